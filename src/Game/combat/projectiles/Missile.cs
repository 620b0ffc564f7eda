using System.Collections;

namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A pooled homing missile: launched turned, it flies straight for its homing delay, then picks the
/// nearest live target and turns toward it by at most 10 degrees a frame while it gains speed every
/// frame. It goes back to its pool on a hit, on leaving the "Background" boundary or the view.
/// </summary>
public class Missile : PoolObject, IPlayerMissile, IPlayerSkillMissile
{
    /// <summary>Homing delay of the sub fire's missiles.</summary>
    public const float HomingDelay = 0.3f;

    /// <summary>Speed at launch, units per second.</summary>
    public const float LaunchSpeed = 3f;

    /// <summary>Speed gained every frame once homing begins.</summary>
    public const float HomingAccel = 0.3f;

    /// <summary>Largest turn of a frame, in degrees.</summary>
    public const float MaxTurn = 10f;

    /// <summary>What the search writes to the log when it finds nothing.</summary>
    public const string NoTargetLine = "Check Target : target is null";

    private const float TurnPeriod = 0.01f;

    /// <summary>Best distance of the last search.</summary>
    public float shortDis;

    /// <summary>The homing target, or null.</summary>
    public Node? enemy;

    /// <summary>Snapshot of the stage's targets taken by the last search.</summary>
    public List<Node> FoundObjects = new();

    public Sequence? corHoming;

    /// <summary>Damage of one hit (the drone sets 1 on its missiles).</summary>
    public int damage;

    /// <summary>Current speed, units per second.</summary>
    public float speed;

    /// <summary>Added to <see cref="speed"/> every frame.</summary>
    public float accel;

    /// <summary>Kept with the template; the missile's damage is never raised by an upgrade.</summary>
    public DataManager.BulletType bulletType;

    /// <summary>Launches with the sub fire's homing delay.</summary>
    public void Init(float _angle) => Init(_angle, HomingDelay);

    /// <summary>Launches turned by <paramref name="_angle"/> degrees (positive to the left), homing after <paramref name="_time"/> seconds.</summary>
    public void Init(float _angle, float _time)
    {
        speed = LaunchSpeed;
        accel = 0f;
        Node.Rotation = _angle;
        StopHoming();
        corHoming = StartSequence(CorHoming(_time));
    }

    protected override void OnFrame() => speed = MissileHit.FlyAhead(Node, speed, accel, World.Clock.Delta);

    private IEnumerator CorHoming(float delay)
    {
        yield return Wait.Seconds(delay);
        FindEnemy();
        accel = HomingAccel;
        if (enemy == null)
        {
            World.Log.Info(NoTargetLine);
            corHoming = null;
            yield break;
        }
        while (IsLive(enemy))
        {
            TurnToward(enemy.Position);
            yield return Wait.Seconds(TurnPeriod);
        }
        corHoming = null;
    }

    private void TurnToward(Vector3 target)
    {
        var d = MathX.Normalize((target - Position).XY());
        var up = Node.Up;
        float dot = Vector2.Dot(up, d);
        if (dot >= 1f) return;
        float angle = MathF.Acos(MathX.Clamp(dot, -1f, 1f)) * 57.29578f;
        float turn = MathF.Min(MaxTurn, angle);
        float cross = up.X * d.Y - up.Y * d.X;
        float rotation = Node.Rotation + (cross >= 0f ? turn : -turn);
        Node.Rotation = float.IsNaN(rotation) ? 0f : rotation;
    }

    /// <summary>
    /// Picks the nearest live entry of the stage's targets (the earliest wins a tie); entries that are
    /// gone or switched off (killed and pooled) are passed over, and with none live the target is cleared.
    /// </summary>
    public void FindEnemy()
    {
        var stage = StageManager.Instance;
        enemy = null;
        if (stage == null || stage.SnapshotEnemies(FoundObjects) == 0) return;
        var from = Position;
        for (int i = 0; i < FoundObjects.Count; i++)
        {
            var candidate = FoundObjects[i];
            if (!IsLive(candidate)) continue;
            float d = Vector3.Distance(from, candidate.Position);
            if (enemy != null && d >= shortDis) continue;
            enemy = candidate;
            shortDis = d;
        }
    }

    private static bool IsLive(Node? node) => node != null && !node.IsDestroyed && node.ActiveInHierarchy;

    /// <summary>Stops the homing sequence, if one runs.</summary>
    protected void StopHoming()
    {
        StopSequence(corHoming);
        corHoming = null;
    }

    protected override void OnTriggerEnter(Collider other) => OnContact(other);

    /// <summary>What a contact does; the kinds change the hit on an enemy or boss part.</summary>
    protected virtual void OnContact(Collider other)
    {
        if (!MissileHit.Strike(World, other, damage, Position)) return;
        StopHoming();
        Player.Instance?.AddSkillGauge(1f, Position.XY());
        Return();
    }

    // The boundary surrounds the play field, so leaving it is leaving the play.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag != BulletTags.Background) return;
        StopHoming();
        Return();
    }

    protected override void OnLeftView() => Return();

    /// <summary>Cancels any scheduled return and goes back to the pool now.</summary>
    protected void Return()
    {
        CancleDone();
        Done();
    }
}
