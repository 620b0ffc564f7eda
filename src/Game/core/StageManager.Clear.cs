using System.Collections;

namespace Shooter.Game.Core;

// The end of a won run, and the run's progress by play time.
public sealed partial class StageManager
{
    /// <summary>Seconds between the boss's end and the clear panel.</summary>
    public const float ClearPanelDelay = 2f;

    /// <summary>The share of progress that play time can give; the boss gives the rest.</summary>
    public const int PlayTimeProgress = 40;

    private Sequence? corStageClear;

    /// <summary>Whether a clear is waiting for its panel.</summary>
    public bool IsClearPending => corStageClear is { IsRunning: true };

    /// <summary>The boss is beaten: S, or SS with two lives or more; the clear panel follows two seconds later.</summary>
    public void StageClaer()
    {
        CountMission(DataManager.Mission.BossClear);
        var player = Player.Instance;
        if (player == null || player.Hp < 2) rank = 4;
        else
        {
            CountMission(DataManager.Mission.PerfectClear);
            rank = 5;
        }
        StopStageClear();
        if (clearRun is null or { InUse: true }) clearRun = new ClearRun();
        corStageClear = StartSequence(clearRun.Start(this));
    }

    // Kept from the start, so the boss's death allocates nothing for it.
    private ClearRun? clearRun = new();

    /// <summary>The wait before the clear panel, then the clear.</summary>
    private sealed class ClearRun : Routine
    {
        public override string ToString() => "CorStageClear";

        private StageManager? stage;

        public Routine Start(StageManager s)
        {
            stage = s;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 0)
            {
                wait = Seconds(ClearPanelDelay);
                return true;
            }
            stage!.corStageClear = null;
            stage.OnStageClear();
            return false;
        }
    }

    /// <summary>The finishing explosion goes, game time stops and the clear panel opens.</summary>
    public void OnStageClear()
    {
        if (finish != null)
        {
            if (!finish.IsDestroyed) finish.Destroy();
            finish = null;
        }
        var clock = World.Clock;
        clock.Scale = 0f;
        clock.StepLength = FixedStep * clock.Scale;
        // A last life lost in these two seconds ends here too: the clear is the run's end, so the death
        // sequence offers no continue and books no game over on top of it.
        var player = Player.Instance;
        if (player != null)
        {
            player.StopSequence(player.coroutine_die);
            player.coroutine_die = null;
        }
        var ui = UIManager.Instance;
        ui?.OffContinuePanel();
        // The back key is read before this wait ends in its frame: a pause taken there goes with the
        // clear, or its resume would start time again behind the result.
        ui?.DropPause();
        ui?.OnGameClearPanel();
    }

    /// <summary>
    /// Leaving the run from the pause panel (home or restart) while a clear waits for its panel: the boss
    /// is beaten and its missions are counted, so the clear is booked now rather than lost with the run.
    /// </summary>
    public void FinishStageClear()
    {
        if (!IsClearPending) return;
        StopStageClear();
        OnStageClear();
    }

    // A clear still waiting for its panel belongs to the run it ended, never to the next one.
    internal void StopStageClear()
    {
        StopSequence(corStageClear);
        corStageClear = null;
    }

    /// <summary>
    /// The progress by play time, for the panels and bosses: below 40 it becomes 40 × play time ÷ the
    /// script's total time (truncated), or 40 once play time passes it. Without a total time (a boss run
    /// sets none) any play time gives 40.
    /// </summary>
    public void RaiseProgressByPlayTime(float playtime)
    {
        if (progress >= PlayTimeProgress) return;
        if (stage_totaltime <= 0f || float.IsNaN(stage_totaltime))
        {
            progress = playtime > 0f ? PlayTimeProgress : 0;
            return;
        }
        float ratio = playtime / stage_totaltime;
        progress = ratio > 1f ? PlayTimeProgress : Math.Max(0, (int)(PlayTimeProgress * ratio));
    }
}
