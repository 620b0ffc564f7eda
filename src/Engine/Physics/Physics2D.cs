using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shooter.Engine;

/// <summary>
/// The world's 2D trigger physics. At every physics step bodies move first, then every registered
/// collider's world shape is read from its object's current placement, the grid finds the touching
/// pairs the layer matrix allows, and the trigger calls go out: enter for a new pair, stay for a kept
/// one, exit for one that ended, to the components of both objects (each told the other's collider),
/// pairs taken in the registration order of their colliders, the earlier registered side first.
/// Enter and stay calls of a pair go out only while both colliders are on, each side checked again
/// just before its call; a collider switched off (or its object switched off or destroyed) loses its
/// contacts, and the side still on gets its exit at the next step. Switched on again, a collider
/// starts a new life with fresh enters.
/// </summary>
public sealed partial class Physics2D
{
    private readonly World world;
    private readonly int[] meets = new int[32];
    // Registered colliders in registration order. Removal leaves a hole, closed at the next step while
    // the shapes are read: registration order stays and a walk under way skips no one.
    // Room from the start for a busy stage's colliders and the holes between them, so play never
    // stops to grow the arrays kept by slot. Made as exactly Collider[], so stores skip the runtime's
    // covariance check.
    private const int Slots = 1024;
    private Collider?[] colliders = new Collider?[Slots];
    private int colliderCount, colliderHoles;
    private readonly SlotList<Body2D> bodies = new(64, static b => ref b.slot);
    private int nextSerial;

    // Each registration has an id until a step after it ends: contacts name colliders by id, so a
    // pair holds no references. The ids of registrations ended since the last delivery are let go at
    // the next one's end, when no pair can still name them (a pair lasts at most one step past
    // either collider's leaving), and are then taken again.
    private Collider?[] lives = new Collider?[Slots];
    private int[] freeIds = new int[Slots], endedIds = new int[64], releasedIds = new int[64];
    private int idCount, freeIdCount, endedCount, releasedCount;
    private ContactList contacts = new(), found = new();
    private float cellSize = 1f;

    internal Physics2D(World world)
    {
        this.world = world;
        Array.Fill(meets, ~0);
    }

    internal World World => world;

    /// <summary>World gravity in units per second squared, scaled per body by its gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    // The time of the step under way, as the bodies' walk reads it.
    internal float StepTime { get; private set; }

    /// <summary>Side of a broad-phase grid cell in world units (about the size of a typical collider).</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value > 0f && float.IsFinite(value)
            ? value : throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be positive.");
    }

    /// <summary>Colliders taking part in contacts and queries.</summary>
    public int ColliderCount => colliderCount - colliderHoles;

    /// <summary>Bodies moved at each step.</summary>
    public int BodyCount => bodies.LiveCount;

    /// <summary>Told as each step's motion and contact work begins and ends (a benchmark's clock); null for none.</summary>
    public IStepWatch? Watch { get; set; }

    /// <summary>Touching pairs after the last step.</summary>
    public int ContactCount => contacts.Count + insideCount + leftBoundary.Count;

    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide) { meets[a] |= 1 << b; meets[b] |= 1 << a; }
        else { meets[a] &= ~(1 << b); meets[b] &= ~(1 << a); }
    }

    /// <summary>Sets whether colliders on the two named layers meet; unknown names are registered.</summary>
    public void SetLayerCollision(string a, string b, bool collide) =>
        SetLayerCollision(world.Layers.IndexOf(a), world.Layers.IndexOf(b), collide);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (meets[a] & (1 << b)) != 0;
    }

    /// <summary>Whether colliders on the two named layers meet.</summary>
    public bool GetLayerCollision(string a, string b) => GetLayerCollision(world.Layers.IndexOf(a), world.Layers.IndexOf(b));

    /// <summary>Mask of the layers that <paramref name="layer"/> meets.</summary>
    public int CollisionMask(int layer)
    {
        CheckLayer(layer);
        return meets[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    internal void Add(Collider c)
    {
        if (c.slot >= 0) return;
        if (colliderCount == colliders.Length) GrowKeptSlots(colliders.Length * 2);
        int s = colliderCount++;
        c.slot = s;
        ExactArray.Put(colliders, s, c);
        c.serial = ++nextSerial;
        c.id = TakeId(c);
        InSlot(names, s) = new SlotName { Serial = c.serial, Id = c.id };
        InSlot(states, s).Inside = false;
        ref var m = ref InSlot(moves, s);
        m.NewFor = carry - 1;
        m.Stamp = c.lookedStamp;
        var node = c.Node;
        node.colliderSlot = node.colliderSlot == -1 ? s : -2;
        Queue(node);
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0) return;
        LeaveBoundary(c);
        int s = c.slot;
        colliders[s] = null;
        // A shape changed but not yet looked at stays new for the collider's next life.
        if (moves[s].NewFor == carry) c.shapeNew = true;
        c.lookedStamp = moves[s].Stamp;
        // A hole has no layer and is inside nothing, so the step passes over it without its collider.
        states[s].Layer = -1;
        states[s].Hooks &= unchecked((byte)~(InsideBit | FieldMeetsBit));
        c.slot = -1;
        if (endedCount == endedIds.Length) Array.Resize(ref endedIds, endedCount * 2);
        endedIds[endedCount++] = c.id;
        colliderHoles++;
        var node = c.Node;
        node.colliderSlot = node.colliderSlot == s ? -1 : OnlySlot(node);
    }

    internal void Add(Body2D b) => bodies.Add(b);

    internal void Remove(Body2D b) => bodies.RemoveLeavingHole(b);

    /// <summary>One physics step: body motion, then contacts and trigger calls.</summary>
    internal void Step(float dt)
    {
        Watch?.Begin();
        try { RunStep(dt); }
        finally { Watch?.End(); }
    }

    private void RunStep(float dt)
    {
        // Holes are closed once they are a quarter of the bodies, as with the colliders: the walk
        // passes over them meanwhile (each body moves by itself, so the order makes no difference).
        if ((bodies.Count - bodies.LiveCount) * 4 >= bodies.Count) bodies.CloseHoles();
        StepTime = dt;
        // A body's move makes no call out, so no body joins or leaves meanwhile.
        foreach (var b in bodies.Items.AsSpan(0, bodies.Count)) b?.Integrate(this);
        found.Truncate(0);
        TakeLeftBoundary();
        ReadColliders();
        FindPairs(found);
        found.SortFound();
        Dispatch();
    }

    // Walks last step's pairs and this step's side by side, both sorted by key.
    private void Dispatch()
    {
        var old = contacts;
        var now = found;
        var b = boundary;
        int i = 0, j = 0, kept = 0, e = 0;
        // Quiet stays are passed over while no object's calls have grown since the read: those keyed
        // before the last call. Once some have grown, the ones keyed after it go out in their places
        // too; those before the last boundary event called are surely passed.
        int quietFrom = 0, quiet = -1;
        long called = long.MinValue;
        try
        {
            while (true)
            {
                if (quiet < 0 && hooksReadAt != world.TriggerHooksGrown) quiet = QuietStayAfter(quietFrom, called);
                bool quietLeft = quiet >= 0 && quiet < quietEnd;
                if (i == old.Count && j == now.Count && e == boundaryEvents && !quietLeft) break;
                // A list's count lies within its keys, and the events' within their slots, so the
                // places below them are read unchecked.
                long ok = i < old.Count ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(old.Keys), i) : long.MaxValue;
                long nk = j < now.Count ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(now.Keys), j) : long.MaxValue;
                long bk = long.MaxValue;
                if (e < boundaryEvents || quietLeft)
                {
                    // The boundary's keys are its own: they never equal another pair's.
                    int next = e < boundaryEvents ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(boundarySlots), e) : 0;
                    bool takeQuiet = quietLeft && (e == boundaryEvents || quiet < next);
                    bk = BoundaryKey(takeQuiet ? quiet : next);
                    if (bk < ok && bk < nk)
                    {
                        if (!takeQuiet)
                        {
                            quietFrom = next;
                            called = bk;
                            DeliverBoundary(e++, bk, b!);
                        }
                        else
                        {
                            DeliverQuietStay(quiet, bk, b!);
                            quiet = NextQuietStay(quiet + 1);
                        }
                        continue;
                    }
                }
                // A crowd's pairs are mostly stays and exits nobody takes: they are passed over in a
                // run of their own, up to the first that makes a call, an enter, the boundary's next
                // key or the end, the calls meanwhile unable to grow. A stage's few pairs seldom run
                // on, and are passed over as below at less than the run's call.
                int grown = world.TriggerHooksGrown;
                if (hooksReadAt == grown && lastHooksReadAt == grown && old.Count - i + now.Count - j >= QuietRunFrom)
                {
                    if (PassQuiet(old, now, bk, ref i, ref j, ref kept, ref called)) continue;
                    // Stopped at a stay or exit, so at an old key.
                    ok = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(old.Keys), i);
                    nk = j < now.Count ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(now.Keys), j) : long.MaxValue;
                }
                called = Math.Min(ok, nk);
                if (ok < nk)
                {
                    // An exit neither object takes changes nothing, while no object's calls have grown since.
                    ref var gone = ref old.PairAt(i);
                    if ((old.HooksAt(i) & Node.ExitHook) != 0 || lastHooksReadAt != world.TriggerHooksGrown)
                        Deliver(lives[gone.A]!, lives[gone.B]!, ok, CallKind.Exit);
                    i++;
                }
                else if (ok == nk)
                {
                    // A stay that neither object takes changes nothing: its colliders are not even read.
                    ref var stays = ref now.PairAt(j);
                    if (hooksReadAt != world.TriggerHooksGrown || (now.HooksAt(j) & Node.StayHook) != 0)
                        DeliverFound(ref stays, CallKind.Stay, Node.StayHook);
                    now.CopyFrom(j++, kept++);
                    i++;
                }
                else
                {
                    // A pair whose enter reached neither side never happened for anyone: no exit later.
                    ref var met = ref now.PairAt(j);
                    if (DeliverFound(ref met, CallKind.Enter, Node.EnterHook)) now.CopyFrom(j, kept++);
                    j++;
                }
            }
        }
        finally
        {
            // A failing callback (when errors are rethrown) still leaves the lists consistent.
            while (j < now.Count) now.CopyFrom(j++, kept++);
            for (; e < boundaryEvents; e++)
                if (boundaryKinds[e] == Enters) Met(boundaryOthers[e]!, names[boundarySlots[e]].Serial, b!);
            // A step's few events, cleared one by one rather than by the call a clear of a range makes.
            for (int k = 0; k < boundaryEvents; k++) boundaryOthers[k] = null;
            boundaryEvents = 0;
            now.Truncate(kept);
            old.Truncate(0);
            contacts = now;
            found = old;
            ReleaseIds();
        }
    }

    // Pairs left in both lists for which the run of quiet ones is worth its call.
    private const int QuietRunFrom = 16;

    // The run of stays and exits nobody takes, and the enters among them, from the places given on,
    // up to the first stay or exit that makes a call, the boundary's next key, the end, or an enter
    // whose calls grew some object's calls: a crowd's enters go out here, without a return to the
    // walk's top and a new run after each. The lists' arrays and counts are read once for the run,
    // the places kept as its own (the walk's live on its stack, as its finally reads them, and are
    // written there before each enter's calls). An exit is an old key below the end, a stay a new
    // one below it, and the kept ones end at or before the stay, so every place read or written lies
    // within its list. True when the walk goes on from its top (the end, the boundary next, or calls
    // grown), false for a stay or exit that makes a call.
    private bool PassQuiet(ContactList old, ContactList now, long bk, ref int i, ref int j, ref int kept, ref long called)
    {
        ref long oldKeys = ref MemoryMarshal.GetArrayDataReference(old.Keys);
        ref long nowKeys = ref MemoryMarshal.GetArrayDataReference(now.Keys);
        ref int oldSlots = ref MemoryMarshal.GetArrayDataReference(old.Slots);
        ref int nowSlots = ref MemoryMarshal.GetArrayDataReference(now.Slots);
        // The places as native numbers, so none is widened at each pair.
        nint oldCount = old.Count, nowCount = now.Count;
        nint oi = i, nj = j, kk = kept;
        long o = oi < oldCount ? Unsafe.Add(ref oldKeys, oi) : long.MaxValue;
        long n = nj < nowCount ? Unsafe.Add(ref nowKeys, nj) : long.MaxValue;
        bool top = true;
        while (true)
        {
            if (o < n)
            {
                if (ContactList.Takes(Unsafe.Add(ref oldSlots, oi), Node.ExitHook)) { top = false; break; }
                oi++;
                o = oi < oldCount ? Unsafe.Add(ref oldKeys, oi) : long.MaxValue;
            }
            else if (o == n)
            {
                // Both at the end.
                if (nj >= nowCount) break;
                int stays = Unsafe.Add(ref nowSlots, nj);
                if (ContactList.Takes(stays, Node.StayHook)) { top = false; break; }
                // Kept where the kept ones end, as CopyFrom does.
                Unsafe.Add(ref nowKeys, kk) = n;
                Unsafe.Add(ref nowSlots, kk++) = stays;
                nj++;
                oi++;
                n = nj < nowCount ? Unsafe.Add(ref nowKeys, nj) : long.MaxValue;
                o = oi < oldCount ? Unsafe.Add(ref oldKeys, oi) : long.MaxValue;
            }
            else
            {
                // An enter, before the boundary's next key (else the run would have ended), called as
                // the walk would: its places written back first, as a failing call leaves them.
                i = (int)oi;
                j = (int)nj;
                kept = (int)kk;
                called = n;
                if (DeliverFound(ref now.PairAt((int)nj), CallKind.Enter, Node.EnterHook))
                {
                    Unsafe.Add(ref nowKeys, kk) = n;
                    Unsafe.Add(ref nowSlots, kk) = Unsafe.Add(ref nowSlots, nj);
                    kk++;
                }
                nj++;
                n = nj < nowCount ? Unsafe.Add(ref nowKeys, nj) : long.MaxValue;
                if (world.TriggerHooksGrown != hooksReadAt) break;
            }
            if (bk < o && bk < n) break;
        }
        i = (int)oi;
        j = (int)nj;
        kept = (int)kk;
        return top;
    }

    private int TakeId(Collider c)
    {
        int id;
        if (freeIdCount > 0) id = freeIds[--freeIdCount];
        else
        {
            if (idCount == lives.Length) Array.Resize(ref lives, idCount * 2);
            id = idCount++;
        }
        ExactArray.Put(lives, id, c);
        return id;
    }

    // Lets go of the ids ended before the last delivery; those ended since wait for the next one.
    private void ReleaseIds()
    {
        // Most steps end no registration.
        if ((releasedCount | endedCount) == 0) return;
        if (freeIds.Length < freeIdCount + releasedCount) Array.Resize(ref freeIds, Math.Max(freeIdCount + releasedCount, freeIds.Length * 2));
        for (int k = 0; k < releasedCount; k++)
        {
            int id = releasedIds[k];
            lives[id] = null;
            freeIds[freeIdCount++] = id;
        }
        (releasedIds, endedIds) = (endedIds, releasedIds);
        releasedCount = endedCount;
        endedCount = 0;
    }

    private enum CallKind { Enter, Stay, Exit }

    // Enter and stay go out for a pair only while both colliders are on; within the pair each side is
    // checked again, since the first call may switch the second off. An exit goes to every side still on.
    private static bool Deliver(Collider a, Collider b, long key, CallKind kind)
    {
        int sa = ContactList.LowSerial(key), sb = ContactList.HighSerial(key);
        if (kind != CallKind.Exit && !(IsCurrent(a, sa) && IsCurrent(b, sb))) return false;
        bool any = false;
        if (IsCurrent(a, sa)) { Call(a.Node, b, kind); any = true; }
        if (IsCurrent(b, sb)) { Call(b.Node, a, kind); any = true; }
        return any;
    }

    private static bool IsCurrent(Collider c, int serial) => c.live && c.slot >= 0 && c.serial == serial;

    // As Deliver, for a pair found at this step. Its colliders are current while their slots still
    // hold them: slots move only while shapes are read, and a collider joining takes a new one. A side
    // that took no call of the kind at the read, none grown since, is passed over without reading
    // its collider or object, which a crowd's members seldom have in the cache.
    private bool DeliverFound(ref ContactList.Pair p, CallKind kind, int hook)
    {
        int sa = p.SlotA, sb = p.SlotB;
        // A slot read at this step is emptied by a leaving and never taken again until holes close at
        // the next read, so a slot still filled holds the collider found there.
        Collider? a = colliders[sa], b = colliders[sb];
        if (a == null || b == null) return false;
        if (hooksReadAt != world.TriggerHooksGrown || (states[sa].Hooks & hook) != 0) Call(a.Node, b, kind);
        if (colliders[sb] == b && (hooksReadAt != world.TriggerHooksGrown || (states[sb].Hooks & hook) != 0)) Call(b.Node, a, kind);
        return true;
    }

    // An object that takes no call of the kind is passed over here, without the call that would find so.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Call(Node node, Collider other, CallKind kind)
    {
        if (kind == CallKind.Enter) { if (node.TakesTrigger(Node.EnterHook)) node.DispatchTriggerEnter(other); }
        else if (kind == CallKind.Stay) { if (node.TakesTrigger(Node.StayHook)) node.DispatchTriggerStay(other); }
        else if (node.TakesTrigger(Node.ExitHook)) node.DispatchTriggerExit(other);
    }
}

/// <summary>Hears when each physics step's own work begins and ends.</summary>
public interface IStepWatch
{
    /// <summary>The step begins.</summary>
    void Begin();

    /// <summary>The step has ended.</summary>
    void End();
}

