namespace Shooter.Game.Tests.Core;

public class StartUpTests
{
    private static int CountNodes(World w, string name)
    {
        int n = 0;
        w.ForEachNode(x => { if (x.Name == name) n++; });
        return n;
    }

    [Fact]
    public void AFirstStartSetsTheDeviceUpCreatesTheServicesOnceAndShowsTheTitle()
    {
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
        Assert.Equal(1, CountNodes(w, "ServiceManager"));
        Assert.False(UIManager.Instance!.TitlePanel!.ActiveSelf);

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
        gm.InitLoadStage();
        w.Advance(2);
        Assert.Equal(2, w.Scenes.LoadedCount);
    }

    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(49, 49, false)]
    public void GemContinueCostsFiftyGems(int gems, int left, bool continued)
    {
        using var g = new GameWorld();
        var gm = GameManager.Instance!;
        gm.gem = gems;
        gm.gameState = DataManager.GameState.GameOver;
        gm.Gem_Continue();
        Assert.Equal(left, gm.gem);
        Assert.Equal(continued ? DataManager.GameState.Stage : DataManager.GameState.GameOver, gm.gameState);
        Assert.Equal(continued ? "" : "Not enough gems.", UIManager.Instance!.LastToast);
    }
}

public class PlaySceneTests
{
    [Fact]
    public void ThePlaySceneGetsEverySharedPoolAtItsSeedSizeAndARestartRebuildsThem()
    {
        using var g = new GameWorld();
        var w = g.World;
        GameManager.Instance!.InitLoadStage();
        w.Advance(2);
        var pools = PoolManager.instance!;
        for (int i = 0; i < ObjectManager.SharedPoolCount; i++)
        {
            var c = pools.Counts(ObjectManager.Instance!.SharedKey(i));
            Assert.Equal((0, ObjectManager.SharedSeed(i)), (c.InUse, c.Free));
        }
        Assert.Equal(0, w.Log.ErrorCount);

        GameManager.Instance.coin = 77;
        GameManager.Instance.ReStartGame();
        w.Advance(4);
        Assert.NotSame(pools, PoolManager.instance);
        Assert.Equal(ObjectManager.SharedSeed(0), PoolManager.instance!.Counts(ObjectManager.Instance!.SharedKey(0)).Free);
        Assert.Equal(77, GameManager.Instance.coin); // the home scene kept its state
        Assert.Equal(2, w.Scenes.LoadedCount);
        Assert.Equal(DataManager.GameState.Stage, GameManager.Instance.gameState);
    }

    [Theory]
    [InlineData(1080, 1920, 6.4f, 0f)]
    [InlineData(1080, 2340, 7.8f, 0f)]
    [InlineData(1536, 2048, 6.4f, 1f)]
    public void TheHomeCameraFitsTheScreen(int width, int height, float size, float match)
    {
        using var g = new GameWorld(beforeStart: w => w.Screen.SetSize(width, height));
        var lens = g.World.Render.MainCamera!;
        Assert.Equal(size, lens.OrthographicSize, 4);
        Assert.Equal(-10f, lens.Node.Position.Z);
        Assert.Equal(match, g.Find<UiCanvas>()!.MatchWidthOrHeight);
    }
}

public class HomeInterstitialTests
{
    [Theory]
    [InlineData(3, 51f, true)]
    [InlineData(3, 50f, false)]
    [InlineData(2, 99f, false)]
    public void TheHomeSceneShowsAnInterstitialAfterThreePlaysAndFiftySeconds(int plays, float timer, bool shown)
    {
        using var g = new GameWorld();
        var w = g.World;
        w.Prefs.SetInt(DataManager.Prefs_PlayCount, plays); // a first start wipes the preferences, so after it
        w.Advance(120); // let the ad load
        ServiceManager.Instance!.adtiemr = timer;
        w.Scenes.Load(GameManager.HomeScene);
        w.Advance(3);
        w.Advance(5);
        Assert.Equal(shown, w.Clock.Scale == 0f);
        Assert.Equal(shown, w.Audio.PauseAll);
    }
}
