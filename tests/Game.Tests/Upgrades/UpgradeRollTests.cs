namespace Shooter.Game.Tests.Upgrades;

public class UpgradeRollTests
{
    private static readonly int[] Maxima = { 20, 20, 10, 10, 10, 10, 10, 10, 10, 5, 1 };

    private static int[] Levels(string text)
    {
        var levels = new int[11];
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++) levels[i] = int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        return levels;
    }

    [Theory]
    // Tier 0 (r 1..69) over equal levels: four weights of 40.
    [InlineData(1, 0, "", 1, 0, 0)]
    [InlineData(69, 39, "", 1, 0, 0)]
    [InlineData(69, 40, "", 1, 1, 0)]
    [InlineData(30, 159, "", 1, 3, 0)]
    // Tier 1 (r 70..95) and tier 2 (r 96..100, SkillGaugePlus and DodgeChance only).
    [InlineData(70, 0, "", 3, 4, 1)]
    [InlineData(95, 159, "", 3, 7, 1)]
    [InlineData(96, 0, "", 3, 8, 2)]
    [InlineData(100, 20, "", 3, 9, 2)]
    // Levels 3, 0, 0, 0 weigh 17, 70, 70, 70.
    [InlineData(5, 16, "3", 4, 0, 0)]
    [InlineData(5, 17, "3", 4, 1, 0)]
    [InlineData(5, 157, "3", 4, 3, 0)]
    [InlineData(5, 226, "3", 4, 3, 0)]
    // The 2nd purchase raises Revive, the 7th SkillGaugePlus, both gold, whatever r and d say.
    [InlineData(1, 0, "", 2, 10, 2)]
    [InlineData(80, 5, "1", 2, 10, 2)]
    [InlineData(50, 0, "1 1 1 1 1 1", 7, 8, 2)]
    // A pick at its maximum gives way to the first cell below its maximum; the tier stays.
    [InlineData(97, 0, "0 0 0 0 0 0 0 0 10 5", 5, 0, 2)]
    [InlineData(1, 0, "20 3", 5, 1, 0)]
    [InlineData(1, 0, "0 0 0 0 0 0 0 0 0 0 1", 2, 0, 2)]
    [InlineData(99, 0, "20 20 10 10 10 10 10 10 10 4 0", 30, 9, 2)]
    public void TheRollPicksByTierWeightsFixedPurchasesAndTheMaxFallback(int r, int d, string levels, int count, int position, int tier)
    {
        Assert.Equal(new UpgradePick(position, tier), UpgradeRoll.Roll(r, d, Levels(levels), Maxima, count));
    }

    [Theory]
    [InlineData(1, "3 0 0 0", new[] { 17, 70, 70, 70 })]
    [InlineData(70, "0 0 0 0 1 1 1 1", new[] { 40, 40, 40, 40 })]
    [InlineData(96, "0 0 0 0 0 0 0 0 4 0", new[] { 12, 60 })]
    public void EachCandidateWeighsTenTimesTheTiersLevelSumOverItsOwnLevelPlusOne(int r, string levels, int[] weights)
    {
        var given = Levels(levels);
        int sum = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            Assert.Equal(weights[i], UpgradeRoll.Weight(r, given, i));
            sum += weights[i];
        }
        Assert.Equal(sum, UpgradeRoll.WeightSum(r, given));
    }

    [Fact]
    public void EverythingAtItsMaximumLeavesNothingToPick()
    {
        Assert.Equal(-1, UpgradeRoll.Roll(1, 0, Maxima, Maxima, 40).Position);
    }
}
