namespace Shooter.Engine.Tests.Core;

public class MathXTests
{
    // -0 and +0 differ only in their bits, so the angles are given as bits.
    public static TheoryData<int> Angles => new()
    {
        BitConverter.SingleToInt32Bits(0f), BitConverter.SingleToInt32Bits(-0f), 1, unchecked((int)0x80000001),
        BitConverter.SingleToInt32Bits(90.5f), BitConverter.SingleToInt32Bits(359.99997f), BitConverter.SingleToInt32Bits(360f),
        BitConverter.SingleToInt32Bits(-90f), BitConverter.SingleToInt32Bits(725f), BitConverter.SingleToInt32Bits(-360f),
        BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(float.PositiveInfinity),
    };

    // Angles already in range skip the remainder: what comes back must be, to the bit, what it gives.
    [Theory]
    [MemberData(nameof(Angles))]
    public void Normalize360_is_the_wrapped_remainder_to_the_bit(int bits)
    {
        float degrees = BitConverter.Int32BitsToSingle(bits);
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        if (r >= 360f) r = 0f;
        Assert.Equal(BitConverter.SingleToInt32Bits(r), BitConverter.SingleToInt32Bits(MathX.Normalize360(degrees)));
    }
}
