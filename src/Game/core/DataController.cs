namespace Shooter.Game.Core;

/// <summary>
/// The save component of the home scene: loads the game record at start-up (preferences, else the old
/// file, else a fresh record), shares its objects with the managers, writes it back on request and moves
/// it to and from the cloud slot.
/// </summary>
public sealed partial class DataController : Component
{
    /// <summary>The name of the old save file, appended straight to the data folder path.</summary>
    public const string GameDataFileName = "Data.json";

    /// <summary>The preference that holds the record as pretty JSON.</summary>
    public const string DataKey = "Data";

    /// <summary>Where a record that could not be read is kept, so a damaged save is never simply lost.</summary>
    public const string UnreadableKey = "Data_unreadable";

    private GameData? _gameData;
    private CloudGameData? _cloudGameData;

    /// <summary>The home scene's save component.</summary>
    public static DataController? Instance => World.CurrentOrNull?.GetSingleton<DataController>();

    /// <summary>The record last loaded or written (an empty one when there is none yet).</summary>
    public GameData gameData
    {
        get => _gameData ??= new GameData();
        set => _gameData = value;
    }

    /// <summary>The cloud record last built or read (an empty one when there is none yet).</summary>
    public CloudGameData cloudGameData
    {
        get => _cloudGameData ??= new CloudGameData();
        set => _cloudGameData = value;
    }

    // Older versions wrote the file beside the data folder: the folder path with the name appended, no separator.
    private string OldFilePath => World.App.DataPath + GameDataFileName;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<DataController>() == this) World.SetSingleton<DataController>(null);
    }

    /// <summary>Start-up load: "Data", else the old file, else a fresh record; then the managers take its objects.</summary>
    public void LoadGameData()
    {
        var prefs = World.Prefs;
        var files = World.Files;
        string oldPath = OldFilePath;
        GameData? loaded = null;
        string? unreadable = null;
        bool damaged = false;

        string text = prefs.GetText(DataKey);
        if (text.Length > 0)
        {
            if (TryReadRecord(text, out loaded, out var error))
            {
                if (files.Exists(oldPath)) files.Delete(oldPath);
            }
            else
            {
                World.Log.Warning($"Save: \"{DataKey}\" cannot be read ({error}); kept under \"{UnreadableKey}\".");
                unreadable = text;
                damaged = true;
            }
        }

        // The old file is read only while "Data" has given nothing; it stays until "Data" reads back.
        if (loaded == null && files.Exists(oldPath))
        {
            bool read = files.TryReadAllText(oldPath, out var fileText);
            string error = "unreadable file";
            if (!read || !TryReadRecord(fileText, out loaded, out error))
            {
                World.Log.Warning($"Save: the old file {oldPath} cannot be read ({error}); it stays.");
                if (fileText.Length > 0) unreadable ??= fileText;
                damaged = true;
            }
        }

        if (unreadable != null)
        {
            prefs.SetText(UnreadableKey, unreadable);
            prefs.Save();
        }

        if (loaded == null)
        {
            // A true first start wipes stray preferences; a damaged save keeps the player's settings.
            if (!damaged) prefs.DeleteAll();
            else World.Log.Warning("Save: starting from a fresh record.");
            InitLoad();
            LoadAfterSaveData();
            return;
        }

        gameData = loaded;
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.coin = loaded.coin;
            gm.gem = loaded.gem;
            gm.missionData = loaded.missionData;
            gm.upgradeData = loaded.upgradeData;
            gm.playerData = loaded.playerData;
            gm.stageRankData = loaded.stageRankData;
            gm.stageProgressRewardData = loaded.stageProgressRewardData;
        }
        SetPlayerData();
        SetRankData();
        SetProgressRewardData();
    }

    // Ownership flags by name; names the table lacks are skipped, and a flag the record lacks reads as not owned.
    private void SetPlayerData()
    {
        var table = PlaneDataManager.Instance;
        if (table == null) return;
        table.PlaneDataInit();
        var keys = gameData.playerData.plane_key;
        var open = gameData.playerData.plane_open;
        for (int i = 0; i < keys.Count; i++)
        {
            string name = keys[i];
            if (name == null || !table.dic_planePiece.ContainsKey(name)) continue;
            table.dic_planePiece[name] = i < open.Count ? open[i] : 0;
        }
    }

    // Loaded records replace the fresh entries of their keys (a later duplicate wins); other keys are dropped.
    private void SetRankData()
    {
        var sm = StageManager.Instance;
        if (sm == null) return;
        sm.StageRankInit();
        foreach (var r in gameData.stageRankData.stageRankClasses)
            if (r?.stage != null && sm.dic_stageRankClass.ContainsKey(r.stage)) sm.dic_stageRankClass[r.stage] = r;
    }

    private void SetProgressRewardData()
    {
        var sm = StageManager.Instance;
        if (sm == null) return;
        sm.StageProgressRewardInit();
        foreach (var r in gameData.stageProgressRewardData.stageRewardClasses)
            if (r?.stage != null && sm.dic_stageProgressRewardClass.ContainsKey(r.stage)) sm.dic_stageProgressRewardClass[r.stage] = r;
    }

    // A fresh record: no money, no planes, sixteen fresh stages (Normal keys first); the maps get records of their own.
    private void InitLoad()
    {
        gameData = new GameData();
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.coin = gameData.coin;
            gm.gem = gameData.gem;
            gm.missionData = gameData.missionData;
            gm.upgradeData = gameData.upgradeData;
        }
        PlayerDataInit();
        StageRankDataInit();
        StageProgressRewardDataInit();
    }

    private void PlayerDataInit()
    {
        var table = PlaneDataManager.Instance;
        var pd = gameData.playerData;
        if (table != null)
        {
            table.PlaneDataInit();
            pd.plane_key = new List<string>(table.dic_planePiece.Count);
            pd.plane_open = new List<int>(table.dic_planePiece.Count);
            foreach (var name in table.dic_planePiece.Keys)
            {
                pd.plane_key.Add(name);
                pd.plane_open.Add(0);
            }
        }
        var gm = GameManager.Instance;
        if (gm != null) gm.playerData = pd;
    }

    private void StageRankDataInit()
    {
        StageManager.Instance?.StageRankInit();
        var list = gameData.stageRankData.stageRankClasses = new List<StageRankClass>(16);
        foreach (var k in DataManager.stage_nomal) list.Add(new StageRankClass(k, 0, 0, 0));
        foreach (var k in DataManager.stage) list.Add(new StageRankClass(k, 0, 0, 0));
        var gm = GameManager.Instance;
        if (gm != null) gm.stageRankData = gameData.stageRankData;
    }

    private void StageProgressRewardDataInit()
    {
        StageManager.Instance?.StageProgressRewardInit();
        var list = gameData.stageProgressRewardData.stageRewardClasses = new List<StageProgressRewardClass>(16);
        foreach (var k in DataManager.stage_nomal) list.Add(new StageProgressRewardClass(k, 0, 0, 0, 0));
        foreach (var k in DataManager.stage) list.Add(new StageProgressRewardClass(k, 0, 0, 0, 0));
        var gm = GameManager.Instance;
        if (gm != null) gm.stageProgressRewardData = gameData.stageProgressRewardData;
    }
}
