using System.Numerics;

namespace Shooter.Host;

/// <summary>
/// Picks the plane's next move by trying a fan of straight flights for half a second ahead against where
/// the things on the screen will be if they keep moving as they did, and taking the safest one that also
/// brings the plane nearest its goal.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>The plane's reach: x either side, and the lowest and highest y the pilot flies at.</summary>
    public const float ReachX = 5.4f, LowestY = -6.1f, HighestY = 1.8f;

    /// <summary>The plane's hit radius as a careful player guesses it.</summary>
    public const float PlaneRadius = 0.3f;

    // Look-ahead in frames and the spacing of its samples.
    private const int Horizon = 72, SampleEvery = 3;
    private const int Directions = 24;
    private static readonly float[] Speeds = [1f, 0.55f, 0.25f];

    // The distance kept from anything that hurts, on top of the two radii.
    private const float Margin = 0.45f;
    private const float HitCost = 1000f, CloseCost = 30f;
    private const float WallRoom = 1.2f, WallCost = 3f, CrowdReach = 1.3f, CrowdCost = 0.6f;

    private Vector2 lastMove;

    /// <summary>World units the plane may move in one frame.</summary>
    public float MaxStep { get; set; } = 0.24f;

    /// <summary>The danger of the move chosen last, 0 when nothing came near.</summary>
    public float LastDanger { get; private set; }

    /// <summary>The move for this frame (world units) toward <paramref name="goal"/>, away from what the sight shows.</summary>
    public Vector2 Choose(AutopilotSight sight, Vector2 goal, float goalWeight)
    {
        var things = sight.Things;
        var from = sight.Plane;
        float bestCost = float.MaxValue, bestDanger = 0f;
        var best = Vector2.Zero;
        int candidates = Directions * Speeds.Length + 1;
        for (int c = 0; c < candidates; c++)
        {
            var move = Clamp(from + Candidate(c)) - from;
            float danger = Danger(things, from, move);
            var end = Clamp(from + move * 12f);
            float toGoal = MathF.Abs(end.X - goal.X) + 0.6f * MathF.Abs(end.Y - goal.Y);
            float cost = danger + goalWeight * toGoal + 0.8f * Vector2.Distance(move, lastMove) / MaxStep
                + Room(things, end);
            if (cost < bestCost)
            {
                bestCost = cost;
                bestDanger = danger;
                best = move;
            }
        }
        // Never past the reach, whatever the goal asks.
        best = Clamp(from + best) - from;
        lastMove = best;
        LastDanger = bestDanger;
        return best;
    }

    private Vector2 Candidate(int c)
    {
        if (c == 0) return Vector2.Zero;
        c--;
        float angle = (c % Directions) * (MathF.Tau / Directions);
        float speed = Speeds[c / Directions] * MaxStep;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
    }

    private static Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, -ReachX, ReachX), Math.Clamp(p.Y, LowestY, HighestY));

    // Danger of flying straight at `move` per frame: near misses cost by closeness, a touch costs a lot,
    // nearer in time weighing more; the flight ends at the first touch.
    private static float Danger(ReadOnlySpan<SeenThing> things, Vector2 from, Vector2 move)
    {
        float total = 0f;
        for (int t = 0; t <= Horizon; t += SampleEvery)
        {
            var at = Clamp(from + move * t);
            float weight = 1f / (1f + t / 12f);
            float worst = 0f;
            for (int i = 0; i < things.Length; i++)
            {
                ref readonly var s = ref things[i];
                if (s.Kind == SeenKind.Point) continue;
                var q = s.Position + s.Velocity * t;
                float gap = s.Kind == SeenKind.Boss
                    ? BoxGap(at, q, s.Half) - PlaneRadius
                    : Vector2.Distance(at, q) - s.Half.X - PlaneRadius;
                if (gap < 0f) return total + HitCost * weight;
                if (gap < Margin)
                {
                    float k = 1f - gap / Margin;
                    worst += CloseCost * k * k;
                }
            }
            total += worst * weight;
        }
        return total;
    }

    // A careful player keeps room to move: away from the walls and from crowds of bullets, even slow ones.
    private static float Room(ReadOnlySpan<SeenThing> things, Vector2 at)
    {
        float cost = 0f;
        float side = ReachX - MathF.Abs(at.X);
        if (side < WallRoom) cost += WallCost * (1f - side / WallRoom);
        float low = at.Y - LowestY;
        if (low < WallRoom) cost += WallCost * (1f - low / WallRoom);
        for (int i = 0; i < things.Length; i++)
        {
            ref readonly var s = ref things[i];
            if (s.Kind != SeenKind.Bullet) continue;
            float d2 = Vector2.DistanceSquared(at, s.Position + s.Velocity * 20f);
            cost += CrowdCost / (1f + d2 / (CrowdReach * CrowdReach));
        }
        return cost;
    }

    private static float BoxGap(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length();
    }
}
