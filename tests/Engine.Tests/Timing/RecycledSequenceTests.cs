using System.Collections;

namespace Shooter.Engine.Tests.Timing;

public class RecycledSequenceTests
{
    // Counts frames into a list: "name:step" each frame for a number of frames.
    private sealed class Counter(List<string> log, string name, int frames) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex >= frames) return false;
            log.Add($"{name}:{StepIndex}");
            return true;
        }
    }

    // Notes the frame of each step, then waits the next of its lengths through its own wait.
    private sealed class Pauses(World w, List<long> frames, params float[] seconds) : Routine
    {
        protected override bool Step(out object? wait)
        {
            frames.Add(w.Clock.Frame);
            wait = StepIndex < seconds.Length ? Seconds(seconds[StepIndex]) : null;
            return StepIndex < seconds.Length;
        }
    }

    [Fact]
    public void ARoutinesOwnWaitEndsEachTimeAsAFreshWaitWouldAndApartFromAnotherRoutines()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var a = new List<long>();
        var b = new List<long>();
        IEnumerator Fresh(List<long> frames, float[] seconds)
        {
            foreach (float t in seconds)
            {
                frames.Add(w.Clock.Frame);
                yield return Wait.Seconds(t);
            }
            frames.Add(w.Clock.Frame);
        }
        float[] first = [0.1f, 0.3f, 0.01f, 0.05f], second = [0.2f, 0.04f, 0.5f];
        r.StartSequence(new Pauses(w, a, first).Rewind());
        r.StartSequence(new Pauses(w, b, second).Rewind());
        var freshA = new List<long>();
        var freshB = new List<long>();
        r.StartSequence(Fresh(freshA, first));
        r.StartSequence(Fresh(freshB, second));
        w.Advance(60);
        Assert.Equal(new long[] { 0, 6, 24, 25, 28 }, a);
        Assert.Equal(freshA, a);
        Assert.Equal(freshB, b);
    }

    private static IEnumerator Mark(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void AFinishedHandleCarriesTheNewRunWhichTakesItsTurnAfterOlderSequences()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var log = new List<string>();
        var routine = new Counter(log, "a", 3);
        var first = r.StartSequence(routine.Rewind());
        r.StartSequence(Mark(log, "b"));
        w.Advance(3);
        Assert.True(first.IsFinished);

        log.Clear();
        var again = r.StartSequence(routine.Rewind(), first);
        w.Advance(2);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        // The restarted run steps at once, then resumes behind "b", which started before it.
        Assert.Equal(new[] { "a:0", "b", "a:1", "b", "a:2" }, log);
        w.Advance(2);
        Assert.True(again.IsFinished);
    }

    [Fact]
    public void RunningForeignAndStillSteppingHandlesAreNotTaken()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var other = w.MakeOn<Runner>("other");
        var log = new List<string>();

        var running = r.StartSequence(Mark(log, "x"));
        var fresh = r.StartSequence(Mark(log, "y"), running);
        Assert.NotSame(running, fresh);
        Assert.True(running.IsRunning);

        var foreign = other.StartSequence(Mark(log, "z"));
        foreign.Stop();
        Assert.NotSame(foreign, r.StartSequence(Mark(log, "w"), foreign));

        // An outer sequence stopped from a sequence its step started is still inside its own step.
        Sequence? outer = null, taken = null;
        IEnumerator Inner()
        {
            outer!.Stop();
            taken = r.StartSequence(Mark(log, "v"), outer);
            yield break;
        }
        IEnumerator Outer()
        {
            yield return null;
            r.StartSequence(Inner());
            log.Add("outer went on");
            yield return null;
            log.Add("outer resumed");
        }
        outer = r.StartSequence(Outer());
        w.Advance(2);
        Assert.NotSame(outer, taken);
        Assert.True(outer.IsFinished);
        Assert.True(taken!.IsRunning);
        Assert.DoesNotContain("outer resumed", log);
    }

    [Fact]
    public void RestartingAKeptRoutineOnAKeptHandleAllocatesNothing()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var routine = new Ticks();
        var handle = r.StartSequence(routine.Rewind());
        w.Advance(3);
        void Restarts()
        {
            for (int i = 0; i < 10; i++)
            {
                handle.Stop();
                handle = r.StartSequence(routine.Rewind(), handle);
            }
        }
        Restarts();
        Assert.Equal(12, routine.Steps);
        Assert.Equal(0, SteadyBytes.Fewest(Restarts));
    }

    private static IEnumerator Around(IEnumerator inner)
    {
        yield return inner;
    }

    // A kept routine run nested in another sequence is driven by it: a shelf hands out another.
    [Fact]
    public void AShelfPassesOverARoutineRunningNestedInASequence()
    {
        var w = TestWorld.WithScene();
        var a = w.MakeOn<Runner>();
        var log = new List<string>();
        int made = 0;
        var shelf = new RoutineShelf<Counter>(() => new Counter(log, "r" + made++, 5));
        a.StartSequence(Around(shelf.Take().Rewind()));
        w.Advance(1);
        a.StartSequence(shelf.Take().Rewind());
        w.Advance(2);
        Assert.Equal(new[] { "r0:0", "r0:1", "r1:0", "r0:2", "r1:1", "r0:3", "r1:2" }, log);
        // Done with its nested run, the first is handed out again.
        w.Advance(3);
        Assert.Same(shelf[0], shelf.Take());
    }

    private sealed class Ticks : Routine
    {
        public int Steps;

        protected override bool Step(out object? wait)
        {
            wait = null;
            Steps++;
            return StepIndex < 1;
        }
    }

    // Waits for a condition first, then counts frames: "name:step" each step.
    private sealed class WaitsThenCounts(List<string> log, string name, Func<bool> until) : Routine
    {
        public string Name = name;

        protected override bool Step(out object? wait)
        {
            log.Add($"{Name}:{StepIndex}");
            wait = StepIndex == 0 ? Wait.Until(until) : StepIndex == 1 ? Wait.Seconds(10f) : null;
            return StepIndex < 4;
        }
    }

    [Fact]
    public void AKeptRoutineStoppedMidWaitStartsAgainOnItsHandleWithNothingOfTheOldRun()
    {
        var w = TestWorld.WithScene();
        var a = w.MakeOn<Runner>("a");
        var b = w.MakeOn<Runner>("b");
        var log = new List<string>();
        bool open = false;
        var routine = new WaitsThenCounts(log, "first", () => open);
        var first = a.StartSequence(routine.Rewind());
        w.Advance(3);
        Assert.Equal(new[] { "first:0" }, log);
        first.Stop();

        // Again on the same component: the old condition is gone, its first step runs at once.
        log.Clear();
        open = true;
        routine.Name = "again";
        var again = a.StartSequence(routine.Rewind());
        Assert.Same(first, again);
        w.Advance(1);
        Assert.Equal(new[] { "again:0", "again:1" }, log);

        // Stopped in its ten-second wait and started on another component: the handle moves with it
        // and waits only its own time, and the first owner's stops no longer reach it.
        again.Stop();
        log.Clear();
        routine.Name = "moved";
        var moved = b.StartSequence(routine.Rewind());
        Assert.Same(first, moved);
        Assert.Same(b, moved.Owner);
        a.StopAllSequences();
        w.Advance(2);
        Assert.Equal(new[] { "moved:0", "moved:1" }, log);
        w.RunForGameSeconds(10.1);
        Assert.Equal(new[] { "moved:0", "moved:1", "moved:2", "moved:3", "moved:4" }, log);
        Assert.True(moved.IsFinished);
        Assert.Equal(0, w.Sequences.RunningCount);
    }

    [Fact]
    public void ARoutineCannotBeRewoundFromItsOwnStepAndIsNotCarriedIntoCopies()
    {
        var w = TestWorld.WithScene();
        var holder = w.MakeOn<RoutineHolder>();
        holder.Routine = new SelfRewinder();
        holder.StartSequence(holder.Routine.Rewind());
        Assert.Contains(w.Log.Lines, l => l.Text.Contains("rewound from inside its own step", StringComparison.Ordinal));
        // The step that threw is over: the routine is no longer stepping and rewinds as any other.
        Assert.False(holder.Routine.IsStepping);
        holder.Routine.Rewind();

        var copy = w.Spawn(holder.Node).Get<RoutineHolder>()!;
        Assert.Null(copy.Routine);
        Assert.NotNull(holder.Routine);
    }

    // Its run stopped from a sequence its step starts, a routine whose step then throws is no longer
    // stepping either, and runs again: in its first step, run by the start, and in a later one, run
    // by the frame's pass.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARoutineStoppedFromASequenceItStartsAndThenThrowingCanRunAgain(int throwingStep)
    {
        var w = TestWorld.WithScene();
        var holder = w.MakeOn<RoutineHolder>();
        var routine = new StartsAStopperThenThrows { Owner = holder, ThrowingStep = throwingStep };
        var run = holder.StartSequence(routine.Rewind());
        w.Advance(throwingStep);
        Assert.Contains(w.Log.Lines, l => l.Text.Contains("thrown after the stop", StringComparison.Ordinal));
        Assert.True(run.IsFinished);
        Assert.False(routine.IsStepping);
        routine.Throws = false;
        var again = holder.StartSequence(routine.Rewind());
        Assert.True(again.IsRunning);
    }

    private sealed class StartsAStopperThenThrows : Routine
    {
        public Component Owner = null!;
        public bool Throws = true;
        public int ThrowingStep;

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (!Throws || StepIndex < ThrowingStep) return true;
            Owner.StartSequence(StopAll(Owner));
            throw new InvalidOperationException("thrown after the stop");
        }

        private static IEnumerator StopAll(Component c)
        {
            c.StopAllSequences();
            yield break;
        }
    }

    public sealed class RoutineHolder : Component
    {
        public Routine? Routine;
    }

    private sealed class SelfRewinder : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            Rewind();
            return true;
        }
    }
}
