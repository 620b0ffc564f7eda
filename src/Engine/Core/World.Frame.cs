namespace Shooter.Engine;

/// <summary>
/// The frame loop. Each frame, in this order: the clock advances (1/60 s real, 1/60 x scale game);
/// posted callbacks run; physics steps run as scaled time accrues (per step: step calls, step waits,
/// body motion, contacts and trigger calls); started calls; frame calls; deferred calls; sequence
/// resumes; late frame calls; camera view changes; end-of-frame destruction and scene operations.
/// </summary>
public sealed partial class World
{
    /// <summary>Most physics steps in one frame, so a long step length cannot stall the loop.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        // Nearly always this world already: a store of the reference pays the collector's barrier.
        if (current != this) current = this;
        var clock = Clock;
        clock.Frame++;
        clock.RealTime += FrameClock.FrameSeconds;
        double dt = FrameClock.FrameSeconds * clock.Scale;
        clock.Time += dt;
        clock.FrameDelta = clock.Delta = (float)dt;

        Input.BeginFrame();
        MainThread.Drain(this);
        Services.Update();

        RunPhysics(dt);
        RunStarts();
        frameList.Run(this);
        Deferred.RunDue();
        Sequences.ResumeDue();
        lateList.Run(this);
        Render.UpdateViews();
        Audio.Update(clock.RealDelta);
        EndOfFrame();
        Input.EndFrame();
    }

    private void RunPhysics(double dt)
    {
        var clock = Clock;
        float len = clock.StepLength;
        if (len <= 0f || clock.Scale <= 0f) return;
        clock.StepAccumulator += dt;
        int steps = 0;
        while (clock.StepAccumulator >= len - 1e-7 && steps < MaxStepsPerFrame)
        {
            clock.StepAccumulator -= len;
            steps++;
            clock.StepCount++;
            clock.InStep = true;
            clock.Delta = len;
            stepList.Run(this);
            Sequences.ResumeStepWaits();
            Physics.Step(len);
            clock.InStep = false;
            clock.Delta = clock.FrameDelta;
        }
        if (steps == MaxStepsPerFrame && clock.StepAccumulator > len) clock.StepAccumulator = 0;
    }

    private void RunStarts()
    {
        // A started call may switch on more: the count and the array are read afresh.
        for (int i = 0; i < pendingCount; i++)
        {
            var c = pendingStart[i]!;
            c.pendingStart = false;
            if (!c.live || c.started) continue;
            c.started = true;
            try { c.OnStarted(); }
            catch (Exception e) { ReportError(c, e); }
            if (c.live) Register(c);
        }
        // Nearly every frame starts nothing, and then has nothing to clear.
        if (pendingCount == 0) return;
        Array.Clear(pendingStart, 0, pendingCount);
        pendingCount = 0;
    }

    private void EndOfFrame()
    {
        DestroyQueued();
        Scenes.RunPending();
        // A scene's unloading or building may have asked for more.
        if (destroyQueue.Count > 0) DestroyQueued();
    }

    private void DestroyQueued()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var n = destroyQueue[i];
            if (!n.IsDestroyed) DestroyNow(n);
        }
        destroyQueue.Clear();
    }

    // ---- helpers for tests, the host and the benchmark ----------------------------------

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Advance(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when maxFrames ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames until the game time has advanced by at least <paramref name="seconds"/> (or maxFrames ran out).</summary>
    public bool RunForGameSeconds(double seconds, int maxFrames = 60 * 600)
    {
        double end = Clock.Time + seconds - 0.0001;
        return RunUntil(() => Clock.Time >= end, maxFrames);
    }
}
