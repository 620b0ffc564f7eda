using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The crowd about a flight's end is weighed with the distance taken over the reach by a multiply
// corrected by its remainder: for the reaches the pilot keeps, every term must be the division's to
// the bit, from a bullet on the place to one across the screen and beyond, in eight lanes or sixteen.
public class AutopilotCrowdTermTests
{
    [Theory]
    [InlineData(AutopilotSteering.CrowdReach, AutopilotSteering.CrowdCost)]
    [InlineData(AutopilotSteering.RingCrowdReach, AutopilotSteering.RingCrowdCost)]
    public void The_corrected_quotient_weighs_every_bullet_as_the_division_does(float reach, float cost)
    {
        if (!Fma.IsSupported) return;
        bool wide = Avx512F.IsSupported;
        float squared = reach * reach;
        var reach2 = Vector256.Create(squared);
        var inverse = Vector256.Create(1f / squared);
        var costs = Vector256.Create(cost);
        var dx = new float[Vector256<float>.Count];
        var dy = new float[Vector256<float>.Count];
        // Every 4,099th float from 0 to 100 along one axis or both (tiny, subnormal and round ones
        // among them), then places spread over and past the screen.
        int last = BitConverter.SingleToInt32Bits(100f);
        for (int bits = 0, lane = 0; bits <= last; bits += 4099)
        {
            dx[lane] = BitConverter.Int32BitsToSingle(bits);
            dy[lane] = lane % 2 == 0 ? 0f : -dx[lane];
            if (++lane < dx.Length) continue;
            lane = 0;
            Same(dx, dy);
        }
        var random = new Random(7);
        for (int i = 0; i < 20_000; i++)
        {
            for (int lane = 0; lane < dx.Length; lane++)
            {
                dx[lane] = (float)(random.NextDouble() * 40 - 20);
                dy[lane] = (float)(random.NextDouble() * 40 - 20) * (i % 3 == 0 ? 1e-3f : 1f);
            }
            Same(dx, dy);
        }

        void Same(float[] x, float[] y)
        {
            var vx = Vector256.Create(x);
            var vy = Vector256.Create(y);
            var divided = AutopilotSteering.Near<AutopilotSteering.Divided>(vx, vy, costs, reach2, inverse);
            var corrected = AutopilotSteering.Near<AutopilotSteering.Corrected>(vx, vy, costs, reach2, inverse);
            Assert.True(divided.AsUInt32() == corrected.AsUInt32(), $"{vx} {vy}: {divided} against {corrected}");
            if (!wide) return;
            // The sixteen lanes hold the eight places and their mirror images, which weigh the same.
            var wideX = Vector512.Create(vx, -vx);
            var wideY = Vector512.Create(vy, -vy);
            var spread = (Cost: Vector512.Create(cost), Reach2: Vector512.Create(squared), Inverse: Vector512.Create(1f / squared));
            var wideDivided = AutopilotSteering.Near<AutopilotSteering.Divided>(wideX, wideY, spread.Cost, spread.Reach2, spread.Inverse);
            var wideCorrected = AutopilotSteering.Near<AutopilotSteering.Corrected>(wideX, wideY, spread.Cost, spread.Reach2, spread.Inverse);
            var both = Vector512.Create(divided, divided).AsUInt32();
            Assert.True(both == wideDivided.AsUInt32() && both == wideCorrected.AsUInt32(), $"{vx} {vy}: {divided} against {wideDivided} and {wideCorrected}");
        }
    }
}
