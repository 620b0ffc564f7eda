/*
 * Runs a busy scene of moving, colliding and vanishing bodies from a seed and checks that the run
 * repeats exactly. Run builds the scene and returns one hash per frame; Drifter steers a body and
 * sometimes switches its node off, and Reviver brings such nodes back. They all draw from the
 * world's one random source, so a change in the order or number of draws alters what follows.
 */
using System.Collections;
using System.Numerics;

namespace Shooter.Engine.Tests.Core;

public class DeterminismTests
{
    private sealed class Drifter : Component
    {
        public int Touches;

        protected internal override void OnStarted() => StartSequence(Wander());

        private IEnumerator Wander()
        {
            var body = Node.Get<Body2D>()!;
            while (true)
            {
                body.Velocity = new Vector2(World.Random.Range(-3f, 3f), World.Random.Range(-3f, 3f));
                yield return Wait.Seconds(World.Random.Range(0.05f, 0.3f));
                if (World.Random.Range(0, 10) == 0) Node.SetActive(false);
            }
        }

        protected internal override void OnTriggerEnter(Collider other) => Touches++;
    }

    private sealed class Reviver : Component
    {
        public List<Node> Pool = new();

        protected internal override void OnFrame()
        {
            // The draw is made only for inactive nodes, so one node differing in state shifts the
            // later draws too.
            foreach (var n in Pool)
                if (!n.ActiveSelf && World.Random.Range(0, 30) == 0)
                {
                    n.Position = new Vector3(World.Random.Range(-5f, 5f), World.Random.Range(-5f, 5f), 0);
                    n.SetActive(true);
                }
        }
    }

    private static List<long> Run(int seed, int frames)
    {
        var w = TestWorld.WithScene(seed);
        var reviver = w.MakeOn<Reviver>("reviver");
        for (int i = 0; i < 60; i++)
        {
            var n = w.CreateNode("d" + i);
            n.Position = new Vector3(w.Random.Range(-5f, 5f), w.Random.Range(-5f, 5f), 0);
            // Alternates circles and boxes, 30 of each, so that mixed shape pairs can meet.
            if (i % 2 == 0) n.Add<CircleCollider>().Radius = 0.3f;
            else n.Add<BoxCollider>().Size = new Vector2(0.5f, 0.4f);
            n.Add<Body2D>();
            n.Add<Drifter>();
            reviver.Pool.Add(n);
        }
        var hashes = new List<long>();
        for (int f = 0; f < frames; f++)
        {
            w.RunFrame();
            // Hashes the float bits, not rounded values, so the smallest drift shows; overflow
            // just wraps. Touches brings in the trigger calls, which positions alone might not
            // reveal.
            long h = 17;
            foreach (var n in reviver.Pool)
            {
                var p = n.Position;
                h = h * 31 + BitConverter.SingleToInt32Bits(p.X);
                h = h * 31 + BitConverter.SingleToInt32Bits(p.Y);
                h = h * 31 + (n.ActiveSelf ? 1 : 0) + n.Get<Drifter>()!.Touches * 7;
            }
            hashes.Add(h);
        }
        return hashes;
    }

    [Fact]
    public void TheSameSeedGivesTheSameRunFrameForFrameAndAnotherSeedDiffers()
    {
        var a = Run(11, 400);
        var b = Run(11, 400);
        var c = Run(12, 400);
        Assert.Equal(a, b);
        // Only the last frame is compared: the seeds must still differ after 400 frames.
        Assert.NotEqual(a[^1], c[^1]);
    }
}
