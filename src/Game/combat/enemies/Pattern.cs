namespace Shooter.Game.Combat.Enemies;

/// <summary>Holds the move and shot pattern kinds of ordinary enemies.</summary>
public sealed class Pattern
{
    public enum Move { Straight = 0, Move_Turn = 1, MoveStopAndGO = 2, Sideway = 3, Move_Stop = 4, S_Line = 5, Oblique_Line = 6, ZigZage = 7, Around = 8, Move_Follow = 9 }

    public enum Shot { None = 0, Uncommon = 1, StraightShot = 2, ForwardShot = 3, CircleShot = 4, ZigzagShot = 5, TargetShot = 6, ForwardShot3 = 7, TargetShot3 = 8, MultipleShot = 9 }
}
