namespace Shooter.Game.Core;

public sealed partial class DataController
{
    /// <summary>Gathers the live money, records and maps into the record and writes it under "Data".</summary>
    public void SaveGameData()
    {
        // The live managers hold the record the cloud's replaced until the home scene reloads.
        if (cloudRecordStored) return;
        var data = gameData;
        var gm = GameManager.Instance;
        if (gm != null)
        {
            data.gem = gm.gem;
            data.coin = gm.coin;
            data.missionData = gm.missionData;
            data.upgradeData = gm.upgradeData;
        }
        Convert_PlayerData(gm);
        Convert_StageRankData(gm);
        Convert_StageProgressRewardData(gm);
        LoadAfterSaveData();
    }

    /// <summary>Writes the record as it is under "Data" (pretty JSON) and flushes the preferences.</summary>
    public void LoadAfterSaveData()
    {
        World.Prefs.SetText(DataKey, Json.WritePretty(gameData, GameJson.Record));
        World.Prefs.Save();
    }

    // Ownership in the plane table's order, taken from the live map.
    private void Convert_PlayerData(GameManager? gm)
    {
        var pd = gm?.playerData ?? gameData.playerData;
        var table = PlaneDataManager.Instance;
        if (table != null)
        {
            var map = table.dic_planePiece;
            pd.plane_key = new List<string>(map.Count);
            pd.plane_open = new List<int>(map.Count);
            foreach (var name in map.Keys)
            {
                pd.plane_key.Add(name);
                pd.plane_open.Add(map[name]);
            }
        }
        gameData.playerData = pd;
    }

    // Stage entries in the maps' order (Hard keys first), so a dropped key is gone after the save.
    private void Convert_StageRankData(GameManager? gm)
    {
        var rd = gm?.stageRankData ?? gameData.stageRankData;
        var sm = StageManager.Instance;
        if (sm != null)
        {
            var map = sm.dic_stageRankClass;
            rd.stageRankClasses = new List<StageRankClass>(map.Count);
            foreach (var key in map.Keys) rd.stageRankClasses.Add(map[key]);
        }
        gameData.stageRankData = rd;
    }

    private void Convert_StageProgressRewardData(GameManager? gm)
    {
        var rd = gm?.stageProgressRewardData ?? gameData.stageProgressRewardData;
        var sm = StageManager.Instance;
        if (sm != null)
        {
            var map = sm.dic_stageProgressRewardClass;
            rd.stageRewardClasses = new List<StageProgressRewardClass>(map.Count);
            foreach (var key in map.Keys) rd.stageRewardClasses.Add(map[key]);
        }
        gameData.stageProgressRewardData = rd;
    }
}
