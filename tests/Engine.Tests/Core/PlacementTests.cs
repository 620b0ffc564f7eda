using System.Numerics;

namespace Shooter.Engine.Tests.Core;

// Setting a world position under a root or a parent at the origin keeps the placement worked out
// instead of working it all out again; what it keeps must be, to the bit, what working it out gives.
public class PlacementTests
{
    public static TheoryData<float, float, float> Values => new()
    {
        { -0f, -0f, -0f }, { 0f, -0f, 3f }, { 1e-30f, -1e-30f, 0f }, { 3.5f, -7.25f, 1f },
        { 1e30f, -1e30f, -0f }, { float.PositiveInfinity, 2f, 0f }, { float.NaN, 1f, 0f }, { 1f, float.NegativeInfinity, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_position_set_reads_back_as_working_the_placement_out_again_gives(float x, float y, float z)
    {
        var world = new World(new WorldOptions());
        var root = world.CreateNode("Root");
        var holder = world.CreateNode("Holder");
        var shot = world.CreateNode("Shot", holder);
        var spark = world.CreateNode("Spark", shot);
        spark.LocalPosition = new Vector3(0.5f, 0f, 0f);
        foreach (var n in new[] { root, shot, spark }) _ = n.Position;

        var value = new Vector3(x, y, z);
        root.Position = value;
        shot.Position = value;
        var kept = new[] { root.Position, shot.Position, spark.Position };

        // Setting the local position again leaves the values and makes every read work them out afresh.
        root.LocalPosition = root.LocalPosition;
        shot.LocalPosition = shot.LocalPosition;
        var workedOut = new[] { root.Position, shot.Position, spark.Position };

        Assert.Equal(Bits(workedOut), Bits(kept));
    }

    private static int[] Bits(Vector3[] v) =>
        [.. v.SelectMany(p => new[] { BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z) })];
}
