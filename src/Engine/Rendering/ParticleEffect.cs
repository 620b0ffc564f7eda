using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A particle effect as data: whether it plays, for how long, and where. Time runs in game time, so it
/// stands still at time scale 0; a non-looping effect stops by itself once <see cref="Duration"/> has
/// passed. Switching it off stops it; with <see cref="PlayOnEnable"/> it starts again on each enable.
/// </summary>
public sealed class ParticleEffect : Visual
{
    private float duration = 1f;
    private bool playing, paused;
    private float elapsed;

    /// <summary>Seconds of game time one run lasts.</summary>
    public float Duration { get => duration; set => duration = value > 0f ? value : 0f; }

    /// <summary>Whether a run starts over instead of stopping at its end.</summary>
    public bool Looping { get; set; }

    /// <summary>Whether it starts playing each time it is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Tint of the particles.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Area the particles cover at scale 1, in world units, centred on the node.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Whether it is playing (not stopped, not paused).</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Whether it is paused partway through a run.</summary>
    public bool IsPaused => paused;

    /// <summary>Whether it is neither playing nor paused.</summary>
    public bool IsStopped => !playing;

    /// <summary>Game seconds into the current run.</summary>
    public float Elapsed => elapsed;

    /// <summary>Starts a run, or resumes a paused one; a no-op while playing.</summary>
    public void Play()
    {
        if (paused) { paused = false; return; }
        if (playing) return;
        playing = true;
        elapsed = 0f;
    }

    /// <summary>Starts a fresh run from the beginning.</summary>
    public void Restart()
    {
        playing = true;
        paused = false;
        elapsed = 0f;
    }

    /// <summary>Holds the run where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Ends the run.</summary>
    public void Stop()
    {
        playing = paused = false;
        elapsed = 0f;
    }

    /// <summary>The area covered in world units: <see cref="Size"/> times the node's scale, turned with the node.</summary>
    public override WorldRect Bounds => BoxAround(Size);

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable) Restart();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Stop();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!playing || paused) return;
        elapsed += World.Clock.Delta;
        if (elapsed < duration) return;
        if (!Looping) Stop();
        else elapsed = duration > 0f ? elapsed % duration : 0f;
    }

    internal override void ResetClonedState()
    {
        base.ResetClonedState();
        playing = paused = false;
        elapsed = 0f;
    }
}
