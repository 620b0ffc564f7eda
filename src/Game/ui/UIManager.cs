namespace Shooter.Game.UI;

/// <summary>The panel hub: panels on and off, toasts, the boss warning banner, coin and gem displays.</summary>
public sealed partial class UIManager : Component
{
    /// <summary>The home scene's panel hub.</summary>
    public static UIManager? Instance => World.CurrentOrNull?.GetSingleton<UIManager>();

    // Panels and scene objects the hub switches (set by the scene builder).
    public Node? TitlePanel, MainPanel, GamePanel, HomePanel, PlanePanel, ShopPanel, ExitPanel, SettingPanel;
    public Node? ContinuePanel, PausePanel, GameResultPanel, GameWarningPanel, RewardPanel, UpgradeInfoPanel;
    public Node? WaitPanel, ReviewPanel, NoticePanel, EventPanel, BonusPanel, TimeMissionPanel, ToastMessage, CreditPanel;
    public Node? BossCoinButton, BossVideoButton, OriginalButton, TouchToStart, TouchContinuePanel;
    public Node? HomeTopPanel, MenuTopPanel, StageTopPanel;
    public Node? outline_bottom, MissionNotice, DamageEffect, rewardGemEffect;
    public UiText? txt_coin, txt_gem, txt_Stage;
    public UiText? ToastLabel;
    public Material? matGray;

    /// <summary>The home picture that slides away when a play starts.</summary>
    public Lobby? csLobby;

    /// <summary>One-shot operations run by <see cref="Init"/> (the stage unlock queues itself here).</summary>
    public List<Action> onEvent = new();

    /// <summary>The last toast text shown.</summary>
    public string LastToast { get; private set; } = "";

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<UIManager>() == this) World.SetSingleton<UIManager>(null);
    }

    /// <summary>Start-up: the selected mode, and any one-shot event queued for the hub.</summary>
    public void Init()
    {
        InitStageCard();
        var sm = StageManager.Instance;
        DataManager.g_bControllMode = World.Prefs.GetInt("ControllMode") == 0;
        DataManager.Ambient = World.Prefs.GetInt("Ambient") == 1;
        DataManager.Sfx = World.Prefs.GetInt("SFX") == 1;
        var events = onEvent.ToArray();
        foreach (var e in events) e();
        var service = ServiceManager.Instance;
        if (sm != null && service != null && service.IsInterstitialDue(sm.play_count)) service.ShowInterstitial();
    }

    public void OnTitlePanel() => TitlePanel?.SetActive(true);

    public void OnMainPanel() => MainPanel?.SetActive(true);

    public void OffMainPanel() => MainPanel?.SetActive(false);

    public void OnGamePanel() => GamePanel?.SetActive(true);

    public void OnContinuePanel() => ContinuePanel?.SetActive(true);

    public void OffContinuePanel() => ContinuePanel?.SetActive(false);

    public void OffGameOverPanel() => GameResultPanel?.SetActive(false);

    public void OffGameClearPanel() => GameResultPanel?.SetActive(false);

    public void OnWarningPanel() => GameWarningPanel?.SetActive(true);

    public void OffWarningPanel() => GameWarningPanel?.SetActive(false);

    /// <summary>Shows the toast of a kind in the system language (the custom kind shows <paramref name="text"/>).</summary>
    public void SetToastMessage(DataManager.ToastMessageType type, string text = "")
    {
        LastToast = DataManager.ToastText(type, text);
        if (ToastLabel != null) ToastLabel.Text = LastToast;
        ToastMessage?.SetActive(true);
    }
}
