using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Engine;

/// <summary>
/// What the screen would show, as data: the live cameras and renderers, the sprite catalog, the
/// sorting layers and the default material. Once a frame, after the late frame calls, it tests the
/// live renderers of objects that take view calls against the main camera's view and tells those whose
/// renderer entered or left it; the others are placed against that view only when asked.
/// </summary>
public sealed class RenderSystem
{
    private readonly World world;
    private readonly List<CameraLens> cameras = new();
    private CameraLens? chosenCamera;
    private Visual?[] renderers = new Visual?[256];
    // One bit per slot: whether the renderer's object takes view calls, so the frame's test steps from
    // one such renderer to the next without reading the slots between.
    private ulong[] watched = new ulong[256 / 64];
    // One bit per slot: live renderers not set aside, so a reader's walk steps past the others.
    private ulong[] kept = new ulong[256 / 64];
    private int count, holes, iterating;
    private long nextSeq;
    // The view of the last test, and the live number the last renderer to go live before it took.
    private WorldRect lastView;
    private long testedUpTo;
    private bool viewTested;

    private static readonly Comparison<Visual> DrawOrder = static (a, b) =>
    {
        int c = a.sortRank.CompareTo(b.sortRank);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.renderSeq.CompareTo(b.renderSeq);
    };

    internal RenderSystem(World world)
    {
        this.world = world;
        Sprites = new SpriteCatalog(world.Log);
        SortingLayers = new SortingLayers();
        DefaultMaterial = new Material("Sprite");
    }

    internal World World => world;

    /// <summary>Sprites by key, registered by content.</summary>
    public SpriteCatalog Sprites { get; }

    /// <summary>Sorting layer names and their draw order.</summary>
    public SortingLayers SortingLayers { get; }

    /// <summary>The material renderers share when none is set on them.</summary>
    public Material DefaultMaterial { get; }

    /// <summary>
    /// The camera views are tested against: the one set here while it is live, else the first live
    /// camera to have been enabled; null when there is none. Setting null goes back to the first live one.
    /// </summary>
    public CameraLens? MainCamera
    {
        // Asked by the view test, the background and the plane's touch every frame.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (chosenCamera != null && chosenCamera.IsActiveAndEnabled) return chosenCamera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
        set => chosenCamera = value;
    }

    /// <summary>Number of live cameras.</summary>
    public int CameraCount => cameras.Count;

    /// <summary>Number of live renderers.</summary>
    public int VisualCount => count - holes;

    /// <summary>The live renderers in the order they went live, without allocating (foreach over it).</summary>
    public VisualSet Visuals => new(renderers, count);

    /// <summary>
    /// The live renderers not set aside (<see cref="SetAside"/>), in the order they went live, without
    /// allocating (foreach over it).
    /// </summary>
    public KeptVisualSet KeptVisuals => new(renderers, kept);

    /// <summary>
    /// Sets a live renderer aside: <see cref="KeptVisuals"/> passes over it until it goes live again,
    /// is taken back, or, for a sprite renderer, is given another sprite (unless <see cref="ReadsAlike"/>
    /// keeps it aside).
    /// </summary>
    public void SetAside(Visual r)
    {
        int slot = r.renderSlot;
        if (slot < 0) return;
        r.setAside = true;
        kept[slot >> 6] &= ~(1UL << slot);
    }

    /// <summary>
    /// Asked when a sprite renderer is given another sprite: true when the reader of the screen reads the
    /// new one as it read the one before, so the renderer keeps its <see cref="Visual.Note"/> and, if set
    /// aside, stays aside. Without it, or for no sprite, the note is cleared and the renderer taken back.
    /// </summary>
    public Func<Sprite, bool>? ReadsAlike { get; set; }

    /// <summary>Takes a renderer set aside back into <see cref="KeptVisuals"/>.</summary>
    public void TakeBack(Visual r)
    {
        r.setAside = false;
        int slot = r.renderSlot;
        if (slot >= 0) kept[slot >> 6] |= 1UL << slot;
    }

    /// <summary>Takes every renderer set aside back.</summary>
    public void TakeBackAll()
    {
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (r != null && r.setAside) TakeBack(r);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the live renderers in draw order: sorting
    /// layer, then sorting order, then the order they went live. Allocates nothing once the list is big enough.
    /// </summary>
    public void CollectInDrawOrder(List<Visual> into, bool inViewOnly = false)
    {
        into.Clear();
        var layers = SortingLayers;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (r == null || (inViewOnly && !r.IsInView)) continue;
            r.sortRank = layers.RankOf(r.SortingLayerId);
            into.Add(r);
        }
        into.Sort(DrawOrder);
    }

    /// <summary>Sends entered-view and left-view calls for renderers whose place against the main camera's view changed.</summary>
    internal void UpdateViews()
    {
        var cam = MainCamera;
        if (cam == null) return;
        var view = cam.ViewRect;
        lastView = view;
        // The view as (min x, min y, -max x, -max y): a box overlaps it when these lie at or below its
        // (max x, max y, -min x, -min y), the four tests of an overlap in one compare (a NaN fails them).
        var sides = Vector128.Create(view.Min.X, view.Min.Y, -view.Max.X, -view.Max.Y);
        testedUpTo = nextSeq;
        viewTested = true;
        // Holes cost the pass nothing (it steps by the watched bits) and the list keeps its order when
        // closed, so they are closed only once the list nears its room, not to have it grow: closing
        // them whenever a quarter were holes moved the later renderers every few frames.
        if (holes > 0 && holes * 4 >= count && count * 4 >= renderers.Length * 3) Compact();
        iterating++;
        try
        {
            int n = count;
            // A word's bits are read once, and afresh after a call, which may switch others on or off.
            for (int k = 0; k << 6 < n; k++)
            {
                for (ulong bits = watched[k]; bits != 0; bits &= bits - 1)
                {
                    int i = (k << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    if (i >= n) return;
                    var r = renderers[i];
                    if (r == null) continue;
                    // Nearly every renderer tested draws a sprite: its box is read through the sealed
                    // type, inlined, where a call through the base would be made for each. Read without
                    // keeping it: a tested renderer's box is read again only by the next test, which
                    // finds it moved since.
                    var across = r is SpriteVisual sprite ? sprite.AcrossUnkept() : Across(r.Bounds);
                    bool inside = Vector128.LessThanOrEqualAll(sides, across);
                    if (r.viewKnown && inside == r.inView) continue;
                    bool wasKnown = r.viewKnown;
                    r.viewKnown = true;
                    r.inView = inside;
                    // A renderer first seen outside the view has nothing to report, nor has one whose
                    // object takes no call of the way it went; nothing changes then, so the word stands.
                    if (!wasKnown && !inside) continue;
                    var node = r.Node;
                    if (!node.TakesViewCall(inside)) continue;
                    node.DispatchView(inside);
                    // The bits from this slot on, this one still set so the step past it clears it.
                    bits = (watched[k] & (~0UL << (i & 63))) | (1UL << (i & 63));
                }
            }
        }
        finally { iterating--; }
    }

    // A box as (max x, max y, -min x, -min y): the two corners side by side, the second's signs
    // flipped, which is what negating them does, bit for bit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> Across(WorldRect b)
    {
        var corners = Sse.IsSupported
            ? Sse.MoveLowToHigh(b.Max.AsVector128Unsafe(), b.Min.AsVector128Unsafe())
            : Vector128.Create(b.Max.X, b.Max.Y, b.Min.X, b.Min.Y);
        return corners ^ Vector128.Create(0f, 0f, -0f, -0f);
    }

    // Clears the bits of the slots from one on, up to the count: a word at a time, the first only
    // from that slot's bit up.
    private static void ClearFrom(ulong[] bits, int from, int count)
    {
        if (from >= count) return;
        int k = from >> 6;
        bits[k] &= (1UL << (from & 63)) - 1;
        for (k++; k << 6 < count; k++) bits[k] = 0;
    }

    private bool Watched(int slot) => (watched[slot >> 6] & (1UL << slot)) != 0;

    private void SetWatched(int slot, bool on) => SetBit(watched, slot, on);

    private static void SetBit(ulong[] bits, int slot, bool on)
    {
        if (on) bits[slot >> 6] |= 1UL << slot;
        else bits[slot >> 6] &= ~(1UL << slot);
    }

    /// <summary>
    /// Whether a live renderer that the frame's test passes over lies inside the view of the last test:
    /// false for one that went live after it, as for a tested one.
    /// </summary>
    internal bool InLastView(Visual r) =>
        r.renderSlot >= 0 && viewTested && r.renderSeq <= testedUpTo && lastView.Overlaps(r.Bounds);

    /// <summary>Whether the frame's test reads this live renderer.</summary>
    internal bool IsWatched(Visual r) => r.renderSlot >= 0 && Watched(r.renderSlot);

    // An object's first component that takes view calls was added: its live renderers are tested from
    // now on, starting from where they stood against the last test's view, as if tested all along.
    internal void NoteViewCalls(Node node)
    {
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Visual r || r.renderSlot < 0 || Watched(r.renderSlot)) continue;
            r.inView = InLastView(r);
            r.viewKnown = viewTested && r.renderSeq <= testedUpTo;
            SetWatched(r.renderSlot, true);
        }
    }

    internal void AddCamera(CameraLens camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(CameraLens camera) => cameras.Remove(camera);

    internal void AddVisual(Visual r)
    {
        if (r.renderSlot >= 0) return;
        if (count == renderers.Length)
        {
            if (holes > 0 && iterating == 0) Compact();
            if (count == renderers.Length)
            {
                Array.Resize(ref renderers, renderers.Length * 2);
                Array.Resize(ref watched, renderers.Length / 64);
                Array.Resize(ref kept, renderers.Length / 64);
            }
        }
        r.renderSeq = ++nextSeq;
        r.viewKnown = r.inView = false;
        r.renderSlot = count;
        r.setAside = false;
        r.Note = 0;
        SetWatched(count, r.Node.TakesView);
        kept[count >> 6] |= 1UL << count;
        ExactArray.Put(renderers, count++, r);
    }

    internal void RemoveVisual(Visual r)
    {
        int slot = r.renderSlot;
        if (slot < 0) return;
        renderers[slot] = null;
        SetWatched(slot, false);
        kept[slot >> 6] &= ~(1UL << slot);
        r.renderSlot = -1;
        r.viewKnown = r.inView = false;
        holes++;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            if (i != w)
            {
                ExactArray.Put(renderers, w, r);
                SetWatched(w, Watched(i));
                // A live renderer's kept bit is clear exactly while it is set aside: moved with the
                // slot, so the renderer itself is only written.
                SetBit(kept, w, (kept[i >> 6] & (1UL << i)) != 0);
                r.renderSlot = w;
            }
            w++;
        }
        Array.Clear(renderers, w, count - w);
        ClearFrom(watched, w, count);
        ClearFrom(kept, w, count);
        count = w;
        holes = 0;
    }
}
