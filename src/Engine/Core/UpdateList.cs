using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Engine;

/// <summary>
/// Components that get one kind of callback, in the order they joined. Removal leaves a hole, so a
/// callback that switches objects off never skips the others in that pass; the holes are closed before
/// a pass once they are a quarter of the list, so objects going off and on every frame do not move all
/// the later ones each time.
/// </summary>
internal sealed class UpdateList
{
    private readonly int kind;
    // Room for a boss's many parts beside the waves from the start: growing in play allocates.
    private Component?[] items = new Component?[512];
    private int count, holes;

    public UpdateList(int kind) => this.kind = kind;

    public int Count => count - holes;

    private ref int Slot(Component c)
    {
        if (kind == 0) return ref c.frameSlot;
        if (kind == 1) return ref c.stepSlot;
        return ref c.lateSlot;
    }

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ExactArray.Put(items, count, c);
        Slot(c) = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        // A member taken out during its own call is kept, so a throw that follows is still reported as its.
        if (slot == at) leftAt = c;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    // The place of the walk, and a member that left that place during its call.
    private int at = -1;
    private Component? leftAt;

    /// <summary>Calls the list's hook on every member that was in it when the pass began.</summary>
    public void Run(World world)
    {
        if (holes > 0 && holes * 4 >= count) Compact();
        int n = count;
        // One loop per hook, entered again past a member that threw: the walk itself holds no kind test
        // and no handler per member.
        at = 0;
        while (at < n)
        {
            try
            {
                if (kind == 0) Walk<FrameHook>(n);
                else if (kind == 1) Walk<StepHook>(n);
                else Walk<LateHook>(n);
            }
            catch (Exception e)
            {
                world.ReportError(items[at] ?? leftAt, e);
                at++;
            }
        }
        at = -1;
        leftAt = null;
    }

    // The array is read afresh after each call: a call may add members and so move it. The place is
    // noted before each call, where the caller sees it, so a throw is reported and the walk goes on
    // past it. Each hook is its own struct, so the walk is compiled once per hook with the call made
    // directly.
    private void Walk<THook>(int n) where THook : struct, IHook
    {
        int i = at;
        if (Sse.IsSupported && n >= AheadFrom)
        {
            // A loop for each kind of request, so neither tests which it makes at every member.
            i = n >= ObjectsAheadFrom ? WalkAhead<THook, WithObjects>(i, n) : WalkAhead<THook, MembersOnly>(i, n);
        }
        for (; i < n; i++)
        {
            var m = items[i];
            if (m == null) continue;
            at = i;
            THook.Call(m);
        }
        at = n;
    }

    // Up to the last few, the members ahead lie within the list: the array only grows during a pass,
    // so they are read without a bounds check. The place is a native-sized number, so each read
    // addresses the array with it directly.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int WalkAhead<THook, TAhead>(int i, int n) where THook : struct, IHook where TAhead : struct, IAhead
    {
        nint k = i;
        for (nint end = n - MemberAhead; k < end; k++)
        {
            ref var place = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), k);
            Ahead(ref place, TAhead.Objects);
            var m = place;
            if (m == null) continue;
            at = (int)k;
            THook.Call(m);
        }
        return (int)k;
    }

    private interface IAhead
    {
        static abstract bool Objects { get; }
    }

    private struct WithObjects : IAhead
    {
        public static bool Objects => true;
    }

    private struct MembersOnly : IAhead
    {
        public static bool Objects => false;
    }

    // A list's members lie all over the heap, in no order of the list's, so the walk would wait on
    // memory for each member and then for its object. It asks for the member eight places on, and in
    // a long list the object of the one four places on, whose member has come in by then. The requests
    // are hints only and change nothing that is read. A stage's few dozen frame calls ask for their
    // members: its bullets' were last touched a frame of the pilot's look ago, and sampled side by side
    // the walk and the bullets' calls took a tenth less time with the requests. Their objects are asked
    // for only from a long list, the request costing as many instructions as the rest of the walk.
    // A hole is asked for too, untested: a request for an address that is not mapped is dropped.
    private const int AheadFrom = 16, ObjectsAheadFrom = 256, MemberAhead = 8, ObjectAhead = 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Ahead(ref Component? place, bool objects)
    {
        byte* member = (byte*)Unsafe.As<Component?, nint>(ref Unsafe.Add(ref place, MemberAhead));
        Sse.Prefetch0(member);
        if (objects)
        {
            // A long list's bullets read their first 48 bytes, which cross into a second line for
            // most of them: the line of their last byte is asked for too (the same line, for the
            // rest, costs no second place in memory's queue). Not the line past it: their requests
            // outnumber the memory's places for them.
            Sse.Prefetch0(member + 47);
            var near = Unsafe.Add(ref place, ObjectAhead);
            if (near != null) Node.PrefetchAt(Unsafe.As<Node, nint>(ref near.node));
        }
        else
        {
            // A component's fields reach past its first line.
            Sse.Prefetch0(member + 64);
        }
    }

    private interface IHook
    {
        static abstract void Call(Component c);
    }

    private struct FrameHook : IHook
    {
        public static void Call(Component c) => c.OnFrame();
    }

    private struct StepHook : IHook
    {
        public static void Call(Component c) => c.OnStep();
    }

    private struct LateHook : IHook
    {
        public static void Call(Component c) => c.OnLateFrame();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            if (r != w)
            {
                ExactArray.Put(items, w, c);
                Slot(c) = w;
            }
            w++;
        }
        for (int r = w; r < count; r++) items[r] = null;
        count = w;
        holes = 0;
    }
}
