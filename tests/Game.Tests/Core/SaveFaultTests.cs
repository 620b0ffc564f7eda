/*
 * Feeds damaged, partial and out-of-range records to the DataController and checks what the
 * managers and the preferences hold afterwards. A record comes in by one of three ways: text under
 * "Data", the old file beside the data folder, or the cloud load callback. Damaged local text is
 * copied to a kept key and the load goes on with the old file or a fresh record, while a cloud
 * text that is not a record is refused and changes nothing. Values off their scale are brought to
 * the nearest valid one. The tests on planes, stages and rewards start a whole home scene through
 * HomeRig, because the effect shows in its buttons.
 */
namespace Shooter.Game.Tests.Core;

public class SaveFaultTests
{
    /// <summary>
    /// The text becomes the exception message when it parses to null, so a failing test shows what
    /// was stored.
    /// </summary>
    private static GameData Read(string text) => Json.Read<GameData>(text) ?? throw new InvalidOperationException(text);

    // Lists the game writes in every record: a cloud text without them is not one.
    private const string Lists = "\"playerData\":{\"plane_key\":[],\"plane_open\":[]},\"stageProgressRewardData\":{\"stageRewardClasses\":[]}";

    /// <summary>
    /// Wraps a record as the cloud stores it, without a TimeMissionTimer; the load accepts that.
    /// </summary>
    private static string CloudOf(string record) => $"{{\"gameData\":{record}}}";

    /// <summary>
    /// The cases are broken syntax, a root that is not an object, a JSON null, blank text, a wrong
    /// type in a field, and a null inside a list of numbers. One bad value makes the whole record
    /// unreadable, not just its field.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("   ")]
    [InlineData("{\"coin\": \"lots\"}")]
    [InlineData("{\"playerData\": {\"plane_open\": [1, null]}}")]
    public void AnUnreadableDataIsKeptAsideAndTheSettingsSurvive(string bad)
    {
        using var rig = new SaveRig();
        rig.Prefs.SetInt(DataManager.Prefs_StageNumber, 2);
        rig.PutData(bad);
        rig.Save.LoadGameData();

        Assert.Equal(bad, rig.Prefs.GetText(DataController.UnreadableKey));
        // A first start wipes the preferences. Damaged data must not be taken for one, or the
        // settings would go with it.
        Assert.Equal(2, rig.Prefs.GetInt(DataManager.Prefs_StageNumber));
        // The fresh record has already replaced the damaged text under "Data", with all 16 stages
        // in it.
        Assert.Equal(16, Read(rig.Data).stageRankData.stageRankClasses.Count);
        Assert.Equal(16, rig.Sm.dic_stageRankClass.Count);
        Assert.True(rig.W.Log.ContainsPart("cannot be read"));
    }

    [Fact]
    public void AnUnreadableDataFallsBackToTheOldFileWhichStaysUntilDataReadsBack()
    {
        using var a = new SaveRig();
        a.PutData("{\"coin\":");
        File.WriteAllText(a.OldFile, "{\"coin\":77}");
        a.Save.LoadGameData();
        Assert.Equal(77, a.Gm.coin);
        // "Data" could not be read in this load, so the old file is still the only good source and
        // has to stay.
        Assert.True(File.Exists(a.OldFile));
        Assert.Equal("{\"coin\":", a.Prefs.GetText(DataController.UnreadableKey));

        a.Save.SaveGameData();
        // Now "Data" holds a good record. The load that reads it back is the one that deletes the
        // old file.
        using var b = a.Restart();
        b.Save.LoadGameData();
        Assert.Equal(77, b.Gm.coin);
        Assert.False(File.Exists(b.OldFile));
    }

    // A text editor or another program may have put a byte-order mark before the same JSON.
    [Fact]
    public void ARecordAfterAByteOrderMarkIsReadFromTheOldFileAndFromData()
    {
        using var a = new SaveRig();
        // EF BB BF is the UTF-8 byte-order mark. A JSON parser may refuse it, so it has to be
        // dropped before parsing.
        File.WriteAllBytes(a.OldFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"coin\":77}")]);
        a.Save.LoadGameData();
        Assert.Equal(77, a.Gm.coin);
        Assert.Null(a.Save.LoadProblem);

        // The same mark as a character in the preferences text. The missing kept key below shows
        // that the text was read as a good record and not set aside.
        a.PutData("\uFEFF{\"gem\":5}");
        a.Save.LoadGameData();
        Assert.Equal(5, a.Gm.gem);
        Assert.False(a.Prefs.HasKey(DataController.UnreadableKey));
    }

    [Fact]
    public void AnUnreadableOldFileStartsFreshWithoutWipingAndIsKeptAside()
    {
        using var a = new SaveRig();
        // Ambient is off by default, so reading it as on after the load proves that the
        // preferences were not wiped.
        a.Prefs.SetInt("Ambient", 1);
        File.WriteAllText(a.OldFile, "garbage");
        a.Save.LoadGameData();
        Assert.True(a.Save.LoadAmbient());
        Assert.Equal("garbage", a.Prefs.GetText(DataController.UnreadableKey));
        Assert.Equal(16, Read(a.Data).stageRankData.stageRankClasses.Count);
        // The fresh record went to "Data" in this same load, but the old file goes only in a later
        // load that finds "Data" readable.
        Assert.True(File.Exists(a.OldFile));

        using var b = a.Restart();
        b.Save.LoadGameData();
        Assert.False(File.Exists(b.OldFile));
        Assert.Equal("garbage", b.Prefs.GetText(DataController.UnreadableKey));
    }

    [Fact]
    public void OwnershipFlagsMissingFromAShortListReadAsNotOwned()
    {
        using var rig = new SaveRig();
        // Flags pair with keys by position: Sparrow takes the single 1, and the two keys past the
        // end of the flag list read as 0.
        rig.PutData("{\"playerData\":{\"plane_key\":[\"Sparrow\",\"OrangeBoat\",\"Honey\"],\"plane_open\":[1]}}");
        rig.Save.LoadGameData();
        var owned = rig.Planes.dic_planePiece;
        Assert.Equal((1, 0, 0), (owned["Sparrow"], owned["OrangeBoat"], owned["Honey"]));

        rig.Save.SaveGameData();
        var pd = Read(rig.Data).playerData;
        // The save writes the full list of 9 planes with one flag each, so the short list is
        // repaired on disk.
        Assert.Equal(9, pd.plane_open.Count);
        Assert.Equal(pd.plane_key.Count, pd.plane_open.Count);
    }

    [Fact]
    public void NullPartsOfARecordReadAsFreshOnesAndAreNeverWritten()
    {
        using var rig = new SaveRig();
        // Covers a null number, null objects, null lists, a null list entry and an entry with a
        // null key. Only the "1-1" entry can be matched to a stage, and the others are skipped.
        rig.PutData("""
            { "coin": 3, "gem": null, "missionData": null, "upgradeData": null, "stageProgressRewardData": null,
              "playerData": { "plane_key": null, "plane_open": null },
              "stageRankData": { "stageRankClasses": [ null, { "stage": null, "stage_rank": 1 }, { "stage": "1-1", "stage_rank": 2 } ] } }
            """);
        rig.Save.LoadGameData();
        Assert.Equal((3, 0), (rig.Gm.coin, rig.Gm.gem));
        Assert.NotNull(rig.Gm.missionData);
        Assert.NotNull(rig.Gm.upgradeData);
        Assert.Equal(2, rig.Sm.dic_stageRankClass["1-1"].stage_rank);
        Assert.Equal(16, rig.Sm.dic_stageRankClass.Count);
        // Nulls are tolerated, not treated as damage, so no copy is kept.
        Assert.False(rig.Prefs.HasKey(DataController.UnreadableKey));

        // Changes the mission data that stood in for the null and saves. The 4 must reach the
        // file, which shows that the manager and the saved record share that object.
        rig.Gm.missionData.mission_SkillCount = 4;
        rig.Save.SaveGameData();
        Assert.DoesNotContain("null", rig.Data);
        Assert.Equal(4, Read(rig.Data).missionData.mission_SkillCount);
    }

    /// <summary>
    /// The scale runs from 0 to 5: -3 becomes 0, 9 becomes 5, and 4 is inside it and stays.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 5)]
    [InlineData(4, 4)]
    public void RanksOffTheScaleAreClampedWhenLoaded(int stored, int loaded)
    {
        // Carries the lists that a cloud record must have, so the same text can go in by both
        // ways.
        string record = $"{{\"stageRankData\":{{\"stageRankClasses\":[{{\"stage\":\"3-1N\",\"stage_rank\":{stored}}}]}},{Lists}}}";
        using var rig = new SaveRig();
        rig.PutData(record);
        rig.Save.LoadGameData();
        Assert.Equal(loaded, rig.Sm.dic_stageRankClass["3-1N"].stage_rank);

        rig.Save.CallBackLoadFromCloud(CloudOf(record));
        // The cloud load writes the clamped rank at once, before any later load. It also leaves
        // the list as it came, with one entry and not 16, which is why Single works here.
        Assert.Equal(loaded, Read(rig.Data).stageRankData.stageRankClasses.Single().stage_rank);
    }

    /// <summary>
    /// The cases run from text that is not a JSON object, through a missing or null gameData, to
    /// records where a required list is absent, null or inside a part of the wrong type. A record
    /// with just coins is refused here although the local load accepts one: replacing a good local
    /// record needs stronger proof than filling an empty place. The last case has half of a
    /// surrogate pair as an escape, which is no valid text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{oops")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"TimeMissionTimer\":0}")]
    [InlineData("{\"gameData\":null}")]
    [InlineData("{\"gameData\":{\"coin\":\"x\"}}")]
    [InlineData("{\"gameData\":{}}")]
    [InlineData("{\"gameData\":{\"coin\":5,\"playerData\":{\"plane_key\":[],\"plane_open\":[]}}}")]
    [InlineData("{\"gameData\":{\"stageRankData\":{\"stageRankClasses\":[]},\"stageProgressRewardData\":{\"stageRewardClasses\":[]}}}")]
    [InlineData("{\"gameData\":{\"playerData\":{\"plane_key\":[],\"plane_open\":[]},\"stageRankData\":{\"stageRankClasses\":null},\"stageProgressRewardData\":{\"stageRewardClasses\":[]}}}")]
    [InlineData("{\"gameData\":{\"playerData\":5,\"stageRankData\":{\"stageRankClasses\":[]},\"stageProgressRewardData\":{\"stageRewardClasses\":[]}}}")]
    [InlineData("{\"name\":\"another game\",\"gameData\":{\"level\":3,\"items\":[1,2]}}")]
    [InlineData("{\"gameData\":{\"coin\":\"\\ud800\"}}")]
    public void CloudTextThatIsNotARecordChangesNothing(string bad)
    {
        using var rig = new SaveRig();
        rig.Save.LoadGameData();
        rig.Gm.coin = 40;
        rig.Save.SaveGameData();
        rig.Prefs.SetInt(DataManager.Prefs_StageNumber, 2);
        string before = rig.Data;
        // Together with the unchanged record, an equal key count shows that nothing was wiped and
        // no kept copy was added.
        int keys = rig.Prefs.Count;
        // The callback is called directly here, so the test raises the panel that the cloud flow
        // would have raised. It must be down again after the failure.
        rig.Wait.SetActive(true);

        rig.Save.CallBackLoadFromCloud(bad);
        Assert.Equal(before, rig.Data);
        Assert.Equal(keys, rig.Prefs.Count);
        Assert.Equal(2, rig.Prefs.GetInt(DataManager.Prefs_StageNumber));
        Assert.False(rig.Prefs.HasKey(DataManager.Prefs_LoadFromCloud));
        Assert.Equal("Load Failed", rig.Ui.LastToast);
        Assert.False(rig.Wait.ActiveSelf);
        Assert.True(rig.W.Log.ContainsPart("not a game record"));
    }

    [Fact]
    public void TheFailedCloudLoadToastSpeaksKorean()
    {
        using var rig = new SaveRig();
        // The toast's text follows this static language value.
        DataManager.systemLanguage = "ko";
        rig.Save.CallBackLoadFromCloud("{\"gameData\":null}");
        Assert.Equal("불러오기 실패", rig.Ui.LastToast);
        // With no record beforehand, a refused cloud text must not create one either.
        Assert.False(rig.Prefs.HasKey("Data"));
    }

    [Fact]
    public void NullPartsOfACloudRecordReadAsFreshOnes()
    {
        using var rig = new SaveRig();
        // The rank list is present, which is what the check asks for; the null entry inside it is
        // dropped. A null in place of the list itself would be refused.
        rig.Save.CallBackLoadFromCloud("{\"gameData\":{\"coin\":9,\"missionData\":null,\"upgradeData\":null,\"stageRankData\":{\"stageRankClasses\":[null]}," + Lists + "},\"TimeMissionTimer\":null}");
        Assert.Equal(9, Read(rig.Data).coin);
        Assert.DoesNotContain("null", rig.Data);
        Assert.Equal(1, rig.Prefs.GetInt(DataManager.Prefs_LoadFromCloud));
    }

    [Fact]
    public void KeptCopiesAreNeverReplacedAndSurviveACloudLoad()
    {
        using var a = new SaveRig();
        a.PutData("{first");
        a.Save.LoadGameData();
        a.PutData("{second");
        // Both sources are now damaged, so one load has two texts to keep. "Data" is read first
        // and takes number 2, and the old file takes number 3.
        File.WriteAllText(a.OldFile, "{old file");
        a.Save.LoadGameData();
        // The same damage met again is not kept twice.
        a.PutData("{first");
        a.Save.LoadGameData();
        Assert.Equal(["Data_unreadable", "Data_unreadable_2", "Data_unreadable_3"], DataController.KeptKeys(a.Prefs));
        Assert.Equal(("{first", "{second", "{old file"), (a.Prefs.GetText("Data_unreadable"), a.Prefs.GetText("Data_unreadable_2"), a.Prefs.GetText("Data_unreadable_3")));
        // The message has to name a key that really holds a copy, so that the text can be found
        // again.
        Assert.Contains("kept under \"Data_unreadable_3\"", a.Save.LoadProblem);

        // A cloud load wipes most preferences. The kept copies are among those it must carry over.
        a.Save.CallBackLoadFromCloud(CloudOf("{\"coin\":8,\"stageRankData\":{\"stageRankClasses\":[]}," + Lists + "}"));
        Assert.Equal(8, Read(a.Data).coin);
        Assert.Equal("{second", a.Prefs.GetText("Data_unreadable_2"));
        using var b = a.Restart();
        Assert.Equal(3, DataController.KeptKeys(b.Prefs).Count());
    }

    /// <summary>
    /// The same record goes in once from the preferences and once through the cloud callback, so
    /// that neither way skips the lower limit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoneyAndMissionCountsBelowNothingReadAsNothing(bool cloud)
    {
        // The gem value is the smallest int, whose negation does not fit in an int. The 4 shows
        // that valid counts pass unchanged.
        string record = "{\"coin\":-5,\"gem\":-2147483648,\"missionData\":{\"mission_EnemyDestroy\":-1,\"mission_count_SkillCount\":-9,\"mission_BossClear\":4}," +
            "\"stageRankData\":{\"stageRankClasses\":[]}," + Lists + "}";
        using var rig = new SaveRig();
        if (cloud)
        {
            rig.Save.CallBackLoadFromCloud(CloudOf(record));
            Assert.Equal(1, rig.Prefs.GetInt(DataManager.Prefs_LoadFromCloud));
        }
        else rig.PutData(record);
        // Both ways end in this load, which fills the managers that are read below.
        rig.Save.LoadGameData();
        var m = rig.Gm.missionData;
        Assert.Equal((0, 0, 0, 0, 4), (rig.Gm.coin, rig.Gm.gem, m.mission_EnemyDestroy, m.mission_count_SkillCount, m.mission_BossClear));
    }

    [Fact]
    public void FullMissionCountersStayFull()
    {
        using var rig = new SaveRig();
        rig.Save.LoadGameData();
        var missions = rig.W.CreateNode("missions").Add<MissionManager>();
        // One more would wrap round to a negative number, which the next load would read as 0. The
        // second mission starts at 0 and reaches 1, so counting itself still works.
        rig.Gm.missionData.mission_EnemyDestroy = int.MaxValue;
        missions.UpdateMission(DataManager.Mission.EnemyDestroy);
        missions.UpdateMission(DataManager.Mission.SkillCount);
        Assert.Equal((int.MaxValue, 1), (rig.Gm.missionData.mission_EnemyDestroy, rig.Gm.missionData.mission_SkillCount));
    }

    // A damaged record starts fresh but keeps the settings, and an old file may be older than the settings:
    // the plane selected then must be one the record owns, as the plane tab would have left it.
    [Theory]
    [InlineData("{\"coin\":", 0)]
    [InlineData("{\"playerData\":{\"plane_key\":[\"Sparrow\",\"OrangeBoat\"],\"plane_open\":[0,0]}}", 0)]
    [InlineData("{\"playerData\":{\"plane_key\":[\"Sparrow\",\"OrangeBoat\"],\"plane_open\":[0,1]}}", 1)]
    public void TheSelectedPlaneIsFlownOnlyWhenTheLoadedRecordOwnsIt(string record, int flown)
    {
        // Both values must be stored before the home scene starts, because the selected plane is
        // settled while it starts. In the second case neither plane is owned and plane 0 is still
        // flown: it is the fallback whatever its own flag says.
        using var rig = new Shooter.Game.Tests.Home.HomeRig(beforeStart: w =>
        {
            w.Prefs.SetText(DataController.DataKey, record);
            w.Prefs.SetInt(DataManager.Prefs_Plane, 1);
        });
        Assert.Equal(flown, Player.Instance!.planeNumber);
        // The stored choice is corrected too, not just the plane in flight, so the plane tab below
        // opens on the same one.
        Assert.Equal(flown, rig.W.Prefs.GetInt(DataManager.Prefs_Plane));

        rig.Click(Shooter.Game.Tests.Home.HomeRig.Bar + "Plane");
        Assert.Equal(flown, rig.Ui.PlanePanel!.Get<UIPlanePanel>()!.temp_planeNumber);
        Assert.False(rig.Shown(Shooter.Game.Tests.Home.HomeRig.Planes + "CoinButton"));
    }

    // The card reads a stage as open only at 1 and a clear opens the next only when both are at 0: a flag off
    // that scale read as neither, locked for good. Read at the load boundary as the nearest of the two.
    [Theory]
    [InlineData(2, true)]
    [InlineData(-1, false)]
    public void AnOpeningFlagOffTheScaleReadsAsOpenOrClosed(int stored, bool open)
    {
        // Just the 1-2N entry is given; the other stages read as fresh. A stored 2 becomes 1 and a
        // stored -1 becomes 0.
        string record = $"{{\"stageRankData\":{{\"stageRankClasses\":[{{\"stage\":\"1-2N\",\"stage_open\":{stored}}}]}}}}";
        using var rig = new Shooter.Game.Tests.Home.HomeRig(beforeStart: w => w.Prefs.SetText(DataController.DataKey, record));
        rig.Click(Shooter.Game.Tests.Home.HomeRig.HomeTab + "StagePanel/NextButton");
        Assert.Equal("1 2", rig.Text(Shooter.Game.Tests.Home.HomeRig.HomeTab + "StagePanel/StageText"));
        Assert.Equal(open, rig.Ui.buttonStartStage!.CanClick);
        if (open) return;

        // Closed: a clear of 1-1 opens it.
        rig.Click(Shooter.Game.Tests.Home.HomeRig.HomeTab + "StagePanel/PreButton");
        rig.G.TakeOffShielded();
        StageManager.Instance!.StageClaer();
        // The clear takes time to play out, so the saved record is read after the result panel is
        // up.
        rig.Until(() => rig.Ui.GameResultPanel!.ActiveSelf, "the clear panel", 300);
        Assert.Equal(1, rig.Saved().stageRankData.stageRankClasses.Single(r => r.stage == "1-2N").stage_open);
    }
    // A claimed reward reads as claimed only at 1 and an owned plane as owned only at 1: a flag off that
    // scale offered the reward again, or the plane for sale again. Read at the load boundary as the nearest of 0 and 1.
    [Fact]
    public void ClaimAndOwnershipFlagsOffTheScaleReadAsClaimedOwnedOrNot()
    {
        // Read at the load as OrangeBoat owned (2 to 1), Honey not owned (-1 to 0), the 20 reward
        // claimed (2 to 1) and the 40 reward unclaimed (-1 to 0). Progress 40 reaches both
        // rewards, so the flags alone decide what is offered.
        const string record = "{\"playerData\":{\"plane_key\":[\"Sparrow\",\"OrangeBoat\",\"Honey\"],\"plane_open\":[1,2,-1]},"
            + "\"stageRankData\":{\"stageRankClasses\":[{\"stage\":\"1-1N\",\"stage_open\":1,\"stage_progress\":40}]},"
            + "\"stageProgressRewardData\":{\"stageRewardClasses\":[{\"stage\":\"1-1N\",\"reward_20\":2,\"reward_40\":-1}]}}";
        using var rig = new Shooter.Game.Tests.Home.HomeRig(beforeStart: w => w.Prefs.SetText(DataController.DataKey, record));
        const string Rewards = Shooter.Game.Tests.Home.HomeRig.HomeTab + "StagePanel/Rewards/";
        Assert.True(rig.Shown(Rewards + "Reward20/Tick"));
        Assert.False(rig.Shown(Rewards + "Reward20/Highlight"));
        Assert.True(rig.Shown(Rewards + "Reward40/Highlight"));
        // A click on a claimed reward must pay nothing, so both balances stay at 0.
        rig.Click(Rewards + "Reward20");
        Assert.Equal((0, 0), (rig.Game.coin, rig.Game.gem));

        rig.Click(Shooter.Game.Tests.Home.HomeRig.Bar + "Plane");
        // From Sparrow to OrangeBoat: it is owned, so there is no price button and it becomes the
        // flown plane.
        rig.Click(Shooter.Game.Tests.Home.HomeRig.Planes + "NextButton");
        Assert.False(rig.Shown(Shooter.Game.Tests.Home.HomeRig.Planes + "CoinButton"));
        Assert.Equal(1, Player.Instance!.planeNumber);
        // On to Honey, which is not owned and has to be offered for sale.
        rig.Click(Shooter.Game.Tests.Home.HomeRig.Planes + "NextButton");
        Assert.True(rig.Shown(Shooter.Game.Tests.Home.HomeRig.Planes + "CoinButton"));
    }
}
