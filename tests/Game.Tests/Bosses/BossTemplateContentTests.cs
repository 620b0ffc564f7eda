namespace Shooter.Game.Tests.Bosses;

public class BossTemplateContentTests
{
    [Fact]
    public void EverySlotButTheBeesHoldsTheTemplateBossWithABodyAndAMainHitPart()
    {
        using var g = new GameWorld();
        var slots = StageManager.Instance!.boss_t1;
        Assert.Equal(BossTemplates.Count, slots.Count);
        Assert.NotNull(slots[0]!.Get<EnemyBossBee>());
        var first = slots[1]!;
        Assert.All(slots.Skip(1), s => Assert.Same(first, s));
        var boss = first.Get<EnemyBossPreset>()!;
        var row = BossTemplatesContent.Read().First(b => b.key == BossTemplates.StandInKey);
        Assert.Equal(row.hpNormal, row.hpHard); // the template boss ignores the mode
        Assert.Equal((row.hpHard[0], row.hpHard[1]), (boss.HP_TA, boss.HP_TB));

        var part = first.GetInChildren<MainColliderPart>(includeInactive: true)!;
        Assert.NotSame(first, part.Node);
        Assert.Equal((1, "Boss", "Enemy"), (part.nType, part.Node.Tag, part.Node.LayerName));
        Assert.Same(boss, part.enemyBoss);
        Assert.NotNull(part.Get<BoxCollider>());
        Assert.NotNull(part.Get<SpriteVisual>()!.Sprite);
    }

    [Fact]
    public void GoingHomeAgainKeepsTheSameTemplates()
    {
        using var g = new GameWorld();
        var before = StageManager.Instance!.boss_t1;
        var again = BossTemplates.Create(g.World);
        Assert.Same(before[0], again[0]);
        Assert.Same(before[1], again[7]);
    }
}
