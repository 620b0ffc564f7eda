using Shooter.Engine;
using SkiaSharp;

namespace Shooter.Host;

/// <summary>
/// Draws what the phone's screen shows into a PNG file: the main camera's view with every live renderer
/// as a plain shape in a colour from the host's content, then the interface on top. The same world state
/// always gives the same bytes.
/// </summary>
public static class ScreenShot
{
    /// <summary>Picture pixels per screen pixel: a 1080 x 1920 screen gives a 270 x 480 picture.</summary>
    public const float DefaultScale = 0.25f;

    private static readonly Lazy<ScreenColours> Colours = new(ScreenColours.BuiltIn);

    /// <summary>Writes the current view of <paramref name="world"/> to <paramref name="path"/>.</summary>
    public static void Save(World world, string path) => Save(world, path, DefaultScale);

    /// <summary>Writes the current view of <paramref name="world"/> to <paramref name="path"/>, at <paramref name="scale"/> picture pixels per screen pixel.</summary>
    public static void Save(World world, string path, float scale)
    {
        byte[] png = Encode(world, scale);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
    }

    /// <summary>The current view of <paramref name="world"/> as PNG bytes.</summary>
    public static byte[] Encode(World world, float scale = DefaultScale)
    {
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), "The scale must be above 0.");
        var colours = Colours.Value;
        int width = Math.Max(1, (int)MathF.Round(world.Screen.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(world.Screen.Height * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(ScreenPaint.ToSk(ScreenColours.ParseColour(colours.clear) ?? Colour.Black));
            ScreenScene.Draw(canvas, world, colours, scale);
            ScreenInterface.Draw(canvas, world, colours, scale);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
