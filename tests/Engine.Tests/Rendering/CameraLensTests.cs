/*
 * Checks the camera's mapping between screen pixels and world units, and how the main camera is
 * picked. A camera's size is half the height of its view in world units, and the width follows
 * from the screen's shape. Comparisons allow a difference of Tol, since the mapping is done in
 * floats.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Rendering;

public class CameraLensTests
{
    private const float Tol = 1e-3f;

    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 6.4f)]
    [InlineData(1080, 1920, 0.8144f, 0f, 6.4f)]
    [InlineData(1080, 2340, -1.5f, 3f, 7.8f)]
    [InlineData(1536, 2048, 2f, -4f, 6.4f)]
    public void Screen_centre_and_corners_map_to_the_view(int width, int height, float camX, float camY, float size)
    {
        var world = RenderFixture.NewWorld(width, height);
        var cam = RenderFixture.AddCamera(world, new Vector3(camX, camY, CameraLens.DefaultZ), size);
        float aspect = (float)width / height;
        // For 1080 by 1920 and a size of 6.4 this is 6.4 * 0.5625 = 3.6.
        float hw = size * aspect;

        AssertNear(new Vector2(camX, camY), cam.ScreenToWorld(new Vector2(width / 2f, height / 2f)));
        // Pixel (0, 0) is the lower left corner, as screen Y grows upwards like world Y.
        AssertNear(new Vector2(camX - hw, camY - size), cam.ScreenToWorld(Vector2.Zero));
        AssertNear(new Vector2(camX + hw, camY + size), cam.ScreenToWorld(new Vector2(width, height)));
        AssertNear(new Vector2(camX - hw, camY + size), cam.ScreenToWorld(new Vector2(0, height)));

        var view = cam.ViewRect;
        AssertNear(new Vector2(camX - hw, camY - size), view.Min);
        AssertNear(new Vector2(camX + hw, camY + size), view.Max);

        // Round trip through the screen, with depth in front of the camera.
        var p = new Vector3(camX + 1.25f, camY - 2.5f, 0f);
        var screen = cam.WorldToScreen(p);
        // Z of a screen point is the distance from the camera. Passing it back to ScreenToWorld is
        // what returns the point to its own depth of 0.
        Assert.Equal(10f, screen.Z, Tol);
        var back = cam.ScreenToWorld(screen);
        AssertNear(p.XY(), back.XY());
        Assert.Equal(0f, back.Z, Tol);
    }

    [Fact]
    public void Default_screen_shows_7_2_by_12_8_units_and_follows_size_changes()
    {
        var world = RenderFixture.NewWorld();
        Assert.Equal(1080, world.Screen.Width);
        Assert.Equal(1920, world.Screen.Height);
        var cam = RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        // With no size given, half the height is 6.4, so the view is 12.8 high and 12.8 * 1080 /
        // 1920 = 7.2 wide.
        Assert.Equal(7.2f, cam.ViewRect.Width, Tol);
        Assert.Equal(12.8f, cam.ViewRect.Height, Tol);

        world.Screen.SetSize(1080, 2340);
        // The same camera follows the new screen: its height in units stays and half the width
        // shrinks to about 2.95.
        Assert.Equal(6.4f * 1080f / 2340f, cam.HalfWidth, Tol);
        Assert.Equal(540f, cam.WorldToScreen(Vector2.Zero).X, Tol);
    }

    [Fact]
    public void Main_camera_is_the_first_live_one_unless_one_is_chosen()
    {
        var world = RenderFixture.NewWorld();
        Assert.Null(world.Render.MainCamera);
        var a = RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var b = RenderFixture.AddCamera(world, new Vector3(5, 0, -10));
        Assert.Same(a, world.Render.MainCamera);

        world.Render.MainCamera = b;
        Assert.Same(b, world.Render.MainCamera);
        // A chosen camera that is inactive is passed over but not forgotten: a stands in, and b is
        // back once its node is active.
        b.Node.SetActive(false);
        Assert.Same(a, world.Render.MainCamera);
        b.Node.SetActive(true);
        Assert.Same(b, world.Render.MainCamera);

        // Null drops the choice and returns to the first live camera, which is b only because a is
        // then disabled.
        world.Render.MainCamera = null;
        a.Enabled = false;
        Assert.Same(b, world.Render.MainCamera);
        b.Node.Destroy();
        world.Advance(1);
        // With b destroyed and a still disabled, no live camera is left.
        Assert.Null(world.Render.MainCamera);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tol);
        Assert.Equal(expected.Y, actual.Y, Tol);
    }
}
