using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Engine;

/// <summary>
/// Something the screen would draw, kept as data. While live it is registered with
/// <see cref="RenderSystem"/>, which tests its <see cref="Bounds"/> against the main camera once a
/// frame and tells its node when it enters or leaves the view.
/// </summary>
public abstract class Visual : Component
{
    private string sortingLayer = SortingLayers.DefaultName;
    private int sortingLayerId = -1;

    // Registry bookkeeping, owned by RenderSystem.
    internal int renderSlot = -1;
    internal long renderSeq;
    internal bool viewKnown, inView;
    internal int sortRank;
    // Set aside from the render system's kept walk.
    internal bool setAside;

    // The last box worked out, with the size and the node's placement stamp it was worked out for, and
    // its half extent with the node's axes stamp: a node that only moved keeps its extent.
    private WorldRect box;
    private Vector2 boxSize, boxExtent;
    private int boxStamp, boxAxes;
    private bool boxKnown;

    private protected Visual() { }

    /// <summary>Name of the sorting layer ("Default" unless set).</summary>
    public string SortingLayer
    {
        get => sortingLayer;
        set { sortingLayer = value; sortingLayerId = -1; }
    }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// A number a reader of the screen may keep with the renderer, for what it made of it: 0 each time
    /// it goes live, each time a sprite renderer is given another sprite the reader does not read
    /// alike (<see cref="RenderSystem.ReadsAlike"/>) and each time it is given another drawing mode.
    /// </summary>
    public byte Note { get; set; }

    /// <summary>Id of the sorting layer in the world's <see cref="SortingLayers"/>.</summary>
    public int SortingLayerId => sortingLayerId >= 0 ? sortingLayerId : sortingLayerId = World.Render.SortingLayers.IdOf(sortingLayer);

    /// <summary>The area it covers, in world units.</summary>
    public abstract WorldRect Bounds { get; }

    /// <summary>
    /// Whether it was inside the main camera's view at the last view test. A renderer whose object takes
    /// no view calls is not tested each frame: for it this is worked out when read, where it stands
    /// now against the view of the last test.
    /// </summary>
    public bool IsInView => World.Render.IsWatched(this) ? inView : World.Render.InLastView(this);

    /// <summary>
    /// A number it takes each time it goes live, rising over the world's renderers: one seen with the
    /// same number again has stayed live in between. 0 before it first goes live.
    /// </summary>
    public long LiveNumber => renderSeq;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => World.Render.AddVisual(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => World.Render.RemoveVisual(this);

    /// <summary>
    /// World bounds of a box of a local size centred on the node, after its rotation and scale. Kept
    /// until the node moves or the size changes: the view test and every reader in between share it.
    /// </summary>
    // Inlined down to a moved box: only a new size or a turned or scaled object calls out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected WorldRect BoxAround(Vector2 size)
    {
        // Compared a side at a time: the vector compare widens both first.
        if (boxKnown && size.X == boxSize.X && size.Y == boxSize.Y)
        {
            var node = Node;
            if (!node.PlacementChanged(boxStamp)) return box;
            var at = node.Position;
            if (node.AxesStamp == boxAxes) return BoxAt(node, at);
        }
        return BoxAnew(size);
    }

    /// <summary>
    /// As <see cref="BoxAround"/> for a renderer that tells each new size it is given
    /// (<see cref="SizeGiven"/>), so the kept box is taken without reading and comparing the size.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected WorldRect BoxKept()
    {
        if (boxKnown)
        {
            var node = Node;
            if (!node.PlacementChanged(boxStamp)) return box;
            var at = node.Position;
            if (node.AxesStamp == boxAxes) return BoxAt(node, at);
        }
        return BoxAnew(SizeOfBox);
    }

    /// <summary>
    /// As <see cref="BoxKept"/>, to the bit, keeping nothing: for a reader that reads each renderer once
    /// between its moves, where the stores would be wasted. The kept extent holds while the axes stay as
    /// they were, whether or not the node moved.
    /// </summary>
    // Inlined down to an object whose placement is worked out: the rest calls out, so a reader's loop
    // keeps its values in registers, not on the stack across a call it seldom makes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected WorldRect BoxUnkept()
    {
        var node = Node;
        if (boxKnown && node.PlacementKnown && node.AxesStamp == boxAxes)
        {
            var c = node.KnownPosition2;
            return new WorldRect(c - boxExtent, c + boxExtent);
        }
        return BoxUnkeptAnew();
    }

    /// <summary>
    /// The box of <see cref="BoxUnkept"/> as the view test reads it, (max x, max y, -min x, -min y):
    /// the kept extent's sums taken straight into that order. The far corner's sides are the same sums;
    /// the near one's, the extent less the centre, are the near corner's negations but for the sign of
    /// a zero, which no comparison sees.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector128<float> AcrossUnkept()
    {
        var node = Node;
        if (Sse.IsSupported && boxKnown && node.PlacementKnown && node.AxesStamp == boxAxes)
        {
            var c = node.KnownPosition2.AsVector128Unsafe();
            var e = boxExtent.AsVector128Unsafe();
            return (Sse.MoveLowToHigh(c, c) ^ Vector128.Create(0f, 0f, -0f, -0f)) + Sse.MoveLowToHigh(e, e);
        }
        return AcrossUnkeptAnew();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector128<float> AcrossUnkeptAnew() => RenderSystem.Across(BoxUnkept());

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WorldRect BoxUnkeptAnew()
    {
        var node = Node;
        // A part of a holder that moved keeps its axes: its box is read without working it out.
        if (boxKnown && node.OnlyMoved && node.AxesStamp == boxAxes)
        {
            var moved = node.MovedPosition2();
            return new WorldRect(moved - boxExtent, moved + boxExtent);
        }
        var at = node.Position;
        if (boxKnown && node.AxesStamp == boxAxes)
        {
            var c = new Vector2(at.X, at.Y);
            return new WorldRect(c - boxExtent, c + boxExtent);
        }
        return BoxAnew(SizeOfBox);
    }

    /// <summary>The local size a box is worked out for, read by <see cref="BoxKept"/> when the kept box will not do.</summary>
    private protected virtual Vector2 SizeOfBox => Vector2.Zero;

    /// <summary>Forgets the kept box unless it was worked out for this size, compared a side at a time as <see cref="BoxAround"/> does.</summary>
    private protected void SizeGiven(Vector2 size)
    {
        if (size.X != boxSize.X || size.Y != boxSize.Y) boxKnown = false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WorldRect BoxAnew(Vector2 size)
    {
        var node = Node;
        var at = node.Position;
        boxExtent = node.BoxExtent(size);
        boxAxes = node.AxesStamp;
        boxSize = size;
        return BoxAt(node, at);
    }

    // The kept extent around the node's place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private WorldRect BoxAt(Node node, Vector3 at)
    {
        var c = new Vector2(at.X, at.Y);
        // Returned from the local, not read back from the field just written, which would stall the load.
        var b = new WorldRect(c - boxExtent, c + boxExtent);
        box = b;
        boxStamp = node.PlacementStamp;
        boxKnown = true;
        return b;
    }

    internal override void ResetClonedState()
    {
        renderSlot = -1;
        renderSeq = 0;
        viewKnown = inView = false;
        setAside = false;
        Note = 0;
        // The stamp was the source node's.
        boxKnown = false;
    }
}
