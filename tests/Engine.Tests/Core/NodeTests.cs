/*
 * Checks nodes as places in a tree and as holders of components. The placement tests set local or
 * world values and read back the other kind, with sums simple enough to do by hand. The lookup
 * tests search by type, name, path and tag, through inactive nodes as well, and one test checks
 * that layers and singletons are kept per world. Each test builds its own world, so none depends
 * on another.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Core;

public class NodeTests
{
    /// <summary>
    /// Allows a distance of 1e-4, since turning through sines and cosines rarely lands on exact
    /// values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPlacementComposesThroughRotatedAndScaledParents()
    {
        var w = TestWorld.WithScene();
        var root = w.CreateNode("root");
        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalRotation = 90f;
        root.LocalScale = new Vector3(2, 2, 1);
        var child = w.CreateNode("child", root);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = 30f;

        // Scale comes first, then turn, then offset: (1, 0) doubles to (2, 0), turns by 90 to (0,
        // 2) and moves by (10, 0) to (10, 2).
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(120f, child.Rotation, 3);
        Near(new Vector3(2, 2, 1), child.WorldScale);

        // The way back undoes those steps in reverse: less the root's position it is (0, -4),
        // turned back (-4, 0), halved (-2, 0).
        child.Position = new Vector3(10, -4, 0);
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
        // 45 less the root's 90 is -45, which the local rotation reports wrapped, as 315.
        child.Rotation = 45f;
        Assert.Equal(315f, child.LocalRotation, 3);
        Assert.Equal(45f, child.Rotation, 3);

        // With the turn gone, the child's local (-2, 0) lands at 10 + 2 * -2 = 6.
        root.LocalRotation = 0f;
        Near(new Vector3(6, 0, 0), child.Position); // children follow a moved parent
        Near(new Vector3(1, 2, 0), root.InverseTransformPoint(root.TransformPoint(new Vector3(1, 2, 0))));
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    public void HeadingsMoveAlongTheLocalDownAxis(float heading, float x, float y)
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("bullet");
        n.Rotation = heading;
        Assert.Equal(x, n.Down.X, 4);
        Assert.Equal(y, n.Down.Y, 4);
        var d = MathX.HeadingDirection(heading);
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
        // Translate works along the node's own axes, so -2 on local y is two units along Down,
        // whatever the heading.
        n.Translate(new Vector3(0, -2, 0));
        Assert.Equal(2 * x, n.Position.X, 4);
        // The rotation reads back wrapped, -90 as 270. A heading within 0.001 of a full turn would
        // be expected as 0.
        Assert.Equal(360f - 1e-3f > MathX.Normalize360(heading) ? MathX.Normalize360(heading) : 0f, n.Rotation, 3);
    }

    [Fact]
    public void AimHeadingPointsAtTheTarget()
    {
        // The offset is (3, -4), of length 5, so the direction wanted is (0.6, -0.8).
        var from = new Vector2(0, 5);
        var to = new Vector2(3, 1);
        var dir = MathX.HeadingDirection(MathX.AimHeading(from, to));
        var want = Vector2.Normalize(to - from);
        Assert.Equal(want.X, dir.X, 4);
        Assert.Equal(want.Y, dir.Y, 4);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementOrLocalValuesAsAsked()
    {
        var w = TestWorld.WithScene();
        var a = w.CreateNode("a");
        a.Position = new Vector3(5, 5, 0);
        a.Rotation = 90f;
        var n = w.CreateNode("n");
        n.Position = new Vector3(1, 0, 0);
        // Keeping the world placement rewrites the local one: under a, n sits at (-5, 4), turned
        // by 270.
        n.SetParent(a, keepWorld: true);
        Near(new Vector3(1, 0, 0), n.Position);
        Assert.Equal(0f, n.Rotation, 3);
        // Let out and put back without keeping the world placement, n holds on to its local
        // values, so its place must again be what the parent makes of them.
        n.SetParent(null, keepWorld: false);
        n.SetParent(a, keepWorld: false);
        Near(a.TransformPoint(n.LocalPosition), n.Position);
    }

    [Fact]
    public void RotateAroundOrbitsAndTurns()
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("n");
        n.Position = new Vector3(2, 0, 0);
        // The node orbits the point and turns by the same 90 degrees.
        n.RotateAround(Vector3.Zero, 90f);
        Near(new Vector3(0, 2, 0), n.Position);
        Assert.Equal(90f, n.Rotation, 3);
    }

    [Fact]
    public void ComponentLookupsMatchBaseTypesAndRespectInactiveChildren()
    {
        var w = TestWorld.WithScene();
        var root = w.CreateNode("root");
        var off = w.CreateNode("off", root);
        var deep = w.CreateNode("deep", off);
        var probe = deep.Add<Probe>();
        // Only "off" is switched off, yet "deep" below it counts as inactive too, so plain
        // searches from the root must miss its probe.
        off.SetActive(false);
        Assert.Null(root.GetInChildren<Probe>());
        Assert.Same(probe, root.GetInChildren<Component>(includeInactive: true));
        Assert.Same(probe, root.GetAllInChildren<Probe>(includeInactive: true).Single());
        Assert.Empty(root.GetAllInChildren<Probe>());
        var r = root.Add<Runner>();
        // The search upward starts from an inactive node and still reaches the root's component.
        Assert.Same(r, deep.GetInParents<Runner>());
        // A path leads through inactive nodes without being asked to, while a search by name needs
        // includeInactive.
        Assert.Same(deep, w.FindPath("root/off/deep"));
        Assert.Null(w.FindNode("deep"));
        Assert.Same(deep, w.FindNode("deep", includeInactive: true));
        root.Tag = "Boss";
        Assert.Same(root, w.FindWithTag("Boss"));
        Assert.Same(r, w.FindFirst<Runner>());
    }

    [Fact]
    public void LayersAndSingletonsBelongToTheirWorld()
    {
        var a = TestWorld.Make();
        var b = TestWorld.Make();
        int enemy = a.Layers.IndexOf("Enemy");
        Assert.Equal(enemy, a.Layers.IndexOf("Enemy"));
        // A layer's mask is the single bit at its index.
        Assert.Equal(1 << enemy, a.Layers.Mask("Enemy"));
        var s = new object();
        a.SetSingleton(s);
        Assert.Same(s, a.GetSingleton<object>());
        Assert.Null(b.GetSingleton<object>());
    }

    private interface IMarked { }
    private class Plain : Component { }
    private sealed class Derived : Plain { }
    private sealed class Marked : Component, IMarked { }

    [Fact]
    public void ComponentsAreFoundByTheirTypeItsBasesAndInterfacesEveryTimeAsked()
    {
        var w = TestWorld.WithScene();
        var a = w.CreateNode("a");
        var marked = a.Add<Marked>();
        var derived = a.Add<Derived>();
        var b = w.CreateNode("b");
        var plain = b.Add<Plain>();
        // Asked again and again, the answers are those of the first time, whichever node asks first.
        for (int round = 0; round < 3; round++)
        {
            Assert.Same(derived, a.Get<Plain>());
            Assert.Same(derived, a.Get<Derived>());
            Assert.Same(marked, a.Get<IMarked>());
            // Both components on a match Component; the one added first is returned.
            Assert.Same(marked, a.Get<Component>());
            Assert.Null(a.Get<Runner>());
            Assert.Same(plain, b.Get<Plain>());
            // Matching runs from a type to its bases only: a Plain doesn't answer for Derived.
            Assert.Null(b.Get<Derived>());
            Assert.Null(b.Get<IMarked>());
            var all = new List<Plain>();
            a.GetAll(all);
            Assert.Equal([derived], all);
        }
    }
}
