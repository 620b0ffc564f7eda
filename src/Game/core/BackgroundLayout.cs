namespace Shooter.Game.Core;

/// <summary>How a stage background looks: its strip of pieces and, for the third stage, its closing piece.</summary>
public sealed class BackgroundLayout
{
    public string name = "Background";

    /// <summary>Sprite keys of the strip's pieces, top first; two, as the trailing piece jumps by the last piece's offset.</summary>
    public List<string> pieces = new();

    public float pieceWidth = 7.2f;
    public float pieceHeight = 12.8f;
    public float sideratio;
    public float addspeed;

    /// <summary>Sprite key of the closing piece, or null for a background without one.</summary>
    public string? closing;

    public float closingWidth = 7.2f;
    public float closingHeight = 12.8f;

    /// <summary>Where the closing piece starts (world y with the background at the origin; never below 0).</summary>
    public float closingStartY = 12.8f;

    /// <summary>Sprite keys of the closing piece's two sides.</summary>
    public string? closingLeft, closingRight;

    public float sideWidth = 3.6f;
    public float sideHeight = 12.8f;
}
