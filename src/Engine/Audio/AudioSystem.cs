namespace Shooter.Engine;

/// <summary>
/// Audio as data: the clip catalog (key and length, registered by the content), the playing sources and
/// one-shots, advanced each frame in real time, the mixer's exposed volume parameters, and what played:
/// a bounded history of play events and a count per clip key.
/// </summary>
public sealed partial class AudioSystem
{
    private struct Voice
    {
        public SoundEmitter Source;
        public string Clip;
        public double Left;
        public float Volume;
        public long StartFrame;
    }

    private readonly World world;
    private readonly Dictionary<string, float> clips = new();
    private readonly HashSet<string> warnedClips = new();
    private readonly SlotList<SoundEmitter> playing = new(64, static s => ref s.slot);
    private Voice[] voices = new Voice[32];
    private int voiceCount;

    internal AudioSystem(World world) => this.world = world;

    internal World World => world;

    /// <summary>While true nothing advances (sources marked to ignore it excepted); sources keep their places.</summary>
    public bool PauseAll { get; set; }

    // ---- clip catalog --------------------------------------------------------------------------

    /// <summary>Registers (or re-registers) a clip and its length in seconds.</summary>
    public void RegisterClip(string key, float lengthSeconds)
    {
        clips[key] = MathF.Max(0f, lengthSeconds);
        PlayPlace(key);
        warnedClips.Remove(key);
        catalogStamp++;
    }

    // Counts the catalog's changes: a length a source keeps for its clip holds while this stays.
    private int catalogStamp;

    // A source plays the same clip again and again (a shot's sound): the length looked up last is kept
    // with the source by the clip's string, so a replay hashes no key.
    internal float ClipLengthOf(SoundEmitter s, string clip)
    {
        if ((object)clip == s.lengthClip && s.lengthStamp == catalogStamp) return s.lengthKept;
        float len = ClipLength(clip);
        s.lengthClip = clip;
        s.lengthKept = len;
        s.lengthStamp = catalogStamp;
        return len;
    }

    /// <summary>Whether the catalog knows the clip.</summary>
    public bool HasClip(string key) => clips.ContainsKey(key);

    /// <summary>Length of a clip in seconds; an unknown key gives 0 and one warning per key.</summary>
    public float ClipLength(string key)
    {
        if (clips.TryGetValue(key, out var len)) return len;
        if (warnedClips.Add(key)) world.Log.Warning($"Unknown audio clip '{key}'.");
        return 0f;
    }

    // ---- playing -------------------------------------------------------------------------------

    /// <summary>Sources playing now (paused ones included).</summary>
    public int PlayingCount => playing.Count;

    /// <summary>One-shots sounding now, over all sources.</summary>
    public int OneShotCount => voiceCount;

    /// <summary>Stops every source and one-shot.</summary>
    public void StopAll()
    {
        for (int i = playing.Count - 1; i >= 0; i--) playing[i]!.Stop();
        Array.Clear(voices, 0, voiceCount);
        voiceCount = 0;
    }

    internal void Track(SoundEmitter s) => playing.Add(s);

    // Order among sources does not matter: the last one fills the gap.
    internal void Untrack(SoundEmitter s) => playing.RemoveSwap(s);

    internal void StartOneShot(SoundEmitter s, string clip, float volume)
    {
        double length = ClipLength(clip);
        Record(clip, s, true);
        if (length <= 0) return;
        if (voiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        voices[voiceCount++] = new Voice { Source = s, Clip = clip, Left = length, Volume = volume, StartFrame = world.Clock.Frame };
    }

    internal void StopOneShots(SoundEmitter s)
    {
        for (int i = voiceCount - 1; i >= 0; i--)
            if (ReferenceEquals(voices[i].Source, s)) RemoveVoice(i);
    }

    internal int OneShotsOf(SoundEmitter s)
    {
        int n = 0;
        for (int i = 0; i < voiceCount; i++)
            if (ReferenceEquals(voices[i].Source, s)) n++;
        return n;
    }

    private void RemoveVoice(int i)
    {
        voices[i] = voices[--voiceCount];
        voices[voiceCount] = default;
    }

    // Below this a clip counts as finished, so float frame times never leave a sliver playing.
    private const double EndSlack = 1e-5;

    internal void Update(float realDelta)
    {
        long frame = world.Clock.Frame;
        bool held = PauseAll;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i]!;
            // A sound asked for during this frame starts sounding from the next one.
            if (s.paused || s.startFrame == frame || (held && !s.IgnorePauseAll)) continue;
            double length = s.length;
            s.time += realDelta;
            if (s.time < length - EndSlack) continue;
            if (s.Loop)
            {
                if (length <= 0) { s.time = 0; continue; }
                while (s.time >= length - EndSlack) { s.time -= length; s.Loops++; }
                if (s.time < 0) s.time = 0;
            }
            else s.Finish();
        }
        for (int i = voiceCount - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            if (v.StartFrame == frame || (held && !v.Source.IgnorePauseAll)) continue;
            v.Left -= realDelta;
            if (v.Left <= EndSlack) RemoveVoice(i);
        }
    }
}
