namespace Shooter.Engine;

/// <summary>
/// A picture on the interface: a sprite tinted by a colour, drawn with a material, partly filled by
/// <see cref="FillAmount"/> (bars and gauges). Images are what touches hit.
/// </summary>
public sealed class UiImage : Component
{
    private float fill = 1f;

    /// <summary>The picture, or null for a plain coloured rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint (white keeps the sprite's own colours).</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>The material it is drawn with, or null for the default.</summary>
    public Material? Material { get; set; }

    /// <summary>How much of the image is shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = MathX.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Whether touches can land on this image.</summary>
    public bool HitTarget { get; set; } = true;

    /// <summary>The rect of the image's node (added when missing).</summary>
    public UiRect Rect => Node.Get<UiRect>() ?? Node.Add<UiRect>();

    /// <summary>Sizes the rect to the sprite: its world size times the canvas's pixels per unit. No sprite: nothing changes.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        float ppu = Node.GetInParents<UiCanvas>()?.PixelsPerUnit ?? 100f;
        Rect.Size = Sprite.Size * ppu;
    }

    /// <summary>Sets the sprite and sizes the rect to it.</summary>
    public void SetSprite(Sprite? sprite, bool nativeSize = false)
    {
        Sprite = sprite;
        if (nativeSize) SetNativeSize();
    }
}
