namespace Shooter.Game.Tests.Bosses;

public class BossTemplateContentTests
{
    [Fact]
    public void TheSlotsHoldTheirBuiltBossesAndTheTemplateBossElsewhere()
    {
        using var g = new GameWorld();
        var slots = StageManager.Instance!.boss_t1;
        var table = BossTemplatesContent.Read();
        Assert.Equal(8, slots.Count);
        Assert.Equal(table.slots.Count, slots.Count);
        Assert.NotNull(slots[0]!.Get<EnemyBossBee>());
        var row = table.bosses.First(b => b.key == BossTemplates.StandInKey);
        // Every built boss stands in its slot; a slot whose boss is not built holds the template boss.
        for (int i = 0; i < slots.Count; i++)
        {
            bool built = table.bosses.Exists(b => b.key == table.slots[i]);
            Assert.Equal(!built, slots[i]!.Get<EnemyBossPreset>() != null);
        }

        // The template boss stays a fixture for tests even once no slot holds it.
        var standIn = BossTemplatesContent.CreateTemplate(g.World, row);
        var boss = standIn.Get<EnemyBossPreset>()!;
        Assert.Equal(row.hpNormal, row.hpHard); // the template boss ignores the mode
        Assert.Equal(row.hpHard, boss.Hp);

        var part = standIn.GetInChildren<MainColliderPart>(includeInactive: true)!;
        Assert.NotSame(standIn, part.Node);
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
        Assert.Equal(before, again);
    }
}
