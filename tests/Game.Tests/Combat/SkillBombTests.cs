/*
 * Checks the bomb skill behind PlayerSkill_UFO and PlayerSkill_GoldenHwak: where the bomb appears,
 * when it blasts, what it damages and how long the golden shield lasts. Rig puts a UFO_Bomb
 * template into either skill; Release drops a bomb, which a test reaches through LastBomb and
 * follows by running frames until Blasts rises or the node is destroyed. The blast works from the
 * stage's enemies list, while overlap damage needs the optional collider. The last test uses a
 * StageFlowRig, as it has to go through a continue first.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class SkillBombTests
{
    /// <summary>
    /// Without a positive radius the bomb gets no collider, so only the blast can do damage. The
    /// default of 12 sprites is enough to reach the blast, which comes on the eleventh.
    /// </summary>
    private static SkillRig Rig(bool ufo = true, int frames = 12, float radius = 0f) => new((node, rig) =>
    {
        var bomb = rig.World.CreateTemplate("bomb");
        bomb.LayerName = "Player";
        var b = bomb.Add<UFO_Bomb>();
        b.spriteRenderer = bomb.Add<SpriteVisual>();
        var white = rig.World.CreateChild(bomb, "White");
        b.spriteRenderer_white = white.Add<SpriteVisual>();
        b.sprites_bomb = Frames("bomb", frames);
        b.sprites_white = Frames("white", 3);
        if (radius > 0f) bomb.Add<CircleCollider>().Radius = radius;
        if (ufo) node.Add<PlayerSkill_UFO>().ufo_bomb = bomb;
        else node.Add<PlayerSkill_GoldenHwak>().bomb = bomb;
    });

    private static List<Sprite> Frames(string name, int n) =>
        Enumerable.Range(0, n).Select(i => new Sprite($"{name}{i}", 1f, 1f)).ToList();

    private static int Effects(SkillRig rig) => rig.Enemies.Out(rig.Enemies.Objects.EXPLOSINT_HIT_T1);

    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 120)]
    public void The_bomb_blasts_once_on_its_eleventh_frame_and_the_golden_shield_covers_the_plane(bool ufo, int shieldFrames)
    {
        var rig = Rig(ufo);
        rig.Player.Node.Position = new Vector3(1.5f, -2f, 0f);
        long start = rig.Release();
        var skill = rig.Get<PlayerSkillBomb>();
        var bomb = skill.LastBomb!;
        var comp = bomb.Get<UFO_Bomb>()!;
        Assert.Equal(new Vector3(1.5f, 1f, 0f), bomb.Position);
        Assert.Null(bomb.Parent);
        Assert.True(rig.GoldenShield);
        Assert.False(rig.MainFire);

        long blast = rig.RunUntil(() => comp.Blasts > 0) - start;
        Assert.Equal(36, blast);
        Assert.True(comp.spriteRenderer_white!.Node.ActiveSelf);
        long gone = rig.RunUntil(() => bomb.IsDestroyed) - start;
        Assert.Equal(1, comp.Blasts);
        Assert.Equal(44, gone);
        Assert.True(rig.MainFire);
        // The shield outlasts the bomb, which is gone at frame 44, and runs for 2.5 s (150 frames)
        // or 2 s (120 frames) from the release.
        long shieldOff = rig.RunUntil(() => !rig.GoldenShield) - start;
        Assert.Equal(shieldFrames, shieldOff);
        Assert.Null(skill.corSkill);
        Assert.True(rig.Skill.ActiveSelf);
    }

    [Fact]
    public void A_bomb_of_ten_frames_never_blasts_but_still_gives_the_fire_back_and_goes()
    {
        // One sprite short of the eleventh, which shows that the hand-back of the main fire
        // doesn't depend on the blast.
        var rig = Rig(frames: 10);
        rig.Release();
        var bomb = rig.Get<PlayerSkillBomb>().LastBomb!;
        var comp = bomb.Get<UFO_Bomb>()!;
        rig.RunUntil(() => bomb.IsDestroyed);
        Assert.Equal(0, comp.Blasts);
        Assert.True(rig.MainFire);
    }

    [Fact]
    public void The_blast_hits_live_entries_only_and_passes_over_empty_and_switched_off_ones_one_by_one()
    {
        var rig = Rig();
        var er = rig.Enemies;
        var kind = EnemyRig.Kind(hp: 100, hpNormal: 100);
        var key = er.Pool(kind);
        var deadEnemy = er.Spawn(key, new Vector3(-2f, 3f, 0f));
        deadEnemy.Damage(1000, DataManager.BulletType.Nomal);
        Assert.False(deadEnemy.Node.ActiveSelf);
        var liveEnemy = er.Spawn(EnemyRig.Kind(hp: 100, hpNormal: 100), new Vector3(2f, 3f, 0f));
        var livePart = rig.Target(new Vector2(0f, 4f), "Boss");
        var offPart = rig.Target(new Vector2(0f, 5f), "Boss");
        offPart.SetActive(false);
        var gone = rig.Target(new Vector2(1f, 5f));
        gone.Destroy();
        rig.World.Advance(1);
        var stranger = rig.Target(new Vector2(3f, 5f), "Point");
        var list = er.Stage.enemies;
        list.Clear();
        // The two nulls, the dead enemy, the switched-off part and the destroyed node are passed
        // over, and the stranger, tagged "Point", adds no effect. livePart is listed twice and
        // takes 35000 twice, so with liveEnemy that makes three effects. FoundObjects still counts
        // all nine entries.
        list.AddRange(new Node?[] { null, deadEnemy.Node, liveEnemy.Node, null, offPart, gone, livePart, livePart, stranger }!);
        // Read after deadEnemy fell, so the rise of one belongs to liveEnemy alone.
        int downBefore = rig.Player.Down_enemy;
        int effects = Effects(rig);

        rig.Release();
        var comp = rig.Get<PlayerSkillBomb>().LastBomb!.Get<UFO_Bomb>()!;
        rig.RunUntil(() => comp.Blasts > 0);

        Assert.False(liveEnemy.Node.ActiveSelf);
        Assert.Equal(downBefore + 1, rig.Player.Down_enemy);
        Assert.Equal(new[] { 35000, 35000 }, livePart.Get<PartProbe>()!.Hits);
        Assert.Empty(offPart.Get<PartProbe>()!.Hits);
        Assert.Equal(effects + 3, Effects(rig));
        Assert.Equal(9, comp.FoundObjects.Count);
    }

    [Fact]
    public void With_nothing_in_play_the_blast_does_nothing_and_the_white_out_still_plays()
    {
        // With 12 sprites the bomb is gone 8 frames after its blast (36 to 44); 20 keep it alive
        // for the 12 frames in which the white-out ends.
        var rig = Rig(frames: 20);
        rig.Release();
        var comp = rig.Get<PlayerSkillBomb>().LastBomb!.Get<UFO_Bomb>()!;
        int effects = Effects(rig);
        rig.RunUntil(() => comp.Blasts > 0);
        Assert.True(comp.spriteRenderer_white!.Node.ActiveSelf);
        Assert.Equal(effects, Effects(rig));
        rig.World.Advance(12);
        Assert.False(comp.spriteRenderer_white!.Node.ActiveSelf);
    }

    [Fact]
    public void What_the_bomb_overlaps_is_hit_at_the_steps_before_the_blast()
    {
        var rig = Rig(radius: 1f);
        // The bomb appears at y = 1 and reaches up to 2, which takes in this box (1.3 to 1.7) but
        // not the far one (3.8 to 4.2).
        var near = rig.Target(new Vector2(0f, 1.5f)).Get<TargetProbe>()!;
        var far = rig.Target(new Vector2(0f, 4f)).Get<TargetProbe>()!;
        rig.Release();
        // Ten frames end well before the blast at frame 36, so the damage can only come from the
        // overlap.
        rig.World.Advance(10);
        Assert.NotEmpty(near.Hits);
        Assert.All(near.Hits, h => Assert.Equal(35000, h.Damage));
        Assert.Empty(far.Hits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_golden_shield_a_boss_holds_for_its_clear_stays_up_past_the_skill(bool ufo)
    {
        var rig = Rig(ufo);
        rig.Release();
        rig.World.Advance(30);
        rig.Player.HoldGoldenShield();
        // That makes 230 frames since the release, past both skills' own shield times of 150 and
        // 120.
        rig.World.Advance(200);
        Assert.Null(rig.Get<PlayerSkillBomb>().corSkill);
        Assert.True(rig.GoldenShield);
    }

    // A continue covers the plane for 1.8 s; a bomb released under that cover promises its own 2.5 s (UFO)
    // or 2 s (golden hawk) from the release, which the continue's end must not cut short.
    [Theory]
    [InlineData(4, 150)]
    [InlineData(8, 120)]
    public void ABombReleasedUnderAContinuesCoverKeepsTheGoldenShieldForItsOwnTime(int plane, int shieldFrames)
    {
        using var r = new Shooter.Game.Tests.Core.StageFlowRig();
        r.Plane.planeNumber = plane;
        r.Plane.SetPlane(plane);
        r.Game.gem = 50;
        r.Play();
        r.Touch();
        r.Plane.Hp = 1;
        r.Plane.Hit();
        r.Until(() => r.Ui.ContinuePanel!.ActiveInHierarchy, 600);
        r.Game.Gem_Continue();
        r.Plane.Play_CountinueGame();
        // One second of the 1.8 s cover is used up, leaving 48 frames. A shield that ended with
        // the continue would drop 48 frames after the release instead of 150 or 120.
        r.W.Advance(60);
        Assert.True(r.Plane.IsGoldenShieldUp);

        r.Plane.skillgauge = DataManager.max_skillgauge;
        r.Plane.StartSkill();
        long released = r.W.Clock.Frame;
        r.Until(() => !r.Plane.IsGoldenShieldUp, 400);
        Assert.Equal(shieldFrames, r.W.Clock.Frame - released);
    }
}
