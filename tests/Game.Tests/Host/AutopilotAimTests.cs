using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The pilot picks its goal from the things it aims at alone, listed as they are seen.
public class AutopilotAimTests
{
    [Fact]
    public void The_aims_are_every_enemy_boss_part_and_point_seen_in_their_order_as_things_come_and_go()
    {
        var (world, plane) = PilotScene.Make(new Vector2(0f, -4f));
        var sight = new AutopilotSight();
        string[] tags = ["Bullet_Enemy", "Enemy", "Point", "Boss", "Bullet_Enemy", "PointGold", "Enemy", "Untagged"];
        var nodes = tags.Select((tag, i) => PilotScene.Thing(world, tag, new Sprite(tag == "Untagged" ? "circle_bomb" : "thing", 0.5f, 0.5f))).ToArray();
        for (int look = 0; look < 6; look++)
        {
            // Each look one of them lies off the screen, and from the third on one lives no more.
            for (int i = 0; i < nodes.Length; i++)
                nodes[i].Position = new Vector3(i == look ? 20f : (i - 4) * 0.8f, look * 0.1f, 0f);
            if (look == 2) nodes[3].Get<SpriteVisual>()!.Enabled = false;
            world.Advance(1);
            sight.Look(world, plane);
            var things = sight.Things.ToArray();
            var aimed = Enumerable.Range(0, things.Length).Where(i => things[i].Kind is SeenKind.Enemy or SeenKind.Boss or SeenKind.Point);
            Assert.Equal(aimed, sight.Aims.ToArray());
            Assert.Contains(things, t => t.Kind == SeenKind.Bullet);
        }
    }
}
