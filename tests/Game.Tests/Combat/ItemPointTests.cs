/*
 * Checks how a pooled pickup moves: drawn to the plane inside the magnet distance, falling with
 * growing speed outside it, and standing still while the clock is paused. Drop builds the rig with
 * a magnet level, puts the plane at the origin and takes one pickup from its pool, so a pickup's
 * position is also its offset from the plane. Nothing moves until a test advances the world.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class ItemPointTests
{
    private static (BulletRig Rig, ItemPoint Item) Drop(int magnet, Vector3 at, string key = "Item_point")
    {
        var rig = new BulletRig(u => u.upgrade_Magnet = magnet);
        rig.Player.Position = Vector3.Zero;
        var item = rig.Pools.GetObject(key, at)!.Get<ItemPoint>()!;
        return (rig, item);
    }

    [Theory]
    [InlineData(0, 3.95f, true)]
    [InlineData(0, 4.05f, false)]
    [InlineData(10, 5.95f, true)]
    [InlineData(10, 6.05f, false)]
    public void APickupIsDrawnInInsideTheMagnetDistanceAndFallsOutside(int magnet, float x, bool drawn)
    {
        var (rig, item) = Drop(magnet, new Vector3(x, 0f, 0f));
        Assert.Equal(DataManager.MagnetDistance(magnet), item.target_distace);
        rig.World.Advance(1);

        if (drawn)
        {
            Assert.Equal(0f, item.Speed);
            // The pull weakens as the magnet distance grows: about (6 - 4) * 0.07 = 0.14 at level
            // 0, while at level 10 the distance is near 6 and the 0.05 floor applies.
            Assert.Equal(MathF.Max(0.05f, (6f - item.target_distace) * 0.07f), item.accel, 5);
            Assert.True(item.Position.X < x);
            Assert.Equal(0f, item.Position.Y, 5);
        }
        else
        {
            Assert.Equal(0.01f, item.Speed, 5);
            Assert.Equal(x, item.Position.X);
            Assert.True(item.Position.Y < 0f);
        }
    }

    [Fact]
    public void APickupReachesThePlaneAtTheCappedSpeed()
    {
        var (rig, item) = Drop(0, new Vector3(0f, 3.9f, 0f), "Item_goldpoint");
        Assert.Equal("PointGold", item.Node.Tag);
        Assert.NotNull(item.Node.Get<CircleCollider>());
        rig.World.Advance(16);
        Assert.Equal(13f, item.speed_follow);
        Assert.True(rig.World.RunUntil(() => item.Position.LengthSquared() <= 0.1f, 60));
    }

    [Fact]
    public void AnUncollectedPickupFallsForEverAndATakeStartsItAgain()
    {
        var (rig, item) = Drop(0, new Vector3(10f, 30f, 0f));
        item.Speed = 1f;
        rig.World.Advance(600);
        Assert.True(item.Node.ActiveSelf);
        // A fall gains 0.01 a frame, so 1 + 600 * 0.01 = 7.
        Assert.Equal(7f, item.Speed, 3);
        Assert.True(item.Position.Y < -10f);

        rig.Pools.ReturnObjectToQueue(item.Node);
        // Takes many without returning them, so the node just returned comes out again wherever it
        // waits in the queue.
        for (int i = 0; i < 60; i++) rig.Pools.GetObject("Item_point", new Vector3(0f, 30f, 0f));
        Assert.True(item.Node.ActiveSelf);
        Assert.Equal(0f, item.Speed);
        Assert.Equal(0f, item.accel);
    }

    /// <summary>
    /// 8 lies outside the magnet distance and 3 inside it, so both the fall and the pull get
    /// paused.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(3f)]
    public void APausedFrameAddsNoSpeedToAPickup(float y)
    {
        var (rig, item) = Drop(0, new Vector3(0f, y, 0f));
        rig.World.Advance(5);
        float speed = item.Speed, accel = item.accel;
        var at = item.Position;

        rig.World.Clock.Scale = 0f;
        rig.World.Advance(30);
        Assert.Equal(speed, item.Speed);
        Assert.Equal(accel, item.accel);
        Assert.Equal(at, item.Position);
    }
}
