namespace Shooter.Game.Combat.Enemies;

/// <summary>Holds the move and shot pattern kinds of ordinary enemies.</summary>
public sealed class Pattern
{
    public enum Move { Straight = 0, Move_Turn = 1, MoveStopAndGO = 2, Sideway = 3, Move_Stop = 4, S_Line = 5, Oblique_Line = 6, ZigZage = 7, Around = 8, Move_Follow = 9 }

    public enum Shot { None = 0, Uncommon = 1, StraightShot = 2, ForwardShot = 3, CircleShot = 4, ZigzagShot = 5, TargetShot = 6, ForwardShot3 = 7, TargetShot3 = 8, MultipleShot = 9 }

    // Values each move pattern reads, by Move value.
    private static readonly int[] MoveValueCounts = { 1, 6, 8, 2, 4, 4, 2, 6, 7, 3 };

    /// <summary>Values a move pattern reads; -1 for a kind no enemy knows.</summary>
    public static int MoveValueCount(Move move) => (int)move >= 0 && (int)move < MoveValueCounts.Length ? MoveValueCounts[(int)move] : -1;

    /// <summary>Values a shot pattern reads (the last is the bullet index); 0 for the kinds that do not shoot.</summary>
    public static int ShotValueCount(Shot shot) => shot switch
    {
        Shot.StraightShot or Shot.ForwardShot or Shot.TargetShot => 6,
        Shot.CircleShot or Shot.ZigzagShot or Shot.ForwardShot3 or Shot.TargetShot3 => 7,
        _ => 0,
    };
}
