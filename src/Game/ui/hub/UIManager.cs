namespace Shooter.Game.UI.Hub;

/// <summary>The panel hub: panels on and off, toasts, the boss warning banner, coin and gem displays.</summary>
public sealed partial class UIManager : Component
{
    /// <summary>A close handler of an open panel, run by the back key.</summary>
    public delegate void OnActiveUI();

    /// <summary>The orthographic size of the layout's own screen; taller screens push the top bars down.</summary>
    public const float LayoutCameraSize = 6.4f;

    /// <summary>How much taller than the layout a screen must be before the top bars move.</summary>
    public const float TallScreenExtra = 0.7f;

    /// <summary>Where the top bars sit on a tall screen.</summary>
    public static readonly Vector2 TallScreenTopBar = new(0f, -47f);

    /// <summary>The home scene's panel hub.</summary>
    public static UIManager? Instance
    {
        // Asked several times a frame, from outside the game as well.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => World.CurrentOrNull?.GetSingleton<UIManager>();
    }

    // Panels and scene objects the hub switches (set by the scene builder).
    public Node? TitlePanel, MainPanel, GamePanel, HomePanel, PlanePanel, ShopPanel, ExitPanel, SettingPanel;
    public Node? ContinuePanel, PausePanel, GameResultPanel, GameWarningPanel, RewardPanel, UpgradeInfoPanel;
    public Node? WaitPanel, ReviewPanel, NoticePanel, EventPanel, BonusPanel, TimeMissionPanel, ToastMessage, CreditPanel;
    public Node? BossCoinButton, BossVideoButton, OriginalButton, TouchToStart, TouchContinuePanel;
    public Node? HomeTopPanel, MenuTopPanel, StageTopPanel;
    public Node? outline_bottom, MissionNotice, DamageEffect, rewardGemEffect;
    public UiText? txt_coin, txt_gem, txt_Stage;

    /// <summary>The toast's own text (the toast component writes it).</summary>
    public UiText? ToastLabel;

    /// <summary>The grey material of disabled buttons.</summary>
    public Material? matGray;

    /// <summary>Font keys of the gem and coin reward popups.</summary>
    public string? font_gem, font_coin;

    /// <summary>The English price-unit sprite of the shop.</summary>
    public Sprite? unit_en;

    /// <summary>The home picture that slides away when a play starts.</summary>
    public Lobby? csLobby;

    /// <summary>Close handlers of the open panels, in the order the panels were opened.</summary>
    public List<OnActiveUI> onBackUI = new();

    /// <summary>One-shot operations run by <see cref="Init"/> (the stage unlock queues itself here).</summary>
    public List<Action> onEvent = new();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<UIManager>() == this) World.SetSingleton<UIManager>(null);
    }

    // Tall screens: the bars were laid out for 9:16 and would sit under the notch.
    protected override void OnStarted()
    {
        var cam = World.Render.MainCamera;
        if (cam == null) return;
        float size = cam.OrthographicSize;
        if (size <= LayoutCameraSize || size - LayoutCameraSize < TallScreenExtra) return;
        MoveTopBar(MenuTopPanel);
        MoveTopBar(HomeTopPanel);
        MoveTopBar(StageTopPanel);
    }

    private static void MoveTopBar(Node? bar)
    {
        var rect = bar?.Get<UiRect>();
        if (rect != null) rect.AnchoredPosition = TallScreenTopBar;
    }

    protected override void OnFrame()
    {
        if (World.Input.BackPressed) OnBackKey();
    }

    /// <summary>
    /// Home-screen start-up, once per home-scene load: the stage card and any queued one-shot event,
    /// the three settings, the counters, then an interstitial when one is due.
    /// </summary>
    public void Init()
    {
        var sm = StageManager.Instance;
        if (sm != null)
        {
            InitStageCard();
            if (onEvent.Count > 0)
            {
                // Each handler removes itself as it runs.
                var events = onEvent.ToArray();
                foreach (var e in events) e();
            }
        }
        InitControllMode();
        InitAmbientMute();
        InitSFXMute();
        UpdateCoinUI();
        UpdateGemUI();
        var service = ServiceManager.Instance;
        if (sm != null && service != null && service.IsInterstitialDue(sm.play_count)) service.ShowInterstitial();
    }

    public void OnTitlePanel() => TitlePanel?.SetActive(true);

    public void OffTitlePanel()
    {
        TitlePanel?.SetActive(false);
        PlayUi(eSoundID_UI.Button_Select2);
    }

    public void OnMainPanel() => MainPanel?.SetActive(true);

    public void OffMainPanel() => MainPanel?.SetActive(false);

    public void OnGamePanel() => GamePanel?.SetActive(true);

    /// <summary>Shows the continue panel; its countdown starts as it shows. A first-play tutorial steps aside.</summary>
    public void OnContinuePanel()
    {
        ContinuePanel?.SetActive(true);
        TutorialManager.Instance?.Suspend();
    }

    public void OffContinuePanel() => ContinuePanel?.SetActive(false);

    public void OffGameOverPanel() => GameResultPanel?.SetActive(false);

    public void OffGameClearPanel() => GameResultPanel?.SetActive(false);

    /// <summary>Shows the boss warning banner, which animates while it is shown.</summary>
    public void OnWarningPanel() => GameWarningPanel?.SetActive(true);

    /// <summary>The banner plays its closing frames and then hides itself.</summary>
    public void OffWarningPanel()
    {
        var banner = GameWarningPanel?.Get<UIWarning>();
        if (banner != null) banner.StopWarning();
        else GameWarningPanel?.SetActive(false);
    }

    private void PlayUi(eSoundID_UI id) => GameSound.Instance?.Play(id);

    // ---- settings ----------------------------------------------------------------------------

    public const string Prefs_ControllMode = "ControllMode";
    public const string Prefs_Ambient = "Ambient";
    public const string Prefs_SFX = "SFX";

    /// <summary>The mixer's exposed volume parameters of music, effects and interface sounds.</summary>
    public const string AmbientParameter = "Ambient", SfxParameter = "SFX", UiParameter = "UI";

    /// <summary>The music and effect toggles; sprite 0 is sound on, 1 muted.</summary>
    public UiImage? imgAmbient, imgSfx;
    public List<Sprite> sp_Ambients = new(), sp_Sfxs = new();

    /// <summary>The control-mode images of the settings and pause panels; sprite 0 is drag control.</summary>
    public UiImage? sr_controll_setting, sr_controll_pause;
    public List<Sprite> sp_controllmodes = new();

    /// <summary>Drag control when "ControllMode" is 0 or missing.</summary>
    public void InitControllMode()
    {
        DataManager.g_bControllMode = World.Prefs.GetInt(Prefs_ControllMode) == 0;
        ShowControllMode();
    }

    /// <summary>Music muted when "Ambient" is not 0; otherwise the home music starts.</summary>
    public void InitAmbientMute()
    {
        bool muted = World.Prefs.GetInt(Prefs_Ambient) != 0;
        DataManager.Ambient = muted;
        if (muted) World.Audio.SetParameter(AmbientParameter, AudioSystem.SilentDb);
        else
        {
            GameSound.Instance?.Play(eSoundID_Ambient.Main_bgm);
            World.Audio.ClearParameter(AmbientParameter);
        }
        SetImage(imgAmbient, sp_Ambients, muted ? 1 : 0);
    }

    /// <summary>Effect and interface sounds muted when "SFX" is not 0.</summary>
    public void InitSFXMute()
    {
        bool muted = World.Prefs.GetInt(Prefs_SFX) != 0;
        DataManager.Sfx = muted;
        MuteEffects(muted);
        SetImage(imgSfx, sp_Sfxs, muted ? 1 : 0);
    }

    /// <summary>The control-mode button: drag control or follow the finger.</summary>
    public void SwitchControllMode()
    {
        bool drag = !DataManager.g_bControllMode;
        DataManager.g_bControllMode = drag;
        World.Prefs.SetInt(Prefs_ControllMode, drag ? 0 : 1);
        ShowControllMode();
        PlayUi(eSoundID_UI.Button_Select2);
    }

    /// <summary>The music button.</summary>
    public void SetAmbientMute()
    {
        PlayUi(eSoundID_UI.Button_Select2);
        bool muted = !DataManager.Ambient;
        DataManager.Ambient = muted;
        World.Prefs.SetInt(Prefs_Ambient, muted ? 1 : 0);
        if (muted)
        {
            World.Audio.SetParameter(AmbientParameter, AudioSystem.SilentDb);
            SetImage(imgAmbient, sp_Ambients, 1);
            GameSound.Instance?.Stop(eSoundID_Ambient.Main_bgm);
        }
        else
        {
            GameSound.Instance?.Play(eSoundID_Ambient.Main_bgm);
            World.Audio.ClearParameter(AmbientParameter);
            SetImage(imgAmbient, sp_Ambients, 0);
        }
    }

    /// <summary>The effects button (interface sounds go with them).</summary>
    public void SetSFX()
    {
        PlayUi(eSoundID_UI.Button_Select2);
        bool muted = !DataManager.Sfx;
        DataManager.Sfx = muted;
        World.Prefs.SetInt(Prefs_SFX, muted ? 1 : 0);
        MuteEffects(muted);
        SetImage(imgSfx, sp_Sfxs, muted ? 1 : 0);
    }

    private void MuteEffects(bool muted)
    {
        var audio = World.Audio;
        if (muted)
        {
            audio.SetParameter(SfxParameter, AudioSystem.SilentDb);
            audio.SetParameter(UiParameter, AudioSystem.SilentDb);
        }
        else
        {
            audio.ClearParameter(SfxParameter);
            audio.ClearParameter(UiParameter);
        }
    }

    private void ShowControllMode()
    {
        int entry = DataManager.g_bControllMode ? 0 : 1;
        SetImage(sr_controll_setting, sp_controllmodes, entry);
        SetImage(sr_controll_pause, sp_controllmodes, entry);
    }

    private static void SetImage(UiImage? image, List<Sprite> sprites, int entry)
    {
        if (image != null && entry < sprites.Count) image.Sprite = sprites[entry];
    }
}
