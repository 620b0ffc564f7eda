namespace Shooter.Engine;

/// <summary>
/// Plays a clip of the content's catalog, once or looping, through a mixer group. Time runs in real
/// seconds (sounds go on while the game time scale is 0) and stands still while the source is paused or
/// all audio is paused. A non-looping clip stops by itself once its length has passed. Switching the
/// source off stops it.
/// </summary>
public sealed class SoundEmitter : Component
{
    private float volume = 1f;
    internal double time, length;
    internal bool playing, paused;
    internal long startFrame;
    internal int slot = -1;
    // The clip whose catalog length was looked up last, that length, and the catalog's stamp then.
    internal string? lengthClip;
    internal float lengthKept;
    internal int lengthStamp;
    // The clip whose count of plays was found last, and the place of that count.
    internal string? countedClip;
    internal int countPlace;

    /// <summary>Key of the clip in the catalog, or null for none.</summary>
    public string? Clip { get; set; }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume, clamped to 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = MathX.Clamp01(value);
    }

    /// <summary>Name of the mixer group it plays through ("Ambient", "SFX", "UI"), or null for the master.</summary>
    public string? Group { get; set; }

    /// <summary>Starts playing as soon as the source is enabled.</summary>
    public bool PlayWhenEnabled { get; set; }

    /// <summary>Keeps playing while all audio is paused (interface sounds of a pause screen).</summary>
    public bool IgnorePauseAll { get; set; }

    /// <summary>Playing and not paused (a source frozen by the world's pause-all still counts as playing).</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Stopped by <see cref="Pause"/> and waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip; set to jump (clamped to the clip).</summary>
    public float Time
    {
        get => (float)time;
        set => time = MathX.Clamp(value, 0f, ClipLength);
    }

    /// <summary>Length of the clip in seconds; 0 without a clip.</summary>
    public float ClipLength => Clip == null ? 0f : World.Audio.ClipLengthOf(this, Clip);

    /// <summary>Times the looping clip wrapped around since it was played.</summary>
    public int Loops { get; internal set; }

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotsPlaying => World.Audio.OneShotsOf(this);

    /// <summary>Volume after the mixer group's level.</summary>
    public float EffectiveVolume => volume * World.Audio.GroupGain(Group);

    /// <summary>Plays the clip from the start (restarting it when it already plays).</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the clip from <paramref name="startTime"/> seconds.</summary>
    public void Play(float startTime)
    {
        if (Clip == null || !CanSound("play")) return;
        var audio = World.Audio;
        length = audio.ClipLengthOf(this, Clip);
        time = Math.Clamp(startTime, 0.0, length);
        paused = false;
        Loops = 0;
        startFrame = World.Clock.Frame;
        playing = true;
        audio.Track(this);
        audio.Record(Clip, this, false);
    }

    /// <summary>Plays another clip over whatever this source plays, without changing its own clip.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (!CanSound("play a one-shot")) return;
        World.Audio.StartOneShot(this, clip, MathX.Clamp01(volumeScale));
    }

    /// <summary>Stops the clip and this source's one-shots; the time goes back to 0.</summary>
    public void Stop()
    {
        var audio = World.Audio;
        audio.StopOneShots(this);
        Finish();
    }

    // The clip ends (stopped or run out); one-shots sound on.
    internal void Finish()
    {
        if (!playing) return;
        playing = paused = false;
        time = 0;
        World.Audio.Untrack(this);
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => paused = false;

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        World.Log.Warning($"Cannot {what} on the switched-off audio source '{Node.Name}'.");
        return false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        if (PlayWhenEnabled) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Stop();

    internal override void ResetClonedState()
    {
        time = length = 0;
        playing = paused = false;
        slot = -1;
        Loops = 0;
        lengthClip = null;
        countedClip = null;
    }
}
