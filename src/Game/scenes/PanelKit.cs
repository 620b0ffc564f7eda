namespace Shooter.Game.Scenes;

/// <summary>
/// Builds a panel's elements from a content file's boxes: each element is placed by its name's box
/// (x, y, width, height, in layout pixels about the parent's centre); sprites are registered at the
/// box's size in world units (100 pixels a unit).
/// </summary>
internal sealed class PanelKit
{
    private const float PixelsPerUnit = 100f;

    private readonly World world;
    private readonly Dictionary<string, float[]> boxes;
    private readonly string file;

    public PanelKit(World world, Dictionary<string, float[]> boxes, string file)
    {
        this.world = world;
        this.boxes = boxes;
        this.file = file;
    }

    /// <summary>The file's boxes by element name.</summary>
    public IReadOnlyDictionary<string, float[]> Boxes => boxes;

    /// <summary>A laid-out child, placed by its box when the file has one.</summary>
    public Node Element(Node parent, string name)
    {
        var node = UiParts.Element(world, parent, name);
        Place(node, boxes, name, file);
        return node;
    }

    /// <summary>Places <paramref name="node"/> at a sprite box's place and size.</summary>
    public static UiRect PlaceAt(Node node, SpriteBox box)
    {
        var rect = node.Get<UiRect>() ?? node.Add<UiRect>();
        rect.AnchoredPosition = new Vector2(box.x, box.y);
        rect.Size = new Vector2(box.width, box.height);
        return rect;
    }

    /// <summary>Places a node by the box of <paramref name="box"/> in a file's boxes, when it has one.</summary>
    public static Node Place(Node node, IReadOnlyDictionary<string, float[]> boxes, string box, string file)
    {
        if (!boxes.TryGetValue(box, out var b)) return node;
        if (b.Length != 4)
        {
            node.World.Log.Warning($"{file}: the box of '{box}' wants x, y, width and height.");
            return node;
        }
        var rect = node.Get<UiRect>()!;
        rect.AnchoredPosition = new Vector2(b[0], b[1]);
        rect.Size = new Vector2(b[2], b[3]);
        return node;
    }

    /// <summary>A picture that lets touches through.</summary>
    public UiImage Picture(Node parent, string name, string sprite)
    {
        var node = Element(parent, name);
        var image = node.Add<UiImage>();
        image.Sprite = Sprite(sprite, node);
        image.HitTarget = false;
        return image;
    }

    /// <summary>A button with its picture.</summary>
    public Node Button(Node parent, string name, string sprite, Action onClick)
    {
        var node = Element(parent, name);
        node.Add<UiImage>().Sprite = Sprite(sprite, node);
        node.Add<UiButton>().Clicked += onClick;
        return node;
    }

    /// <summary>A text.</summary>
    public UiText Text(Node parent, string name, string text, int fontSize = 0)
    {
        var label = Element(parent, name).Add<UiText>();
        label.Text = text;
        if (fontSize > 0) label.FontSize = fontSize;
        return label;
    }

    /// <summary>A see-through backdrop over the whole parent that takes the touches meant for what lies behind.</summary>
    public void Backdrop(Node panel, float alpha = 0.6f)
    {
        // The panel itself is sized to nothing: stretched, its elements keep their place about its centre.
        panel.Get<UiRect>()!.Stretch();
        var node = UiParts.Element(world, panel, "Backdrop");
        node.Get<UiRect>()!.Stretch();
        node.Add<UiImage>().Colour = new Colour(0f, 0f, 0f, alpha);
    }

    /// <summary>The sprite of a key at the size of a node's box; no key, no sprite.</summary>
    public Sprite? Sprite(string key, Node node)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var size = node.Get<UiRect>()!.Size;
        return UiParts.SpriteOf(world, key, Math.Max(size.X, 1f) / PixelsPerUnit, Math.Max(size.Y, 1f) / PixelsPerUnit);
    }

    /// <summary>The sprite of a key at a size in world units.</summary>
    public Sprite Sprite(string key, float width, float height) => UiParts.SpriteOf(world, key, width, height);
}

/// <summary>A picture's sprite and its box (x, y, width, height, in layout pixels about the parent's centre).</summary>
internal sealed class SpriteBox
{
    public string sprite { get; set; } = "";
    public float x { get; set; }
    public float y { get; set; }
    public float width { get; set; }
    public float height { get; set; }
}
