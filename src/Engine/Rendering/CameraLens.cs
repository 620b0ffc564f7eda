using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>
/// An orthographic camera on its node. The view is centred on the node's position, axis-aligned (the
/// node's rotation and scale are not applied), <see cref="OrthographicSize"/> world units from the
/// centre to the top edge, and as wide as the screen's aspect asks. Screen points are pixels with the
/// origin at the bottom-left and y up.
/// </summary>
public sealed class CameraLens : Component
{
    /// <summary>The depth the game keeps its camera at.</summary>
    public const float DefaultZ = -10f;

    private float orthographicSize = 6.4f;

    /// <summary>Half the view's height in world units (6.4 fits the 1080 x 1920 screen 7.2 units wide).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0f ? value : 0.0001f;
    }

    /// <summary>Colour the screen is cleared to before anything is drawn.</summary>
    public Colour Background { get; set; } = Colour.Black;

    /// <summary>View width over height, from the screen size.</summary>
    public float Aspect
    {
        // Read by the view and every touch's place, each frame.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.Screen.Aspect;
    }

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => orthographicSize * Aspect;
    }

    /// <summary>The view in world units.</summary>
    public WorldRect ViewRect
    {
        get
        {
            var c = Node.Position.XY();
            var half = new Vector2(HalfWidth, orthographicSize);
            return new WorldRect(c - half, c + half);
        }
    }

    /// <summary>The world point (in the screen plane) under a screen pixel.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = World.Screen;
        var c = Node.Position;
        return new Vector2(
            c.X + (screen.X / s.Width * 2f - 1f) * HalfWidth,
            c.Y + (screen.Y / s.Height * 2f - 1f) * orthographicSize);
    }

    /// <summary>The world point under a screen pixel, <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var p = ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(p.X, p.Y, Node.Position.Z + screen.Z);
    }

    /// <summary>The screen pixel showing a world point.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = World.Screen;
        var c = Node.Position;
        return new Vector2(
            ((world.X - c.X) / HalfWidth + 1f) * 0.5f * s.Width,
            ((world.Y - c.Y) / orthographicSize + 1f) * 0.5f * s.Height);
    }

    /// <summary>The screen pixel showing a world point; Z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var p = WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z - Node.Position.Z);
    }

    /// <summary>Whether a world rectangle shares any point with the view.</summary>
    public bool Sees(WorldRect bounds) => ViewRect.Overlaps(bounds);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => World.Render.AddCamera(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => World.Render.RemoveCamera(this);
}
