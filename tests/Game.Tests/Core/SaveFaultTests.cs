namespace Shooter.Game.Tests.Core;

public class SaveFaultTests
{
    private static GameData Read(string text) => Json.Read<GameData>(text) ?? throw new InvalidOperationException(text);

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
        Assert.Equal(2, rig.Prefs.GetInt(DataManager.Prefs_StageNumber));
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
        Assert.True(File.Exists(a.OldFile));
        Assert.Equal("{\"coin\":", a.Prefs.GetText(DataController.UnreadableKey));

        a.Save.SaveGameData();
        using var b = a.Restart();
        b.Save.LoadGameData();
        Assert.Equal(77, b.Gm.coin);
        Assert.False(File.Exists(b.OldFile));
    }

    [Fact]
    public void AnUnreadableOldFileStartsFreshWithoutWipingAndIsKeptAside()
    {
        using var a = new SaveRig();
        a.Prefs.SetInt("Ambient", 1);
        File.WriteAllText(a.OldFile, "garbage");
        a.Save.LoadGameData();
        Assert.True(a.Save.LoadAmbient());
        Assert.Equal("garbage", a.Prefs.GetText(DataController.UnreadableKey));
        Assert.Equal(16, Read(a.Data).stageRankData.stageRankClasses.Count);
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
        rig.PutData("{\"playerData\":{\"plane_key\":[\"Sparrow\",\"OrangeBoat\",\"Honey\"],\"plane_open\":[1]}}");
        rig.Save.LoadGameData();
        var owned = rig.Planes.dic_planePiece;
        Assert.Equal((1, 0, 0), (owned["Sparrow"], owned["OrangeBoat"], owned["Honey"]));

        rig.Save.SaveGameData();
        var pd = Read(rig.Data).playerData;
        Assert.Equal(9, pd.plane_open.Count);
        Assert.Equal(pd.plane_key.Count, pd.plane_open.Count);
    }

    [Fact]
    public void NullPartsOfARecordReadAsFreshOnesAndAreNeverWritten()
    {
        using var rig = new SaveRig();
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
        Assert.False(rig.Prefs.HasKey(DataController.UnreadableKey));

        rig.Gm.missionData.mission_SkillCount = 4;
        rig.Save.SaveGameData();
        Assert.DoesNotContain("null", rig.Data);
        Assert.Equal(4, Read(rig.Data).missionData.mission_SkillCount);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 5)]
    [InlineData(4, 4)]
    public void RanksOffTheScaleAreClampedWhenLoaded(int stored, int loaded)
    {
        string record = $"{{\"stageRankData\":{{\"stageRankClasses\":[{{\"stage\":\"3-1N\",\"stage_rank\":{stored}}}]}}}}";
        using var rig = new SaveRig();
        rig.PutData(record);
        rig.Save.LoadGameData();
        Assert.Equal(loaded, rig.Sm.dic_stageRankClass["3-1N"].stage_rank);

        rig.Save.CallBackLoadFromCloud($"{{\"gameData\":{record}}}");
        Assert.Equal(loaded, Read(rig.Data).stageRankData.stageRankClasses.Single().stage_rank);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{oops")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"TimeMissionTimer\":0}")]
    [InlineData("{\"gameData\":null}")]
    [InlineData("{\"gameData\":{\"coin\":\"x\"}}")]
    public void CloudTextThatIsNotARecordChangesNothing(string bad)
    {
        using var rig = new SaveRig();
        rig.Save.LoadGameData();
        rig.Gm.coin = 40;
        rig.Save.SaveGameData();
        rig.Prefs.SetInt(DataManager.Prefs_StageNumber, 2);
        string before = rig.Data;
        int keys = rig.Prefs.Count;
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
        DataManager.systemLanguage = "ko";
        rig.Save.CallBackLoadFromCloud("{\"gameData\":null}");
        Assert.Equal("불러오기 실패", rig.Ui.LastToast);
        Assert.False(rig.Prefs.HasKey("Data"));
    }

    [Fact]
    public void NullPartsOfACloudRecordReadAsFreshOnes()
    {
        using var rig = new SaveRig();
        rig.Save.CallBackLoadFromCloud("{\"gameData\":{\"coin\":9,\"missionData\":null,\"stageRankData\":{\"stageRankClasses\":null}},\"TimeMissionTimer\":null}");
        Assert.Equal(9, Read(rig.Data).coin);
        Assert.DoesNotContain("null", rig.Data);
        Assert.Equal(1, rig.Prefs.GetInt(DataManager.Prefs_LoadFromCloud));
    }
}
