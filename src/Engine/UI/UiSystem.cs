using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// The interface toolkit: the live canvases, clicks by path, pointer events and hit tests of screen
/// points against images, routing of touches to the elements they land on, and the immediate-mode
/// labels of the current frame.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World world;
    private readonly SlotList<UiCanvas> canvases = new(8, static c => ref c.slot);
    private UiLabel[] labels = new UiLabel[8];
    private int labelCount;
    private long labelFrame = -1;

    internal UiSystem(World world) => this.world = world;

    internal World World => world;

    /// <summary>Live canvases.</summary>
    public int CanvasCount => canvases.Count;

    /// <summary>Live canvas by index, in the order they were enabled.</summary>
    public UiCanvas GetCanvas(int index)
    {
        if ((uint)index >= (uint)canvases.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return canvases[index]!;
    }

    internal void AddCanvas(UiCanvas c) => canvases.Add(c);

    // Shift down rather than swap: enable order decides ties in draw order.
    internal void RemoveCanvas(UiCanvas c) => canvases.RemoveShift(c);

    // ---- clicks ------------------------------------------------------------------------------

    /// <summary>
    /// Clicks the button at a path from a root of a loaded scene ("Canvas/Panel/Button"); a toggle there is
    /// flipped. True only when a live, interactable element was found and acted.
    /// </summary>
    public bool Click(string path)
    {
        var node = world.FindPath(path);
        if (node == null) return false;
        var button = node.Get<UiButton>();
        if (button != null) return button.Click();
        var toggle = node.Get<UiToggle>();
        return toggle != null && toggle.Flip();
    }

    /// <summary>The button at a path, or null.</summary>
    public UiButton? FindButton(string path) => world.FindPath(path)?.Get<UiButton>();

    // ---- pointer events ----------------------------------------------------------------------

    /// <summary>Delivers a pointer event to every live pointer handler on the node; true when one took it.</summary>
    public bool Pointer(Node node, PointerPhase phase, Vector2 screenPos, int touchId = 0) =>
        Pointer(node, new PointerEvent(touchId, phase, screenPos, Vector2.Zero));

    /// <summary>Delivers a pointer event to every live pointer handler on the node; true when one took it.</summary>
    public bool Pointer(Node node, PointerEvent e)
    {
        bool any = false;
        var list = node.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || c is not IPointerHandler) continue;
            any = true;
            world.Guard(c, static (c, e) => ((IPointerHandler)c).OnPointer(e), e);
        }
        return any;
    }

    /// <summary>The nearest node from <paramref name="node"/> up its parents with a live pointer handler, or null.</summary>
    public static Node? HandlerNodeOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var list = n.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i].live && list[i] is IPointerHandler) return n;
            if (n.Get<UiCanvas>() != null) break;
        }
        return null;
    }

    // ---- hit test ----------------------------------------------------------------------------

    /// <summary>
    /// The top-most live hit-target image under a screen point, or null. Canvases go by sort order (then
    /// enable order); inside a canvas, children are in front of their parent and later siblings in front of
    /// earlier ones.
    /// </summary>
    public UiImage? HitTest(Vector2 screenPos)
    {
        UiImage? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i]!;
            if (canvas.SortOrder < bestOrder) continue;
            float scale = canvas.ScaleFactor;
            var at = new PointHit { Point = screenPos / scale };
            WalkHitTargets(canvas.Node, canvas.Box, ref at, true);
            if (at.Hit != null) { best = at.Hit; bestOrder = canvas.SortOrder; }
        }
        return best;
    }

    /// <summary>Whether a screen point is on any live hit-target image.</summary>
    public bool IsOverInterface(Vector2 screenPos) => HitTest(screenPos) != null;

    /// <summary>
    /// Adds the box of every live hit-target image, in its canvas's units, with the canvas's scale: while
    /// the interface stays as it is, a screen point is on it (<see cref="IsOverInterface"/>) just when one
    /// of these boxes holds the point divided by its scale. For testing many points at once.
    /// </summary>
    public void CollectHitBoxes(List<(UiBox Box, float Scale)> into)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i]!;
            var boxes = new HitBoxes { Into = into, Scale = canvas.ScaleFactor };
            WalkHitTargets(canvas.Node, canvas.Box, ref boxes, true);
        }
    }

    private interface IHitTargets
    {
        void Take(UiImage image, UiBox box);
    }

    private struct PointHit : IHitTargets
    {
        public Vector2 Point;
        public UiImage? Hit;

        public void Take(UiImage image, UiBox box)
        {
            if (box.Contains(Point)) Hit = image;
        }
    }

    private struct HitBoxes : IHitTargets
    {
        public List<(UiBox Box, float Scale)> Into;
        public float Scale;

        public readonly void Take(UiImage image, UiBox box) => Into.Add((box, Scale));
    }

    // The live hit-target images at and below a node of a canvas, back to front, each with its box.
    private static void WalkHitTargets<T>(Node node, UiBox box, ref T targets, bool isCanvas) where T : struct, IHitTargets
    {
        if (!node.activeInHierarchy) return;
        // A nested canvas is tested as a canvas of its own.
        if (!isCanvas && node.Get<UiCanvas>() != null) return;
        if (!isCanvas)
        {
            var rect = node.Get<UiRect>();
            if (rect != null) box = rect.Place(box);
        }
        var list = node.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is UiImage img && img.live && img.HitTarget) targets.Take(img, box);
        var children = node.children;
        for (int i = 0; i < children.Count; i++) WalkHitTargets(children[i], box, ref targets, false);
    }

    // ---- immediate-mode labels ---------------------------------------------------------------

    /// <summary>Draws a label for this frame only (the frame-time overlay calls this every frame).</summary>
    public void Label(UiBox screenRect, string text, int fontSize, Colour colour)
    {
        SyncLabels();
        if (labelCount == labels.Length) Array.Resize(ref labels, labels.Length * 2);
        labels[labelCount++] = new UiLabel(screenRect, text, fontSize, colour);
    }

    /// <summary>Labels drawn during the current (or, between frames, the last) frame.</summary>
    public int LabelCount
    {
        get { SyncLabels(); return labelCount; }
    }

    /// <summary>Label by index, in drawing order.</summary>
    public UiLabel GetLabel(int index)
    {
        SyncLabels();
        if ((uint)index >= (uint)labelCount) throw new ArgumentOutOfRangeException(nameof(index));
        return labels[index];
    }

    // Labels belong to the frame they were drawn in; a new frame starts with none.
    private void SyncLabels()
    {
        long frame = world.Clock.Frame;
        if (frame == labelFrame) return;
        Array.Clear(labels, 0, labelCount);
        labelCount = 0;
        labelFrame = frame;
    }
}
