using System.Numerics;
using Shooter.Engine;
using SkiaSharp;

namespace Shooter.Host;

/// <summary>The drawing steps the picture writer shares: colours, boxes turned with their object, text.</summary>
internal static class ScreenPaint
{
    /// <summary>A colour as Skia's 8-bit channels.</summary>
    public static SKColor ToSk(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Channel-wise product (a content colour under a renderer's tint).</summary>
    public static Colour Times(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    // The game's material for what cannot be had yet (a stage closed, a price not met): it draws in grey.
    private const string GrayMaterial = "Gray";

    /// <summary>The colour as a material draws it: the grey material keeps only its brightness.</summary>
    public static Colour Under(Material? material, Colour c)
    {
        if (material?.Name != GrayMaterial) return c;
        float light = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Colour(light, light, light, c.A);
    }

    /// <summary>
    /// A rectangle or ellipse centred on <paramref name="centre"/> whose half axes are <paramref name="ax"/> and
    /// <paramref name="ay"/>, all in picture pixels; a box with no area draws nothing.
    /// </summary>
    public static void Box(SKCanvas canvas, Vector2 centre, Vector2 ax, Vector2 ay, ScreenLook look, Colour colour, float strokeWidth)
    {
        if (colour.A <= 0f) return;
        float area = MathF.Abs(ax.X * ay.Y - ax.Y * ay.X);
        if (!(area > 1e-6f)) return;
        using var path = new SKPath();
        var unit = new SKRect(-1f, -1f, 1f, 1f);
        if (look.IsCircle) path.AddOval(unit);
        else path.AddRect(unit);
        path.Transform(new SKMatrix(ax.X, ay.X, centre.X, ax.Y, ay.Y, centre.Y, 0f, 0f, 1f));
        using var paint = new SKPaint
        {
            Color = ToSk(colour),
            IsAntialias = true,
            Style = look.outline ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
            StrokeWidth = strokeWidth,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A filled axis-aligned rectangle in picture pixels.</summary>
    public static void Rect(SKCanvas canvas, SKRect rect, Colour colour)
    {
        if (colour.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        using var paint = new SKPaint { Color = ToSk(colour), IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawRect(rect, paint);
    }

    /// <summary>
    /// Text centred in a rectangle of picture pixels, one line per '\n', in the program's own typefaces; with
    /// <paramref name="wrap"/>, a line wider than a rectangle that has a width breaks at its spaces.
    /// </summary>
    public static void Text(SKCanvas canvas, SKRect rect, string text, float size, Colour colour, bool wrap = false)
    {
        if (colour.A <= 0f || size <= 0f || string.IsNullOrWhiteSpace(text)) return;
        using var latin = new SKFont(Typeface.Value, size);
        using var hangul = new SKFont(HangulTypeface.Value, size);
        using var paint = new SKPaint { Color = ToSk(colour), IsAntialias = true };
        var lines = Lines(text, latin, hangul, wrap ? rect.Width : 0f);
        // A block all in Hangul is spaced by its own face, whose lines stand closer than the serif face's.
        var block = lines.TrueForAll(l => l.Font == hangul) ? hangul : latin;
        float spacing = block.Spacing;
        var metrics = block.Metrics;
        // Baseline of the first line so the block of lines sits centred on the rectangle.
        float first = rect.MidY - spacing * (lines.Count - 1) * 0.5f - (metrics.Ascent + metrics.Descent) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
            canvas.DrawText(lines[i].Text, rect.MidX, first + i * spacing, SKTextAlign.Center, lines[i].Font, paint);
    }

    /// <summary>
    /// The width of the widest line and the height of the block of lines of a text written at
    /// <paramref name="size"/> and wrapped to <paramref name="width"/> (0 or less: no limit), in its units.
    /// </summary>
    internal static (float Width, float Height) Extent(string text, float size, float width)
    {
        using var latin = new SKFont(Typeface.Value, size);
        using var hangul = new SKFont(HangulTypeface.Value, size);
        var lines = Lines(text, latin, hangul, width);
        var block = lines.TrueForAll(l => l.Font == hangul) ? hangul : latin;
        float widest = 0f;
        foreach (var (line, font) in lines) widest = MathF.Max(widest, font.MeasureText(line));
        return (widest, block.Spacing * lines.Count);
    }

    // The lines a text is drawn in, one per '\n', each broken at spaces into the fewest lines no wider than
    // the width (0 or less: no limit; a word wider than the width keeps a line to itself), and each with its
    // font: the serif face, or the Hangul face for a line with letters the serif face lacks (it holds Latin
    // letters too, so a line of both reads whole).
    private static List<(string Text, SKFont Font)> Lines(string text, SKFont latin, SKFont hangul, float width)
    {
        var lines = new List<(string, SKFont)>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            var font = latin.ContainsGlyphs(line) || !hangul.ContainsGlyphs(line) ? latin : hangul;
            if (width <= 0f || font.MeasureText(line) <= width)
            {
                lines.Add((line, font));
                continue;
            }
            string current = "";
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string longer = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.MeasureText(longer) > width)
                {
                    lines.Add((current, font));
                    current = word;
                }
                else current = longer;
            }
            lines.Add((current, font));
        }
        return lines;
    }

    // Carried by the program, not taken from the machine: machines hold different fonts, so the same frame
    // came out different from one to the next, and one without any wrote no text at all.
    private static readonly Lazy<SKTypeface> Typeface = new(() => Load("Shooter.Host.DejaVuSerif.ttf"));

    // The serif face has no Hangul: Korean texts were written as empty boxes.
    private static readonly Lazy<SKTypeface> HangulTypeface = new(() => Load("Shooter.Host.BaekmukDotum.ttf"));

    private static SKTypeface Load(string name)
    {
        using var stream = typeof(ScreenPaint).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"'{name}' is not built into the host.");
        using var data = SKData.Create(stream);
        return SKTypeface.FromData(data) ?? throw new InvalidDataException($"'{name}' is not a typeface.");
    }

    private static byte Byte(float channel) => (byte)MathF.Round(MathX.Clamp01(channel) * 255f);
}
