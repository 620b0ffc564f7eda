/*
 * Steps crowded 2D scenes and checks which trigger calls go out, in what order, and that a steady
 * scene allocates nothing. Build makes the bullet scene used by the first and last tests, where
 * HitCount tallies what each object hears. The other tests log calls as text and compare them with
 * lines worked out from positions or with a second run. Positions come from formulas or fixed
 * seeds, so each run can be repeated.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Physics;

public class BusySceneTests
{
    /// <summary>
    /// A bullet at y = 10.1 goes on from -9.9, so the stream never runs dry. The field box reaches
    /// y = 11, so a bullet never leaves it and gets a single enter from it.
    /// </summary>
    private sealed class Wrap : Component
    {
        protected internal override void OnStep()
        {
            var p = Node.Position;
            if (p.Y > 10f) Node.Position = new Vector3(p.X, p.Y - 20f, 0f);
        }
    }

    private sealed class HitCount : Component
    {
        public int Enters, Stays, Exits, SameLayer;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Enters++;
            if (other.Node.Layer == Node.Layer) SameLayer++;
        }

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    // A thousand bullets streaming up through fifty enemies, inside a play-field boundary box.
    private static (World World, List<HitCount> Bullets, List<HitCount> Enemies) Build()
    {
        var world = new World(new WorldOptions { Seed = 3, RethrowErrors = true });
        var physics = world.Physics;
        // With these pairs off, bullets can touch only enemies and the field; the plane, far below
        // the enemies, touches only the field. The counts in the first test rest on this.
        physics.SetLayerCollision("Bullet", "Bullet", false);
        physics.SetLayerCollision("Bullet", "Player", false);
        var field = world.CreateNode("Background");
        field.Tag = "Background";
        field.Add<BoxCollider>().Size = new Vector2(8f, 22f);
        var plane = world.CreateNode("Plane");
        plane.LayerName = "Player";
        plane.Position = new Vector3(0f, -8f, 0f);
        plane.Add<CircleCollider>().Radius = 0.3f;
        var enemies = new List<HitCount>();
        for (int i = 0; i < 50; i++)
        {
            var e = world.CreateNode("Enemy" + i);
            e.LayerName = "Enemy";
            e.Tag = "Enemy";
            // Ten columns and five rows: i = 23 is column 3, row 2, at (-0.9, 4.4). Boxes of 0.5
            // leave gaps, so enemies never touch each other and add no enters of their own.
            e.Position = new Vector3(-2.7f + 0.6f * (i % 10), 2f + 1.2f * (i / 10), 0f);
            e.Add<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            enemies.Add(e.Add<HitCount>());
        }
        var bullets = new List<HitCount>();
        for (int i = 0; i < 1000; i++)
        {
            var b = world.CreateNode("Bullet");
            b.LayerName = "Bullet";
            b.Position = new Vector3(world.Random.Range(-3f, 3f), world.Random.Range(-10f, 10f), 0f);
            b.Add<CircleCollider>().Radius = 0.08f;
            b.Add<Body2D>().Velocity = new Vector2(0f, 12f);
            b.Add<Wrap>();
            bullets.Add(b.Add<HitCount>());
        }
        return (world, bullets, enemies);
    }

    [Fact]
    public void Bullets_hit_enemies_and_stay_inside_the_field_but_never_meet_each_other()
    {
        var (world, bullets, enemies) = Build();
        // At five steps in six frames and 0.24 units a step, a bullet rises about 24 units, a
        // little over one lap of 20.
        world.Advance(120);

        Assert.All(bullets, b => Assert.Equal(0, b.SameLayer));
        // Each side counts its enters: one with the field for everyone, the rest between bullets and enemies.
        int bulletHits = bullets.Sum(b => b.Enters - 1);
        Assert.Equal(bulletHits, enemies.Sum(e => e.Enters - 1));
        Assert.True(bulletHits > 500, $"{bulletHits} hits");
        Assert.All(enemies, e => Assert.InRange(e.Enters - e.Exits, 1, 20));
        // Contacts now: each bullet and the plane with the field, and what each enemy still touches.
        Assert.Equal(1001 + enemies.Sum(e => e.Enters - e.Exits), world.Physics.ContactCount);
    }

    // Many pairs at once go out in registration order, the earlier side first, whether their lower
    // sides lie close together in the registration or far apart.
    [Theory]
    [InlineData(0)]
    [InlineData(80)]
    public void A_crowd_of_enters_goes_out_in_registration_order(int apart)
    {
        var world = PhysicsScene.NewWorld();
        var physics = world.Physics;
        physics.SetLayerCollision("Shot", "Shot", false);
        // Pads collide with nothing, not even each other. They only take up registrations, so with
        // apart = 80 neighbouring targets register 81 places apart.
        foreach (var l in new[] { "Default", "Shot", "Pad" }) physics.SetLayerCollision("Pad", l, false);
        var lines = new List<string>();
        var targets = new List<Node>();
        for (int i = 0; i < 10; i++)
        {
            targets.Add(PhysicsScene.Circle(world, "T" + i, new Vector2(2f * i, 0f), 0.5f, lines));
            for (int k = 0; k < apart; k++) PhysicsScene.Circle(world, "pad", new Vector2(0f, 50f + k), 0.1f).LayerName = "Pad";
        }
        var random = new Random(7);
        var shots = new List<Node>();
        while (shots.Count < 120)
        {
            float x = (float)(random.NextDouble() * 19.0 - 0.5);
            // Clear of touching distances, so the expected pairs are plain.
            float off = MathF.Abs(x - 2f * MathF.Round(x / 2f));
            // Radii 0.5 and 0.3 touch at 0.8, and off is the distance to the nearest target: x =
            // 5.3 is 0.7 from the one at 6, a hit. Distances within 0.01 of 0.8 are drawn again.
            if (MathF.Abs(off - 0.8f) < 0.01f) continue;
            var s = PhysicsScene.Circle(world, "S" + shots.Count, new Vector2(x, 0f), 0.3f, lines);
            s.LayerName = "Shot";
            shots.Add(s);
        }
        // Two frames hold one step, in frame 2, hence the "2:" on each expected line and no stays.
        world.Advance(2);

        var expected = new List<string>();
        // Targets registered before the shots, so the target is the earlier side of each pair and
        // the outer loop sets the order.
        foreach (var t in targets)
            foreach (var s in shots)
                if (MathF.Abs(s.Position.X - t.Position.X) < 0.8f)
                {
                    expected.Add($"2:{t.Name} enter {s.Name}");
                    expected.Add($"2:{s.Name} enter {t.Name}");
                }
        Assert.True(expected.Count > 64, $"{expected.Count} calls");
        Assert.Equal(expected, lines);
    }

    // Pairs whose objects take no stays or exits are passed over; the few that take them among the
    // crowd hear exactly what they would if every pair took its calls.
    [Fact]
    public void Calls_among_a_crowd_of_quiet_pairs_go_out_as_if_every_pair_took_them()
    {
        var quiet = CrowdCalls(othersTakeCalls: false);
        Assert.Equal(CrowdCalls(othersTakeCalls: true), quiet);
        // Two lists without stays or exits would also be equal, so both kinds must be present.
        Assert.Contains(quiet, l => l.Contains(" stay "));
        Assert.Contains(quiet, l => l.Contains(" exit "));
    }

    /// <summary>
    /// Both runs draw the same positions from seed 5, and only shots with i % 7 == 3 write to the
    /// returned list. They include odd and even ones (3, 10), so some stay and some leave. The flag
    /// gives the others a TriggerLog without lines, which takes calls but adds nothing to the list.
    /// </summary>
    private static List<string> CrowdCalls(bool othersTakeCalls)
    {
        var world = PhysicsScene.NewWorld();
        world.Physics.SetLayerCollision("Shot", "Shot", false);
        var lines = new List<string>();
        for (int i = 0; i < 10; i++) PhysicsScene.Circle(world, "T" + i, new Vector2(2f * i, 0f), 0.5f);
        var random = new Random(5);
        var shots = new List<Node>();
        for (int i = 0; i < 150; i++)
        {
            var s = PhysicsScene.Circle(world, "S" + i, new Vector2((float)(random.NextDouble() * 19.0 - 0.5), 0f), 0.3f, i % 7 == 3 ? lines : null);
            if (i % 7 != 3 && othersTakeCalls) s.Add<TriggerLog>();
            s.LayerName = "Shot";
            shots.Add(s);
        }
        world.Advance(6);
        // Every other shot leaves, then comes back.
        for (int i = 0; i < shots.Count; i += 2) shots[i].Position += new Vector3(0f, 5f, 0f);
        world.Advance(6);
        for (int i = 0; i < shots.Count; i += 2) shots[i].Position -= new Vector3(0f, 5f, 0f);
        world.Advance(6);
        return lines;
    }

    private sealed class EnterOnly : Component
    {
        public Action? Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered?.Invoke();
    }

    // An enter among a crowd's quiet pairs that gives two later pairs' objects components taking
    // stays and exits: the stay and the exit keyed after it go out in the same step.
    [Fact]
    public void Calls_grown_at_an_enter_among_a_crowd_of_quiet_pairs_reach_the_pairs_after_it()
    {
        var world = PhysicsScene.NewWorld();
        world.Physics.SetLayerCollision("Shot", "Shot", false);
        for (int i = 0; i < 10; i++) PhysicsScene.Circle(world, "T" + i, new Vector2(2f * i, 0f), 0.5f);
        var shots = new List<Node>();
        for (int i = 0; i < 150; i++)
        {
            // Puts fifteen shots on each target, within 0.2 of its centre: i = 37 lands at 14.1,
            // on T7 at 14. So S5 touches T5 and S6 touches T6.
            var s = PhysicsScene.Circle(world, "S" + i, new Vector2(2f * (i % 10) + 0.1f * (i / 10 % 5) - 0.2f, 0f), 0.3f);
            s.LayerName = "Shot";
            shots.Add(s);
        }
        var late = PhysicsScene.Circle(world, "E", new Vector2(0f, 5f), 0.3f);
        late.LayerName = "Shot";
        var lines = new List<string>();
        long enteredAt = -1;
        // E comes down on T0, whose pairs go before those of T5 and T6, so this runs before their
        // calls in the same step.
        late.Add<EnterOnly>().Entered = () =>
        {
            enteredAt = world.Clock.Frame;
            shots[5].Add<TriggerLog>().Lines = lines;
            shots[6].Add<TriggerLog>().Lines = lines;
        };
        world.Advance(3);

        late.Position = Vector3.Zero;
        shots[6].Position += new Vector3(0f, 5f, 0f);
        world.Advance(1);

        Assert.Equal(new[] { $"{enteredAt}:S5 stay T5", $"{enteredAt}:S6 exit T6" }, lines);
    }

    [Fact]
    public void A_busy_steady_step_allocates_nothing()
    {
        var (world, _, _) = Build();
        // These frames run unmeasured, so what is allocated while the scene starts up does not
        // count.
        world.Advance(120);

        Assert.Equal(0, SteadyBytes.Fewest(() => world.Advance(300)));
    }
}
