namespace Shooter.Game.Tests.Services;

/// <summary>A home scene with the panel hub, game and stage managers, and the four service managers.</summary>
internal sealed class ServiceWorld
{
    public readonly World W;
    public readonly UIManager Ui;
    public readonly GameManager Game;
    public readonly StageManager Stage;

    public ServiceWorld(string language = "en", ServiceSettings? settings = null, bool startServices = true)
    {
        W = new World(new WorldOptions { Seed = 1 });
        W.Scenes.Register("T", _ => { });
        W.Scenes.LoadNow("T");
        W.App.SystemLanguage = language;
        DataManager.systemLanguage = language;
        if (settings != null) W.SetSingleton(settings);
        Ui = W.CreateNode("UIManager").Add<UIManager>();
        Ui.WaitPanel = W.CreateNode("WaitPanel", Ui.Node);
        Ui.GameResultPanel = W.CreateNode("GameResultPanel", Ui.Node);
        Ui.BonusPanel = W.CreateNode("BonusPanel", Ui.Node);
        Ui.BossCoinButton = W.CreateNode("BossCoinButton", Ui.Node);
        Ui.BossVideoButton = W.CreateNode("BossVideoButton", Ui.Node);
        Game = W.CreateNode("GameManager").Add<GameManager>();
        Stage = W.CreateNode("StageManager").Add<StageManager>();
        if (startServices) ServiceStartup.CreateMissing(W);
    }

    public LocalServices Local => W.Services.Local;
    public ServiceManager Router => ServiceManager.Instance!;
    public ADXManager Ads => ADXManager.Instance!;
    public GPGSManager Cloud => GPGSManager.Instance!;

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600) =>
        Assert.True(W.RunUntil(condition, maxFrames), "the condition never held");

    /// <summary>Runs frames until both ads have loaded after consent.</summary>
    public ServiceWorld Ready()
    {
        Until(() => Ads.rewardedAd is { IsLoaded: true } && Ads.interstitialAd is { IsLoaded: true });
        return this;
    }

    /// <summary>Signs the cloud player in.</summary>
    public ServiceWorld SignedIn()
    {
        Cloud.Login();
        Until(() => Cloud.IsSignedIn);
        return this;
    }
}
