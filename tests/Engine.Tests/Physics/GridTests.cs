/*
 * Compares the contacts physics reports with a brute-force overlap test of every pair of
 * colliders. PairSink components write to one shared set and one shared log; each loop clears the
 * set, advances a frame and, if a step ran, hands the set to AssertTouching. The random scene also
 * runs at three cell sizes whose logs must match, which checks the order of calls as well as the
 * pairs.
 */
using System.Numerics;
using System.Text;

namespace Shooter.Engine.Tests.Physics;

public class GridTests
{
    /// <summary>
    /// Pairs and Log must be set before the first contact, as the handlers use them without a null
    /// check.
    /// </summary>
    private sealed class PairSink : Component
    {
        public HashSet<(int, int)>? Pairs;
        public StringBuilder? Log;

        protected internal override void OnTriggerEnter(Collider other) => Note("+", other);

        protected internal override void OnTriggerStay(Collider other) => Note("=", other);

        /// <summary>
        /// An ended contact goes only into the log, because Pairs must hold just what touches now.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other) => Log!.Append(Node.Id).Append('-').Append(other.Node.Id).Append(' ');

        private void Note(string kind, Collider other)
        {
            int a = Node.Id, b = other.Node.Id;
            // Both objects report a contact, so the lower id goes first: 7 hearing 4 and 4 hearing
            // 7 both give (4, 7).
            Pairs!.Add((Math.Min(a, b), Math.Max(a, b)));
            Log!.Append(a).Append(kind).Append(b).Append(' ');
        }
    }

    // 250 colliders make groups of a few dozen to a layer; 900 make groups of some 300, too many to
    // set out along the axes, so pairs between layers come from the cells.
    [Theory]
    [InlineData(250)]
    [InlineData(900)]
    public void The_grid_finds_exactly_the_touching_pairs_whatever_the_cell_size(int colliders)
    {
        string? reference = null;
        foreach (float cell in new[] { 0.25f, 1f, 6f })
        {
            string log = RunRandomScene(cell, colliders);
            // The first cell size sets the reference; the later ones must repeat it character for
            // character.
            reference ??= log;
            Assert.Equal(reference, log);
        }
    }

    // Circles and turned, scaled boxes of many sizes (some far larger than a cell), drifting on bodies.
    private static string RunRandomScene(float cellSize, int colliders)
    {
        var world = new World(new WorldOptions { Seed = 7, RethrowErrors = true });
        // The scene draws from the world's seeded generator and cellSize takes no part in any
        // draw, so each cell size gets the same scene.
        var rnd = world.Random;
        var physics = world.Physics;
        physics.CellSize = cellSize;
        // Leaves A-A, B-B, A-C and B-C, so pairs within a layer and between layers are both
        // tested.
        physics.SetLayerCollision("A", "B", false);
        physics.SetLayerCollision("C", "C", false);
        string[] layers = { "A", "B", "C" };
        var pairs = new HashSet<(int, int)>();
        var log = new StringBuilder();
        var all = new List<Collider>();
        for (int i = 0; i < colliders; i++)
        {
            var n = world.CreateNode("n" + i);
            n.LayerName = layers[rnd.Range(0, 3)];
            n.Position = new Vector3(rnd.Range(-15f, 15f), rnd.Range(-15f, 15f), 0f);
            n.Rotation = rnd.Range(0f, 360f);
            n.LocalScale = new Vector3(rnd.Range(0.5f, 2f), rnd.Range(0.5f, 2f), 1f);
            // About one collider in twenty is a box of 5 to 12 units, up to 24 once scaled, which
            // spans some 96 cells of 0.25.
            bool large = rnd.Range(0, 20) == 0;
            if (rnd.Range(0, 2) == 0 && !large)
                n.Add<CircleCollider>().Radius = rnd.Range(0.1f, 1f);
            else
                n.Add<BoxCollider>().Size = large
                    ? new Vector2(rnd.Range(5f, 12f), rnd.Range(5f, 12f))
                    : new Vector2(rnd.Range(0.1f, 2f), rnd.Range(0.1f, 2f));
            n.Get<Collider>()!.Offset = new Vector2(rnd.Range(-0.5f, 0.5f), rnd.Range(-0.5f, 0.5f));
            if (rnd.Range(0, 10) < 7)
            {
                var body = n.Add<Body2D>();
                body.Velocity = new Vector2(rnd.Range(-20f, 20f), rnd.Range(-20f, 20f));
                body.AngularVelocity = rnd.Range(-180f, 180f);
            }
            var sink = n.Add<PairSink>();
            sink.Pairs = pairs;
            sink.Log = log;
            all.Add(n.Get<Collider>()!);
        }

        int checkedPairs = 0;
        for (int frame = 0; frame < 24; frame++)
        {
            long steps = world.Clock.StepCount;
            // The sinks only add, so old pairs must go first. A frame without a step would leave
            // the set empty while colliders still touch, so such frames are passed over below.
            pairs.Clear();
            world.Advance(1);
            if (world.Clock.StepCount == steps) continue;
            log.Append('|');
            checkedPairs += AssertTouching(physics, all, pairs, $"cell {cellSize}, frame {world.Clock.Frame}");
        }
        // A pair counts again at each step it touches; the minimum guards against a scene too
        // sparse to prove anything.
        Assert.True(checkedPairs > 500, $"only {checkedPairs} pairs were compared");
        return log.ToString();
    }

    // The pairs heard at the last step are exactly the pairs of colliders on that touch; returns how many.
    private static int AssertTouching(Physics2D physics, List<Collider> all, HashSet<(int, int)> pairs, string when)
    {
        // Node ids can stand for colliders because each node in these scenes has one. Colliders
        // switched off and layers set not to collide are left out, as no pair is due for them.
        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                Collider a = all[i], b = all[j];
                if (a.IsRegistered && b.IsRegistered && physics.GetLayerCollision(a.Node.Layer, b.Node.Layer) && a.Overlaps(b))
                    expected.Add((Math.Min(a.Node.Id, b.Node.Id), Math.Max(a.Node.Id, b.Node.Id)));
            }
        Assert.True(expected.SetEquals(pairs), $"{when}: grid found {pairs.Count}, brute force {expected.Count}");
        return expected.Count;
    }

    // A crowd standing still between steps keeps its grid; a member moved, switched off and on, or
    // resized between steps is met where it then is, by shots flying through the crowd.
    [Fact]
    public void A_crowd_standing_still_is_met_where_it_stands_after_any_member_changes()
    {
        var world = new World(new WorldOptions { Seed = 3, RethrowErrors = true });
        var rnd = world.Random;
        var physics = world.Physics;
        physics.SetLayerCollision("Crowd", "Crowd", false);
        physics.SetLayerCollision("Shot", "Shot", false);
        var pairs = new HashSet<(int, int)>();
        var log = new StringBuilder();
        var all = new List<Collider>();
        var crowd = new List<Node>();
        for (int i = 0; i < 70; i++)
        {
            bool still = i < 30;
            var n = world.CreateNode((still ? "c" : "s") + i);
            n.LayerName = still ? "Crowd" : "Shot";
            // The crowd stands in six columns 1.5 apart: i = 20 is column 2, row 3, at (3, 4.5).
            // Shots start below it and fly up through it.
            n.Position = still ? new Vector3(i % 6 * 1.5f, i / 6 * 1.5f, 0f) : new Vector3(rnd.Range(-2f, 9f), rnd.Range(-6f, -1f), 0f);
            if (still) n.Add<BoxCollider>().Size = new Vector2(1f, 0.8f);
            else
            {
                n.Add<CircleCollider>().Radius = 0.3f;
                n.Add<Body2D>().Velocity = new Vector2(rnd.Range(-1f, 1f), rnd.Range(8f, 14f));
            }
            var sink = n.Add<PairSink>();
            sink.Pairs = pairs;
            sink.Log = log;
            all.Add(n.Get<Collider>()!);
            if (still) crowd.Add(n);
        }

        int checkedPairs = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            // Each change comes just before the world advances, so the next step must already meet
            // the member as it now is. While crowd[5] is off, AssertTouching expects no pair with
            // it.
            if (frame == 10) crowd[3].Position += new Vector3(0.7f, 0.4f, 0f);
            if (frame == 20) crowd[5].SetActive(false);
            if (frame == 30) crowd[5].SetActive(true);
            if (frame == 40) crowd[7].Get<BoxCollider>()!.Size = new Vector2(2.5f, 2f);
            long steps = world.Clock.StepCount;
            pairs.Clear();
            world.Advance(1);
            if (world.Clock.StepCount == steps) continue;
            checkedPairs += AssertTouching(physics, all, pairs, $"frame {world.Clock.Frame}");
        }
        Assert.True(checkedPairs > 50, $"only {checkedPairs} pairs were compared");
    }
}
