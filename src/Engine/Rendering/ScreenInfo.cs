namespace Shooter.Engine;

/// <summary>Screen size in pixels and the display settings the game asks for.</summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height) { Width = width; Height = height; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>Whether the game asked the screen to stay awake.</summary>
    public bool NeverSleep { get; set; }
}
