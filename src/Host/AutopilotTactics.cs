namespace Shooter.Host;

/// <summary>
/// How the pilot flies one stage, as a player who has learnt its boss flies it: how far to either side
/// it lets the plane go. Everything else is the same on every stage.
/// </summary>
/// <param name="Name">What the tactic is for, for the log.</param>
/// <param name="ReachX">The farthest the plane goes either side of the middle.</param>
/// <param name="CornerCost">What a bottom corner costs on top of the side and the floor: 0 where corners are shelter.</param>
public sealed record AutopilotTactic(string Name, float ReachX, float CornerCost);

/// <summary>The pilot's tactics: one for every stage, and a few stages flown their own way.</summary>
public static class AutopilotTactics
{
    /// <summary>How every stage is flown unless it has a line of its own.</summary>
    public static readonly AutopilotTactic Default = new("default", 5.4f, 0f);

    // By the stage's label on the stage card ("number page"), as it shows before the take-off.
    private static readonly (string Label, AutopilotTactic Tactic)[] ByStage =
    [
        // The bee-plane's slow spiral streams close over a plane by a side wall, and what comes round
        // from beyond the view is seen late: kept further in, it has room to slip between the arms.
        ("1 2", new AutopilotTactic("bee-plane: away from the walls", 4.8f, 0f)),
    ];

    /// <summary>The tactic for the stage whose card shows <paramref name="label"/>.</summary>
    public static AutopilotTactic For(string label)
    {
        foreach (var (known, tactic) in ByStage)
            if (known == label) return tactic;
        return Default;
    }
}
