namespace Shooter.Game.UI.Planes;

/// <summary>The plane tab's pictures of one plane, in plane-table order.</summary>
public sealed record PlaneUiScriptable
{
    public string name { get; init; } = "";
    public Sprite? sprites_name { get; init; }
    public IReadOnlyList<Sprite> sprites_plane { get; init; } = [];
    public Sprite? sprites_mainweapon { get; init; }
    public Sprite? sprites_subweapon { get; init; }
    public Sprite? sprites_skill { get; init; }
}
