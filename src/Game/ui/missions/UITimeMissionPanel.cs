namespace Shooter.Game.UI.Missions;

/// <summary>
/// The time-mission panel: the mission and its state, or the countdown during the wait, and the collect
/// button that pays the 80 gems once the mission is done.
/// </summary>
public sealed class UITimeMissionPanel : Component
{
    public UiText? text_mission, text_reward, text_ready;
    public UiImage? image_GetButton, image_Get;
    public Sprite? sprite_get_en;

    /// <summary>The manager's <see cref="TimeMissionManager.IsReady"/> as last shown.</summary>
    public bool IsReady;

    /// <summary>Gems the reward gives.</summary>
    public int rewardGems = 80;

    /// <summary>The panel's texts in Korean and English (set from content).</summary>
    public TimeMissionTexts texts = new();

    protected override void OnStarted()
    {
        if (!DataManager.IsKorean) image_Get?.SetSprite(sprite_get_en, nativeSize: true);
    }

    protected override void OnEnabled() => Init();

    protected override void OnFrame()
    {
        var manager = TimeMissionManager.Instance;
        if (manager == null) return;
        if (!manager.IsReady)
        {
            if (text_mission != null && manager.txt_Timer != null) text_mission.Text = manager.txt_Timer.Text;
        }
        else if (!IsReady)
        {
            IsReady = true;
            Init();
        }
    }

    /// <summary>Shows the mission, the collect button and the state line.</summary>
    public void Init()
    {
        var manager = TimeMissionManager.Instance;
        if (manager == null) return;
        bool korean = DataManager.IsKorean;
        if (manager.IsReady && text_mission != null) text_mission.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            korean ? texts.mission_kr : texts.mission_en, manager.MissionStage_number, manager.MissionStage_page, manager.MissionStage_progress);
        bool waiting = World.Prefs.GetInt(DataManager.Prefs_TimeMissionGetReward) == 1;
        var gray = UIManager.Instance?.matGray;
        if (!manager.IsReady)
        {
            SetButton(gray);
            SetReady(korean ? texts.waiting_kr : texts.waiting_en);
        }
        else if (manager.MissionStage_Clear)
        {
            SetButton(waiting ? null : gray);
            SetReady(korean ? texts.done_kr : texts.done_en);
        }
        else
        {
            SetButton(gray);
            SetReady(korean ? texts.live_kr : texts.live_en);
        }
        IsReady = manager.IsReady;
    }

    /// <summary>The collect button: the wait starts, the popup shows the 80 gems, and the record is saved.</summary>
    public void GetReward()
    {
        var manager = TimeMissionManager.Instance;
        if (manager == null) return;
        bool korean = DataManager.IsKorean;
        if (manager.MissionStage_Clear && manager.IsReady)
        {
            manager.StartMissionTimer(DataManager.TimeMissionTimer, true);
            RewardManager.Instance?.SetRewardData(DataManager.RewardType.Gem, rewardGems.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Wallet.AddGems(rewardGems);
            World.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 0);
            manager.MissionStage_GetReward = false;
            UIManager.Instance?.time_mission?.SetActive(false);
            // The panel shows the wait (grey button, waiting line) and notes it, so a panel left open
            // through the wait refreshes itself when the next mission comes.
            Init();
            // Saved now: a popup closed by the back key saves nothing, and the wait has already begun.
            DataController.Instance?.SaveGameData();
            return;
        }
        string toast = manager.IsReady ? (korean ? texts.complete_kr : texts.complete_en) : (korean ? texts.waiting_kr : texts.waiting_en);
        UIManager.Instance?.SetToastMessage(DataManager.ToastMessageType.CustomText, toast);
    }

    private void SetButton(Material? material)
    {
        if (image_GetButton != null) image_GetButton.Material = material;
    }

    private void SetReady(string text)
    {
        if (text_ready != null) text_ready.Text = text;
    }
}

/// <summary>The time-mission panel's texts; the mission line takes the stage number, page and target.</summary>
public sealed class TimeMissionTexts
{
    public string mission_kr { get; set; } = "";
    public string mission_en { get; set; } = "";
    public string done_kr { get; set; } = "";
    public string done_en { get; set; } = "";
    public string live_kr { get; set; } = "";
    public string live_en { get; set; } = "";
    public string waiting_kr { get; set; } = "";
    public string waiting_en { get; set; } = "";
    public string complete_kr { get; set; } = "";
    public string complete_en { get; set; } = "";
}
