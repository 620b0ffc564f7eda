namespace Shooter.Game.Core;

/// <summary>One enemy kind as the designers set it: hit points, size tier, drops and animation frames.</summary>
public sealed class EnemyScriptable
{
    /// <summary>Hit points in Hard mode.</summary>
    public int HP { get; init; }

    /// <summary>Hit points in Normal mode.</summary>
    public int HP_Normal { get; init; }

    /// <summary>Below 2 a small enemy, 2 or more a big one.</summary>
    public int Tier { get; init; }

    /// <summary>Whether the enemy drops experience points when destroyed.</summary>
    public bool IsGem { get; init; }

    public IReadOnlyList<Sprite> sprites_idle { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_right_move { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_right { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_left_move { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_left { get; init; } = [];
}
