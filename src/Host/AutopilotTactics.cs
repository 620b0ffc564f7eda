namespace Shooter.Host;

/// <summary>
/// How the pilot flies one stage, as a player who has learnt its boss flies it: how far to either side
/// it lets the plane go, how its drag grips are put down and whether it reads the boss's bullets as
/// slowing. Everything else is the same on every stage.
/// </summary>
/// <param name="Name">What the tactic is for, for the log.</param>
/// <param name="ReachX">The farthest the plane goes either side of the middle.</param>
/// <param name="GripRoom">Frames of room a drag's new grip keeps from the screen's edges after one failed; 0: none.</param>
/// <param name="FollowsSlowing">Whether, while the boss shows, bullets seen slowing are taken to slow on till they stop.</param>
/// <param name="FollowsSpeeding">Whether, while the boss shows, bullets seen speeding up are taken to speed on.</param>
/// <param name="DropStripe">The picture of a stripe that marks where a bomb will fall, not where a beam strikes; null: none.</param>
/// <param name="LeavesLowEscorts">Whether an escort shot down first is left to pass once chasing it would hold the plane on the floor under it.</param>
/// <param name="FliesAmongRings">Whether, while the boss shows and bullets seen bursting into rings are about, the far look-ahead also tries each flight turned at the near horizon and crowds of bullets are kept from further.</param>
/// <param name="EnemyBoxes">Whether long enemies are seen as boxes of their drawn size rather than as circles round their longest side.</param>
/// <param name="BoxesTouch">Whether a flight that ends inside a box (a boss part, a long enemy) touches it, not only comes close.</param>
/// <param name="FollowsChasers">Whether enemies seen turning after the plane are taken to chase it wherever it flies.</param>
/// <param name="HoldsWayOut">Whether a way out over the plane's whole reach, once taken, stays open a while, and a plane out there is not pulled back in at once.</param>
public sealed record AutopilotTactic(
    string Name, float ReachX, float GripRoom = 0f, bool FollowsSlowing = false, bool FollowsSpeeding = false, string? DropStripe = null, bool LeavesLowEscorts = false,
    bool FliesAmongRings = false, bool EnemyBoxes = false, bool BoxesTouch = false, bool FollowsChasers = false, bool HoldsWayOut = false);

/// <summary>The pilot's tactics: one for every stage, and a few stages flown their own way.</summary>
public static class AutopilotTactics
{
    /// <summary>How every stage is flown unless it has a line of its own.</summary>
    public static readonly AutopilotTactic Default = new("default", 5.4f);

    // By the stage's label on the stage card ("number page"), as it shows before the take-off.
    private static readonly (string Label, AutopilotTactic Tactic)[] ByStage =
    [
        // The bee-plane's slow spiral streams close over a plane by a side wall, and what comes round
        // from beyond the view is seen late: kept further in, it has room to slip between the arms.
        ("1 2", new AutopilotTactic("bee-plane: away from the walls", 4.8f)),
        // The ship's stripes mark the columns its bombs fall down a good while later, gathering speed:
        // a plane that takes them for beams about to strike flees into the one pocket they leave, under
        // the burst cannon. Its large escorts sink slowly down the whole screen, and one chased too long
        // pins the plane to the floor; squeezed by the side walls, a failed drag grip is put down again
        // with room.
        ("2 1", new AutopilotTactic("ship: falling bombs", 5.4f, 5f, FollowsSpeeding: true, DropStripe: "boss_ship_warning_line", LeavesLowEscorts: true,
            EnemyBoxes: true, BoxesTouch: true)),
        // The totem's bursting bullets slow to a stop and hang in the way: a plane that takes them for
        // fliers going on as fast sees room where there is none. Their rings fill the screen with slow
        // fronts: a way through one mostly needs a turn once past it, and a plane that looks only at
        // straight flights backs off before every front till a wall or the totem stops it; where they
        // crowd, the way out closes before it is seen. Before it, enemies turn after the plane and herd
        // one that takes them for straight fliers along a wall into a corner; grips put down with room
        // keep it from standing still by the wall while they come.
        ("3 2", new AutopilotTactic("totem: slowing bullets, turns among rings, chasers", 5.4f, 5f, FollowsSlowing: true, FollowsSpeeding: true, FliesAmongRings: true, FollowsChasers: true, HoldsWayOut: true)),
        // The waves before the helicopter pin the plane to the floor, and its guns' streams and ring
        // bursts drive it to the walls: the way out over the whole reach is held once taken, and a failed
        // grip is put down again with room.
        ("4 1", new AutopilotTactic("helicopter: way out, grips with room", 5.4f, 5f, HoldsWayOut: true)),
        // Its fast streams drive the plane along a side wall, where a drag's grip maps so near the edge
        // that every move toward the wall lifts it again and the plane stands still: a failed grip is put
        // down again with room.
        ("4 2", new AutopilotTactic("fourth boss: grips with room", 5.4f, 5f)),
    ];

    /// <summary>The tactic for the stage whose card shows <paramref name="label"/>.</summary>
    public static AutopilotTactic For(string label)
    {
        foreach (var (known, tactic) in ByStage)
            if (known == label) return tactic;
        return Default;
    }
}
