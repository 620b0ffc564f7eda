using Shooter.Engine;

namespace Shooter.Host;

/// <summary>How the picture writer draws one kind of renderer: a colour, a shape and whether it is only outlined.</summary>
internal sealed class ScreenLook
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public string colour = "#FFFFFF";

    /// <summary>"rect" or "circle".</summary>
    public string shape = "rect";

    /// <summary>Drawn as an outline instead of filled (effects that would hide what is under them).</summary>
    public bool outline = false;

    /// <summary>The colour as channels; white when it does not parse.</summary>
    public Colour Colour => ScreenColours.ParseColour(colour) ?? Colour.White;

    /// <summary>Whether the shape is a circle (an ellipse in the renderer's box).</summary>
    public bool IsCircle => string.Equals(shape, "circle", StringComparison.OrdinalIgnoreCase);
}

/// <summary>
/// A match for renderers: every field given must hold. Tags are looked for on the renderer's node and
/// its parents, so a sprite on the child of a tagged object takes the object's colour.
/// </summary>
internal sealed class ScreenRule
{
    /// <summary>A node tag on the renderer's node or one of its parents, or null for any.</summary>
    public string? tag = null;

    /// <summary>The start of the sprite key, or null for any.</summary>
    public string? prefix = null;

    /// <summary>The sorting layer name, or null for any.</summary>
    public string? layer = null;

    /// <summary>"sprite", "line" or "particle", or null for any.</summary>
    public string? kind = null;

    /// <summary>The colour of what matches.</summary>
    public string colour = "#FFFFFF";

    /// <summary>"rect" or "circle".</summary>
    public string shape = "rect";

    /// <summary>Outlined instead of filled.</summary>
    public bool outline = false;

    /// <summary>The look of what matches.</summary>
    public ScreenLook Look => new() { colour = colour, shape = shape, outline = outline };
}
