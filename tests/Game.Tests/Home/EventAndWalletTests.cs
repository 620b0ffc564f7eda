/*
 * Covers the event panel's link to a promoted game and the Wallet calls that add and take gems,
 * coins and plane pieces. The panel tests press the real button and then look at what the local
 * app service launched or the world opened. The wallet tests call Grant and TrySpend directly and
 * compare the balances, the labels on screen, the toast and the log.
 */
namespace Shooter.Game.Tests.Home;

public class EventAndWalletTests
{
    private const string GoTo = "Canvas/EventPanel/GoToButton";

    /// <summary>
    /// The settings go in through beforeStart, which GameWorld runs ahead of GameSetup.Install, so
    /// they are already present when the game is set up.
    /// </summary>
    private static HomeRig WithPromo(string package, string store, string language = "en") =>
        new(language, beforeStart: w => w.SetSingleton(new ServiceSettings { promoPackageName = package, promoStoreUrl = store }));

    [Fact]
    public void TheGoToButtonLaunchesThePromotedGameWhenInstalledElseOpensItsStorePage()
    {
        using var rig = WithPromo("com.example.other", "market://details?id=com.example.other");
        rig.Click(HomeRig.HomeTab + "EventButton");
        rig.Click(GoTo);
        // The package is not installed yet, so the press falls back to the store address.
        Assert.Equal(new[] { "market://details?id=com.example.other" }, rig.W.App.OpenedAddresses);

        rig.W.Services.Local.Apps.Installed.Add("com.example.other");
        rig.Click(GoTo);
        Assert.Equal(new[] { "com.example.other" }, rig.W.Services.Local.Apps.Launched);
        // Still the one address from the first press: once the game is installed, the button
        // launches it and opens no page as well.
        Assert.Single(rig.W.App.OpenedAddresses);
    }

    [Fact]
    public void WithNoSettingsTheButtonOpensNothingAndSaysSo()
    {
        using var rig = new HomeRig();
        rig.Click(HomeRig.HomeTab + "EventButton");
        rig.Click(GoTo);
        Assert.Empty(rig.W.App.OpenedAddresses);
        Assert.Empty(rig.W.Services.Local.Apps.Launched);
        Assert.True(rig.LogHas("no store page set for the promoted game"));
    }

    [Theory]
    [InlineData("en", "Clear the mission\nGet the\nVellicor\ncharacter!", "event_title_en")]
    [InlineData("ko", "미션을 클리어하고\n벨리코르\n캐릭터를\n받으세요!", "event_title")]
    public void ThePanelsTextAndPicturesFollowTheLanguage(string language, string info, string title)
    {
        using var rig = new HomeRig(language);
        rig.Click(HomeRig.HomeTab + "EventButton");
        rig.W.Advance(1);
        Assert.Equal(info, rig.Text("Canvas/EventPanel/Info"));
        // Guards the test data itself: the text has to keep four lines in both languages.
        Assert.Equal(4, info.Split('\n').Length);
        Assert.Equal(title, rig.G.Node("Canvas/EventPanel/Title")!.Get<UiImage>()!.Sprite!.Key);
    }

    /// <summary>
    /// Amounts arrive as text. "lots" and the empty string are no number and NoSuchPlane is no
    /// known plane, so Grant returns false, leaves both balances at 0 and logs. Honey is granted as
    /// one plane piece, which is why its gem and coin columns are 0 as well.
    /// </summary>
    [Theory]
    [InlineData(DataManager.RewardType.Gem, "12", true, 12, 0)]
    [InlineData(DataManager.RewardType.Coin, "300", true, 0, 300)]
    [InlineData(DataManager.RewardType.Coin, "lots", false, 0, 0)]
    [InlineData(DataManager.RewardType.Gem, "", false, 0, 0)]
    [InlineData(DataManager.RewardType.Plane, "NoSuchPlane", false, 0, 0)]
    [InlineData(DataManager.RewardType.Plane, "Honey", true, 0, 0)]
    public void TheWalletGrantsWhatTheTablesNameAndSkipsWhatTheyDoNotWithALogLine(DataManager.RewardType kind, string value, bool granted, int gems, int coins)
    {
        using var rig = new HomeRig();
        Assert.Equal(granted, Wallet.Grant(kind, value));
        Assert.Equal((gems, coins), (rig.Game.gem, rig.Game.coin));
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Ui.txt_gem!.Text);
        Assert.Equal(!granted, rig.LogHas("nothing granted"));
        if (kind == DataManager.RewardType.Plane && granted) Assert.Equal(1, PlaneDataManager.Instance!.dic_planePiece[value]);
    }

    [Fact]
    public void SpendingTakesExactlyThePriceOrNothingWithTheKindsToast()
    {
        using var rig = new HomeRig();
        rig.Game.coin = 100;
        // One coin short: the call must refuse and take nothing, which the next purchase proves by
        // still finding all 100. A price equal to the balance is accepted and leaves 0.
        Assert.False(Wallet.TrySpend(DataManager.RewardType.Coin, 101));
        Assert.Equal("Not enough coins.", rig.Ui.LastToast);
        Assert.True(Wallet.TrySpend(DataManager.RewardType.Coin, 100));
        Assert.Equal(0, rig.Game.coin);
        Assert.Equal("0", rig.Ui.txt_coin!.Text);
        Assert.False(Wallet.TrySpend(DataManager.RewardType.Gem, 1));
        Assert.Equal("Not enough gems.", rig.Ui.LastToast);
    }
}
