/*
 * Exercises the trip of a save record to the cloud slot and back, using a SaveRig whose world
 * supplies the local cloud service. Most tests load a record, sign in, start a save or load on the
 * DataController, then run the world until the wait panel closes, which marks the end of the flow.
 * The results are read from the slot, the preferences and, after a restart, the managers. The last
 * test skips the service and hands text straight to the load callback, with FlushCopies standing
 * between the preferences and their file to record each state on disk.
 */
using System.Text;

namespace Shooter.Game.Tests.Core;

public class SaveCloudTests
{
    private const string Slot = "game_save_data";

    /// <summary>
    /// Reads the stored bytes directly from the local service, past the controller. An empty slot
    /// throws, so a missing upload fails here and not as a confusing text mismatch.
    /// </summary>
    private static string SlotText(SaveRig rig) =>
        Encoding.UTF8.GetString(rig.W.Services.Local.CloudSaves.Peek(Slot) ?? throw new InvalidOperationException("empty slot"));

    [Fact]
    public void ACloudSaveSavesLocallyAndSendsTheWrappedRecordCompact()
    {
        using var rig = new SaveRig(cloud: true);
        rig.Save.LoadGameData();
        rig.SignIn();
        rig.Gm.coin = 321;
        rig.Sm.dic_stageRankClass["4-2"].stage_rank = 2;

        rig.Save.SaveToCloud();
        // Checked before the world has advanced: the local record must already hold 321 and the
        // panel must already be up, so the local save does not wait for the upload.
        Assert.True(rig.Wait.ActiveSelf);
        Assert.Equal(321, Json.Read<GameData>(rig.Data)!.coin);
        Assert.True(rig.W.RunUntil(() => !rig.Wait.ActiveSelf, 60));

        string text = SlotText(rig);
        // The uploaded text has no whitespace, unlike the local record, which is written with line
        // breaks.
        Assert.DoesNotContain(' ', text);
        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("{\"gameData\":{\"coin\":321,", text);
        var cloud = Json.Read<CloudGameData>(text)!;
        Assert.Equal(0, cloud.TimeMissionTimer);
        Assert.Equal(2, cloud.gameData.stageRankData.stageRankClasses.Single(s => s.stage == "4-2").stage_rank);
        // The wrapper holds the live record itself, so both names lead to one object.
        Assert.Same(rig.Save.gameData, rig.Save.cloudGameData.gameData);
    }

    [Fact]
    public void WithoutTheInternetNeitherCloudFlowStarts()
    {
        using var rig = new SaveRig(cloud: true);
        rig.Save.LoadGameData();
        rig.SignIn();
        rig.W.App.InternetReachable = false;
        // Taken before the calls, so an equal count afterwards shows that the offline cloud save
        // does not flush a local save either.
        int saves = rig.Prefs.SaveCount;
        rig.Save.SaveToCloud();
        rig.Save.LoadFromCloud();
        rig.W.Advance(10);
        Assert.False(rig.Wait.ActiveSelf);
        Assert.Equal(saves, rig.Prefs.SaveCount);
        Assert.Null(rig.W.Services.Local.CloudSaves.Peek(Slot));
    }

    [Fact]
    public void ACloudLoadReplacesTheRecordAndKeepsOnlyTheTimeMissionKeys()
    {
        using var a = new SaveRig(cloud: true);
        a.Save.LoadGameData();
        a.SignIn();
        a.Gm.coin = 500;
        a.Planes.dic_planePiece["Totem"] = 1;
        a.Save.SaveToCloud();
        Assert.True(a.W.RunUntil(() => !a.Wait.ActiveSelf, 60));

        // Makes the local record differ from the uploaded one. Finding 500 at the end can then
        // come only from the cloud.
        a.Gm.coin = 1;
        a.Save.SaveGameData();
        // Each key gets its own value (10, 11, 12 and so on), so a load that mixed up two keys
        // would be caught.
        for (int i = 0; i < DataManager.TimeMissionKeys.Length; i++) a.Prefs.SetInt(DataManager.TimeMissionKeys[i], 10 + i);
        a.Prefs.SetInt(DataManager.Prefs_StageNumber, 3);
        a.Prefs.SetInt("ControllMode", 1);
        a.Prefs.SetInt("Ambient", 1);
        a.Prefs.SetInt(DataManager.Prefs_FreeGem, 99);

        a.Save.LoadFromCloud();
        Assert.True(a.Wait.ActiveSelf);
        Assert.True(a.W.RunUntil(() => !a.Wait.ActiveSelf, 60));

        for (int i = 0; i < DataManager.TimeMissionKeys.Length; i++) Assert.Equal(10 + i, a.Prefs.GetInt(DataManager.TimeMissionKeys[i]));
        // These three are written by the load itself; the test did not set them.
        Assert.Equal(3, a.Prefs.GetInt(DataManager.Prefs_PlayCount));
        Assert.Equal(1, a.Prefs.GetInt(DataManager.Prefs_TutorialComplete));
        Assert.Equal(1, a.Prefs.GetInt(DataManager.Prefs_LoadFromCloud));
        Assert.False(a.Prefs.HasKey(DataManager.Prefs_StageNumber) || a.Prefs.HasKey(DataManager.Prefs_FreeGem));
        // A stored 1 reads as false for this setting and a missing key as true, so true proves
        // that the key was wiped. Ambient works the other way round.
        Assert.True(a.Save.LoadControllMode());
        Assert.False(a.Save.LoadAmbient());
        // The four beyond the time mission keys are the play count, the tutorial mark, the cloud
        // load mark and the record under "Data". Any other key that outlived the wipe would raise
        // the count.
        Assert.Equal(DataManager.TimeMissionKeys.Length + 4, a.Prefs.Count);
        Assert.Contains('\n', a.Data);

        // The restart from home loads the cloud's record from the file.
        using var b = a.Restart();
        b.Save.LoadGameData();
        Assert.Equal(500, b.Gm.coin);
        Assert.Equal(1, b.Planes.dic_planePiece["Totem"]);
        Assert.Equal(11, b.Prefs.GetInt(DataManager.Prefs_TimeMissionComplete));
    }

    [Fact]
    public void AnEmptySlotLoadsNothing()
    {
        using var rig = new SaveRig(cloud: true);
        rig.Save.LoadGameData();
        rig.SignIn();
        rig.Prefs.SetInt(DataManager.Prefs_StageNumber, 2);
        string before = rig.Data;
        rig.Save.LoadFromCloud();
        // The panel must close even when there is nothing to load, or the player would be stuck
        // behind it.
        Assert.True(rig.W.RunUntil(() => !rig.Wait.ActiveSelf, 60));
        Assert.Equal(before, rig.Data);
        Assert.Equal(2, rig.Prefs.GetInt(DataManager.Prefs_StageNumber));
    }

    // Whatever the app stopped after, storage holds a record: the one before the load or the cloud's.
    [Fact]
    public void ACloudLoadStoppedAfterAnyOfItsFlushesLeavesARecordToStartFrom()
    {
        using var a = new SaveRig();
        a.Save.LoadGameData();
        a.Gm.coin = 7;
        a.Save.SaveGameData();
        // Put in place after the record with 7 coins is saved, so the copies show just the flushes
        // of the cloud load.
        var flushed = new FlushCopies(a.Store);
        a.W.UsePreferences(flushed);
        a.Save.CallBackLoadFromCloud("{\"gameData\":{\"coin\":500,\"playerData\":{\"plane_key\":[],\"plane_open\":[]},"
            + "\"stageRankData\":{\"stageRankClasses\":[]},\"stageProgressRewardData\":{\"stageRewardClasses\":[]}}}");
        // Without this, a load that flushed nothing would pass the loop below untested.
        Assert.NotEmpty(flushed.Copies);

        foreach (var copy in flushed.Copies)
        {
            using var stopped = new SaveRig();
            // Plays the stop: the copy replaces the file of a new rig, and the restart opens that
            // file as the next start would.
            File.WriteAllBytes(stopped.Store.FilePath, copy);
            using var next = stopped.Restart();
            next.Save.LoadGameData();
            // 7 is the record before the load and 500 the cloud's. A fresh start would give 0,
            // which means the record was lost.
            Assert.Contains(next.Gm.coin, new[] { 7, 500 });
        }
    }

    // The file as each flush left it.
    private sealed class FlushCopies(FilePreferenceStore file) : IPreferenceStore
    {
        public List<byte[]> Copies { get; } = new();

        public int Count => file.Count;

        public bool TryGet(string key, out PreferenceValue value) => file.TryGet(key, out value);

        public void Set(string key, PreferenceValue value) => file.Set(key, value);

        public bool Remove(string key) => file.Remove(key);

        public void Clear() => file.Clear();

        public bool TryGetOther(string key, out string json) => file.TryGetOther(key, out json);

        public bool Save()
        {
            // The file is read after the real flush, so the copy is what a stop right after it
            // would leave on disk.
            bool saved = file.Save();
            Copies.Add(File.ReadAllBytes(file.FilePath));
            return saved;
        }
    }
}
