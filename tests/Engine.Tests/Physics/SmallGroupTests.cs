/*
 * Compares the trigger calls of a moving random scene with a brute-force overlap test of every
 * collider pair. Four layers of different sizes are filled with circles and boxes, each carrying a
 * Touches component that adds to one shared set. For each frame the set is cleared, the world
 * advances, and the set must then equal the pairs for which Overlaps is true.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Physics;

public class SmallGroupTests
{
    private sealed class Touches : Component
    {
        /// <summary>
        /// Shared by all receivers. Both sides of a contact report it, so Note puts the smaller id
        /// first and the two reports become one entry: node 7 meeting 3 and node 3 meeting 7 both
        /// give (3, 7).
        /// </summary>
        public HashSet<(int, int)> Pairs = null!;

        protected internal override void OnTriggerEnter(Collider other) => Note(other);

        /// <summary>
        /// Stay counts as well as enter, because the set is cleared each frame and a lasting
        /// contact enters just once.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) => Note(other);

        private void Note(Collider other) => Pairs.Add((Math.Min(Node.Id, other.Node.Id), Math.Max(Node.Id, other.Node.Id)));
    }

    // Layers of a lone plane, a handful, just over a handful and a crowd, meeting each other and themselves:
    // whichever way a layer's pairs are found, every step reports exactly the overlapping pairs. With the
    // crowd's layer first, its walk near the later groups also lists the lone plane's touches.
    [Theory]
    [InlineData(1, 8, 9, 60)]
    [InlineData(2, 3, 7, 12)]
    [InlineData(60, 9, 12, 1)]
    public void LayersOfEverySizeReportExactlyTheOverlappingPairs(int a, int b, int c, int d)
    {
        // The fixed seed makes a failing layout repeatable.
        var world = new World(new WorldOptions { Seed = 11, RethrowErrors = true });
        var rnd = world.Random;
        var pairs = new HashSet<(int, int)>();
        var all = new List<Collider>();
        int[] sizes = [a, b, c, d];
        for (int layer = 0; layer < sizes.Length; layer++)
            for (int i = 0; i < sizes[layer]; i++)
            {
                var n = world.CreateNode($"{layer}.{i}");
                n.LayerName = "L" + layer;
                n.Position = new Vector3(rnd.Range(-4f, 4f), rnd.Range(-4f, 4f), 0f);
                n.Rotation = rnd.Range(0f, 360f);
                if (rnd.Range(0, 2) == 0) n.Add<CircleCollider>().Radius = rnd.Range(0.2f, 1.2f);
                else n.Add<BoxCollider>().Size = new Vector2(rnd.Range(0.2f, 2f), rnd.Range(0.2f, 2f));
                // Velocities keep the pairs changing, so contacts begin and end during the run
                // instead of being found once.
                n.Add<Body2D>().Velocity = new Vector2(rnd.Range(-6f, 6f), rnd.Range(-6f, 6f));
                n.Add<Touches>().Pairs = pairs;
                all.Add(n.Get<Collider>()!);
            }

        int compared = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            long steps = world.Clock.StepCount;
            pairs.Clear();
            world.Advance(1);
            // A frame can pass without a physics step. No trigger calls come then, and the emptied
            // set would wrongly be compared with colliders that still overlap.
            if (world.Clock.StepCount == steps) continue;
            var expected = new HashSet<(int, int)>();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                    if (all[i].Overlaps(all[j]))
                        expected.Add((Math.Min(all[i].Node.Id, all[j].Node.Id), Math.Max(all[i].Node.Id, all[j].Node.Id)));
            Assert.True(expected.SetEquals(pairs), $"frame {world.Clock.Frame}: found {pairs.Count}, overlapping {expected.Count}");
            compared += expected.Count;
        }
        // Guards against a run that passes because hardly anything touched. A pair counts again
        // for each compared frame, so one contact lasting ten of them adds ten.
        Assert.True(compared > 100, $"only {compared} pairs were compared");
    }
}
