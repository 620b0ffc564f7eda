using System.Numerics;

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

    // The last box worked out, with the size and the node's placement stamp it was worked out for.
    private WorldRect box;
    private Vector2 boxSize;
    private int boxStamp;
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
    private protected WorldRect BoxAround(Vector2 size)
    {
        var node = Node;
        if (boxKnown && size == boxSize && !node.PlacementChanged(boxStamp)) return box;
        box = node.BoxAround(size);
        boxSize = size;
        boxStamp = node.PlacementStamp;
        boxKnown = true;
        return box;
    }

    internal override void ResetClonedState()
    {
        renderSlot = -1;
        renderSeq = 0;
        viewKnown = inView = false;
        // The stamp was the source node's.
        boxKnown = false;
    }
}
