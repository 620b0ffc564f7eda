namespace Shooter.Engine;

/// <summary>The world's device-like subsystems.</summary>
public sealed partial class World
{
    /// <summary>2D trigger physics.</summary>
    public Physics2D Physics { get; private set; } = null!;

    /// <summary>Screen size and device display settings.</summary>
    public ScreenInfo Screen { get; private set; } = null!;

    /// <summary>What the screen would show: renderers, cameras, sprites, view changes.</summary>
    public RenderSystem Render { get; private set; } = null!;

    /// <summary>Touches and the back key.</summary>
    public InputState Input { get; private set; } = null!;

    /// <summary>Audio sources and mixer.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>The interface toolkit.</summary>
    public UiSystem Ui { get; private set; } = null!;

    /// <summary>Key-value preferences.</summary>
    public Preferences Prefs { get; private set; } = null!;

    /// <summary>Files under the data folder.</summary>
    public FileStore Files { get; private set; } = null!;

    /// <summary>Device clocks (local, universal, monotonic seconds).</summary>
    public DeviceClocks Clocks { get; private set; } = null!;

    /// <summary>Application facts (version, language, network, data folder, open address, quit).</summary>
    public AppFacts App { get; private set; } = null!;

    /// <summary>Platform services: ads, analytics, cloud saves, notifications, app bridge, network.</summary>
    public PlatformServices Services { get; private set; } = null!;

    private void InitSubsystems()
    {
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
        Physics = new Physics2D(this);
        Render = new RenderSystem(this);
        Input = new InputState(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Prefs = new Preferences(new MemoryPreferenceStore());
        Clocks = new DeviceClocks(Clock);
        App = new AppFacts();
        Files = new FileStore(App, Log);
        Services = new PlatformServices(this);
    }

    /// <summary>Uses another preference store (the host's file).</summary>
    public void UsePreferences(IPreferenceStore store) => Prefs = new Preferences(store);
}
