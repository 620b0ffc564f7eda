namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A chain of link objects trailing behind this object: the front links follow at once, the tail
/// lags, neighbours stay within <see cref="LinkGap"/> and each link points from the next one to it.
/// </summary>
public class LaserLine : Component
{
    /// <summary>Number of links; the last is kept switched off.</summary>
    public const int LinkCount = 36;

    /// <summary>Spacing of the links at rest.</summary>
    public const float RestGap = 0.35f;

    /// <summary>Farthest a link may trail its neighbour.</summary>
    public const float LinkGap = 0.36f;

    /// <summary>The link template.</summary>
    public Node? Laser;

    /// <summary>The links in order, front first.</summary>
    public List<Node> list_laser = new();

    /// <summary>The last computed link position.</summary>
    public Vector3 target;

    public bool IsReadey;

    protected override void OnStarted()
    {
        if (Laser == null)
        {
            World.Log.Warning("LaserLine: no link template");
            return;
        }
        for (int i = 0; i < LinkCount; i++) list_laser.Add(World.Spawn(Laser, Position, 0f));
        list_laser[^1].SetActive(false);
        IsReadey = true;
    }

    protected override void OnFrame()
    {
        if (!IsReadey) return;
        int n = list_laser.Count;
        var origin = Position;
        var up = MathX.Normalize(Node.Up).WithZ();
        float dt = World.Clock.Delta;
        for (int i = 0; i < n; i++)
        {
            var link = list_laser[i];
            if (link.IsDestroyed) continue;
            target = origin - up * (i * RestGap);
            var p = MathX.Lerp(link.Position, target, dt * (3f * n - 2.8f * i));
            if (i > 0)
            {
                var prev = list_laser[i - 1];
                var back = p - prev.Position;
                if (back.Length() > LinkGap) p = prev.Position + MathX.Normalize(back) * LinkGap;
                link.Position = p;
                var toPrev = prev.Position - p;
                prev.Rotation = MathF.Atan2(toPrev.Y, toPrev.X) * (180f / MathF.PI) - 90f;
                continue;
            }
            link.Position = p;
        }
    }

    /// <summary>Destroys every link and empties the chain.</summary>
    public void Reset()
    {
        for (int i = 0; i < list_laser.Count; i++) list_laser[i].Destroy();
        list_laser.Clear();
    }
}
