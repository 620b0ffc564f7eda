/*
 * Checks how ObjectManager turns its templates into the shared pools of the play scene. Make loads
 * a scene with both managers, SharedTemplates hands the templates over, and LoadStage registers
 * one pool for each shared template it finds. Templates therefore have to be set before LoadStage
 * runs. The remaining tests cover the templates' content and what is logged when a template or the
 * pool manager is missing.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class PoolSharedTests
{
    private static (World World, PoolManager Pools, ObjectManager Objects) Make()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("02.StageScene", _ =>
        {
            var pm = w.CreateNode("PoolManager");
            pm.Add<PoolManager>();
            w.CreateNode("ObjectManager").Add<ObjectManager>();
        });
        // LoadNow builds the scene before it returns, so both static instances can be read on the
        // next line.
        w.Scenes.LoadNow("02.StageScene");
        return (w, PoolManager.instance!, ObjectManager.Instance!);
    }

    /// <summary>
    /// The expected pools, written out apart from ObjectManager's own table so that a change there
    /// is noticed. The order counts, because entry i is compared with child i of the manager's
    /// node.
    /// </summary>
    private static readonly (string Key, int Seed)[] Shared =
    {
        ("Item_point", 50), ("Item_goldpoint", 10), ("Item_pointget", 50), ("Item_goldpointget", 10),
        ("explosion_hit1", 10), ("explosion_hit_critlcal", 5), ("explosion_hit_double", 5),
        ("explosion_s1", 10), ("explosion_s2", 10), ("explosion_m", 10),
        ("explosion_fragment", 5), ("explosion_fragment_small", 30),
        ("enemy_bullet_t1", 200), ("enemy_bullet_t2", 30), ("enemy_bullet_t3", 30), ("enemy_bullet_t4", 20), ("enemy_bullet_t5", 20),
    };

    [Fact]
    public void LoadStageMakesTheSharedPoolsInOrderWithTheirSeeds()
    {
        var (w, pools, objects) = Make();
        SharedTemplates.Of(w).HandTo(objects);
        objects.LoadStage();

        Assert.Equal(Shared.Length, pools.Node.ChildCount);
        for (int i = 0; i < Shared.Length; i++)
        {
            var parent = pools.Node.GetChild(i);
            Assert.Equal(Shared[i].Key + " pool", parent.Name);
            Assert.Equal(Shared[i].Seed, parent.ChildCount);
            Assert.Equal(new PoolCounts(0, Shared[i].Seed, 0), pools.Counts(Shared[i].Key));
        }
        // This template is handed over too, but it is used without a pool.
        Assert.False(pools.HasPool("explosion_finish"));
        // An empty log means that no template was missing, as each gap would have left a line.
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void TheFirstTemplatesCarryTheirContentSpriteAndAPlainPooledPart()
    {
        var (w, _, objects) = Make();
        SharedTemplates.Of(w).HandTo(objects);
        foreach (var entry in SharedPools.Read().templates)
        {
            // The finish explosion has a field of its own and is not in the shared list, so the
            // search by key would not find it.
            var template = entry.key == objects.EXPLOSINT_FINISH ? objects.explosion_finish : FindShared(objects, entry.key);
            Assert.NotNull(template);
            Assert.True(template.IsTemplate);
            Assert.Equal(entry.tag, template.Tag);
            var visual = template.Get<SpriteVisual>()!;
            Assert.Equal(entry.sprite, visual.Sprite!.Key);
            Assert.Equal(new Vector2(entry.width, entry.height), visual.Size);
            // The content entry says whether a template carries a pooled part, and those marked
            // otherwise must lack it.
            Assert.Equal(entry.pooled, template.Has<PoolObject>());
        }
        Assert.Null(objects.explosion_finish!.Get<PoolObject>());
    }

    private static Node? FindShared(ObjectManager objects, string key)
    {
        // Searches by key because the content's entries need not follow the order of the shared
        // list. A key that is not there gives null, which the caller's NotNull check turns into a
        // failure.
        for (int i = 0; i < ObjectManager.SharedPoolCount; i++)
            if (objects.SharedKey(i) == key) return objects.SharedTemplate(i);
        return null;
    }

    [Fact]
    public void MissingTemplatesAreLoggedAndSkipped()
    {
        var (w, pools, objects) = Make();
        // Only one template is set, so LoadStage has to pass over the gaps, log them and still
        // make this pool with its full seed of 30.
        objects.SetTemplate("enemy_bullet_t3", PoolFixture.Template(w, "t3"));
        objects.LoadStage();

        Assert.Equal(1, pools.PoolCount);
        Assert.Equal(30, pools.Counts("enemy_bullet_t3").Free);
        Assert.True(w.Log.Contains("No template for the pool 'explosion_hit_critlcal'"));
        // A key outside the known templates is refused with false, not added.
        Assert.False(objects.SetTemplate("no_such_key", PoolFixture.Template(w, "x")));
    }

    [Fact]
    public void WithoutAPoolManagerNoPoolsAreMade()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        // The scene has an ObjectManager but no PoolManager, so LoadStage can only log the lack
        // and return.
        w.Scenes.Register("T", _ => w.CreateNode("ObjectManager").Add<ObjectManager>());
        w.Scenes.LoadNow("T");
        ObjectManager.Instance!.LoadStage();
        Assert.True(w.Log.Contains("No pool manager for the shared pools"));
    }
}
