/*
 * Exercises the home screen's tab bar, the two top buttons and the panels that can lie over them.
 * Click presses a node by its path, while Tap sends a finger down and up at the node's place on
 * screen, so the tests about covered or small targets use Tap. Sounds are checked as differences
 * in play count, because earlier presses in the same world have already been counted.
 */
namespace Shooter.Game.Tests.Home;

public class MenuTabTests
{
    /// <summary>
    /// The sprite key tells the on and off pictures of a tab apart, for example tab_home_on and
    /// tab_home_off.
    /// </summary>
    private static string Picture(HomeRig rig, string tab) => rig.G.Node(HomeRig.Bar + tab)!.Get<UiImage>()!.Sprite!.Key;

    [Fact]
    public void EachTabShowsItsPanelAloneSwapsThePicturesAndASecondPressChangesNothing()
    {
        using var rig = new HomeRig();
        string[] tabs = { "Home", "Plane", "Mission", "Upgrade", "Shop" };
        // Shares its index with tabs. The names can't be derived from the tab names, since the
        // fourth panel is UpgradeTab and not UpgradePanel.
        string[] panels = { "HomePanel", "PlanePanel", "MissionPanel", "UpgradeTab", "ShopPanel" };
        Assert.True(rig.Shown(HomeRig.HomeTab + "StagePanel"));
        Assert.Equal("tab_home_on", Picture(rig, "Home"));
        Assert.Equal("tab_plane_off", Picture(rig, "Plane"));

        // Starts at 1 because Home is already selected at start-up and would count as a second
        // press. The tail 0, 3 adds a return to Home and a jump between tabs that aren't
        // neighbours.
        foreach (int i in new[] { 1, 2, 3, 4, 0, 3 })
        {
            int select2 = rig.Plays(HomeRig.Select2);
            rig.Click(HomeRig.Bar + tabs[i]);
            for (int p = 0; p < panels.Length; p++) Assert.Equal(p == i, rig.G.Node(HomeRig.Main + panels[p])!.ActiveSelf);
            for (int t = 0; t < tabs.Length; t++)
                Assert.Equal($"tab_{tabs[t].ToLowerInvariant()}_{(t == i ? "on" : "off")}", Picture(rig, tabs[t]));
            Assert.True(rig.Plays(HomeRig.Select2) > select2);

            // The selected tab again: the sound once, and nothing else.
            select2 = rig.Plays(HomeRig.Select2);
            rig.Click(HomeRig.Bar + tabs[i]);
            // Exactly one play here, where the change of tab above only has to play the sound at
            // least once.
            Assert.Equal(1, rig.Plays(HomeRig.Select2) - select2);
            Assert.True(rig.G.Node(HomeRig.Main + panels[i])!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("NoticePanel")]
    [InlineData("EventPanel")]
    [InlineData("BonusPanel")]
    [InlineData("TimeMissionPanel")]
    [InlineData("WaitPanel")]
    [InlineData("SettingPanel")]
    [InlineData("ExitPanel")]
    [InlineData("ReviewPanel")]
    [InlineData("UpgradeInfoPanel")]
    public void APanelOverTheHomeScreenKeepsTapsOffTheTabBarBehindIt(string panel)
    {
        using var rig = new HomeRig();
        // Switches the node on directly instead of going through the panel's own opening, so what
        // is tested is whether it covers the screen behind it.
        rig.G.Node("Canvas/" + panel)!.SetActive(true);
        rig.Tap(HomeRig.Bar + "Plane");
        Assert.True(rig.Ui.HomePanel!.ActiveSelf);
        Assert.False(rig.Ui.PlanePanel!.ActiveSelf);

        // Nor does the stage card's start button behind it start a play under the panel.
        rig.Tap(HomeRig.HomeTab + "StagePanel/StartButton");
        // Leaves a wrongly started stage a second's worth of frames to load and change the state
        // before the checks.
        rig.W.Advance(60);
        Assert.Equal(DataManager.GameState.MainHome, rig.Game.gameState);
        Assert.True(rig.Ui.MainPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("SettingButton", true)]
    [InlineData("GemShopButton", false)]
    public void ATapOnTheSettingsIconOpensTheSettingsAndOneOnTheGemButtonTheShop(string button, bool settings)
    {
        using var rig = new HomeRig();
        rig.Tap(HomeRig.Main + "MenuTopPanel/" + button);
        Assert.Equal(settings, rig.Ui.SettingPanel!.ActiveSelf);
        Assert.Equal(!settings, rig.Ui.ShopPanel!.ActiveSelf);
    }

    [Fact]
    public void TheGemButtonOpensTheShopAndEvaluatesTheLockOnlyWhenTheShopWasNotSelected()
    {
        using var rig = new HomeRig();
        var shop = rig.Ui.ShopPanel!.Get<UIShopPanel>()!;
        // Written while the home tab is open. Selecting the shop reads it: 150 - 10 leaves 140
        // seconds, shown as 2:20.
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeGem, (int)rig.W.Clocks.MonotonicSeconds - 10);

        rig.Click(HomeRig.Main + "MenuTopPanel/GemShopButton");
        Assert.True(rig.Ui.ShopPanel!.ActiveSelf);
        Assert.False(shop.IsAdReady);
        Assert.Equal("2:20", rig.Text(HomeRig.Shop + "Timer/TimerText"));

        // Already on the shop: the stamp is not read again.
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeGem, 0);
        int select2 = rig.Plays(HomeRig.Select2);
        rig.Click(HomeRig.Main + "MenuTopPanel/GemShopButton");
        Assert.Equal(1, rig.Plays(HomeRig.Select2) - select2);
        // The stamp is now 0 but the lock found at the first opening stands, because pressing the
        // button on the open shop evaluates nothing.
        Assert.False(shop.IsAdReady);
    }

    [Fact]
    public void ThePlaneTabShowsTheSelectedPlaneAndTheHomeTabPutsItBackInItsNormalLook()
    {
        using var rig = new HomeRig();
        var player = Player.Instance!;
        rig.Click(HomeRig.Bar + "Plane");
        var panel = rig.Ui.PlanePanel!.Get<UIPlanePanel>()!;
        Assert.Equal((0, 0), (panel.current_palneNumber, panel.temp_planeNumber));
        rig.Click(HomeRig.Planes + "NextButton"); // OrangeBoat, not owned: grey
        // The plane tab previews on the player's own node, so browsing to an unowned plane changes
        // the material of the player itself.
        Assert.Same(player.matGray, player.Node.Get<SpriteVisual>()!.SharedMaterial);

        // Leaving the tab has to undo that preview: the normal material returns and the plane is
        // Sparrow again, since browsing alone selects nothing.
        rig.Click(HomeRig.Bar + "Home");
        Assert.Same(player.matFlash, player.Node.Get<SpriteVisual>()!.SharedMaterial);
        Assert.Equal("Sparrow", player.planeData!.name);
    }
}
