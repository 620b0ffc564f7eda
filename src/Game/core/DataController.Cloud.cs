namespace Shooter.Game.Core;

public sealed partial class DataController
{
    // Set once a cloud record is stored: a save before the home scene reloads would write the old record over it.
    private bool cloudRecordStored;

    /// <summary>Saves, then sends the record wrapped for the cloud slot (compact JSON); needs the internet.</summary>
    public void SaveToCloud()
    {
        if (!World.App.InternetReachable) return;
        var ui = UIManager.Instance;
        ui?.WaitPanel?.SetActive(true);
        SaveGameData();
        cloudGameData = new CloudGameData { gameData = gameData };
        string text = Json.WriteCompact(cloudGameData, GameJson.Record);
        var cloud = GPGSManager.Instance;
        if (cloud == null)
        {
            // Nobody would close the wait panel otherwise.
            World.Log.Warning("Cloud save: no cloud-save manager; nothing sent.");
            ui?.WaitPanel?.SetActive(false);
            return;
        }
        cloud.SaveToCloud(text);
    }

    /// <summary>Asks the cloud slot for its record; the answer comes to <see cref="CallBackLoadFromCloud"/>. Needs the internet.</summary>
    public void LoadFromCloud()
    {
        if (!World.App.InternetReachable) return;
        var ui = UIManager.Instance;
        ui?.WaitPanel?.SetActive(true);
        var cloud = GPGSManager.Instance;
        if (cloud == null)
        {
            World.Log.Warning("Cloud load: no cloud-save manager; nothing asked.");
            ui?.WaitPanel?.SetActive(false);
            return;
        }
        cloud.LoadFromCloud(CallBackLoadFromCloud);
    }

    /// <summary>
    /// Takes the cloud slot's text: when it holds a record, every preference but the time mission's is
    /// wiped, the record becomes "Data" and the game restarts from home. Text that is not a record
    /// changes nothing.
    /// </summary>
    public void CallBackLoadFromCloud(string _data)
    {
        var ui = UIManager.Instance;
        // Read and check first: a bad slot must not cost the player the preferences wiped below.
        if (!TryReadCloud(_data, out var cloud, out var error))
        {
            World.Log.Warning($"Cloud load: the slot's text is not a game record ({error}); nothing changed.");
            ui?.SetToastMessage(DataManager.ToastMessageType.CustomText, DataManager.IsKorean ? "불러오기 실패" : "Load Failed");
            ui?.WaitPanel?.SetActive(false);
            return;
        }
        cloudGameData = cloud;
        gameData = cloud.gameData;

        var prefs = World.Prefs;
        var keys = DataManager.TimeMissionKeys;
        Span<int> kept = stackalloc int[keys.Length];
        for (int i = 0; i < keys.Length; i++) kept[i] = prefs.GetInt(keys[i]);
        // Copies of damaged records were set aside to be looked at; a cloud load is no reason to lose them.
        var copies = new List<(string Key, string Text)>();
        foreach (var key in KeptKeys(prefs)) copies.Add((key, prefs.GetText(key)));
        // The wipe and the new keys reach storage in the one flush that writes the cloud's record: a flush
        // of the wiped keys alone would leave storage without any record until "Data" is written, and an
        // app stopped there would start as on a first start, its progress gone.
        prefs.DeleteAll();
        foreach (var (key, copy) in copies) prefs.SetText(key, copy);
        for (int i = 0; i < keys.Length; i++) prefs.SetInt(keys[i], kept[i]);
        prefs.SetInt(DataManager.Prefs_LoadFromCloud, 1);
        prefs.SetInt(DataManager.Prefs_TutorialComplete, 1);
        prefs.SetInt(DataManager.Prefs_PlayCount, 3);
        LoadAfterSaveData();
        cloudRecordStored = true;

        ui?.WaitPanel?.SetActive(false);
        GameManager.Instance?.ClearScene();
    }
}
