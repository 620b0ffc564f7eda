using System.Globalization;

namespace Shooter.Game.UI.Display;

/// <summary>
/// The development overlay: smoothed frame time, frame rate and the game seconds since it started, in a
/// label across the top of the screen.
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Smoothed real frame time, seconds.</summary>
    public float deltaTime;

    /// <summary>Game seconds since the overlay started.</summary>
    public float timer;

    // The text is rebuilt only when what it shows changes, so a steady frame costs no allocation.
    private string text = "";
    private long shownKey = long.MinValue;

    /// <summary>The overlay's text as last drawn.</summary>
    public string Text => text;

    protected override void OnFrame()
    {
        var clock = World.Clock;
        deltaTime += (clock.RealDelta - deltaTime) * 0.1f;
        timer += clock.Delta;
    }

    protected override void OnLateFrame()
    {
        var screen = World.Screen;
        int height = screen.Height * 2 / 100;
        World.Ui.Label(new UiBox(0f, screen.Height - height, screen.Width, height), CurrentText(), height, Colour.White);
    }

    private string CurrentText()
    {
        float ms = deltaTime * 1000f;
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        long key = ((long)MathF.Round(ms * 10f) << 42) ^ ((long)MathF.Round(fps) << 21) ^ (long)MathF.Round(timer * 10f);
        if (key != shownKey || text.Length == 0)
        {
            shownKey = key;
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps) timer {2:0.0}", ms, fps, timer);
        }
        return text;
    }
}
