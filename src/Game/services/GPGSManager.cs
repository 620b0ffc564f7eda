namespace Shooter.Game.Services;

/// <summary>The cloud saved-games manager: one slot, written and read through the platform's cloud saves.</summary>
public sealed partial class GPGSManager : Component
{
    private const string SlotName = "game_save_data";

    /// <summary>The cloud-save manager that start-up created.</summary>
    public static GPGSManager? Instance => World.CurrentOrNull?.GetSingleton<GPGSManager>();

    /// <summary>Whether a player is signed in to the cloud service.</summary>
    public bool IsSignedIn => World.Services.CloudSaves.IsSignedIn;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<GPGSManager>() == this) World.SetSingleton<GPGSManager>(null);
    }

    /// <summary>Writes the text to the slot when signed in (toast on the outcome); otherwise starts the sign-in.</summary>
    public void SaveToCloud(string dataToSave)
    {
        var cloud = World.Services.CloudSaves;
        if (!IsSignedIn)
        {
            cloud.SignIn(_ => { });
            WaitOff();
            return;
        }
        cloud.Open(SlotName, CloudDataSource.CacheOrNetwork, CloudConflictPolicy.LongestPlayTime, (status, slot) =>
        {
            if (slot == null || status < 0)
            {
                Toast("Save Failed", "저장 실패");
                return;
            }
            cloud.Commit(slot, CloudSlotChange.None, System.Text.Encoding.UTF8.GetBytes(dataToSave),
                (s, _) => Toast(s > 0 ? "Save Complete" : "Save Failed", s > 0 ? "저장 완료" : "저장 실패"));
        });
    }

    /// <summary>Reads the slot when signed in and hands its text on; empty or failed reads only toast.</summary>
    public void LoadFromCloud(Action<string> afterLoadAction)
    {
        var cloud = World.Services.CloudSaves;
        if (!IsSignedIn)
        {
            cloud.SignIn(_ => { });
            Toast("Load Failed", "불러오기 실패");
            return;
        }
        cloud.Open(SlotName, CloudDataSource.CacheOrNetwork, CloudConflictPolicy.LongestPlayTime, (status, slot) =>
        {
            if (slot == null || status < 0)
            {
                Toast("Load Failed", "불러오기 실패");
                return;
            }
            cloud.Read(slot, (s, bytes) =>
            {
                if (bytes == null || s < 0) Toast("Load Failed", "불러오기 실패");
                else if (bytes.Length == 0) Toast("Empty Data", "저장 데이터가 없습니다.");
                else afterLoadAction(System.Text.Encoding.UTF8.GetString(bytes));
            });
        });
    }

    private void Toast(string english, string korean)
    {
        UIManager.Instance?.SetToastMessage(DataManager.ToastMessageType.CustomText, DataManager.IsKorean ? korean : english);
        WaitOff();
    }

    private static void WaitOff() => UIManager.Instance?.WaitPanel?.SetActive(false);
}
