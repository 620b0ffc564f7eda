namespace Shooter.Game.UI.Upgrades;

/// <summary>What a purchase raises: a cell position (-1 when every cell is at its maximum) and the tier it was drawn in.</summary>
public readonly record struct UpgradePick(int Position, int Tier);

/// <summary>
/// The tiered roll of an upgrade purchase, on cell positions (the <see cref="DataManager.UpradeType"/>
/// values). Pure: the two draws come in from the caller, r in 1..100 and d in 0..<see cref="WeightSum"/> − 1.
/// </summary>
public static class UpgradeRoll
{
    /// <summary>The purchase (by the count after it) that always raises Revive, and the one that always raises SkillGaugePlus.</summary>
    public const int ReviveCount = 2, SkillGaugeCount = 7;

    /// <summary>The rare tier: shown with the gold frame.</summary>
    public const int GoldTier = 2;

    /// <summary>Whether the purchase that brings the count to <paramref name="upgradeCount"/> has a fixed kind (no weighted draw).</summary>
    public static bool IsFixed(int upgradeCount) => upgradeCount == SkillGaugeCount || upgradeCount == ReviveCount;

    /// <summary>Tier of a draw r: 1..69 tier 0, 70..95 tier 1, 96..100 tier 2.</summary>
    public static int TierOf(int r) => r <= 69 ? 0 : r <= 95 ? 1 : 2;

    // Tier 0 weighs positions 0-3, tier 1 positions 4-7, tier 2 positions 8-9 (Revive only comes fixed).
    private static int First(int tier) => tier * 4;

    private static int Count(int tier) => tier < GoldTier ? 4 : 2;

    private static int LevelAt(ReadOnlySpan<int> levels, int position) =>
        (uint)position < (uint)levels.Length ? Math.Max(0, levels[position]) : 0;

    /// <summary>The weight of each candidate of r's tier: (c × 10) / (level + 1), c the sum of (level + 1) over the candidates.</summary>
    public static int Weight(int r, ReadOnlySpan<int> levels, int candidate)
    {
        int tier = TierOf(r), first = First(tier), n = Count(tier);
        int c = 0;
        for (int i = 0; i < n; i++) c += LevelAt(levels, first + i) + 1;
        return c * 10 / (LevelAt(levels, first + candidate) + 1);
    }

    /// <summary>The sum of the weights of r's tier: d is drawn below it.</summary>
    public static int WeightSum(int r, ReadOnlySpan<int> levels)
    {
        int sum = 0;
        for (int i = 0; i < Count(TierOf(r)); i++) sum += Weight(r, levels, i);
        return sum;
    }

    /// <summary>
    /// The cell a purchase raises. <paramref name="upgradeCount"/> is the count including this purchase.
    /// A pick at its maximum gives way to the first cell below its maximum; the tier stays as drawn.
    /// </summary>
    public static UpgradePick Roll(int r, int d, ReadOnlySpan<int> levels, ReadOnlySpan<int> maxima, int upgradeCount)
    {
        int pick, tier;
        if (upgradeCount == SkillGaugeCount) (pick, tier) = ((int)DataManager.UpradeType.SkillGaugePlus, GoldTier);
        else if (upgradeCount == ReviveCount) (pick, tier) = ((int)DataManager.UpradeType.Revive, GoldTier);
        else
        {
            tier = TierOf(r);
            int first = First(tier), n = Count(tier);
            pick = first + n - 1;
            int running = 0;
            for (int i = 0; i < n; i++)
            {
                running += Weight(r, levels, i);
                if (running > d) { pick = first + i; break; }
            }
        }
        if (AtMax(levels, maxima, pick)) pick = FirstBelowMax(levels, maxima);
        return new UpgradePick(pick, tier);
    }

    /// <summary>The first position whose level is below its maximum, or -1.</summary>
    public static int FirstBelowMax(ReadOnlySpan<int> levels, ReadOnlySpan<int> maxima)
    {
        int n = Math.Min(levels.Length, maxima.Length);
        for (int i = 0; i < n; i++)
            if (levels[i] < maxima[i]) return i;
        return -1;
    }

    private static bool AtMax(ReadOnlySpan<int> levels, ReadOnlySpan<int> maxima, int position) =>
        (uint)position >= (uint)levels.Length || (uint)position >= (uint)maxima.Length || levels[position] >= maxima[position];
}
