/*
 * Changes a scene at random over 400 frames and, after each frame that ran a step, compares two
 * tallies of who touches whom. One, seen, follows the enter and exit calls that Touches hears; the
 * other, from EveryPair, is counted afresh by overlap tests. Since seen carries over from frame to
 * frame, a missed or doubled call shows as a difference. Forget keeps it in line when an object is
 * switched off.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Physics;

// The step keeps every collider's shape between steps and works out again only what changed; whatever
// a scene does between steps, the contacts it reports must be the ones a test of every pair finds.
public class KeptShapeTests
{
    private sealed class Steps : Component
    {
        public int Count;

        protected internal override void OnStep() => Count++;
    }

    // Counts, for each object, the colliders it is touching as its trigger calls tell it.
    private sealed class Touches : Component
    {
        /// <summary>
        /// Keyed by the object that hears and the collider it hears of. An object with two
        /// colliders can hear two enters for one other collider, so the count goes to 2 and is back
        /// at 0 only after both exits.
        /// </summary>
        public Dictionary<(Node, Collider), int> Seen = new();

        protected internal override void OnTriggerEnter(Collider other) => Bump(other, 1);

        protected internal override void OnTriggerExit(Collider other) => Bump(other, -1);

        private void Bump(Collider other, int by)
        {
            var key = (Node, other);
            int n = Seen.GetValueOrDefault(key) + by;
            // EveryPair holds no zeros, so a finished entry must go for the two to be equal. An
            // exit without its enter leaves -1, which fails the comparison.
            if (n == 0) Seen.Remove(key);
            else Seen[key] = n;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Contacts_after_random_changes_are_those_of_every_pair_tested(int seed)
    {
        var world = PhysicsScene.NewWorld();
        var physics = world.Physics;
        // Among the three layers this leaves A-B, A-C and B-B able to touch.
        physics.SetLayerCollision("A", "A", false);
        physics.SetLayerCollision("C", "B", false);
        physics.SetLayerCollision("C", "C", false);
        var seen = new Dictionary<(Node, Collider), int>();
        var random = new Random(seed);
        string[] layers = ["A", "B", "C"];
        var nodes = new List<Node>();
        var parents = new List<Node>();
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);

        Node Make(string name, Node? parent)
        {
            var n = world.CreateNode(name, parent);
            n.LayerName = layers[random.Next(layers.Length)];
            n.Add<Touches>().Seen = seen;
            nodes.Add(n);
            return n;
        }

        // A play field around everything, a few moving parents, and colliders on and under them.
        var field = world.CreateNode("Field");
        // The field is not added to nodes, so Change never picks it.
        field.Add<BoxCollider>().Size = new Vector2(14f, 14f);
        field.Add<Touches>().Seen = seen;
        for (int i = 0; i < 4; i++)
        {
            var p = Make("P" + i, null);
            p.Position = new Vector3(R(-3f, 3f), R(-3f, 3f), 0f);
            // P1 and P3 get no collider, so moving them moves only what hangs under them.
            if (i % 2 == 0) p.Add<CircleCollider>().Radius = R(0.2f, 0.8f);
            parents.Add(p);
        }
        for (int i = 0; i < 60; i++)
        {
            var n = Make("N" + i, i % 3 == 0 ? parents[random.Next(parents.Count)] : null);
            n.Position = new Vector3(R(-6f, 6f), R(-6f, 6f), 0f);
            if (i % 2 == 0) n.Add<CircleCollider>().Radius = R(0.1f, 0.7f);
            else n.Add<BoxCollider>().Size = new Vector2(R(0.2f, 1.2f), R(0.2f, 1.2f));
            // Some objects carry two colliders.
            if (i % 7 == 0) n.Add<CircleCollider>().Offset = new Vector2(R(-0.5f, 0.5f), 0f);
        }
        var steps = world.CreateNode("Steps").Add<Steps>();

        for (int frame = 0; frame < 400; frame++)
        {
            for (int k = random.Next(12); k > 0; k--) Change(nodes[random.Next(nodes.Count)]);
            // Changes made in a frame without a step are reported at the next one, so the tallies
            // are compared only when this count has moved.
            int before = steps.Count;
            world.Advance(1);
            if (steps.Count != before) Assert.Equal(EveryPair(), seen);
        }

        void Change(Node n)
        {
            // Null for P1 and P3, and cases 6 and 7 then do nothing.
            var collider = n.Get<Collider>();
            switch (random.Next(9))
            {
                case 0:
                case 1: n.Position = new Vector3(R(-7f, 7f), R(-7f, 7f), 0f); break;
                case 2: n.Position += new Vector3(R(-0.3f, 0.3f), R(-0.3f, 0.3f), 0f); break;
                case 3: n.Rotation = R(0f, 360f); break;
                case 4: n.LocalScale = new Vector3(R(0.5f, 1.5f), R(0.5f, 1.5f), 1f); break;
                // A new layer can start or end a contact though no shape has moved.
                case 5: n.LayerName = layers[random.Next(layers.Length)]; break;
                case 6:
                    if (collider is CircleCollider c) c.Radius = R(0.1f, 0.9f);
                    else if (collider is BoxCollider b) b.Size = new Vector2(R(0.2f, 1.5f), R(0.2f, 1.5f));
                    break;
                case 7:
                    if (collider != null) collider.Offset = new Vector2(R(-0.4f, 0.4f), R(-0.4f, 0.4f));
                    break;
                case 8:
                    // Switched off, an object hears no more of its contacts; its partners hear the exits.
                    if (n.ActiveSelf) Forget(n);
                    n.SetActive(!n.ActiveSelf);
                    break;
            }
        }

        void Forget(Node n)
        {
            // Drops what n and the objects under it heard; what others heard of them stays until
            // their exit calls clear it. ToList gathers the keys first, so nothing is removed
            // while they are being enumerated.
            foreach (var key in seen.Keys.Where(k => k.Item1 == n || k.Item1.IsUnder(n)).ToList()) seen.Remove(key);
        }

        Dictionary<(Node, Collider), int> EveryPair()
        {
            var all = new List<Collider>();
            world.ForEachNode(n =>
            {
                foreach (var c in n.Components)
                    if (c is Collider { IsRegistered: true } col) all.Add(col);
            });
            var pairs = new Dictionary<(Node, Collider), int>();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    Collider a = all[i], b = all[j];
                    if (!physics.GetLayerCollision(a.Node.Layer, b.Node.Layer) || !a.Overlaps(b)) continue;
                    // If both colliders of a node n overlap a collider f, (n, f) reaches 2, while
                    // f's node gets a separate entry for each of the two.
                    pairs[(a.Node, b)] = pairs.GetValueOrDefault((a.Node, b)) + 1;
                    pairs[(b.Node, a)] = pairs.GetValueOrDefault((b.Node, a)) + 1;
                }
            return pairs;
        }
    }
}
