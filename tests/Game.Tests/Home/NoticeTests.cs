/*
 * Drives the home screen's question panel, UINoticePanel, through a HomeRig. Each test builds its
 * own rig, presses buttons by node path and then reads labels, toasts, balances and the local
 * cloud store. The answers hang on a shared list, onEvent, to which a question adds its handler
 * and which Yes runs, so several tests check that closing the panel empties it. Cloud work
 * finishes over later frames, so tests wait with Until before they check its result.
 */
namespace Shooter.Game.Tests.Home;

public class NoticeTests
{
    /// <summary>
    /// LoadComplete has no text of its own here: after it, the label must still hold the size and
    /// text of the question before it. Each row therefore calls Init twice and compares the same
    /// pair both times.
    /// </summary>
    [Theory]
    [InlineData("en", DataManager.NoticeType.CoinPurchase, 33, "Would you like to purchase?")]
    [InlineData("ko", DataManager.NoticeType.CoinPurchase, 33, "구매 하시겠습니까?")]
    [InlineData("en", DataManager.NoticeType.SaveToCloud, 17, "Do you want to save?\n\nData will be saved to your Cloud account.\n\nThe saved data will be kept even if you uninstall the game.")]
    [InlineData("ko", DataManager.NoticeType.SaveToCloud, 17, "저장할까요?\n\n계정에 저장됩니다.\n\n게임을 삭제해도\n저장데이터는보존됩니다.")]
    [InlineData("en", DataManager.NoticeType.LoadFromCloud, 17, "Do you want to load ?\n\nData will be loaded from the Cloud account.\n\n <color=red>(Note)</color>\nYour current play data will be deleted.")]
    [InlineData("ko", DataManager.NoticeType.LoadFromCloud, 17, "불러올까요?\n\n계정에 저장된 데이터를 불러옵니다. \n\n<color=red>(주의)</color>\n현재 플레이 중인 데이터는 삭제됩니다.")]
    public void EachQuestionHasItsTextAndFontSizeInTheSystemLanguageAndLoadCompleteLeavesThem(string language, DataManager.NoticeType type, int size, string text)
    {
        using var rig = new HomeRig(language);
        rig.Ui.OnNoticePanel();
        var notice = UINoticePanel.Current!;
        notice.Init(type);
        var label = notice.txtDescription!;
        Assert.Equal((size, text), (label.FontSize, label.Text));
        notice.Init(DataManager.NoticeType.LoadComplete);
        Assert.Equal((size, text), (label.FontSize, label.Text));
    }

    /// <summary>
    /// Both questions share onEvent. Were the coin pack's handler still there after the back key,
    /// the Yes meant for the cloud save would also buy the pack: 1000 - 30 = 970 gems and 2000
    /// coins instead of 1000 and 0.
    /// </summary>
    [Fact]
    public void ABackKeyCloseDropsTheCoinPacksHandlerSoACloudSaveAskedNextRunsAlone()
    {
        using var rig = new HomeRig();
        rig.Game.gem = 1000;
        var cloud = rig.W.Services.Local.CloudSaves;
        GPGSManager.Instance!.Login();
        rig.Until(() => GPGSManager.Instance!.IsSignedIn, "signed in");
        rig.Click(HomeRig.Bar + "Shop");
        rig.Click(HomeRig.Shop + "Coin2000Button");
        Assert.Single(UINoticePanel.Current!.onEvent);
        rig.Back();
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);
        Assert.Empty(UINoticePanel.Current!.onEvent);

        rig.Ui.OnSettingPanel();
        rig.Click("Canvas/SettingPanel/SaveButton");
        // The first 20 characters are exactly the opening question, which leaves the longer
        // explanation after it to the theory above.
        Assert.Equal("Do you want to save?", rig.Text(HomeRig.Notice + "Description")[..20]);
        rig.Click(HomeRig.Notice + "YesButton");
        rig.Until(() => cloud.CommitCount == 1, "the record reached the cloud slot");
        Assert.Equal((1000, 0), (rig.Game.gem, rig.Game.coin));
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);
    }

    /// <summary>
    /// Three presses of the same button walk through the checks in order: offline gives only a
    /// toast, online but signed out gives a toast and starts the sign-in, and signed in brings the
    /// question.
    /// </summary>
    [Fact]
    public void TheCloudButtonsTestTheInternetThenTheSignInBeforeAsking()
    {
        using var rig = new HomeRig();
        rig.Ui.OnSettingPanel();
        rig.W.App.InternetReachable = false;
        rig.Click("Canvas/SettingPanel/LoadButton");
        Assert.Equal("Please connect to the internet.", rig.Ui.LastToast);
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);

        rig.W.App.InternetReachable = true;
        rig.Click("Canvas/SettingPanel/LoadButton");
        Assert.Equal("Attempting to log in.", rig.Ui.LastToast);
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);
        // The test never calls Login itself, so reaching IsSignedIn shows that the second press
        // started it.
        rig.Until(() => GPGSManager.Instance!.IsSignedIn, "the sign-in the button asked for");

        rig.Click("Canvas/SettingPanel/LoadButton");
        Assert.True(rig.Ui.NoticePanel!.ActiveSelf);
        Assert.StartsWith("Do you want to load ?", rig.Text(HomeRig.Notice + "Description"), StringComparison.Ordinal);
        rig.Click(HomeRig.Notice + "NoButton");
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);
        Assert.Empty(UINoticePanel.Current!.onEvent);
    }

    [Fact]
    public void AnUpgradeBoughtInTheFrameBeforeTheHomeReloadsLeavesTheRecordLoadedFromTheCloud()
    {
        using var rig = new HomeRig();
        var cloud = rig.W.Services.Local.CloudSaves;
        GPGSManager.Instance!.Login();
        rig.Until(() => GPGSManager.Instance!.IsSignedIn, "signed in");
        // The cloud gets 500 coins and the running game then moves on to 1000, so the two records
        // can be told apart after the load.
        rig.Game.coin = 500;
        DataController.Instance!.SaveToCloud();
        rig.Until(() => cloud.CommitCount == 1, "the record reached the cloud slot");
        rig.Game.coin = 1000;
        rig.Click(HomeRig.Bar + "Upgrade");
        rig.W.Advance(1);

        rig.Ui.OnSettingPanel();
        rig.Click("Canvas/SettingPanel/LoadButton");
        rig.Click(HomeRig.Notice + "YesButton");
        rig.Until(() => !rig.Ui.WaitPanel!.ActiveSelf, "the cloud's record stored");
        // The home scene reloads at the end of the next frame; the old tab still takes a tap before it.
        rig.Click("Canvas/MainPanel/UpgradeTab/UpgradeButton");
        rig.W.Advance(3);

        // Both the stored record and the live balance must be 500. A late purchase that saved the
        // old game would put a value derived from 1000 over the loaded one.
        Assert.Equal(500, rig.Saved().coin);
        Assert.Equal(500, rig.Game.coin);
    }
}
