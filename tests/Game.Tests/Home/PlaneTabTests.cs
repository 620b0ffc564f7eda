/*
 * Checks the Plane tab: browsing, the offer shown for a locked plane, selection and purchase.
 * OpenTab prepares balances and owned planes and then opens the tab, and BrowseTo steps forward to
 * the plane under test. Three states are compared throughout: the plane being looked at
 * (temp_planeNumber), the plane selected on the Player, and the number stored in Prefs. Looking at
 * an owned plane selects it, while a locked one is only shown in grey. Purchases go through the
 * shared notice panel and take effect on Yes.
 */
namespace Shooter.Game.Tests.Home;

public class PlaneTabTests
{
    private const string Next = HomeRig.Planes + "NextButton", Pre = HomeRig.Planes + "PreButton";

    private static UIPlanePanel Panel(HomeRig rig) => rig.Ui.PlanePanel!.Get<UIPlanePanel>()!;

    /// <summary>
    /// Ownership and balances are written before the click, so the tab opens with them already in
    /// place. A piece count of 1 marks a plane as owned. The caller owns the returned rig and
    /// disposes of it.
    /// </summary>
    private static HomeRig OpenTab(int coins = 0, int gems = 0, params string[] owned)
    {
        var rig = new HomeRig();
        var planes = PlaneDataManager.Instance!;
        foreach (var name in owned) planes.dic_planePiece[name] = 1;
        rig.Game.coin = coins;
        rig.Game.gem = gems;
        rig.Click(HomeRig.Bar + "Plane");
        return rig;
    }

    /// <summary>
    /// Moves forward only and does nothing if the tab is already at or past the plane. The number
    /// must not exceed 8: NextButton stops there, and the loop would never end.
    /// </summary>
    private static void BrowseTo(HomeRig rig, int plane)
    {
        while (Panel(rig).temp_planeNumber < plane) rig.Click(Next);
    }

    [Fact]
    public void BrowsingStopsAtBothEndsWithOnlyTheButtonSound()
    {
        using var rig = OpenTab();
        // The count is taken after opening the tab, because earlier clicks may have played the
        // sound too; only the difference belongs to the press on PreButton.
        int select = rig.Plays(HomeRig.Select);
        rig.Click(Pre);
        Assert.Equal(0, Panel(rig).temp_planeNumber);
        Assert.Equal(1, rig.Plays(HomeRig.Select) - select);
        BrowseTo(rig, 8);
        rig.Click(Next);
        Assert.Equal(8, Panel(rig).temp_planeNumber);
        // The Player shows the data of the last plane browsed to, even though nothing was bought.
        Assert.Equal("GoldenHawk", Player.Instance!.planeData!.name);
    }

    /// <summary>
    /// One row for each kind of offer: coins, a cleared stage, gems. Just the matching button may
    /// be visible, and both the Player's number and the stored one stay 0.
    /// </summary>
    [Theory]
    [InlineData(1, "CoinButton", "5000")]
    [InlineData(3, "StageButton", "1-2\nClear")]
    [InlineData(4, "GemButton", "300")]
    public void ALockedPlaneShowsItsOfferAloneInGreyAndKeepsTheSelection(int plane, string offer, string text)
    {
        using var rig = OpenTab();
        BrowseTo(rig, plane);
        foreach (var button in new[] { "CoinButton", "GemButton", "StageButton" })
            Assert.Equal(button == offer, rig.Shown(HomeRig.Planes + button));
        Assert.Equal(text, rig.Text(HomeRig.Planes + offer + "/Price"));
        var player = Player.Instance!;
        Assert.Same(player.matGray, player.Node.Get<SpriteVisual>()!.SharedMaterial);
        Assert.Equal(0, player.planeNumber);
        Assert.Equal(0, rig.W.Prefs.GetInt(DataManager.Prefs_Plane));
    }

    /// <summary>
    /// Plane 1 is owned, so looking at it stores 1 at once. Moving on to locked plane 2 returns the
    /// selection to 0, the plane selected when the tab opened, and not to 1.
    /// </summary>
    [Fact]
    public void ALockedPlaneFallsBackToThePlaneSelectedWhenTheTabOpenedNotTheLastOwnedOneShown()
    {
        using var rig = OpenTab(owned: new[] { "OrangeBoat" });
        BrowseTo(rig, 1);
        Assert.Equal(1, rig.W.Prefs.GetInt(DataManager.Prefs_Plane));
        Assert.Same(Player.Instance!.matFlash, Player.Instance.Node.Get<SpriteVisual>()!.SharedMaterial);
        Assert.False(rig.Shown(HomeRig.Planes + "CoinButton"));
        BrowseTo(rig, 2);
        Assert.Equal(0, Player.Instance.planeNumber);
        Assert.Equal(0, rig.W.Prefs.GetInt(DataManager.Prefs_Plane));

        // Name picture: x = 67 + 25 × its width in world units; y stays.
        var name = rig.G.Node(HomeRig.Planes + "Name")!.Get<UiRect>()!;
        var sprite = Panel(rig).arr_PlaneUiScriptables[2].sprites_name!;
        // A name picture 2 units wide, for example, would sit at 67 + 25 × 2 = 117. The comparison
        // holds to three decimals.
        Assert.Equal(67f + 25f * sprite.Size.X, name.AnchoredPosition.X, 3);
    }

    [Fact]
    public void BuyingAPlaneAsksFirstThenPaysOwnsSelectsSavesAndLogsIt()
    {
        using var rig = OpenTab(coins: 6000);
        BrowseTo(rig, 1);
        rig.Click(HomeRig.Planes + "CoinButton");
        Assert.True(rig.Ui.NoticePanel!.ActiveSelf);
        // Asking alone costs nothing; the 5000 coins leave on Yes, which takes 6000 down to 1000.
        Assert.Equal(6000, rig.Game.coin);

        rig.Click(HomeRig.Notice + "YesButton");
        Assert.Equal(1000, rig.Game.coin);
        Assert.Equal("1000", rig.Ui.txt_coin!.Text);
        Assert.Equal(1, PlaneDataManager.Instance!.dic_planePiece["OrangeBoat"]);
        Assert.Equal(1, Player.Instance!.planeNumber);
        Assert.Equal(1, rig.W.Prefs.GetInt(DataManager.Prefs_Plane));
        Assert.False(rig.Shown(HomeRig.Planes + "CoinButton"));
        Assert.True(rig.Ui.RewardPanel!.ActiveSelf);
        var saved = rig.Saved();
        Assert.Equal(1000, saved.coin);
        // The purchase is looked up among the analytics events only after two more frames.
        rig.W.Advance(2);
        Assert.Contains(rig.W.Services.Local.Analytics.Events, e => e.Name == "Plane" && e.Parameter == "Buy" && e.Text == "OrangeBoat");
    }

    [Fact]
    public void WhileThePurchaseIsAskedTheTabBarBehindTheQuestionTakesNoTap()
    {
        using var rig = OpenTab(coins: 6000);
        BrowseTo(rig, 1);
        rig.Tap(HomeRig.Planes + "CoinButton");
        // The bar is tapped while the question is up. NextButton belongs to the Plane tab, so its
        // still being shown means the tab did not change.
        rig.Tap(HomeRig.Bar + "Home");
        Assert.True(rig.Shown(HomeRig.Planes + "NextButton"));

        // Bought on the tab it was asked on: the home screen's plane is the bought one, its animation runs.
        rig.Tap(HomeRig.Notice + "YesButton");
        Assert.Equal(1, Player.Instance!.planeNumber);
        Assert.Equal("OrangeBoat", Player.Instance.planeData!.name);
        Assert.False(rig.LogHas("Sequence refused"));
    }

    /// <summary>
    /// The balance has to be checked at the press and again at Yes. Here the price of 300 is
    /// covered when asked but not when confirmed, and paying anyway would leave 299 - 300 = -1.
    /// </summary>
    [Fact]
    public void AYesAfterTheCoinsWentOrASecondPressNeverDrivesTheBalanceBelowZero()
    {
        using var rig = OpenTab(gems: 300);
        BrowseTo(rig, 4);
        var panel = Panel(rig);
        panel.PurchaseGemType();
        panel.PurchaseGemType();
        // Two presses must leave one handler, otherwise a single Yes would run the purchase twice.
        Assert.Single(UINoticePanel.Current!.onEvent);
        rig.Game.gem = 299;
        rig.Click(HomeRig.Notice + "YesButton");
        Assert.Equal(299, rig.Game.gem);
        Assert.Equal("Not enough gems.", rig.Ui.LastToast);
        Assert.Equal(0, PlaneDataManager.Instance!.dic_planePiece["UFO"]);

        // Too few from the start: the toast and no question.
        rig.Click(HomeRig.Planes + "GemButton");
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);
    }
}
