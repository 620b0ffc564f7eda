/*
 * Tests the emitters that lay out several enemy bullets at once: the one-shot ring, and the circle
 * and wheel groups that move their child nodes every frame. Ring tests fire from a pool and read
 * back the bullets that are active. Group tests build an inactive group, attach the emitter and
 * its child list, and only then activate it, because enabling is what places the children. Frames
 * are then advanced by hand, 60 to a second, and a pause must freeze the pattern.
 */
using System.Numerics;
using static Shooter.Game.Tests.Combat.BulletEnemyRig;

namespace Shooter.Game.Tests.Combat;

public class BulletEnemyEmitterTests
{
    private const string Key = "ring";

    /// <summary>
    /// The step is cut to whole degrees: 24.9 acts as 24 and gives 15 headings from 0 to 336, while
    /// 7 gives 52, the last at 51 x 7 = 357. The gap shifts the whole ring. A step that comes to
    /// less than one degree, or is NaN, fires a single bullet at the gap and logs a line.
    /// </summary>
    [Theory]
    // step, gap -> bullets, first and last heading, logged
    [InlineData(24f, 0f, 15, 0f, 336f, false)]
    [InlineData(24.9f, 0f, 15, 0f, 336f, false)]
    [InlineData(7f, 0f, 52, 0f, 357f, false)]
    [InlineData(24f, 12f, 15, 12f, 348f, false)]
    [InlineData(400f, 30f, 1, 30f, 30f, false)]
    [InlineData(0.5f, 0f, 1, 0f, 0f, true)]
    [InlineData(0f, 5f, 1, 5f, 5f, true)]
    [InlineData(-24f, 0f, 1, 0f, 0f, true)]
    [InlineData(float.NaN, 0f, 1, 0f, 0f, true)]
    public void A_ring_fires_one_bullet_per_whole_degree_step(float step, float gap, int count, float first, float last, bool logged)
    {
        // A step that never advances would loop for ever.
        Ends(() =>
        {
            var (w, pools) = Make();
            pools.EnsurePool<BulletEnemy>(Key);
            int fired = BulletEnemyRing.Fire(pools, Key, new Vector3(1f, 2f, 0f), 3.5f, step, gap);

            // Bullets are read in child order, which here must match firing order for the first
            // and last headings to hold.
            var taken = pools.ParentOf(Key)!.Children.Where(n => n.ActiveSelf).ToList();
            Assert.Equal(count, fired);
            Assert.Equal(count, taken.Count);
            Assert.Equal(first, taken[0].Rotation, 3);
            Assert.Equal(last, taken[^1].Rotation, 3);
            Assert.All(taken, n => Assert.Equal(3.5f, n.Get<BulletEnemy>()!.fSpeed));
            Assert.All(taken, n => Assert.Equal(new Vector3(1f, 2f, 0f), n.Position));
            Assert.Equal(logged ? 1 : 0, w.Log.Lines.Count(l => l.Text.StartsWith("Ring step", StringComparison.Ordinal)));
        });
    }

    [Fact]
    public void A_ring_from_a_key_without_a_pool_fires_nothing()
    {
        var (_, pools) = Make();
        Assert.Equal(0, BulletEnemyRing.Fire(pools, "none", Vector3.Zero, 3f, 24f));
    }

    /// <summary>
    /// The group is returned inactive so that the caller can fill in the emitter's fields before
    /// its enable runs. With nesting, the children hang under an inner node that can spin while the
    /// group itself stays still.
    /// </summary>
    private static (Node Group, Node Parent, List<Node> Children) Group(World w, int count, bool nested)
    {
        var group = w.CreateNode("Group");
        group.SetActive(false);
        var parent = nested ? w.CreateNode("Wheel", group) : group;
        var children = new List<Node>();
        for (int i = 0; i < count; i++)
        {
            var c = w.CreateNode("b" + i, parent);
            // Left over from an earlier flight: the enable must put it back.
            c.LocalPosition = new Vector3(5f, 5f, 0f);
            children.Add(c);
        }
        return (group, parent, children);
    }

    private static float Out(Node group, Node child) => Vector2.Distance(group.Position2, child.Position2);

    [Fact]
    public void A_circle_spreads_eight_directions_at_1_unit_a_second_and_re_centres_on_enable()
    {
        var (w, _) = Make();
        var (group, _, children) = Group(w, 10, nested: false);
        group.Add<BulletTypeCircle>().bullets = children;
        group.SetActive(true);
        // Ten children share eight directions, so the ninth and tenth repeat headings 0 and 45.
        for (int i = 0; i < 10; i++) Assert.Equal(i * 45f % 360f, children[i].Rotation, 3);

        w.Advance(60);
        for (int i = 0; i < 10; i++)
        {
            var dir = MathX.HeadingDirection(i * 45f);
            Assert.Equal(dir.X, children[i].Position.X, 3);
            Assert.Equal(dir.Y, children[i].Position.Y, 3);
        }

        w.Pause(30);
        Assert.Equal(1f, Out(group, children[3]), 3);

        group.SetActive(false);
        group.SetActive(true);
        Assert.All(children, c => Assert.Equal(Vector3.Zero, c.LocalPosition));
    }

    /// <summary>
    /// The plain wheel spreads at 3 units a second until its time is up: 0.5 s gives 1.5, and 5 s
    /// has reached only 3 after one second. The ufo wheel starts at 1.2 and gains 1 unit in that
    /// second; its row's time is not used.
    /// </summary>
    [Theory]
    // spread time, ufo -> distance out and spin after one second
    [InlineData(0.5f, false, 1.5f, 60f)]
    [InlineData(0f, false, 0f, 60f)]
    [InlineData(5f, false, 3f, 60f)]
    [InlineData(0f, true, 2.2f, 70f)]
    public void A_wheel_spreads_for_its_time_and_spins_on(float time, bool ufo, float distance, float spin)
    {
        var (w, _) = Make();
        var (group, parent, children) = Group(w, 8, nested: true);
        if (ufo)
        {
            var e = group.Add<BulletTypeUFOWheel>();
            e.bullets = children;
            e.bullets_parent = parent;
        }
        else
        {
            var e = group.Add<BulletTypeWheel>();
            e.bullets = children;
            e.bullets_parent = parent;
            e.time = time;
        }
        group.SetActive(true);
        Assert.Equal(ufo ? 1.2f : 0f, Out(group, children[0]), 3);

        // At 3 units a second one frame is worth 0.05, which the lower bound of 0.06 allows for.
        w.Advance(60);
        // One frame of spreading either way of the boundary.
        Assert.All(children, c => Assert.InRange(Out(group, c), distance - 0.06f, distance + 0.001f));
        Assert.Equal(spin, parent.Rotation, 2);
        // The spin carries the children's headings round with it.
        Assert.Equal(MathX.Normalize360(2 * 45f + spin), children[2].Rotation, 2);

        w.Pause(30);
        Assert.Equal(spin, parent.Rotation, 2);
    }
}
