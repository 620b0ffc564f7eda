namespace Shooter.Game.Stages;

/// <summary>One stage as the designers set it: its background and its enemy templates, read and never written.</summary>
public sealed class StageDataScriptable
{
    /// <summary>The stage's background template.</summary>
    public Node? Background { get; init; }

    /// <summary>Small enemies; element i is the template of the pools "enemy_t1" to "enemy_t1_5".</summary>
    public IReadOnlyList<Node?> enemy_t1 { get; init; } = [];

    /// <summary>Larger enemies; elements 0 to 4 are the templates of "enemy_t2" to "enemy_t6".</summary>
    public IReadOnlyList<Node?> enemy_t2 { get; init; } = [];

    /// <summary>Special enemies; elements 0 and 1 are the templates of "enemy_s1" and "enemy_s2".</summary>
    public IReadOnlyList<Node?> enmey_special { get; init; } = [];
}
