using System.Collections;

namespace Shooter.Game.Core;

// The spawn operations of the wave scripts and bosses, and the boss itself.
public sealed partial class StageManager
{
    /// <summary>Where a boss is created; each boss flies in from there.</summary>
    public static readonly Vector3 BossSpawnPosition = new(9f, -10f, 0f);

    /// <summary>
    /// One enemy from the pool <paramref name="_enemy"/> at <paramref name="_pos"/>, unrotated: listed
    /// among the live targets, initialised, and its move and shot patterns started on the two lists.
    /// A key without a pool is logged and skipped.
    /// </summary>
    public void SpawnEnemy(string _enemy, Vector3 _pos, Pattern.Move _patternMove, float[] _moveValue, Pattern.Shot _patternShot, float[] _shotValue)
    {
        var pools = PoolManager.instance;
        var obj = pools != null && pools.HasPool(_enemy) ? pools.GetObject(_enemy, _pos, 0f) : null;
        if (obj == null)
        {
            World.Log.Warning($"SpawnEnemy: no pool '{_enemy}'");
            return;
        }
        enemies.Add(obj);
        var enemy = obj.Get<Enemy>();
        if (enemy == null)
        {
            World.Log.Warning($"SpawnEnemy: '{_enemy}' has no enemy component");
            return;
        }
        enemy.Init();
        enemy.PlayMovePattern(_patternMove, _moveValue);
        enemy.PlayShotPattern(_patternShot, _shotValue);
    }

    /// <summary>
    /// A sequence, not started, that spawns <paramref name="_repeat"/> enemies with <see cref="SpawnEnemy"/>,
    /// the first at once, waiting <paramref name="_repeatDelay"/> seconds of game time after each; the
    /// caller starts it on a component of its choice. All its enemies share the two value lists.
    /// </summary>
    public IEnumerator SpawnEnemyRepeat(string _enemy, Vector3 _pos, int _repeat, float _repeatDelay, Pattern.Move _patternMove, float[] _moveValue, Pattern.Shot _patternShot, float[] _shotValue)
    {
        // Taken in turn, so a repeat started right after another never comes back on the same handle.
        RepeatRun? run = null;
        for (int k = 0; k < repeatRuns.Count && run == null; k++)
        {
            var r = repeatRuns[(nextRepeat + k) % repeatRuns.Count];
            if (r.Free) run = r;
        }
        if (run == null)
        {
            run = new RepeatRun(this);
            repeatRuns.Add(run);
        }
        nextRepeat = (repeatRuns.IndexOf(run) + 1) % repeatRuns.Count;
        return run.Start(_enemy, _pos, _repeat, _repeatDelay, _patternMove, _moveValue, _patternShot, _shotValue);
    }

    // Waves start repeats all through play on kept runs, so a start allocates nothing; enough for the
    // busiest wave are made with the manager.
    private const int RepeatsAhead = 16;
    private readonly List<RepeatRun> repeatRuns = new(RepeatsAhead);
    private int nextRepeat;

    private void MakeRepeatsAhead()
    {
        for (int i = repeatRuns.Count; i < RepeatsAhead; i++) repeatRuns.Add(new RepeatRun(this));
    }

    /// <summary>Spawns an enemy, waits the delay, a number of times over.</summary>
    private sealed class RepeatRun(StageManager stage) : Routine
    {
        public override string ToString() => "SpawnEnemyRepeat";

        private string enemy = "";
        private Vector3 pos;
        private int repeat, i;
        private float delay;
        private Pattern.Move move;
        private Pattern.Shot shot;
        private float[] moveValues = [], shotValues = [];
        // Handed out and not started yet: no other repeat may take it meanwhile.
        private bool taken;

        public bool Free => !taken && !InUse;

        public Routine Start(string enemy, Vector3 pos, int repeat, float delay, Pattern.Move move, float[] moveValues, Pattern.Shot shot, float[] shotValues)
        {
            this.enemy = enemy;
            this.pos = pos;
            this.repeat = repeat;
            this.delay = delay;
            this.move = move;
            this.moveValues = moveValues;
            this.shot = shot;
            this.shotValues = shotValues;
            taken = true;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 0)
            {
                taken = false;
                i = 0;
            }
            else i++;
            if (i >= repeat)
            {
                moveValues = shotValues = [];
                return false;
            }
            stage.SpawnEnemy(enemy, pos, move, moveValues, shot, shotValues);
            wait = Seconds(delay);
            return true;
        }
    }

    /// <summary>
    /// Creates boss <paramref name="_num"/> (1 to 8) from its slot's template under the pool manager, so it
    /// goes with the play scene, and starts it. A number past the slots takes the last; 0 or below, or an
    /// empty slot, is logged and skipped.
    /// </summary>
    public void StartSpawnBoss(int _num)
    {
        if (_num < 1 || boss_t1.Count == 0)
        {
            World.Log.Warning($"StartSpawnBoss: no boss slot {_num}");
            return;
        }
        // A number past the slots calls the last boss.
        var template = boss_t1[Math.Min(_num, boss_t1.Count) - 1];
        if (template == null)
        {
            World.Log.Warning($"StartSpawnBoss: boss {_num} has no template");
            return;
        }
        var pools = PoolManager.instance;
        if (pools == null)
        {
            World.Log.Warning("StartSpawnBoss: no pool manager");
            return;
        }
        var boss = bossAhead != null && bossAheadOf == template && !bossAhead.IsDestroyed
            ? World.Place(bossAhead, BossSpawnPosition, 0f, pools.Node)
            : World.Spawn(template, BossSpawnPosition, 0f, pools.Node);
        bossAhead = bossAheadOf = null;
        var component = boss.Get<EnemyBoss>();
        if (component == null) World.Log.Warning($"StartSpawnBoss: boss {_num} has no boss component");
        else component.Init();
    }

    private Node? bossAhead, bossAheadOf;

    /// <summary>
    /// Copies boss <paramref name="_num"/> ahead when the wave script starts, so its call in the middle of
    /// play places the copy rather than cloning the whole boss then. Nothing runs until the call.
    /// </summary>
    public void PrepareBoss(int _num)
    {
        bossAhead = bossAheadOf = null;
        if (_num < 1 || boss_t1.Count == 0) return;
        var template = boss_t1[Math.Min(_num, boss_t1.Count) - 1];
        if (template == null) return;
        bossAhead = World.CopyAhead(template);
        bossAheadOf = template;
        bossAhead.Get<EnemyBoss>()?.CreatePools();
    }

    /// <summary>Copies the live targets into <paramref name="into"/> (cleared first), so a walk over them survives kills on the way.</summary>
    public int SnapshotEnemies(List<Node> into)
    {
        into.Clear();
        into.AddRange(enemies);
        return into.Count;
    }
}
