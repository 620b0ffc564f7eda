/*
 * Drives the upgrade tab of the home screen through purchases, cell taps and reopening, and
 * compares what it shows with the coins, the levels in play and the saved record. UpgradeRig is
 * given its levels first and then opens the tab with a number of coins, since opening is what
 * counts the levels and sets the price. A purchase pays, raises a level and saves at once; the
 * roulette after it plays out the result, and FinishRoll waits for its end. Sounds are counted as
 * differences, so those played earlier do not matter.
 */
namespace Shooter.Game.Tests.Upgrades;

public class UpgradeTabTests
{
    /// <summary>
    /// In these cases the price is 100 plus 200 for each level bought: 7 levels give 100 + 7 * 200
    /// = 1500.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "300")]
    [InlineData(2, "500")]
    [InlineData(7, "1500")]
    public void TheTabPricesTheNextUpgradeByTheLevelsAlreadyBought(int bought, string price)
    {
        using var rig = new UpgradeRig();
        // Split over two kinds, 4 and 3 for 7, so the price has to come from the sum of the levels
        // and not from one of them.
        rig.Levels.upgrade_MainAttack = bought - bought / 2;
        rig.Levels.upgrade_CoinPlus = bought / 2;
        rig.Open(coins: 0);

        Assert.Equal(bought, rig.Game.upgrade_count);
        Assert.Equal(price, rig.PriceText);
        // With no coins even the first upgrade at 100 is out of reach, so the button is grey in
        // each case.
        Assert.Same(rig.Ui.matGray, rig.G.Node(UpgradeRig.Button)!.Get<UiImage>()!.Material);
    }

    [Fact]
    public void APurchasePaysRaisesOneLevelSavesItLogsTheCountAndRunsTheRouletteToTheInfoPanel()
    {
        // 450 pays for the first two purchases, 100 and 300, and leaves 50, too little for the
        // third at 500.
        using var rig = new UpgradeRig().Open(coins: 450);
        var w = rig.W;
        int select2 = rig.Plays("ui_select2");

        Assert.True(w.Ui.Click(UpgradeRig.Button));
        Assert.Equal(350, rig.Game.coin);
        Assert.Equal(1, rig.Game.upgrade_count);
        Assert.Equal("300", rig.PriceText);
        Assert.True(rig.Rolling);
        // Without the button a click cannot start a second purchase during the roll.
        Assert.False(rig.Panel.button_upgrade!.ActiveSelf);
        // The level and the payment are saved together when the roll starts.
        int[] levels = rig.LevelsNow();
        // The roll may pick one of several kinds, so the sum is what is fixed; the place of the
        // single 1 then tells which cell was raised.
        Assert.Equal(1, levels.Sum());
        Assert.Equal(levels, rig.SavedLevels());
        Assert.Equal(350, Json.Read<GameData>(w.Prefs.GetText(DataController.DataKey))!.coin);
        w.Advance(2);
        Assert.Equal(1, rig.UpgradeEvents);
        Assert.Contains(w.Services.Local.Analytics.Events, e => e.Name == "Upgrade" && e.Parameter == "Count" && e.Number == 1);

        rig.FinishRoll();
        Assert.Equal(17, rig.Plays("ui_select2") - select2); // sixteen path steps and the stop
        Assert.True(rig.Ui.UpgradeInfoPanel!.ActiveSelf);
        Assert.True(rig.Panel.button_upgrade.ActiveSelf);
        Assert.False(rig.Panel.uiSelect!.ActiveSelf);
        // Works because the cells stand in the order of the upgrade kinds that the level array
        // uses.
        var raised = rig.Panel.uIUpgrades[Array.IndexOf(levels, 1)];
        Assert.Equal("1", raised.text_level!.Text);
        Assert.False(raised.objLock!.ActiveSelf);
        Assert.Equal(raised.upgradeScriptable!.name_en, rig.G.Node("Canvas/UpgradeInfoPanel/Name")!.Get<UiText>()!.Text);

        // The second purchase always raises Revive, with the gold frame and the rare sound.
        int unique = rig.Plays("ui_upgrade_unique");
        Assert.True(w.Ui.Click(UpgradeRig.Button));
        Assert.Equal(50, rig.Game.coin);
        // Read before FinishRoll: the click raises the level, not the end of the roulette.
        Assert.Equal(1, rig.Levels.upgrade_Revive);
        rig.FinishRoll();
        Assert.True(rig.Panel.uiSelect_gold!.ActiveSelf);
        Assert.Equal(1, rig.Plays("ui_upgrade_unique") - unique);
        // Revive has a single level, so one purchase already brings it to its maximum and the cell
        // reads max instead of 1.
        Assert.Equal("max", rig.Panel.uIUpgrades[10].text_level!.Text);
        w.Advance(2);
        Assert.Equal(2, rig.UpgradeEvents);

        // 50 coins against a price of 500: a grey button, and a press only shows the coin toast.
        Assert.Equal("500", rig.PriceText);
        Assert.Same(rig.Ui.matGray, rig.Panel.button_upgrade.Get<UiImage>()!.Material);
        Assert.True(w.Ui.Click(UpgradeRig.Button));
        Assert.Equal("Not enough coins.", rig.Ui.LastToast);
        Assert.Equal(50, rig.Game.coin);
        Assert.Equal(2, rig.Game.upgrade_count);
        Assert.False(rig.Rolling);
        w.Advance(2);
        Assert.Equal(2, rig.UpgradeEvents);
    }

    [Fact]
    public void TheLastLevelBoughtTakesTheButtonAwayAndShowsTheCompleteSign()
    {
        using var rig = new UpgradeRig();
        // Leaves ExpPlus one level short. Another pick would be at its maximum and give way to the
        // first cell below its own, so the roll ends on ExpPlus whatever is drawn.
        rig.SetAllToMax(except: (int)DataManager.UpradeType.ExpPlus);
        rig.Open(coins: 100_000);
        Assert.True(rig.Panel.button_upgrade!.ActiveSelf);
        Assert.False(rig.Panel.complete!.ActiveSelf);

        Assert.True(rig.W.Ui.Click(UpgradeRig.Button));
        rig.FinishRoll();

        Assert.Equal(rig.Panel.uIUpgrades[7].Max, rig.Levels.upgrade_ExpPlus);
        Assert.False(rig.Panel.button_upgrade.ActiveSelf);
        Assert.True(rig.Panel.complete.ActiveSelf);

        // Opened again later: still complete.
        rig.Close();
        // The complete sign must also come from the levels when the tab opens, not just from the
        // end of a roll.
        rig.Open(coins: 100_000);
        Assert.False(rig.Panel.button_upgrade.ActiveSelf);
        Assert.True(rig.Panel.complete.ActiveSelf);
    }

    [Fact]
    public void WithEverythingAtItsMaximumAPurchaseChargesNothingAndRollsNothing()
    {
        using var rig = new UpgradeRig();
        rig.SetAllToMax();
        rig.Open(coins: 100_000);
        int[] before = rig.LevelsNow();
        int count = rig.Game.upgrade_count;

        // Called directly because the button is hidden once everything is bought, so a click could
        // not get to the purchase code.
        rig.Panel.Button_Upgrade();
        // A roll or an event that started late would show within these frames.
        rig.W.Advance(30);

        Assert.Equal(100_000, rig.Game.coin);
        Assert.Equal(before, rig.LevelsNow());
        Assert.Equal(count, rig.Game.upgrade_count);
        Assert.False(rig.Rolling);
        Assert.Equal(0, rig.UpgradeEvents);
        Assert.True(rig.Panel.complete!.ActiveSelf);
    }

    [Fact]
    public void LeavingTheTabDuringARollKeepsTheRaisedLevelAndTheTabOpensIdle()
    {
        using var rig = new UpgradeRig().Open(coins: 100);
        Assert.True(rig.W.Ui.Click(UpgradeRig.Button));
        // Some way into the roulette, with the level already raised and saved.
        rig.W.Advance(20);
        rig.Close();
        // A finished roll opens the info panel; with the tab closed in the middle of one, the
        // panel must not come up later.
        rig.W.Advance(400);
        Assert.False(rig.Ui.UpgradeInfoPanel!.ActiveSelf);

        // Opens with no coins, yet the button is there: too few coins turn it grey, while a
        // running roll or a complete tab hides it.
        rig.Open(coins: 0);
        Assert.Equal(1, rig.SavedLevels().Sum());
        Assert.Equal(1, rig.Game.upgrade_count);
        Assert.False(rig.Rolling);
        Assert.False(rig.Panel.uiSelect!.ActiveSelf);
        Assert.True(rig.Panel.button_upgrade!.ActiveSelf);
    }

    [Theory]
    [InlineData("ko", "주 무기 공격력", "주 무기의 공격력이 6% 증가합니다.", "업그레이드")]
    [InlineData("en", "Main Attack", "Main weapon damage +6%.", "Upgrade")]
    public void TappingABoughtCellShowsItsNameLevelAndEffectInTheSystemLanguage(string language, string name, string info, string button)
    {
        using var rig = new UpgradeRig(language);
        // A level is needed for the tap below to open the panel, as a cell never bought does not
        // react.
        rig.Levels.upgrade_MainAttack = 3;
        rig.Open(coins: 0);
        var w = rig.W;
        var panel = rig.Ui.UpgradeInfoPanel!;
        Assert.Equal(button, rig.G.Node(UpgradeRig.Button + "/Label")!.Get<UiText>()!.Text);

        Assert.True(w.Ui.Click(UpgradeRig.Tab + "/Cells/SubAttack")); // never bought: nothing opens
        Assert.False(panel.ActiveSelf);

        Assert.True(w.Ui.Click(UpgradeRig.Tab + "/Cells/MainAttack"));
        Assert.True(panel.ActiveSelf);
        Assert.Equal(name, rig.G.Node("Canvas/UpgradeInfoPanel/Name")!.Get<UiText>()!.Text);
        Assert.Equal("3", rig.G.Node("Canvas/UpgradeInfoPanel/Level")!.Get<UiText>()!.Text);
        Assert.Equal(info, rig.G.Node("Canvas/UpgradeInfoPanel/Info")!.Get<UiText>()!.Text);

        int close = rig.Plays("ui_close");
        Assert.True(w.Ui.Click("Canvas/UpgradeInfoPanel/CloseButton"));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, rig.Plays("ui_close") - close);
    }

    // What the player reads: each picture and text at a size of its own inside its frame, none over another.
    [Fact]
    public void TheInfoPanelAndTheButtonShowEveryPictureAndTextApart()
    {
        using var rig = new UpgradeRig();
        rig.Levels.upgrade_Critical = 2;
        rig.Open(coins: 0);
        Assert.True(rig.W.Ui.Click(UpgradeRig.Tab + "/Cells/Critical"));

        UiBox Box(string path) => rig.G.Node(path)!.Get<UiRect>()!.ScreenBox;
        // The icon is left out of this list because it lies inside the tier picture; it is checked
        // against that picture next.
        AllApartInside(Box("Canvas/UpgradeInfoPanel/Frame"),
            [Box("Canvas/UpgradeInfoPanel/Tier"), Box("Canvas/UpgradeInfoPanel/Name"), Box("Canvas/UpgradeInfoPanel/Level"),
             Box("Canvas/UpgradeInfoPanel/Info"), Box("Canvas/UpgradeInfoPanel/CloseButton")]);
        AllApartInside(Box("Canvas/UpgradeInfoPanel/Tier"), [Box("Canvas/UpgradeInfoPanel/Icon")]);
        AllApartInside(Box(UpgradeRig.Button), [Box(UpgradeRig.Button + "/Label"), Box(UpgradeRig.Button + "/Price")]);
        AllApartInside(Box(UpgradeRig.Tab + "/Cells/Critical"), [Box(UpgradeRig.Tab + "/Cells/Critical/Level")]);
    }

    private static void AllApartInside(UiBox frame, UiBox[] boxes)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            // An empty box could pass the checks below and still show nothing.
            Assert.True(b.Width > 0 && b.Height > 0, $"box {i} has no size: {b}");
            // Boxes are upright rectangles, so two opposite corners inside the frame put the whole
            // box inside.
            Assert.True(frame.Contains(b.Min) && frame.Contains(b.Max), $"box {i} {b} is not inside {frame}");
            // Looking back at the earlier boxes compares each pair once: five boxes make 10 pairs.
            for (int j = 0; j < i; j++)
            {
                var o = boxes[j];
                // Being clear along one axis is enough. Shared edges pass, so a box ending at x =
                // 100 may have a neighbour starting at 100.
                bool apart = b.Max.X <= o.X || o.Max.X <= b.X || b.Max.Y <= o.Y || o.Max.Y <= b.Y;
                Assert.True(apart, $"box {i} {b} lies over box {j} {o}");
            }
        }
    }

    // A damaged record's level below nothing reads as nothing: the price is not pushed below the first one,
    // where the button took nothing and did nothing for good.
    [Fact]
    public void ALevelBelowNothingInTheRecordReadsAsNothingAndTheTabStillSells()
    {
        // Counted as they stand, the two levels would sum to -4, and 100 plus 200 a level would
        // give a price of -700.
        const string record = "{\"upgradeData\":{\"upgrade_MainAttack\":-3,\"upgrade_Revive\":-1}}";
        // Stored before the world starts, so the damaged record is what start-up loads.
        using var rig = new UpgradeRig(beforeStart: w => w.Prefs.SetText(DataController.DataKey, record)).Open(coins: 100);
        Assert.Equal("100", rig.PriceText);
        Assert.True(rig.W.Ui.Click(UpgradeRig.Button));
        rig.FinishRoll();
        Assert.Equal(0, rig.Game.coin);
        // One purchase from zero gives 1; a negative level still in the array would pull the sum
        // below that.
        Assert.Equal(1, rig.LevelsNow().Sum());
        Assert.All(rig.SavedLevels(), level => Assert.True(level >= 0));
    }
}
