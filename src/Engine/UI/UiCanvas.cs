using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// The root of an interface tree. It covers the whole screen; its contents are laid out in canvas units
/// of a reference resolution, and the scale factor turns them into screen pixels so layouts keep their
/// look on other screen sizes. Every canvas covers the screen on its own, nested ones included.
/// </summary>
public sealed class UiCanvas : Component
{
    private float match;
    internal int slot = -1;

    /// <summary>The screen size the layout was made for (1080 x 1920 unless set).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 follows the screen width, 1 the height, values between blend the two (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = MathX.Clamp01(value);
    }

    /// <summary>Canvas units per sprite world unit, used by images taking their sprite's native size.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Draw and hit order among canvases: higher is in front; equal orders go by the order they were enabled.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f || screen.Width <= 0 || screen.Height <= 0) return 1f;
            // Blending in log space keeps a 0.5 match halfway between the width and height factors multiplicatively.
            float byWidth = MathF.Log2(screen.Width / reference.X);
            float byHeight = MathF.Log2(screen.Height / reference.Y);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        }
    }

    /// <summary>The canvas size in canvas units (screen size over the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    /// <summary>The canvas rectangle in canvas units, from (0, 0).</summary>
    public UiBox Box
    {
        get
        {
            var size = Size;
            return new UiBox(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>A screen point in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>A canvas point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => World.Ui.AddCanvas(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => World.Ui.RemoveCanvas(this);

    internal override void ResetClonedState() => slot = -1;
}
