using System.Collections;
using System.Globalization;

namespace Shooter.Game.UI.Hub;

// The stage card of the home screen: one stage in one mode, its lock, rank, progress, pictures and rewards.
public sealed partial class UIManager
{
    private const float StageFrameTime = 0.12f;
    private const float UnlockStepTime = 0.12f;
    private const float UnlockFrameTime = 0.08f;
    private const int RankS = 4;
    private const int RankSS = 5;

    public Node? stage_pre, stage_next;
    public UiImage? sr_map, sr_boss, sr_rank;
    public UiButton? buttonStartStage;
    public UiImage? imgStageLock;
    public Node? stage_complete, time_mission;
    public UiSlider? stage_slider;
    public UiText? text_stage_progress;

    /// <summary>Lock frames of the unlock animation; entry 0 is the closed lock.</summary>
    public List<Sprite> sprites_unlockStage = new();

    /// <summary>The pictures of each stage; entry index − 1.</summary>
    public List<StageUiScriptable> StageUiScriptable = new();

    /// <summary>Rank badges F, C, B, A, S, SS.</summary>
    public List<Sprite> sp_stagerank = new();

    public Node? StageHardPanel;
    public UiImage? img_btn_normal, img_btn_hard;
    public Sprite? sp_btn_normal_on, sp_btn_normal_off, sp_btn_hard_on, sp_btn_hard_off;

    /// <summary>The reward row under the progress bar.</summary>
    public StageProgressReward? stageProgressReward;

    /// <summary>The running picture animation.</summary>
    public Sequence? corStageUiAnimation;

    private Sequence? corUnlockStage;

    // The card at a home-screen start: the stored mode and the selected stage's card.
    private void InitStageCard()
    {
        var sm = StageManager.Instance;
        if (sm == null) return;
        // Only 1 is Hard; anything else the key may hold reads as Normal.
        sm.stageMode = World.Prefs.GetInt(DataManager.Prefs_StageMode) == 1 ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        ShowModeLook(sm.stageMode);
        string key = sm.StageKey;
        int index = sm.StageIndex;
        CheckStageOpen();
        SetStageRank(key);
        SetProgress(key);
        SetStageImage(index);
        SetStageText();
        stageProgressReward?.SetProgressReward(key, index);
    }

    /// <summary>Lock and start button of the selected stage: 1-1 is always open, any other stage once either mode is.</summary>
    public void CheckStageOpen()
    {
        var sm = StageManager.Instance;
        if (sm == null) return;
        bool open = IsStageOpen(sm, sm.stage_number, sm.stage_page);
        if (imgStageLock != null)
        {
            imgStageLock.Node.SetActive(!open);
            if (!open && sprites_unlockStage.Count > 0) imgStageLock.Sprite = sprites_unlockStage[0];
        }
        SetStartButton(open);
    }

    private static bool IsStageOpen(StageManager sm, int number, int page)
    {
        if (number == 1 && page == 1) return true;
        var map = sm.dic_stageRankClass;
        return (map.TryGetValue(DataManager.StageKey(number, page, DataManager.StageMode.Normal), out var normal) && normal.stage_open == 1)
            || (map.TryGetValue(DataManager.StageKey(number, page, DataManager.StageMode.Hard), out var hard) && hard.stage_open == 1);
    }

    private void SetStartButton(bool open)
    {
        if (buttonStartStage == null) return;
        buttonStartStage.Interactable = open;
        var image = buttonStartStage.Node.Get<UiImage>();
        if (image != null) image.Material = open ? null : matGray;
    }

    /// <summary>Rank badge and completed mark of a stage key; nothing before any progress, nothing for a rank off the scale.</summary>
    public void SetStageRank(string key)
    {
        int rank = ShownRank(key);
        bool shown = rank >= 0;
        if (sr_rank != null)
        {
            sr_rank.Node.SetActive(shown);
            if (shown) sr_rank.SetSprite(sp_stagerank[rank], nativeSize: true);
        }
        stage_complete?.SetActive(rank >= RankS);
    }

    // The rank the card shows, or -1: no progress yet, or a rank the badges do not cover (a damaged record).
    private int ShownRank(string key)
    {
        var sm = StageManager.Instance;
        if (sm == null || !sm.dic_stageRankClass.TryGetValue(key, out var record) || record.stage_progress <= 0) return -1;
        int rank = record.stage_rank;
        return IsOnRankScale(rank) && rank < sp_stagerank.Count ? rank : -1;
    }

    private static bool IsOnRankScale(int rank) => rank >= 0 && rank <= RankSS;

    /// <summary>Progress bar and text of a stage key: full for S and SS, else the best progress.</summary>
    public void SetProgress(string key)
    {
        var sm = StageManager.Instance;
        if (sm == null || !sm.dic_stageRankClass.TryGetValue(key, out var record)) return;
        bool full = record.stage_rank >= RankS && IsOnRankScale(record.stage_rank);
        int progress = full ? 100 : record.stage_progress;
        if (stage_slider != null) stage_slider.Value = progress * 0.01f;
        if (text_stage_progress != null) text_stage_progress.Text = progress.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Restarts the picture animation with the frames of stage index <paramref name="index"/> (1 to 8).</summary>
    public void SetStageImage(int index)
    {
        StopSequence(corStageUiAnimation);
        corStageUiAnimation = null;
        if (index < 1 || index > StageUiScriptable.Count)
        {
            World.Log.Warning($"Stage card: no pictures for stage index {index}");
            return;
        }
        var pictures = StageUiScriptable[index - 1];
        if (pictures.sprites_boss.Count != pictures.sprites_map.Count)
        {
            World.Log.Error("sprites_boss.Length != sprites_map.Length");
            return;
        }
        if (pictures.sprites_map.Count == 0) return;
        corStageUiAnimation = StartSequence(CorStageUiAnimation(pictures));
    }

    private IEnumerator CorStageUiAnimation(StageUiScriptable pictures)
    {
        int count = pictures.sprites_map.Count;
        for (int i = 0; ; i = (i + 1) % count)
        {
            if (sr_boss != null) sr_boss.Sprite = pictures.sprites_boss[i];
            if (sr_map != null) sr_map.Sprite = pictures.sprites_map[i];
            yield return Wait.Seconds(StageFrameTime);
        }
    }

    /// <summary>The stage label: number, a space, page.</summary>
    public void SetStageText()
    {
        var sm = StageManager.Instance;
        if (sm == null || txt_Stage == null) return;
        txt_Stage.Text = string.Create(CultureInfo.InvariantCulture, $"{sm.stage_number} {sm.stage_page}");
    }

    /// <summary>The time-mission badge: in Normal mode, while a mission is live on the selected stage.</summary>
    public void SetStageTimeMission()
    {
        var sm = StageManager.Instance;
        var mission = TimeMissionManager.Instance;
        bool shown = sm != null && mission != null && sm.stageMode == DataManager.StageMode.Normal && mission.IsReady
            && mission.stage_number == sm.stage_number && mission.stage_page == sm.stage_page;
        time_mission?.SetActive(shown);
    }

    /// <summary>Refreshes the whole card for the selection and stores the selection.</summary>
    public void InitStagePanel()
    {
        var sm = StageManager.Instance;
        if (sm == null) return;
        string key = sm.StageKey;
        int index = sm.StageIndex;
        CheckStageOpen();
        SetStageRank(key);
        SetProgress(key);
        SetStageImage(index);
        SetStageText();
        SetStageTimeMission();
        stageProgressReward?.SetProgressReward(key, index);
        StoreSelection(sm);
    }

    private void StoreSelection(StageManager sm)
    {
        var prefs = World.Prefs;
        prefs.SetInt(DataManager.Prefs_StageNumber, sm.stage_number);
        prefs.SetInt(DataManager.Prefs_StagePage, sm.stage_page);
        prefs.Save();
    }

    /// <summary>The right arrow: the next stage; at the last stage nothing at all happens.</summary>
    public void Btn_NextStage()
    {
        var sm = StageManager.Instance;
        if (sm == null || !StageManager.TryGetNextStage(sm.stage_number, sm.stage_page, out int number, out int page)) return;
        SelectStage(sm, number, page);
    }

    /// <summary>The left arrow: the previous stage; at the first stage nothing at all happens.</summary>
    public void Btn_PreStage()
    {
        var sm = StageManager.Instance;
        if (sm == null || sm.stage_number <= 1 && sm.stage_page <= 1) return;
        if (sm.stage_page > 1) SelectStage(sm, sm.stage_number, sm.stage_page - 1);
        else SelectStage(sm, sm.stage_number - 1, DataManager.stage_page_max);
    }

    private void SelectStage(StageManager sm, int number, int page)
    {
        sm.Stage_number = number;
        sm.Stage_page = page;
        InitStagePanel();
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    /// <summary>The Normal mode button.</summary>
    public void SetStageEasyMode() => SetStageMode(DataManager.StageMode.Normal);

    /// <summary>The Hard mode button.</summary>
    public void SetStageHardMode() => SetStageMode(DataManager.StageMode.Hard);

    private void SetStageMode(DataManager.StageMode mode)
    {
        var sm = StageManager.Instance;
        if (sm == null) return;
        sm.stageMode = mode;
        ShowModeLook(mode);
        InitStagePanel();
        World.Prefs.SetInt(DataManager.Prefs_StageMode, (int)mode);
        World.Prefs.Save();
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    private void ShowModeLook(DataManager.StageMode mode)
    {
        bool hard = mode == DataManager.StageMode.Hard;
        StageHardPanel?.SetActive(hard);
        if (img_btn_normal != null) img_btn_normal.Sprite = hard ? sp_btn_normal_off : sp_btn_normal_on;
        if (img_btn_hard != null) img_btn_hard.Sprite = hard ? sp_btn_hard_on : sp_btn_hard_off;
    }

    /// <summary>
    /// The home screen's unlock after a clear: the card moves on to the stage the clear opened and plays
    /// the unlock animation; runs once.
    /// </summary>
    public void UnlockNextStage()
    {
        onEvent.Remove(UnlockNextStage);
        var sm = StageManager.Instance;
        if (sm == null || !StageManager.TryGetNextStage(sm.stage_number, sm.stage_page, out int number, out int page)) return;
        sm.Stage_number = number;
        sm.Stage_page = page;
        string key = sm.StageKey;
        int index = sm.StageIndex;
        SetStageRank(key);
        SetProgress(key);
        SetStageImage(index);
        SetStageText();
        SetStageTimeMission();
        stageProgressReward?.SetProgressReward(key, index);
        StoreSelection(sm);

        // The lock stays closed for the animation to open it.
        if (imgStageLock != null)
        {
            imgStageLock.Node.SetActive(true);
            if (sprites_unlockStage.Count > 0) imgStageLock.Sprite = sprites_unlockStage[0];
        }
        SetStartButton(true);
        StopSequence(corUnlockStage);
        corUnlockStage = StartSequence(CorUnlockStage());
    }

    private IEnumerator CorUnlockStage()
    {
        stage_pre?.SetActive(false);
        stage_next?.SetActive(false);
        yield return Wait.Seconds(UnlockStepTime);
        for (int i = 0; i < sprites_unlockStage.Count; i++)
        {
            if (imgStageLock != null) imgStageLock.Sprite = sprites_unlockStage[i];
            yield return Wait.Seconds(UnlockFrameTime);
        }
        yield return Wait.Seconds(UnlockFrameTime);
        imgStageLock?.Node.SetActive(false);
        yield return Wait.Seconds(UnlockStepTime);
        corUnlockStage = null;
        // A player who got past the first stages is asked for a review, unless a play has begun meanwhile.
        int number = StageManager.Instance?.stage_number ?? 0;
        bool atHome = GameManager.Instance is { gameState: DataManager.GameState.MainHome, IsSceneOperationPending: false };
        if ((number == 1 || number == 2) && atHome) OnReviewPanel();
        stage_pre?.SetActive(true);
        stage_next?.SetActive(true);
    }
}
