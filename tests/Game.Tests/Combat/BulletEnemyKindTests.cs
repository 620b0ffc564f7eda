/*
 * Tests how each kind of enemy bullet flies, waits, goes off and returns to its pool. Every test
 * builds a fresh world through the rig, fires bullets from pools made on first use, sets the
 * kind's own fields after the take, and steps frames by hand. Heading 0 points down the screen and
 * 90 to the right, speeds are units per second, and acceleration is added once per frame. The
 * order matters: a take clears the shooter's fields, so they must be set after firing and before
 * the first frame.
 */
using System.Numerics;
using static Shooter.Game.Tests.Combat.BulletEnemyRig;

namespace Shooter.Game.Tests.Combat;

public class BulletEnemyKindTests
{
    // Each kind set up as its shooters do, so a row is one live bullet.
    private static BulletEnemy Fire(PoolManager pools, string kind)
    {
        switch (kind)
        {
            case "base": return pools.Fire<BulletEnemy>(Vector2.Zero, 30f, 2f, 0.05f);
            case "accel": return pools.Fire<BulletEnemyAccel>(Vector2.Zero, 30f, 2f, 0.05f);
            case "event":
                // A time of 100 s keeps the bullet from going off within the 80 frames that the
                // pause test runs.
                var e = pools.Fire<BulletEnemyEvent>(Vector2.Zero, 30f, 2f, 0.05f);
                e.fTime = 100f;
                return e;
            case "missile": return pools.Fire<BulletEnemyMissile>(Vector2.Zero, 30f, 2f, 0.05f);
            case "pinpong":
                var p = pools.Fire<BulletEnemyPinpong>(Vector2.Zero, 30f, 6f, -0.2f);
                p.bChange = true;
                p.timer = 0.25f;
                return p;
            case "pinpong floor": return pools.Fire<BulletEnemyPinpong>(Vector2.Zero, 30f, 3f, -0.2f);
            case "timer":
                // The target lies far beyond what the bullet covers in 80 frames, so it is still
                // in flight when the two runs are compared.
                var t = pools.Fire<BulletEnemyTimer>(Vector2.Zero, 30f, 2f, 0.05f);
                t.target = new Vector2(3f, -100f);
                t.time = 100f;
                return t;
            default:
                // Any unlisted name ends up here, including the "zigzag" row. With a swap every
                // 0.3 s, the run crosses several swaps.
                var z = pools.Fire<BulletEnemyZigzage>(Vector2.Zero, 30f, 2f, 0.05f);
                z.fSwap_time = 0.3f;
                z.fSide_speed = 1f;
                return z;
        }
    }

    [Theory]
    [InlineData("base")]
    [InlineData("accel")]
    [InlineData("event")]
    [InlineData("missile")]
    [InlineData("pinpong")]
    [InlineData("pinpong floor")]
    [InlineData("timer")]
    [InlineData("zigzag")]
    public void A_pause_changes_no_live_bullet(string kind)
    {
        // Two worlds with the same seed run 80 game frames each, one of them broken by 45 stopped
        // frames. The break after frame 40 falls inside the missile's turning window and near the
        // end of the pinpong's hold, where a timer that ran on during the pause would show up as a
        // different final state.
        var (straight, sp) = Make();
        Plane(straight, new Vector2(-4f, -6f));
        var a = Fire(sp, kind);
        straight.Advance(80);

        var (paused, pp) = Make();
        Plane(paused, new Vector2(-4f, -6f));
        var b = Fire(pp, kind);
        paused.Advance(40);
        float speed = b.fSpeed;
        var at = b.Position;
        paused.Pause(45);
        // While time is stopped the values must match exactly; the later comparison of the two
        // runs allows for rounding.
        Assert.Equal(speed, b.fSpeed);
        Assert.Equal(at, b.Position);
        paused.Advance(40);

        Assert.Equal(a.fSpeed, b.fSpeed, 4);
        Assert.Equal(a.Position.X, b.Position.X, 4);
        Assert.Equal(a.Position.Y, b.Position.Y, 4);
        Assert.Equal(a.Node.Rotation, b.Node.Rotation, 3);
    }

    [Theory]
    // heading, speed, accel, frames -> speed, x, y; the gain comes before each frame's move.
    [InlineData(0f, 2f, 0.1f, 10, 3f, 0f, -0.425f)]
    [InlineData(90f, 2f, 0.1f, 10, 3f, 0.425f, 0f)]
    [InlineData(180f, 6f, 0f, 30, 6f, 0f, 3f)]
    [InlineData(270f, 1f, -0.1f, 10, 0f, -0.075f, 0f)]
    public void Straight_kinds_fly_along_their_heading_gaining_per_frame(float heading, float speed, float accel, int frames, float v, float x, float y)
    {
        // In the first row the speeds used are 2.1 up to 3.0, which sum to 25.5 and, divided by
        // 60, give 0.425. Moving before the gain would give about 0.408 instead.
        var (w, pools) = Make();
        var a = pools.Fire<BulletEnemy>(Vector2.Zero, heading, speed, accel);
        var b = pools.Fire<BulletEnemyAccel>(Vector2.Zero, heading, speed, accel);
        w.Advance(frames);
        foreach (var bullet in new BulletEnemy[] { a, b })
        {
            Assert.Equal(v, bullet.fSpeed, 4);
            Assert.Equal(x, bullet.Position.X, 3);
            Assert.Equal(y, bullet.Position.Y, 3);
        }
    }

    [Fact]
    public void A_take_clears_what_the_shooter_sets_and_launch_sets_the_speed()
    {
        var (w, pools) = Make();
        var p = pools.Fire<BulletEnemyPinpong>(Vector2.Zero, 0f, 6f, -0.2f);
        p.bChange = true;
        p.timer = 2f;
        w.Advance(30);
        // The object goes back with its phase flag and timer set and its clock run for 30 frames,
        // so the next take of the same object shows whether all three are cleared.
        pools.ReturnObjectToQueue(p.Node);
        var again = pools.Fire<BulletEnemyPinpong>(Vector2.Zero, 0f, 0f);
        Assert.Same(p, again);
        Assert.False(again.bChange);
        Assert.Equal(0f, again.time);
        Assert.Equal(0f, again.timer);
        // The second take fired at speed 0, so the 4.5 can only come from Launch.
        again.Launch(4.5f);
        Assert.Equal(4.5f, again.fSpeed);
    }

    [Fact]
    public void A_still_bullet_never_moves_nor_returns()
    {
        var (w, pools) = Make();
        var b = pools.Fire<BulletEnemy>(new Vector2(1f, 2f), 0f, 0f);
        w.Advance(600);
        Assert.True(b.Node.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), b.Position);
    }

    [Fact]
    public void Leaving_the_background_returns_a_bullet_and_other_exits_do_not()
    {
        var (w, pools) = Make();
        // The field spans -2 to 2 on both axes. At 0.1 units a frame the bullet goes from 0.5 to
        // about 1.7 in 12 frames, which takes it right through the plane's circle around y = 1 but
        // not yet out of the field.
        var field = w.CreateNode("Field");
        field.Tag = "Background";
        field.Add<BoxCollider>().Size = new Vector2(4f, 4f);
        var plane = w.CreateNode("Plane");
        plane.Tag = "Player";
        plane.Position = new Vector3(0f, 1f, 0f);
        plane.Add<CircleCollider>().Radius = 0.2f;

        // Up through the plane, then out of the field's top edge at y = 2.
        var b = pools.Fire<BulletEnemy>(new Vector2(0f, 0.5f), 180f, 6f);
        w.Advance(12);
        Assert.True(b.Node.ActiveSelf);
        Assert.True(b.Position.Y > 1.3f);
        Assert.True(w.RunUntil(() => !b.Node.ActiveSelf, 30));
        Assert.True(b.Position.Y < 2.5f);
        Assert.Equal(new PoolCounts(0, 1, 1), pools.Counts("test_BulletEnemy"));
    }

    [Fact]
    public void An_event_bullet_at_speed_1_or_less_never_speeds_up()
    {
        var (w, pools) = Make();
        // An acceleration of 5 a frame would show at once; at speed 1 it is ignored, and 30 frames
        // cover exactly half a unit.
        var b = pools.Fire<BulletEnemyEvent>(Vector2.Zero, 0f, 1f, 5f);
        b.fTime = 10f;
        w.Advance(30);
        Assert.Equal(1f, b.fSpeed);
        Assert.Equal(-0.5f, b.Position.Y, 3);
    }

    [Fact]
    public void An_event_bullet_holds_before_the_plane_then_fires_its_event_with_its_own_object()
    {
        var (w, pools) = Make();
        var plane = Plane(w, new Vector2(0f, -3f));
        // At 0.1 units a frame the bullet would reach the plane in 60 frames. With a hold distance
        // of 1 it must stop near y = -2 instead, its speed dropped to 1 and its position frozen
        // for as long as the plane stays that close.
        var b = pools.Fire<BulletEnemyEvent>(new Vector2(0f, 3f), MathX.AimHeading(new Vector2(0f, 3f), new Vector2(0f, -3f)), 6f);
        b.bDistance = true;
        b.fDistance = 1f;
        b.fTime = 2f;
        b.Target_obj = b.Node;
        Node? handed = null;
        Vector3 firedAt = default;
        b.OnBulletEvent = n => { handed = n; firedAt = n.Position; };

        w.Advance(60);
        Assert.Equal(1f, b.fSpeed);
        float held = b.Position.Y;
        Assert.InRange(held, -2.15f, -1.95f);
        w.Advance(20);
        Assert.Equal(held, b.Position.Y);

        // The plane backs off: the bullet creeps on at speed 1.
        plane.Node.Position = new Vector3(0f, -6f, 0f);
        w.Advance(6);
        Assert.Equal(held - 6f * Dt, b.Position.Y, 3);

        // About 86 frames have passed, so the 2 s timer runs out within the next 60; holding does
        // not stop it.
        Assert.True(w.RunUntil(() => !b.Node.ActiveSelf, 60));
        Assert.Same(b.Node, handed);
        Assert.Equal(b.Position, firedAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Timed_kinds_go_off_on_the_first_frame_above_their_time(bool timerKind)
    {
        // The comparison is strict: at exactly its time, on frame 30, the bullet is still live,
        // and it goes off on frame 31. Summing the step as the clock does avoids a rounding
        // difference that could shift this by a frame.
        var (w, pools) = Make();
        // The frame clock adds the same float each frame, so this is the timer after 30 frames exactly.
        float atThirty = 0f;
        for (int i = 0; i < 30; i++) atThirty += Dt;
        int calls = 0;
        BulletEnemy b;
        if (timerKind)
        {
            var t = pools.Fire<BulletEnemyTimer>(Vector2.Zero, 0f, 0f);
            t.time = atThirty;
            t.target = new Vector2(0f, -1f);
            b = t;
        }
        else
        {
            var e = pools.Fire<BulletEnemyEvent>(Vector2.Zero, 0f, 0f);
            e.fTime = atThirty;
            e.OnBulletEvent = _ => calls++;
            b = e;
        }
        w.Advance(30);
        Assert.True(b.Node.ActiveSelf);
        w.Advance(1);
        Assert.False(b.Node.ActiveSelf);
        // Only the event kind is wired to the counter; the timer kind goes off with no handler
        // attached.
        Assert.Equal(timerKind ? 0 : 1, calls);
    }

    [Fact]
    public void A_timer_bullet_flies_to_its_point_waits_there_and_hands_the_point_over()
    {
        var (w, pools) = Make();
        // The launch heading of 123 does not steer it: the bullet goes to the target, 2.5 units
        // away. Even at a steady 3 units a second that takes 50 frames, so by frame 60 it has
        // arrived and must sit exactly on the point until its 1.5 s are up.
        var t = pools.Fire<BulletEnemyTimer>(Vector2.Zero, 123f, 3f, 0.1f);
        t.target = new Vector2(1.5f, 2f);
        t.time = 1.5f;
        Vector2? handed = null;
        Vector3 firedAt = default;
        t.OnTimerEvent = p => { handed = p; firedAt = t.Position; };
        w.Advance(60);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), t.Position);
        Assert.True(t.Node.ActiveSelf);
        Assert.True(w.RunUntil(() => !t.Node.ActiveSelf, 60));
        Assert.Equal(new Vector2(1.5f, 2f), handed);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), firedAt);
    }

    [Fact]
    public void A_missile_turns_toward_the_plane_only_between_half_a_second_and_one()
    {
        var (w, pools) = Make();
        var plane = Plane(w, new Vector2(0f, -50f));
        // Flying straight up, away from the plane: 180 degrees to turn.
        var m = pools.Fire<BulletEnemyMissile>(Vector2.Zero, 180f, 0f);
        float last = m.Node.Rotation;
        int turning = 0, firstTurn = -1;
        for (int f = 1; f <= 60; f++)
        {
            w.Advance(1);
            float now = m.Node.Rotation;
            float turned = MathF.Abs(MathX.DeltaAngle(last, now));
            Assert.True(turned <= 10.001f, $"frame {f} turned {turned}");
            if (turned > 0f) { turning++; if (firstTurn < 0) firstTurn = f; }
            last = now;
        }
        // Half a second is 30 frames, and rounding in the timer may add one. At 10 degrees a frame
        // the half turn takes 18 frames, which fits inside the window and leaves the missile on
        // target before it closes.
        Assert.InRange(firstTurn, 30, 31);
        Assert.Equal(18, turning);
        Assert.Equal(0f, MathX.DeltaAngle(0f, m.Node.Rotation), 3);

        // After the window it flies on, whatever the plane does.
        plane.Node.Position = new Vector3(50f, 0f, 0f);
        w.Advance(30);
        Assert.Equal(0f, MathX.DeltaAngle(0f, m.Node.Rotation), 3);
    }

    [Fact]
    public void A_pinpong_bullet_slows_holds_for_its_timer_then_speeds_up_without_bound()
    {
        var (w, pools) = Make();
        var p = pools.Fire<BulletEnemyPinpong>(Vector2.Zero, 0f, 6f, -0.2f);
        p.bChange = true;
        p.timer = 0.25f;
        // The launch speed fills slot 0, so each index equals the number of frames run.
        var speeds = new List<float> { 6f };
        for (int f = 0; f < 70; f++)
        {
            w.Advance(1);
            speeds.Add(p.fSpeed);
        }
        // 6 less 22 steps of 0.2 is 1.6, which still slows; the next step to 1.4 starts the hold.
        Assert.Equal(1.6f, speeds[22], 3);
        Assert.Equal(1.4f, speeds[23], 3);
        // A quarter second held: frames 24 to 38 at least.
        for (int f = 24; f <= 38; f++) Assert.Equal(1.4f, speeds[f], 3);
        Assert.True(speeds[41] > 1.5f);
        // The gap from frame 39 to 44 leaves room for rounding in the timer. After it the speed
        // gains 0.2 every frame, past the launch speed of 6 by frame 70, and the phase flag is
        // off.
        for (int f = 45; f <= 70; f++) Assert.Equal(0.2f, speeds[f] - speeds[f - 1], 3);
        Assert.False(p.bChange);
    }

    [Fact]
    public void A_slowing_pinpong_bullet_without_a_phase_bottoms_out_at_2_5()
    {
        var (w, pools) = Make();
        // Without the phase flag the speed falls from 4 by 0.3 a frame and meets the floor after
        // about five frames. The rest of the 120 shows that it stays there, whereas the flagged
        // bullet drops to 1.4.
        var p = pools.Fire<BulletEnemyPinpong>(Vector2.Zero, 0f, 4f, -0.3f);
        w.Advance(120);
        Assert.Equal(2.5f, p.fSpeed);
    }

    [Fact]
    public void A_zigzag_bullet_drifts_right_first_then_swings_back()
    {
        var (w, pools) = Make();
        // With no forward speed, the sideways position comes from the drift alone: 2 units a
        // second for 0.5 s is 1 unit out, then back to 0, then out again.
        var z = pools.Fire<BulletEnemyZigzage>(Vector2.Zero, 0f, 0f);
        z.fSwap_time = 0.5f;
        z.fSide_speed = 2f;
        // The swap lands on frame 30 or 31, so each leg ends within a frame's drift of its mark.
        w.Advance(30);
        Assert.InRange(z.Position.X, 0.9f, 1.05f);
        w.Advance(30);
        Assert.InRange(z.Position.X, -0.1f, 0.1f);
        w.Advance(30);
        Assert.InRange(z.Position.X, 0.85f, 1.05f);
    }
}
