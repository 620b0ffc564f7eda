namespace Shooter.Game.Core.GameSounds;

public sealed partial class GameSound
{
    /// <summary>One sound source as the designers describe it in sounds.json.</summary>
    public sealed class SoundEntry
    {
        public string group = "";
        public string id = "";
        public string clip = "";
        public float length;
        public bool loop;
        public float volume = 1f;
    }

    /// <summary>The file's shape.</summary>
    public sealed class SoundTable
    {
        public List<SoundEntry> sounds = new();
    }

    /// <summary>
    /// Makes the sound manager with one source per entry of sounds.json under it (inside a scene being
    /// built, or at once in a loaded one). The clips join the audio catalog; each source plays through
    /// the mixer group named after its sound group. A bad group or id is logged and skipped.
    /// </summary>
    public static GameSound Create(World world, Node? parent = null)
    {
        var node = world.CreateNode("GameSound", parent);
        var manager = node.Add<GameSound>();
        foreach (var entry in ContentFiles.Read<SoundTable>(world, "sounds.json").sounds)
        {
            if (!TryParseId(entry.group, entry.id, out var group, out int id))
            {
                world.Log.Warning($"Unknown sound '{entry.group}/{entry.id}'");
                continue;
            }
            world.Audio.RegisterClip(entry.clip, entry.length);
            var child = world.CreateNode(group + "_" + entry.id, node);
            // Off while its settings go on, so the source registers under the right group and id.
            child.SetActive(false);
            var emitter = child.Add<SoundEmitter>();
            emitter.Clip = entry.clip;
            emitter.Loop = entry.loop;
            emitter.Volume = entry.volume;
            emitter.Group = group.ToString();
            var source = child.Add<SoundSource>();
            source.m_SourceGroup = group;
            source.m_SourceID = id;
            source.m_AudioSource = emitter;
            child.SetActive(true);
        }
        return manager;
    }

    /// <summary>The group and the integer id of names such as ("SFX", "Start").</summary>
    public static bool TryParseId(string groupName, string idName, out eSoundIDType group, out int id)
    {
        id = 0;
        if (!Enum.TryParse(groupName, out group) || !Enum.IsDefined(group)) return false;
        switch (group)
        {
            case eSoundIDType.Ambient when Enum.TryParse<eSoundID_Ambient>(idName, out var a) && Enum.IsDefined(a): id = (int)a; return true;
            case eSoundIDType.SFX when Enum.TryParse<eSoundID_SFX>(idName, out var s) && Enum.IsDefined(s): id = (int)s; return true;
            case eSoundIDType.UI when Enum.TryParse<eSoundID_UI>(idName, out var u) && Enum.IsDefined(u): id = (int)u; return true;
            case eSoundIDType.VOICE when Enum.TryParse<eSoundID_VOICE>(idName, out var v) && Enum.IsDefined(v): id = (int)v; return true;
            default: return false;
        }
    }
}
