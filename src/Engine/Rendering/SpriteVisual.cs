using System.Numerics;

namespace Shooter.Engine;

/// <summary>How a sprite fills its renderer.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the node's scale).</summary>
    Simple,

    /// <summary>The sprite repeated to fill <see cref="SpriteVisual.Size"/> (beams, lasers).</summary>
    Tiled,
}

/// <summary>
/// Draws a sprite centred on its node: colour with alpha, sorting, flips, simple or tiled. Visuals
/// share <see cref="SharedMaterial"/> until <see cref="Material"/> is read, which gives this renderer a
/// copy of its own (a hit flash drives "_FlashAmount" on it without touching the others).
/// </summary>
public sealed class SpriteVisual : Visual
{
    private SpriteDrawMode drawMode;
    private Vector2 tiledSize;
    private bool tiledSizeSet;
    private Material? sharedMaterial;
    private Material? ownMaterial;
    private Sprite? sprite;

    /// <summary>
    /// The picture, or null for nothing. A new one clears the note and takes the renderer back if it was
    /// set aside, unless <see cref="RenderSystem.ReadsAlike"/> says the reader reads it alike.
    /// </summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(value, sprite)) return;
            if (value == null || World.Render.ReadsAlike?.Invoke(value) != true)
            {
                if (setAside) World.Render.TakeBack(this);
                Note = 0;
            }
            sprite = value;
            SizeGiven(Size);
        }
    }

    /// <summary>Tint and opacity.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Mirrored left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrored top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Simple or tiled; switching to tiled without a size set takes the sprite's size. A new mode clears the note.</summary>
    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set
        {
            if (value == SpriteDrawMode.Tiled && !tiledSizeSet && Sprite != null) tiledSize = Sprite.Size;
            if (value != drawMode) Note = 0;
            drawMode = value;
            SizeGiven(Size);
        }
    }

    /// <summary>
    /// The drawn size in local units: the tiled size in tiled mode, else the sprite's size. Setting it
    /// keeps the value for tiled drawing.
    /// </summary>
    public Vector2 Size
    {
        get => drawMode == SpriteDrawMode.Tiled ? tiledSize : Sprite?.Size ?? Vector2.Zero;
        set
        {
            tiledSize = value;
            tiledSizeSet = true;
            SizeGiven(Size);
        }
    }

    /// <summary>The material this renderer shares with others (the world's default unless set). Setting it drops an own copy.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial ?? World.Render.DefaultMaterial;
        set { sharedMaterial = value; ownMaterial = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is read.</summary>
    public Material Material => ownMaterial ??= SharedMaterial.Copy();

    /// <summary>Whether <see cref="Material"/> has been read (the renderer draws with its own copy).</summary>
    public bool HasOwnMaterial => ownMaterial != null;

    /// <summary>The material it draws with: its own copy when made, else the shared one.</summary>
    public Material DrawnMaterial => ownMaterial ?? SharedMaterial;

    /// <summary>The area covered in world units: the drawn size times the node's scale, turned with the node.</summary>
    // Every change of size is told as it is given, so the kept box is taken without reading the sprite.
    public override WorldRect Bounds => BoxKept();

    /// <summary>
    /// <see cref="Bounds"/> as they are now, worked out without keeping them: for a reader of the screen
    /// that reads each renderer once a frame, after its object moved.
    /// </summary>
    public WorldRect BoundsUnkept => BoxUnkept();

    private protected override Vector2 SizeOfBox => Size;

    internal override void ResetClonedState()
    {
        base.ResetClonedState();
        // A copy keeps the look of its source but never shares its own material.
        if (ownMaterial != null) ownMaterial = ownMaterial.Copy();
    }
}
