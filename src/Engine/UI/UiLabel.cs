namespace Shooter.Engine;

/// <summary>A label drawn for one frame by the immediate-mode overlay: screen rectangle in pixels, text, font size and colour.</summary>
public readonly record struct UiLabel(UiBox Rect, string Text, int FontSize, Colour Colour);
