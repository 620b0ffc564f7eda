using System.Globalization;

namespace Shooter.Game.UI.Missions;

/// <summary>
/// The time mission: pass a random target on a random open Normal stage for 80 gems. Collecting the
/// reward starts a three-hour wait, shown as a countdown in the home screen's text; the next mission is
/// drawn when the wait ends. Six preference keys keep it across app starts.
/// </summary>
public sealed class TimeMissionManager : Component
{
    /// <summary>The home scene's time-mission manager.</summary>
    public static TimeMissionManager? Instance => World.CurrentOrNull?.GetSingleton<TimeMissionManager>();

    /// <summary>The home screen's time-mission text: the mission, or the countdown during the wait.</summary>
    public UiText? txt_Timer;

    /// <summary>The badge shown while the mission is done and its reward not yet collected.</summary>
    public Node? notice;

    public int stage_number = 1, stage_page = 1;

    /// <summary>The progress a run must pass (strictly) on the mission's stage.</summary>
    public int MissionStage_progress;

    /// <summary>The mission is done.</summary>
    public bool MissionStage_Clear;

    /// <summary>A done mission's reward waits to be collected.</summary>
    public bool MissionStage_GetReward;

    public Sequence? corMissionTimer;

    public int last_stage_number = 1, last_stage_page = 1;

    /// <summary>A mission is live (false during the wait for the next one).</summary>
    public bool IsReady;

    /// <summary>The targets are 40 + 5 × a draw from <see cref="TargetDrawFrom"/> to <see cref="TargetDrawTo"/>: 50 to 85.</summary>
    public const int TargetBase = 40, TargetStep = 5, TargetDrawFrom = 2, TargetDrawTo = 9;

    public int MissionStage_number { get => stage_number; set => stage_number = Math.Max(1, value); }

    public int MissionStage_page { get => stage_page; set => stage_page = Math.Max(1, value); }

    public int LastMissionStage_number { get => last_stage_number; set => last_stage_number = Math.Max(1, value); }

    public int LastMissionStage_page { get => last_stage_page; set => last_stage_page = Math.Max(1, value); }

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnStarted() => Init();

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<TimeMissionManager>() == this) World.SetSingleton<TimeMissionManager>(null);
    }

    /// <summary>Finds the last open Normal stage, then resumes the wait, or shows the live mission, or draws one.</summary>
    public void Init()
    {
        FindLastStage();
        var prefs = World.Prefs;
        SetMissionComplete(prefs.GetInt(DataManager.Prefs_TimeMissionComplete) != 0);
        long elapsed = LockTimer.Elapsed(World, DataManager.Prefs_TimeMission);
        // Only a collected mission (or none yet) waits: after the phone restarts its clock starts below the
        // stamp, the wait counts as over and a mission is drawn; that mission must not fall back behind
        // the old wait when the clock passes the stamp again.
        bool collected = prefs.GetInt(DataManager.Prefs_TimeMissionNumber) == 0
            || (MissionStage_Clear && prefs.GetInt(DataManager.Prefs_TimeMissionGetReward) == 0);
        if (collected && LockTimer.Runs(World, DataManager.Prefs_TimeMission, elapsed, DataManager.TimeMissionTimer))
        {
            IsReady = false;
            StartMissionTimer((int)(DataManager.TimeMissionTimer - elapsed), false);
        }
        else
        {
            IsReady = true;
            StopTimer();
            int number = prefs.GetInt(DataManager.Prefs_TimeMissionNumber);
            MissionStage_number = number;
            MissionStage_page = prefs.GetInt(DataManager.Prefs_TimeMissionPage);
            MissionStage_progress = prefs.GetInt(DataManager.Prefs_TimeMissionProgress);
            MissionStage_GetReward = prefs.GetInt(DataManager.Prefs_TimeMissionGetReward) != 0;
            if (number == 0 || (MissionStage_Clear && !MissionStage_GetReward)) MakeMission();
            else ShowMission();
        }
        UIManager.Instance?.SetStageTimeMission();
    }

    /// <summary>Marks the mission done or not, shows its badge with it, and stores the state.</summary>
    public void SetMissionComplete(bool done)
    {
        MissionStage_Clear = done;
        notice?.SetActive(done);
        World.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, done ? 1 : 0);
    }

    /// <summary>Draws a new mission: number and page each up to the last open Normal stage's, and a target of 50 to 85.</summary>
    public void MakeMission()
    {
        var random = HomeRandom.Of(World);
        MissionStage_number = random.Range(1, LastMissionStage_number + 1);
        MissionStage_page = random.Range(1, LastMissionStage_page + 1);
        MissionStage_progress = TargetBase + TargetStep * random.Range(TargetDrawFrom, TargetDrawTo + 1);
        MissionStage_GetReward = false;
        var prefs = World.Prefs;
        prefs.SetInt(DataManager.Prefs_TimeMissionNumber, MissionStage_number);
        prefs.SetInt(DataManager.Prefs_TimeMissionPage, MissionStage_page);
        prefs.SetInt(DataManager.Prefs_TimeMissionProgress, MissionStage_progress);
        SetMissionComplete(false);
        ShowMission();
    }

    /// <summary>The three-hour wait, stamped now.</summary>
    public void StartMissionTimer() => StartMissionTimer(DataManager.TimeMissionTimer, true);

    /// <summary>Starts the countdown from <paramref name="seconds"/>; with <paramref name="save"/> the wait's stamp is stored.</summary>
    public void StartMissionTimer(int seconds, bool save)
    {
        StopTimer();
        if (save) LockTimer.Stamp(World, DataManager.Prefs_TimeMission);
        notice?.SetActive(false);
        IsReady = false;
        if (!IsActiveAndEnabled) return;
        corMissionTimer = StartSequence(LockTimer.Countdown(seconds, ShowTime, () =>
        {
            IsReady = true;
            corMissionTimer = null;
            MakeMission();
            UIManager.Instance?.SetStageTimeMission();
        }));
    }

    /// <summary>The mission as the home screen shows it: the stage in green, the target in yellow.</summary>
    public string MissionText() => string.Create(CultureInfo.InvariantCulture,
        $"<color=#34FF55>{MissionStage_number}-{MissionStage_page}</color> <color=yellow>{MissionStage_progress}%</color>");

    // 1-1, 1-2, 2-1, ... 4-2: move on while the next stage's Normal record is open; 1-1 is always open.
    private void FindLastStage()
    {
        int number = 1, page = 1;
        var records = StageManager.Instance?.dic_stageRankClass;
        while (records != null && StageManager.TryGetNextStage(number, page, out int n, out int p)
            && records.TryGetValue(DataManager.StageKey(n, p, DataManager.StageMode.Normal), out var next) && next.stage_open == 1)
        {
            number = n;
            page = p;
        }
        LastMissionStage_number = number;
        LastMissionStage_page = page;
    }

    private void ShowMission()
    {
        if (txt_Timer != null) txt_Timer.Text = MissionText();
    }

    private void ShowTime(int seconds)
    {
        if (txt_Timer != null) txt_Timer.Text = LockTimer.HoursText(seconds);
    }

    private void StopTimer()
    {
        StopSequence(corMissionTimer);
        corMissionTimer = null;
    }
}
