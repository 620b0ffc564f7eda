namespace Shooter.Game.UI.StageCard;

/// <summary>The pictures of one stage on the stage card: map and boss frames, shown in step.</summary>
public sealed record StageUiScriptable
{
    /// <summary>Map frames; as many as the boss frames.</summary>
    public IReadOnlyList<Sprite> sprites_map { get; init; } = [];

    /// <summary>Boss frames; as many as the map frames.</summary>
    public IReadOnlyList<Sprite> sprites_boss { get; init; } = [];
}
