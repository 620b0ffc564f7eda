namespace Shooter.Engine;

/// <summary>
/// Screen size in pixels (portrait 1080 x 1920 unless the world options or the host say otherwise)
/// and the display settings the game asks for.
/// </summary>
public sealed class ScreenInfo
{
    private int width, height;

    internal ScreenInfo(int width, int height) => SetSize(width, height);

    /// <summary>Width in pixels (at least 1).</summary>
    public int Width { get => width; set => width = Math.Max(1, value); }

    /// <summary>Height in pixels (at least 1).</summary>
    public int Height { get => height; set => height = Math.Max(1, value); }

    /// <summary>Width over height, as the camera's view uses it.</summary>
    public float Aspect => (float)width / height;

    /// <summary>Sets both sides at once (a host window resize, a test of another device).</summary>
    public void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Whether the game asked the screen to stay awake.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Whether the screen is taller than wide.</summary>
    public bool IsPortrait => height >= width;
}
