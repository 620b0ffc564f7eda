namespace Shooter.Game.Tests.Bosses;

public class TotemBossTests
{
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 100000)]
    [InlineData(DataManager.StageMode.Normal, 50000)]
    public void TheTotemRidesThePieceDownAndStartsPhase1BelowTheLine(DataManager.StageMode mode, int hp)
    {
        using var rig = new TotemRig(mode: mode);
        var t = rig.Totem;
        Assert.Equal(new[] { hp, hp, hp }, new[] { t.HP_TA, t.HP_TB, t.HP_TC });
        Assert.NotNull(t.Node.Parent!.Get<BackgroundST3>());
        Assert.Equal(EnemyBossTotem.PieceLocal, t.Node.LocalPosition);
        rig.Arrive();
        Assert.True(t.Node.Position.Y < EnemyBossTotem.OpeningHeight);
        rig.W.Advance(60 * 20);
        Assert.InRange(t.Node.Position.Y, 2.6f, 2.8f);
        Assert.Equal(0, rig.W.Log.ErrorCount);
    }
}
