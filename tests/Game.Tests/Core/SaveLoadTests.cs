/*
 * Checks the normal life of the save record: written from the managers, read back on the next
 * start, and filled up where parts are missing. SaveRig puts the managers over a real preferences
 * file, and its Restart opens the same files in a new world, so values that come back have been on
 * disk. The load looks for "Data" first, then the old file, and treats the absence of both as a
 * first start, which wipes the preferences. Stages, rewards and planes are matched by key and not
 * by position. The last test covers the single settings and which of their saves reach the file.
 */
namespace Shooter.Game.Tests.Core;

public class SaveLoadTests
{
    /// <summary>
    /// A stored JSON null would fail here with its text in the message, not later on a null member.
    /// </summary>
    private static GameData Read(string text) => Json.Read<GameData>(text) ?? throw new InvalidOperationException(text);

    private static List<StageRankClass> Ranks(GameData d) => d.stageRankData.stageRankClasses;

    [Fact]
    public void TheRecordSurvivesARestartThroughThePreferencesFile()
    {
        using var a = new SaveRig();
        a.Save.LoadGameData();
        a.Gm.coin = 1234;
        a.Gm.gem = 56;
        a.Gm.missionData.mission_EnemyDestroy = 7;
        a.Gm.upgradeData.upgrade_Critical = 3;
        // The map hands out the stage's own object, so setting its fields is enough for the save
        // to pick them up.
        var rank = a.Sm.dic_stageRankClass["2-1"];
        rank.stage_open = 1;
        rank.stage_rank = 4;
        rank.stage_progress = 80;
        // The N key is set and the plain "1-1" is left alone. The 0 checked after the restart
        // shows that the two do not get mixed.
        a.Sm.dic_stageProgressRewardClass["1-1N"].reward_40 = 1;
        a.Planes.dic_planePiece["Honey"] = 1;
        a.Save.SaveGameData();

        using var b = a.Restart();
        b.Save.LoadGameData();
        Assert.Equal((1234, 56), (b.Gm.coin, b.Gm.gem));
        Assert.Equal(7, b.Gm.missionData.mission_EnemyDestroy);
        Assert.Equal(3, b.Gm.upgradeData.upgrade_Critical);
        var r = b.Sm.dic_stageRankClass["2-1"];
        Assert.Equal((1, 4, 80), (r.stage_open, r.stage_rank, r.stage_progress));
        Assert.Equal(1, b.Sm.dic_stageProgressRewardClass["1-1N"].reward_40);
        Assert.Equal(0, b.Sm.dic_stageProgressRewardClass["1-1"].reward_40);
        Assert.Equal(1, b.Planes.dic_planePiece["Honey"]);
        Assert.Equal(0, b.Planes.dic_planePiece["Sparrow"]);
        Assert.Equal(9, b.Planes.dic_planePiece.Count);

        // The managers hold the loaded record's own objects, and the stage start-up keeps the maps.
        Assert.Same(b.Save.gameData.missionData, b.Gm.missionData);
        Assert.Same(b.Save.gameData.upgradeData, b.Gm.upgradeData);
        Assert.Same(b.Save.gameData.playerData, b.Gm.playerData);
        Assert.Contains(r, b.Gm.stageRankData.stageRankClasses);
        // Init runs after the load and must keep the filled maps. Building them again would put
        // empty stages in place of the loaded ones.
        b.Sm.Init();
        Assert.Same(r, b.Sm.dic_stageRankClass["2-1"]);
        // A change through the object found before Init still reaches the file, so the map, the
        // manager and the save all work on it.
        r.stage_rank = 5;
        b.Save.SaveGameData();
        Assert.Equal(5, Read(b.Data).stageRankData.stageRankClasses.Single(x => x.stage == "2-1").stage_rank);
    }

    [Fact]
    public void AFirstStartWipesThePreferencesAndWritesAFreshRecordNormalKeysFirst()
    {
        using var rig = new SaveRig();
        rig.Prefs.SetInt(DataManager.Prefs_StageNumber, 3);
        rig.Prefs.SetInt("ControllMode", 1);
        rig.Save.LoadGameData();

        Assert.False(rig.Prefs.HasKey(DataManager.Prefs_StageNumber));
        // The stored 1 would read as false. True is the value for a missing key, so this setting
        // was wiped as well.
        Assert.True(rig.Save.LoadControllMode());
        Assert.Contains('\n', rig.Data);
        var fresh = Read(rig.Data);
        Assert.Equal(16, Ranks(fresh).Count);
        Assert.Equal("1-1N", Ranks(fresh)[0].stage);
        Assert.Equal("1-1N", fresh.stageProgressRewardData.stageRewardClasses[0].stage);
        // The 16 stages are eight N keys followed by eight plain ones, so the plain keys begin at
        // index 8.
        Assert.Equal("1-1", Ranks(fresh)[8].stage);
        Assert.Equal(PlanesContent.Build().Select(p => p.name), fresh.playerData.plane_key);
        Assert.All(fresh.playerData.plane_open, v => Assert.Equal(0, v));
        // The wipe and the new record reach the file in one write, so no file is left in between
        // with the preferences gone and no record.
        Assert.Equal(1, rig.Store.WriteCount);

        rig.Save.SaveGameData();
        var saved = Read(rig.Data);
        Assert.Equal(16, Ranks(saved).Select(s => s.stage).Distinct().Count());
        // A save lists the plain keys first, the reverse of the fresh record. Both orders occur on
        // disk, so readers have to go by the stage key and not by index.
        Assert.Equal("1-1", Ranks(saved)[0].stage);
        Assert.Equal("1-1", saved.stageProgressRewardData.stageRewardClasses[0].stage);
        Assert.Equal("4-2N", Ranks(saved)[15].stage);
    }

    [Fact]
    public void TheOldFileIsReadWhileDataIsMissingAndDeletedOnceDataExists()
    {
        using var a = new SaveRig();
        a.Prefs.SetInt(DataManager.Prefs_StageNumber, 2);
        // The old file counts as a record, so this is not a first start and the stage number set
        // above stays.
        File.WriteAllText(a.OldFile, "{\"coin\":77,\"stageRankData\":{\"stageRankClasses\":[{\"stage\":\"1-2\",\"stage_rank\":3}]}}");
        a.Save.LoadGameData();
        Assert.Equal(77, a.Gm.coin);
        Assert.Equal(3, a.Sm.dic_stageRankClass["1-2"].stage_rank);
        Assert.True(File.Exists(a.OldFile));
        Assert.Equal(2, a.Prefs.GetInt(DataManager.Prefs_StageNumber));
        // Loading from the old file does not write "Data". Until the first save, the old file is
        // the only copy, which is why it is kept.
        Assert.Equal("", a.Data);

        a.Gm.coin = 88;
        a.Save.SaveGameData();
        using var b = a.Restart();
        // "Data" exists by now, so this load uses it and deletes the old file. The rank of 3 came
        // from that file and has passed through the save.
        b.Save.LoadGameData();
        Assert.False(File.Exists(b.OldFile));
        Assert.Equal(88, b.Gm.coin);
        Assert.Equal(3, b.Sm.dic_stageRankClass["1-2"].stage_rank);
    }

    [Fact]
    public void ACoinOnlyRecordLoadsOntoFreshStagesPlanesAndUpgrades()
    {
        using var rig = new SaveRig();
        rig.PutData("{\"coin\":1234}");
        rig.Save.LoadGameData();
        Assert.Equal((1234, 0), (rig.Gm.coin, rig.Gm.gem));
        // Parts missing from the record are filled in fresh, with each plane not owned and each
        // stage at zero.
        Assert.All(rig.Planes.dic_planePiece.Keys, k => Assert.Equal(0, rig.Planes.dic_planePiece[k]));
        Assert.Equal(16, rig.Sm.dic_stageRankClass.Count);
        Assert.All(rig.Sm.dic_stageRankClass.Values, s => Assert.Equal((0, 0, 0), (s.stage_open, s.stage_rank, s.stage_progress)));
        Assert.Equal(0, rig.Gm.upgradeData.upgrade_MainAttack + rig.Gm.upgradeData.upgrade_Revive);
    }

    [Fact]
    public void ReadingMatchesByKeyDropsStrangersAndLetsTheLastDuplicateWin()
    {
        using var rig = new SaveRig();
        // Zeppelin is unknown and stands first, so dropping its key without its flag would shift
        // the rest. Honey must still get the second flag, 1, and Sparrow the third, 0. Stage "1-2"
        // appears twice, with rank 2 and then 3, and the later one counts. Unknown fields such as
        // "bonus" are passed over.
        rig.PutData("""
            {
              "coin": 5, "bonus": 1,
              "playerData": { "plane_key": ["Zeppelin", "Honey", "Sparrow"], "plane_open": [1, 1, 0] },
              "stageRankData": { "stageRankClasses": [
                { "stage": "5-1", "stage_open": 1, "stage_rank": 5 },
                { "stage": "1-2", "stage_rank": 2, "extra": 9 },
                { "stage": "1-2", "stage_rank": 3 } ] },
              "stageProgressRewardData": { "stageRewardClasses": [ { "stage": "9-9N", "reward_20": 1 }, { "stage": "2-2N", "reward_70": 1 } ] }
            }
            """);
        rig.Save.LoadGameData();
        Assert.False(rig.Planes.dic_planePiece.ContainsKey("Zeppelin"));
        Assert.Equal(1, rig.Planes.dic_planePiece["Honey"]);
        Assert.Equal(0, rig.Planes.dic_planePiece["Totem"]);
        Assert.False(rig.Sm.dic_stageRankClass.ContainsKey("5-1"));
        Assert.Equal(3, rig.Sm.dic_stageRankClass["1-2"].stage_rank);
        Assert.Equal(1, rig.Sm.dic_stageProgressRewardClass["2-2N"].reward_70);

        rig.Save.SaveGameData();
        // Unknown keys are also gone from the saved text, because the save writes from the
        // managers' maps, which did not take them in.
        Assert.DoesNotContain("5-1", rig.Data);
        Assert.DoesNotContain("9-9N", rig.Data);
        Assert.DoesNotContain("Zeppelin", rig.Data);
        Assert.Equal(3, Ranks(Read(rig.Data)).Single(s => s.stage == "1-2").stage_rank);
    }

    [Fact]
    public void TheSettingsAndIntegerPreferencesReadAsStored()
    {
        using var rig = new SaveRig();
        // With nothing stored, the control mode reads as true and both sounds as false. The stored
        // number means the opposite for the control mode: 1 turns it to false.
        Assert.True(rig.Save.LoadControllMode());
        Assert.False(rig.Save.LoadAmbient() || rig.Save.LoadSFX());
        rig.Save.SaveAmbient(1);
        rig.Save.SaveSFX(1);
        rig.Save.SaveControllMode(1);
        Assert.True(rig.Save.LoadAmbient() && rig.Save.LoadSFX());
        Assert.False(rig.Save.LoadControllMode());
        // The three setting saves change the preferences without writing the file. SavePlayerPrefs
        // flushes at once, so the count goes to 1.
        Assert.Equal(0, rig.Store.WriteCount);
        rig.Save.SavePlayerPrefs("FreeGem", 42);
        Assert.Equal(1, rig.Store.WriteCount);
        Assert.Equal(42, rig.Save.LoadPlayerPrefs_int("FreeGem"));
        Assert.Equal(0, rig.Save.LoadPlayerPrefs_int("nothing"));
    }
}
