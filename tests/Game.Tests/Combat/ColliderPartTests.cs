/*
 * Tests the hit parts of a boss and the timed collider. Sub and dynamic parts keep their own hit
 * points and break off, a main part passes hits on to its boss, and all of them share the flash
 * drawn through a material value. Make gives each test a world with pools, sound and an explosion
 * pool, Piece gives the node a part is attached to, and Amount reads the flash back. Frames run at
 * 60 a second, and Pause runs frames with game time stopped.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class ColliderPartTests
{
    /// <summary>
    /// Stands in for the boss and only stores the arguments, so a test can see exactly what the
    /// part passed on.
    /// </summary>
    private sealed class RecordingBoss : EnemyBoss
    {
        public readonly List<(int Damage, int Type, ColliderPart Part)> Hits = new();

        public override void Damage(int _damage, int _type, ColliderPart _collider) => Hits.Add((_damage, _type, _collider));
    }

    private static (World W, PoolManager Pools) Make()
    {
        var (w, pools) = BulletEnemyRig.Make();
        GameSound.Create(w);
        // A bare PoolObject never plays or returns by itself, so each explosion stays in use and
        // can be counted.
        var blast = w.CreateTemplate("explosion_m");
        blast.Add<PoolObject>();
        pools.CreatePool("explosion_m", blast, 0);
        w.Advance(1);
        return (w, pools);
    }

    private static Node Piece(World w, string name = "Turret")
    {
        var piece = w.CreateNode(name);
        // A position away from the origin lets a test tell that the explosion was placed at the
        // part.
        piece.Position = new Vector3(2f, 3f, 0f);
        piece.Add<SpriteVisual>();
        return piece;
    }

    private static float Amount(ColliderPart part) => part.mat!.GetFloat(ColliderPart.FlashAmount);

    /// <summary>
    /// A part breaks only when its hit points go below 0: 10 less 10 leaves it alive at 0, and 1
    /// more breaks it at -1. The hit that breaks it explodes without a hit sound, so 10 then 1
    /// gives one of each. Hits after the break change nothing, which is why 6, 6, 6 on 5 points
    /// still ends at -1 with one explosion.
    /// </summary>
    [Theory]
    // hp, hits -> alive, hp after, explosions, hit sounds
    [InlineData(10, new[] { 10 }, true, 0, 0, 1)]
    [InlineData(10, new[] { 10, 1 }, false, -1, 1, 1)]
    [InlineData(0, new[] { 0 }, true, 0, 0, 1)]
    [InlineData(5, new[] { 6 }, false, -1, 1, 0)]
    [InlineData(5, new[] { 6, 6, 6 }, false, -1, 1, 0)]
    public void Own_hit_points_survive_at_0_and_break_off_below(int hp, int[] hits, bool alive, int after, int explosions, int sounds)
    {
        // Both kinds must follow the same hit point rules; they differ here in that only the sub
        // part has a wreck to show.
        foreach (bool dynamic in new[] { false, true })
        {
            var (w, pools) = Make();
            var piece = Piece(w);
            var wreck = w.CreateNode("Wreck");
            wreck.SetActive(false);
            ColliderPart part;
            if (dynamic) part = ColliderPartBuilder.Attach<DynamicColliderPart>(piece, Vector2.One);
            else part = ColliderPartBuilder.Attach<SubColliderPart>(piece, Vector2.One);
            if (part is SubColliderPart sub) { sub.HP = hp; sub.objDestroy = wreck; }
            else ((DynamicColliderPart)part).HP = hp;

            foreach (int d in hits) part.Damage(d);

            Assert.Equal(alive, piece.ActiveSelf);
            Assert.Equal(after, part is SubColliderPart s ? s.HP : ((DynamicColliderPart)part).HP);
            Assert.Equal(explosions, pools.Counts("explosion_m").InUse);
            if (explosions > 0) Assert.Equal(new Vector3(2f, 3f, 0f), pools.ParentOf("explosion_m")!.GetChild(0).Position);
            Assert.Equal(sounds, w.Audio.PlayCount("sfx_hit"));
            // The wreck appears only when a sub part breaks. In the dynamic run it is never
            // assigned, so it has to stay hidden.
            Assert.Equal(!alive && !dynamic, wreck.ActiveSelf);
            if (alive) Assert.True(Amount(part) > 0.5f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_main_part_hands_every_hit_to_its_boss_with_its_type(int type)
    {
        var (w, _) = Make();
        var boss = w.CreateNode("Boss").Add<RecordingBoss>();
        var part = ColliderPartBuilder.Attach<MainColliderPart>(Piece(w), Vector2.One);
        part.nType = type;
        part.enemyBoss = boss;
        part.Damage(120);
        // The part itself is the third argument, so the boss can tell which part was struck.
        Assert.Equal((120, type, (ColliderPart)part), Assert.Single(boss.Hits));
        // The boss decides on flash and sound.
        Assert.Equal(0f, Amount(part));
        Assert.Equal(0, w.Audio.PlayCount("sfx_hit"));
        Assert.Equal("Boss", part.Node.Tag);
        Assert.Equal("Enemy", part.Node.LayerName);
    }

    [Fact]
    public void A_flash_falls_from_under_0_8_past_0_then_rests_at_0_and_a_second_hit_restarts_it()
    {
        var (w, _) = Make();
        var part = ColliderPartBuilder.Attach<ColliderPart>(Piece(w), Vector2.One);
        part.Flash();
        var seen = new List<float> { Amount(part) };
        for (int f = 0; f < 10; f++)
        {
            w.Advance(1);
            seen.Add(Amount(part));
        }
        // The first step is taken inside Flash, before any frame runs: 0.8 - 1/6 = 0.633.
        Assert.Equal(0.8f - 1f / 6f, seen[0], 3);
        int end = seen.IndexOf(0f);
        Assert.InRange(end, 6, 8);
        for (int i = 1; i < end; i++) Assert.True(seen[i] < seen[i - 1]);
        // The last step overshoots below 0 before the value is set to exactly 0, which is what
        // IndexOf looks for above.
        Assert.True(seen[end - 1] < 0f && seen[end - 1] > -0.4f);
        Assert.All(seen.Skip(end), a => Assert.Equal(0f, a));

        part.Flash();
        w.Advance(3);
        float before = Amount(part);
        part.Flash();
        Assert.True(Amount(part) > before);
        Assert.Equal(0.8f - 1f / 6f, Amount(part), 3);

        // Game time stopped: the flash holds.
        w.Pause(20);
        Assert.Equal(0.8f - 1f / 6f, Amount(part), 3);
        part.Node.SetActive(false);
        // Switching the node off clears a flash that is still running, so the part does not come
        // back lit.
        Assert.Equal(0f, Amount(part));
    }

    [Fact]
    public void Each_part_flashes_its_own_material_copy_unless_the_template_gives_one()
    {
        var (w, _) = Make();
        var template = w.CreateTemplate("Piece");
        template.Add<SpriteVisual>();
        ColliderPartBuilder.Attach<DynamicColliderPart>(template, Vector2.One).HP = 100;
        var a = w.Spawn(template, Vector3.Zero).Get<DynamicColliderPart>()!;
        var b = w.Spawn(template, Vector3.Zero).Get<DynamicColliderPart>()!;
        // The part must hold the very material its sprite is drawn with, or the flash would change
        // a value nobody sees.
        Assert.Same(a.Get<SpriteVisual>()!.Material, a.mat);
        Assert.NotSame(a.mat, b.mat);
        a.Damage(1);
        Assert.True(Amount(a) > 0f);
        Assert.Equal(0f, Amount(b));

        // A material set on the template is kept by reference in the spawned part, so parts given
        // one material share their flash.
        var shared = new Material("flash");
        var given = ColliderPartBuilder.Attach<SubColliderPart>(w.CreateTemplate("Given"), Vector2.One);
        given.mat = shared;
        var c = w.Spawn(given.Node, Vector3.Zero).Get<SubColliderPart>()!;
        Assert.Same(shared, c.mat);
    }

    [Fact]
    public void A_timed_collider_is_off_for_its_wait_on_for_its_delay_then_off_and_restarts_on_enable()
    {
        var (w, _) = Make();
        var node = w.CreateNode("Arm");
        // The node is off while the times are set, so that enabling it starts the timing with
        // these values.
        node.SetActive(false);
        var collider = node.Add<BoxCollider>();
        var timing = node.Add<ColliderOn>();
        timing.wait = 0.5f;
        timing.delay = 0.2f;
        node.SetActive(true);

        var on = new List<int>();
        for (int f = 1; f <= 90; f++)
        {
            w.Advance(1);
            if (collider.Enabled) on.Add(f);
            // The 30 paused frames are not counted in f. If the wait ran on in a pause, the
            // collider would come on well before frame 29.
            if (f == 10) w.Pause(30);
        }
        // At 60 frames a second the wait of 0.5 s is 30 frames and the delay of 0.2 s is 12; each
        // range allows one frame either way.
        Assert.InRange(on.Count, 11, 13);
        Assert.InRange(on[0], 29, 31);
        // First and last frame match the count only if the collider was on in one unbroken
        // stretch.
        Assert.Equal(on[0] + on.Count - 1, on[^1]);

        node.SetActive(false);
        node.SetActive(true);
        Assert.False(collider.Enabled);
        w.Advance(31);
        Assert.True(collider.Enabled);
    }
}
