namespace Shooter.Game.Core;

/// <summary>Spare projectile templates: the other base-weapon variants, the drone's missile and rocket.</summary>
public sealed class WeaponScriptable
{
    public Node? bulletT2_1_1 { get; init; }
    public Node? bulletT3_1_1 { get; init; }
    public Node? bulletT4_1_1 { get; init; }
    public Node? bulletT5_1_1 { get; init; }
    public Node? missile { get; init; }
    public Node? rocket { get; init; }
}
