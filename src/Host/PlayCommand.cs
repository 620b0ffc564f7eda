using Shooter.Engine;
using Shooter.Game.Combat;
using Shooter.Game.Core;
using Shooter.Game.UI;

namespace Shooter.Host;

/// <summary>`shooter play`: starts the game as a phone would, picks the stage, mode and plane, and flies the run.</summary>
public static class PlayCommand
{
    /// <summary>Runs the play; returns the exit code.</summary>
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors)
    {
        using var world = HostWorld.Create(options);
        long maxFrames = (long)options.MaxSeconds * 60;
        var (number, page, mode) = ParseStage(options);
        Shooter.Game.GameSetup.Install(world);
        world.Advance(3); // the home scene loads and starts up

        var stage = StageManager.Instance ?? throw new UsageException("the home scene has no stage manager");
        var planes = PlaneDataManager.Instance?.arr_planeDatas;
        if (planes == null || options.Plane >= planes.Count) throw new UsageException($"unknown plane {options.Plane} (planes 0 to {(planes?.Count ?? 1) - 1})");
        world.Prefs.SetInt(DataManager.Prefs_Plane, options.Plane);
        Player.Instance?.SetPlane(options.Plane);
        Player.Instance!.planeNumber = options.Plane;
        stage.Stage_number = number;
        stage.Stage_page = page;
        stage.stageMode = mode;
        string key = stage.StageKey;
        output.WriteLine($"home: {planes[options.Plane].name} on stage {key}");

        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        long frames = 3;
        bool Ready() => ui.OriginalButton is { ActiveInHierarchy: true };
        frames += HostLoop.Run(world, Ready, maxFrames);
        if (!Ready()) { errors.WriteLine("shooter: the take-off never ended"); return 1; }
        output.WriteLine($"take-off done at {world.Clock.Time:0.00} s");
        if (options.BossRun) stage.IsBossMode = true;
        stage.OriginalMode();
        output.WriteLine(stage.IsBossMode ? "boss run started" : "run started");

        bool Ended() => ui.GameResultPanel is { ActiveInHierarchy: true } || GameManager.Instance?.gameState == DataManager.GameState.GameOver;
        frames += HostLoop.Run(world, Ended, maxFrames - frames);
        foreach (var line in world.Log.Lines)
            if (line.Level != LogLevel.Info) errors.WriteLine($"[{line.Level} @{line.Frame}] {line.Text}");
        var p = Player.Instance!;
        output.WriteLine($"outcome: {(Ended() ? (GameManager.Instance!.gameState == DataManager.GameState.GameOver ? "game over" : "clear") : "time limit")}, " +
            $"progress {stage.progress}%, kills {p.Down_enemy}, energy {p.Get_energy}, lives {p.Hp}, play time {p.playtime:0.0} s, frames {frames}");
        return 0;
    }

    // A key ending in N is Normal and one without is Hard; with no key, --mode picks 1-1N or 1-1.
    private static (int Number, int Page, DataManager.StageMode Mode) ParseStage(PlayOptions options)
    {
        string key = options.Stage ?? (options.Mode == "hard" ? "1-1" : "1-1N");
        int hard = Array.IndexOf(DataManager.stage, key), normal = Array.IndexOf(DataManager.stage_nomal, key);
        int index = hard >= 0 ? hard : normal;
        if (index < 0) throw new UsageException($"unknown stage key '{key}' (for example 1-1N or 2-2)");
        var mode = normal >= 0 ? DataManager.StageMode.Normal : DataManager.StageMode.Hard;
        return (index / 2 + 1, index % 2 + 1, mode);
    }
}
