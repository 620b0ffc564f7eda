/*
 * Checks the projectile templates that PlayerProjectiles attaches to the plane table. The first
 * test walks through the planes and their templates without a scene, the second flies one from a
 * pool at an enemy, and the third passes a plane the projectile content does not know. Attach
 * takes the world, which holds the templates, and a list of planes, and returns the planes in the
 * same order.
 */
namespace Shooter.Game.Tests.Combat;

public class BulletTemplatesTests
{
    /// <summary>
    /// The ten main slots as one array, so that a slot left null fails the null check in the loop
    /// instead of going unnoticed.
    /// </summary>
    private static Node?[] MainOf(PlaneScriptable p) =>
    [
        p.bulletT1_1_1, p.bulletT1_1_2, p.bulletT1_2_1, p.bulletT1_2_2, p.bulletT1_3_1,
        p.bulletT1_3_2, p.bulletT1_4_1, p.bulletT1_4_2, p.bulletT1_5_1, p.bulletT1_5_2,
    ];

    [Fact]
    public void EveryPlaneGetsTenMainTemplatesAndItsSubTemplates()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        var table = PlanesContent.Build();
        var planes = PlayerProjectiles.Attach(w, table);

        Assert.Equal(table.Count, planes.Count);
        for (int i = 0; i < planes.Count; i++)
        {
            var plane = planes[i];
            // Name and price must survive Attach, and the index ties each result to its row in the
            // table.
            Assert.Equal(table[i].name, plane.name);
            Assert.Equal(table[i].price, plane.price);
            foreach (var t in (Node?[])[.. MainOf(plane), .. plane.bullet_sub])
            {
                Assert.NotNull(t);
                Assert.True(t.IsTemplate);
                Assert.NotNull(t.Get<SpriteVisual>()!.Sprite);
                Assert.NotNull(t.Get<Collider>());
                // Missiles carry their damage themselves and take their speed at launch.
                var missile = t.Get<Missile>();
                if (missile != null)
                {
                    Assert.True(missile.damage >= PlayerProjectiles.MinDamage);
                    // The checks below read the Bullet component, which does not apply to a
                    // missile.
                    continue;
                }
                Assert.True(t.Get<Bullet>()!.damege >= PlayerProjectiles.MinDamage);
                // A speed of 0 is allowed only for a template with a PlayerSubBombCollider.
                Assert.True(t.Get<Bullet>()!.speed > 0 || t.Has<PlayerSubBombCollider>());
            }
            Assert.All(MainOf(plane), t => Assert.Equal(DataManager.BulletType.Nomal, t!.Get<Bullet>()!.bulletType));
            // Police and the golden hawk fire from a second sub pool.
            Assert.Equal(plane.name is "Police" or "GoldenHawk" ? 2 : 1, plane.bullet_sub.Count);
        }

        // Templates outlive scenes: a second build of the home scene gets the same ones.
        var again = PlayerProjectiles.Attach(w, PlanesContent.Build());
        // The second call gets a freshly built plane table but the same world, so the same node
        // shows that templates are kept per world and not per table.
        Assert.Same(planes[0].bulletT1_3_2, again[0].bulletT1_3_2);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void AContentTemplateFliesAndHitsFromItsPool()
    {
        var rig = new BulletRig();
        var plane = PlayerProjectiles.Attach(rig.World, PlanesContent.Build())[0];
        // The pool is registered under the weapon's own key, with the content template in place of
        // the rig's made-up one.
        rig.Pools.CreatePool(DataWeapon.BULLET_T1_1_1, plane.bulletT1_1_1!, 10);
        var enemy = rig.Enemy(0f, 3f);
        rig.Fire<Bullet>(DataWeapon.BULLET_T1_1_1);
        rig.World.Advance(20);

        Assert.Single(enemy.Hits);
        Assert.Equal(0, rig.InUse(DataWeapon.BULLET_T1_1_1));
    }

    [Fact]
    public void APlaneWithoutARowKeepsWhatItHad()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        var stranger = new PlaneScriptable { name = "Stranger" };
        var planes = PlayerProjectiles.Attach(w, [stranger]);
        // An unknown plane comes back as the same object, and the only trace is a line in the log.
        Assert.Same(stranger, planes[0]);
        Assert.True(w.Log.ContainsPart("no projectiles for the plane 'Stranger'"));
    }
}
