/*
 * Starts the whole game in a new GameWorld and reads the outcome from the game's singletons and
 * from the world's clock, input, preferences and scene count. The GameWorld constructor has
 * already run three frames, so the home scene is up when a test body begins. A scene load asked
 * for later needs further Advance calls before its effect can be asserted.
 */
namespace Shooter.Game.Tests.Core;

public class StartUpTests
{
    /// <summary>
    /// Counts by exact name instead of looking one node up, so a second copy made by a scene load
    /// gives 2 and fails the test.
    /// </summary>
    private static int CountNodes(World w, string name)
    {
        int n = 0;
        w.ForEachNode(x => { if (x.Name == name) n++; });
        return n;
    }

    [Fact]
    public void AFirstStartSetsTheDeviceUpCreatesTheServicesOnceAndShowsTheTitle()
    {
        // Differs from GameWorld's default of "en", so the language check below can't pass on a
        // default.
        using var g = new GameWorld(language: "ko");
        var w = g.World;
        Assert.Equal(60, w.Clock.TargetFrameRate);
        Assert.Equal(0, w.Clock.VSyncCount);
        Assert.True(w.Screen.NeverSleep);
        Assert.Equal(1f, w.Clock.Scale);
        Assert.Equal("ko", DataManager.systemLanguage);
        foreach (var name in new[] { "ServiceManager", "ADXManager", "GPGSManager", "NotificationManager" })
            Assert.Equal(1, CountNodes(w, name));
        Assert.NotNull(ServiceManager.Instance);
        Assert.True(UIManager.Instance!.TitlePanel!.ActiveSelf);
        Assert.True(UIManager.Instance.MainPanel!.ActiveSelf);
        Assert.False(w.Input.MultiTouch);
        Assert.True(w.Prefs.HasKey("Data")); // a fresh record was made and saved
        Assert.Equal(DataManager.GameState.MainHome, GameManager.Instance!.gameState);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void AHomeReloadKeepsTheServicesAndShowsNoTitleButACloudLoadDoes()
    {
        using var g = new GameWorld();
        var w = g.World;
        var service = ServiceManager.Instance;
        w.Scenes.Load(GameManager.HomeScene);
        w.Advance(3);
        Assert.Same(service, ServiceManager.Instance);
        // Asked besides the identity check, because a reload could add a second node while
        // Instance still pointed at the first.
        Assert.Equal(1, CountNodes(w, "ServiceManager"));
        Assert.False(UIManager.Instance!.TitlePanel!.ActiveSelf);

        // The flag brings the title back for one load: it is set to 1 here and must read 0 once
        // the scene has started.
        w.Prefs.SetInt(DataManager.Prefs_LoadFromCloud, 1);
        GameManager.Instance!.ClearScene();
        w.Advance(3);
        Assert.True(UIManager.Instance!.TitlePanel!.ActiveSelf);
        Assert.Equal(0, w.Prefs.GetInt(DataManager.Prefs_LoadFromCloud));
        Assert.Equal(1, w.Scenes.LoadedCount);
    }

    [Fact]
    public void InitLoadStageLoadsThePlaySceneOnceOnTopOfHome()
    {
        using var g = new GameWorld();
        var w = g.World;
        var gm = GameManager.Instance!;
        gm.InitLoadStage();
        gm.InitLoadStage(); // a second ask in the same frame loads nothing more
        w.Advance(2);
        Assert.Equal(2, w.Scenes.LoadedCount);
        Assert.Equal(DataManager.GameState.Stage, gm.gameState);
        Assert.Equal(GameManager.StageScene, gm.scene!.Name);
        Assert.True(w.Input.MultiTouch);
        // Asked again with the stage already loaded, unlike the pair above; the count stays at
        // home plus stage, 2.
        gm.InitLoadStage();
        w.Advance(2);
        Assert.Equal(2, w.Scenes.LoadedCount);
    }

    /// <summary>
    /// The two sides of the price: 50 gems pay it and leave 0, while 49 stay untouched and the
    /// state remains GameOver.
    /// </summary>
    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(49, 49, false)]
    public void GemContinueCostsFiftyGems(int gems, int left, bool continued)
    {
        using var g = new GameWorld();
        var gm = GameManager.Instance!;
        gm.gem = gems;
        gm.gameState = DataManager.GameState.GameOver;
        UIManager.Instance!.OnContinuePanel(); // the gem button is on the continue offer
        gm.Gem_Continue();
        Assert.Equal(left, gm.gem);
        Assert.Equal(continued ? DataManager.GameState.Stage : DataManager.GameState.GameOver, gm.gameState);
        Assert.Equal(continued ? "" : "Not enough gems.", UIManager.Instance!.LastToast);
    }
}
