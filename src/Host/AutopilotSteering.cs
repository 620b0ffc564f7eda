using System.Numerics;

namespace Shooter.Host;

/// <summary>
/// Picks the plane's next move: it tries a fan of straight flights (24 headings at three speeds, and
/// staying put) against where the things on the screen will be if they keep moving as they did, first
/// for the next 0.4 s, then the most promising ones for 1.2 s, and takes the safest flight that also
/// keeps room to move and brings the plane nearest its goal.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>The plane's reach: x either side, and the lowest and highest y the pilot flies at.</summary>
    public const float ReachX = 5.4f, LowestY = -6.1f, HighestY = 1.8f;

    /// <summary>The plane's hit radius as a careful player guesses it.</summary>
    public const float PlaneRadius = 0.3f;

    // Look-ahead in frames: every second frame up to the near horizon, every fourth after it.
    private const int Horizon = 72, NearHorizon = 24, FarKept = 12;
    private const int Directions = 24;
    private static readonly float[] Speeds = [1f, 0.55f, 0.25f];
    private const int Candidates = Directions * 3 + 1;

    // The distance kept from anything that hurts, on top of the two radii.
    private const float Margin = 0.45f;
    private const float HitCost = 1000f, CloseCost = 30f;
    private const float SideRoom = 1.2f, SideCost = 3f, FloorRoom = 1.6f, FloorCost = 14f;
    private const float CrowdReach = 1.3f, CrowdCost = 0.6f;

    private struct Threat
    {
        public Vector2 Position, Velocity, Half;
        public bool Box;
        public float Earliest; // the first frame at which it could come near
    }

    private Threat[] threats = new Threat[128];
    private float[] earliest = new float[128];
    private int threatCount;
    private readonly Vector2[] moves = new Vector2[Candidates];
    private readonly float[] costs = new float[Candidates], dangers = new float[Candidates];
    private readonly bool[] hit = new bool[Candidates];
    private readonly int[] order = new int[Candidates];
    private Vector2 lastMove;

    /// <summary>World units the plane may move in one frame.</summary>
    public float MaxStep { get; set; } = 0.3f;

    /// <summary>The danger of the move chosen last, 0 when nothing came near.</summary>
    public float LastDanger { get; private set; }

    /// <summary>The move for this frame (world units) toward <paramref name="goal"/>, away from what the sight shows.</summary>
    public Vector2 Choose(AutopilotSight sight, Vector2 goal, float goalWeight)
    {
        var from = sight.Plane;
        TakeThreats(sight.Things, from);
        var things = sight.Things;
        for (int c = 0; c < Candidates; c++)
        {
            var move = Clamp(from + Candidate(c)) - from;
            moves[c] = move;
            float danger = Danger(from, move, 2, NearHorizon, 2, out hit[c]);
            var end = Clamp(from + move * 12f);
            float toGoal = MathF.Abs(end.X - goal.X) + 0.6f * MathF.Abs(end.Y - goal.Y);
            dangers[c] = danger;
            costs[c] = danger + goalWeight * toGoal + 0.8f * Vector2.Distance(move, lastMove) / MaxStep + Room(things, end);
            order[c] = c;
        }

        // The far look-ahead only for the most promising flights that touch nothing soon.
        Array.Sort(costs, order);
        int best = order[0];
        float bestCost = costs[0];
        int kept = 0;
        for (int i = 0; i < Candidates && kept < FarKept; i++)
        {
            int c = order[i];
            if (hit[c]) continue;
            kept++;
            float far = Danger(from, moves[c], NearHorizon + 4, Horizon, 4, out _);
            if (i == 0 || costs[i] + far < bestCost)
            {
                bestCost = costs[i] + far;
                best = c;
                dangers[c] += far;
            }
        }
        lastMove = moves[best];
        LastDanger = dangers[best];
        return lastMove;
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

    // What can hurt, each with the first frame it could come near whatever the plane does.
    private void TakeThreats(ReadOnlySpan<SeenThing> things, Vector2 from)
    {
        threatCount = 0;
        for (int i = 0; i < things.Length; i++)
        {
            ref readonly var s = ref things[i];
            if (s.Kind == SeenKind.Point) continue;
            bool box = s.Kind == SeenKind.Boss;
            float size = box ? s.Half.Length() : s.Half.X;
            float gap = Vector2.Distance(s.Position, from) - size - PlaneRadius - Margin;
            if (threatCount == threats.Length)
            {
                Array.Resize(ref threats, threats.Length * 2);
                Array.Resize(ref earliest, threats.Length);
            }
            float soonest = gap <= 0f ? 0f : gap / (s.Velocity.Length() + MaxStep);
            if (soonest > Horizon) continue;
            earliest[threatCount] = soonest;
            threats[threatCount++] = new Threat
            {
                Position = s.Position,
                Velocity = s.Velocity,
                Half = s.Half,
                Box = box,
                Earliest = soonest,
            };
        }
        // Soonest first, so a look at frame t stops at the first threat that cannot be near by then.
        Array.Sort(earliest, threats, 0, threatCount);
    }

    // Danger of flying straight at `move` per frame over frames first..last: near misses cost by
    // closeness, a touch costs a lot, nearer in time weighing more; the flight ends at the first touch.
    private float Danger(Vector2 from, Vector2 move, int first, int last, int step, out bool touched)
    {
        touched = false;
        float total = 0f;
        var all = threats.AsSpan(0, threatCount);
        for (int t = first; t <= last; t += step)
        {
            var at = Clamp(from + move * t);
            float weight = 1f / (1f + t / 12f);
            float worst = 0f;
            for (int i = 0; i < all.Length; i++)
            {
                ref readonly var s = ref all[i];
                if (t < s.Earliest) break;
                var q = s.Position + s.Velocity * t;
                float gap = s.Box
                    ? BoxGap(at, q, s.Half) - PlaneRadius
                    : Vector2.Distance(at, q) - s.Half.X - PlaneRadius;
                if (gap < 0f)
                {
                    touched = true;
                    return total + HitCost * weight;
                }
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

    // A careful player keeps room to move: away from the walls, the floor most, and from crowds of
    // bullets, even slow ones.
    private static float Room(ReadOnlySpan<SeenThing> things, Vector2 at)
    {
        float cost = 0f;
        float side = ReachX - MathF.Abs(at.X);
        if (side < SideRoom) cost += SideCost * (1f - side / SideRoom);
        float low = at.Y - LowestY;
        if (low < FloorRoom) cost += FloorCost * (1f - low / FloorRoom);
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
