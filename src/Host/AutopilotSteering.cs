using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Host;

/// <summary>
/// Picks the plane's next move: it tries a fan of straight flights (24 headings at three speeds, and
/// staying put) against where the things on the screen will be if they keep moving as they did, first
/// for the next 0.4 s, then the most promising ones for 1.2 s, and takes the safest flight that also
/// keeps room to move and brings the plane nearest its goal. Flights are weighed cheapest-looking
/// first, and one is given up as soon as it is sure to lose, so a calm screen costs little.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>The lowest and highest y the pilot flies at; how far to either side is the tactic's.</summary>
    public const float LowestY = -6.1f, HighestY = 1.8f;

    // The plane's whole reach, taken only when pinned with no boss on the screen: the pilot's own bounds
    // keep it off the screen's edges, but where enemies coming up from below or homing on the plane leave
    // no flight inside them clear, the room beyond is the way out. Under a boss, whose shots come from
    // above, it stays inside.
    private const float PinnedX = 5.9f, PinnedLowY = -6.9f, PinnedHighY = 6.5f;

    /// <summary>Half the side of the plane's square hit box as a careful player guesses it.</summary>
    public const float PlaneHalf = 0.3f;

    // The farthest a corner of the plane's box reaches from its centre.
    private const float PlaneReach = PlaneHalf * 1.4143f;

    // Look-ahead in frames: every second frame up to the near horizon, every fourth after it.
    private const int Horizon = 72, NearHorizon = 24, FarKept = 12;
    private const int NearSamples = NearHorizon / 2, Samples = NearSamples + (Horizon - NearHorizon) / 4;
    private const int Directions = 24;

    // Headings a flight may turn to at the near horizon among rings: evenly round.
    private const int TurnHeadings = 8;
    private static readonly float[] Speeds = [1f, 0.55f, 0.25f];
    private const int Candidates = Directions * 3 + 1;

    // The distance kept from anything that hurts, on top of the two radii.
    private const float Margin = 0.45f;
    private const float HitCost = 1000f, CloseCost = 30f;

    // Cost of each look inside a warned place before it hurts: a careful player leaves it at once
    // rather than waiting till the last moment.
    private const float LingerCost = 40f;

    // Slowing less than this a frame, in world units a frame, is taken for the noise of reading.
    private const float MinSlowing = 1e-3f;
    private const float SideRoom = 1.6f, SideCost = 10f, FloorRoom = 1.6f, FloorCost = 14f;
    internal const float CrowdReach = 1.3f, CrowdCost = 0.6f;

    // Among rings the slow fronts close in from every side: a crowd is kept from further, and dearer.
    internal const float RingCrowdReach = 1.8f, RingCrowdCost = 1.2f;

    // Slack on the quick "too far to matter" test, far above any rounding.
    private const float Slack = 1e-3f;

    private const int Lanes = 8;

    private static readonly Vector2[] Headings = MakeHeadings();
    private static readonly int[] SampleFrames = MakeSampleFrames();
    private static readonly float[] SampleWeights = MakeSampleWeights();
    private static readonly float[] SampleTimes = Array.ConvertAll(SampleFrames, t => (float)t);

    // For each set of eight lanes, as bits, the lanes in it in order: what packs them to the front.
    private static readonly int[] PackLanes = MakePackLanes();

    // Whether a thing seen starts with its kind, place, movement, half and wait, a word each, as the
    // threats' eight-at-a-time read takes it.
    private static readonly bool ThingsInRows = LaysThingsInRows();

    // Whether a threat's half, shape and wait lie in four words after its place and movement, the shape's
    // a byte and its word's rest unused, as the eight-at-a-time writing takes them.
    private static readonly bool ThreatsInRows = LaysThreatsInRows();
    // The samples' frames, eight to a vector.
    private static readonly Vector256<float>[] SampleLanes = [Vector256.Create(SampleTimes.AsSpan()), Vector256.Create(SampleTimes.AsSpan(Lanes)), Vector256.Create(SampleTimes.AsSpan(2 * Lanes))];

    private struct Threat
    {
        public Vector2 Position, Velocity, Half;
        public bool Box;
        public float Live; // the first frame at which it hurts, from a warning
        public Vector2 Speeding; // change of its movement a frame
    }

    // Enemies seen chasing the plane, followed as chasing each flight weighed: a few at most show at once.
    private const int Chasers = 16;
    private readonly float[] chaseX = new float[Chasers], chaseY = new float[Chasers], chaseSpeed = new float[Chasers], chaseHalf = new float[Chasers];
    private readonly float[] chaseVX = new float[Chasers], chaseVY = new float[Chasers];
    private readonly float[] chaserX = new float[Chasers], chaserY = new float[Chasers], chaserDX = new float[Chasers], chaserDY = new float[Chasers];
    private readonly Vector256<float>[] laneChaseX = new Vector256<float>[Chasers], laneChaseY = new Vector256<float>[Chasers];
    private readonly Vector256<float>[] laneChaseVX = new Vector256<float>[Chasers], laneChaseVY = new Vector256<float>[Chasers];
    // Each chaser's gap to the flights weighed together at each near sample, sample by sample.
    private readonly Vector256<float>[] chaseGaps = new Vector256<float>[NearSamples * Chasers];

    // Frames of the look-ahead a chaser is taken to turn after the plane, flying on straight after:
    // it gives up before long, and the plane, three times as fast, gets round it meanwhile.
    private const int ChaseFrames = NearHorizon;

    // The sharpest a chaser turns, radians a frame, as seen of them: a plane slipping by it near
    // enough turns round it faster than it can follow.
    private const float ChaseTurn = 0.2f;
    private static readonly float ChaseCos = MathF.Cos(2f * ChaseTurn), ChaseSin = MathF.Sin(2f * ChaseTurn);
    private int chaserCount;

    // Threats made room for from the start: a stage's busiest screens stay under it, so nothing grows in play.
    private const int Seats = 512;

    private Threat[] threats = new Threat[Seats];
    private int[] order = new int[Seats];
    private float[] earliest = new float[Seats];
    // Each threat's soonest time and thing in the order seen, before the sort.
    private int[] seenOrder = new int[Seats];
    private float[] seenEarliest = new float[Seats];
    // The ranks of the times being put in order, as many as are ranked at most.
    private const int MostRanked = 128;
    private readonly int[] ranked = new int[MostRanked];
    // Per threat, padded to whole lanes: the squared distance beyond which it cannot come near, and
    // its place at each near sample, sample by sample. The reaches hold a lane more, which sixteen read
    // at a time from the last whole lanes reach into.
    private float[] reach = new float[Seats + Lanes];
    // Per threat, as the near weighing reads it: a circle's half, or for a box the word BoxMark, a
    // number's bits no circle near anything has (one whose half is not a number has no reach).
    private float[] halves = new float[Seats];
    private const int BoxMark = 0x7FC0_0000;
    // Each threat's place and movement, eight threats a block: their x, y, movement in x and in y.
    private float[] motions = new float[Seats * 4];
    private float[] aheadX = new float[Seats * NearSamples], aheadY = new float[Seats * NearSamples];
    private readonly int[] awake = new int[Samples]; // threats that could be near by each sample
    // The far samples, a lane each, in two vectors: each threat's place at them, threat by threat; the
    // frames of each from the start, and from the near horizon.
    private const int FarSamples = Samples - NearSamples, FarLanes = 2 * Lanes;
    private const uint AllFar = (1u << FarSamples) - 1u;
    // Each threat's far places: x at the far samples, then y. Set out only where some are not flown
    // on straight (slowing or speeding is followed); a far look works the straight ones out itself.
    private const int FarPlaces = 2 * FarLanes;
    private float[] farPlaces = new float[Seats * FarPlaces];
    private bool farPlaced;
    // The threats awake at each far sample, a lane each; none in the lanes past the last.
    private readonly int[] farWakes = new int[FarLanes];
    // A box round each threat's far places, eight threats a block: their least x, greatest x, least y
    // and greatest y.
    private float[] farBoxes = new float[Seats * 4];
    private static readonly Vector256<float>[] FarFrames = MakeFarFrames(0), TurnedFarFrames = MakeFarFrames(NearHorizon);
    // A far look's places of the plane, and each sample's closeness so far.
    private readonly float[] farAtX = new float[FarLanes], farAtY = new float[FarLanes], farWorst = new float[FarLanes];
    private int stride;
    // Where the bullets will be a while from now.
    private float[] crowdX = new float[Seats], crowdY = new float[Seats];
    private int threatCount, crowdCount;
    // Whether any threat is to be lingered out: its wait is not +0.
    private bool warned;
    // Each flight's way from the goal, turn and room, and its move a frame; where it is 12 frames on,
    // eight flights at a time; the steps before the bounds, made for the MaxStep they were made for.
    // The arrays the near weighing gathers from never move, so a gather reads them unpinned.
    private readonly float[] toGoals = Unmoving(), turns = Unmoving(), rooms = Unmoving();
    private readonly float[] moveX = Unmoving(), moveY = Unmoving();
    private readonly float[] endX = new float[CandidateLanes * Lanes], endY = new float[CandidateLanes * Lanes];
    private readonly float[] stepX = new float[CandidateLanes * Lanes], stepY = new float[CandidateLanes * Lanes];
    private float stepsFor = float.NaN;
    // What the flights were last planned from, and whether their ends are as last planned; what the
    // rooms were last weighed with. Nothing is planned yet.
    private Vector2 plannedFrom, plannedGoal, plannedLast, plannedMin, plannedMax;
    private float plannedStep = float.NaN, plannedWeight = float.NaN;
    private bool plannedPlain, endsKept;
    private int roomedCrowd = -1;
    private float roomedReachX, roomedCost, roomedReach;
    private readonly float[] lower = new float[CandidateLanes * Lanes];

    // What the weighing found of a flight: its danger and whole cost, and whether it touches something.
    private struct Weighed
    {
        public float Danger, Cost;
        public bool Hit;
    }

    private readonly Weighed[] flights = new Weighed[Candidates];
    // The twelve cheapest safe costs and their flights lie in two lanes' room each, the places past
    // those found +inf while the costs are kept in lanes.
    private readonly float[] picks = new float[CandidateLanes * Lanes], safeCosts = new float[2 * Lanes];
    private readonly int[] waiting = new int[CandidateLanes * Lanes], safeItems = new int[2 * Lanes];
    // Whether the safe costs are kept in lanes this frame: every one taken so far is finite.
    private bool safeInLanes;

    /// <summary>Whether the safe costs may be kept in lanes; off, they are always walked one by one.
    /// It decides nothing.</summary>
    internal bool KeepsSafeInLanes { get; set; } = true;

    /// <summary>Whether a frame with no chaser and every place clamped plainly is weighed by the walks
    /// made for it, with or without warned places; off, every frame takes the walk made for any. It
    /// decides nothing.</summary>
    internal bool WeighsUsually { get; set; } = true;
    // The flights in the order of their cheapest possible costs and those costs, padded to whole lanes
    // with flight 0 at +inf: as the sort put them, and as ranked, the first of equal ones first.
    private readonly int[] byLower = new int[CandidateLanes * Lanes], byRank = new int[CandidateLanes * Lanes];
    private readonly float[] rankKeys = Enumerable.Repeat(float.PositiveInfinity, CandidateLanes * Lanes).ToArray();
    // Each packed flight's rank as found, padded to whole lanes and five blocks past them.
    private readonly int[] blockRanks = new int[CandidateLanes * Lanes + 5 * Lanes];
    // The flights at or under the split or over it, packed, and their costs, padded as far.
    private readonly float[] splitKeys = new float[CandidateLanes * Lanes + 5 * Lanes];
    private readonly int[] splitItems = new int[CandidateLanes * Lanes + Lanes];
    // The ranked places that hold their flights so far, and the split they were parted at.
    private int rankedPlaces;
    private float splitUsed;

    /// <summary>Whether flights of equal cheapest possible costs flying the same move are ranked; off,
    /// equal costs are always sorted. It decides nothing.</summary>
    internal bool RanksSameMoves { get; set; } = true;

    /// <summary>The cheapest possible cost the flights are parted at for ranking, chosen from the
    /// frame before; it decides nothing, only how much is ranked before the weighing needs it.</summary>
    internal float RankSplit { get; set; } = float.PositiveInfinity;
    // The flights weighed and not given up so far, the safe ones among them, and the bound.
    private int takenWeighed, takenSafe;
    private float takenBound;
    // The cut: the least of a safe flight's cost and far danger together over those looked at
    // while weighing, +inf till one is. Each flight's far look so taken, the limit it was taken
    // under, and the frame it was taken in.
    private float cut;
    private readonly float[] farFound = new float[Candidates], farLimits = new float[Candidates];
    private readonly int[] farFrames = new int[Candidates];
    private int frameCount;

    /// <summary>Whether the weighing is cut at the least of a safe flight's cost and far danger
    /// together, the far looks taken as the safe flights are found; off, only the twelfth safe cost
    /// bounds it. It decides nothing.</summary>
    internal bool CutsAtSafe { get; set; } = true;
    private const int CandidateLanes = (Candidates + Lanes - 1) / Lanes;

    // The weighed lanes side by side, a row each: the danger, with the touch where one touched; the
    // whole cost so; and the whole cost before the touch, to test against the bound, -inf where it
    // touched at once and is kept whatever it costs.
    // Then the whole cost where it did not touch, else +inf: what the safe ones are ranked by.
    private const int LaneCosts = Lanes, TestedCosts = 2 * Lanes, KeptCosts = 3 * Lanes;
    private readonly float[] nearLanes = new float[4 * Lanes];
    // What the weighed lanes' places are made of: their moves, the plane's place and the bounds; and
    // the lanes lingering at a sample.
    private const int PlaceMoveX = 0, PlaceMoveY = 1, PlaceFromX = 2, PlaceFromY = 3, PlaceLowX = 4, PlaceLowY = 5, PlaceHighX = 6, PlaceHighY = 7, PlaceLingers = 8, PlaceGoal = 9, PlaceTurn = 10, PlaceRoom = 11;
    private readonly Vector256<float>[] nearPlaces = new Vector256<float>[12];
    // Each near sample's step: the threats awake by it, set out once a frame, its frame and its weight;
    // then a step past the last, which wakes fewer than none, where the near weighing's walk ends.
    private readonly NearStep[] nearSteps = MakeNearSteps();
    // A near sample's threats in the box round the lanes flying, as bits, 64 to a word: a word for
    // every 64 threats there is room for.
    private ulong[] nearBoxed = new ulong[Seats / 64];
    // What the box round the lanes flying is made of, each as a least corner then a greatest: the
    // lanes' least and greatest moves, the plane's place twice, the bounds; and the box at the sample.
    private const int BoxMoves = 0, BoxFrom = 1, BoxMin = 2, BoxMax = 3, BoxNow = 4;
    private readonly Vector128<float>[] nearBox = new Vector128<float>[5];
    private uint touchedLanes;
    // A box holding every place, lowest corner first.
    private static readonly Vector128<float> WholePlane = Vector128.Create(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
    private Vector2 lastMove;
    private float crowdReach = CrowdReach, crowdCost = CrowdCost;

    // Frames the way out over the whole reach stays open once taken, where the tactic holds it: a plane
    // that takes it one frame and loses it the next only dithers at the pin's edge.
    private const int WayOutHold = 30;
    private int wayOutFrames;
    private Vector2 reachMin = new(-AutopilotTactics.Default.ReachX, LowestY), reachMax = new(AutopilotTactics.Default.ReachX, HighestY);
    private bool plainClamp;

    /// <summary>How the stage being flown is flown.</summary>
    public AutopilotTactic Tactic { get; set; } = AutopilotTactics.Default;

    /// <summary>World units the plane may move in one frame.</summary>
    public float MaxStep { get; set; } = 0.3f;

    /// <summary>The danger of the move chosen last, 0 when nothing came near.</summary>
    public float LastDanger { get; private set; }

    /// <summary>Whether even the move chosen last touches something soon: no flight gets clear.</summary>
    public bool Cornered { get; private set; }

    /// <summary>The move for this frame (world units) toward <paramref name="goal"/>, away from what the sight shows.</summary>
    public Vector2 Choose(AutopilotSight sight, Vector2 goal, float goalWeight)
    {
        var from = sight.Plane;
        bool amongRings = Tactic.FliesAmongRings && sight.BossInView && sight.BurstersAbout;
        (crowdReach, crowdCost) = amongRings ? (RingCrowdReach, RingCrowdCost) : (CrowdReach, CrowdCost);
        TakeThreats(sight.Things, from, Tactic.FollowsSlowing && sight.BossInView, Tactic.FollowsSpeeding && sight.BossInView, Tactic.FollowsChasers);
        // Cornered is the last frame's verdict: the way out is looked for from the frame after.
        bool pinned = Cornered && !sight.BossInView;
        if (Tactic.HoldsWayOut)
        {
            wayOutFrames = pinned ? WayOutHold : Math.Max(wayOutFrames - 1, 0);
            pinned = wayOutFrames > 0 && !sight.BossInView;
        }
        var low = pinned ? new Vector2(-PinnedX, PinnedLowY) : new Vector2(-Tactic.ReachX, LowestY);
        var high = pinned ? new Vector2(PinnedX, PinnedHighY) : new Vector2(Tactic.ReachX, HighestY);
        // Out of its bounds for a way out, the plane is not pulled back into the pin at once.
        if (Tactic.HoldsWayOut)
        {
            low = Vector2.Min(low, from);
            high = Vector2.Max(high, from);
        }
        // The bounds are handed on as they were worked out: a side read back from the middle of the
        // place just stored waited for it to be written out.
        reachMin = low;
        reachMax = high;
        plainClamp = PlainClamp(from, low, high);
        PlanFlights(from, goal, goalWeight, low, high);
        Rooms();
        NearFrame(from);

        // Weighed cheapest-looking first. Once twelve safe flights are known, a flight dearer than the
        // twelfth is never among those looked at further, so it need not be weighed to its end, and
        // none is weighed whose cheapest possible cost is already above it.
        // With no two cheapest costs equal they are ranked, the one order any sort gives them, and so
        // where only flights of the same move are equal, which are weighed alike in any order; else
        // sorted, whose order for equal ones is the one always used.
        // They are taken eight at a time and weighed together over the near samples, then looked at
        // one by one as before.
        // The far look keeps the least of cost and far danger over the twelve cheapest safe flights,
        // in order: once one safe flight's cost with its whole far danger is known, a flight dearer
        // than that is either not among the twelve or, reached, cannot beat the best, so it is not
        // weighed either. The safe flights' far looks are taken as they are found, cheapest first,
        // and taken again as they stand where the far look meets them. Only with no chaser on the
        // plain clamp, where every flight weighed whose cheapest possible cost is a number costs a
        // number, so the far look walks the list in order.
        bool cuts = CutsAtSafe && chaserCount == 0 && plainClamp;
        bool sorted = !RankLower();
        if (sorted) SortLower();
        takenWeighed = takenSafe = 0;
        takenBound = float.PositiveInfinity;
        cut = float.PositiveInfinity;
        frameCount++;
        safeInLanes = KeepsSafeInLanes && Avx2.IsSupported;
        // The two lanes' room of safe costs, +inf: stored as lanes, not filled by a call.
        Vector256.Create(float.PositiveInfinity).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(safeCosts));
        Vector256.Create(float.PositiveInfinity).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(safeCosts), Lanes);
        // Read without checks: the flights in order and their costs, padded to whole lanes.
        ref float keys0 = ref MemoryMarshal.GetArrayDataReference(sorted ? lower : rankKeys);
        ref int items0 = ref MemoryMarshal.GetArrayDataReference(sorted ? byLower : byRank);
        int ranked = sorted ? Candidates : rankedPlaces;
        // Flights weighed together over the near samples, eight at a time, or as many as are left;
        // the lanes past those left are +inf at flight 0.
        int batch = 0;
        for (; batch < Candidates; batch += Lanes)
        {
            float bound = takenBound;
            if (ranked < Candidates && batch + Lanes > ranked)
            {
                // The rest are ranked only if the loop goes on into them; where two of them are
                // equal, the sort puts them all, and those ranked already where they were.
                if (batch < ranked && !(Unsafe.Add(ref keys0, batch) <= bound)) break;
                ranked = Candidates;
                if (!RankRest())
                {
                    SortLower();
                    sorted = true;
                    keys0 = ref MemoryMarshal.GetArrayDataReference(lower);
                    items0 = ref MemoryMarshal.GetArrayDataReference(byLower);
                }
            }
            // A batch that would start past the bound is not weighed: its first flight only ends
            // the loop.
            if (!(Unsafe.Add(ref keys0, batch) <= bound)) break;
            int queued = Math.Min(Lanes, Candidates - batch);
            // Those past the bound are queued but not weighed: the loop ends at the first of
            // them, the bound only coming down.
            // (The first lane not at or under it.) Every cost ranked is a number, at or under
            // +inf: the ranks just written are not read again as a whole, which would wait on them.
            uint under = (1u << queued) - 1u;
            if (sorted || bound != float.PositiveInfinity)
                under &= Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref keys0, (nuint)batch), Vector256.Create(bound)).ExtractMostSignificantBits();
            int weigh = BitOperations.TrailingZeroCount(~under);
            bool usual = chaserCount == 0 && plainClamp && WeighsUsually;
            if (weigh > 0 && usual && !warned) WeighNear<Usual>(from, ref Unsafe.Add(ref items0, batch), weigh, bound);
            else if (weigh > 0 && usual) WeighNear<Warned>(from, ref Unsafe.Add(ref items0, batch), weigh, bound);
            else if (weigh > 0) WeighNear<Any>(from, ref Unsafe.Add(ref items0, batch), weigh, bound);
            if (!TakeWeighed(ref Unsafe.Add(ref keys0, batch), ref Unsafe.Add(ref items0, batch), queued)) break;
            if (cuts && takenSafe > 0) CutAtSafe(from, amongRings);
        }
        // The next frame parts its flights a batch past where this one's weighing ended.
        RankSplit = Unsafe.Add(ref keys0, Math.Min(batch + 2 * Lanes, ranked) - 1);
        int weighed = takenWeighed, safe = takenSafe;
        // In the order of their costs, the first weighed of equal ones first: with every cost a number,
        // the twelve kept safe ones are the first safe ones in it, the cheapest of all leads, and the
        // rest need no order.
        int cheapestAt = 0;
        bool plain = weighed > 0 && AllNumbers(picks, weighed, out cheapestAt);
        if (!plain)
        {
            SortBy(picks, waiting, weighed);
            cheapestAt = 0;
        }
        int cheapest = waiting[cheapestAt];
        // Read without checks: the safe or weighed places taken hold flights, each array a place for
        // every flight.
        ref int order = ref MemoryMarshal.GetArrayDataReference(plain ? safeItems : waiting);
        ref Weighed flights0 = ref MemoryMarshal.GetArrayDataReference(flights);
        int kept = 0, best = cheapest;
        float bestCost = Unsafe.Add(ref flights0, best).Cost;
        for (nint i = 0, end = plain ? safe : weighed; i < end && kept < FarKept; i++)
        {
            int pick = Unsafe.Add(ref order, i);
            // The far look-ahead only for the most promising flights that touch nothing soon.
            ref var picked = ref Unsafe.Add(ref flights0, pick);
            if (picked.Hit) continue;
            kept++;
            bool first = pick == cheapest;
            if (!first && picked.Cost >= bestCost)
            {
                // In the safe list's order the costs only rise, and the best only falls after the
                // first: none after this one can beat it either.
                if (plain) break;
                continue;
            }
            // Given up once it cannot beat the best: it then loses whatever it would have come to.
            float limit = first ? float.PositiveInfinity : bestCost;
            var move = new Vector2(Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(moveX), pick), Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(moveY), pick));
            float far = FoundFar(pick, limit, amongRings, out float found) ? found : FarDanger(from, move, amongRings, limit, picked.Cost);
            if (far < 0f) continue;
            if (first || picked.Cost + far < bestCost)
            {
                bestCost = picked.Cost + far;
                best = pick;
                picked.Danger += far;
            }
        }
        lastMove = new Vector2(moveX[best], moveY[best]);
        LastDanger = flights[best].Danger;
        Cornered = flights[best].Hit;
        return lastMove;
    }

    // A flight's far danger as the far look gives it, turned among rings.
    private float FarDanger(Vector2 from, Vector2 move, bool amongRings, float limit, float spent)
    {
        float far = Danger(from, move, NearSamples, Samples, limit, spent);
        return amongRings ? TurnedDanger(from, move, far, limit, spent) : far;
    }

    // The far looks of the safe flights weighed so far, cheapest first, not yet looked at and under
    // the cut, each given up once it cannot lower it; each cost with its far danger cuts the
    // weighing where lower. Among rings only the cheapest is looked at, as the far look takes it first.
    private void CutAtSafe(Vector2 from, bool amongRings)
    {
        // Read without checks: the safe places taken hold flights, each array a place for every flight.
        // The cut is held here over the walk: the far look does not read it.
        ref int items = ref MemoryMarshal.GetArrayDataReference(safeItems);
        ref Weighed flights0 = ref MemoryMarshal.GetArrayDataReference(flights);
        ref int frames = ref MemoryMarshal.GetArrayDataReference(farFrames);
        float least = cut;
        int frame = frameCount;
        for (nint i = 0, end = amongRings ? 1 : takenSafe; i < end; i++)
        {
            nint c = Unsafe.Add(ref items, i);
            float spent = Unsafe.Add(ref flights0, c).Cost;
            if (!(spent < least)) break;
            if (Unsafe.Add(ref frames, c) == frame) continue;
            float limit = amongRings ? float.PositiveInfinity : least;
            float far = FarDanger(from, new Vector2(Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(moveX), c), Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(moveY), c)), amongRings, limit, spent);
            Unsafe.Add(ref frames, c) = frame;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(farFound), c) = far;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(farLimits), c) = limit;
            if (far >= 0f) least = MathF.Min(least, spent + far);
        }
        cut = least;
        takenBound = MathF.Min(takenBound, least);
    }

    // Flight `c`'s far danger under `limit` where a far look taken while weighing gives it. Flown
    // straight, a far danger found is the whole one, and where a look under `limit` would give up,
    // its cost with the whole one is at or over the limit as well, so the far look takes it the
    // same either way; one given up is given up under any limit as low. Turned among rings, only
    // the same look gives the same.
    private bool FoundFar(int c, float limit, bool amongRings, out float far)
    {
        // Read without checks: each array holds a place for every flight.
        far = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(farFound), c);
        if (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(farFrames), c) != frameCount) return false;
        float limited = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(farLimits), c);
        if (amongRings) return Bits(limit) == Bits(limited);
        return !(far < 0f) || limit <= limited;
    }

    // Takes the first `count` flights of the batch just weighed, whose costs and flights in order
    // start at `keys` and `items`, one by one; false once one is past the bound, which ends the
    // weighing. Kept out of Choose's loop, whose call to the weighing would keep these values on the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TakeWeighed(ref float keys, ref int items, int count)
    {
        if (safeInLanes)
        {
            // Every cost of the batch finite (lanes past the count, or not weighed, are never taken).
            var costs = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(nearLanes), LaneCosts);
            uint finite = Vector256.LessThan(Vector256.Abs(costs), Vector256.Create(float.PositiveInfinity)).ExtractMostSignificantBits();
            if ((~finite & ((1u << count) - 1u)) == 0) return TakeLanes(ref keys, ref items, count);
            safeInLanes = false;
        }
        int weighed = takenWeighed, safe = takenSafe;
        float bound = takenBound;
        // Read without checks: an item is a flight, a place in the batch a lane, the weighed and the
        // safe at most all flights and the twelve kept.
        ref Weighed flights0 = ref MemoryMarshal.GetArrayDataReference(flights);
        ref float picks0 = ref MemoryMarshal.GetArrayDataReference(picks);
        ref int waiting0 = ref MemoryMarshal.GetArrayDataReference(waiting);
        ref float safeCosts0 = ref MemoryMarshal.GetArrayDataReference(safeCosts);
        ref int safeItems0 = ref MemoryMarshal.GetArrayDataReference(safeItems);
        ref float lanes0 = ref MemoryMarshal.GetArrayDataReference(nearLanes);
        bool more = true;
        for (int head = 0; head < count; head++)
        {
            float key = Unsafe.Add(ref keys, head);
            if (!(key <= bound))
            {
                more = false;
                break;
            }
            int c = Unsafe.Add(ref items, head);
            float danger = NearDanger(ref lanes0, head, bound, out bool touched, out float cost);
            ref var flight = ref Unsafe.Add(ref flights0, c);
            flight.Hit = touched;
            if (danger < 0f) continue;
            flight.Danger = danger;
            flight.Cost = cost;
            Unsafe.Add(ref picks0, weighed) = cost;
            Unsafe.Add(ref waiting0, weighed++) = c;
            if (touched) continue;
            // The twelve cheapest safe costs, cheapest first.
            int at = Math.Min(safe, FarKept - 1);
            if (safe == FarKept && cost >= Unsafe.Add(ref safeCosts0, at)) continue;
            while (at > 0 && Unsafe.Add(ref safeCosts0, at - 1) > cost)
            {
                Unsafe.Add(ref safeCosts0, at) = Unsafe.Add(ref safeCosts0, at - 1);
                Unsafe.Add(ref safeItems0, at) = Unsafe.Add(ref safeItems0, at - 1);
                at--;
            }
            Unsafe.Add(ref safeCosts0, at) = cost;
            Unsafe.Add(ref safeItems0, at) = c;
            if (safe < FarKept) safe++;
            if (safe == FarKept) bound = MathF.Min(Unsafe.Add(ref safeCosts0, FarKept - 1), cut);
        }
        takenWeighed = weighed;
        takenSafe = safe;
        takenBound = bound;
        return more;
    }

    // TakeWeighed's loop with the safe costs and their flights kept in lanes, each safe flight put in
    // its place by comparisons, without a branch: with every cost finite and the places past those
    // found +inf, +inf moves nothing and a cost goes after those equal to it, as the walk down the
    // list put it. Only the first twelve places are read. A flight past the bound keeps what it had
    // but for its touch; none of it is read.
    private bool TakeLanes(ref float keys, ref int items, int count)
    {
        // Indices of native width, which the processor then does not widen for each read.
        nint weighed = takenWeighed;
        int safe = takenSafe;
        float bound = takenBound;
        ref Weighed flights0 = ref MemoryMarshal.GetArrayDataReference(flights);
        ref float picks0 = ref MemoryMarshal.GetArrayDataReference(picks);
        ref int waiting0 = ref MemoryMarshal.GetArrayDataReference(waiting);
        ref float safeCosts0 = ref MemoryMarshal.GetArrayDataReference(safeCosts);
        ref int safeItems0 = ref MemoryMarshal.GetArrayDataReference(safeItems);
        ref float lanes0 = ref MemoryMarshal.GetArrayDataReference(nearLanes);
        uint lanes = (1u << count) - 1u, safeLanes = ~touchedLanes & lanes;
        if (safe + BitOperations.PopCount(safeLanes) < FarKept
            && (Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref keys), Vector256.Create(bound)).ExtractMostSignificantBits() & lanes) == lanes
            && (Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref lanes0, TestedCosts), Vector256.Create(bound)).ExtractMostSignificantBits() & lanes) == lanes)
            return TakeAll(ref items, count, safeLanes);
        // A cost past the cut is not taken and may lie under the twelfth place: it is put as +inf,
        // which moves nothing.
        ref float kept0 = ref Unsafe.Add(ref lanes0, KeptCosts);
        var keptCosts = Vector256.LoadUnsafe(ref kept0);
        Vector256.ConditionalSelect(Vector256.GreaterThan(keptCosts, Vector256.Create(cut)), Vector256.Create(float.PositiveInfinity), keptCosts).StoreUnsafe(ref kept0);
        var low = Vector256.LoadUnsafe(ref safeCosts0);
        var high = Vector256.LoadUnsafe(ref safeCosts0, Lanes);
        var lowItems = Vector256.LoadUnsafe(ref safeItems0);
        var highItems = Vector256.LoadUnsafe(ref safeItems0, Lanes);
        var moves = new Moves();
        bool more = true;
        uint touchedBits = touchedLanes;
        for (nint head = 0; head < count; head++)
        {
            if (!(Unsafe.Add(ref keys, head) <= bound))
            {
                more = false;
                break;
            }
            nint c = Unsafe.Add(ref items, head);
            float cost = Unsafe.Add(ref lanes0, LaneCosts + head);
            // As NearDanger gives it: one whose cost before its touch passes the bound is not taken.
            float tested = Unsafe.Add(ref lanes0, TestedCosts + head);
            bool taken = !(tested > bound);
            bool touched = (touchedBits & (1u << (int)head)) != 0;
            ref var flight = ref Unsafe.Add(ref flights0, c);
            flight.Hit = taken & touched;
            flight.Danger = Unsafe.Add(ref lanes0, head);
            flight.Cost = cost;
            Unsafe.Add(ref picks0, weighed) = cost;
            Unsafe.Add(ref waiting0, weighed) = (int)c;
            int takenBit = taken ? 1 : 0, kept = takenBit & (touched ? 0 : 1);
            weighed += takenBit;
            // Up to the twelfth, counted without a branch: under twelve the sign bit of the count
            // less twelve is set.
            safe += kept & ((safe - FarKept) >>> 31);
            // The cost where it did not touch, else +inf, put in whether or not it is taken: one not
            // taken is over the bound, the twelfth place, and goes after it, where nothing is read. So
            // the places are not kept waiting on the bound the place before gave.
            PutSafe(ref low, ref high, ref lowItems, ref highItems, Vector256.Create(Unsafe.Add(ref lanes0, KeptCosts + head)), Vector256.Create((int)c).AsSingle(), moves);
            // The twelfth place, +inf till twelve are found, or the cut where lower.
            bound = MathF.Min(high.GetElement(FarKept - 1 - Lanes), cut);
        }
        low.StoreUnsafe(ref safeCosts0);
        high.StoreUnsafe(ref safeCosts0, Lanes);
        lowItems.StoreUnsafe(ref safeItems0);
        highItems.StoreUnsafe(ref safeItems0, Lanes);
        takenWeighed = (int)weighed;
        takenSafe = safe;
        takenBound = bound;
        return more;
    }

    // What moves each place up one: the place each takes from and the last place of the lower
    // lanes. Made once by the caller, outside its loop.
    private readonly struct Moves()
    {
        public readonly Vector256<int> Up = Vector256.Create(0, 0, 1, 2, 3, 4, 5, 6), Top = Vector256.Create(Lanes - 1);
    }

    // Puts a safe flight's cost and the flight, each in every lane, among the sixteen places of safe
    // costs, after those not over it, by comparisons: each place's cost and flight moved up one place
    // (the first place's old one none), and a place over the cost takes the one before it, or the
    // cost where that one is not over it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PutSafe(ref Vector256<float> low, ref Vector256<float> high, ref Vector256<int> lowItems, ref Vector256<int> highItems, Vector256<float> at, Vector256<float> item, in Moves moves)
    {
        var (up, top) = (moves.Up, moves.Top);
        var lowBack = Avx2.PermuteVar8x32(low, up);
        var highBack = Avx.Blend(Avx2.PermuteVar8x32(high, up), Avx2.PermuteVar8x32(low, top), 1);
        var lowItemsBack = Avx2.PermuteVar8x32(lowItems, up);
        var highItemsBack = Avx2.Blend(Avx2.PermuteVar8x32(highItems, up), Avx2.PermuteVar8x32(lowItems, top), 1);
        var lowOver = Vector256.GreaterThan(low, at);
        var highOver = Vector256.GreaterThan(high, at);
        // The first place has none before it: it takes the cost wherever it is over it.
        var lowBackOver = Vector256.GreaterThan(lowBack, at) & Vector256.Create(0, -1, -1, -1, -1, -1, -1, -1).AsSingle();
        var highBackOver = Vector256.GreaterThan(highBack, at);
        low = Avx.BlendVariable(low, Avx.BlendVariable(at, lowBack, lowBackOver), lowOver);
        high = Avx.BlendVariable(high, Avx.BlendVariable(at, highBack, highBackOver), highOver);
        lowItems = Avx.BlendVariable(lowItems.AsSingle(), Avx.BlendVariable(item, lowItemsBack.AsSingle(), lowBackOver), lowOver).AsInt32();
        highItems = Avx.BlendVariable(highItems.AsSingle(), Avx.BlendVariable(item, highItemsBack.AsSingle(), highBackOver), highOver).AsInt32();
    }

    // TakeLanes where no twelfth safe flight is found in the batch and every flight is at or under
    // the bound, which so stays: every flight is taken, and only the safe ones, in order, are put
    // among the safe costs (one touched would put +inf, which moves nothing). The picks and their
    // flights are written a whole batch at once: those arrays hold whole lanes, and the places past
    // the count are never read.
    private bool TakeAll(ref int items, int count, uint safeLanes)
    {
        int weighed = takenWeighed;
        ref Weighed flights0 = ref MemoryMarshal.GetArrayDataReference(flights);
        ref float safeCosts0 = ref MemoryMarshal.GetArrayDataReference(safeCosts);
        ref int safeItems0 = ref MemoryMarshal.GetArrayDataReference(safeItems);
        ref float lanes0 = ref MemoryMarshal.GetArrayDataReference(nearLanes);
        Vector256.LoadUnsafe(ref lanes0, LaneCosts).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(picks), (nuint)weighed);
        Vector256.LoadUnsafe(ref items).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(waiting), (nuint)weighed);
        uint touched = touchedLanes;
        for (nint head = 0; head < count; head++)
        {
            ref var flight = ref Unsafe.Add(ref flights0, Unsafe.Add(ref items, head));
            flight.Hit = (touched & (1u << (int)head)) != 0;
            flight.Danger = Unsafe.Add(ref lanes0, head);
            flight.Cost = Unsafe.Add(ref lanes0, LaneCosts + head);
        }
        var low = Vector256.LoadUnsafe(ref safeCosts0);
        var high = Vector256.LoadUnsafe(ref safeCosts0, Lanes);
        var lowItems = Vector256.LoadUnsafe(ref safeItems0);
        var highItems = Vector256.LoadUnsafe(ref safeItems0, Lanes);
        var moves = new Moves();
        for (uint left = safeLanes; left != 0; left &= left - 1)
        {
            nint head = (nint)uint.TrailingZeroCount(left);
            PutSafe(ref low, ref high, ref lowItems, ref highItems, Vector256.Create(Unsafe.Add(ref lanes0, KeptCosts + head)), Vector256.Create(Unsafe.Add(ref items, head)).AsSingle(), moves);
        }
        low.StoreUnsafe(ref safeCosts0);
        high.StoreUnsafe(ref safeCosts0, Lanes);
        lowItems.StoreUnsafe(ref safeItems0);
        highItems.StoreUnsafe(ref safeItems0, Lanes);
        takenWeighed = weighed + count;
        takenSafe += BitOperations.PopCount(safeLanes);
        return true;
    }

    // The near danger of the first `count` of the eight flights from `queue` on, each lane a flight,
    // as Danger weighs it without a limit: it flies till it touches something, or till its cost
    // passes `bound`, when it is not taken. In each lane the sums are Danger's own.
    private void WeighNear<T>(Vector2 from, ref int queue, int count, float bound)
        where T : struct, IWeighing
    {
        // The lanes past `count` fly as the flights after them do, or flight 0; they are never read.
        var flights = Vector256.LoadUnsafe(ref queue);
        var mx = QueuedLanes(ref queue, flights, moveX);
        var my = QueuedLanes(ref queue, flights, moveY);
        // The chasers' gaps are worked out ahead for every sample, so no call is made in the loop,
        // across which every vector would be kept on the stack.
        int chasers = T.Plain ? 0 : chaserCount;
        if (chasers > 0) ChaseGaps(mx, my, Vector256.Create(from.X), Vector256.Create(from.Y));
        // The rows are padded to whole lanes, the reaches as long: read without a check.
        ref float xs0 = ref MemoryMarshal.GetArrayDataReference(aheadX);
        ref float ys0 = ref MemoryMarshal.GetArrayDataReference(aheadY);
        ref float reach0 = ref MemoryMarshal.GetArrayDataReference(reach);
        ref float halves0 = ref MemoryMarshal.GetArrayDataReference(halves);
        // Each sample's threats awake, frame and weight, read through one place that steps on.
        // The threats themselves and the words of many threats in the box are read where used, from
        // their fields: held over the walk, they and the last step were kept on the stack and read
        // back each sample.
        ref NearStep step = ref MemoryMarshal.GetArrayDataReference(nearSteps);
        ref Vector256<float> gaps0 = ref MemoryMarshal.GetArrayDataReference(chaseGaps);
        // The box round the lanes flying: their least and greatest moves, flown from the plane and
        // clamped as they are; what it is made of is kept in memory and read where used, so the walk
        // over the samples holds none of it.
        uint boxFor = ~0u;
        // The lanes the next box is for, as bits: at first those weighed.
        uint boxLanes = (1u << count) - 1u;
        // The plane's place and the bounds are the frame's, set out by NearFrame.
        ref Vector128<float> box0 = ref MemoryMarshal.GetArrayDataReference(nearBox);
        bool plain = T.Plain || plainClamp;
        // The lanes' moves, the plane's place and the plain clamp's bounds, read where a sample's
        // places are made, so the walk over the samples holds none of them.
        ref Vector256<float> made0 = ref MemoryMarshal.GetArrayDataReference(nearPlaces);
        Unsafe.Add(ref made0, PlaceMoveX) = mx;
        Unsafe.Add(ref made0, PlaceMoveY) = my;
        var goal = QueuedLanes(ref queue, flights, toGoals);
        var turn = QueuedLanes(ref queue, flights, turns);
        var room = QueuedLanes(ref queue, flights, rooms);
        Unsafe.Add(ref made0, PlaceGoal) = goal;
        Unsafe.Add(ref made0, PlaceTurn) = turn;
        Unsafe.Add(ref made0, PlaceRoom) = room;
        // Under a bound, a lane whose cost so far passes it stops flying: its danger only grows, and
        // its cost, in the same sums, with it, so it would not be taken. Its tested cost is that cost
        // so far, past the bound, so the taking passes it over whether it counts as touched or not.
        bool givesUp = bound != float.PositiveInfinity;
        // Each lane's danger so far: a lane that touches adds nothing from the sample it touches
        // at on, so it ends as the danger it had before that sample.
        var total = Vector256<float>.Zero;
        var touchWeight = Vector256<float>.Zero;
        // Lanes still flying, as a mask.
        var flying = Vector256.LessThan(Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f), Vector256.Create((float)count));
        // Each sample's row of the threats' places, from the first on.
        // (A row's length in bytes, so a step to the next row is one add.)
        nint rowBytes = stride * sizeof(float);
        ref float rowX = ref xs0;
        ref float rowY = ref ys0;
        // The walk ends at the step past the last, which wakes fewer than none.
        for (; ; step = ref Unsafe.Add(ref step, 1), gaps0 = ref Unsafe.Add(ref gaps0, Chasers), rowX = ref Unsafe.AddByteOffset(ref rowX, rowBytes), rowY = ref Unsafe.AddByteOffset(ref rowY, rowBytes))
        {
            nint awakeNow = step.Awake;
            if (awakeNow <= 0)
            {
                if (awakeNow < 0) break;
                if (chasers == 0) continue;
            }
            float t = step.Time;
            var worst = Vector256<float>.Zero;
            var wasFlying = flying;
            for (int j = 0; j < chasers; j++)
            {
                var gap = Unsafe.Add(ref gaps0, j);
                var under = Vector256.LessThan(gap, Vector256<float>.Zero) & flying;
                // Those under are flying: taken out by flipping their bits.
                flying ^= under;
                var k2 = Vector256<float>.One - gap / Vector256.Create(Margin);
                worst += Vector256.Create(CloseCost) * k2 * k2 & Vector256.LessThan(gap, Vector256.Create(Margin)) & flying;
            }
            // Eight threats at a time are first tested against the box round the lanes flying: one
            // outside it by its reach is near none of them, so only the others are weighed, in order.
            // A lane's place is clamped from its move in sums that only grow with the move, so the
            // box clamped from the least and the greatest move holds every lane's. Off the plain
            // clamp, the box is the whole plane.
            // It is made for the lanes flying as the sample before began, which hold every lane
            // flying now: a test of those flying now waits on every threat of the sample before, and
            // each time a lane stopped it went the other way, throwing away the next sample's work.
            if (boxFor != boxLanes) (Unsafe.Add(ref box0, BoxMoves), boxFor) = MoveBox(Unsafe.Add(ref made0, PlaceMoveX), Unsafe.Add(ref made0, PlaceMoveY), LanesOf(boxLanes));
            boxLanes = wasFlying.ExtractMostSignificantBits();
            // Its sides are spread over the lanes from memory, each in one instruction rather than a
            // shuffle and a spread.
            // Each is stored alone, as it is read: a read of one from the middle of a wider store
            // waits for the store to be written out.
            var box = plain
                ? Vector128.MinNative(Vector128.MaxNative(Unsafe.Add(ref box0, BoxFrom) + Unsafe.Add(ref box0, BoxMoves) * t, Unsafe.Add(ref box0, BoxMin)), Unsafe.Add(ref box0, BoxMax))
                : WholePlane;
            ref float side = ref Unsafe.As<Vector128<float>, float>(ref Unsafe.Add(ref box0, BoxNow));
            side = box.ToScalar();
            Unsafe.Add(ref side, 1) = box.GetElement(1);
            Unsafe.Add(ref side, 2) = box.GetElement(2);
            Unsafe.Add(ref side, 3) = box.GetElement(3);
            // The threats in the box are noted as bits, a block at a time, 64 to a word, before any is
            // weighed, so the box is not held over the walk; they are then weighed in order in one
            // walk: a walk for each eight ended unforeseeably each time.
            // Most samples wake 64 threats or fewer: their one word is kept without the walk over words.
            int words = 1;
            ulong any;
            if (awakeNow <= 64) any = InBox(ref rowX, ref rowY, ref reach0, awakeNow, ref side);
            else
            {
                words = 0;
                any = 0;
                // Written with a check, once a word: a sample's words are as many as its threats need.
                var boxed = nearBoxed;
                for (nint g0 = 0; g0 < awakeNow; g0 += 64)
                {
                    ulong word = InBox(ref Unsafe.Add(ref rowX, g0), ref Unsafe.Add(ref rowY, g0), ref Unsafe.Add(ref reach0, g0), Math.Min(awakeNow - g0, 64), ref side);
                    boxed[words++] = word;
                    any |= word;
                }
            }
            // A sample with nothing in the box and no chaser touches no lane and adds exactly +0 to
            // every one: it is left at once.
            if (any == 0 && chasers == 0) continue;
            // The lanes lingering in a warned place, kept in memory: most screens warn of nothing, and
            // the walk then holds the lanes' worst in a register rather than both on the stack. With no
            // place warned of, none lingers.
            ref var lingers = ref Unsafe.Add(ref made0, PlaceLingers);
            if (T.Lingers) lingers = Vector256<float>.Zero;
            // The lanes' places, clamped between the bounds spread once.
            // The sample's frame spread once for both.
            var at = Vector256.Create(t);
            var (ax, ay) = ClampLanes(
                Unsafe.Add(ref made0, PlaceFromX) + Unsafe.Add(ref made0, PlaceMoveX) * at, Unsafe.Add(ref made0, PlaceFromY) + Unsafe.Add(ref made0, PlaceMoveY) * at,
                Unsafe.Add(ref made0, PlaceLowX), Unsafe.Add(ref made0, PlaceHighX), Unsafe.Add(ref made0, PlaceLowY), Unsafe.Add(ref made0, PlaceHighY), plain);
            // Word by word, the first as kept where it is the only one.
            ulong inBox = words == 1 ? any : nearBoxed[0];
            for (nint w = 0; ;)
            {
                nint g0 = 64 * w;
                // The worst so far, held in a local of the walk alone, which stays in a register.
                var sum = worst;
                // Spread before the walk, which then holds them in registers rather than spreading them
                // again for each threat.
                var planeHalf = Vector256.Create(PlaneHalf);
                var margin = Vector256.Create(Margin);
                var zero = Vector256<float>.Zero;
                // Every bit of a float but its sign, which takes its magnitude as Abs does: held for the
                // walk, where Abs loaded it again for each threat.
                var magnitude = Vector256.Create(int.MaxValue).AsSingle();
                while (inBox != 0)
                {
                    nint i = g0 + (nint)ulong.TrailingZeroCount(inBox);
                    inBox &= inBox - 1;
                    var dx = ax - Vector256.Create(Unsafe.Add(ref rowX, i));
                    var dy = ay - Vector256.Create(Unsafe.Add(ref rowY, i));
                    // On the plain clamp every lane and every threat in the box is at a place that is a number
                    // (one that is not is in no box), and a lane the threat comes within the margin of lies
                    // within its reach, the slack far above any rounding: no lane's reach is tested. Off
                    // it, a lane not a number is kept out by its reach.
                    var near = T.Plain ? flying : Vector256.LessThan(dx * dx + dy * dy, Vector256.Create(Unsafe.Add(ref reach0, i))) & flying;
                    // Weighed even where no lane is near, every part then masked to nothing: about half the
                    // threats in the box are near none, and a branch on it went either way unforeseeably.
                    // The plane's square against a box, or against a circle, as BoxGap and DepthGap make it
                    // (only the near lanes are read, where all is a number, so the plain maximum serves).
                    // A circle's half, or the mark of a box, is read from its own row, beside the reaches.
                    Vector256<float> gap;
                    if (Unsafe.As<float, int>(ref Unsafe.Add(ref halves0, i)) != BoxMark)
                    {
                        var ox = Vector256.MaxNative((dx & magnitude) - planeHalf, zero);
                        var oy = Vector256.MaxNative((dy & magnitude) - planeHalf, zero);
                        gap = Vector256.Sqrt(ox * ox + oy * oy) - Vector256.Create(Unsafe.Add(ref halves0, i));
                    }
                    else
                    {
                        ref readonly var s = ref ThreatAt(i);
                        var ex = (dx & magnitude) - Vector256.Create(s.Half.X + PlaneHalf);
                        var ey = (dy & magnitude) - Vector256.Create(s.Half.Y + PlaneHalf);
                        var ox = Vector256.MaxNative(ex, Vector256<float>.Zero);
                        var oy = Vector256.MaxNative(ey, Vector256<float>.Zero);
                        gap = Vector256.Sqrt(ox * ox + oy * oy);
                        // Read where used: few threats are boxes, and the walk then holds no register for it.
                        if (Tactic.BoxesTouch)
                        {
                            var inside = Vector256.LessThan(ex, Vector256<float>.Zero) & Vector256.LessThan(ey, Vector256<float>.Zero);
                            gap = Vector256.ConditionalSelect(inside, Vector256.MaxNative(ex, ey), gap);
                        }
                    }
                    if (T.Plain)
                    {
                        // Every lane is weighed: the worst is read only in the lanes flying at the end of
                        // the sample, which flew through all of it, and every gap is a number. A lane
                        // lingering is under wherever its gap is; those touching here are taken out of
                        // the lanes flying.
                        if (T.Lingers && t < ThreatAt(i).Live)
                        {
                            lingers |= Vector256.LessThan(gap, zero);
                            continue;
                        }
                        flying = Vector256.AndNot(flying, Vector256.LessThan(gap, zero));
                        // Closeness's one less the gap over the margin, negated (a difference rounds alike
                        // either way round, and its square is the same). A gap at or past the margin makes
                        // it +0 or more, which the least with +0 turns to +0, adding nothing as the test of
                        // the gap against the margin did; under the margin it is 0 or less and stands.
                        var close = Vector256.MinNative(gap / margin - Vector256<float>.One, zero);
                        sum += Vector256.Create(CloseCost) * close * close;
                        continue;
                    }
                    var under = Vector256.LessThan(gap, zero) & near;
                    if (T.Lingers && t < ThreatAt(i).Live)
                    {
                        lingers |= under;
                        continue;
                    }
                    // These touch here: their danger is what they had before this sample.
                    // Those under are near, and so flying: taken out by flipping their bits.
                    flying ^= under;
                    near ^= under;
                    // Closeness's one less the gap over the margin, negated: a difference rounds alike
                    // either way round, and its square is the same, so the one is not held in a register.
                    var k2 = gap / margin - Vector256<float>.One;
                    // Masked to +0 where it is not near: it then adds exactly nothing.
                    sum += Vector256.Create(CloseCost) * k2 * k2 & Vector256.LessThan(gap, margin) & near;
                }
                worst = sum;
                if (++w == words) break;
                inBox = nearBoxed[w];
            }
            // Added whether or not anything in the box came near: a sample near nothing adds +0, which leaves
            // the total exactly as it was, and a branch on it went either way unforeseeably.
            var weight = Vector256.Create(step.Weight);
            // The lanes touching at this sample: each touches once, after which it is not flying,
            // and its touch's weight is set in lanes that held +0.
            var hits = wasFlying ^ flying;
            touchWeight |= hits & weight;
            if (T.Lingers) worst += Vector256.Create(LingerCost) & lingers & flying;
            // Only the lanes still flying add: every part of a lane's worst after its touch is +0
            // already, and one touching here adds nothing of this sample, +0 leaving it as it was.
            total += (worst & flying) * weight;
            if (givesUp)
            {
                var sofar = total + Unsafe.Add(ref made0, PlaceGoal) + Unsafe.Add(ref made0, PlaceTurn) + Unsafe.Add(ref made0, PlaceRoom);
                flying = Vector256.AndNot(flying, Vector256.GreaterThan(sofar, Vector256.Create(bound)));
            }
            // Every lane a mask: none flying is every bit clear, tested as one.
            if (flying.AsUInt32() == Vector256<uint>.Zero) break;
        }
        // The whole danger untouched, or before the touch.
        uint touchedBits = ~flying.ExtractMostSignificantBits() & ((1u << count) - 1u);
        var free = total;
        // Each lane's whole cost, untouched and touched: the danger, then the way from the goal, the
        // turn and the room, added in that order as a flight's cost always was.
        goal = Unsafe.Add(ref made0, PlaceGoal);
        turn = Unsafe.Add(ref made0, PlaceTurn);
        room = Unsafe.Add(ref made0, PlaceRoom);
        var touching = free + Vector256.Create(HitCost) * touchWeight;
        var freeCost = free + goal + turn + room;
        var touchCost = touching + goal + turn + room;
        // Those touching at once hold the first sample's weight, which no other sample has.
        var atOnce = Vector256.Equals(touchWeight, Vector256.Create(MemoryMarshal.GetArrayDataReference(nearSteps).Weight));
        // Each row is a lane long: written without a check.
        ref float lanes0 = ref MemoryMarshal.GetArrayDataReference(nearLanes);
        Vector256.ConditionalSelect(flying, free, touching).StoreUnsafe(ref lanes0);
        Vector256.ConditionalSelect(flying, freeCost, touchCost).StoreUnsafe(ref lanes0, LaneCosts);
        Vector256.ConditionalSelect(atOnce, Vector256.Create(float.NegativeInfinity), freeCost).StoreUnsafe(ref lanes0, TestedCosts);
        Vector256.ConditionalSelect(flying, freeCost, Vector256.Create(float.PositiveInfinity)).StoreUnsafe(ref lanes0, KeptCosts);
        touchedLanes = touchedBits;
    }

    // Threat `i`, read without a check: it is one of those awake.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Threat ThreatAt(nint i) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(threats), i);

    // What every batch of the frame's near weighing reads of the plane's place and the bounds, each
    // as the box and as the lanes take it: set out once a frame rather than once a batch.
    private void NearFrame(Vector2 from)
    {
        ref Vector128<float> box0 = ref MemoryMarshal.GetArrayDataReference(nearBox);
        Unsafe.Add(ref box0, BoxFrom) = Vector128.Create(from.X, from.Y, from.X, from.Y);
        Unsafe.Add(ref box0, BoxMin) = Vector128.Create(reachMin.X, reachMin.Y, reachMin.X, reachMin.Y);
        Unsafe.Add(ref box0, BoxMax) = Vector128.Create(reachMax.X, reachMax.Y, reachMax.X, reachMax.Y);
        ref Vector256<float> made0 = ref MemoryMarshal.GetArrayDataReference(nearPlaces);
        Unsafe.Add(ref made0, PlaceFromX) = Vector256.Create(from.X);
        Unsafe.Add(ref made0, PlaceFromY) = Vector256.Create(from.Y);
        Unsafe.Add(ref made0, PlaceLowX) = Vector256.Create(reachMin.X);
        Unsafe.Add(ref made0, PlaceLowY) = Vector256.Create(reachMin.Y);
        Unsafe.Add(ref made0, PlaceHighX) = Vector256.Create(reachMax.X);
        Unsafe.Add(ref made0, PlaceHighY) = Vector256.Create(reachMax.Y);
        // Each sample's frame and weight are set out once, with the steps; its threats awake are the frame's.
        ref NearStep step0 = ref MemoryMarshal.GetArrayDataReference(nearSteps);
        ref int awakeBy = ref MemoryMarshal.GetArrayDataReference(awake);
        for (nint k = 0; k < NearSamples; k++) Unsafe.Add(ref step0, k).Awake = Unsafe.Add(ref awakeBy, k);
    }

    // What the near weighing reads of a sample: the threats awake by it, its frame and its weight.
    private struct NearStep
    {
        public nint Awake;
        public float Time, Weight;
    }

    // Which of the first `count` threats from `rowX`, `rowY` and `reach0` on, at most 64, lie within
    // reach of the box whose least x, least y, greatest x and greatest y lie from `side` on, as bits;
    // the lanes past the count are not taken.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong InBox(ref float rowX, ref float rowY, ref float reach0, nint count, ref float side)
    {
        // The first block is tested whatever the count, its bits needing no shift: the rows and the
        // reaches hold a block or more, and the bits past the count are cleared below. Sixteen at a
        // time where the vectors are that wide: three samples in four wake sixteen or fewer, whose
        // test is then one block with no walk over blocks to end unforeseeably. Read past its last
        // whole lanes, a row runs on into the next (the last into the room past the threats), and the
        // reaches into the lane they are padded with.
        ulong found;
        if (Vector512.IsHardwareAccelerated)
        {
            var lowX = Vector512.Create(side);
            var lowY = Vector512.Create(Unsafe.Add(ref side, 1));
            var highX = Vector512.Create(Unsafe.Add(ref side, 2));
            var highY = Vector512.Create(Unsafe.Add(ref side, 3));
            found = InWideBlock(ref rowX, ref rowY, ref reach0, 0, lowX, highX, lowY, highY);
            for (nuint g = 2 * Lanes; g < (nuint)count; g += 2 * Lanes) found |= InWideBlock(ref rowX, ref rowY, ref reach0, g, lowX, highX, lowY, highY) << (int)g;
        }
        else
        {
            var lowX = Vector256.Create(side);
            var lowY = Vector256.Create(Unsafe.Add(ref side, 1));
            var highX = Vector256.Create(Unsafe.Add(ref side, 2));
            var highY = Vector256.Create(Unsafe.Add(ref side, 3));
            found = InBlock(ref rowX, ref rowY, ref reach0, 0, lowX, highX, lowY, highY);
            for (nuint g = Lanes; g < (nuint)count; g += Lanes) found |= (ulong)InBlock(ref rowX, ref rowY, ref reach0, g, lowX, highX, lowY, highY) << (int)g;
        }
        // The bits past the count cleared: at 64 there are none.
        return Bmi2.X64.IsSupported ? Bmi2.X64.ZeroHighBits(found, (ulong)count) : count >= 64 ? found : found & ((1ul << (int)count) - 1ul);
    }

    // Which of the eight threats from `g` on lie within reach of the box, as bits. A threat's way to
    // the box is its way to its place clamped into it: the same magnitude as the way past the nearer
    // side, or 0 inside, where both are numbers; one not a number is near no lane either way.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint InBlock(ref float rowX, ref float rowY, ref float reach0, nuint g, Vector256<float> lowX, Vector256<float> highX, Vector256<float> lowY, Vector256<float> highY)
    {
        var tx = Vector256.LoadUnsafe(ref rowX, g);
        var ty = Vector256.LoadUnsafe(ref rowY, g);
        var bx = tx - Vector256.MinNative(Vector256.MaxNative(tx, lowX), highX);
        var by = ty - Vector256.MinNative(Vector256.MaxNative(ty, lowY), highY);
        return Vector256.LessThan(bx * bx + by * by, Vector256.LoadUnsafe(ref reach0, g)).ExtractMostSignificantBits();
    }

    // InBlock for the sixteen threats from `g` on, in the same sums lane by lane.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong InWideBlock(ref float rowX, ref float rowY, ref float reach0, nuint g, Vector512<float> lowX, Vector512<float> highX, Vector512<float> lowY, Vector512<float> highY)
    {
        var tx = Vector512.LoadUnsafe(ref rowX, g);
        var ty = Vector512.LoadUnsafe(ref rowY, g);
        var bx = tx - Vector512.MinNative(Vector512.MaxNative(tx, lowX), highX);
        var by = ty - Vector512.MinNative(Vector512.MaxNative(ty, lowY), highY);
        return Vector512.LessThan(bx * bx + by * by, Vector512.LoadUnsafe(ref reach0, g)).ExtractMostSignificantBits();
    }

    // How the near weighing is made: for the usual frame, with no chaser, every place clamped plainly
    // and no place warned of, a walk over the samples that holds nothing of any; for such a frame with
    // warned places; or for any frame. (A threat's wait is +0 where it is not to be lingered out, and
    // no sample comes before it.)
    private interface IWeighing
    {
        static abstract bool Plain { get; }

        static abstract bool Lingers { get; }
    }

    private struct Usual : IWeighing
    {
        public static bool Plain => true;

        public static bool Lingers => false;
    }

    private struct Warned : IWeighing
    {
        public static bool Plain => true;

        public static bool Lingers => true;
    }

    private struct Any : IWeighing
    {
        public static bool Plain => false;

        public static bool Lingers => true;
    }

    // Every chaser's gap to each queued flight at every near sample, as the chasers turn after the
    // flights: the flights fly on whether or not they touch, and the gaps of those that touched are not read.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ChaseGaps(Vector256<float> mx, Vector256<float> my, Vector256<float> fx, Vector256<float> fy)
    {
        for (int j = 0; j < chaserCount; j++)
        {
            laneChaseX[j] = Vector256.Create(chaseX[j]);
            laneChaseY[j] = Vector256.Create(chaseY[j]);
            laneChaseVX[j] = Vector256.Create(chaseVX[j]);
            laneChaseVY[j] = Vector256.Create(chaseVY[j]);
        }
        for (int k = 0; k < NearSamples; k++)
        {
            float t = SampleTimes[k];
            var (ax, ay) = ClampLanes(fx + mx * t, fy + my * t);
            int frames = SampleFrames[k] - (k == 0 ? 0 : SampleFrames[k - 1]);
            for (int j = 0; j < chaserCount; j++) chaseGaps[k * Chasers + j] = ChaseLanes(j, ax, ay, frames);
        }
    }

    // Each of the eight flights from `items` on, its value of `values`, a lane each (an item is a
    // flight: read without a check).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> QueuedLanes(ref int items, Vector256<int> flights, float[] values)
    {
        ref float v = ref MemoryMarshal.GetArrayDataReference(values);
        if (Avx2.IsSupported) return Gathered(ref v, flights);
        return Vector256.Create(
            Unsafe.Add(ref v, items), Unsafe.Add(ref v, Unsafe.Add(ref items, 1)), Unsafe.Add(ref v, Unsafe.Add(ref items, 2)), Unsafe.Add(ref v, Unsafe.Add(ref items, 3)),
            Unsafe.Add(ref v, Unsafe.Add(ref items, 4)), Unsafe.Add(ref v, Unsafe.Add(ref items, 5)), Unsafe.Add(ref v, Unsafe.Add(ref items, 6)), Unsafe.Add(ref v, Unsafe.Add(ref items, 7)));
    }

    // The values at eight flights, gathered in one instruction. Every array read so holds a value for
    // each flight, and every lane holds a flight (those past a batch's count are flight 0 or the
    // flights after it), so no lane reads outside the array; it lies on the heap of objects that
    // never move, so its address holds without pinning it for the read.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector256<float> Gathered(ref float values, Vector256<int> flights) =>
        Avx2.GatherVector256((float*)Unsafe.AsPointer(ref values), flights, sizeof(float));

    // An array of a value for each flight, padded to whole lanes, made where the collector never moves it.
    private static float[] Unmoving() => GC.AllocateArray<float>(CandidateLanes * Lanes, pinned: true);

    // The lanes of `bits` as a mask.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> LanesOf(uint bits)
    {
        var each = Vector256.Create(1, 2, 4, 8, 16, 32, 64, 128);
        return Vector256.Equals(Vector256.Create((int)bits) & each, each).AsSingle();
    }

    // The least and the greatest move of the lanes flying, and the lanes they were found for.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector128<float> Moves, uint For) MoveBox(Vector256<float> mx, Vector256<float> my, Vector256<float> flying)
    {
        var none = Vector256.Create(float.PositiveInfinity);
        if (Avx.IsSupported)
        {
            // The leasts side by side, x and y in the halves of one, the greatests in another: a
            // least or a greatest is the same whatever order its lanes are taken in, but for the
            // sign of a zero, which leaves the box as it was.
            var xs = Avx.BlendVariable(none, mx, flying);
            var ys = Avx.BlendVariable(none, my, flying);
            var highX = Avx.BlendVariable(-none, mx, flying);
            var highY = Avx.BlendVariable(-none, my, flying);
            var least = Avx.Min(Avx.Permute2x128(xs, ys, 0x20), Avx.Permute2x128(xs, ys, 0x31));
            var most = Avx.Max(Avx.Permute2x128(highX, highY, 0x20), Avx.Permute2x128(highX, highY, 0x31));
            least = Avx.Min(least, Avx.Permute(least, 0b01_00_11_10));
            most = Avx.Max(most, Avx.Permute(most, 0b01_00_11_10));
            least = Avx.Min(least, Avx.Permute(least, 0b10_11_00_01));
            most = Avx.Max(most, Avx.Permute(most, 0b10_11_00_01));
            // Lane 0 of each half holds its least and its greatest: x's in the lower half, y's in
            // the upper, taken in turn.
            var both = Avx.Shuffle(least, most, 0);
            return (Sse41.Blend(both.GetLower(), both.GetUpper(), 0b1010), flying.ExtractMostSignificantBits());
        }
        var moves = Vector128.Create(
            Least(Vector256.ConditionalSelect(flying, mx, none)), Least(Vector256.ConditionalSelect(flying, my, none)),
            -Least(Vector256.ConditionalSelect(flying, -mx, none)), -Least(Vector256.ConditionalSelect(flying, -my, none)));
        return (moves, flying.ExtractMostSignificantBits());
    }

    // Queued flight `lane`'s near danger as Danger gives it with `limit`, and its whole
    // cost: -1 once its whole cost passes the limit at a sample before the one it touches at; the
    // totals only grow, so the last such test decides. `lanes0` is the start of the weighed lanes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float NearDanger(ref float lanes0, int lane, float limit, out bool touched, out float cost)
    {
        // Not a number passes no limit, as -inf does not.
        touched = false;
        cost = 0f;
        if (Unsafe.Add(ref lanes0, TestedCosts + lane) > limit) return -1f;
        touched = (touchedLanes & (1u << lane)) != 0;
        cost = Unsafe.Add(ref lanes0, LaneCosts + lane);
        return Unsafe.Add(ref lanes0, lane);
    }

    // Every flight's cheapest possible cost (its cost with no danger, in the sums of its whole cost),
    // eight at a time, for the sort; and where every one is a number and no two at or under the split
    // are equal but of the same move, those flights put in their ranked places, the first `rankedPlaces` (the rest are put
    // by RankRest once the weighing reaches them): false otherwise, when only the sort puts them where
    // they always went.
    private bool RankLower()
    {
        // Every array is CandidateLanes lanes long: read and written without a check. The lanes past
        // the last flight are +inf. The statics first: what is begun before their look-up would be
        // kept on the stack.
        ref int packs = ref MemoryMarshal.GetArrayDataReference(PackLanes);
        ref var sortable = ref AsLanes(lower);
        ref var toGoal = ref AsLanes(toGoals);
        ref var turn = ref AsLanes(turns);
        ref var room = ref AsLanes(rooms);
        ref float packedKeys = ref MemoryMarshal.GetArrayDataReference(splitKeys);
        ref int packedItems = ref MemoryMarshal.GetArrayDataReference(splitItems);
        var past = Vector256.GreaterThanOrEqual(Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f), Vector256.Create((float)LastFlights));
        // Usually only the first few batches are weighed before the bound ends the loop, so the
        // flights are parted at a split the last frame's weighing chose: those at or under it are
        // packed as their costs are made, and ranked among themselves, as every flight cheaper than
        // one of them is one of them.
        splitUsed = RankSplit;
        var split = Vector256.Create(splitUsed);
        bool numbers = true;
        nint cheap = 0;
        for (nint b = 0; b < CandidateLanes; b++)
        {
            var key = Vector256<float>.Zero + Unsafe.Add(ref toGoal, b) + Unsafe.Add(ref turn, b) + Unsafe.Add(ref room, b);
            if (b == CandidateLanes - 1) key = Vector256.ConditionalSelect(past, Vector256.Create(float.PositiveInfinity), key);
            numbers &= Vector256.Equals(key, key).ExtractMostSignificantBits() == 0xFFu;
            Unsafe.Add(ref sortable, b) = key;
            cheap = PackBlock(key, b, split, 0u, ref packedKeys, ref packedItems, ref packs, cheap);
        }
        if (!numbers) return false;
        rankedPlaces = (int)cheap;
        return RankPacked((int)cheap, 0);
    }

    // The flights at or under the split (`cheapBelow`) or over it, packed in order with their costs
    // from the start of splitKeys and splitItems; their count.
    private int PackSplit(bool cheapBelow)
    {
        ref int packs = ref MemoryMarshal.GetArrayDataReference(PackLanes);
        ref float keys = ref MemoryMarshal.GetArrayDataReference(lower);
        ref float packedKeys = ref MemoryMarshal.GetArrayDataReference(splitKeys);
        ref int packedItems = ref MemoryMarshal.GetArrayDataReference(splitItems);
        var split = Vector256.Create(splitUsed);
        uint flip = cheapBelow ? 0u : 0xFFu;
        nint count = 0;
        for (nint b = 0; b < CandidateLanes; b++)
            count = PackBlock(Vector256.LoadUnsafe(ref keys, (nuint)(b * Lanes)), b, split, flip, ref packedKeys, ref packedItems, ref packs, count);
        return (int)count;
    }

    // Block `b`'s flights at or under the split (`flip` none) or over it (`flip` every lane), of
    // costs `key`, packed in order after the `count` packed before them; the count then.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static nint PackBlock(Vector256<float> key, nint b, Vector256<float> split, uint flip, ref float packedKeys, ref int packedItems, ref int packs, nint count)
    {
        // Every cost is a number: over the split is not at or under it. (Where one is not, nothing
        // packed is read.)
        uint bits = Vector256.LessThanOrEqual(key, split).ExtractMostSignificantBits() ^ flip;
        if (b == CandidateLanes - 1) bits &= (1u << LastFlights) - 1u;
        if (Avx2.IsSupported)
        {
            // Each block packed whole: the lanes past those taken are written over by the next.
            var pack = Vector256.LoadUnsafe(ref packs, bits * Lanes);
            var items = Vector256.Create((int)b * Lanes) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            Avx2.PermuteVar8x32(key, pack).StoreUnsafe(ref packedKeys, (nuint)count);
            Avx2.PermuteVar8x32(items, pack).StoreUnsafe(ref packedItems, (nuint)count);
            return count + BitOperations.PopCount(bits);
        }
        for (; bits != 0; bits &= bits - 1)
        {
            int lane = BitOperations.TrailingZeroCount(bits);
            Unsafe.Add(ref packedKeys, count) = key.GetElement(lane);
            Unsafe.Add(ref packedItems, count++) = (int)b * Lanes + lane;
        }
        return count;
    }

    // Ranks the `count` packed flights among themselves and puts each at `first` + its rank; false
    // where two of different moves are equal, when only the sort puts them where they always went.
    private bool RankPacked(int count, int first)
    {
        // A flight's rank is the count of flights cheaper, found for five blocks of flights at once, a
        // lane each, against every flight in turn: no step waits on the one before, as taking the
        // cheapest left again and again did.
        ref float keys = ref MemoryMarshal.GetArrayDataReference(splitKeys);
        ref int ranks0 = ref MemoryMarshal.GetArrayDataReference(blockRanks);
        // Sixteen flights to a block where the vectors are that wide.
        if (Vector512.IsHardwareAccelerated) CountAllCheaper<WideRanks, Vector512<float>>(ref keys, count, ref ranks0);
        else CountAllCheaper<NarrowRanks, Vector256<float>>(ref keys, count, ref ranks0);
        // Ranks given once each sum to 0 + 1 + ... + (count - 1); a cost equal to another ranks both
        // the same, and the sum falls short by one for each such two. The lanes past the last are not counted.
        var sum = Vector256<int>.Zero;
        for (int i = 0; i < count; i += Lanes)
            sum += Vector256.LoadUnsafe(ref ranks0, (nuint)i) & Vector256.LessThan(Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7), Vector256.Create(count - i));
        // Where two are equal, each goes after the equal ones packed before it.
        bool equal = Vector256.Sum(sum) != count * (count - 1) / 2;
        if (equal && !RanksSameMoves) return false;
        if (equal) CountEqualBefore(ref keys, count, ref ranks0);
        // Each flight put in its place in the ranked order: a rank is under the count, a flight's
        // place one of whole lanes, so read and written without a check.
        ref int items = ref MemoryMarshal.GetArrayDataReference(splitItems);
        ref float rankedKeys = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(rankKeys), first);
        ref int rankedItems = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(byRank), first);
        for (nint i = 0; i < count; i++)
        {
            nint rank = Unsafe.Add(ref ranks0, i);
            Unsafe.Add(ref rankedKeys, rank) = Unsafe.Add(ref keys, i);
            Unsafe.Add(ref rankedItems, rank) = Unsafe.Add(ref items, i);
        }
        // Flights of equal costs flying the same move are the same flight in all but their numbers,
        // weighed alike in whatever order; of others only the sort's order is the one always used.
        for (nint i = 1; equal && i < count; i++)
        {
            if (Unsafe.Add(ref rankedKeys, i) != Unsafe.Add(ref rankedKeys, i - 1)) continue;
            int a = Unsafe.Add(ref rankedItems, i), b = Unsafe.Add(ref rankedItems, i - 1);
            if (Bits(new Vector2(moveX[a], moveY[a])) != Bits(new Vector2(moveX[b], moveY[b]))) return false;
        }
        return true;
    }

    // Adds to each of the first `count` ranks from `ranks0` the count of the costs from `keys` packed
    // before its own and equal to it, so equal costs rank in their packed order. The lanes past the
    // count are counted too, and never read.
    private static void CountEqualBefore(ref float keys, int count, ref int ranks0)
    {
        for (int start = 0; start < count; start += Lanes)
        {
            var own = Vector256.LoadUnsafe(ref keys, (nuint)start);
            var at = Vector256.Create(start) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var before = Vector256.LoadUnsafe(ref ranks0, (nuint)start);
            for (int j = 0, end = Math.Min(count, start + Lanes); j < end; j++)
                before -= Vector256.Equals(Vector256.Create(Unsafe.Add(ref keys, j)), own).AsInt32() & Vector256.LessThan(Vector256.Create(j), at);
            before.StoreUnsafe(ref ranks0, (nuint)start);
        }
    }

    // The flights over the split put in their ranked places after those under it, once the weighing
    // reaches them; false where two of different moves are equal, when only the sort puts them where
    // they always went.
    private bool RankRest()
    {
        int first = rankedPlaces;
        rankedPlaces = Candidates;
        return RankPacked(PackSplit(cheapBelow: false), first);
    }

    // The count of the first `count` costs from `keys` cheaper than each, five blocks of `TV`'s lanes
    // at a time; the last five count only as many blocks as hold flights. Each count is written from
    // `ranks0` on at its cost's place.
    private static void CountAllCheaper<TL, TV>(ref float keys, int count, ref int ranks0)
        where TL : struct, IRankLanes<TV>
        where TV : struct
    {
        int width = TL.Width;
        for (int start = 0; start < count; start += 5 * width)
        {
            int left = count - start;
            if (left > 4 * width) CountCheaper<Blocks5, TL, TV>(ref keys, count, start, ref ranks0);
            else if (left > 3 * width) CountCheaper<Blocks4, TL, TV>(ref keys, count, start, ref ranks0);
            else if (left > 2 * width) CountCheaper<Blocks3, TL, TV>(ref keys, count, start, ref ranks0);
            else if (left > width) CountCheaper<Blocks2, TL, TV>(ref keys, count, start, ref ranks0);
            else CountCheaper<Blocks1, TL, TV>(ref keys, count, start, ref ranks0);
        }
    }

    // How many blocks a count of cheaper costs is made for, up to five.
    private interface IBlocks
    {
        static abstract int Count { get; }
    }

    private struct Blocks1 : IBlocks { public static int Count => 1; }

    private struct Blocks2 : IBlocks { public static int Count => 2; }

    private struct Blocks3 : IBlocks { public static int Count => 3; }

    private struct Blocks4 : IBlocks { public static int Count => 4; }

    private struct Blocks5 : IBlocks { public static int Count => 5; }

    // The count of the first `count` costs from `keys` cheaper than each of the T blocks of `TV`'s
    // lanes of them from `start` on, a lane each, written from `ranks0` on at the same place.
    private static void CountCheaper<T, TL, TV>(ref float keys, int count, int start, ref int ranks0)
        where T : struct, IBlocks
        where TL : struct, IRankLanes<TV>
        where TV : struct
    {
        // The costs are whole lanes and padded past them, the counts as many (five blocks of sixteen
        // hold every flight): read and written without a check. Lanes past the count are counted too,
        // and never read; blocks past T are neither read nor counted.
        int blocks = T.Count, width = TL.Width;
        var own0 = TL.Load(ref keys, start);
        var own1 = blocks > 1 ? TL.Load(ref keys, start + width) : default;
        var own2 = blocks > 2 ? TL.Load(ref keys, start + 2 * width) : default;
        var own3 = blocks > 3 ? TL.Load(ref keys, start + 3 * width) : default;
        var own4 = blocks > 4 ? TL.Load(ref keys, start + 4 * width) : default;
        TV below0 = default, below1 = default, below2 = default, below3 = default, below4 = default;
        // Two flights a step, the last alone: the counts are whole numbers, the same in any order.
        for (nint j = 0; j < count; j += 2)
        {
            float other = Unsafe.Add(ref keys, j);
            below0 = TL.Under(below0, other, own0);
            if (blocks > 1) below1 = TL.Under(below1, other, own1);
            if (blocks > 2) below2 = TL.Under(below2, other, own2);
            if (blocks > 3) below3 = TL.Under(below3, other, own3);
            if (blocks > 4) below4 = TL.Under(below4, other, own4);
            if (j + 1 == count) break;
            float next = Unsafe.Add(ref keys, j + 1);
            below0 = TL.Under(below0, next, own0);
            if (blocks > 1) below1 = TL.Under(below1, next, own1);
            if (blocks > 2) below2 = TL.Under(below2, next, own2);
            if (blocks > 3) below3 = TL.Under(below3, next, own3);
            if (blocks > 4) below4 = TL.Under(below4, next, own4);
        }
        TL.Store(below0, ref ranks0, start);
        if (blocks > 1) TL.Store(below1, ref ranks0, start + width);
        if (blocks > 2) TL.Store(below2, ref ranks0, start + 2 * width);
        if (blocks > 3) TL.Store(below3, ref ranks0, start + 3 * width);
        if (blocks > 4) TL.Store(below4, ref ranks0, start + 4 * width);
    }

    // The flights in the order of their cheapest possible costs, as the sort always put them.
    private void SortLower()
    {
        for (int c = 0; c < Candidates; c++) byLower[c] = c;
        Array.Sort(lower, byLower, 0, Candidates);
    }

    // The least of eight costs (none is not a number, so the plain minimum serves).
    private static float Least(Vector256<float> keys)
    {
        var half = Vector128.MinNative(keys.GetLower(), keys.GetUpper());
        half = Vector128.MinNative(half, Vector128.Shuffle(half, Vector128.Create(2, 3, 0, 1)));
        half = Vector128.MinNative(half, Vector128.Shuffle(half, Vector128.Create(1, 0, 3, 2)));
        return half.ToScalar();
    }

    // Every flight's move, the place it reaches in 12 frames, its way from the goal there and its turn
    // from the last move, eight flights at a time in the sums each was always made of.
    private void PlanFlights(Vector2 from, Vector2 goal, float goalWeight, Vector2 low, Vector2 high)
    {
        // A plane at rest plans the same flights frame after frame: planned again only when what they
        // are made of differs, to the bit.
        endsKept = Bits(from) == Bits(plannedFrom) && Bits(low) == Bits(plannedMin) && Bits(high) == Bits(plannedMax)
            && Bits(MaxStep) == Bits(plannedStep) && plainClamp == plannedPlain;
        bool goalKept = Bits(goal) == Bits(plannedGoal) && Bits(goalWeight) == Bits(plannedWeight), turnsKept = Bits(lastMove) == Bits(plannedLast);
        if (endsKept && goalKept && turnsKept) return;
        if (endsKept)
        {
            // The moves and ends as they were: only what the goal or the last move changed.
            plannedGoal = goal;
            plannedWeight = goalWeight;
            plannedLast = lastMove;
            if (!goalKept) WeighGoal(goal, goalWeight);
            if (!turnsKept) WeighTurns();
            return;
        }
        plannedFrom = from;
        plannedMin = low;
        plannedMax = high;
        plannedStep = MaxStep;
        plannedPlain = plainClamp;
        plannedGoal = goal;
        plannedLast = lastMove;
        plannedWeight = goalWeight;
        if (stepsFor != MaxStep)
        {
            for (int c = 0; c < Candidates; c++)
            {
                var step = Candidate(c);
                stepX[c] = step.X;
                stepY[c] = step.Y;
            }
            stepsFor = MaxStep;
        }
        var fx = Vector256.Create(from.X);
        var fy = Vector256.Create(from.Y);
        var gx = Vector256.Create(goal.X);
        var gy = Vector256.Create(goal.Y);
        var lx = Vector256.Create(lastMove.X);
        var ly = Vector256.Create(lastMove.Y);
        var weight = Vector256.Create(goalWeight);
        var maxStep = Vector256.Create(MaxStep);
        // The bounds spread once, not at each of the clamps.
        var lowX = Vector256.Create(low.X);
        var highX = Vector256.Create(high.X);
        var lowY = Vector256.Create(low.Y);
        var highY = Vector256.Create(high.Y);
        bool plain = plainClamp;
        // Every array is CandidateLanes lanes long: read and written without a check.
        ref var stepsX = ref AsLanes(stepX);
        ref var stepsY = ref AsLanes(stepY);
        ref var goalsAway = ref AsLanes(toGoals);
        ref var turnsMade = ref AsLanes(turns);
        ref var movesX = ref AsLanes(moveX);
        ref var movesY = ref AsLanes(moveY);
        ref var endsX = ref AsLanes(endX);
        ref var endsY = ref AsLanes(endY);
        for (int b = 0; b < CandidateLanes; b++)
        {
            var (cx, cy) = ClampLanes(fx + Unsafe.Add(ref stepsX, b), fy + Unsafe.Add(ref stepsY, b), lowX, highX, lowY, highY, plain);
            var mx = cx - fx;
            var my = cy - fy;
            var (ex, ey) = ClampLanes(fx + mx * 12f, fy + my * 12f, lowX, highX, lowY, highY, plain);
            var tx = mx - lx;
            var ty = my - ly;
            Unsafe.Add(ref goalsAway, b) = GoalAway(ex, ey, gx, gy, weight);
            Unsafe.Add(ref turnsMade, b) = Turn(tx, ty, maxStep);
            Unsafe.Add(ref movesX, b) = mx;
            Unsafe.Add(ref movesY, b) = my;
            Unsafe.Add(ref endsX, b) = ex;
            Unsafe.Add(ref endsY, b) = ey;
        }
    }

    // Every flight's way from the goal at its end, from the ends as planned.
    private void WeighGoal(Vector2 goal, float goalWeight)
    {
        var gx = Vector256.Create(goal.X);
        var gy = Vector256.Create(goal.Y);
        var weight = Vector256.Create(goalWeight);
        ref var goalsAway = ref AsLanes(toGoals);
        ref var endsX = ref AsLanes(endX);
        ref var endsY = ref AsLanes(endY);
        for (int b = 0; b < CandidateLanes; b++) Unsafe.Add(ref goalsAway, b) = GoalAway(Unsafe.Add(ref endsX, b), Unsafe.Add(ref endsY, b), gx, gy, weight);
    }

    // Every flight's turn from the last move, from the moves as planned.
    private void WeighTurns()
    {
        var lx = Vector256.Create(lastMove.X);
        var ly = Vector256.Create(lastMove.Y);
        var maxStep = Vector256.Create(MaxStep);
        ref var turnsMade = ref AsLanes(turns);
        ref var movesX = ref AsLanes(moveX);
        ref var movesY = ref AsLanes(moveY);
        for (int b = 0; b < CandidateLanes; b++) Unsafe.Add(ref turnsMade, b) = Turn(Unsafe.Add(ref movesX, b) - lx, Unsafe.Add(ref movesY, b) - ly, maxStep);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> GoalAway(Vector256<float> ex, Vector256<float> ey, Vector256<float> gx, Vector256<float> gy, Vector256<float> weight) =>
        weight * (Vector256.Abs(ex - gx) + Vector256.Create(0.6f) * Vector256.Abs(ey - gy));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Turn(Vector256<float> tx, Vector256<float> ty, Vector256<float> maxStep) =>
        Vector256.Create(0.8f) * Vector256.Sqrt(tx * tx + ty * ty) / maxStep;

    // A place's two words, or a number's word, to compare two of them to the bit.
    private static ulong Bits(Vector2 p) => Unsafe.As<Vector2, ulong>(ref p);

    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    // An array of whole lanes read as lanes from its start.
    private static ref Vector256<float> AsLanes(float[] values) => ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(values));

    // Whether each of the first `count` values, of whole lanes, is a number; if so, where the first
    // of the least lies, as a walk keeping the first value below all before it finds it.
    private static bool AllNumbers(float[] values, int count, out int leastAt)
    {
        ref float v = ref MemoryMarshal.GetArrayDataReference(values);
        var place = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        var none = Vector256.Create(float.PositiveInfinity);
        var least = none;
        uint odd = 0;
        for (int i = 0; i < count; i += Lanes)
        {
            var lanes = Vector256.LoadUnsafe(ref v, (nuint)i);
            uint within = count - i < Lanes ? (1u << (count - i)) - 1u : 0xFFu;
            odd |= ~Vector256.Equals(lanes, lanes).ExtractMostSignificantBits() & within;
            least = Vector256.MinNative(least, Vector256.ConditionalSelect(Vector256.LessThan(place, Vector256.Create((float)(count - i))), lanes, none));
        }
        leastAt = 0;
        if (odd != 0) return false;
        // Equal values are the same whatever their order, zeros of either sign alike: the first at
        // the least is the one taken.
        var wanted = Vector256.Create(Least(least));
        for (int i = 0; ; i += Lanes)
        {
            uint within = count - i < Lanes ? (1u << (count - i)) - 1u : 0xFFu;
            uint at = Vector256.Equals(Vector256.LoadUnsafe(ref v, (nuint)i), wanted).ExtractMostSignificantBits() & within;
            if (at != 0)
            {
                leastAt = i + BitOperations.TrailingZeroCount(at);
                return true;
            }
        }
    }

    // Sorts the first `count` keys, their items alongside; equal keys keep their order.
    private static void SortBy(float[] keys, int[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            float key = keys[i];
            int item = items[i], j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
        }
    }

    private Vector2 Candidate(int c)
    {
        if (c == 0) return Vector2.Zero;
        c--;
        return Headings[c % Directions] * (Speeds[c / Directions] * MaxStep);
    }

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, reachMin, reachMax);

    // Eight places clamped as Clamp clamps one. The processor's own minimum and maximum differ from
    // the careful ones only on a place that is not a number or on the sign of a zero bound.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (Vector256<float> X, Vector256<float> Y) ClampLanes(Vector256<float> x, Vector256<float> y) =>
        ClampLanes(x, y, Vector256.Create(reachMin.X), Vector256.Create(reachMax.X), Vector256.Create(reachMin.Y), Vector256.Create(reachMax.Y), plainClamp);

    // The same between bounds already spread over the lanes, for what spreads them once.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> X, Vector256<float> Y) ClampLanes(Vector256<float> x, Vector256<float> y, Vector256<float> lowX, Vector256<float> highX,
        Vector256<float> lowY, Vector256<float> highY, bool plain) => plain
        ? (Vector256.MinNative(Vector256.MaxNative(x, lowX), highX), Vector256.MinNative(Vector256.MaxNative(y, lowY), highY))
        : (Vector256.Min(Vector256.Max(x, lowX), highX), Vector256.Min(Vector256.Max(y, lowY), highY));

    // Whether every place the flights are clamped at this frame is a number and no bound is 0: from a
    // plane at a finite place, with finite steps, every place clamped is finite.
    private bool PlainClamp(Vector2 from, Vector2 low, Vector2 high) =>
        float.IsFinite(from.X) && float.IsFinite(from.Y) && float.IsFinite(MaxStep)
        && low.X != 0f && low.Y != 0f && high.X != 0f && high.Y != 0f
        && !float.IsNaN(low.X) && !float.IsNaN(low.Y) && !float.IsNaN(high.X) && !float.IsNaN(high.Y);

    // What can hurt, each with the first frame it could come near whatever the plane does.
    private void TakeThreats(ReadOnlySpan<SeenThing> things, Vector2 from, bool followSlowing, bool followSpeeding, bool followChasers)
    {
        threatCount = 0;
        crowdCount = 0;
        chaserCount = 0;
        if (things.Length + Lanes > threats.Length)
        {
            int size = Math.Max(things.Length + Lanes, threats.Length * 2);
            Array.Resize(ref threats, size);
            Array.Resize(ref order, size);
            Array.Resize(ref earliest, size);
            Array.Resize(ref seenOrder, size);
            Array.Resize(ref seenEarliest, size);
            Array.Resize(ref reach, size + Lanes);
            Array.Resize(ref halves, size);
            motions = new float[size * 4];
            Array.Resize(ref crowdX, size);
            Array.Resize(ref crowdY, size);
            aheadX = new float[size * NearSamples];
            aheadY = new float[size * NearSamples];
            farPlaces = new float[size * FarPlaces];
            farBoxes = new float[size * 4];
            nearBoxed = new ulong[(size + 63) / 64];
        }
        // Every array holds the things seen and more: written without a check.
        ref float laterX = ref MemoryMarshal.GetArrayDataReference(crowdX);
        ref float laterY = ref MemoryMarshal.GetArrayDataReference(crowdY);
        ref float seenTimes = ref MemoryMarshal.GetArrayDataReference(seenEarliest);
        ref int seenThings = ref MemoryMarshal.GetArrayDataReference(seenOrder);
        int bullets = 0, seen = 0, read = 0;
        float maxStep = MaxStep;
        if (Avx2.IsSupported && ThingsInRows && !followChasers)
        {
            // Eight things at a time, a lane each: the first eight words of each (its kind, place,
            // movement, half and wait) are read as a row and turned into a row of each, and the
            // bullets and the threats kept are packed into their arrays in order, as the loop
            // below takes them one by one.
            // The statics first, as in every loop here: vectors begun before their look-up would be
            // kept on the stack.
            ref int packs = ref MemoryMarshal.GetArrayDataReference(PackLanes);
            var fromX = Vector256.Create(from.X);
            var fromY = Vector256.Create(from.Y);
            var step = Vector256.Create(maxStep);
            var horizon = Vector256.Create((float)Horizon);
            var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var laneBits = Vector256.Create(1, 2, 4, 8, 16, 32, 64, 128);
            ref float words = ref Unsafe.As<SeenThing, float>(ref Unsafe.AsRef(in MemoryMarshal.GetReference(things)));
            nuint row = (nuint)(Unsafe.SizeOf<SeenThing>() / sizeof(float));
            // Fewer than eight left over, the last eight are read, those read already passed over.
            for (int end = things.Length; read < end && end >= Lanes;)
            {
                int first = Math.Min(read, end - Lanes);
                uint fresh = (0xFFu << (read - first)) & 0xFFu;
                read = first + Lanes;
                ref float at = ref Unsafe.Add(ref words, (nuint)first * row);
                var (kindWords, px, py, vx, vy, hx, hy, after) = Fields(
                    Vector256.LoadUnsafe(ref at), Vector256.LoadUnsafe(ref at, row), Vector256.LoadUnsafe(ref at, 2 * row), Vector256.LoadUnsafe(ref at, 3 * row),
                    Vector256.LoadUnsafe(ref at, 4 * row), Vector256.LoadUnsafe(ref at, 5 * row), Vector256.LoadUnsafe(ref at, 6 * row), Vector256.LoadUnsafe(ref at, 7 * row));
                var kind = kindWords.AsInt32();
                uint shots = Vector256.Equals(kind, Vector256.Create((int)SeenKind.Bullet)).ExtractMostSignificantBits() & fresh;
                if (shots != 0)
                {
                    var pack = Vector256.LoadUnsafe(ref packs, shots * Lanes);
                    Avx2.PermuteVar8x32(px + vx * Vector256.Create(20f), pack).StoreUnsafe(ref laterX, (nuint)bullets);
                    Avx2.PermuteVar8x32(py + vy * Vector256.Create(20f), pack).StoreUnsafe(ref laterY, (nuint)bullets);
                    bullets += BitOperations.PopCount(shots);
                }
                var size = Vector256.ConditionalSelect(Vector256.GreaterThan(hy, Vector256<float>.Zero), Vector256.Sqrt(hx * hx + hy * hy), hx);
                var dx = px - fromX;
                var dy = py - fromY;
                var gap = Vector256.Sqrt(dx * dx + dy * dy) - size - Vector256.Create(PlaneReach) - Vector256.Create(Margin);
                var soonest = Vector256.ConditionalSelect(Vector256.LessThanOrEqual(gap, Vector256<float>.Zero), Vector256<float>.Zero, gap / (Vector256.Sqrt(vx * vx + vy * vy) + step));
                uint waits = (~Vector256.LessThanOrEqual(after, soonest) & Vector256.Equals(soonest, soonest)).ExtractMostSignificantBits() & fresh;
                if (waits != 0)
                {
                    // Those not to be left at once are looked at from when they hurt.
                    uint takes = 0;
                    for (uint w = waits; w != 0; w &= w - 1)
                    {
                        int lane = BitOperations.TrailingZeroCount(w);
                        if (!things[first + lane].Linger) takes |= 1u << lane;
                    }
                    var taken = Vector256.Equals(Vector256.Create((int)takes) & laneBits, laneBits).AsSingle();
                    soonest = Vector256.ConditionalSelect(taken, after, soonest);
                }
                uint kept = ~(Vector256.GreaterThan(soonest, horizon) | Vector256.GreaterThan(after, horizon)
                    | Vector256.Equals(kind, Vector256.Create((int)SeenKind.Point)).AsSingle()).ExtractMostSignificantBits() & fresh;
                var keep = Vector256.LoadUnsafe(ref packs, kept * Lanes);
                Avx2.PermuteVar8x32(soonest, keep).StoreUnsafe(ref seenTimes, (nuint)seen);
                Avx2.PermuteVar8x32(Vector256.Create(first) + lanes, keep).StoreUnsafe(ref seenThings, (nuint)seen);
                seen += BitOperations.PopCount(kept);
            }
        }
        for (int i = read; i < things.Length; i++)
        {
            ref readonly var s = ref things[i];
            if (s.Kind == SeenKind.Bullet)
            {
                var later = s.Position + s.Velocity * 20f;
                Unsafe.Add(ref laterX, bullets) = later.X;
                Unsafe.Add(ref laterY, bullets++) = later.Y;
            }
            if (s.Kind == SeenKind.Point) continue;
            bool box = s.Half.Y > 0f;
            float size = box ? s.Half.Length() : s.Half.X;
            float gap = Vector2.Distance(s.Position, from) - size - PlaneReach - Margin;
            float soonest = gap <= 0f ? 0f : gap / (s.Velocity.Length() + maxStep);
            // A warned place to be left at once is looked at from now, others from when they hurt.
            // (The larger of the two as MathF.Max gives it: soonest is never -0, so at equal times it
            // stands, and either not a number makes it not a number.)
            float after = s.After;
            if (!s.Linger && !(after <= soonest) && !float.IsNaN(soonest)) soonest = after;
            if (soonest > Horizon || after > Horizon) continue;
            if (followChasers && s.Homing && chaserCount < Chasers)
            {
                chaseX[chaserCount] = s.Position.X;
                chaseY[chaserCount] = s.Position.Y;
                chaseSpeed[chaserCount] = s.Velocity.Length();
                chaseVX[chaserCount] = s.Velocity.X;
                chaseVY[chaserCount] = s.Velocity.Y;
                chaseHalf[chaserCount++] = s.Half.X;
                continue;
            }
            Unsafe.Add(ref seenTimes, seen) = soonest;
            Unsafe.Add(ref seenThings, seen++) = i;
        }
        threatCount = seen;
        crowdCount = bullets;
        // Soonest first, so a look at frame t stops at the first threat that cannot be near by then.
        // Their times are sorted with the things they were seen as, as the sort would have moved them,
        // and each threat is then written in its place field by field, from what was seen.
        int n = threatCount;
        bool ranked = SortSoonest(n);
        if (!ranked)
        {
            seenEarliest.AsSpan(0, n).CopyTo(earliest);
            seenOrder.AsSpan(0, n).CopyTo(order);
            Array.Sort(earliest, order, 0, n);
        }
        stride = (n + Lanes - 1) / Lanes * Lanes;
        bool speeding = followSlowing || followSpeeding;
        // Each order is a thing's index, each array longer than the threats: read and written without a check.
        ref readonly var thing0 = ref MemoryMarshal.GetReference(things);
        ref int sorted = ref MemoryMarshal.GetArrayDataReference(order);
        ref var threat0 = ref MemoryMarshal.GetArrayDataReference(threats);
        ref float reach0 = ref MemoryMarshal.GetArrayDataReference(reach);
        ref float halves0 = ref MemoryMarshal.GetArrayDataReference(halves);
        ref float motion0 = ref MemoryMarshal.GetArrayDataReference(motions);
        int written = 0;
        // Every threat's wait, or'd together: +0 only where every one is. (The lanes past the last
        // threat repeat the first.)
        var allLive = Vector256<float>.Zero;
        if (Avx2.IsSupported && ThingsInRows && ThreatsInRows && !speeding && n > 0)
        {
            // Eight threats at a time, their things' first words turned into a row of each field as
            // the things were read; the order is padded with the first, the lanes past the threats
            // set out below. Each threat's half, shape and wait are written as the four words they
            // lie in, those past the last threat too (the threats hold eight past the things).
            Vector256.Create(sorted).StoreUnsafe(ref sorted, (nuint)n);
            ref float words = ref Unsafe.As<SeenThing, float>(ref Unsafe.AsRef(in thing0));
            nuint row = (nuint)(Unsafe.SizeOf<SeenThing>() / sizeof(float));
            nuint record = (nuint)(Unsafe.SizeOf<Threat>() / sizeof(float));
            var plane = Vector256.Create(PlaneHalf);
            for (; written < n; written += Lanes)
            {
                ref int at = ref Unsafe.Add(ref sorted, written);
                var (_, px, py, vx, vy, hx, hy, after) = Fields(
                    Vector256.LoadUnsafe(ref words, (nuint)at * row), Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 1) * row),
                    Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 2) * row), Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 3) * row),
                    Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 4) * row), Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 5) * row),
                    Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 6) * row), Vector256.LoadUnsafe(ref words, (nuint)Unsafe.Add(ref at, 7) * row));
                ref float block = ref Unsafe.Add(ref motion0, 4 * written);
                px.StoreUnsafe(ref block);
                py.StoreUnsafe(ref block, Lanes);
                vx.StoreUnsafe(ref block, 2 * Lanes);
                vy.StoreUnsafe(ref block, 3 * Lanes);
                var boxed = Vector256.GreaterThan(hy, Vector256<float>.Zero);
                var box = boxed.AsInt32() & Vector256<int>.One;
                Vector256.ConditionalSelect(boxed, Vector256.Create(BoxMark).AsSingle(), hx).StoreUnsafe(ref halves0, (nuint)written);
                // A wait counts only where it is to be lingered out: its lingering is read only where
                // the wait is not +0, which it then leaves as it is.
                uint waited = ~Vector256.Equals(after.AsInt32(), Vector256<int>.Zero).ExtractMostSignificantBits() & 0xFFu;
                var live = Vector256<float>.Zero;
                if (waited != 0) live = after & Lingering(in thing0, ref at, waited);
                allLive |= live;
                var low = Avx.UnpackLow(hx, hy);
                var high = Avx.UnpackHigh(hx, hy);
                var lowShape = Avx.UnpackLow(box.AsSingle(), live);
                var highShape = Avx.UnpackHigh(box.AsSingle(), live);
                var first = Avx.Shuffle(low, lowShape, 0x44);
                var second = Avx.Shuffle(low, lowShape, 0xEE);
                var third = Avx.Shuffle(high, highShape, 0x44);
                var fourth = Avx.Shuffle(high, highShape, 0xEE);
                ref float shape = ref Unsafe.As<Vector2, float>(ref Unsafe.Add(ref threat0, written).Half);
                first.GetLower().StoreUnsafe(ref shape);
                second.GetLower().StoreUnsafe(ref shape, record);
                third.GetLower().StoreUnsafe(ref shape, 2 * record);
                fourth.GetLower().StoreUnsafe(ref shape, 3 * record);
                first.GetUpper().StoreUnsafe(ref shape, 4 * record);
                second.GetUpper().StoreUnsafe(ref shape, 5 * record);
                third.GetUpper().StoreUnsafe(ref shape, 6 * record);
                fourth.GetUpper().StoreUnsafe(ref shape, 7 * record);
                var cornerX = hx + plane;
                var cornerY = hy + plane;
                var near = Vector256.ConditionalSelect(Vector256.GreaterThan(hy, Vector256<float>.Zero), Vector256.Sqrt(cornerX * cornerX + cornerY * cornerY), hx + Vector256.Create(PlaneReach))
                    + Vector256.Create(Margin) + Vector256.Create(Slack);
                (near * near).StoreUnsafe(ref reach0, (nuint)written);
            }
        }
        for (int i = written; i < n; i++)
        {
            ref readonly var s = ref Unsafe.Add(ref Unsafe.AsRef(in thing0), Unsafe.Add(ref sorted, i));
            ref var threat = ref Unsafe.Add(ref threat0, i);
            bool box = s.Half.Y > 0f;
            // Its place, movement and speeding are read only to follow it slowing or speeding.
            if (speeding)
            {
                threat.Position = s.Position;
                threat.Velocity = s.Velocity;
                threat.Speeding = s.Kind == SeenKind.Bullet ? s.Speeding : Vector2.Zero;
            }
            threat.Half = s.Half;
            threat.Box = box;
            Unsafe.Add(ref halves0, i) = box ? BitConverter.Int32BitsToSingle(BoxMark) : s.Half.X;
            threat.Live = s.Linger ? s.After : 0f;
            allLive |= Vector256.CreateScalar(threat.Live);
            // A box's corner reaches as far from its centre as its half's length.
            float near = (box ? (s.Half + new Vector2(PlaneHalf)).Length() : s.Half.X + PlaneReach) + Margin + Slack;
            Unsafe.Add(ref reach0, i) = near * near;
            ref float motion = ref Unsafe.Add(ref motion0, MotionAt(i));
            motion = s.Position.X;
            Unsafe.Add(ref motion, Lanes) = s.Position.Y;
            Unsafe.Add(ref motion, 2 * Lanes) = s.Velocity.X;
            Unsafe.Add(ref motion, 3 * Lanes) = s.Velocity.Y;
        }
        warned = allLive != Vector256<float>.Zero;
        if (n < stride)
        {
            // The last block's lanes past the threats, in each of its rows; the arrays hold eight
            // lanes past the threats.
            Vector256.Create(-1f).StoreUnsafe(ref reach0, (nuint)n);
            var past = Vector256.GreaterThanOrEqual(Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7), Vector256.Create(n & (Lanes - 1))).AsSingle();
            ref var block = ref Unsafe.As<float, Vector256<float>>(ref Unsafe.Add(ref motion0, MotionAt(n & ~(Lanes - 1))));
            block = Vector256.AndNot(block, past);
            Unsafe.Add(ref block, 1) = Vector256.AndNot(Unsafe.Add(ref block, 1), past);
            Unsafe.Add(ref block, 2) = Vector256.AndNot(Unsafe.Add(ref block, 2), past);
            Unsafe.Add(ref block, 3) = Vector256.AndNot(Unsafe.Add(ref block, 3), past);
        }
        // The times are sorted, the samples' frames rising: each sample's count goes on from the last.
        // Ranked, every time is a number, so the count is of the times up to the sample's frame,
        // taken for all the samples at once.
        ref float times = ref MemoryMarshal.GetArrayDataReference(earliest);
        ref int awakeBy = ref MemoryMarshal.GetArrayDataReference(awake);
        // The far samples' counts, the lanes past them left at none.
        ref int wakes = ref MemoryMarshal.GetArrayDataReference(farWakes);
        if (ranked) CountAwake(ref times, n, ref awakeBy, ref wakes);
        else
        {
            ref int frames = ref MemoryMarshal.GetArrayDataReference(SampleFrames);
            for (int k = 0, i = 0; k < Samples; k++)
            {
                float frame = Unsafe.Add(ref frames, k);
                while (i < n && frame >= Unsafe.Add(ref times, i)) i++;
                Unsafe.Add(ref awakeBy, k) = i;
            }
            Vector256.LoadUnsafe(ref awakeBy, NearSamples).StoreUnsafe(ref wakes);
            Vector128.LoadUnsafe(ref awakeBy, NearSamples + Lanes).StoreUnsafe(ref wakes, Lanes);
        }
        farPlaced = speeding;
        PlaceAhead();
        // A bullet seen slowing is taken to slow on along its way till it stops, not to fly on as fast;
        // one seen speeding up, to speed on. (Not followed, none was taken with its speeding.)
        for (int i = 0; i < (speeding ? n : 0); i++)
        {
            ref readonly var s = ref threats[i];
            if (s.Speeding == Vector2.Zero) continue;
            float speed = s.Velocity.Length();
            if (speed < 1e-4f) continue;
            var way = s.Velocity / speed;
            float slowing = -Vector2.Dot(s.Speeding, way);
            if (!(followSlowing && slowing >= MinSlowing) && !(followSpeeding && slowing <= -MinSlowing)) continue;
            float stop = slowing > 0f ? speed / slowing : float.PositiveInfinity;
            for (int k = 0; k < Samples; k++)
            {
                float t = MathF.Min(SampleFrames[k], stop);
                var at = s.Position + way * (speed * t - 0.5f * slowing * t * t);
                if (k < NearSamples)
                {
                    aheadX[k * stride + i] = at.X;
                    aheadY[k * stride + i] = at.Y;
                }
                else
                {
                    farPlaces[i * FarPlaces + k - NearSamples] = at.X;
                    farPlaces[i * FarPlaces + FarLanes + k - NearSamples] = at.Y;
                }
            }
            BoxFar(i);
        }
    }

    // All lanes in each of the eight threats from `at` on that is to be lingered out, of those in
    // `lanes`; none in the others. Inlined: a call in the loop would keep its vectors on the stack.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Lingering(in SeenThing thing0, ref int at, uint lanes)
    {
        int lingers = 0;
        for (; lanes != 0; lanes &= lanes - 1)
        {
            int lane = BitOperations.TrailingZeroCount(lanes);
            if (Unsafe.Add(ref Unsafe.AsRef(in thing0), Unsafe.Add(ref at, lane)).Linger) lingers |= 1 << lane;
        }
        var bits = Vector256.Create(1, 2, 4, 8, 16, 32, 64, 128);
        return Vector256.Equals(Vector256.Create(lingers) & bits, bits).AsSingle();
    }

    // The count of the first `n` times, all numbers, up to each sample's frame, for all the samples at
    // once; the far samples' counts (the thirteenth on) are written to `wakes` from the registers, as
    // a read back across the stores just made would wait for both. Kept out of TakeThreats, where the
    // counts would be kept on the stack over the loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CountAwake(ref float times, int n, ref int awakeBy, ref int wakes)
    {
        // The frames are read first: counts begun before the class's statics are looked up would be
        // kept on the stack over the loop.
        var frames0 = SampleLanes[0];
        var frames1 = SampleLanes[1];
        var frames2 = SampleLanes[2];
        Vector256<int> by0 = default, by1 = default, by2 = default;
        for (nint i = 0; i < n; i++)
        {
            var time = Vector256.Create(Unsafe.Add(ref times, i));
            by0 -= Vector256.GreaterThanOrEqual(frames0, time).AsInt32();
            by1 -= Vector256.GreaterThanOrEqual(frames1, time).AsInt32();
            by2 -= Vector256.GreaterThanOrEqual(frames2, time).AsInt32();
        }
        by0.StoreUnsafe(ref awakeBy);
        by1.StoreUnsafe(ref awakeBy, Lanes);
        by2.StoreUnsafe(ref awakeBy, 2 * Lanes);
        Vector256.Create(by1.GetUpper(), by2.GetLower()).StoreUnsafe(ref wakes);
        by2.GetUpper().StoreUnsafe(ref wakes, Lanes);
    }

    // The box round threat `i`'s far places, as they lie, the whole plane where one is not a number.
    private void BoxFar(int i)
    {
        var xs = farPlaces.AsSpan(i * FarPlaces, FarSamples);
        var ys = farPlaces.AsSpan(i * FarPlaces + FarLanes, FarSamples);
        float lowX = xs[0], highX = xs[0], lowY = ys[0], highY = ys[0];
        bool numbers = true;
        for (int j = 0; j < FarSamples; j++)
        {
            numbers &= !float.IsNaN(xs[j]) && !float.IsNaN(ys[j]);
            lowX = MathF.Min(lowX, xs[j]);
            highX = MathF.Max(highX, xs[j]);
            lowY = MathF.Min(lowY, ys[j]);
            highY = MathF.Max(highY, ys[j]);
        }
        int at = i / Lanes * 4 * Lanes + i % Lanes;
        farBoxes[at] = numbers ? lowX : float.NegativeInfinity;
        farBoxes[at + Lanes] = numbers ? highX : float.PositiveInfinity;
        farBoxes[at + 2 * Lanes] = numbers ? lowY : float.NegativeInfinity;
        farBoxes[at + 3 * Lanes] = numbers ? highY : float.PositiveInfinity;
    }

    // The first `count` times seen put in order with their things, each at its rank (the number of
    // times below it), while every time is a number and no two are equal: then any sort gives this
    // one order. Each rank is at most the place in the sorted order (times not numbers first), and
    // all are just that only when every time is a number and no two are equal: the ranks then sum to
    // 0 + 1 + ... + (count - 1), and to less otherwise. False then, for the sort to decide where
    // equal times go, as it always did. Eight times are ranked at once, a lane each, against every
    // time in turn.
    private bool SortSoonest(int count)
    {
        if (count > MostRanked) return false;
        // Past the last, times above any, sixteen of them: a threat's time is never above the horizon.
        // (The times seen hold the room: there is room for far more than the most ranked.)
        ref float times = ref MemoryMarshal.GetArrayDataReference(seenEarliest);
        Vector256.Create(float.PositiveInfinity).StoreUnsafe(ref times, (nuint)count);
        Vector256.Create(float.PositiveInfinity).StoreUnsafe(ref times, (nuint)(count + Lanes));
        // The times and things seen hold the padded count, a rank is below the count: read and
        // written without a check. Sixteen times at once where the vectors are that wide and more
        // than eight are ranked: each time is then compared once for every sixteen, not every eight.
        ref int below = ref MemoryMarshal.GetArrayDataReference(ranked);
        if (Vector512.IsHardwareAccelerated && count > Lanes) RankTimes<WideRanks, Vector512<float>>(ref times, count, ref below);
        else RankTimes<NarrowRanks, Vector256<float>>(ref times, count, ref below);
        ref int things = ref MemoryMarshal.GetArrayDataReference(seenOrder);
        ref float keys = ref MemoryMarshal.GetArrayDataReference(earliest);
        ref int items = ref MemoryMarshal.GetArrayDataReference(order);
        int ranks = 0;
        // The ranks are read one at a time once all are made: read at once from the middle of the
        // wide store just made, each waited for it to be written out.
        for (nint i = 0; i < count; i++)
        {
            nint rank = Unsafe.Add(ref below, i);
            ranks += (int)rank;
            Unsafe.Add(ref keys, rank) = Unsafe.Add(ref times, i);
            Unsafe.Add(ref items, rank) = Unsafe.Add(ref things, i);
        }
        return ranks == count * (count - 1) / 2;
    }

    // Each of the first `count` times' rank, the count of the times below it, written from `below` on:
    // a block of `TV`'s lanes at a time against every time in turn, eight times a step. The times are
    // padded past the last with a block of times above any, which are below none; the ranks past the
    // count are never read.
    private static void RankTimes<T, TV>(ref float times, int count, ref int below)
        where T : struct, IRankLanes<TV>
        where TV : struct
    {
        nint padded = (count + Lanes - 1) / Lanes * Lanes;
        for (int g = 0; g < count; g += T.Width)
        {
            var block = T.Load(ref times, g);
            TV under0 = default, under1 = default;
            for (nint j = 0; j < padded; j += Lanes)
            {
                ref float at = ref Unsafe.Add(ref times, j);
                under0 = T.Under(under0, at, block);
                under1 = T.Under(under1, Unsafe.Add(ref at, 1), block);
                under0 = T.Under(under0, Unsafe.Add(ref at, 2), block);
                under1 = T.Under(under1, Unsafe.Add(ref at, 3), block);
                under0 = T.Under(under0, Unsafe.Add(ref at, 4), block);
                under1 = T.Under(under1, Unsafe.Add(ref at, 5), block);
                under0 = T.Under(under0, Unsafe.Add(ref at, 6), block);
                under1 = T.Under(under1, Unsafe.Add(ref at, 7), block);
            }
            T.Store(T.Add(under0, under1), ref below, g);
        }
    }

    // Values ranked side by side in the lanes of `TV`, a value each: the counts are kept in its lanes
    // as whole numbers.
    private interface IRankLanes<TV>
        where TV : struct
    {
        static abstract int Width { get; }

        static abstract TV Load(ref float values, int at);

        // The counts, each one more where `value` is below the lane's own.
        static abstract TV Under(TV under, float value, TV own);

        static abstract TV Add(TV a, TV b);

        static abstract void Store(TV under, ref int counts, int at);
    }

    private struct NarrowRanks : IRankLanes<Vector256<float>>
    {
        public static int Width => Lanes;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Load(ref float values, int at) => Vector256.LoadUnsafe(ref values, (nuint)at);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Under(Vector256<float> under, float value, Vector256<float> own) =>
            (under.AsInt32() - Vector256.LessThan(Vector256.Create(value), own).AsInt32()).AsSingle();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Add(Vector256<float> a, Vector256<float> b) => (a.AsInt32() + b.AsInt32()).AsSingle();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Store(Vector256<float> under, ref int counts, int at) => under.AsInt32().StoreUnsafe(ref counts, (nuint)at);
    }

    // Sixteen at a time, where the vectors are that wide: the lane's own above the value, the value
    // spread into the compare from memory, alike to the value below it, neither where one is not a
    // number; the count one more under the compare's mask.
    private struct WideRanks : IRankLanes<Vector512<float>>
    {
        public static int Width => 2 * Lanes;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Load(ref float values, int at) => Vector512.LoadUnsafe(ref values, (nuint)at);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Under(Vector512<float> under, float value, Vector512<float> own) =>
            Vector512.ConditionalSelect(Vector512.GreaterThan(own, Vector512.Create(value)), (under.AsInt32() + Vector512<int>.One).AsSingle(), under);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Add(Vector512<float> a, Vector512<float> b) => (a.AsInt32() + b.AsInt32()).AsSingle();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Store(Vector512<float> under, ref int counts, int at) => under.AsInt32().StoreUnsafe(ref counts, (nuint)at);
    }

    // Every threat's place at every sample it is awake at, flying on as it flies now: at the near
    // samples eight threats at a time, at the far ones, where they are set out, eight samples at a
    // time; the box round its far places. No place is read before its threat wakes.
    private void PlaceAhead()
    {
        // The statics first: what is begun before their look-up would be kept on the stack.
        ref int frames = ref MemoryMarshal.GetArrayDataReference(SampleFrames);
        ref float times = ref MemoryMarshal.GetArrayDataReference(SampleTimes);
        var t0 = FarFrames[0];
        var t1 = FarFrames[1];
        // Every array is as long as the threats' stride or more, the rows as many lanes: read without a check.
        ref var motion0 = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(motions));
        ref var xs = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(aheadX));
        ref var ys = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(aheadY));
        // The counts awake are read as the vectors they were just stored as: read one at a time from the
        // middle of those stores, each waited for them to be written out. They only rise, so the first
        // near sample a block wakes at is the count of those with its first threat or fewer awake.
        ref int awakeBy = ref MemoryMarshal.GetArrayDataReference(awake);
        var near0 = Vector256.LoadUnsafe(ref awakeBy);
        var near1 = Vector256.LoadUnsafe(ref awakeBy, Lanes);
        // Block by block, from the first near sample any of its eight is awake at: its places stay
        // in registers down its column of the rows.
        int rowLanes = stride / Lanes;
        for (nint b = 0, woken = near1.GetElement(NearSamples - 1 - Lanes); b * Lanes < woken; b++)
        {
            var firstOfBlock = Vector256.Create((int)b * Lanes);
            nint k0 = BitOperations.PopCount(Vector256.LessThanOrEqual(near0, firstOfBlock).ExtractMostSignificantBits())
                + BitOperations.PopCount(Vector256.LessThanOrEqual(near1, firstOfBlock).ExtractMostSignificantBits() & ((1u << (NearSamples - Lanes)) - 1u));
            ref var motion = ref Unsafe.Add(ref motion0, 4 * b);
            var x = motion;
            var y = Unsafe.Add(ref motion, 1);
            var ux = Unsafe.Add(ref motion, 2);
            var uy = Unsafe.Add(ref motion, 3);
            ref var cellX = ref Unsafe.Add(ref xs, k0 * rowLanes + b);
            ref var cellY = ref Unsafe.Add(ref ys, k0 * rowLanes + b);
            nint k = k0;
            // Two samples a pass, the loop's own steps taken half as often; an odd one first.
            if (((NearSamples - k) & 1) != 0)
            {
                var t = Vector256.Create(Unsafe.Add(ref times, k++));
                cellX = x + ux * t;
                cellY = y + uy * t;
                cellX = ref Unsafe.Add(ref cellX, rowLanes);
                cellY = ref Unsafe.Add(ref cellY, rowLanes);
            }
            for (; k < NearSamples; k += 2, cellX = ref Unsafe.Add(ref cellX, 2 * rowLanes), cellY = ref Unsafe.Add(ref cellY, 2 * rowLanes))
            {
                var t = Vector256.Create(Unsafe.Add(ref times, k));
                var next = Vector256.Create(Unsafe.Add(ref times, k + 1));
                cellX = x + ux * t;
                cellY = y + uy * t;
                Unsafe.Add(ref cellX, rowLanes) = x + ux * next;
                Unsafe.Add(ref cellY, rowLanes) = y + uy * next;
            }
        }
        ref float motions0 = ref MemoryMarshal.GetArrayDataReference(motions);
        ref var far = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(farPlaces));
        int count = Vector256.LoadUnsafe(ref awakeBy, 2 * Lanes).GetElement(Samples - 1 - 2 * Lanes);
        // A place flown on straight moves only one way, rounding and all, so each threat's far places
        // lie between those at the first and the last far sample: a box round the two holds them.
        ref var boxes = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(farBoxes));
        var firstFrame = Vector256.Create((float)Unsafe.Add(ref frames, NearSamples));
        var lastFrame = Vector256.Create((float)Unsafe.Add(ref frames, Samples - 1));
        for (int b = 0, blocks = (count + Lanes - 1) / Lanes; b < blocks; b++)
        {
            ref var motion = ref Unsafe.Add(ref motion0, 4 * b);
            var (lowX, highX) = Between(motion + Unsafe.Add(ref motion, 2) * firstFrame, motion + Unsafe.Add(ref motion, 2) * lastFrame);
            var (lowY, highY) = Between(Unsafe.Add(ref motion, 1) + Unsafe.Add(ref motion, 3) * firstFrame, Unsafe.Add(ref motion, 1) + Unsafe.Add(ref motion, 3) * lastFrame);
            ref var box = ref Unsafe.Add(ref boxes, 4 * b);
            box = lowX;
            Unsafe.Add(ref box, 1) = highX;
            Unsafe.Add(ref box, 2) = lowY;
            Unsafe.Add(ref box, 3) = highY;
        }
        for (int i = 0; i < (farPlaced ? count : 0); i++, far = ref Unsafe.Add(ref far, 4))
        {
            ref float motion = ref Unsafe.Add(ref motions0, MotionAt(i));
            var x = Vector256.Create(motion);
            var y = Vector256.Create(Unsafe.Add(ref motion, Lanes));
            var ux = Vector256.Create(Unsafe.Add(ref motion, 2 * Lanes));
            var uy = Vector256.Create(Unsafe.Add(ref motion, 3 * Lanes));
            far = x + ux * t0;
            Unsafe.Add(ref far, 1) = x + ux * t1;
            Unsafe.Add(ref far, 2) = y + uy * t0;
            Unsafe.Add(ref far, 3) = y + uy * t1;
        }
    }

    // Eight rows of eight words, a row a thing, turned into eight rows of a field each: each thing
    // seen starts with its kind, place, movement, half and wait.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> Kind, Vector256<float> X, Vector256<float> Y, Vector256<float> VX, Vector256<float> VY, Vector256<float> HalfX, Vector256<float> HalfY, Vector256<float> After) Fields(
        Vector256<float> r0, Vector256<float> r1, Vector256<float> r2, Vector256<float> r3, Vector256<float> r4, Vector256<float> r5, Vector256<float> r6, Vector256<float> r7)
    {
        var t0 = Avx.UnpackLow(r0, r1);
        var t1 = Avx.UnpackHigh(r0, r1);
        var t2 = Avx.UnpackLow(r2, r3);
        var t3 = Avx.UnpackHigh(r2, r3);
        var t4 = Avx.UnpackLow(r4, r5);
        var t5 = Avx.UnpackHigh(r4, r5);
        var t6 = Avx.UnpackLow(r6, r7);
        var t7 = Avx.UnpackHigh(r6, r7);
        var s0 = Avx.Shuffle(t0, t2, 0x44);
        var s1 = Avx.Shuffle(t0, t2, 0xEE);
        var s2 = Avx.Shuffle(t1, t3, 0x44);
        var s3 = Avx.Shuffle(t1, t3, 0xEE);
        var s4 = Avx.Shuffle(t4, t6, 0x44);
        var s5 = Avx.Shuffle(t4, t6, 0xEE);
        var s6 = Avx.Shuffle(t5, t7, 0x44);
        var s7 = Avx.Shuffle(t5, t7, 0xEE);
        return (Avx.Permute2x128(s0, s4, 0x20), Avx.Permute2x128(s1, s5, 0x20), Avx.Permute2x128(s2, s6, 0x20), Avx.Permute2x128(s3, s7, 0x20),
            Avx.Permute2x128(s0, s4, 0x31), Avx.Permute2x128(s1, s5, 0x31), Avx.Permute2x128(s2, s6, 0x31), Avx.Permute2x128(s3, s7, 0x31));
    }

    // The lesser and the greater of two places in each lane; both infinite where either is not a number.
    private static (Vector256<float> Low, Vector256<float> High) Between(Vector256<float> a, Vector256<float> b)
    {
        var numbers = Vector256.Equals(a, a) & Vector256.Equals(b, b);
        return (Vector256.ConditionalSelect(numbers, Vector256.MinNative(a, b), Vector256.Create(float.NegativeInfinity)),
            Vector256.ConditionalSelect(numbers, Vector256.MaxNative(a, b), Vector256.Create(float.PositiveInfinity)));
    }

    // Danger of flying straight at `move` per frame over the samples [first, end): near misses cost by
    // closeness, a touch costs a lot, nearer in time weighing more; the flight ends at the first touch.
    // Gives up with -1 once `spent` and the danger together reach `limit`. (The near samples of the
    // flights are weighed together, eight at a time, by WeighNear, in the same sums.)
    private float Danger(Vector2 from, Vector2 move, int first, int end, float limit, float spent) =>
        Danger(from, move, first, end, limit, spent, default, default, false);

    // The flight's far danger at its best: flown on straight, or turned at the near horizon to one of
    // the turn headings, whichever comes nearest nothing. A pocket that closes ahead but opens to a
    // side is then not taken for a dead end. -1 when none can beat `limit`.
    private float TurnedDanger(Vector2 from, Vector2 move, float straight, float limit, float spent)
    {
        float best = straight;
        var mid = Clamp(from + move * NearHorizon);
        for (int h = 0; h <= TurnHeadings; h++)
        {
            var turn = h == TurnHeadings ? Vector2.Zero : Headings[h * (Directions / TurnHeadings)] * MaxStep;
            float bound = best >= 0f ? MathF.Min(limit, spent + best) : limit;
            float far = Danger(from, move, NearSamples, Samples, bound, spent, mid, turn, true);
            if (far >= 0f && (best < 0f || far < best)) best = far;
        }
        return best;
    }

    // The far samples only, [first, end) being theirs. Every threat is looked at over all of them at
    // once, a sample a lane, and each sample's closeness is summed threat by threat as a look at the
    // sample alone sums it; the samples are then gone through in turn, as the flight meets them.
    private float Danger(Vector2 from, Vector2 move, int first, int end, float limit, float spent, Vector2 mid, Vector2 turn, bool turned)
    {
        Debug.Assert(first == NearSamples && end == Samples);
        ref var frames = ref MemoryMarshal.GetArrayDataReference(turned ? TurnedFarFrames : FarFrames);
        Vector2 min = reachMin, max = reachMax;
        // The flight runs straight along `way` from `start`, where it is `skipped` frames in.
        var start = turned ? mid : from;
        var way = turned ? turn : move;
        int skipped = turned ? NearHorizon : 0;
        var sx = Vector256.Create(start.X);
        var sy = Vector256.Create(start.Y);
        var wx = Vector256.Create(way.X);
        var wy = Vector256.Create(way.Y);
        var ax0 = sx + wx * frames;
        var ay0 = sy + wy * frames;
        var ax1 = sx + wx * Unsafe.Add(ref frames, 1);
        var ay1 = sy + wy * Unsafe.Add(ref frames, 1);
        // On the plain clamp every place is clamped, one within the bounds to itself.
        bool plain = plainClamp;
        if (plain)
        {
            var lowX = Vector256.Create(min.X);
            var highX = Vector256.Create(max.X);
            var lowY = Vector256.Create(min.Y);
            var highY = Vector256.Create(max.Y);
            (ax0, ay0) = ClampLanes(ax0, ay0, lowX, highX, lowY, highY, plain: true);
            (ax1, ay1) = ClampLanes(ax1, ay1, lowX, highX, lowY, highY, plain: true);
        }
        // The places are set out one by one only for the clamp and the chase, which take them so.
        if (!plain || chaserCount > 0)
        {
            ref var atX = ref AsLanes(farAtX);
            ref var atY = ref AsLanes(farAtY);
            atX = ax0;
            atY = ay0;
            Unsafe.Add(ref atX, 1) = ax1;
            Unsafe.Add(ref atY, 1) = ay1;
            if (!plain)
            {
                // One from inside the bounds that ends inside them stays inside all the way, so it needs
                // no clamping; a place is clamped to itself just when it lies within the bounds.
                var ends = Pair(start, start + way * (Horizon - skipped));
                bool inside = (Vector128.LessThanOrEqual(Pair(min, min), ends) & Vector128.LessThanOrEqual(ends, Pair(max, max))).ExtractMostSignificantBits() == 0xFu;
                for (int j = 0; j < (inside ? 0 : FarSamples); j++)
                {
                    var at = Vector2.Clamp(new Vector2(farAtX[j], farAtY[j]), min, max);
                    farAtX[j] = at.X;
                    farAtY[j] = at.Y;
                }
                ax0 = atX;
                ay0 = atY;
                ax1 = Unsafe.Add(ref atX, 1);
                ay1 = Unsafe.Add(ref atY, 1);
            }
        }
        // Each sample's closeness so far, kept in registers over the threats.
        var worsts0 = Vector256<float>.Zero;
        var worsts1 = Vector256<float>.Zero;
        // The samples still open: those before the first touch found.
        uint open = AllFar;
        if (chaserCount > 0)
        {
            // Chasers are followed sample by sample, their closeness first in each; the samples
            // past a touch are left at none.
            ref var chased = ref AsLanes(farWorst);
            chased = Vector256<float>.Zero;
            Unsafe.Add(ref chased, 1) = Vector256<float>.Zero;
            StartChase(from, move, first);
            for (int k = first; k < end && open == AllFar; k++)
            {
                int j = k - first, t = SampleFrames[k];
                var at = new Vector2(farAtX[j], farAtY[j]);
                float worst = 0f;
                for (int c = 0; c < chaserCount; c++)
                {
                    float gap = BoxGap(Chase(c, at, t, t - SampleFrames[k - 1]), at, new Vector2(PlaneHalf)) - chaseHalf[c];
                    if (gap < 0f)
                    {
                        open = (1u << j) - 1u;
                        break;
                    }
                    worst += Closeness(gap);
                }
                farWorst[j] = worst;
            }
            worsts0 = chased;
            worsts1 = Unsafe.Add(ref chased, 1);
        }
        // Samples at which something touched, and at which a warned place was lingered in. Past the
        // first touch nothing is read, so a threat's samples after it need not be passed over; before
        // it every sample is open and each threat near adds its closeness there, in the threats' order.
        uint touched = ~open & AllFar, lingers = 0;
        int count = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(awake), Samples - 1);
        if (count > 0)
        {
            // Each threat is tested at all the far samples at once where it may be near the plane's
            // far places, in the same function: the places and the closeness so far stay in
            // registers, not set out for a call and summed in memory threat by threat.
            // Eight threats at a time are first tested against the box round the plane's far places: one
            // outside it by its reach is near none of them (each lane's distance is at least the boxes'
            // apart, rounding and all). Only the others are then tested at all samples at once, and
            // weighed where near. The plane's far places lie between its first and last, a straight
            // flight clamped; where one is not finite, every threat is tested. (A place less itself is 0
            // just when it is finite.) Where the first and last are equal, a side may take either one's
            // zero: the gaps from it squared are the same. (The far samples are twelve.)
            ref var threatFrames = ref MemoryMarshal.GetArrayDataReference(FarFrames);
            var frames0 = threatFrames;
            var frames1 = Unsafe.Add(ref threatFrames, 1);
            bool placed = farPlaced, boxesTouch = Tactic.BoxesTouch;
            float firstX = ax0.ToScalar(), lastX = ax1.GetElement(FarSamples - 1 - Lanes), firstY = ay0.ToScalar(), lastY = ay1.GetElement(FarSamples - 1 - Lanes);
            bool boxed = (firstX - firstX) + (lastX - lastX) + (firstY - firstY) + (lastY - lastY) == 0f;
            var lowX = Vector256.MinNative(Vector256.Create(firstX), Vector256.Create(lastX));
            var highX = Vector256.MaxNative(Vector256.Create(firstX), Vector256.Create(lastX));
            var lowY = Vector256.MinNative(Vector256.Create(firstY), Vector256.Create(lastY));
            var highY = Vector256.MaxNative(Vector256.Create(firstY), Vector256.Create(lastY));
            int blocks = (count + Lanes - 1) >> 3;
            // Each threat, and each block's box and reaches, lies inside its arrays: read without a check.
            ref var box = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(farBoxes));
            ref var places = ref Unsafe.As<float, Vector256<float>>(ref MemoryMarshal.GetArrayDataReference(farPlaces));
            ref float motion0 = ref MemoryMarshal.GetArrayDataReference(motions);
            ref float reaches = ref MemoryMarshal.GetArrayDataReference(reach);
            ref Threat threat0 = ref MemoryMarshal.GetArrayDataReference(threats);
            ref var wakes = ref Unsafe.As<int, Vector256<int>>(ref MemoryMarshal.GetArrayDataReference(farWakes));
            // Eight blocks' boxes are tested before any threat of them: the threats near go through one
            // loop, not one a block, whose ends the processor cannot foretell. The last block's lanes
            // past the threats are not read.
            for (nint g = 0; g < blocks; g += Lanes)
            {
                nint left = count - g * Lanes;
                ulong maybe = left < Lanes * Lanes ? (1ul << (int)left) - 1ul : ulong.MaxValue;
                if (boxed)
                {
                    ulong apart = 0;
                    for (nint b = g, last = Math.Min(blocks, g + Lanes); b < last; b++, box = ref Unsafe.Add(ref box, 4))
                    {
                        var gx = Vector256.MaxNative(Vector256.MaxNative(lowX - Unsafe.Add(ref box, 1), box - highX), Vector256<float>.Zero);
                        var gy = Vector256.MaxNative(Vector256.MaxNative(lowY - Unsafe.Add(ref box, 3), Unsafe.Add(ref box, 2) - highY), Vector256<float>.Zero);
                        apart |= (ulong)Vector256.GreaterThanOrEqual(gx * gx + gy * gy, Vector256.LoadUnsafe(ref reaches, (nuint)(b * Lanes))).ExtractMostSignificantBits() << (int)(Lanes * (b - g));
                    }
                    maybe &= ~apart;
                }
                while (maybe != 0)
                {
                    nint i = g * Lanes + (nint)ulong.TrailingZeroCount(maybe);
                    maybe &= maybe - 1;
                    Vector256<float> dx0, dx1, dy0, dy1;
                    if (placed)
                    {
                        ref var at = ref Unsafe.Add(ref places, 4 * i);
                        dx0 = ax0 - at;
                        dx1 = ax1 - Unsafe.Add(ref at, 1);
                        dy0 = ay0 - Unsafe.Add(ref at, 2);
                        dy1 = ay1 - Unsafe.Add(ref at, 3);
                    }
                    else
                    {
                        // Its places as PlaceAhead sets them out.
                        ref float motion = ref Unsafe.Add(ref motion0, MotionAt((int)i));
                        var x = Vector256.Create(motion);
                        var y = Vector256.Create(Unsafe.Add(ref motion, Lanes));
                        var ux = Vector256.Create(Unsafe.Add(ref motion, 2 * Lanes));
                        var uy = Vector256.Create(Unsafe.Add(ref motion, 3 * Lanes));
                        dx0 = ax0 - (x + ux * frames0);
                        dx1 = ax1 - (x + ux * frames1);
                        dy0 = ay0 - (y + uy * frames0);
                        dy1 = ay1 - (y + uy * frames1);
                    }
                    var r = Vector256.Create(Unsafe.Add(ref reaches, i));
                    var close0 = Vector256.LessThan(dx0 * dx0 + dy0 * dy0, r);
                    var close1 = Vector256.LessThan(dx1 * dx1 + dy1 * dy1, r);
                    if ((close0 | close1).ExtractMostSignificantBits() == 0) continue;
                    // Awake at a sample once more threats are than its place in the order.
                    var index = Vector256.Create((int)i);
                    var near0 = close0 & Vector256.GreaterThan(wakes, index).AsSingle();
                    var near1 = close1 & Vector256.GreaterThan(Unsafe.Add(ref wakes, 1), index).AsSingle();
                    ref readonly var s = ref Unsafe.Add(ref threat0, i);
                    var gap0 = FarGap(dx0, dy0, s, boxesTouch);
                    var gap1 = FarGap(dx1, dy1, s, boxesTouch);
                    var live = Vector256.Create(s.Live);
                    var waiting0 = Vector256.LessThan(frames0, live);
                    var waiting1 = Vector256.LessThan(frames1, live);
                    var under0 = Vector256.LessThan(gap0, Vector256<float>.Zero) & near0;
                    var under1 = Vector256.LessThan(gap1, Vector256<float>.Zero) & near1;
                    touched |= Vector256.AndNot(under0, waiting0).ExtractMostSignificantBits() | Vector256.AndNot(under1, waiting1).ExtractMostSignificantBits() << Lanes;
                    lingers |= (under0 & waiting0).ExtractMostSignificantBits() | (under1 & waiting1).ExtractMostSignificantBits() << Lanes;
                    worsts0 += FarCloseness(gap0, Vector256.AndNot(near0, waiting0));
                    worsts1 += FarCloseness(gap1, Vector256.AndNot(near1, waiting1));
                }
            }
        }
        ref var worsts = ref AsLanes(farWorst);
        worsts = worsts0;
        Unsafe.Add(ref worsts, 1) = worsts1;
        // The samples are met in turn up to the first touch, each costing its closeness; one with
        // nothing near adds nothing past the first, so only the others are gone through.
        int touch = touched != 0 ? BitOperations.TrailingZeroCount(touched) : FarSamples;
        uint costly = ~(Vector256.Equals(worsts0, Vector256<float>.Zero).ExtractMostSignificantBits()
            | Vector256.Equals(worsts1, Vector256<float>.Zero).ExtractMostSignificantBits() << Lanes);
        uint weigh = (costly | lingers | 1u) & ((1u << touch) - 1u);
        ref float worstAt = ref MemoryMarshal.GetArrayDataReference(farWorst);
        ref float weights0 = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(SampleWeights), first);
        float total = 0f;
        while (weigh != 0)
        {
            int j = BitOperations.TrailingZeroCount(weigh);
            weigh &= weigh - 1;
            float worst = Unsafe.Add(ref worstAt, j);
            if ((lingers & 1u << j) != 0) worst += LingerCost;
            total += worst * Unsafe.Add(ref weights0, j);
            if (spent + total >= limit) return -1f;
        }
        return touch < end - first ? total + HitCost * Unsafe.Add(ref weights0, touch) : total;
    }

    // Where threat `i`'s x lies among the motions: its block's four rows, then its lane.
    private static int MotionAt(int i) => 4 * (i & ~(Lanes - 1)) + (i & (Lanes - 1));

    // Two places in the four lanes of one: x and y of the first, then of the second.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Pair(Vector2 a, Vector2 b) =>
        Sse.IsSupported ? Sse.MoveLowToHigh(a.AsVector128(), b.AsVector128()) : Vector128.Create(a.X, a.Y, b.X, b.Y);

    // The plane's square against a threat, a box or a circle, `dx` and `dy` apart in each lane, as
    // BoxGap and DepthGap make it (only the near lanes are read, where all is a number, so the plain
    // maximum serves).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> FarGap(Vector256<float> dx, Vector256<float> dy, in Threat s, bool boxesTouch)
    {
        if (!s.Box)
        {
            var plane = Vector256.Create(PlaneHalf);
            var ox = Vector256.MaxNative(Vector256.Abs(dx) - plane, Vector256<float>.Zero);
            var oy = Vector256.MaxNative(Vector256.Abs(dy) - plane, Vector256<float>.Zero);
            return Vector256.Sqrt(ox * ox + oy * oy) - Vector256.Create(s.Half.X);
        }
        var ex = Vector256.Abs(dx) - Vector256.Create(s.Half.X + PlaneHalf);
        var ey = Vector256.Abs(dy) - Vector256.Create(s.Half.Y + PlaneHalf);
        var bx = Vector256.MaxNative(ex, Vector256<float>.Zero);
        var by = Vector256.MaxNative(ey, Vector256<float>.Zero);
        var gap = Vector256.Sqrt(bx * bx + by * by);
        if (!boxesTouch) return gap;
        var inside = Vector256.LessThan(ex, Vector256<float>.Zero) & Vector256.LessThan(ey, Vector256<float>.Zero);
        return Vector256.ConditionalSelect(inside, Vector256.MaxNative(ex, ey), gap);
    }

    // What a near miss by `gap` costs in each lane of `counted`, as Closeness gives it; +0 elsewhere,
    // which adds exactly nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> FarCloseness(Vector256<float> gap, Vector256<float> counted)
    {
        var margin = Vector256.Create(Margin);
        var k2 = Vector256<float>.One - gap / margin;
        return Vector256.Create(CloseCost) * k2 * k2 & Vector256.LessThan(gap, margin) & counted;
    }

    // What a near miss by `gap` costs; nothing for a gap that is not a number.
    private static float Closeness(float gap)
    {
        if (!(gap < Margin)) return 0f;
        float k2 = 1f - gap / Margin;
        return CloseCost * k2 * k2;
    }

    // Chaser `j` in each lane flown `frames` frames after the plane at (`ax`, `ay`), as Chase flies it
    // while it chases; its gap to the plane.
    private Vector256<float> ChaseLanes(int j, Vector256<float> ax, Vector256<float> ay, int frames)
    {
        Vector256<float> px = laneChaseX[j], py = laneChaseY[j], vx = laneChaseVX[j], vy = laneChaseVY[j];
        var tx = ax - px;
        var ty = ay - py;
        var d = Vector256.Sqrt(tx * tx + ty * ty);
        var speed = Vector256.Create(chaseSpeed[j]);
        var wx = tx * (speed / d);
        var wy = ty * (speed / d);
        var cos = Vector256.Create(ChaseCos);
        var sin = Vector256.Create(ChaseSin);
        var left = Vector256.GreaterThanOrEqual(vx * wy - vy * wx, Vector256<float>.Zero);
        var rx = Vector256.ConditionalSelect(left, vx * cos - vy * sin, vx * cos + vy * sin);
        var ry = Vector256.ConditionalSelect(left, vx * sin + vy * cos, vy * cos - vx * sin);
        var direct = Vector256.GreaterThanOrEqual(vx * wx + vy * wy, speed * speed * cos);
        var turns = Vector256.GreaterThan(d, Vector256.Create(1e-4f));
        vx = Vector256.ConditionalSelect(turns, Vector256.ConditionalSelect(direct, wx, rx), vx);
        vy = Vector256.ConditionalSelect(turns, Vector256.ConditionalSelect(direct, wy, ry), vy);
        px += vx * frames;
        py += vy * frames;
        laneChaseX[j] = px;
        laneChaseY[j] = py;
        laneChaseVX[j] = vx;
        laneChaseVY[j] = vy;
        var plane = Vector256.Create(PlaneHalf);
        var ox = Vector256.Max(Vector256.Abs(ax - px) - plane, Vector256<float>.Zero);
        var oy = Vector256.Max(Vector256.Abs(ay - py) - plane, Vector256<float>.Zero);
        return Vector256.Sqrt(ox * ox + oy * oy) - Vector256.Create(chaseHalf[j]);
    }

    // The chasers where they are when the plane, flying straight at `move`, reaches sample `first`.
    private void StartChase(Vector2 from, Vector2 move, int first)
    {
        for (int j = 0; j < chaserCount; j++)
        {
            chaserX[j] = chaseX[j];
            chaserY[j] = chaseY[j];
            chaserDX[j] = chaseVX[j];
            chaserDY[j] = chaseVY[j];
        }
        if (chaserCount == 0) return;
        for (int k = 0, was = 0; k < first; was = SampleFrames[k++])
        {
            var at = Clamp(from + move * SampleFrames[k]);
            for (int j = 0; j < chaserCount; j++) Chase(j, at, SampleFrames[k], SampleFrames[k] - was);
        }
    }

    // Chaser `j` flown the `frames` frames up to frame `t` at its own speed: turning toward the plane at
    // `at` as sharply as it can while it chases, on the way it last flew after.
    private Vector2 Chase(int j, Vector2 at, int t, int frames)
    {
        var p = new Vector2(chaserX[j], chaserY[j]);
        var v = new Vector2(chaserDX[j], chaserDY[j]);
        var to = at - p;
        float d = to.Length();
        if (t <= ChaseFrames && d > 1e-4f)
        {
            // The chase is looked at every second frame: a sharper turn than two frames allow is made as far as it goes.
            var want = to * (chaseSpeed[j] / d);
            float dot = Vector2.Dot(v, want), cross = v.X * want.Y - v.Y * want.X;
            if (dot >= chaseSpeed[j] * chaseSpeed[j] * ChaseCos) v = want;
            else v = cross >= 0f ? new Vector2(v.X * ChaseCos - v.Y * ChaseSin, v.X * ChaseSin + v.Y * ChaseCos) : new Vector2(v.X * ChaseCos + v.Y * ChaseSin, -v.X * ChaseSin + v.Y * ChaseCos);
            chaserDX[j] = v.X;
            chaserDY[j] = v.Y;
        }
        p += v * frames;
        chaserX[j] = p.X;
        chaserY[j] = p.Y;
        return p;
    }

    // A careful player keeps room to move: away from the walls, the floor most, and from crowds of
    // bullets, even slow ones. Each flight's end is weighed in its own lane, eight or sixteen flights
    // at a time, in the sums one flight's room was always made of: the crowd summed in eight parts by
    // place modulo eight, the parts added pairwise. A place past the last bullet adds exactly nothing.
    private void Rooms()
    {
        // With no bullet now or last time, and the flights' ends as they were, each room is as it was.
        bool kept = endsKept && crowdCount == 0 && roomedCrowd == 0 && Bits(Tactic.ReachX) == Bits(roomedReachX)
            && Bits(crowdCost) == Bits(roomedCost) && Bits(crowdReach) == Bits(roomedReach);
        roomedCrowd = crowdCount;
        roomedReachX = Tactic.ReachX;
        roomedCost = crowdCost;
        roomedReach = crowdReach;
        if (kept) return;
        if (Fma.IsSupported && (crowdReach == CrowdReach || crowdReach == RingCrowdReach)) WeighRooms<Corrected>();
        else WeighRooms<Divided>();
    }

    // The rooms weighed afresh, each distance taken over the reach as `T` takes it. With sixteen lanes
    // to a vector the blocks are taken two at a time: the divisions bound the weighing, and sixteen
    // take less time than two eights. Each lane's sums are the same either way.
    private void WeighRooms<T>()
        where T : struct, IOverReach
    {
        var xs = MemoryMarshal.Cast<float, Vector256<float>>(endX.AsSpan());
        var ys = MemoryMarshal.Cast<float, Vector256<float>>(endY.AsSpan());
        var room = MemoryMarshal.Cast<float, Vector256<float>>(rooms.AsSpan());
        int bullets = crowdCount;
        var reachX = Vector256.Create(Tactic.ReachX);
        float reachSquared = crowdReach * crowdReach;
        int b = 0;
        if (Vector512.IsHardwareAccelerated && Avx512F.IsSupported)
        {
            var cost = Vector512.Create(crowdCost);
            var reach2 = Vector512.Create(reachSquared);
            var inverse = Vector512.Create(1f / reachSquared);
            for (; b + 2 <= CandidateLanes - 1; b += 2)
            {
                // The ends were just written eight at a time: each eight is read from its own store, as
                // a read across two stores waits till both are written out.
                var px = Vector512.Create(xs[b], xs[b + 1]);
                var py = Vector512.Create(ys[b], ys[b + 1]);
                var crowd = CrowdAbout<T, Wide, Vector512<float>>(px, py, bullets, cost, reach2, inverse);
                room[b] = Walls(xs[b], ys[b], reachX) + crowd.GetLower();
                room[b + 1] = Walls(xs[b + 1], ys[b + 1], reachX) + crowd.GetUpper();
            }
        }
        {
            var cost = Vector256.Create(crowdCost);
            var reach2 = Vector256.Create(reachSquared);
            var inverse = Vector256.Create(1f / reachSquared);
            for (; b < CandidateLanes - 1; b++)
                room[b] = Walls(xs[b], ys[b], reachX) + CrowdAbout<T, Narrow, Vector256<float>>(xs[b], ys[b], bullets, cost, reach2, inverse);
            // The last block holds few flights: each sums its crowd eight bullets at a time, its eight
            // parts side by side, rather than in a lane beside flights that are not there.
            const int end = CandidateLanes - 1;
            var sums = Vector256<float>.Zero;
            for (int c = 0; c < LastFlights; c++)
                sums = sums.WithElement(c, CrowdOf<T>(endX[end * Lanes + c], endY[end * Lanes + c], bullets, cost, reach2, inverse));
            room[end] = Walls(xs[end], ys[end], reachX) + sums;
        }
    }

    // The crowd about each lane's place, `bullets` of them: bullet k in part k modulo eight, the parts
    // added pairwise. A place past the last bullet adds exactly nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private TV CrowdAbout<T, TL, TV>(TV px, TV py, int bullets, TV cost, TV reach2, TV inverse)
        where T : struct, IOverReach
        where TL : struct, ICrowdLanes<TV>
        where TV : struct
    {
        // The crowd lies inside its arrays: its places are read without a check, each spread over the
        // lanes as it is read.
        ref float laterX = ref MemoryMarshal.GetArrayDataReference(crowdX);
        ref float laterY = ref MemoryMarshal.GetArrayDataReference(crowdY);
        TV p0 = default, p1 = default, p2 = default, p3 = default, p4 = default, p5 = default, p6 = default, p7 = default;
        nint i = 0;
        for (; i + Lanes <= bullets; i += Lanes)
        {
            ref float atX = ref Unsafe.Add(ref laterX, i);
            ref float atY = ref Unsafe.Add(ref laterY, i);
            p0 = TL.Add(p0, TL.Crowd<T>(px, py, ref atX, ref atY, 0, cost, reach2, inverse));
            p1 = TL.Add(p1, TL.Crowd<T>(px, py, ref atX, ref atY, 1, cost, reach2, inverse));
            p2 = TL.Add(p2, TL.Crowd<T>(px, py, ref atX, ref atY, 2, cost, reach2, inverse));
            p3 = TL.Add(p3, TL.Crowd<T>(px, py, ref atX, ref atY, 3, cost, reach2, inverse));
            p4 = TL.Add(p4, TL.Crowd<T>(px, py, ref atX, ref atY, 4, cost, reach2, inverse));
            p5 = TL.Add(p5, TL.Crowd<T>(px, py, ref atX, ref atY, 5, cost, reach2, inverse));
            p6 = TL.Add(p6, TL.Crowd<T>(px, py, ref atX, ref atY, 6, cost, reach2, inverse));
            p7 = TL.Add(p7, TL.Crowd<T>(px, py, ref atX, ref atY, 7, cost, reach2, inverse));
        }
        nint rest = bullets - i;
        ref float lastX = ref Unsafe.Add(ref laterX, i);
        ref float lastY = ref Unsafe.Add(ref laterY, i);
        if (rest > 0) p0 = TL.Add(p0, TL.Crowd<T>(px, py, ref lastX, ref lastY, 0, cost, reach2, inverse));
        if (rest > 1) p1 = TL.Add(p1, TL.Crowd<T>(px, py, ref lastX, ref lastY, 1, cost, reach2, inverse));
        if (rest > 2) p2 = TL.Add(p2, TL.Crowd<T>(px, py, ref lastX, ref lastY, 2, cost, reach2, inverse));
        if (rest > 3) p3 = TL.Add(p3, TL.Crowd<T>(px, py, ref lastX, ref lastY, 3, cost, reach2, inverse));
        if (rest > 4) p4 = TL.Add(p4, TL.Crowd<T>(px, py, ref lastX, ref lastY, 4, cost, reach2, inverse));
        if (rest > 5) p5 = TL.Add(p5, TL.Crowd<T>(px, py, ref lastX, ref lastY, 5, cost, reach2, inverse));
        if (rest > 6) p6 = TL.Add(p6, TL.Crowd<T>(px, py, ref lastX, ref lastY, 6, cost, reach2, inverse));
        return TL.Add(TL.Add(TL.Add(p0, p1), TL.Add(p2, p3)), TL.Add(TL.Add(p4, p5), TL.Add(p6, p7)));
    }

    // The crowd's sums over flights side by side, in the lanes of `TV`.
    private interface ICrowdLanes<TV>
        where TV : struct
    {
        static abstract TV Add(TV a, TV b);

        // What bullet `k` from `x`, `y` on adds to the crowd about each lane's place.
        static abstract TV Crowd<T>(TV px, TV py, ref float x, ref float y, nint k, TV cost, TV reach2, TV inverse)
            where T : struct, IOverReach;
    }

    // Eight flights side by side.
    private struct Narrow : ICrowdLanes<Vector256<float>>
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Add(Vector256<float> a, Vector256<float> b) => a + b;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Crowd<T>(Vector256<float> px, Vector256<float> py, ref float x, ref float y, nint k, Vector256<float> cost, Vector256<float> reach2, Vector256<float> inverse)
            where T : struct, IOverReach =>
            Near<T>(px - Vector256.Create(Unsafe.Add(ref x, k)), py - Vector256.Create(Unsafe.Add(ref y, k)), cost, reach2, inverse);
    }

    // Sixteen flights side by side.
    private struct Wide : ICrowdLanes<Vector512<float>>
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Add(Vector512<float> a, Vector512<float> b) => a + b;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Crowd<T>(Vector512<float> px, Vector512<float> py, ref float x, ref float y, nint k, Vector512<float> cost, Vector512<float> reach2, Vector512<float> inverse)
            where T : struct, IOverReach =>
            Near<T>(px - Vector512.Create(Unsafe.Add(ref x, k)), py - Vector512.Create(Unsafe.Add(ref y, k)), cost, reach2, inverse);
    }

    // What the walls and the floor cost each lane's place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Walls(Vector256<float> px, Vector256<float> py, Vector256<float> reachX)
    {
        var walls = Vector256<float>.Zero;
        var side = reachX - Vector256.Abs(px);
        walls = Vector256.ConditionalSelect(Vector256.LessThan(side, Vector256.Create(SideRoom)), walls + Vector256.Create(SideCost) * (Vector256<float>.One - side / Vector256.Create(SideRoom)), walls);
        var low = py - Vector256.Create(LowestY);
        return Vector256.ConditionalSelect(Vector256.LessThan(low, Vector256.Create(FloorRoom)), walls + Vector256.Create(FloorCost) * (Vector256<float>.One - low / Vector256.Create(FloorRoom)), walls);
    }

    // The flights in the last block of eight; the lanes past them are never read.
    private const int LastFlights = Candidates - (CandidateLanes - 1) * Lanes;

    // The crowd about one place, as Rooms sums it for a lane: bullet k in part k modulo eight, here
    // lane k, the parts added pairwise. A lane past the last bullet adds nothing.
    private float CrowdOf<T>(float x, float y, int bullets, Vector256<float> cost, Vector256<float> reach2, Vector256<float> inverse)
        where T : struct, IOverReach
    {
        // The crowd's arrays hold eight places past the last bullet: read without a check.
        ref float laterX = ref MemoryMarshal.GetArrayDataReference(crowdX);
        ref float laterY = ref MemoryMarshal.GetArrayDataReference(crowdY);
        var px = Vector256.Create(x);
        var py = Vector256.Create(y);
        var parts = Vector256<float>.Zero;
        int i = 0;
        for (; i + Lanes <= bullets; i += Lanes)
        {
            var dx = px - Vector256.LoadUnsafe(ref laterX, (nuint)i);
            var dy = py - Vector256.LoadUnsafe(ref laterY, (nuint)i);
            parts += Near<T>(dx, dy, cost, reach2, inverse);
        }
        if (i < bullets)
        {
            var dx = px - Vector256.LoadUnsafe(ref laterX, (nuint)i);
            var dy = py - Vector256.LoadUnsafe(ref laterY, (nuint)i);
            var more = Vector256.LessThan(Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f), Vector256.Create((float)(bullets - i)));
            parts = Vector256.ConditionalSelect(more, parts + Near<T>(dx, dy, cost, reach2, inverse), parts);
        }
        return parts[0] + parts[1] + (parts[2] + parts[3]) + (parts[4] + parts[5] + (parts[6] + parts[7]));
    }

    // What a bullet `dx`, `dy` from a place adds to the crowd about it; `inverse` is 1 over `reach2`.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<float> Near<T>(Vector256<float> dx, Vector256<float> dy, Vector256<float> cost, Vector256<float> reach2, Vector256<float> inverse)
        where T : struct, IOverReach =>
        cost / (Vector256<float>.One + T.Over(dx * dx + dy * dy, reach2, inverse));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector512<float> Near<T>(Vector512<float> dx, Vector512<float> dy, Vector512<float> cost, Vector512<float> reach2, Vector512<float> inverse)
        where T : struct, IOverReach =>
        cost / (Vector512<float>.One + T.Over(dx * dx + dy * dy, reach2, inverse));

    /// <summary>How a squared distance is taken over the crowd's squared reach.</summary>
    internal interface IOverReach
    {
        static abstract Vector256<float> Over(Vector256<float> d2, Vector256<float> reach2, Vector256<float> inverse);

        static abstract Vector512<float> Over(Vector512<float> d2, Vector512<float> reach2, Vector512<float> inverse);
    }

    // Divided, as the crowd was always weighed.
    internal struct Divided : IOverReach
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Over(Vector256<float> d2, Vector256<float> reach2, Vector256<float> inverse) => d2 / reach2;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Over(Vector512<float> d2, Vector512<float> reach2, Vector512<float> inverse) => d2 / reach2;
    }

    // Multiplied by the inverse and corrected once by the exact remainder, a division's slow step
    // spared. For the two reaches the pilot keeps, every finite distance gives the crowd term the
    // division gives, to the bit (checked over every float): the quotients differ only below 1e-31,
    // where one plus either is one.
    internal struct Corrected : IOverReach
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Over(Vector256<float> d2, Vector256<float> reach2, Vector256<float> inverse)
        {
            var q = d2 * inverse;
            return Fma.MultiplyAdd(Fma.MultiplyAddNegated(q, reach2, d2), inverse, q);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector512<float> Over(Vector512<float> d2, Vector512<float> reach2, Vector512<float> inverse)
        {
            var q = d2 * inverse;
            return Avx512F.FusedMultiplyAdd(Avx512F.FusedMultiplyAddNegated(q, reach2, d2), inverse, q);
        }
    }

    // How far p lies outside the box round centre, 0 inside: the sums Vector2's Length makes, one by one.
    private static float BoxGap(Vector2 p, Vector2 centre, Vector2 half)
    {
        float dx = MathF.Abs(p.X - centre.X) - half.X, dy = MathF.Abs(p.Y - centre.Y) - half.Y;
        if (dx < 0f) dx = 0f;
        if (dy < 0f) dy = 0f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // How far the point lies outside the box; inside it, how deep, as a gap below 0.
    private static float DepthGap(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        return d.X < 0f && d.Y < 0f ? MathF.Max(d.X, d.Y) : BoxGap(p, centre, half);
    }

    private static int[] MakePackLanes()
    {
        var packs = new int[256 * Lanes];
        for (int bits = 0; bits < 256; bits++)
        {
            for (int lane = 0, at = 0; lane < Lanes; lane++)
            {
                if ((bits & 1 << lane) != 0) packs[bits * Lanes + at++] = lane;
            }
        }
        return packs;
    }

    private static bool LaysThreatsInRows()
    {
        var threat = default(Threat);
        ref byte start = ref Unsafe.As<Threat, byte>(ref threat);
        return Unsafe.SizeOf<Threat>() % sizeof(float) == 0 && Unsafe.SizeOf<bool>() == 1
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<Vector2, byte>(ref threat.Half)) == 16
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<bool, byte>(ref threat.Box)) == 24
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<float, byte>(ref threat.Live)) == 28;
    }

    private static bool LaysThingsInRows()
    {
        var thing = default(SeenThing);
        ref byte start = ref Unsafe.As<SeenThing, byte>(ref thing);
        return Unsafe.SizeOf<SeenThing>() % sizeof(float) == 0 && Unsafe.SizeOf<SeenThing>() >= 8 * sizeof(float)
            && Unsafe.SizeOf<SeenKind>() == sizeof(int)
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<SeenKind, byte>(ref thing.Kind)) == 0
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<Vector2, byte>(ref thing.Position)) == 4
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<Vector2, byte>(ref thing.Velocity)) == 12
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<Vector2, byte>(ref thing.Half)) == 20
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<float, byte>(ref thing.After)) == 28;
    }

    private static Vector2[] MakeHeadings()
    {
        var headings = new Vector2[Directions];
        for (int i = 0; i < Directions; i++)
        {
            float angle = i * (MathF.Tau / Directions);
            headings[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return headings;
    }

    // The far samples' frames, from the frame `from` on, a lane each; 0 in the lanes past the last.
    private static Vector256<float>[] MakeFarFrames(int from)
    {
        var frames = new float[FarLanes];
        for (int j = 0; j < FarSamples; j++) frames[j] = SampleFrames[NearSamples + j] - from;
        return [Vector256.Create(frames.AsSpan()), Vector256.Create(frames.AsSpan(Lanes))];
    }

    private static int[] MakeSampleFrames()
    {
        var frames = new int[Samples];
        for (int k = 0; k < Samples; k++) frames[k] = k < NearSamples ? 2 * (k + 1) : NearHorizon + 4 * (k - NearSamples + 1);
        return frames;
    }

    private static NearStep[] MakeNearSteps()
    {
        var steps = new NearStep[NearSamples + 1];
        for (int k = 0; k < NearSamples; k++) steps[k] = new NearStep { Time = SampleTimes[k], Weight = SampleWeights[k] };
        steps[NearSamples].Awake = -1;
        return steps;
    }

    private static float[] MakeSampleWeights()
    {
        var weights = new float[Samples];
        for (int k = 0; k < Samples; k++) weights[k] = 1f / (1f + SampleFrames[k] / 12f);
        return weights;
    }
}

