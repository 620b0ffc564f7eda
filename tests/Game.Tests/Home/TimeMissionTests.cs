/*
 * Follows the time mission through its cycle: a mission is drawn, completed, collected for 80
 * gems, and followed by a three-hour wait before the next. TimeMissionManager keeps this state in
 * Prefs, including the second of the collect as a stamp, and rebuilds it in Init or at the start
 * of a home. Tests therefore write Prefs first and call Init afterwards, or start a second HomeRig
 * on the same data folder to act as a restart. The monotonic clock is set by hand where the stamp
 * and the phone's uptime have to disagree.
 */
namespace Shooter.Game.Tests.Home;

public class TimeMissionTests
{
    private const string HomeText = HomeRig.HomeTab + "TimeMissionButton/TimeMissionText";

    /// <summary>
    /// Looked up on each use and not kept, because some tests build several homes in turn and must
    /// talk to the manager of the current one.
    /// </summary>
    private static TimeMissionManager Manager => TimeMissionManager.Instance!;

    private static void OpenNormal(HomeRig rig, params string[] stages)
    {
        // Keys are the stage name with N for normal: 2-1 becomes 2-1N.
        foreach (var key in stages) StageManager.Instance!.dic_stageRankClass[key + "N"].stage_open = 1;
    }

    // A done mission whose reward waits, on 2-1 above 60.
    private static void Done(World w)
    {
        // Writes the stored values only. A running manager learns of them through Init, so callers
        // must call it or start a new HomeRig on the same folder.
        w.Prefs.SetInt(DataManager.Prefs_TimeMissionNumber, 2);
        w.Prefs.SetInt(DataManager.Prefs_TimeMissionPage, 1);
        w.Prefs.SetInt(DataManager.Prefs_TimeMissionProgress, 60);
        w.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, 1);
        w.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 1);
    }

    /// <summary>
    /// The last open stage, counted without gaps, sets the highest number and the highest page, and
    /// the two are drawn separately. With 3-1 as the last, numbers run to 3 but pages only to 1, so
    /// 1-2 never comes up although it is open. In the last row 2-1 is closed, so the count ends at
    /// 1-2 and the open 2-2 is ignored. With nothing opened, 1-1 remains.
    /// </summary>
    [Theory]
    [InlineData("", "1-1")]
    [InlineData("1-2", "1-1 1-2")]
    [InlineData("1-2 2-1 2-2 3-1", "1-1 2-1 3-1")]
    [InlineData("1-2 2-1 2-2 3-1 3-2", "1-1 1-2 2-1 2-2 3-1 3-2")]
    [InlineData("1-2 2-2", "1-1 1-2")]
    public void MissionsAreDrawnUpToTheLastOpenNormalStageNumberAndPageApartWithTargetsFiftyToEightyFive(string open, string drawn)
    {
        using var rig = new HomeRig();
        OpenNormal(rig, open.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Manager.Init();
        var stages = new HashSet<string>();
        var targets = new HashSet<int>();
        // The checks below compare whole sets, so one value that never came up would fail them.
        // 400 draws for at most six stages and eight targets make such a miss practically
        // impossible.
        for (int i = 0; i < 400; i++)
        {
            Manager.MakeMission();
            stages.Add($"{Manager.MissionStage_number}-{Manager.MissionStage_page}");
            targets.Add(Manager.MissionStage_progress);
            Assert.Equal(Manager.MissionStage_number, rig.W.Prefs.GetInt(DataManager.Prefs_TimeMissionNumber));
            Assert.Equal(Manager.MissionStage_progress, rig.W.Prefs.GetInt(DataManager.Prefs_TimeMissionProgress));
        }
        Assert.Equal(drawn.Split(' ').ToHashSet(), stages);
        // The eight targets are 50, 55 and so on up to 50 + 5 × 7 = 85.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 50 + 5 * i).ToHashSet(), targets);
        Assert.Equal(Manager.MissionText(), rig.Text(HomeText));
        Assert.Equal($"<color=#34FF55>{Manager.MissionStage_number}-{Manager.MissionStage_page}</color> <color=yellow>{Manager.MissionStage_progress}%</color>", rig.Text(HomeText));
    }

    [Theory]
    [InlineData("en", "<color=#34FF55>2-1 Normal</color><color=yellow> 60%</color>\n Achieved.", "Complete the mission.")]
    [InlineData("ko", "<color=#34FF55>2-1 노말</color><color=yellow> 60 %</color>\n이상 달성 하세요.", "미션을 완료하세요.")]
    public void CollectingStartsTheWaitPaysEightyGemsAndSavesAtOnce(string language, string missionLine, string ready)
    {
        using var rig = new HomeRig(language);
        Done(rig.W);
        // The manager was already running when Done wrote the stored mission, so Init has to read
        // it in.
        Manager.Init();
        Assert.True(Manager.IsReady && Manager.MissionStage_Clear);
        Assert.True(rig.Shown(HomeRig.HomeTab + "TimeMissionButton/TimeMissionNotice"));
        // The badge shows on the button's corner, at a size of its own.
        var badge = rig.G.Node(HomeRig.HomeTab + "TimeMissionButton/TimeMissionNotice")!.Get<UiRect>()!.ScreenBox;
        var button = rig.G.Node(HomeRig.HomeTab + "TimeMissionButton")!.Get<UiRect>()!.ScreenBox;
        Assert.True(badge.Width > 0 && badge.Height > 0, $"the badge is {badge}");
        Assert.True(button.Contains(badge.Center) && badge.Center.X > button.Center.X, $"the badge is at {badge}, the button at {button}");
        rig.Click(HomeRig.HomeTab + "TimeMissionButton");
        Assert.Equal(missionLine, rig.Text(HomeRig.TimeMission + "MissionText"));
        Assert.Equal(ready, rig.Text(HomeRig.TimeMission + "ReadyText"));
        // No material means the button is drawn normally. During the wait it carries the grey one,
        // which is checked after the collect.
        Assert.Null(rig.G.Node(HomeRig.TimeMission + "GetButton")!.Get<UiImage>()!.Material);

        rig.Click(HomeRig.TimeMission + "GetButton");
        Assert.Equal(80, rig.Game.gem);
        Assert.Equal("80", rig.Text("Canvas/RewardPanel/Popup/Value"));
        Assert.False(Manager.IsReady);
        Assert.False(rig.Shown(HomeRig.HomeTab + "TimeMissionButton/TimeMissionNotice"));
        Assert.Equal(0, rig.W.Prefs.GetInt(DataManager.Prefs_TimeMissionGetReward));
        // The stamp is the clock's second at the collect; the countdown is worked out from it, and
        // so is the rest of the wait after a restart.
        Assert.Equal((int)rig.W.Clocks.MonotonicSeconds, rig.W.Prefs.GetInt(DataManager.Prefs_TimeMission));
        Assert.Equal("3:00:00", rig.Text(HomeText));
        Assert.Same(rig.Ui.matGray, rig.G.Node(HomeRig.TimeMission + "GetButton")!.Get<UiImage>()!.Material);

        // The back key closes the popup (and the panel) without the popup's save; the reward is in the record all the same.
        rig.Back();
        Assert.False(rig.Ui.RewardPanel!.ActiveSelf);
        Assert.Equal(80, rig.Saved().gem);
        // Enough frames for one step of the countdown and too few for two, so the label loses
        // exactly one second.
        rig.W.Advance(62);
        Assert.Equal("2:59:59", rig.Text(HomeText));
        rig.Click(HomeRig.HomeTab + "TimeMissionButton");
        // The panel gets a frame to bring its text up to date before it is read.
        rig.W.Advance(1);
        Assert.Equal("2:59:59", rig.Text(HomeRig.TimeMission + "MissionText"));

        // A second press during the wait only says so.
        rig.Click(HomeRig.TimeMission + "GetButton");
        Assert.Equal(80, rig.Game.gem);
        Assert.Equal(language == "en" ? "Waiting for the mission." : "미션을 준비 중입니다.", rig.Ui.LastToast);
    }

    // A collected mission's stamp: the wait's countdown, or (null) the wait is over and the next mission shows.
    [Theory]
    [InlineData(7201, "0:59:59")]
    [InlineData(10799, "0:00:01")]
    [InlineData(100, "2:58:20")]
    [InlineData(1, "2:59:59")]
    [InlineData(0, "3:00:00")]
    [InlineData(10800, null)]
    [InlineData(-1, null)]
    public void AHomeStartDuringTheWaitResumesItsCountdownFromTheStamp(int secondsAgo, string? shown)
    {
        // The time left is 10800 - secondsAgo: 7201 leaves 3599, shown as 0:59:59, and 100 leaves
        // 10700, shown as 2:58:20. At 10800 the wait is over. A stamp ahead of the clock, as with
        // -1, ends it as well.
        using var rig = new HomeRig();
        rig.W.Prefs.SetInt(DataManager.Prefs_TimeMission, (int)rig.W.Clocks.MonotonicSeconds - secondsAgo);
        rig.W.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, 1);
        Manager.Init();
        Assert.Equal(shown == null, Manager.IsReady);
        Assert.Equal(shown ?? Manager.MissionText(), rig.Text(HomeText));
        // The stored completion belongs to the mission already collected, so the next one must not
        // inherit it.
        if (shown == null) Assert.False(Manager.MissionStage_Clear);
    }

    [Fact]
    public void TheWaitsEndDrawsTheNextMissionAndTheLiveMissionAsksToBeCompleted()
    {
        using var rig = new HomeRig();
        // 10798 of the 10800 seconds are gone, which leaves two seconds, well within the 200
        // frames allowed below.
        rig.W.Prefs.SetInt(DataManager.Prefs_TimeMission, (int)rig.W.Clocks.MonotonicSeconds - 10798);
        rig.W.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, 1); // collected, as a collect leaves it
        Manager.Init();
        rig.Click(HomeRig.HomeTab + "TimeMissionButton");
        Assert.Equal("Waiting for the mission.", rig.Text(HomeRig.TimeMission + "ReadyText"));
        rig.Until(() => Manager.IsReady, "the wait's end", 200);
        Assert.False(Manager.MissionStage_Clear);
        Assert.Equal(Manager.MissionText(), rig.Text(HomeText));
        // The panel stayed open while the wait ended, and it takes a frame to show the new
        // mission.
        rig.W.Advance(1);
        Assert.Equal("Complete the mission.", rig.Text(HomeRig.TimeMission + "ReadyText"));
        Assert.StartsWith("<color=#34FF55>1-1 Normal", rig.Text(HomeRig.TimeMission + "MissionText"), StringComparison.Ordinal);

        // A press on a mission that is ready but not completed gives a toast and no gems.
        rig.Click(HomeRig.TimeMission + "GetButton");
        Assert.Equal("Complete the mission!", rig.Ui.LastToast);
        Assert.Equal(0, rig.Game.gem);
    }

    /// <summary>
    /// Without a stamp the wait counts from second 0 of the clock. At 5000 that leaves 10800 - 5000
    /// = 5800 seconds, shown as 1:36:40.
    /// </summary>
    [Fact]
    public void WithNoStampAClockBelowThreeHoursMakesTheFirstMissionWait()
    {
        using var rig = new HomeRig(beforeStart: w => w.Clocks.SetMonotonicSeconds(5000));
        Assert.False(Manager.IsReady);
        Assert.Equal(LockTimer.HoursText(5800), rig.Text(HomeText));
    }

    [Fact]
    public void ADoneMissionWhoseRewardWaitsSurvivesARestart()
    {
        // A folder of its own for each run keeps stored data from mixing, while both homes of this
        // test share it.
        string folder = Path.Combine(Path.GetTempPath(), "shooter-test-" + Guid.NewGuid().ToString("N"));
        var first = new HomeRig(dataFolder: folder);
        Done(first.W);
        // Prefs are saved and the first world disposed of before the second opens the folder. The
        // new home must then find the mission by itself, with no call to Init from the test.
        first.W.Prefs.Save();
        first.W.Dispose();
        using var again = new HomeRig(dataFolder: folder);
        Assert.True(Manager.MissionStage_Clear && Manager.IsReady);
        Assert.Equal((2, 1, 60), (Manager.MissionStage_number, Manager.MissionStage_page, Manager.MissionStage_progress));
        again.Click(HomeRig.HomeTab + "TimeMissionButton");
        again.Click(HomeRig.TimeMission + "GetButton");
        Assert.Equal(80, again.Game.gem);
    }

    // The wait began at uptime 20000; the phone restarts, its clock starts again from 300 and the next
    // mission comes at once; when the clock passes the old stamp again, that mission stays.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissionDrawnAfterThePhoneRestartedIsNotPutBackBehindTheOldWait(bool done)
    {
        // Three homes run one after the other on this folder, with the clock at 20000, 300 and
        // 21000. Each is disposed of before the next one starts.
        string folder = Path.Combine(Path.GetTempPath(), "shooter-test-" + Guid.NewGuid().ToString("N"));
        var before = new HomeRig(dataFolder: folder, beforeStart: w => w.Clocks.SetMonotonicSeconds(20000));
        Done(before.W);
        Manager.Init();
        before.Click(HomeRig.HomeTab + "TimeMissionButton");
        before.Click(HomeRig.TimeMission + "GetButton");
        Assert.Equal(20000, before.W.Prefs.GetInt(DataManager.Prefs_TimeMission));
        before.W.Dispose();

        var restarted = new HomeRig(dataFolder: folder, beforeStart: w => w.Clocks.SetMonotonicSeconds(300));
        // 300 lies below the stamp of 20000, so the wait counts as over and a new, uncompleted
        // mission is drawn.
        Assert.True(Manager.IsReady && !Manager.MissionStage_Clear);
        if (done)
        {
            // Completes the new mission and marks its reward as waiting, so the last home has
            // something to collect.
            Manager.SetMissionComplete(true);
            restarted.W.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 1);
        }
        restarted.W.Prefs.Save();
        restarted.W.Dispose();

        using var later = new HomeRig(dataFolder: folder, beforeStart: w => w.Clocks.SetMonotonicSeconds(21000));
        // Measured from the old stamp only 1000 seconds have passed, and 9800 would still be left
        // to wait. The mission must be ready all the same.
        Assert.True(Manager.IsReady);
        Assert.Equal(done, Manager.MissionStage_Clear);
        Assert.Equal(Manager.MissionText(), later.Text(HomeText));
        later.Click(HomeRig.HomeTab + "TimeMissionButton");
        later.Click(HomeRig.TimeMission + "GetButton");
        // The first home's collect gave 80. The last press adds another 80 only if the new mission
        // was completed.
        Assert.Equal(done ? 160 : 80, later.Game.gem);
    }

    [Fact]
    public void APanelLeftOpenFromTheCollectThroughTheWaitShowsTheNextMission()
    {
        using var rig = new HomeRig();
        Done(rig.W);
        Manager.Init();
        rig.Click(HomeRig.HomeTab + "TimeMissionButton");
        rig.Click(HomeRig.TimeMission + "GetButton");
        rig.Click("Canvas/RewardPanel/ExitButton");
        Assert.True(rig.Shown(HomeRig.TimeMission + "MissionText"));

        // The phone lies on the open panel for the three hours: a second of game time a frame, no physics.
        rig.W.Clock.StepLength = 0f;
        rig.W.Clock.Scale = 60f;
        // At a second of game time a frame, each countdown step takes that frame and one more: 2 ×
        // 10800 = 21600 frames, with 10 to spare.
        rig.Until(() => Manager.IsReady, "the wait's end", 2 * DataManager.TimeMissionTimer + 10);
        rig.W.Clock.Scale = 1f;
        rig.W.Advance(2);
        // The panel was never closed, so it has to replace the countdown with the new mission by
        // itself. That is 1-1, since no further stage was opened.
        Assert.Equal("Complete the mission.", rig.Text(HomeRig.TimeMission + "ReadyText"));
        Assert.StartsWith("<color=#34FF55>1-1 Normal", rig.Text(HomeRig.TimeMission + "MissionText"), StringComparison.Ordinal);
    }
}
