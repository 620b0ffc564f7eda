namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A projectile that aims once at launch at the nearest target within 20 degrees of straight up, then
/// flies on by itself, gaining speed every frame and hitting everything it passes through.
/// </summary>
public class PenetratingMissle : Bullet
{
    private const float SearchRange = 100f, AimCone = 20f;

    /// <summary>Speed gained every frame.</summary>
    public float accel;

    /// <summary>Current speed in units per second.</summary>
    public float m_speed;

    public float shortDis;

    /// <summary>The target chosen at launch.</summary>
    public Node? enemy;

    /// <summary>Snapshot of the stage's targets taken by the search.</summary>
    public List<Node> FoundObjects = new();

    /// <summary>Points straight up, turns toward a target found within the cone, and sets off at <see cref="Bullet.speed"/>.</summary>
    public override void init()
    {
        Node.Rotation = 0f;
        Search();
        if (enemy != null && !enemy.IsDestroyed && enemy.ActiveInHierarchy)
            Node.Rotation += MathX.SignedAngle(Node.Up, (enemy.Position - Position).XY());
        m_speed = speed;
    }

    protected override void OnFrame() => m_speed = FlyAhead(m_speed, accel);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Strike(other, CriticalRoll.Sub, spark: true)) AddGauge();
    }

    private void Search()
    {
        var stage = World.GetSingleton<StageManager>();
        if (stage == null || stage.enemies.Count == 0)
        {
            enemy = null;
            return;
        }
        stage.SnapshotEnemies(FoundObjects);
        shortDis = SearchRange;
        enemy = null;
        var from = Position;
        var up = Node.Up;
        for (int i = 0; i < FoundObjects.Count; i++)
        {
            var candidate = FoundObjects[i];
            if (IsGone(candidate)) continue;
            float d = Vector3.Distance(from, candidate.Position);
            float angle = MathX.SignedAngle(up, (candidate.Position - from).XY());
            if (d < shortDis && MathF.Abs(angle) < AimCone)
            {
                enemy = candidate;
                shortDis = d;
            }
        }
    }

    // Empty, destroyed and switched-off entries (dead pooled enemies) are passed over one by one.
    private static bool IsGone(Node? node) => !PlayerSkillTargets.IsLive(node);
}
