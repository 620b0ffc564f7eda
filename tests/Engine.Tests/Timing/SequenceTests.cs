/*
 * Runs sequences, iterator bodies stepped once a frame, through a test world and checks when, in
 * what order and whether each resumes. A test builds its own world, starts bodies on a component,
 * and moves time with Advance, so nothing is shared between tests. The bodies write frame numbers
 * or names into lists they capture, and the asserts compare those lists exactly, which catches an
 * early, late, missing or repeated step alike. The expected frames rest on sixty frames to a
 * second of unscaled time, counted from frame 0 in a new world.
 */
using System.Collections;

namespace Shooter.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// The wait comes as a function because an iterator body runs nothing until its first step: the
    /// wait is then made inside StartSequence, in the frame the sequence starts. A null result is a
    /// plain one-frame wait.
    /// </summary>
    private static IEnumerator WaitThenMark(Func<WaitOrder?> wait, List<long> marks, World w)
    {
        yield return wait();
        marks.Add(w.Clock.Frame);
    }

    /// <summary>
    /// The expected count is seconds times 60 rounded up, and at least 1: 0.04 s is 2.4 frames, so
    /// 3, and 0 s still gives up one frame. 0.1 s must take 6 and not 7, so rounding in the summed
    /// frame times may not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.001f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.04f, 3)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 6)]
    [InlineData(0.3f, 18)]
    [InlineData(1f, 60)]
    [InlineData(2.5f, 150)]
    public void GameTimeWaitEndsInTheFirstFrameWithEnoughElapsedTime(float seconds, int frames)
    {
        var w = TestWorld.WithScene();
        w.Advance(7); // start mid-run, not at time 0
        var marks = new List<long>();
        var r = w.MakeOn<Runner>();
        long start = w.Clock.Frame;
        r.StartSequence(WaitThenMark(() => Wait.Seconds(seconds), marks, w));
        // Five frames beyond the due one let a late mark show as a wrong number rather than an
        // empty list.
        w.Advance(frames + 5);
        Assert.Equal(new[] { start + frames }, marks);
    }

    [Fact]
    public void ChainedWaitsAccumulateFromEachResume()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var marks = new List<long>();
        IEnumerator Script()
        {
            for (int i = 0; i < 4; i++)
            {
                yield return Wait.Seconds(0.1f);
                // The next wait is made in this same step, so it counts from the frame of the
                // resume: 6, then 6 + 6 = 12, with no frame lost between waits.
                marks.Add(w.Clock.Frame);
            }
        }
        r.StartSequence(Script());
        w.Advance(30);
        Assert.Equal(new long[] { 6, 12, 18, 24 }, marks);
    }

    /// <summary>
    /// The frames are seconds / scale * 60: 0.1 / 0.1 is one real second, so 60, while 0.1 / 2 is
    /// 0.05 s, so 3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 60)]
    [InlineData(0.3f, 0.5f, 36)]
    [InlineData(0.1f, 2f, 3)]
    public void TimeScaleStretchesGameWaits(float seconds, float scale, int frames)
    {
        var w = TestWorld.WithScene();
        w.Clock.Scale = scale;
        var marks = new List<long>();
        w.MakeOn<Runner>().StartSequence(WaitThenMark(() => Wait.Seconds(seconds), marks, w));
        w.Advance(200);
        Assert.Equal(new long[] { frames }, marks);
    }

    [Fact]
    public void AtTimeScaleZeroGameWaitsStandStillWhileFrameAndRealWaitsRun()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var game = new List<long>();
        var real = new List<long>();
        var frame = new List<long>();
        w.Clock.Scale = 0f;
        r.StartSequence(WaitThenMark(() => Wait.Seconds(0.1f), game, w));
        r.StartSequence(WaitThenMark(() => Wait.RealSeconds(0.1f), real, w));
        r.StartSequence(WaitThenMark(() => null, frame, w));
        w.Advance(100);
        Assert.Empty(game);
        Assert.Equal(new long[] { 6 }, real);
        Assert.Equal(new long[] { 1 }, frame);
        // The 100 frames at scale 0 added nothing to the game wait, so it still needs its whole
        // 0.1 s: 6 more frames, ending in frame 106.
        w.Clock.Scale = 1f;
        w.Advance(6);
        Assert.Equal(new long[] { 106 }, game);
    }

    [Fact]
    public void FirstStepRunsInsideStartAndNestedSequencesRunInTheirParentsPlace()
    {
        var w = TestWorld.WithScene();
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add("B start");
            yield return Wait.Seconds(0.05f);
            log.Add("B end");
        }
        IEnumerator Parent()
        {
            log.Add("A start");
            yield return Child();
            log.Add($"A end @{w.Clock.Frame}");
        }
        w.MakeOn<Runner>().StartSequence(Parent());
        // Checked before any Advance: the start runs the parent up to its yield and goes straight
        // on into the child's first step.
        Assert.Equal(new[] { "A start", "B start" }, log);
        w.Advance(5);
        // The child's 0.05 s ends in frame 3 and the parent goes on in that same frame, so nesting
        // costs no extra frame on the way back.
        Assert.Equal(new[] { "A start", "B start", "B end", "A end @3" }, log);
    }

    [Fact]
    public void YieldingAHandleWaitsForThatSequence()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var log = new List<string>();
        IEnumerator Slow() { yield return Wait.Seconds(0.1f); log.Add($"slow @{w.Clock.Frame}"); }
        IEnumerator Waiter(Sequence s) { yield return s; log.Add($"waiter @{w.Clock.Frame}"); }
        var slow = r.StartSequence(Slow());
        r.StartSequence(Waiter(slow));
        w.Advance(10);
        // the waiter was started later, so it resumes in the same frame the awaited one ends
        Assert.Equal(new[] { "slow @6", "waiter @6" }, log);
    }

    [Fact]
    public void StopByHandleSelfStopAndStaleHandles()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var log = new List<string>();
        // Stays null until StartSequence returns, and the first step runs inside that call.
        // SelfStopper therefore yields once before it uses the handle.
        Sequence? self = null;
        IEnumerator Looper(string name)
        {
            while (true) { log.Add(name); yield return null; }
        }
        IEnumerator SelfStopper()
        {
            log.Add("S1");
            yield return null;
            // Stopping itself does not cut the running step short: the next line still logs, and
            // only the yield after it is never resumed.
            self!.Stop();
            log.Add("S2 rest of step");
            yield return null;
            log.Add("S3 never");
        }
        var a = r.StartSequence(Looper("A"));
        self = r.StartSequence(SelfStopper());
        w.Advance(1);
        a.Stop();
        Assert.True(a.IsFinished);
        w.Advance(3);
        a.Stop(); // stale: no-op
        Sequence.Refused.Stop();
        // A and S1 come from the starts, the second A and S2 from frame 1. A is stopped before
        // frame 2, so the three later frames add nothing.
        Assert.Equal(new[] { "A", "S1", "A", "S2 rest of step" }, log);
        Assert.True(self.IsFinished);
        Assert.Equal(0, w.Sequences.RunningCount);
    }

    [Fact]
    public void StopSequenceLeavesAnotherComponentsSequenceRunning()
    {
        var w = TestWorld.WithScene();
        var a = w.MakeOn<Runner>("a");
        var b = w.MakeOn<Runner>("b");
        int steps = 0;
        IEnumerator Looper()
        {
            while (true) { steps++; yield return null; }
        }
        var run = a.StartSequence(Looper());
        b.StopSequence(run);
        w.Advance(2);
        Assert.True(run.IsRunning);
        // One step inside the start and one in each of the two frames make 3, so the other
        // component's call did not cost the loop a step.
        Assert.Equal(3, steps);
        a.StopSequence(run);
        Assert.True(run.IsFinished);
    }

    [Fact]
    public void SwitchingOffOrDestroyingEndsSequencesOfTheObjectAndItsChildren()
    {
        var w = TestWorld.WithScene();
        var parent = w.CreateNode("parent");
        var child = w.CreateNode("child", parent);
        var onParent = parent.Add<Runner>();
        var onChild = child.Add<Runner>();
        IEnumerator Forever() { while (true) yield return null; }
        var s1 = onParent.StartSequence(Forever());
        var s2 = onChild.StartSequence(Forever());
        w.Advance(2);
        parent.SetActive(false);
        // No frame passes between SetActive and this check, so switching off ends the sequences
        // within the call, the child's as well as the parent's own.
        Assert.True(s1.IsFinished && s2.IsFinished);

        parent.SetActive(true);
        var s3 = onChild.StartSequence(Forever());
        child.Destroy();
        Assert.True(s3.IsRunning); // destruction waits for the end of the frame
        w.Advance(1);
        Assert.True(s3.IsFinished);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithALogLine()
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("sleeper");
        var r = n.Add<Runner>();
        n.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        var s = r.StartSequence(Body());
        // The iterator's body was not even entered, and the caller still gets a handle it can ask,
        // one that is already finished.
        Assert.False(ran);
        Assert.True(s.IsFinished);
        Assert.True(w.Log.ContainsPart("Sequence refused: 'sleeper'"));
    }

    [Fact]
    public void DueSequencesResumeInStartOrder()
    {
        var w = TestWorld.WithScene();
        var log = new List<string>();
        IEnumerator Mark(string name, float t) { yield return Wait.Seconds(t); log.Add(name); }
        var r1 = w.MakeOn<Runner>();
        var r2 = w.MakeOn<Runner>();
        r2.StartSequence(Mark("first", 0.1f));
        r1.StartSequence(Mark("second", 0.1f));
        // 0.09 s is 5.4 frames, so it falls due in frame 6 like the two 0.1 s waits. The shorter
        // wait gains no precedence: start order decides within a frame.
        r2.StartSequence(Mark("third", 0.09f));
        w.Advance(6);
        Assert.Equal(new[] { "first", "second", "third" }, log);
    }

    [Fact]
    public void AmongManyWaitingSequencesTheDueOnesResumeOnTheirFrameInStartOrder()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var log = new List<(long Frame, int Index)>();
        IEnumerator Mark(int i, float t) { yield return Wait.Seconds(t); log.Add((w.Clock.Frame, i)); }
        // Tenths of a second that leave due sequences alone, in runs, and at either end of the list.
        var tenths = new[] { 4, 1, 3, 3, 2, 4, 1, 1, 1, 1, 4, 2, 3 };
        for (int i = 0; i < tenths.Length; i++) r.StartSequence(Mark(i, tenths[i] * 0.1f));
        w.Advance(30);
        // A tenth of a second is 6 frames. OrderBy is stable, so equal waits keep their index
        // order, which is the start order: frame 6 expects indexes 1, 6, 7, 8, 9.
        var expected = Enumerable.Range(0, tenths.Length).OrderBy(i => tenths[i]).Select(i => ((long)(6 * tenths[i]), i));
        Assert.Equal(expected, log);
    }

    [Fact]
    public void ASleeperResumesFromTheFrameAfterItsWakeInItsPlaceAndAWakeLeavesOtherWaitsAlone()
    {
        var w = TestWorld.WithScene();
        var log = new List<string>();
        Sequence? sleeper = null, timed = null;
        IEnumerator Sleep()
        {
            while (true)
            {
                yield return Wait.Woken;
                log.Add($"sleeper {w.Clock.Frame}");
            }
        }
        IEnumerator Tick()
        {
            while (true)
            {
                log.Add($"ticker {w.Clock.Frame}");
                // Woken in the pass after the sleeper's place, and before it in the next.
                if (w.Clock.Frame == 2) sleeper!.Wake();
                // Called in every step of the ticker, also in frames 6 and 7 when the timed
                // sequence has already ended. It must neither shorten the 0.1 s wait nor bring the
                // ended sequence back.
                timed!.Wake();
                yield return null;
            }
        }
        IEnumerator Timed() { yield return Wait.Seconds(0.1f); log.Add($"timed {w.Clock.Frame}"); }
        var probe = w.MakeOn<Probe>();
        // This wake comes from a frame call, ahead of the pass in frame 5, yet the sleeper resumes
        // only in frame 6: Wake holds it to the next frame even when its place is still to come.
        probe.OnFrameAction = _ => { if (w.Clock.Frame == 5) sleeper!.Wake(); };
        sleeper = probe.Run(Sleep());
        timed = probe.Run(Timed());
        // Started last because its first step, run inside this call, already uses the timed
        // handle, and so that its place in the pass is behind the sleeper's.
        probe.Run(Tick());
        w.Advance(7);
        Assert.Equal(new[]
        {
            "ticker 0", "ticker 1", "ticker 2", "sleeper 3", "ticker 3", "ticker 4", "ticker 5",
            "sleeper 6", "timed 6", "ticker 6", "ticker 7",
        }, log);
        // The sleeper and the ticker: a sequence waiting to be woken counts as running until it is
        // stopped.
        Assert.Equal(2, w.Sequences.RunningCount);
        sleeper.Stop();
        w.Advance(1);
        Assert.Equal(1, w.Sequences.RunningCount);
    }

    [Fact]
    public void ASleeperWokenInPlaceResumesWhereAFrameWaitMadeWhenItSleptWould()
    {
        var w = TestWorld.WithScene();
        var log = new List<string>();
        Sequence? sleeper = null, timed = null;
        IEnumerator Sleep(string name)
        {
            while (true)
            {
                log.Add($"{name} {w.Clock.Frame}");
                yield return Wait.Woken;
            }
        }
        IEnumerator Tick(int wakeAt)
        {
            while (true)
            {
                if (w.Clock.Frame == wakeAt) sleeper!.WakeInPlace();
                timed!.WakeInPlace();
                yield return null;
            }
        }
        IEnumerator Timed() { yield return Wait.Seconds(0.1f); log.Add($"timed {w.Clock.Frame}"); }
        var probe = w.MakeOn<Probe>();
        // Has to be assigned before the first Tick starts, whose first step already calls it. The
        // sleeper may be assigned later, as no Tick touches it in frame 0.
        timed = probe.Run(Timed());
        // Before the sleeper's place in the pass, the same frame; after it, the next.
        probe.Run(Tick(2));
        sleeper = probe.Run(Sleep("sleeper"));
        probe.Run(Tick(4));
        probe.OnFrameAction = _ =>
        {
            // The frame calls come before the pass.
            if (w.Clock.Frame == 6) sleeper.WakeInPlace();
            // One that sleeps in this frame resumes from the next, as a frame wait made now would.
            if (w.Clock.Frame == 8) probe.Run(Sleep("late")).WakeInPlace();
        };
        w.Advance(10);
        // The wake in frame 2 comes from an earlier place and acts in frame 2; the one in frame 4
        // comes from a later place and acts in frame 5. In frame 6 the timed sequence logs first
        // because it was started first.
        Assert.Equal(new[] { "sleeper 0", "sleeper 2", "sleeper 5", "timed 6", "sleeper 6", "late 8", "late 9" }, log);
    }

    [Fact]
    public void EachWaitStaysWithItsSequenceWhileTheListGrowsAndClosesItsHoles()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var ends = new long[600];
        IEnumerator Script(int i)
        {
            // Waits of 6 to 30 frames, then 0 to 2 single frames, give neighbours different ends,
            // so a wait that slid to another sequence when entries move would show in the result.
            yield return Wait.Seconds(0.1f * (i % 5 + 1));
            for (int k = 0; k < i % 3; k++) yield return null;
            ends[i] = w.Clock.Frame;
        }
        // More than the list holds at first, then every third stopped: the next pass closes the holes.
        var handles = new Sequence[ends.Length];
        for (int i = 0; i < ends.Length; i++) handles[i] = r.StartSequence(Script(i));
        for (int i = 0; i < ends.Length; i += 3) handles[i].Stop();
        w.Advance(40);
        // Stopped ones keep the array's 0. Index 7 waits 0.3 s and then one frame: 6 * 3 + 1 = 19.
        // The latest end is frame 32, within the 40 run.
        for (int i = 0; i < ends.Length; i++)
            Assert.Equal(i % 3 == 0 ? 0 : 6 * (i % 5 + 1) + i % 3, ends[i]);
        Assert.Equal(0, w.Sequences.RunningCount);
    }

    [Fact]
    public void ASequenceStartedInAPassWhileTheListIsFullLeavesEveryOtherOneRunningEachFrame()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        Assert.Equal(0, w.Sequences.RunningCount);
        // The list's first room exactly: a few short ones that leave holes, one that starts another in
        // a later pass and ends, and counters filling the rest.
        const int Room = 256, Short = 6;
        // 256 - 6 - 1 leaves 249 counters, which with the short ones and the starter fill the room
        // to the last place.
        var runs = new int[Room - Short - 1];
        int late = 0;
        IEnumerator Brief() { yield return null; }
        IEnumerator Count(int i)
        {
            while (true)
            {
                runs[i]++;
                yield return null;
            }
        }
        IEnumerator Late()
        {
            while (true)
            {
                late++;
                yield return null;
            }
        }
        IEnumerator StartOneAndEnd()
        {
            yield return Wait.Seconds(0.05f);
            r.StartSequence(Late());
        }
        for (int i = 0; i < Short; i++) r.StartSequence(Brief());
        r.StartSequence(StartOneAndEnd());
        for (int i = 0; i < runs.Length; i++) r.StartSequence(Count(i));
        w.Advance(6);
        // One step in the start and one in each of 6 frames make 7. A counter skipped or stepped
        // twice while the list changes would differ.
        Assert.All(runs, n => Assert.Equal(7, n));
        // Started in frame 3, it steps at once and then in frames 4, 5 and 6. A fifth step would
        // mean the pass that started it had also reached it.
        Assert.Equal(4, late);
        // The 249 counters and the late one; the six short ones and the starter have ended.
        Assert.Equal(runs.Length + 1, w.Sequences.RunningCount);
    }

    [Fact]
    public void AnUnstartedSequenceCanBeMadeByOneComponentAndRunByAnother()
    {
        var w = TestWorld.WithScene();
        var maker = w.MakeOn<Runner>("maker");
        var runner = w.MakeOn<Runner>("runner");
        var log = new List<string>();
        IEnumerator Built() { log.Add("go"); yield return Wait.Seconds(0.1f); log.Add("done"); }
        var routine = Built();
        // Calling an iterator method only makes the object, so the body has not logged yet. Its
        // first step belongs to whoever starts it, and switching the maker off afterwards does not
        // touch it.
        Assert.Empty(log);
        maker.Node.SetActive(false);
        var s = runner.StartSequence(routine);
        Assert.Same(runner, s.Owner);
        w.Advance(6);
        Assert.Equal(new[] { "go", "done" }, log);
    }

    [Fact]
    public void UntilAndWhileConditionsAreCheckedFromTheNextFrame()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        bool flag = true;
        var marks = new List<long>();
        r.StartSequence(WaitThenMark(() => Wait.Until(() => flag), marks, w));
        r.StartSequence(WaitThenMark(() => Wait.While(() => w.Clock.Frame < 4), marks, w));
        w.Advance(6);
        // The first condition already holds at the start but still takes a frame, hence 1. The
        // second stops holding in frame 4 and ends there.
        Assert.Equal(new long[] { 1, 4 }, marks);
    }

    [Fact]
    public void AThrowingSequenceEndsAndIsLogged()
    {
        var w = TestWorld.WithScene();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var s = w.MakeOn<Runner>().StartSequence(Bad());
        w.Advance(2);
        Assert.True(s.IsFinished);
        // Advance returned normally, so the exception went to the log, once, and did not reach the
        // caller.
        Assert.Equal(1, w.Log.ErrorCount);
    }

    /// <summary>
    /// Throws in its second step, so the start succeeds and the exception comes in a frame's pass.
    /// </summary>
    private sealed class Faulty : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 1) throw new InvalidOperationException("boom");
            return true;
        }
    }

    private sealed class Counted : Routine
    {
        public List<string> Steps = null!;
        public string Name = "";
        public int ThrowAt = -1;

        protected override bool Step(out object? wait)
        {
            wait = null;
            // Noted before the throw, so a step that fails still appears in the list.
            Steps.Add($"{Name}{StepIndex}");
            if (StepIndex == ThrowAt) throw new InvalidOperationException("boom");
            return true;
        }
    }

    // A step that throws in the frame's pass ends its own sequence only: the ones after it in the pass
    // still run in that frame, in their order, and on in the frames after.
    [Fact]
    public void AStepThrowingInTheFramesPassLeavesTheRestOfThePassRunning()
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var steps = new List<string>();
        // Two throwing neighbours check that the pass goes on after a failure right into another
        // one. ToArray starts each sequence exactly once, in order; the bare query would start new
        // ones whenever it was enumerated.
        var runs = new[] { ("a", -1), ("b", 1), ("c", 1), ("d", -1) }
            .Select(x => r.StartSequence(new Counted { Steps = steps, Name = x.Item1, ThrowAt = x.Item2 }))
            .ToArray();
        // Drops a0 to d0, which the starts have already run.
        steps.Clear();
        w.Advance(2);
        Assert.Equal(new[] { "a1", "b1", "c1", "d1", "a2", "d2" }, steps);
        Assert.Equal(new[] { false, true, true, false }, runs.Select(s => s.IsFinished));
        Assert.Equal(2, w.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptRoutineThatThrowsEndsItsSequenceNoLongerSteppingAndCanRunAgain(bool nested)
    {
        var w = TestWorld.WithScene();
        var r = w.MakeOn<Runner>();
        var faulty = new Faulty();
        IEnumerator Outer() { yield return faulty; }
        // Nested, the exception comes out of the inner routine but has to end the outer sequence,
        // the one the handle stands for, and still be logged only once.
        var s = nested ? r.StartSequence(Outer()) : r.StartSequence(faulty);
        w.Advance(2);
        Assert.True(s.IsFinished);
        Assert.False(faulty.IsStepping);
        Assert.Equal(1, w.Log.ErrorCount);
        // Rewinding sets the step index back to 0, so the start runs a step that does not throw.
        // Without it the routine would not begin again from its first step.
        Assert.False(r.StartSequence(faulty.Rewind()).IsFinished);
    }
}
