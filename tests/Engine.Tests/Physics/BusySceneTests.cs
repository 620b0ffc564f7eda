using System.Numerics;

namespace Shooter.Engine.Tests.Physics;

public class BusySceneTests
{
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

    [Fact]
    public void A_busy_steady_step_allocates_nothing()
    {
        var (world, _, _) = Build();
        world.Advance(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Advance(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
