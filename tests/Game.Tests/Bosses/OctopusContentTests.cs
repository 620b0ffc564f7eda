/*
 * Checks the octopus's stored content against what its fight code relies on, without running the
 * fight. One test reads the boss template from the stage manager; the other also reads the script
 * file and compares its escort rows with the template's head. Both need a GameWorld first, since
 * that is what makes the manager's instance available.
 */
using System.Text.Json;

namespace Shooter.Game.Tests.Bosses;

public class OctopusContentTests
{
    [Fact]
    public void TheTemplateHoldsItsHpItsFramesAndItsHiddenPartsAsTheFightNeedsThem()
    {
        using var g = new GameWorld();
        // The array counts from 0, so index 3 is boss slot 4.
        var boss = StageManager.Instance!.boss_t1[3]!.Get<EnemyBossOctopus>()!;
        Assert.Equal([150000, 150000], boss.HpHard);
        Assert.Equal([60000, 60000], boss.HpNormal);
        Assert.Equal(("bob_a", "bob_b", "bbb_c"), (boss.BossOctopus_BULLET_A, boss.BossOctopus_BULLET_B, boss.BossOctopus_BULLET_C));
        int n = boss.sprites_body.Length;
        // With an empty body list the length comparison below would pass for any follower.
        Assert.True(n >= 1);
        // Every list the body's frame number indexes holds at least as many frames as the body.
        Sprite[][] followers =
        [
            boss.sprites_legfront, boss.sprites_legR_1, boss.sprites_legR_2, boss.sprites_legR_3, boss.sprites_legL_1,
            boss.sprites_legL_2, boss.sprites_legL_3, boss.sprites_legBack, boss.sprites_legR_1_Destroy, boss.sprites_legR_2_Destroy,
            boss.sprites_legR_3_Destroy, boss.sprites_legL_1_Destroy, boss.sprites_legL_2_Destroy, boss.sprites_legL_3_Destroy,
            boss.sprites_headOpen, boss.sprites_headIdle, boss.sprites_headShot,
        ];
        foreach (var list in followers) Assert.True(list.Length >= n, $"a list of {list.Length} frames follows a body of {n}");
        Assert.NotEmpty(boss.sprites_legSub);
        Assert.NotEmpty(boss.sprites_legSubAppear);
        // Destroyed set-1 legs must be gone before phase 2 takes their slots 2 s in.
        Assert.InRange(boss.sprites_leg_Destroy.Length, 1, 16);
        for (int i = 1; i <= 6; i++) Assert.False(boss.SubLeg(i)!.ActiveSelf);
        Assert.False(boss.sr_head!.Node.ActiveSelf);
        Assert.All(new[] { boss.Obj_LegL02_Sub_line, boss.Obj_LegR02_Sub_line, boss.Obj_LegL03_Sub_line, boss.Obj_LegR03_Sub_line }, l => Assert.False(l!.ActiveSelf));
        // Type 1 sends hits to HP_TA, the pool of the first phase; the phase end later changes the
        // part to type 2.
        Assert.Equal(1, boss.Obj_Body!.Get<MainColliderPart>()!.nType);
        Assert.Same(boss.colliderPart, boss.Obj_Body.Get<MainColliderPart>());
    }

    [Fact]
    public void EscortsAtTheHeadStartWhereTheHeadIsOnceTheOctopusHasArrived()
    {
        using var g = new GameWorld();
        var boss = StageManager.Instance!.boss_t1[3]!.Get<EnemyBossOctopus>()!;
        // The template has not flown in, so the head's resting place is worked out as its local
        // offset plus the arrival point.
        var head = boss.spwan_head!.LocalPosition + EnemyBossOctopus.Arrival;
        // System.Text.Json skips public fields unless IncludeFields is set.
        var file = JsonSerializer.Deserialize<BossScriptFile>(ContentFiles.ReadText(EnemyBossOctopus.File), new JsonSerializerOptions { IncludeFields = true })!;
        int atHead = 0;
        foreach (var phase in file.phases)
            foreach (var row in phase.rows.Where(r => r.op == "escort" && r.move == "Around"))
            {
                Assert.Equal(head.X, row.x, 0.001f);
                Assert.Equal(head.Y, row.y, 0.001f);
                atHead++;
            }
        // Guards the loop itself: if no row matched the filter, the position checks would pass
        // without checking anything.
        Assert.Equal(20, atHead);
    }
}
