using System.Collections;

namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A bullet that jumps from the enemy it hits to the nearest other one (0.2 to 4 away), up to five
/// times, within one second of its launch. Its hits have no critical roll and no spark.
/// </summary>
public class ChainBullet : Bullet
{
    private const float ChainFrom = 0.2f, ChainTo = 4f, ChaseSpeed = 10f, Life = 1f;

    public float shortDis;

    /// <summary>The target of the running chase.</summary>
    public Node? enemy;

    /// <summary>The object hit last.</summary>
    public Node? enemy_hit;

    /// <summary>Snapshot of the stage's targets taken by a search.</summary>
    public List<Node> FoundObjects = new();

    /// <summary>Links left.</summary>
    public int chain = 5;

    public Sequence? corChase;

    /// <summary>Launches the bullet with five links to go and one second to live.</summary>
    public override void init()
    {
        Launch();
        chain = 5;
        enemy_hit = null;
        Done(Life);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Strike(other, CriticalRoll.None, spark: false)) return;
        var body = myRigidbody ??= Get<Body2D>();
        if (body != null) body.Velocity = Vector2.Zero;
        enemy_hit = other.Node;
        AddGauge();
        if (chain > 0 && Search())
        {
            StopSequence(corChase);
            corChase = StartSequence(Chase());
            chain--;
            return;
        }
        CancleDone();
        Done();
    }

    // The chain ends in the air rather than at the boundary.
    protected override void OnTriggerExit(Collider other) { }

    private bool Search()
    {
        enemy = null;
        var stage = StageManager.Instance;
        if (stage == null || stage.enemies.Count == 0 || enemy_hit == null) return false;
        stage.SnapshotEnemies(FoundObjects);
        var from = enemy_hit.Position;
        shortDis = ChainTo;
        for (int i = 0; i < FoundObjects.Count; i++)
        {
            var candidate = FoundObjects[i];
            if (IsGone(candidate)) continue;
            float d = Vector3.Distance(candidate.Position, from);
            if (d > ChainFrom && d < shortDis)
            {
                shortDis = d;
                enemy = candidate;
            }
        }
        return enemy != null;
    }

    // Reaching the target makes the next contact, and so the next link.
    private IEnumerator Chase()
    {
        while (enemy != null && !enemy.IsDestroyed && enemy.ActiveInHierarchy)
        {
            Position = MathX.MoveTowards(Position, enemy.Position, ChaseSpeed * World.Clock.Delta);
            yield return null;
        }
        corChase = null;
        CancleDone();
        Done();
    }

    // Empty, destroyed and switched-off entries (dead pooled enemies) are passed over one by one.
    private static bool IsGone(Node? node) => !PlayerSkillTargets.IsLive(node);
}
