using System.Collections;
using System.Text;

namespace Shooter.Game.Services;

/// <summary>
/// Copies text to and from the player's one cloud slot. It only moves text: the save component hands it
/// the record's JSON and takes the loaded JSON back through the after-load operation. One operation at a
/// time; the player sees the outcome as a toast, and the wait panel closes at every end.
/// </summary>
public sealed class GPGSManager : Component
{
    /// <summary>The slot that holds the game record.</summary>
    public const string SlotName = "game_save_data";

    /// <summary>The live manager.</summary>
    public static GPGSManager? Instance => World.CurrentOrNull?.GetSingleton<GPGSManager>();

    /// <summary>Whether a cloud operation is under way.</summary>
    public bool isProcessing { get; private set; }

    /// <summary>The text of the last operation: what a save writes, what a load read.</summary>
    public string loadedData { get; private set; } = "";

    /// <summary>Whether the service reports the local player as signed in.</summary>
    public bool IsSignedIn => World.Services.CloudSaves.IsSignedIn;

    /// <summary>Same as <see cref="IsSignedIn"/>.</summary>
    public bool isAuthenticated => IsSignedIn;

    protected override void OnCreated() => World.SetSingleton(this);

    // Set-up only: the player signs in when a copy is first asked for.
    protected override void OnStarted() => World.Services.CloudSaves.Initialize();

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<GPGSManager>() == this) World.SetSingleton<GPGSManager>(null);
    }

    /// <summary>Asks the service to sign the local player in; a failure sets the service up again.</summary>
    public void Login()
    {
        var cloud = World.Services.CloudSaves;
        var log = World.Log;
        cloud.SignIn(ok =>
        {
            if (ok) return;
            log.Warning("Fail Login");
            cloud.Initialize();
        });
    }

    /// <summary>Writes the text to the slot; "Save Complete" only once the service has stored it.</summary>
    public void SaveToCloud(string dataToSave)
    {
        if (!IsSignedIn)
        {
            Login();
            CloseWaitPanel();
            return;
        }
        if (isProcessing)
        {
            // The running operation owns the wait panel and closes it when it ends.
            World.Log.Warning("Cloud: save refused, another cloud operation is under way.");
            Toast("Save Failed", "저장 실패");
            return;
        }
        // The save keeps its own copy of the text from here to the commit.
        string text = dataToSave ?? "";
        loadedData = text;
        isProcessing = true;
        World.Services.CloudSaves.Open(SlotName, CloudDataSource.CacheOrNetwork, CloudConflictPolicy.LongestPlayTime,
            (status, slot) => OnSaveOpened(status, slot, text));
    }

    /// <summary>Reads the slot and hands its text to <paramref name="afterLoadAction"/> when it holds any.</summary>
    public void LoadFromCloud(Action<string> afterLoadAction)
    {
        if (afterLoadAction == null)
        {
            World.Log.Warning("Cloud: a load was asked for with nothing to take its text.");
            CloseWaitPanel();
            return;
        }
        if (!IsSignedIn || isProcessing)
        {
            Login();
            Toast("Load Failed", "불러오기 실패");
            CloseWaitPanel();
            return;
        }
        StartSequence(LoadSequence(afterLoadAction));
    }

    private void OnSaveOpened(CloudStatus status, CloudSlot? slot, string text)
    {
        if (!Opened(status) || slot == null)
        {
            World.Log.Warning($"Cloud: could not open the slot to save ({status}).");
            EndSave(false);
            return;
        }
        World.Services.CloudSaves.Commit(slot, CloudSlotChange.None, Encoding.UTF8.GetBytes(text), (committed, _) =>
        {
            if (committed != CloudStatus.Success) World.Log.Warning($"Cloud: the save was not written ({committed}).");
            EndSave(committed == CloudStatus.Success);
        });
    }

    private void EndSave(bool saved)
    {
        isProcessing = false;
        if (saved) Toast("Save Complete", "저장 완료");
        else Toast("Save Failed", "저장 실패");
        CloseWaitPanel();
    }

    private IEnumerator LoadSequence(Action<string> afterLoad)
    {
        var load = new LoadOperation();
        isProcessing = true;
        World.Services.CloudSaves.Open(SlotName, CloudDataSource.CacheOrNetwork, CloudConflictPolicy.LongestPlayTime,
            (status, slot) => OnLoadOpened(load, status, slot));
        while (!load.Done) yield return null;
        if (load.Text != null) afterLoad(load.Text);
    }

    private void OnLoadOpened(LoadOperation load, CloudStatus status, CloudSlot? slot)
    {
        if (!Opened(status) || slot == null)
        {
            World.Log.Warning($"Cloud: could not open the slot to load ({status}).");
            Toast("Load Failed", "불러오기 실패");
            CloseWaitPanel();
            EndLoad(load);
            return;
        }
        World.Services.CloudSaves.Read(slot, (read, bytes) => OnLoadRead(load, read, bytes));
    }

    private void OnLoadRead(LoadOperation load, CloudStatus status, byte[]? bytes)
    {
        if (!Opened(status))
        {
            World.Log.Warning($"Cloud: could not read the slot ({status}).");
            Toast("Load Failed", "불러오기 실패");
            CloseWaitPanel();
        }
        else if (bytes == null || bytes.Length == 0)
        {
            // A read with no bytes, or none at all, is no save: the after-load operation cannot take an empty text.
            World.Log.Info("No Data saved to the cloud");
            Toast("Empty Data", "저장 데이터가 없습니다.");
            CloseWaitPanel();
        }
        else
        {
            load.Text = Encoding.UTF8.GetString(bytes);
            loadedData = load.Text;
        }
        EndLoad(load);
    }

    private void EndLoad(LoadOperation load)
    {
        load.Done = true;
        isProcessing = false;
    }

    // Read from the device's cache while offline counts: the service opened the slot it holds.
    private static bool Opened(CloudStatus status) => status is CloudStatus.Success or CloudStatus.SuccessCached;

    private static void Toast(string english, string korean) =>
        UIManager.Instance?.SetToastMessage(DataManager.ToastMessageType.CustomText, DataManager.IsKorean ? korean : english);

    private static void CloseWaitPanel() => UIManager.Instance?.WaitPanel?.SetActive(false);

    // One load's own state, so nothing another operation writes can reach its after-load text.
    private sealed class LoadOperation
    {
        public bool Done;
        public string? Text;
    }
}
