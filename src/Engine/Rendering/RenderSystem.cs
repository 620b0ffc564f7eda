namespace Shooter.Engine;

/// <summary>
/// What the screen would show, as data: the live cameras and renderers, the sprite catalog, the
/// sorting layers and the default material. Once a frame, after the late frame calls, it tests every
/// live renderer against the main camera's view and tells nodes whose renderer entered or left it.
/// </summary>
public sealed class RenderSystem
{
    private readonly World world;
    private readonly List<CameraLens> cameras = new();
    private CameraLens? chosenCamera;
    private Visual?[] renderers = new Visual?[256];
    private int count, holes, iterating;
    private long nextSeq;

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
            if (r == null || (inViewOnly && !r.inView)) continue;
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
        // Holes are skipped in the pass; closing them every time one opens would move the later ones each frame.
        if (holes > 0 && holes * 4 >= count) Compact();
        iterating++;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                var r = renderers[i];
                if (r == null) continue;
                bool inside = view.Overlaps(r.Bounds);
                if (r.viewKnown && inside == r.inView) continue;
                bool wasKnown = r.viewKnown;
                r.viewKnown = true;
                r.inView = inside;
                // A renderer first seen outside the view has nothing to report.
                if (wasKnown || inside) r.Node.DispatchView(inside);
            }
        }
        finally { iterating--; }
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
            if (count == renderers.Length) Array.Resize(ref renderers, renderers.Length * 2);
        }
        r.renderSeq = ++nextSeq;
        r.viewKnown = r.inView = false;
        r.renderSlot = count;
        renderers[count++] = r;
    }

    internal void RemoveVisual(Visual r)
    {
        int slot = r.renderSlot;
        if (slot < 0) return;
        renderers[slot] = null;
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
                renderers[w] = r;
                r.renderSlot = w;
            }
            w++;
        }
        Array.Clear(renderers, w, count - w);
        count = w;
        holes = 0;
    }
}
