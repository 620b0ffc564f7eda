using System.Runtime.InteropServices;

namespace Shooter.Engine;

/// <summary>The mixer's exposed volume parameters and the record of what played.</summary>
public sealed partial class AudioSystem
{
    /// <summary>The level a parameter reads when never set or cleared (the mixer's own value), dB.</summary>
    public const float DefaultLevelDb = 0f;

    /// <summary>The quietest level; at or below it a group is silent.</summary>
    public const float SilentDb = -80f;

    private readonly Dictionary<string, float> parameters = new();
    // Each clip's count of plays has a place of its own for the world's life, given when the clip is
    // registered (or first played unregistered), so a play allocates nothing. A source keeps the place
    // of the clip it played last, so a replay (a shot's sound, again and again) hashes no key.
    private readonly Dictionary<string, int> playPlaces = new();
    private int[] playCounts = new int[64];
    private int playPlaceCount;
    private AudioEvent[] history = new AudioEvent[1024];
    private int historyStart, historyCount;

    /// <summary>Raised for every play event, as it is recorded.</summary>
    public event Action<AudioEvent>? Played;

    // ---- mixer ---------------------------------------------------------------------------------

    /// <summary>The mixer groups the content defines; sources may name others, which play at full level unless set.</summary>
    public static readonly IReadOnlyList<string> StandardGroups = new[] { "Ambient", "SFX", "UI" };

    /// <summary>Sets an exposed parameter (a group's volume), in dB, clamped to -80..20.</summary>
    public void SetParameter(string name, float db) => parameters[name] = MathX.Clamp(db, SilentDb, 20f);

    /// <summary>An exposed parameter in dB: the value set, or the mixer's own value.</summary>
    public float GetParameter(string name) => parameters.TryGetValue(name, out var v) ? v : DefaultLevelDb;

    /// <summary>Whether a parameter holds a set value rather than the mixer's own.</summary>
    public bool IsParameterSet(string name) => parameters.ContainsKey(name);

    /// <summary>Gives a parameter back to the mixer's own value.</summary>
    public void ClearParameter(string name) => parameters.Remove(name);

    /// <summary>Linear gain of a group (0 when silent, 1 at 0 dB); null is the master at 1.</summary>
    public float GroupGain(string? group)
    {
        if (group == null) return 1f;
        float db = GetParameter(group);
        return db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);
    }

    // ---- what played ---------------------------------------------------------------------------

    /// <summary>How many play events the history keeps (the oldest go first); setting it empties the history.</summary>
    public int HistoryCapacity
    {
        get => history.Length;
        set
        {
            history = new AudioEvent[Math.Max(1, value)];
            historyStart = historyCount = 0;
        }
    }

    /// <summary>Play events kept.</summary>
    public int HistoryCount => historyCount;

    /// <summary>A kept play event, 0 the oldest.</summary>
    public AudioEvent GetHistory(int index)
    {
        if ((uint)index >= (uint)historyCount) throw new ArgumentOutOfRangeException(nameof(index));
        return history[(historyStart + index) % history.Length];
    }

    /// <summary>Adds the kept play events to <paramref name="results"/>, oldest first.</summary>
    public void CopyHistory(List<AudioEvent> results)
    {
        for (int i = 0; i < historyCount; i++) results.Add(GetHistory(i));
    }

    /// <summary>Times a clip was played (sources and one-shots) since the world started or counts were cleared.</summary>
    public int PlayCount(string clip) => playPlaces.TryGetValue(clip, out var at) ? playCounts[at] : 0;

    /// <summary>Play events since the world started or counts were cleared.</summary>
    public int TotalPlays { get; private set; }

    /// <summary>Forgets the history and the counts.</summary>
    public void ClearHistory()
    {
        Array.Clear(history);
        historyStart = historyCount = 0;
        Array.Clear(playCounts);
        TotalPlays = 0;
    }

    internal void Record(string clip, SoundEmitter source, bool oneShot)
    {
        var e = new AudioEvent(world.Clock.Frame, clip, source.Node.Name, source.Group, oneShot);
        // The start and the count stay below the length, so one subtraction wraps a place.
        int length = history.Length;
        if (historyCount < length)
        {
            int at = historyStart + historyCount++;
            history[at >= length ? at - length : at] = e;
        }
        else
        {
            history[historyStart] = e;
            historyStart = historyStart + 1 == length ? 0 : historyStart + 1;
        }
        playCounts[(object)clip == source.countedClip ? source.countPlace : CountPlaceOf(source, clip)]++;
        TotalPlays++;
        Played?.Invoke(e);
    }

    private int CountPlaceOf(SoundEmitter source, string clip)
    {
        int at = PlayPlace(clip);
        source.countedClip = clip;
        source.countPlace = at;
        return at;
    }

    private int PlayPlace(string clip)
    {
        // One lookup: a clip never seen is given the next place, its count at 0.
        ref int at = ref CollectionsMarshal.GetValueRefOrAddDefault(playPlaces, clip, out bool known);
        if (!known)
        {
            if (playPlaceCount == playCounts.Length) Array.Resize(ref playCounts, playCounts.Length * 2);
            at = playPlaceCount++;
        }
        return at;
    }
}
