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

    /// <summary>
    /// Where a record that could not be read is kept, so a damaged save is never simply lost; later ones
    /// go to "Data_unreadable_2", "Data_unreadable_3" and on, and no copy is ever replaced.
    /// </summary>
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

    /// <summary>What the last load found wrong with the saved record and where it kept it; null when nothing was.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Start-up load: "Data", else the old file, else a fresh record; then the managers take its objects.</summary>
    public void LoadGameData()
    {
        var prefs = World.Prefs;
        var files = World.Files;
        string oldPath = OldFilePath;
        GameData? loaded = null;
        var problems = new List<string>();
        LoadProblem = null;

        string text = prefs.GetText(DataKey);
        string? stored = text.Length > 0 ? text : StoredOtherwise(prefs);
        if (stored != null)
        {
            string error = "not a text";
            if (text.Length > 0 && TryReadRecord(text, out loaded, out error))
            {
                if (files.Exists(oldPath)) files.Delete(oldPath);
            }
            else problems.Add($"\"{DataKey}\" cannot be read ({error}); kept under \"{KeepAside(prefs, stored)}\"");
        }

        // The old file is read only while "Data" has given nothing; it stays until "Data" reads back.
        if (loaded == null && files.Exists(oldPath))
        {
            bool read = files.TryReadAllText(oldPath, out var fileText);
            string error = "unreadable file";
            if (!read || !TryReadRecord(fileText, out loaded, out error))
            {
                string kept = fileText.Length > 0 ? $"; kept under \"{KeepAside(prefs, fileText)}\"" : "";
                problems.Add($"the old file {oldPath} cannot be read ({error}){kept}; it stays");
            }
        }

        if (problems.Count > 0)
        {
            LoadProblem = string.Join("; ", problems);
            foreach (var problem in problems) World.Log.Warning($"Save: {problem}.");
            prefs.Save();
        }

        if (loaded == null)
        {
            // A true first start wipes stray preferences; a damaged save keeps the player's settings.
            if (problems.Count == 0) prefs.DeleteAll();
            else World.Log.Warning("Save: starting from a fresh record.");
            InitLoad();
            LoadAfterSaveData();
            KeepSelectedPlaneOwned();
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
        KeepSelectedPlaneOwned();
    }

    // The selection outlives a record that was lost or is older than it: a plane the record does not own
    // (and that is not free) is not the one flown; the first plane is, as the plane tab would have left it.
    private void KeepSelectedPlaneOwned()
    {
        var table = PlaneDataManager.Instance;
        var prefs = World.Prefs;
        int selected = prefs.GetInt(DataManager.Prefs_Plane);
        if (table == null || (uint)selected >= (uint)table.arr_planeDatas.Count) return;
        var plane = table.arr_planeDatas[selected];
        if (plane == null || plane.purchaseType == DataManager.PurchaseType.Free
            || (table.dic_planePiece.TryGetValue(plane.name, out int open) && open == 1)) return;
        World.Log.Warning($"Save: the selected plane {plane.name} is not owned in the record; the first plane is selected.");
        prefs.SetInt(DataManager.Prefs_Plane, 0);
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

    // "Data" held as something other than a text (a number, an object, a list): its JSON, to be kept.
    private static string? StoredOtherwise(Preferences prefs)
    {
        if (prefs.TryGetOther(DataKey, out var json)) return json;
        return prefs.Store.TryGet(DataKey, out var value) && !value.IsText
            ? value.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : null;
    }

    /// <summary>The keys holding kept copies of records that could not be read, in the order they were kept.</summary>
    public static IEnumerable<string> KeptKeys(Preferences prefs)
    {
        for (int n = 1; ; n++)
        {
            string key = KeptKey(n);
            if (!prefs.HasKey(key)) yield break;
            yield return key;
        }
    }

    private static string KeptKey(int n) =>
        n == 1 ? UnreadableKey : UnreadableKey + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The next free key, unless the same text is kept already (a save that keeps failing meets it at every start).
    private static string KeepAside(Preferences prefs, string text)
    {
        for (int n = 1; ; n++)
        {
            string key = KeptKey(n);
            if (!prefs.HasKey(key))
            {
                prefs.SetText(key, text);
                return key;
            }
            if (prefs.GetText(key) == text) return key;
        }
    }
}
