/*
 * Supplies the set-up the rendering tests share: a world with a portrait screen, a camera lens,
 * and a square sprite whose node also carries a ViewProbe. The probe counts the entered and left
 * calls its node gets, and its fields let a test run a callback or switch the node off from inside
 * the left call.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Rendering;

/// <summary>Counts the view calls its node receives; can switch its node off on leaving, as a pooled shot does.</summary>
internal sealed class ViewProbe : Component
{
    public int Entered, Left;
    public bool HideOnLeave;
    public Action? OnLeft;

    protected internal override void OnEnteredView() => Entered++;

    protected internal override void OnLeftView()
    {
        // Counted first and switched off last, so the callback sees the new count before this
        // method turns the node off.
        Left++;
        OnLeft?.Invoke();
        if (HideOnLeave) Node.SetActive(false);
    }
}

internal static class RenderFixture
{
    public static World NewWorld(int width = 1080, int height = 1920) =>
        new(new WorldOptions { RethrowErrors = true, ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// The size is half the view's height: with 6.4 and the camera at y 0 the view runs from -6.4
    /// to 6.4.
    /// </summary>
    public static CameraLens AddCamera(World world, Vector3 position, float size = 6.4f)
    {
        var node = world.CreateNode("Camera");
        node.Position = position;
        var lens = node.Add<CameraLens>();
        lens.OrthographicSize = size;
        return lens;
    }

    public static (Node Node, SpriteVisual Visual, ViewProbe Probe) AddSprite(World world, Vector3 position, float size = 1f)
    {
        var node = world.CreateNode("Sprite");
        node.Position = position;
        var r = node.Add<SpriteVisual>();
        r.Sprite = new Sprite("box", size, size);
        var probe = node.Add<ViewProbe>();
        return (node, r, probe);
    }
}
