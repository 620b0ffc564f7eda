using System.Globalization;
using ToastBox = Shooter.Game.UI.Hub.ToastMessage;

namespace Shooter.Game.UI.Hub;

// The back key, pause and resume, the panels that register a close handler, toasts, counters and links.
public sealed partial class UIManager
{
    private bool isBackeyLock;

    /// <summary>While set, the back key does nothing (the first-play tutorial, a bonus-slot spin).</summary>
    public bool IsBackeyLock { get => isBackeyLock; set => isBackeyLock = value; }

    /// <summary>The last toast text shown.</summary>
    public string LastToast { get; private set; } = "";

    // ---- the back key ------------------------------------------------------------------------

    // During a run it pauses and resumes; at home it closes every registered panel, or offers to quit.
    private void OnBackKey()
    {
        if (isBackeyLock) return;
        // An interstitial on screen takes the key itself; a pause under it would be undone by its close,
        // which starts time again.
        if (ADXManager.Instance is { IsInterstitialShowing: true }) return;
        var game = GameManager.Instance;
        if (game == null) return;
        switch (game.gameState)
        {
            case DataManager.GameState.Stage:
                // A clear leaves the state at Stage behind the result, and a continue leaves time stopped
                // until the touch-to-continue prompt is tapped: a pause and resume there would restart time.
                if (GameResultPanel is { ActiveSelf: true } || TouchContinuePanel is { ActiveSelf: true }) return;
                if (PausePanel is { ActiveSelf: true }) OffPausePanel();
                else OnPausePanel();
                break;
            case DataManager.GameState.MainHome:
                // A play on its way in: the home screen is leaving, and a quit question would stay over the run.
                if (game.IsSceneOperationPending) return;
                if (onBackUI.Count > 0) OffonBackUI();
                else OnExitPanel();
                break;
        }
    }

    /// <summary>Whether at least one close handler is registered.</summary>
    public bool ReturnActiveUI() => onBackUI.Count > 0;

    /// <summary>Runs every registered close handler in the order the panels were opened; each removes itself.</summary>
    public void OffonBackUI()
    {
        if (onBackUI.Count == 0) return;
        var handlers = onBackUI.ToArray();
        foreach (var handler in handlers) handler();
    }

    // ---- pause -------------------------------------------------------------------------------

    /// <summary>Saves, stops game time and physics, shows the pause panel and silences the effects.</summary>
    public void OnPausePanel()
    {
        DataController.Instance?.SaveGameData();
        var clock = World.Clock;
        clock.Scale = 0f;
        clock.StepLength = StageManager.FixedStep * clock.Scale;
        PausePanel?.SetActive(true);
        PlayUi(eSoundID_UI.Button_Select2);
        if (!DataManager.Sfx) World.Audio.SetParameter(SfxParameter, AudioSystem.SilentDb);
    }

    /// <summary>Closes the pause panel: time and physics run again, effects are unmuted unless the settings mute them.</summary>
    public void OffPausePanel()
    {
        var clock = World.Clock;
        clock.Scale = 1f;
        clock.StepLength = StageManager.FixedStep * clock.Scale;
        PausePanel?.SetActive(false);
        PlayUi(eSoundID_UI.Button_Close);
        if (!DataManager.Sfx) World.Audio.ClearParameter(SfxParameter);
    }

    /// <summary>Hides the pause panel and unmutes the effects, leaving time as it is.</summary>
    public void DropPause()
    {
        if (PausePanel is not { ActiveSelf: true }) return;
        PausePanel.SetActive(false);
        if (!DataManager.Sfx) World.Audio.ClearParameter(SfxParameter);
    }

    // ---- panels with a close handler ---------------------------------------------------------

    private void Open(Node? panel, OnActiveUI close)
    {
        panel?.SetActive(true);
        onBackUI.Add(close);
        PlayUi(eSoundID_UI.Button_Select2);
    }

    private void Close(Node? panel, OnActiveUI self, eSoundID_UI sound)
    {
        panel?.SetActive(false);
        onBackUI.Remove(self);
        PlayUi(sound);
    }

    public void OnExitPanel() => Open(ExitPanel, OffExitPanel);

    public void OffExitPanel() => Close(ExitPanel, OffExitPanel, eSoundID_UI.Button_Select2);

    public void OnNoticePanel() => Open(NoticePanel, OffNoticePanel);

    public void OffNoticePanel() => Close(NoticePanel, OffNoticePanel, eSoundID_UI.Button_Select2);

    public void OnCreditPanel() => Open(CreditPanel, OffCreditPanel);

    public void OffCreditPanel() => Close(CreditPanel, OffCreditPanel, eSoundID_UI.Button_Select2);

    public void OnTimeMissionPanel() => Open(TimeMissionPanel, OffTimeMissionPanel);

    public void OffTimeMissionPanel() => Close(TimeMissionPanel, OffTimeMissionPanel, eSoundID_UI.Button_Select2);

    public void OnRewardPanel() => Open(RewardPanel, OffRewardPanel);

    public void OffRewardPanel() => Close(RewardPanel, OffRewardPanel, eSoundID_UI.Button_Select2);

    public void OnSettingPanel() => Open(SettingPanel, OffSettingPanel);

    public void OffSettingPanel() => Close(SettingPanel, OffSettingPanel, eSoundID_UI.Button_Close);

    public void OnReviewPanel() => Open(ReviewPanel, OffReviewPanel);

    public void OffReviewPanel() => Close(ReviewPanel, OffReviewPanel, eSoundID_UI.Button_Close);

    public void OnEventPanel() => Open(EventPanel, OffEventPanel);

    public void OffEventPanel() => Close(EventPanel, OffEventPanel, eSoundID_UI.Button_Close);

    /// <summary>Opens the bonus slot; without an internet connection only the internet toast shows, and while the slot is locked nothing.</summary>
    public void OnBonusPanel()
    {
        if (!UIBonusPanel.IsSlotOpen) return;
        if (!World.App.InternetReachable)
        {
            SetToastMessage(DataManager.ToastMessageType.Internet);
            return;
        }
        Open(BonusPanel, OffBonusPanel);
    }

    /// <summary>The slot panel again for a spin its video already paid: the video no longer needs the internet.</summary>
    public void OnBonusPanelForPaidSpin() => Open(BonusPanel, OffBonusPanel);

    public void OffBonusPanel() => Close(BonusPanel, OffBonusPanel, eSoundID_UI.Button_Close);

    // ---- toasts and counters -----------------------------------------------------------------

    /// <summary>Shows the toast of a kind in the system language (the custom kind shows <paramref name="text"/>).</summary>
    public void SetToastMessage(DataManager.ToastMessageType type) => SetToastMessage(type, "");

    /// <summary>Shows the toast with a kind and a text; a kind outside the table keeps the text shown before.</summary>
    public void SetToastMessage(DataManager.ToastMessageType type, string text)
    {
        LastToast = ToastBox.TextOf(type, text) ?? LastToast;
        var node = ToastMessage;
        if (node == null) return;
        node.SetActive(true);
        node.Get<ToastBox>()?.SetToastMessage(type, text);
    }

    /// <summary>Writes the coin count into the coin counter.</summary>
    public void UpdateCoinUI()
    {
        if (txt_coin != null) txt_coin.Text = (GameManager.Instance?.coin ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the gem count into the gem counter.</summary>
    public void UpdateGemUI()
    {
        if (txt_gem != null) txt_gem.Text = (GameManager.Instance?.gem ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // ---- leaving the game and store pages ----------------------------------------------------

    /// <summary>The exit panel's yes: saves the record and quits.</summary>
    public void QuitGame()
    {
        DataController.Instance?.SaveGameData();
        World.App.Quit();
    }

    /// <summary>The exit panel's download button: the promoted game's store page.</summary>
    public void DownLoadLink() => OpenStorePage(ServiceSettings.Of(World).promoStoreUrl, "promoted game");

    /// <summary>The review panel's button: closes it and opens this game's own store page.</summary>
    public void OpenURL()
    {
        OffReviewPanel();
        OpenStorePage(ServiceSettings.Of(World).reviewStoreUrl, "review");
    }

    private void OpenStorePage(string url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            World.Log.Warning($"No store page set for the {what}.");
            return;
        }
        World.App.OpenAddress(url);
    }
}
