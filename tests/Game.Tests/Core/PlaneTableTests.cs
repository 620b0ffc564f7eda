/*
 * Covers the plane data without starting the game: first the table that PlanesContent.Build
 * returns, then the two maps that PlaneDataInit derives from a table. The second test makes a bare
 * world with an empty scene and fills the manager by hand, so that it can choose the order, a
 * duplicate name and a leftover entry.
 */
namespace Shooter.Game.Tests.Core;

public class PlaneTableTests
{
    [Fact]
    public void ThePlaneTableHoldsNinePlanesWithTheirTerms()
    {
        var planes = PlanesContent.Build();
        Assert.Equal(9, planes.Count);
        Assert.Equal(9, planes.Select(p => p.name).Distinct().Count());
        Assert.Equal(DataManager.PurchaseType.Free, planes[0].purchaseType);
        foreach (var p in planes)
        {
            if (p.purchaseType is DataManager.PurchaseType.Coin or DataManager.PurchaseType.Gem) Assert.True(p.price > 0, p.name);
            // The mission must be a key from one of the two stage tables, or the plane's condition
            // would match no stage.
            if (p.purchaseType == DataManager.PurchaseType.Stage) Assert.Contains(p.mission, DataManager.stage.Concat(DataManager.stage_nomal));
            Assert.Null(p.skill);
            Assert.Empty(p.bullet_sub);
        }
        // Two builds give separate plane objects, so a change to one first plane does not show in
        // the other.
        Assert.NotSame(planes[0], PlanesContent.Build()[0]);
    }

    [Fact]
    public void PlaneDataInitBuildsBothMapsInTableOrderWithNothingOwned()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        var table = w.CreateNode("planes").Add<PlaneDataManager>();
        Assert.Same(table, PlaneDataManager.Instance);
        var a = new PlaneScriptable { name = "A" };
        var b = new PlaneScriptable { name = "B", purchaseType = DataManager.PurchaseType.Coin, price = 10 };
        // The second B is a duplicate: the first keeps the map entry, and the log mentions the
        // clash.
        table.arr_planeDatas = [b, a, new PlaneScriptable { name = "B" }];
        // A leftover that the init must drop: afterwards the keys are just B and A.
        table.dic_planePiece["old"] = 1;

        table.PlaneDataInit();
        Assert.Equal(["B", "A"], table.dic_planePiece.Keys);
        Assert.All(table.dic_planePiece.Values, v => Assert.Equal(0, v));
        Assert.Same(b, table.dic_planedata["B"]);
        Assert.True(w.Log.ContainsPart("twice"));
        w.Dispose();
    }
}
