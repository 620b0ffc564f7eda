namespace Shooter.Game.Combat.Projectiles;

/// <summary>What the ring and wheel emitters share: placing the children at the centre and moving them outward.</summary>
internal static class BulletTypeSpread
{
    private const float Step = 45f;

    /// <summary>Child i back to the centre, turned to i × 45 degrees (absolute), then <paramref name="out"/> units along its heading.</summary>
    public static void Centre(List<Node> bullets, float @out)
    {
        for (int i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            if (b == null) continue;
            b.LocalPosition = Vector3.Zero;
            b.Rotation = i * Step;
            if (@out != 0f) Move(b, @out);
        }
    }

    /// <summary>Every child <paramref name="distance"/> along its own down axis.</summary>
    public static void Move(List<Node> bullets, float distance)
    {
        if (distance == 0f) return;
        for (int i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            if (b != null) Move(b, distance);
        }
    }

    private static void Move(Node b, float distance)
    {
        var d = b.Down * distance;
        b.Position += new Vector3(d.X, d.Y, 0f);
    }
}
