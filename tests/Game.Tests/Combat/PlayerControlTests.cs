/*
 * Steers the plane with scripted fingers and checks its position, banking frames, timers and
 * memory use. Steering tests get their rig from InPlay, then press and move; the first move after
 * a press only sets the anchor, so each test spends one on that before it measures. Rig moves run
 * a frame with a physics step in it, because steering is handled per step. The last two tests
 * build the rig directly, one to compare time before and after the start of play, the other to
 * prepare its pools first.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class PlayerControlTests
{
    /// <summary>
    /// The control mode is static and outlives a rig, so it is set for each one. The position is
    /// set after the rig has loaded the player and before play starts.
    /// </summary>
    private static PlaneRig InPlay(bool dragMode, Vector3 start)
    {
        var rig = new PlaneRig();
        DataManager.g_bControllMode = dragMode;
        rig.Player.Node.Position = start;
        rig.Player.StartGame();
        return rig;
    }

    /// <summary>
    /// Compares x and y to three decimals; z is not checked.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void DragModeMovesByTheFingersDisplacementFromTheSecondMoveAndReanchorsOnAJump()
    {
        using var rig = InPlay(dragMode: true, start: new Vector3(0f, -2f, 0f));
        var plane = rig.Player.Node;
        rig.Press(new Vector2(0f, -4f));
        rig.Move(new Vector2(0.5f, -3.8f)); // the first move only takes the anchor
        Near(new Vector3(0f, -2f, 0f), plane.Position);

        // The finger is (0.5, 0.3) from its anchor at (0.5, -3.8), so the plane goes from (0, -2)
        // to (0.5, -1.7).
        rig.Move(new Vector2(1.0f, -3.5f));
        Near(new Vector3(0.5f, -1.7f, 0f), plane.Position);

        rig.Move(new Vector2(1.0f, -1.0f)); // a jump of 2.5 takes a new anchor and does not move
        Near(new Vector3(0.5f, -1.7f, 0f), plane.Position);

        // Measured from the new anchor at y -1, so the plane rises from -1.7 to 0.79.
        rig.Move(new Vector2(1.0f, 1.49f)); // 2.49 is a drag
        Near(new Vector3(0.5f, 0.79f, 0f), plane.Position);

        rig.World.Advance(5); // a finger that stays still moves nothing
        Near(new Vector3(0.5f, 0.79f, 0f), plane.Position);
    }

    [Fact]
    public void DragModeKeepsThePlaneInsideItsAreaAndShowsTheBottomMarkerWhenPushedBelow()
    {
        using var rig = InPlay(dragMode: true, start: new Vector3(5.5f, -6.5f, 0f));
        var plane = rig.Player.Node;
        var marker = UIManager.Instance!.outline_bottom!;
        rig.Press(new Vector2(0f, 0.1f));
        rig.Move(new Vector2(0f, 0f));
        // The drag would put the plane at x 6.5, so it is held at MaxX; y is still within bounds
        // and the marker stays off.
        rig.Move(new Vector2(1.0f, 0f));
        Near(new Vector3(Player.MaxX, -6.5f, 0f), plane.Position);
        Assert.False(marker.ActiveSelf);

        rig.Move(new Vector2(1.0f, -1.0f));
        Near(new Vector3(Player.MaxX, Player.MinY, 0f), plane.Position);
        Assert.True(marker.ActiveSelf);

        // Each move is 2 units, short of the 2.5 that would re-anchor, and together they ask for
        // 16 units upward, far enough to meet the top bound.
        for (int i = 1; i <= 8; i++) rig.Move(new Vector2(1.0f, -1f + 2f * i));
        Near(new Vector3(Player.MaxX, Player.MaxY, 0f), plane.Position);
    }

    [Fact]
    public void FollowModeHeadsForAPointAboveTheFingerAtItsStepSpeedWithoutBounds()
    {
        using var rig = InPlay(dragMode: false, start: new Vector3(0f, 0f, 0f));
        var plane = rig.Player.Node;
        rig.Press(new Vector2(0f, -3f));
        rig.Move(new Vector2(0f, -3.1f)); // anchor only
        Near(Vector3.Zero, plane.Position);

        rig.Move(new Vector2(0f, -3f)); // target (0, -2): at most 0.6 a step
        Near(new Vector3(0f, -0.6f, 0f), plane.Position);

        rig.World.Advance(10); // still finger: no move although the plane has not arrived
        Near(new Vector3(0f, -0.6f, 0f), plane.Position);

        rig.Move(new Vector2(7.2f, -0.7f)); // far right, off the drag area: 0.6 toward (7.2, 0.3)
        // From (0, -0.6) to the target (7.2, 0.3) is (7.2, 0.9); scaled to 0.6 that is about
        // (0.595, 0.074).
        var step = Vector3.Normalize(new Vector3(7.2f, 0.9f, 0f)) * 0.6f;
        Near(new Vector3(0f, -0.6f, 0f) + step, plane.Position);
        // The finger jitters by 0.01 because a still one moves nothing; twenty steps of up to 0.6
        // are enough to cover the 7.2 units.
        for (int i = 0; i < 20; i++) rig.Move(new Vector2(7.2f, i % 2 == 0 ? -0.71f : -0.7f));
        Assert.True(plane.Position.X > Player.MaxX);
    }

    [Fact]
    public void BankingPlaysTheMoveFramesIntoAndOutOfATurnAndNeedsMoreThanAHairOfMovement()
    {
        using var rig = InPlay(dragMode: true, start: Vector3.Zero);
        rig.Press(new Vector2(0f, -0.1f));
        rig.Move(Vector2.Zero);
        rig.Move(new Vector2(0.04f, 0f)); // not enough to bank
        Assert.Equal(0f, rig.Player.predir);

        rig.Move(new Vector2(0.2f, 0f));
        Assert.Equal("rm0", rig.SpriteKey);
        rig.World.Advance(3);
        Assert.Equal("rm1", rig.SpriteKey);
        rig.World.Advance(4);
        Assert.Equal("r0", rig.SpriteKey);

        rig.Move(new Vector2(0.2f, 0.3f)); // straight on: out of the bank
        Assert.Equal("rm0", rig.SpriteKey);
        rig.World.Advance(7);
        Assert.Equal("c0", rig.SpriteKey);

        rig.Move(new Vector2(0f, 0.3f));
        Assert.Equal("lm0", rig.SpriteKey);
        rig.Release(); // the centre frames from the start, but the bank direction is kept
        rig.World.Advance(2);
        Assert.Equal("c0", rig.SpriteKey);
        Assert.Equal(-1f, rig.Player.predir);
        rig.Press(new Vector2(0f, -0.1f));
        rig.Move(Vector2.Zero);
        // This moves left again, but the kept direction is already -1, so no new turn starts and
        // the centre frames stay.
        rig.Move(new Vector2(-0.2f, 0f));
        Assert.StartsWith("c", rig.SpriteKey);
    }

    [Fact]
    public void PlayTimeAndTheAdTimerGrowByTheStepLengthOnlyWhileInPlay()
    {
        using var rig = new PlaneRig();
        var ads = ServiceManager.Instance!;
        // Starting from 10 shows that play adds to the timer instead of restarting it.
        ads.adtiemr = 10f;
        rig.World.Advance(12);
        Assert.Equal(0f, rig.Player.playtime);

        rig.Player.StartGame();
        long steps = rig.World.Clock.StepCount;
        rig.World.Advance(60);
        // Expected time is counted in steps, not frames: 60 frames run about 50 steps of 0.02 s,
        // or 1 s.
        float expected = (rig.World.Clock.StepCount - steps) * 0.02f;
        Assert.Equal(expected, rig.Player.playtime, 4);
        Assert.Equal(10f + expected, ads.adtiemr, 4);
    }

    [Fact]
    public void ASteadyPlayOfSteeringAndFiringAllocatesNothing()
    {
        using var rig = new PlaneRig(subTemplates: 2);
        // With a life of 0 the shots would stay out; 20 frames sends them back to be taken again
        // during the run.
        foreach (var pool in rig.Pools.Node.Children)
            foreach (var copy in pool.Children) copy.Get<ShotProbe>()!.life = 20;
        // Room is reserved up front so that growth of the test's own log is not counted as an
        // allocation.
        rig.Log.Shots.Capacity = 4096;
        var player = rig.Player;
        player.StartGame();
        var input = rig.World.Input;
        input.Press(0, rig.Screen(new Vector2(0f, -3f)));
        void Fly(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A triangle wave: x climbs from -1 at frame 0 through 0 at frame 10 to 1 at frame
                // 20, then returns to -1 at frame 40, so the plane keeps changing its bank.
                float x = (i % 40 < 20 ? i % 20 : 20 - i % 20) * 0.1f - 1f;
                input.MoveTo(0, rig.Screen(new Vector2(x, -3f)));
                rig.World.RunFrame();
                player.AddSkillGauge(1f, Vector2.Zero);
                if (player.skillgauge >= 250f) player.skillgauge = 0f;
            }
        }
        // Six full sweeps run unmeasured, so that first-use allocations are over before counting
        // starts.
        Fly(240);
        Assert.Equal(0, SteadyBytes.Fewest(() => Fly(600)));
        // Shows that shots really were fired, since an idle plane could also allocate nothing.
        Assert.True(rig.Log.Shots.Count > 100);
    }
}
