/*
 * Checks the mission tab, where each kind has a progress count and a number of completions, and
 * the target grows with the completions. Tests set both through MissionManager or a prepared save
 * record, open the tab so that the rows are drawn, and press the collect button. Collecting
 * subtracts the target from the progress, raises the completions, pays gems and saves, so the
 * assertions compare the row, the balance and the record.
 */
namespace Shooter.Game.Tests.Home;

public class MissionTests
{
    /// <summary>
    /// The rows are named after the enum members, so renaming a member without its node breaks each
    /// path built here.
    /// </summary>
    private static string Row(DataManager.Mission kind) => HomeRig.Missions + "Rows/" + kind;

    /// <summary>
    /// Add takes a difference, so subtracting the current progress lands on the exact value wanted.
    /// Completions can only be raised: the loop does nothing when the count is already at or above
    /// the one asked for.
    /// </summary>
    private static void SetCounts(DataManager.Mission kind, int progress, int completions)
    {
        MissionManager.Add(kind, progress - MissionManager.Progress(kind));
        for (int i = MissionManager.Completions(kind); i < completions; i++) MissionManager.AddCompletion(kind);
    }

    /// <summary>
    /// EnemyDestroy shows the rule: 150 at no completions and 170 at two, so each completion adds
    /// 10. BossClear starts at 1 and reaches 5 after four. The gems stay the same however high the
    /// target climbs.
    /// </summary>
    [Theory]
    [InlineData(DataManager.Mission.BossClear, 0, 1, 20)]
    [InlineData(DataManager.Mission.BossClear, 4, 5, 20)]
    [InlineData(DataManager.Mission.EnemyDestroy, 0, 150, 5)]
    [InlineData(DataManager.Mission.EnemyDestroy, 2, 170, 5)]
    [InlineData(DataManager.Mission.SkillCount, 3, 16, 10)]
    [InlineData(DataManager.Mission.EnergyCount, 1, 600, 10)]
    [InlineData(DataManager.Mission.PerfectClear, 2, 3, 50)]
    public void EachRowShowsProgressAgainstRatePlusCompletionsTimesIncreaseAndItsGems(DataManager.Mission kind, int completions, int target, int gems)
    {
        using var rig = new HomeRig();
        SetCounts(kind, 7, completions);
        rig.Click(HomeRig.Bar + "Mission");
        Assert.Equal($"7/{target}", rig.Text(Row(kind) + "/GaugeText"));
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text(Row(kind) + "/GemText"));
        // The bar is capped at full: 7 against a target of 1 fills 1, while 7 against 150 fills
        // about 0.0467. Four decimals are compared.
        Assert.Equal(Math.Min(1f, 7f / target), rig.G.Node(Row(kind) + "/Gauge")!.Get<UiImage>()!.FillAmount, 4);
        Assert.Equal(7 >= target, rig.Shown(Row(kind) + "/CollectButton/Complete"));
    }

    [Fact]
    public void CollectingTakesTheTargetOffKeepsTheSurplusRaisesTheTargetPaysSavesAndLogs()
    {
        using var rig = new HomeRig();
        var kind = DataManager.Mission.EnemyDestroy;
        // 170 against the first target of 150 leaves a surplus of 20, and the next target is 160.
        // The 3 gems set below become 8 with the reward of 5.
        SetCounts(kind, 170, 0);
        rig.Game.gem = 3;
        rig.Click(HomeRig.Bar + "Mission");
        rig.Click(Row(kind) + "/CollectButton");

        Assert.Equal(8, rig.Game.gem);
        Assert.Equal("8", rig.Ui.txt_gem!.Text);
        Assert.Equal("20/160", rig.Text(Row(kind) + "/GaugeText"));
        Assert.False(rig.Shown(Row(kind) + "/CollectButton/Complete"));
        var saved = rig.Saved();
        // Read back from the stored record, so progress, completions and gems must have been saved
        // together by the collecting press.
        Assert.Equal((20, 1, 8), (saved.missionData.mission_EnemyDestroy, saved.missionData.mission_count_EnemyDestroy, saved.gem));
        Assert.Equal(1, rig.Plays(HomeRig.Buy));
        rig.W.Advance(2);
        Assert.Contains(rig.W.Services.Local.Analytics.Events, e => e.Name == "Mission" && e.Parameter == "Complete" && e.Text == "EnemyDestroy");

        // Not reached: the button does nothing.
        rig.Click(Row(kind) + "/CollectButton");
        Assert.Equal(8, rig.Game.gem);
        Assert.Equal("20/160", rig.Text(Row(kind) + "/GaugeText"));
    }

    [Theory]
    [InlineData(DataManager.Mission.BossClear)]
    [InlineData(DataManager.Mission.PerfectClear)]
    public void TheGemSparkleShowsOnTheRowsGemsWhereTheyWereCollected(DataManager.Mission kind)
    {
        using var rig = new HomeRig();
        SetCounts(kind, 5, 0);
        rig.Click(HomeRig.Bar + "Mission");
        rig.Tap(Row(kind) + "/CollectButton");
        var sparkle = rig.W.FindFirst<RewardGemEffect>();
        Assert.NotNull(sparkle);
        // The sparkle is placed in world coordinates and the gem text in screen ones, so its
        // position goes through the main camera before the two are compared.
        var seen = rig.W.Render.MainCamera!.WorldToScreen(new System.Numerics.Vector2(sparkle.Node.Position.X, sparkle.Node.Position.Y));
        var gems = rig.G.Node(Row(kind) + "/GemText")!.Get<UiRect>()!.ScreenBox;
        Assert.True(gems.Contains(seen), $"the sparkle shows at {seen}, the gems at {gems}");
    }

    [Fact]
    public void ASurplusThatReachesTheNextTargetCanBeCollectedAgainAtOnce()
    {
        using var rig = new HomeRig();
        var kind = DataManager.Mission.BossClear;
        SetCounts(kind, 3, 0);
        rig.Click(HomeRig.Bar + "Mission");
        rig.Click(Row(kind) + "/CollectButton"); // 3 - 1 = 2 against 2
        Assert.True(rig.Shown(Row(kind) + "/CollectButton/Complete"));
        rig.Click(Row(kind) + "/CollectButton"); // 2 - 2 = 0 against 3
        // Two rewards of 20. The raised target applies to the second press, so the surplus was
        // measured against 2 and not against the first target of 1.
        Assert.Equal(40, rig.Game.gem);
        Assert.Equal("0/3", rig.Text(Row(kind) + "/GaugeText"));
        Assert.False(rig.Shown(Row(kind) + "/CollectButton/Complete"));
    }

    [Fact]
    public void TheBadgeRisesAtAHomeStartWithATargetReachedAndGoesWhenTheTabOpens()
    {
        // The test picks the folder itself because both starts must read the same stored data;
        // left to GameWorld, each would get a new one.
        string folder = Path.Combine(Path.GetTempPath(), "shooter-test-" + Guid.NewGuid().ToString("N"));
        var first = new HomeRig(dataFolder: folder);
        Assert.False(first.Ui.MissionNotice!.ActiveSelf);
        // Exactly the first target for skills, so the badge has to appear on reaching it, not on
        // passing it.
        first.Game.missionData.mission_SkillCount = 10;
        DataController.Instance!.SaveGameData();
        first.W.Prefs.Save();
        // Disposes the world alone. Disposing the rig would also delete the data folder and with
        // it the record the second start needs; the second rig removes the folder at the end.
        first.W.Dispose();

        using var again = new HomeRig(dataFolder: folder);
        // The badge is up straight after the start, before the mission tab has been opened, so it
        // follows from the loaded record.
        Assert.True(again.Ui.MissionNotice!.ActiveSelf);
        again.Click(HomeRig.Bar + "Mission");
        Assert.False(again.Ui.MissionNotice.ActiveSelf);
        Assert.True(again.Shown(Row(DataManager.Mission.SkillCount) + "/CollectButton/Complete"));
    }

    [Theory]
    [InlineData("en", "Mission", "Star", "Boss Down", "SS Rank", "Skill", "Enemy Down")]
    [InlineData("ko", "미션", "별 획득", "보스 처치", "SS 랭크", "스킬 사용", "적 처치")]
    public void TheTabsLabelsAreInEnglishOffKoreanDevices(string language, params string[] labels)
    {
        using var rig = new HomeRig(language);
        rig.Click(HomeRig.Bar + "Mission");
        rig.W.Advance(1);
        var tab = MissionUIManager.instance!;
        // The order of this array must match the order of the labels in the data rows above, as
        // the two are compared item by item.
        Assert.Equal(labels, new[] { tab.textTitleMission, tab.textGetStar, tab.textDestroyBoss, tab.textSS_Rank, tab.textSkill, tab.textEnmeyDown }.Select(t => t!.Text));
    }

    // Completions stop at the largest whole number; the target they make must not wrap round below the progress.
    [Theory]
    [InlineData(DataManager.Mission.BossClear, "mission_BossClear", "mission_count_BossClear")]
    [InlineData(DataManager.Mission.EnergyCount, "mission_EnergyCount", "mission_count_EnergyCount")]
    public void AFullCountOfCompletionsNeverMakesARewardCollectableForNothing(DataManager.Mission kind, string progressKey, string countKey)
    {
        // Written as a save record and loaded at start, because SetCounts would need over two
        // billion AddCompletion calls to get there.
        string record = $"{{\"missionData\":{{\"{progressKey}\":5,\"{countKey}\":{int.MaxValue}}}}}";
        using var rig = new HomeRig(beforeStart: w => w.Prefs.SetText(DataController.DataKey, record));
        rig.Click(HomeRig.Bar + "Mission");
        // For BossClear, 1 + 2147483647 in wrapping arithmetic would give -2147483648, which a
        // progress of 5 exceeds. The target has to stay at the largest int instead, as the text
        // below shows.
        Assert.False(rig.Shown(Row(kind) + "/CollectButton/Complete"));
        Assert.Equal($"5/{int.MaxValue}", rig.Text(Row(kind) + "/GaugeText"));
        rig.Click(Row(kind) + "/CollectButton");
        // The press must change nothing: no gems are paid and the progress of 5 isn't reduced.
        Assert.Equal(0, rig.Game.gem);
        Assert.Equal(5, MissionManager.Progress(kind));
    }
}
