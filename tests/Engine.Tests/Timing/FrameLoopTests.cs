/*
 * Drives a test world frame by frame and checks when components, sequences and deferred calls run.
 * A typical test builds a scene, adds components that record the calls they get, calls Advance
 * with a number of frames and compares the record with the expected order or count. A frame is
 * 1/60 s before scaling; that time accrues, and a physics step runs for each full step length,
 * 0.02 s unless a test sets it. Several tests change the world from inside a callback, to show
 * that the pass under way still reaches the others.
 */
using System.Collections;

namespace Shooter.Engine.Tests.Timing;

public class FrameLoopTests
{
    private sealed class StepCounter : Component
    {
        public readonly List<long> StepFrames = new();
        protected internal override void OnStep() => StepFrames.Add(World.Clock.Frame);
    }

    /// <summary>
    /// The expected steps are frames / 60 * scale / step length: 60 frames at scale 1 give 1 s /
    /// 0.02 s = 50, and 6 frames give 0.1 s / 0.02 s = 5. A scale of zero accrues nothing, and a
    /// step length of zero must give no steps rather than an endless run of them.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 6, 5)]
    [InlineData(1f, 0.02f, 60, 50)]
    [InlineData(0.1f, 0.002f, 60, 50)]
    [InlineData(0.1f, 0.02f, 60, 5)]
    [InlineData(0f, 0.02f, 60, 0)]
    [InlineData(1f, 0f, 60, 0)]
    public void PhysicsStepsRunAsScaledTimeAccrues(float scale, float stepLength, int frames, int steps)
    {
        var w = TestWorld.WithScene();
        w.Clock.Scale = scale;
        w.Clock.StepLength = stepLength;
        var c = w.MakeOn<StepCounter>();
        w.Advance(1); // started
        c.StepFrames.Clear();
        long before = w.Clock.StepCount;
        w.Advance(frames);
        Assert.Equal(steps, c.StepFrames.Count);
        Assert.Equal(steps, w.Clock.StepCount - before);
    }

    [Fact]
    public void StepsFallOnTheExpectedFrames()
    {
        var w = TestWorld.WithScene();
        var c = w.MakeOn<StepCounter>();
        // After frame k, k/60 s have accrued. Frame 1 has 0.0167 s, too little for a step; frame 6
        // reaches 0.1 s and the fifth step; frame 7 has 0.1167 s, still five, so 7 is missing from
        // the list.
        w.Advance(12);
        // started in frame 1 after that frame's physics; steps at frames where 0.02 s accrued
        Assert.Equal(new long[] { 2, 3, 4, 5, 6, 8, 9, 10, 11, 12 }, c.StepFrames);
    }

    [Fact]
    public void StepWaitsResumeInsideTheNextStepAndDeltaIsTheStepLength()
    {
        var w = TestWorld.WithScene();
        var seen = new List<(long, float, bool)>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.Step;
                // Read inside the step, Delta gives the step length of 0.02 and not the frame's
                // time.
                seen.Add((w.Clock.StepCount, w.Clock.Delta, w.Clock.InStep));
            }
        }
        w.MakeOn<Runner>().StartSequence(Body());
        w.Advance(6);
        Assert.Equal(new[] { (1L, 0.02f, true), (2L, 0.02f, true), (3L, 0.02f, true) }, seen);
    }

    [Fact]
    public void AStepWaitGoesOnWhileOthersStopWaitingForStepsOrEnd()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var steps = new List<long>();
        IEnumerator Stepper()
        {
            while (true)
            {
                yield return Wait.Step;
                steps.Add(w.Clock.StepCount);
            }
        }
        // Leaves the step waiters for a timed wait and comes back once, so the set of waiters
        // shrinks and grows while a Stepper goes on.
        IEnumerator StepThenSeconds()
        {
            yield return Wait.Step;
            yield return Wait.Seconds(0.05f);
            yield return Wait.Step;
        }
        var stopped = r.StartSequence(Stepper());
        r.StartSequence(StepThenSeconds());
        w.Advance(1);
        r.StartSequence(Stepper());
        stopped.Stop();
        // Both Steppers write to this list. If the stopped one still ran, each number would appear
        // twice.
        steps.Clear();
        w.Advance(12);
        // Every step of the twelve frames, the first included.
        Assert.Equal(Enumerable.Range(1, (int)w.Clock.StepCount).Select(i => (long)i), steps);
        // Thirteen frames in all give 13/60 = 0.2167 s, which holds ten steps of 0.02 s.
        Assert.Equal(10, steps.Count);
    }

    [Fact]
    public void AStepWaitInARoutineRunFromOneResumedByAStepGoesOn()
    {
        var w = TestWorld.WithScene();
        var steps = new List<long>();
        IEnumerator Inner()
        {
            yield return Wait.Step;
            steps.Add(w.Clock.StepCount);
        }
        // Outer and Inner take turns: step 1 is recorded by Outer, 2 by Inner, 3 by Outer again.
        // For that, Outer must go on and reach its own wait before the step after Inner's comes,
        // or that step would be missing from the list.
        IEnumerator Outer()
        {
            while (true)
            {
                yield return Wait.Step;
                steps.Add(w.Clock.StepCount);
                yield return Inner();
            }
        }
        w.MakeOn<Runner>().StartSequence(Outer());
        w.Advance(12);
        Assert.Equal(Enumerable.Range(1, (int)w.Clock.StepCount).Select(i => (long)i), steps);
        Assert.Equal(10, steps.Count);
    }

    [Fact]
    public void ComponentLifeRunsInOrderAndFrameCallsGoOnAtTimeScaleZero()
    {
        var w = TestWorld.WithScene();
        w.Clock.Scale = 0f;
        var p = w.MakeOn<Probe>();
        // Creating and enabling happen at once, before a frame has run; "started" waits for the
        // first frame.
        Assert.Equal(new[] { "created", "enabled" }, p.Calls);
        w.Advance(2);
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "frame" }, p.Calls);
        Assert.Equal(0f, w.Clock.Delta);
        p.Enabled = false;
        p.Enabled = true;
        p.Node.SetActive(false);
        // The object is already off, so destroying it adds no second "disabled".
        p.Node.Destroy();
        w.Advance(1);
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "frame", "disabled", "enabled", "disabled", "destroyed" }, p.Calls);
    }

    private sealed class BackOn : Component
    {
        protected internal override void OnDisabled()
        {
            // The check limits this to the object itself going off, since disabling only the
            // component leaves ActiveSelf true. The call enters SetActive again while the outer
            // SetActive(false) is still under way.
            if (!Node.ActiveSelf) Node.SetActive(true);
        }
    }

    // Switched back on by its own component as it goes off, an object is on: every component on it runs.
    [Fact]
    public void AnObjectSwitchedBackOnAsItGoesOffKeepsEveryComponentRunning()
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("n");
        n.Add<BackOn>();
        var p = n.Add<Probe>();
        w.Advance(1);
        n.SetActive(false);
        w.Advance(2);
        Assert.True(n.ActiveInHierarchy);
        Assert.True(p.IsActiveAndEnabled);
        Assert.Equal(3, p.Calls.Count(c => c == "frame"));
    }

    private sealed class LeavesItsHolder : Component
    {
        /// <summary>
        /// Takes the node out of its holder's children while the holder is still being switched on.
        /// </summary>
        protected internal override void OnEnabled() => Node.SetParent(null);
    }

    // A child that leaves its holder as it is switched on leaves the holder's other children to be switched on too.
    [Fact]
    public void AChildLeavingItsHolderAsItGoesOnLeavesTheOthersGoingOn()
    {
        var w = TestWorld.WithScene();
        var holder = w.CreateNode("holder");
        // Off before the children are made, so that they are first enabled by the one
        // SetActive(true) below.
        holder.SetActive(false);
        w.CreateNode("first", holder).Add<LeavesItsHolder>();
        var second = w.CreateNode("second", holder).Add<Probe>();
        holder.SetActive(true);
        w.Advance(1);
        Assert.True(second.Node.ActiveInHierarchy);
        Assert.Equal(new[] { "created", "enabled", "started", "frame" }, second.Calls);
    }

    private sealed class SwitchesOnTheNext : Component
    {
        protected internal override void OnCreated() => Node.Get<Probe>()!.Enabled = true;
    }

    // A component switched on by the one before it as their object first comes on is made before it is enabled.
    [Fact]
    public void AComponentSwitchedOnByAnEarlierOneAsTheObjectWakesIsMadeFirst()
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("n");
        n.SetActive(false);
        n.Add<SwitchesOnTheNext>();
        var p = n.Add<Probe>();
        p.Enabled = false;
        n.SetActive(true);
        w.Advance(1);
        Assert.Equal(new[] { "created", "enabled", "started", "frame" }, p.Calls);
    }

    [Fact]
    public void ObjectsMadeDuringAFrameFirstUpdateInTheNext()
    {
        var w = TestWorld.WithScene();
        Probe? late = null;
        var maker = w.MakeOn<Probe>();
        maker.OnFrameAction = p =>
        {
            // The label is set after MakeOn returns, when "created" and "enabled" are already
            // recorded, so only the later entries carry "L.".
            if (late == null) { late = p.World.MakeOn<Probe>("late"); late.Label = "L"; }
        };
        w.Advance(1); // maker starts and makes "late" in its first frame call
        Assert.Equal(new[] { "created", "enabled" }, late!.Calls);
        w.Advance(1);
        Assert.Equal(new[] { "created", "enabled", "L.started", "L.frame" }, late.Calls);
    }

    [Fact]
    public void SwitchingAnObjectOffInACallbackDoesNotSkipTheOthersOfThatPass()
    {
        var w = TestWorld.WithScene();
        var a = w.MakeOn<Probe>("a");
        var b = w.MakeOn<Probe>("b");
        var c = w.MakeOn<Probe>("c");
        // b was made after a, so it must lose its call in this same frame while c, made after
        // both, keeps its own.
        a.OnFrameAction = _ => b.Node.SetActive(false);
        w.Advance(1);
        Assert.Equal(new[] { "created", "enabled", "started", "frame" }, a.Calls);
        Assert.DoesNotContain("frame", b.Calls);
        Assert.Contains("frame", c.Calls);
    }

    [Fact]
    public void DeferredCallsFireInDueOrderAndCancelTogether()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var other = w.MakeOn<Runner>();
        var log = new List<string>();
        // 0.2 s is 12 frames and 0.1 s is 6. b is asked for first but fires last; a and c are due
        // together and keep the order in which they were asked for.
        r.Defer(() => log.Add($"b@{w.Clock.Frame}"), 0.2f);
        r.Defer(() => log.Add($"a@{w.Clock.Frame}"), 0.1f);
        other.Defer(() => log.Add($"c@{w.Clock.Frame}"), 0.1f);
        r.Defer(() => log.Add("cancelled"), 0.5f);
        w.Advance(13);
        // Only the call after 0.5 s, due around frame 30, is still waiting here; the 60 frames
        // that follow would show it if it survived.
        r.CancelDeferred();
        w.Advance(60);
        Assert.Equal(new[] { "a@6", "c@6", "b@12" }, log);
    }

    // A call asked for in a frame waits for the next even when it is due at once, so it sits ahead of
    // calls due later in that frame; one of those cancelling it still lets the rest go out on time.
    [Fact]
    public void ACallCancellingOneAskedForInTheFrameLeavesTheOthersDueInItOnTime()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var asker = w.MakeOn<Probe>();
        var log = new List<string>();
        w.Advance(3);
        // A frame's time in seconds, a little past the next frame's game time.
        r.Defer(() => asker.CancelDeferred(), 1f / 60f);
        r.Defer(() => log.Add($"a@{w.Clock.Frame}"), 1f / 60f);
        r.Defer(() => log.Add($"b@{w.Clock.Frame}"), 1f / 60f);
        asker.OnFrameAction = p =>
        {
            p.Defer(() => log.Add("cancelled"), 0f);
            // Asks only once: a request made in a later frame would come after the cancelling call
            // and would fire.
            p.OnFrameAction = null;
        };
        w.Advance(3);
        Assert.Equal(new[] { "a@4", "b@4" }, log);
    }

    [Fact]
    public void SameSeedGivesTheSameRandomDrawsAndAnotherSeedDiffers()
    {
        int[] Draw(int seed)
        {
            var w = TestWorld.Make(seed);
            return Enumerable.Range(0, 32).Select(_ => w.Random.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        var r = new GameRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            int v = r.Range(-2, 3);
            // The upper bound is exclusive for whole numbers, so Range(-2, 3) gives -2 to 2. An
            // empty range, as in Range(5, 5) below, returns its lower bound.
            Assert.InRange(v, -2, 2);
            Assert.InRange(r.Range(1f, 2f), 1f, 2f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void SteadyFramesWithSequencesAndCallbacksAllocateNothing()
    {
        var w = TestWorld.WithScene();
        IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return null;
                yield return Wait.Step;
            }
        }
        for (int i = 0; i < 50; i++)
        {
            var n = w.CreateNode("n" + i);
            n.Add<StepCounter>();
            n.Add<Runner>().StartSequence(Loop());
        }
        w.Advance(120);
        // The 120 frames before this let the lists grow and bring the sequences into their loops.
        // Clear keeps a list's capacity, so recording further steps does not at once need new
        // memory.
        foreach (var n in w.Scenes.ActiveScene!.Roots) n.Get<StepCounter>()?.StepFrames.Clear();
        Assert.Equal(0, SteadyBytes.Fewest(() => w.Advance(30)));
    }
    private sealed class Caller : Component
    {
        public string Hook = "", Name = "";
        public bool Throws, SwitchesOff;
        public List<string>? Calls;
        /// <summary>
        /// The order matters: the name is recorded first, so a call counts even when it throws, and
        /// the object is already off when the exception leaves the method.
        /// </summary>
        private void Call(string hook)
        {
            if (hook != Hook) return;
            Calls!.Add(Name);
            if (SwitchesOff) Node.SetActive(false);
            if (Throws) throw new InvalidOperationException("boom");
        }
        protected internal override void OnFrame() => Call("frame");
        protected internal override void OnStep() => Call("step");
        protected internal override void OnLateFrame() => Call("late");
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("step")]
    [InlineData("late")]
    public void ACallThatThrowsNeitherStopsNorRepeatsTheOthersInItsPass(string hook)
    {
        var w = TestWorld.WithScene();
        var calls = new List<string>();
        Caller? leaver = null;
        foreach (var (name, throws) in new[] { ("a", true), ("b", false), ("c", true), ("d", false) })
        {
            var c = w.MakeOn<Caller>(name);
            c.Hook = hook; c.Name = name; c.Throws = throws; c.Calls = calls;
            if (name == "c") leaver = c;
        }
        // Frame 1 is too short for a step and frame 2 completes just one, so "step" gets a single
        // call in the next frame, like the other hooks.
        w.Advance(1); // started
        calls.Clear();
        w.Log.Clear();
        // c leaves the list during its own call before it throws: the error still names it.
        leaver!.SwitchesOff = true;
        w.Advance(1);
        Assert.Equal(new[] { "a", "b", "c", "d" }, calls);
        Assert.Equal(new[] { "Caller on 'a'", "Caller on 'c'" },
            w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text["Exception in ".Length..l.Text.IndexOf(':')]));
    }

    // Long lists are walked asking ahead for members and objects, their last few apart: throws there,
    // at the boundary and at the very end leave the pass whole and in order.
    [Theory]
    [InlineData("frame", 40)]
    [InlineData("step", 300)]
    [InlineData("late", 300)]
    public void InALongListThrowsAndLeaversAnywhereLeaveThePassWhole(string hook, int count)
    {
        var w = TestWorld.WithScene();
        var calls = new List<string>();
        // For 40 components, 0, 20, 31, 32 and 39 throw while 20, 32 and 37 leave, so 20 and 32 do
        // both. Keep the throwers in ascending order, since they are compared with the errors in
        // the order of the log.
        var throwers = new[] { 0, count / 2, count - 9, count - 8, count - 1 };
        var leavers = new[] { count / 2, count - 8, count - 3 };
        var all = new List<Caller>();
        for (int i = 0; i < count; i++)
        {
            var c = w.MakeOn<Caller>("n" + i);
            c.Hook = hook; c.Name = "n" + i; c.Throws = throwers.Contains(i); c.Calls = calls;
            all.Add(c);
        }
        w.Advance(1); // started
        calls.Clear();
        w.Log.Clear();
        foreach (int i in leavers) all[i].SwitchesOff = true;
        w.Advance(1);
        Assert.Equal(Enumerable.Range(0, count).Select(i => "n" + i), calls);
        Assert.Equal(throwers.Select(i => $"Caller on 'n{i}'"),
            w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text["Exception in ".Length..l.Text.IndexOf(':')]));
        calls.Clear();
        w.Advance(1);
        // The three leavers are gone from this pass, while throwers that did not leave are called
        // again.
        Assert.Equal(Enumerable.Range(0, count).Where(i => !leavers.Contains(i)).Select(i => "n" + i), calls);
    }
}
