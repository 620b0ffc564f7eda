using System.Numerics;
using Shooter.Engine;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// A screen with more threats than the pilot first made room for, all of them near the plane: the
// pilot grows its room and weighs every one, in the near look's box test too.
public class AutopilotCrowdedScreenTests
{
    [Fact]
    public void A_plane_in_a_crowd_past_the_pilots_first_room_is_steered_and_told_cornered()
    {
        var plane = new Vector2(0f, -3f);
        var (world, node) = PilotScene.Make(plane);
        for (int i = 0; i < 27; i++)
        {
            for (int j = 0; j < 27; j++)
            {
                var at = plane + new Vector2(-1.56f + 0.12f * i, -1.56f + 0.12f * j);
                PilotScene.Thing(world, "Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f)).Position = new Vector3(at, 0f);
            }
        }
        var sight = new AutopilotSight();
        for (int i = 0; i < 3; i++)
        {
            world.Advance(1);
            sight.Look(world, node);
        }
        Assert.True(sight.Things.Length > 600);
        var (move, danger, cornered) = PilotScene.Steer(new AutopilotSteering(), sight, plane + new Vector2(0f, 2f));
        Assert.True(float.IsFinite(move.X) && float.IsFinite(move.Y));
        Assert.True(danger > 0f);
        Assert.True(cornered);
    }
}
