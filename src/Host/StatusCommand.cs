using System.Globalization;
using System.Text;
using System.Text.Json;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>
/// `shooter status`: what the home screen would show from the record in the data folder, read by starting
/// the game headless over it (nothing is written back, no folder is made).
/// </summary>
public static class StatusCommand
{
    /// <summary>Prints the status, as text or one JSON object; returns the exit code.</summary>
    public static int Run(string dataFolder, string language, bool json, TextWriter output, TextWriter errors, bool fixedClock = false)
    {
        var status = Read(dataFolder, language, errors, fixedClock);
        if (json) output.WriteLine(JsonSerializer.Serialize(status, AnswerJson.Default.StatusReport));
        else output.Write(Format(status));
        return 0;
    }

    /// <summary>What the home screen shows from the record in <paramref name="dataFolder"/>.</summary>
    public static StatusReport Read(string dataFolder, string language, TextWriter errors, bool fixedClock = false)
    {
        string? unreadable = null;
        using var world = HostWorld.Create(dataFolder, 1, language, errors, readOnly: true, fixedClock: fixedClock, unreadable: why => unreadable = why);
        bool missionStored = TimeMissionStored(world.Prefs);
        HomeScreen.StartUp(world);
        var game = GameManager.Instance!;
        var stage = StageManager.Instance!;
        var planes = PlaneDataManager.Instance!;
        var selected = HomeScreen.Selected(stage);
        int plane = HomeScreen.SelectedPlane(world, planes);
        var owned = new List<StatusPlane>();
        for (int i = 0; i < planes.arr_planeDatas.Count; i++)
            if (HomeScreen.Owns(planes, i)) owned.Add(new StatusPlane(i, planes.arr_planeDatas[i].name));
        var stages = new List<StatusStage>();
        for (int number = 1; number <= DataManager.stage_max; number++)
            for (int page = 1; page <= DataManager.stage_page_max; page++)
                stages.Add(new StatusStage(
                    $"{number}-{page}",
                    HomeScreen.IsOpen(stage, number, page),
                    Cell(stage, DataManager.StageKey(number, page, DataManager.StageMode.Normal)),
                    Cell(stage, DataManager.StageKey(number, page, DataManager.StageMode.Hard))));
        return new StatusReport(
            world.App.DataPath, game.coin, game.gem,
            selected.Key, selected.ModeName, new StatusPlane(plane, planes.arr_planeDatas[plane].name),
            owned, stages, unreadable ?? DataController.Instance?.LoadProblem, [.. DataController.KeptKeys(world.Prefs)])
        {
            Missions = [.. Enum.GetValues<DataManager.Mission>().Select(k => new StatusMission(k.ToString(), MissionManager.Progress(k), MissionManager.Target(k)))],
            TimeMission = TimeMissionOf(world, missionStored),
            FreeGemsLockedFor = LockLeft(world, DataManager.Prefs_FreeGem, DataManager.FreeGemTimer),
            SlotLockedFor = LockLeft(world, DataManager.Prefs_FreeSlot, DataManager.FreeSlotTimer),
        };
    }

    // Seconds left of a timer lock, 0 when it does not run.
    private static int LockLeft(Shooter.Engine.World world, string key, int length)
    {
        long elapsed = LockTimer.Elapsed(world, key);
        return LockTimer.Runs(world, key, elapsed, length) ? (int)(length - elapsed) : 0;
    }

    // A time mission is in the record from its draw until its reward is collected. Without one the game's
    // start draws one, from its own seed, and this read keeps nothing: the draw it made is not the player's.
    private static bool TimeMissionStored(Shooter.Engine.Preferences prefs) =>
        prefs.GetInt(DataManager.Prefs_TimeMissionNumber) != 0
        && !(prefs.GetInt(DataManager.Prefs_TimeMissionComplete) != 0 && prefs.GetInt(DataManager.Prefs_TimeMissionGetReward) == 0);

    private static StatusTimeMission? TimeMissionOf(Shooter.Engine.World world, bool stored)
    {
        var m = TimeMissionManager.Instance;
        if (m == null) return null;
        if (m.IsReady && !stored) return new StatusTimeMission("", 0, false, false, 0) { NotDrawn = true };
        int left = m.IsReady ? 0 : LockLeft(world, DataManager.Prefs_TimeMission, DataManager.TimeMissionTimer);
        bool waiting = world.Prefs.GetInt(DataManager.Prefs_TimeMissionGetReward) == 1;
        return new StatusTimeMission($"{m.MissionStage_number}-{m.MissionStage_page}", m.MissionStage_progress, m.IsReady && m.MissionStage_Clear, m.IsReady && m.MissionStage_Clear && waiting, left);
    }

    /// <summary>The status as the lines a person reads.</summary>
    public static string Format(StatusReport s)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"data:     {s.Data}");
        if (s.Problem != null) text.AppendLine(c, $"record:   could not be read, shown as fresh: {s.Problem}");
        if (s.Kept.Count > 0) text.AppendLine(c, $"kept:     damaged records set aside under {string.Join(", ", s.Kept)}");
        text.AppendLine(c, $"coins:    {s.Coins}");
        text.AppendLine(c, $"gems:     {s.Gems}");
        text.AppendLine(c, $"selected: stage {s.Stage} ({s.Mode}), plane {s.Plane.Number} {s.Plane.Name}");
        text.AppendLine(c, $"planes:   {string.Join(", ", s.Planes.Select(p => string.Create(c, $"{p.Number} {p.Name}")))}");
        text.AppendLine("stage   lock     Normal        Hard");
        foreach (var st in s.Stages)
            text.AppendLine(c, $"{st.Stage}     {(st.Open ? "open  " : "locked")}   {Shown(st.Normal)}  {Shown(st.Hard)}");
        if (s.Missions.Count > 0)
            text.AppendLine(c, $"missions: {string.Join(", ", s.Missions.Select(m => string.Create(c, $"{m.Kind} {m.Progress}/{m.Target}{(m.Progress >= m.Target ? " ready" : "")}")))}");
        if (s.TimeMission is { NotDrawn: true }) text.AppendLine("time mission: none yet, the next start draws one");
        else if (s.TimeMission is { } t)
            text.AppendLine(t.WaitLeft > 0
                ? "time mission: next one in " + LockTimer.HoursText(t.WaitLeft)
                : string.Create(c, $"time mission: stage {t.Stage} (Normal) above {t.Target}%{(t.RewardWaiting ? ", done: 80 gems to collect" : t.Done ? ", done" : "")}"));
        text.AppendLine("free gems: " + LockText(s.FreeGemsLockedFor));
        text.AppendLine("bonus slot: " + LockText(s.SlotLockedFor));
        return text.ToString();
    }

    private static string LockText(int left) => left > 0 ? "locked for " + LockTimer.MinutesText(left) : "open";

    private static string Shown(StatusRank r) => string.Create(CultureInfo.InvariantCulture, $"rank {r.Rank,-2} {r.Progress,3}%");

    // The card shows no rank badge before any progress, and 100% once ranked S or SS.
    private static StatusRank Cell(StageManager stage, string key)
    {
        var (rank, progress) = HomeScreen.Best(stage, key);
        return new StatusRank(HomeScreen.BestLetter(rank, progress), rank > 3 ? 100 : progress);
    }
}

/// <summary>What `shooter status` shows.</summary>
public sealed record StatusReport(
    string Data, int Coins, int Gems, string Stage, string Mode, StatusPlane Plane,
    IReadOnlyList<StatusPlane> Planes, IReadOnlyList<StatusStage> Stages, string? Problem, IReadOnlyList<string> Kept)
{
    /// <summary>Each mission's progress and target.</summary>
    public IReadOnlyList<StatusMission> Missions { get; init; } = [];

    /// <summary>The time mission, or null when the home screen has none.</summary>
    public StatusTimeMission? TimeMission { get; init; }

    /// <summary>Seconds left of the free-gem lock (0: open).</summary>
    public int FreeGemsLockedFor { get; init; }

    /// <summary>Seconds left of the bonus slot's lock (0: open).</summary>
    public int SlotLockedFor { get; init; }
}

/// <summary>A mission's progress against its target.</summary>
public sealed record StatusMission(string Kind, int Progress, int Target);

/// <summary>The time mission: its stage and target, whether it is done and its reward waits, and the seconds of wait left (0 while live).</summary>
public sealed record StatusTimeMission(string Stage, int Target, bool Done, bool RewardWaiting, int WaitLeft)
{
    /// <summary>The record holds no mission yet: the game's next start draws one (stage and target are then empty).</summary>
    public bool NotDrawn { get; init; }
}

/// <summary>A plane by its number and name.</summary>
public sealed record StatusPlane(int Number, string Name);

/// <summary>A stage's lock and its best in each mode.</summary>
public sealed record StatusStage(string Stage, bool Open, StatusRank Normal, StatusRank Hard);

/// <summary>A best rank letter ("-" before any progress) and progress in percent.</summary>
public sealed record StatusRank(string Rank, int Progress);
