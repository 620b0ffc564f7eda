/*
 * Checks the motion of bodies over a known number of physics steps against values worked out by
 * hand. One test gives velocity, impulse, force and gravity a body each, so that a wrong result
 * points to one rule; the other switches a body off and on again. Six frames make five steps, 0.1
 * s in all, and the expected numbers rest on that.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Bodies_move_by_velocity_impulse_force_and_gravity_at_each_step()
    {
        var world = new World();
        world.Physics.Gravity = new Vector2(0f, -10f);
        Body2D Make(string name)
        {
            var n = world.CreateNode(name);
            return n.Add<Body2D>();
        }
        var moving = Make("moving");
        moving.Velocity = new Vector2(10f, 0f);
        moving.AngularVelocity = 90f;
        var pushed = Make("pushed");
        pushed.Mass = 2f;
        pushed.AddImpulse(new Vector2(2f, 0f));
        var forced = Make("forced");
        forced.Mass = 2f;
        forced.AddForce(new Vector2(10f, 0f));
        var falling = Make("falling");
        falling.GravityScale = 1f;
        var floating = Make("floating");
        var kinematic = Make("kinematic");
        // A kinematic body ignores gravity, forces and impulses; only its own velocity moves it, 1
        // * 0.1 s = 0.1.
        kinematic.IsKinematic = true;
        kinematic.GravityScale = 1f;
        kinematic.Velocity = new Vector2(0f, 1f);
        kinematic.AddForce(new Vector2(100f, 0f));
        kinematic.AddImpulse(new Vector2(100f, 0f));

        // An impulse changes the velocity at once, before any step: 2 / mass 2 = 1.
        Assert.Equal(new Vector2(1f, 0f), pushed.Velocity);
        world.Advance(6);    // five steps of 0.02 s

        AssertNear(new Vector2(1f, 0f), moving.Node.Position2);
        Assert.Equal(9f, moving.Node.Rotation, 3);
        AssertNear(new Vector2(0.1f, 0f), pushed.Node.Position2);
        // The force acts over the first step only: dv = 10 / 2 * 0.02, then the body coasts.
        AssertNear(new Vector2(0.1f, 0f), forced.Velocity);
        AssertNear(new Vector2(0.01f, 0f), forced.Node.Position2);
        Assert.Equal(Vector2.Zero, forced.PendingForce);
        // Semi-implicit: velocity first, then position; -0.2 per step.
        AssertNear(new Vector2(0f, -1f), falling.Velocity);
        // The step velocities -0.2, -0.4, -0.6, -0.8 and -1 add up to -3, and -3 * 0.02 = -0.06.
        // Moving before the velocity update would give -0.04.
        AssertNear(new Vector2(0f, -0.06f), falling.Node.Position2);
        Assert.Equal(Vector2.Zero, floating.Node.Position2);
        Assert.Equal(new Vector2(0f, 1f), kinematic.Velocity);
        AssertNear(new Vector2(0f, 0.1f), kinematic.Node.Position2);
    }

    [Fact]
    public void A_body_switched_off_stays_put_and_drops_its_pending_force()
    {
        var world = new World();
        var body = world.CreateNode("b").Add<Body2D>();
        body.Velocity = new Vector2(0f, 5f);
        body.AddForce(new Vector2(50f, 0f));
        body.Enabled = false;
        world.Advance(6);
        Assert.Equal(Vector2.Zero, body.Node.Position2);
        Assert.Equal(0, world.Physics.BodyCount);

        body.Enabled = true;
        world.Advance(6);
        // The velocity outlasts the pause, 5 * 0.1 s = 0.5, while X at 0 shows that the force did
        // not.
        AssertNear(new Vector2(0f, 0.5f), body.Node.Position2);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    /// <summary>
    /// Compares to four decimals, since sums of float steps need not land on the exact value.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
