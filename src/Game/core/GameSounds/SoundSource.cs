namespace Shooter.Game.Core.GameSounds;

/// <summary>One sound of the home scene: registers itself with the sound manager under its group and id when created.</summary>
public sealed class SoundSource : Component
{
    public eSoundIDType m_SourceGroup;
    public int m_SourceID;
    public SoundEmitter? m_AudioSource;
    public Node? m_tmOwn;

    /// <summary>The audio source it plays.</summary>
    public SoundEmitter? Source => m_AudioSource;

    /// <summary>Length in seconds of the source's clip; 0 without one.</summary>
    public float ClipLength => m_AudioSource?.Clip == null ? 0f : m_AudioSource.ClipLength;

    protected override void OnCreated()
    {
        m_tmOwn = Node;
        var manager = GameSound.Instance;
        if (manager != null) manager.RegistSoundSource(m_SourceGroup, m_SourceID, this);
        else World.Log.Warning($"No sound manager for the sound {m_SourceGroup} {m_SourceID}");
        m_AudioSource ??= Node.Get<SoundEmitter>() ?? Node.Add<SoundEmitter>();
    }

    /// <summary>Starts the audio source.</summary>
    public void Play() => m_AudioSource?.Play();

    /// <summary>Moves to <paramref name="position"/>, then plays.</summary>
    public void Play(Vector3 position)
    {
        (m_tmOwn ?? Node).Position = position;
        Play();
    }

    /// <summary>Moves to <paramref name="position"/>, then plays from <paramref name="_startTime"/> seconds.</summary>
    public void Play(Vector3 position, float _startTime)
    {
        (m_tmOwn ?? Node).Position = position;
        m_AudioSource?.Play(_startTime);
    }

    /// <summary>Stops the audio source.</summary>
    public void Stop() => m_AudioSource?.Stop();
}
