namespace Shooter.Game.Core;

/// <summary>
/// Builds stage background templates: a still root holding the scrolling strip and, beside it rather
/// than on it, the switched-off closing piece that scrolls itself.
/// </summary>
public static class BackgroundTemplate
{
    /// <summary>Sorting layer of background sprites.</summary>
    public const string SortingLayer = "Background";

    /// <summary>Makes the template of a layout.</summary>
    public static Node Create(World world, BackgroundLayout layout)
    {
        if (layout.pieces.Count != 2) world.Log.Warning($"Background '{layout.name}' has {layout.pieces.Count} pieces; its strip closes with two");
        var root = world.CreateTemplate(layout.name);
        var strip = world.CreateChild(root, "strip");
        var background = strip.Add<Background>();
        background.sideratio = layout.sideratio;
        background.addspeed = layout.addspeed;
        for (int i = 0; i < layout.pieces.Count; i++)
        {
            var piece = world.CreateChild(strip, "piece" + i);
            piece.LocalPosition = new Vector3(0f, -layout.pieceHeight * i, 0f);
            AddSprite(world, piece, layout.pieces[i], layout.pieceWidth, layout.pieceHeight, 0);
            background.sprites.Add(piece);
        }
        if (layout.closing != null) AddClosing(world, root, layout);
        return root;
    }

    private static void AddClosing(World world, Node root, BackgroundLayout layout)
    {
        var node = world.CreateChild(root, "st3");
        node.SetActive(false);
        node.LocalPosition = new Vector3(0f, MathF.Max(0f, layout.closingStartY), 0f);
        AddSprite(world, node, layout.closing!, layout.closingWidth, layout.closingHeight, 1);
        var piece = node.Add<BackgroundST3>();
        piece.left = AddSide(world, node, "left", layout.closingLeft, -1f, layout);
        piece.right = AddSide(world, node, "right", layout.closingRight, 1f, layout);
    }

    // A side's node sits on the centre line (the drift sets its x); its picture hangs outward from it.
    private static Node AddSide(World world, Node parent, string name, string? sprite, float direction, BackgroundLayout layout)
    {
        var side = world.CreateChild(parent, name);
        if (sprite == null) return side;
        var picture = world.CreateChild(side, "picture");
        picture.LocalPosition = new Vector3(direction * layout.sideWidth * 0.5f, 0f, 0f);
        AddSprite(world, picture, sprite, layout.sideWidth, layout.sideHeight, 2);
        return side;
    }

    private static void AddSprite(World world, Node node, string key, float width, float height, int order)
    {
        var sprites = world.Render.Sprites;
        var visual = node.Add<SpriteVisual>();
        visual.Sprite = sprites.TryGet(key, out var known) ? known : sprites.Register(key, width, height);
        visual.SortingLayer = SortingLayer;
        visual.SortingOrder = order;
    }
}
