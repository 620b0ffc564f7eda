/*
 * Tests the smaller panels over the home screen: title, review, exit, settings, credits and the
 * waiting label. Animated ones are sampled frame by frame, with the clock's scale set to 0 to tell
 * real time from game time. Others are opened through rig.Ui and their texts compared for an
 * English and a Korean device. The tap tests check which panel receives a touch and, through
 * onBackUI, what is left for the back key to close.
 */
namespace Shooter.Game.Tests.Home;

public class SmallPanelTests
{
    [Theory]
    [InlineData("en", "title_en_")]
    [InlineData("ko", "title_kr_")]
    public void TheTitleRunsItsFramesInRealTimeThenRepeatsFromTheTwentiethAndATouchClosesIt(string language, string prefix)
    {
        using var rig = new HomeRig(language);
        var w = rig.W;
        var title = rig.Ui.TitlePanel!.Get<UITitlePanel>()!;
        w.Clock.Scale = 0f; // the title also runs while game time stands still
        rig.Ui.OnTitlePanel();
        var shown = new List<int>();
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            // Only changes are recorded, so the list holds the order of the pictures however many
            // frames each one stays up.
            if (shown.Count == 0 || shown[^1] != title.Frame) shown.Add(title.Frame);
            w.Advance(1);
        }
        // 25 frames: 0 to 24, then 19 to 24 again and again.
        var expected = Enumerable.Range(0, 25).Concat(Enumerable.Range(19, 6)).Concat(Enumerable.Range(19, 6)).ToList();
        // The expected list has 25 + 6 + 6 = 37 entries, enough for the first run and two repeats.
        // Whatever the 240 frames add beyond that is ignored.
        Assert.Equal(expected, shown.Take(expected.Count));
        Assert.StartsWith(prefix, title.img_title!.Sprite!.Key, StringComparison.Ordinal);

        Assert.True(w.Ui.Click("Canvas/TitlePanel/TitleImage"));
        Assert.False(rig.Ui.TitlePanel.ActiveSelf);
        // Shown again, it starts over at its first frame.
        rig.Ui.OnTitlePanel();
        Assert.Equal(0, title.Frame);
    }

    // On a screen taller than the title's picture the home screen's top bar shows above it: a touch there
    // is a touch on the title, which closes it, and presses nothing behind it.
    [Theory]
    [InlineData("MenuTopPanel/SettingButton")]
    [InlineData("MenuTopPanel/GemShopButton")]
    public void OnATallScreenATouchBesideTheTitlesPictureClosesTheTitleAndPressesNothingBehindIt(string button)
    {
        // The tall screen is set in beforeStart, so the home screen starts up at that size.
        using var rig = new HomeRig(beforeStart: w => w.Screen.SetSize(1080, 2400));
        rig.Ui.OnTitlePanel();
        rig.W.Advance(1);
        rig.Tap(HomeRig.Main + button);
        // The title must go, and neither the settings nor the shop may open: those are what the
        // two buttons would have brought up.
        Assert.False(rig.Ui.TitlePanel!.ActiveSelf);
        Assert.False(rig.Ui.SettingPanel!.ActiveSelf);
        Assert.True(rig.Ui.HomePanel!.ActiveSelf);
        Assert.False(rig.Ui.ShopPanel!.ActiveSelf);
    }

    /// <summary>
    /// An English device gets its own review text, credit names and exit picture. The panels are
    /// opened together and given two frames before their texts are read.
    /// </summary>
    [Theory]
    [InlineData("en", "Please review.", "Review", "Kim Haneul", "Lee Junho", "exit_yes_en")]
    [InlineData("ko", "리뷰를 남겨 주세요.", "리뷰", "김하늘", "이준호", "exit_yes_kr")]
    public void TheSmallPanelsSwitchToEnglishOffKoreanDevices(string language, string review, string button, string ceo, string design, string? exitYes)
    {
        using var rig = new HomeRig(language);
        rig.Ui.OnReviewPanel();
        rig.Ui.OnExitPanel();
        rig.Ui.OnSettingPanel();
        rig.Ui.OnCreditPanel();
        rig.W.Advance(2);
        Assert.Equal(review, rig.Text("Canvas/ReviewPanel/ReviewText"));
        Assert.Equal(button, rig.Text("Canvas/ReviewPanel/ReviewButton/Label"));
        Assert.Equal(exitYes, rig.G.Node("Canvas/ExitPanel/YesButton")!.Get<UiImage>()!.Sprite?.Key);
        var credits = rig.Ui.CreditPanel!.Get<UICreditPanel>()!;
        Assert.Equal(ceo, credits.txt_ceo!.Text);
        Assert.Equal(design, credits.txt_gamedesign!.Text);
        Assert.Equal(credits.txt_gamedesign.Text, credits.txt_programming!.Text);
        Assert.Equal(credits.txt_artdesing!.Text, credits.txt_uidesign2!.Text);
        Assert.Equal(credits.txt_uidesign1!.Text, credits.txt_qa1!.Text);
        // Eight labels share five names. The three equalities above pair off six of them, and the
        // first and last labels stand alone: 8 - 3 = 5. A count of five therefore also proves that
        // the pairs differ from one another and from the two single ones.
        Assert.Equal(5, new[] { credits.txt_ceo, credits.txt_gamedesign, credits.txt_artdesing, credits.txt_programming, credits.txt_uidesign1, credits.txt_uidesign2, credits.txt_qa1, credits.txt_qa2! }.Select(t => t.Text).Distinct().Count());
        Assert.Equal("v" + rig.W.App.Version, rig.Text("Canvas/SettingPanel/Version"));
    }

    [Fact]
    public void TheConnectingLabelCyclesInGameTimeAndStandsStillWithIt()
    {
        using var rig = new HomeRig();
        var w = rig.W;
        rig.Ui.WaitPanel!.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            w.Advance(1);
            string t = rig.Text("Canvas/WaitPanel/ConnectText");
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
        }
        // Seven entries cover two full rounds and the start of a third, which shows the wrap from
        // three dots back to one.
        Assert.Equal(new[] { "connect.", "connect..", "connect...", "connect.", "connect..", "connect...", "connect." }, seen.Take(7));
        // With game time stopped, 60 more frames must leave the text as it is.
        w.Clock.Scale = 0f;
        string now = rig.Text("Canvas/WaitPanel/ConnectText");
        w.Advance(60);
        Assert.Equal(now, rig.Text("Canvas/WaitPanel/ConnectText"));
    }

    // A double tap on a button that opens a panel: the panel it opened takes the second tap, so its close
    // button leaves nothing behind for the back key, which then offers to quit (or closes the settings).
    [Theory]
    [InlineData(HomeRig.HomeTab + "EventButton", "Canvas/EventPanel/CloseButton", false)]
    [InlineData(HomeRig.HomeTab + "TimeMissionButton", "Canvas/TimeMissionPanel/CloseButton", false)]
    [InlineData(HomeRig.HomeTab + "SlotButton", "Canvas/BonusPanel/CloseButton", false)]
    [InlineData("Canvas/SettingPanel/CreditButton", "Canvas/CreditPanel/CloseButton", true)]
    [InlineData(HomeRig.Main + "MenuTopPanel/SettingButton", "Canvas/SettingPanel/CloseButton", false)]
    public void APanelTakesTheSecondTapOfADoubleTapOnItsButton(string button, string close, bool fromSettings)
    {
        using var rig = new HomeRig();
        // Presses the screen at the centre of the node's box, so the touch goes to whatever lies
        // on top there and not necessarily to the named node. Press and release each get a frame
        // of their own.
        void Tap(string path)
        {
            var at = rig.G.Node(path)!.Get<UiRect>()!.ScreenBox.Center;
            rig.W.Input.Press(0, at);
            rig.W.Advance(1);
            rig.W.Input.Release(0);
            rig.W.Advance(1);
        }

        if (fromSettings) rig.Ui.OnSettingPanel();
        // The credits row starts with the settings already open, so the count is compared with
        // this starting value and not with zero.
        int open = rig.Ui.onBackUI.Count;
        Tap(button);
        Tap(button);
        // Two taps may add only one entry. A second one would survive the close button, and the
        // back key would be spent on it.
        Assert.Equal(open + 1, rig.Ui.onBackUI.Count);
        Tap(close);
        Assert.Equal(open, rig.Ui.onBackUI.Count);
        rig.Back();
        // From the home screen the back key brings up the exit panel. With the settings still open
        // it closes those instead, and no exit question appears.
        Assert.Equal(!fromSettings, rig.Ui.ExitPanel!.ActiveSelf);
        Assert.False(rig.Ui.SettingPanel!.ActiveSelf);
    }
}
