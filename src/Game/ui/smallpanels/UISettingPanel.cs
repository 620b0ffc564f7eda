namespace Shooter.Game.UI.SmallPanels;

/// <summary>
/// The settings panel's cloud buttons: without internet only the internet toast; signed in, the notice
/// asks before the copy; not signed in, a log-in toast and a sign-in attempt (the player presses again).
/// </summary>
public sealed class UISettingPanel : Component
{
    public Node? Button_Save, Button_Load;

    protected override void OnStarted()
    {
        Button_Save?.SetActive(true);
        Button_Load?.SetActive(true);
    }

    public void SaveToCloud() => Ask(DataManager.NoticeType.SaveToCloud, () => DataController.Instance?.SaveToCloud());

    public void LoadFromCloud() => Ask(DataManager.NoticeType.LoadFromCloud, () => DataController.Instance?.LoadFromCloud());

    private void Ask(DataManager.NoticeType question, UINoticePanel.OnEvent yes)
    {
        var ui = UIManager.Instance;
        if (!World.App.InternetReachable)
        {
            ui?.SetToastMessage(DataManager.ToastMessageType.Internet);
            return;
        }
        var cloud = GPGSManager.Instance;
        if (cloud is { isAuthenticated: true })
        {
            UINoticePanel.Ask(question, yes);
            return;
        }
        ui?.SetToastMessage(DataManager.ToastMessageType.CustomText, DataManager.IsKorean ? "로그인 시도 중입니다." : "Attempting to log in.");
        cloud?.Login();
    }
}
