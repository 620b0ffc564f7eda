using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// Placement of an interface element inside its parent rectangle (the nearest ancestor with a rect, or
/// the canvas). Anchors are fractions of the parent; with both anchors at one point the element has
/// <see cref="Size"/>, with anchors apart it spans them plus <see cref="Size"/>. The pivot (fractions of
/// the element) is the point placed at <see cref="AnchoredPosition"/> from the anchors' reference point.
/// Node position, rotation and scale play no part in the layout.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Offset of the pivot from the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size with coinciding anchors; extra size beyond the anchors' span otherwise. Canvas units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Lower-left anchor, fractions of the parent (default centre).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, fractions of the parent (default centre).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's own reference point, fractions of its size (default centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Puts both anchors at one point of the parent.</summary>
    public void SetAnchor(Vector2 point) => AnchorMin = AnchorMax = point;

    /// <summary>Fills the parent: anchors at its corners, no extra size, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The canvas this element lays out in, or null when none is above it.</summary>
    public UiCanvas? Canvas => Node.GetInParents<UiCanvas>();

    /// <summary>The element's rectangle in canvas units (canvas origin at the lower left of the screen).</summary>
    public UiBox CanvasBox => BoxOf(Node, out _);

    /// <summary>The element's rectangle in screen pixels.</summary>
    public UiBox ScreenBox
    {
        get
        {
            var box = BoxOf(Node, out float scale);
            return box.Scaled(scale);
        }
    }

    /// <summary>The pivot's place on the screen, pixels.</summary>
    public Vector2 ScreenPivot => ScreenBox.PointAt(Pivot);

    /// <summary>Whether a screen point lies on this element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPos) => ScreenBox.Contains(screenPos);

    /// <summary>Moves the element so its pivot lands on a screen point.</summary>
    public void MoveToScreenPoint(Vector2 screenPos)
    {
        var parent = ParentBox(Node, out float scale);
        var target = screenPos / scale;
        var current = Place(parent).PointAt(Pivot);
        AnchoredPosition += target - current;
    }

    /// <summary>This element's rectangle inside a parent rectangle, canvas units.</summary>
    public UiBox Place(UiBox parent)
    {
        var lo = parent.PointAt(AnchorMin);
        var hi = parent.PointAt(AnchorMax);
        var span = hi - lo;
        var size = span + Size;
        var reference = lo + span * Pivot;
        var corner = reference + AnchoredPosition - size * Pivot;
        return new UiBox(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>
    /// The rectangle a node's own rect is placed in, canvas units, and the canvas scale. Nodes without a
    /// rect are passed through; without a canvas above, the screen is the parent at scale 1.
    /// </summary>
    internal static UiBox ParentBox(Node node, out float scale)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            var canvas = p.Get<UiCanvas>();
            if (canvas != null)
            {
                scale = canvas.ScaleFactor;
                return canvas.Box;
            }
            var rect = p.Get<UiRect>();
            if (rect != null)
            {
                var parentBox = ParentBox(p, out scale);
                return rect.Place(parentBox);
            }
        }
        scale = 1f;
        var screen = node.World.Screen;
        return new UiBox(0f, 0f, screen.Width, screen.Height);
    }

    /// <summary>The rectangle a node occupies, canvas units: its rect placed in its parent, or the parent's box when it has none.</summary>
    internal static UiBox BoxOf(Node node, out float scale)
    {
        var canvas = node.Get<UiCanvas>();
        if (canvas != null)
        {
            scale = canvas.ScaleFactor;
            return canvas.Box;
        }
        var parent = ParentBox(node, out scale);
        var rect = node.Get<UiRect>();
        return rect != null ? rect.Place(parent) : parent;
    }
}
