/*
 * Reads the plane table of a started game and checks that its nine planes have non-empty sprite
 * sets and their ten main bullets, the first plane being free.
 */
namespace Shooter.Game.Tests.Core;

public class PlaneContentTests
{
    [Fact]
    public void EveryPlaneOfTheHomeSceneHasItsFramesAndProjectiles()
    {
        using var g = new GameWorld();
        var planes = PlaneDataManager.Instance!.arr_planeDatas;
        Assert.Equal(9, planes.Count);
        Assert.Equal(DataManager.PurchaseType.Free, planes[0].purchaseType);
        foreach (var p in planes)
        {
            Assert.All(new[] { p.sprites_center, p.sprites_right_move, p.sprites_right, p.sprites_left_move, p.sprites_left }, set => Assert.NotEmpty(set));
            Assert.All(new[] { p.bulletT1_1_1, p.bulletT1_1_2, p.bulletT1_2_1, p.bulletT1_2_2, p.bulletT1_3_1, p.bulletT1_3_2, p.bulletT1_4_1, p.bulletT1_4_2, p.bulletT1_5_1, p.bulletT1_5_2 }, t => Assert.NotNull(t));
            // An empty list fails here, although that is what PlanesContent.Build returns.
            Assert.InRange(p.bullet_sub.Count, 1, 2);
        }
    }
}
