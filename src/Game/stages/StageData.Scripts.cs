using System.Collections;

namespace Shooter.Game.Stages;

// The sixteen wave scripts. Each starter returns a script positioned before its first step; the stage
// manager starts it on itself, while its repeated spawns run on this component.
public partial class StageData
{
    /// <summary>The wave script of "1-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type1_1() => Script("1-1");

    /// <summary>The wave script of "1-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type1_2() => Script("1-2");

    /// <summary>The wave script of "2-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type2_1() => Script("2-1");

    /// <summary>The wave script of "2-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type2_2() => Script("2-2");

    /// <summary>The wave script of "3-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type3_1() => Script("3-1");

    /// <summary>The wave script of "3-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type3_2() => Script("3-2");

    /// <summary>The wave script of "4-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type4_1() => Script("4-1");

    /// <summary>The wave script of "4-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type4_2() => Script("4-2");

    /// <summary>The wave script of "1-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN1_1() => Script("1-1N");

    /// <summary>The wave script of "1-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN1_2() => Script("1-2N");

    /// <summary>The wave script of "2-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN2_1() => Script("2-1N");

    /// <summary>The wave script of "2-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN2_2() => Script("2-2N");

    /// <summary>The wave script of "3-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN3_1() => Script("3-1N");

    /// <summary>The wave script of "3-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN3_2() => Script("3-2N");

    /// <summary>The wave script of "4-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN4_1() => Script("4-1N");

    /// <summary>The wave script of "4-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN4_2() => Script("4-2N");

    // The structure every script shares; what differs between scripts is data (stages.json and its waves file).
    private IEnumerator Script(string key)
    {
        var table = Table(World);
        var entry = table.Script(key);
        if (entry == null)
        {
            World.Log.Warning($"No wave script '{key}'");
            yield break;
        }
        // The handle stays: stopping a repeat that has already ended does nothing.
        if (entry.stopsRepeat) StopSequence(CorRepeat);
        SM?.PrepareBoss(entry.boss);

        var stage = StageManager.Instance;
        if (stage != null && stage.IsBossMode)
        {
            var run = table.bossRun;
            yield return Wait.Seconds(run.firstWait);
            for (int i = 0; i < run.raises; i++)
            {
                RaiseWeapon();
                if (i < run.raises - 1) yield return Wait.Seconds(run.raiseGap);
            }
            if (entry.bossRunWait > 0f) yield return Wait.Seconds(entry.bossRunWait);
            CallBoss(entry);
            yield return null;
            yield break;
        }

        if (stage != null) stage.stage_totaltime = entry.totaltime;
        var actions = WaveBook.Of(World).Actions(entry);
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            if (action.Kind == WaveKind.Wait) yield return Wait.Seconds(action.Wait);
            else Spawn(action);
        }
        CallBoss(entry);
        yield return null;
    }

    /// <summary>Weapon raises the boss runs of this component have asked the plane for.</summary>
    public int BossRunRaises { get; private set; }

    private void RaiseWeapon()
    {
        BossRunRaises++;
        Player.Instance?.BulletUpgrade();
    }

    private void Spawn(WaveAction action)
    {
        if (action.Kind == WaveKind.Spawn)
        {
            if (SM == null) { NoStageManager(); return; }
            SM.SpawnEnemy(PoolKey(action.Pool), action.Position, action.Move, action.MoveValues, action.Shot, action.ShotValues);
            return;
        }
        if (action.Keep)
        {
            if (SM == null) { NoStageManager(); return; }
            CorRepeat = StartSequence(Repeat(SM, this, action));
            return;
        }
        // Through the shared instances (the same objects as SM and this), and the kept handle stays.
        var stage = StageManager.Instance;
        var data = ObjectManager.Instance?.stageData;
        if (stage == null || data == null) { NoStageManager(); return; }
        StartSequence(Repeat(stage, data, action));
    }

    private static IEnumerator Repeat(StageManager stage, StageData keys, WaveAction action) =>
        stage.SpawnEnemyRepeat(keys.PoolKey(action.Pool), action.Position, action.Repeat, action.Delay,
            action.Move, action.MoveValues, action.Shot, action.ShotValues);

    // Each action has lists of its own, made when the script was read; the enemies of one repeat share
    // them, and an enemy only reads them.

    private void NoStageManager() => World.Log.Warning("No stage manager to spawn through");

    // The stage-3 scripts switch their closing piece on in the frame of the boss call, just before it.
    private void CallBoss(ScriptEntry entry)
    {
        if (entry.switchesPiece) SwitchOnPiece();
        if (SM == null)
        {
            World.Log.Warning($"No stage manager to call boss {entry.boss}");
            return;
        }
        SM.StartSpawnBoss(entry.boss);
    }

    private void SwitchOnPiece()
    {
        var background = StageManager.Instance?.Background;
        var piece = background != null && !background.IsDestroyed ? background.GetInChildren<BackgroundST3>(includeInactive: true) : null;
        if (piece == null)
        {
            World.Log.Warning("No stage-3 background piece to switch on");
            return;
        }
        piece.Node.SetActive(true);
    }
}
