namespace Shooter.Game.Tests;

/// <summary>A world with the game installed, over its own temporary data folder.</summary>
public sealed class GameWorld : IDisposable
{
    public readonly World World;
    public readonly string DataFolder;

    public GameWorld(int seed = 1, string? dataFolder = null, string language = "en", Action<World>? beforeStart = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "shooter-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = new World(new WorldOptions { Seed = seed });
        World.App.DataPath = DataFolder;
        World.App.SystemLanguage = language;
        FilePreferenceStore.OpenFor(World);
        beforeStart?.Invoke(World);
        GameSetup.Install(World);
        World.Advance(3); // the home scene loads at the end of frame 1 and starts in frame 2
    }

    /// <summary>Loads the selected stage, waits for the start button and shields the plane for the run.</summary>
    public void TakeOffShielded()
    {
        var ui = UIManager.Instance!;
        // A first start shows the title over everything until it is touched.
        if (ui.TitlePanel is { ActiveSelf: true }) ui.OffTitlePanel();
        GameManager.Instance!.InitLoadStage();
        World.WaitFor(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600);
        Player.Instance!.HoldGoldenShield();
    }

    public T? Find<T>() where T : class => World.FindFirst<T>(includeInactive: true);

    public Node? Node(string path) => World.FindPath(path);

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
