/*
 * Runs a play forward 600 frames and checks that the colliders in it sit on the layer their kind
 * calls for. ExpectedLayer works out that layer from a node's components and tag, independently of
 * the layer the game gave it. The test collects mismatches while walking the nodes and asserts
 * once afterwards, so a single run lists them together. It then reads chosen pairs of the physics
 * layer matrix.
 */
namespace Shooter.Game.Tests.Core;

public class CollisionLayerTests
{
    // What kind of object a collider belongs to, and the layer that kind must be on.
    private static string? ExpectedLayer(Node n)
    {
        if (n.Has<Player>() || n.Has<UFO_Bomb>()) return CollisionLayers.Player;
        if (n.Has<Enemy>() || n.Has<ColliderPart>()) return CollisionLayers.Enemy;
        if (n.Has<BulletEnemy>()) return CollisionLayers.EnemyBullet;
        // Tested before the projectile kinds, so a node that is both this and a Bullet is expected
        // on Default.
        if (n.Has<PlayerSubBombCollider>()) return "Default";
        if (n.Has<Bullet>() || n.Has<Missile>() || n.Has<PenetratingMissle>()) return CollisionLayers.PlayerShot;
        if (n.Has<ItemPoint>()) return CollisionLayers.Pickup;
        if (n.Tag == StageData.BoundaryTag) return CollisionLayers.Boundary;
        // No kind matched. The caller reports such a collider, since null differs from a real
        // layer name.
        return null;
    }

    [Fact]
    public void EveryColliderOfAPlayIsOnItsKindsLayerAndOnlyThePairsSomeoneReadsMeet()
    {
        using var g = new GameWorld();
        var w = g.World;
        g.TakeOffShielded();
        w.Advance(600);

        var wrong = new List<string>();
        int seen = 0;
        w.ForEachNode(n =>
        {
            if (!n.Has<Collider>()) return;
            seen++;
            string? expected = ExpectedLayer(n);
            if (expected != n.LayerName) wrong.Add($"{n.PathName} on '{n.LayerName}', expected '{expected ?? "a named layer"}'");
        });
        // Without this floor an empty scene would yield no mismatches and the next check would
        // pass for nothing.
        Assert.True(seen > 100, $"only {seen} colliders in a play");
        Assert.Empty(wrong);

        var p = w.Physics;
        Assert.True(p.GetLayerCollision(CollisionLayers.Player, CollisionLayers.EnemyBullet));
        Assert.True(p.GetLayerCollision(CollisionLayers.PlayerShot, CollisionLayers.Enemy));
        Assert.True(p.GetLayerCollision(CollisionLayers.EnemyBullet, CollisionLayers.Boundary));
        Assert.False(p.GetLayerCollision(CollisionLayers.EnemyBullet, CollisionLayers.EnemyBullet));
        Assert.False(p.GetLayerCollision(CollisionLayers.PlayerShot, CollisionLayers.EnemyBullet));
        Assert.False(p.GetLayerCollision(CollisionLayers.Pickup, CollisionLayers.Boundary));
        foreach (var layer in CollisionLayers.Named) Assert.True(p.GetLayerCollision("Default", layer));
    }
}
