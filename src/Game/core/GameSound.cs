using Shooter.Game.Core.GameSounds.Compares;

namespace Shooter.Game.Core.GameSounds;

/// <summary>
/// The sound manager: sources register under a group and an id, and callers play, stop and measure
/// them by id. Muting is the mixer's business, not this one's.
/// </summary>
public sealed partial class GameSound : Component
{
    /// <summary>The home scene's sound manager.</summary>
    public static GameSound? Instance => World.CurrentOrNull?.GetSingleton<GameSound>();

    /// <summary>The sources of one group by id.</summary>
    public sealed class SoundPlayList
    {
        public readonly Dictionary<int, SoundSource?> m_dicSources = new();

        // The same sources by id as an index, read by every play without hashing; ids are small.
        private SoundSource?[] byId = new SoundSource?[64];
        private const int MostIndexed = 4096;

        /// <summary>The source of an id, or null; setting adds or replaces.</summary>
        public SoundSource? this[int id]
        {
            get => (uint)id < (uint)byId.Length ? byId[id] : m_dicSources.TryGetValue(id, out var s) ? s : null;
            set
            {
                m_dicSources[id] = value;
                if ((uint)id >= MostIndexed) return;
                if (id >= byId.Length) Array.Resize(ref byId, Math.Min(MostIndexed, Math.Max(id + 1, byId.Length * 2)));
                byId[id] = value;
            }
        }
    }

    public Dictionary<eSoundIDType, SoundPlayList>? m_SoundGroup = new(new SoundIDCompare());

    // The lists of the named groups by value as well, so a play finds its group without the comparer's calls.
    private readonly SoundPlayList?[] listsByGroup = new SoundPlayList?[4];

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        // An older manager going away must not unregister the one that replaced it.
        if (World.GetSingleton<GameSound>() == this) World.SetSingleton<GameSound>(null);
        m_SoundGroup = null;
    }

    public void Play(eSoundID_Ambient id) => Play(eSoundIDType.Ambient, (int)id);

    public void Play(eSoundID_SFX id) => Play(eSoundIDType.SFX, (int)id);

    public void Play(eSoundID_UI id) => Play(eSoundIDType.UI, (int)id);

    public void Play(eSoundID_VOICE id) => Play(eSoundIDType.VOICE, (int)id);

    public void Stop(eSoundID_Ambient id) => Stop(eSoundIDType.Ambient, (int)id);

    public void Stop(eSoundID_SFX id) => Stop(eSoundIDType.SFX, (int)id);

    public void Stop(eSoundID_UI id) => Stop(eSoundIDType.UI, (int)id);

    public void Stop(eSoundID_VOICE id) => Stop(eSoundIDType.VOICE, (int)id);

    public void SetVolume(eSoundID_Ambient id, float _vol) => SetVolume(eSoundIDType.Ambient, (int)id, _vol);

    public void SetVolume(eSoundID_SFX id, float _vol) => SetVolume(eSoundIDType.SFX, (int)id, _vol);

    public void SetVolume(eSoundID_UI id, float _vol) => SetVolume(eSoundIDType.UI, (int)id, _vol);

    public void SetVolume(eSoundID_VOICE id, float _vol) => SetVolume(eSoundIDType.VOICE, (int)id, _vol);

    public float GetClipLength(eSoundID_Ambient id) => GetClipLength(eSoundIDType.Ambient, (int)id);

    public float GetClipLength(eSoundID_SFX id) => GetClipLength(eSoundIDType.SFX, (int)id);

    public float GetClipLength(eSoundID_UI id) => GetClipLength(eSoundIDType.UI, (int)id);

    public float GetClipLength(eSoundID_VOICE id) => GetClipLength(eSoundIDType.VOICE, (int)id);

    /// <summary>Stops every source of a group, in registration order.</summary>
    public void AllStopSound(eSoundIDType _group)
    {
        if (m_SoundGroup == null || !m_SoundGroup.TryGetValue(_group, out var list)) return;
        foreach (var source in list.m_dicSources.Values)
            if (source != null && !source.Node.IsDestroyed) source.Stop();
    }

    /// <summary>Registers a source under (group, id), replacing any earlier one; the group's list is made on first use.</summary>
    public void RegistSoundSource(eSoundIDType _group, int _id, SoundSource _source)
    {
        if (m_SoundGroup == null) return;
        if (!m_SoundGroup.TryGetValue(_group, out var list))
        {
            list = new SoundPlayList();
            m_SoundGroup.Add(_group, list);
            if ((uint)_group < (uint)listsByGroup.Length) listsByGroup[(int)_group] = list;
        }
        list[_id] = _source;
    }

    /// <summary>Clears the entry of (group, id).</summary>
    public void UnRegistSoundSource(eSoundIDType _group, int _id)
    {
        if (m_SoundGroup != null && m_SoundGroup.TryGetValue(_group, out var list)) list[_id] = null;
    }

    /// <summary>The live source of (group, id), or null: an empty group and a destroyed source count as none.</summary>
    public SoundSource? FindSource(eSoundIDType group, int id)
    {
        if (m_SoundGroup == null) return null;
        SoundPlayList? list = (uint)group < (uint)listsByGroup.Length ? listsByGroup[(int)group] : null;
        if (list == null && !m_SoundGroup.TryGetValue(group, out list)) return null;
        var source = list[id];
        return source != null && !source.Node.IsDestroyed ? source : null;
    }

    private void Play(eSoundIDType group, int id) => FindSource(group, id)?.Play();

    private void Stop(eSoundIDType group, int id)
    {
        var source = FindSource(group, id);
        if (source != null) source.Stop();
        else World.Log.Info($"Call Play not registed Group  /  {group}  {id}");
    }

    private void SetVolume(eSoundIDType group, int id, float volume)
    {
        var source = FindSource(group, id);
        if (source == null) return;
        var emitter = source.Node.Get<SoundEmitter>() ?? source.Source;
        if (emitter != null) emitter.Volume = volume;
    }

    private float GetClipLength(eSoundIDType group, int id) => FindSource(group, id)?.ClipLength ?? 0f;
}
