/*
 * Covers the camera's sideways following, its shakes, and the fitting of its size to the screen's
 * shape. Make builds a bare scene with a plane and a controlled camera, and the shake tests
 * compare the camera with its line, the place it would have from following alone. The fitting
 * tests build their own worlds, because the screen size is given when a world is made. The last
 * test runs the full stage flow to see a shake meet the pause panel.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class CameraTests
{
    private static (World World, CameraController Camera, Node Plane) Make()
    {
        var w = new World(new WorldOptions { Seed = 7, RethrowErrors = true });
        w.Scenes.Register("01.MainScene", _ => { });
        w.Scenes.LoadNow("01.MainScene");
        var plane = w.CreateNode("Player");
        var node = w.CreateNode("Main Camera");
        node.Add<CameraLens>();
        var camera = node.Add<CameraController>();
        camera.player = plane;
        return (w, camera, plane);
    }

    /// <summary>
    /// The camera takes 0.4072 of the plane's X, so 2 gives 0.8144, and the plane's height of 4 has
    /// no effect.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.8144f)]
    [InlineData(-3f, -1.2216f)]
    [InlineData(0f, 0f)]
    public void TheCameraFollowsThePlaneSidewaysOnly(float planeX, float cameraX)
    {
        var (w, camera, plane) = Make();
        plane.Position = new Vector3(planeX, 4f, 0f);
        w.Advance(1);
        Assert.Equal(cameraX, camera.Node.Position.X, 5);
        Assert.Equal(0f, camera.Node.Position.Y);
        Assert.Equal(-10f, camera.Node.Position.Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void ThereAreNoShakesUnlessTimeRunsAtOne(float scale)
    {
        var (w, camera, plane) = Make();
        plane.Position = new Vector3(1f, 0f, 0f);
        w.Advance(1);
        w.Clock.Scale = scale;
        camera.Shake();
        // Refused at the call itself, and the steps after it show that nothing starts later.
        Assert.False(camera.IsShaking);
        w.Advance(3);
        Assert.Equal(new Vector3(0.4072f, 0f, -10f), camera.Node.Position);
    }

    [Fact]
    public void AShakeMovesTheCameraOffItsLineEachFrameWithinItsStrengthThenReturns()
    {
        var (w, camera, plane) = Make();
        plane.Position = new Vector3(2f, 0f, 0f);
        w.Advance(1);
        var line = camera.Node.Position;
        camera.Shake(0.2f, 0.5f);
        // Starts at 1 for the frame covered by the Shake call, which moves the camera before any
        // step is taken.
        int offFrames = 1;
        Vector3 last = camera.Node.Position - line;
        while (true)
        {
            w.Advance(1);
            // Checked before counting, since on the step that ends the shake the camera is back on
            // its line.
            if (!camera.IsShaking) break;
            var offset = camera.Node.Position - line;
            Assert.True(new Vector2(offset.X, offset.Y).Length() <= 0.5f + 1e-5f);
            Assert.Equal(-10f, camera.Node.Position.Z);
            // Each frame's offset is fresh, not added to the last one.
            Assert.NotEqual(last, offset);
            // The offset is the controller's randomPos, laid over the line and not over the last
            // position.
            Assert.Equal(camera.randomPos.X, offset.X, 5);
            last = offset;
            offFrames++;
        }
        // 0.2 s of frames, the first asked for before the frame loop came round.
        Assert.Equal(12, offFrames);
        // 0.2 seconds at 60 frames a second are 12 frames: the first plus 11 counted in the loop.
        Assert.Equal(line, camera.Node.Position);
    }

    [Fact]
    public void ANewShakeReplacesTheRunningOneAndStartsItsOwnTime()
    {
        var (w, camera, _) = Make();
        camera.Shake(1f, 0.1f);
        w.Advance(30);
        // Half a second has gone by, so a timer that merely ran on would fail the next check.
        Assert.True(camera.timer > 0.4f);

        camera.Shake(0.2f, 0.1f);
        Assert.True(camera.timer < 0.02f);
        // Long enough for the new 0.2 seconds but not for what was left of the first shake, so a
        // survivor would still show.
        w.RunForGameSeconds(0.25);
        Assert.False(camera.IsShaking);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Node.Position);
    }

    [Fact]
    public void StopShakeEndsTheRunningShake()
    {
        var (w, camera, _) = Make();
        camera.Shake();
        camera.StopShake();
        // A second stop with nothing running must do no harm.
        camera.StopShake();
        w.Advance(1);
        Assert.False(camera.IsShaking);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Node.Position);
    }

    /// <summary>
    /// The size is 3.6 × height / width, but not under 6.4: 1080 by 2340 gives 7.8, while 1536 by
    /// 2048 would give 4.8 and stays at 6.4. Screens wider than 1080 by 1920 in shape get a match
    /// of 1, the others 0. The odd last digit in 8.000001 is float rounding, as the comparison is
    /// exact.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6.4f, 0f)]
    [InlineData(1080, 2340, 7.8f, 0f)]
    [InlineData(720, 1600, 8.000001f, 0f)]
    [InlineData(1536, 2048, 6.4f, 1f)]
    [InlineData(1080, 1800, 6.4f, 1f)]
    public void TheCameraFitsTheScreensShape(int width, int height, float size, float match)
    {
        var w = new World(new WorldOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, RethrowErrors = true });
        UiCanvas? canvas = null;
        w.Scenes.Register("01.MainScene", _ =>
        {
            canvas = w.CreateNode("Canvas").Add<UiCanvas>();
            // Starts between the two expected values, so either result proves that the controller
            // wrote it.
            canvas.MatchWidthOrHeight = 0.5f;
            var cam = w.CreateNode("Main Camera");
            cam.Add<CameraLens>();
            cam.Add<ResolutionController>().canvasScaler = canvas;
        });
        w.Scenes.LoadNow("01.MainScene");
        var fit = w.FindFirst<ResolutionController>()!;

        // The cast comes before the division, which would otherwise be done in integers and give
        // 0.
        Assert.Equal((float)width / height, fit.ratio);
        Assert.Equal(size, fit.cam!.OrthographicSize);
        Assert.Equal(match, canvas!.MatchWidthOrHeight);
    }

    [Fact]
    public void AControllerWithoutItsOwnCameraFitsTheMainOne()
    {
        var w = new World(new WorldOptions { Seed = 1, ScreenWidth = 1080, ScreenHeight = 2340, RethrowErrors = true });
        w.Scenes.Register("01.MainScene", _ =>
        {
            w.CreateNode("Main Camera").Add<CameraLens>();
            // This node has no lens, so the controller has to fall back on the world's main
            // camera.
            w.CreateNode("Fitter").Add<ResolutionController>();
        });
        w.Scenes.LoadNow("01.MainScene");
        Assert.Equal(7.8f, w.Render.MainCamera!.OrthographicSize, 5);
    }

    [Fact]
    public void WithoutACameraTheFittingLogsAndStops()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        w.Scenes.Register("01.MainScene", _ => w.CreateNode("Fitter").Add<ResolutionController>());
        w.Scenes.LoadNow("01.MainScene");
        Assert.True(w.Log.Contains("No camera available"));
        Assert.Null(w.FindFirst<ResolutionController>()!.cam);
    }

    // A shake's time runs in game time: one under way when the player pauses must hold still behind the
    // pause panel and finish its time once play resumes.
    [Fact]
    public void AShakeUnderWayHoldsStillWhilePausedAndEndsAfterTheResume()
    {
        using var r = new StageFlowRig();
        r.W.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1); // the first play's tutorial holds the back key
        r.Play();
        r.Touch();
        var camera = CameraController.Instance!;
        // The hit on the plane is what sets the shake off here.
        r.Plane.Hit();
        r.W.Advance(3);
        Assert.True(camera.IsShaking);

        r.W.Input.PressBack();
        r.W.Advance(1);
        Assert.True(r.Ui.PausePanel!.ActiveSelf);
        // During the pause the camera rests on its line, not at the shake's last offset. The same
        // value serves after the resume, so the plane must stay where it is throughout.
        var line = new Vector3(r.Plane.Node.Position.X * CameraController.FollowFactor, 0f, -10f);
        for (int i = 0; i < 60; i++)
        {
            r.W.Advance(1);
            Assert.Equal(line, camera.Node.Position);
        }

        r.W.Input.PressBack();
        r.W.Advance(1);
        Assert.False(r.Ui.PausePanel.ActiveSelf);
        // The shake must still end after play resumes, so its remaining time has to run on instead
        // of being lost in the pause.
        r.Until(() => !camera.IsShaking, 30);
        r.W.Advance(1);
        Assert.Equal(line, camera.Node.Position);
    }
}
