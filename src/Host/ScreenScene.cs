/*
 * Turns the world's main camera view into shapes on a canvas the caller owns. Draw builds a View
 * that maps world units to picture pixels, clears to the camera's background, then sorts the
 * collected visuals and sends each to the method for its kind. Those methods get shape and colour
 * from the host's ScreenColours rules and tint them with the visual's own colour. Later visuals
 * paint over earlier ones, so the sorted order decides what stays visible.
 */
using System.Numerics;
using Shooter.Engine;
using SkiaSharp;

namespace Shooter.Host;

/// <summary>Draws the main camera's view: its background, then every live renderer as a shape.</summary>
internal static class ScreenScene
{
    private const string FlashParameter = "_FlashAmount";

    // Outlines are 6 screen pixels wide, whatever the picture's scale.
    private const float OutlineScreenPixels = 6f;

    public static void Draw(SKCanvas canvas, World world, ScreenColours colours, float scale)
    {
        // Without a main camera nothing is drawn and the canvas keeps whatever the caller cleared
        // it to.
        var camera = world.Render.MainCamera;
        if (camera == null) return;
        var centre = camera.Node.Position;
        // The orthographic size is half the view's height in world units. With a 1920 high screen,
        // size 5 and scale 0.25, one unit is 1920 / 10 * 0.25 = 48 pixels, and outlines are 6 *
        // 0.25 = 1.5 pixels, never under 1.
        var view = new View(
            new Vector2(world.Screen.Width * scale * 0.5f, world.Screen.Height * scale * 0.5f),
            new Vector2(centre.X, centre.Y),
            world.Screen.Height / (2f * camera.OrthographicSize) * scale,
            MathF.Max(1f, OutlineScreenPixels * scale));
        canvas.Clear(ScreenPaint.ToSk(camera.Background));

        var visuals = new List<Visual>();
        world.Render.CollectInDrawOrder(visuals);
        foreach (var v in InPictureOrder(visuals, colours))
        {
            switch (v)
            {
                case SpriteVisual s: DrawSprite(canvas, view, colours, s); break;
                case ParticleEffect p: DrawParticles(canvas, view, colours, p); break;
                case LineVisual l: DrawLine(canvas, view, colours, l); break;
            }
        }
    }

    // The world's draw order kept within a layer; layers stacked as the content lists them.
    private static List<Visual> InPictureOrder(List<Visual> drawOrder, ScreenColours colours)
    {
        // List.Sort is not stable, so the original index breaks ties; ranks 2, 0, 2 come out as
        // items 1, 0, 2.
        var keyed = new List<(int Rank, int Index, Visual Visual)>(drawOrder.Count);
        for (int i = 0; i < drawOrder.Count; i++) keyed.Add((colours.RankOf(drawOrder[i].SortingLayer), i, drawOrder[i]));
        keyed.Sort(static (a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Index.CompareTo(b.Index));
        var ordered = new List<Visual>(keyed.Count);
        foreach (var k in keyed) ordered.Add(k.Visual);
        return ordered;
    }

    private static void DrawSprite(SKCanvas canvas, View view, ScreenColours colours, SpriteVisual s)
    {
        if (s.Sprite == null) return;
        var look = colours.LookOf("sprite", s.Sprite.Key, s.SortingLayer, s.Node);
        var colour = ScreenPaint.Under(s.DrawnMaterial, ScreenPaint.Times(look.Colour, s.Colour));
        // The flash blends the tinted colour towards white but keeps its alpha, so a see-through
        // sprite stays see-through while flashing.
        float flash = s.DrawnMaterial.GetFloat(FlashParameter);
        if (flash > 0f) colour = Colour.Lerp(colour, Colour.White.WithAlpha(colour.A), flash);
        DrawBox(canvas, view, s.Node, s.Size, look, colour);
    }

    /// <summary>
    /// The whole effect is one box of its size at its node, not single particles. It has no sprite
    /// key to match, hence the null.
    /// </summary>
    private static void DrawParticles(SKCanvas canvas, View view, ScreenColours colours, ParticleEffect p)
    {
        if (p.IsStopped) return;
        var look = colours.LookOf("particle", null, p.SortingLayer, p.Node);
        DrawBox(canvas, view, p.Node, p.Size, look, ScreenPaint.Times(look.Colour, p.Colour));
    }

    private static void DrawBox(SKCanvas canvas, View view, Node node, Vector2 size, ScreenLook look, Colour colour)
    {
        // Half extents go through the node as directions, without its position, which is added
        // once as the box's centre.
        var half = size * 0.5f;
        var ax = view.Axis(node.TransformVector(new Vector2(half.X, 0f)));
        var ay = view.Axis(node.TransformVector(new Vector2(0f, half.Y)));
        var at = node.Position;
        ScreenPaint.Box(canvas, view.Point(new Vector2(at.X, at.Y)), ax, ay, look, colour, view.Outline);
    }

    private static void DrawLine(SKCanvas canvas, View view, ScreenColours colours, LineVisual l)
    {
        // One point makes no segment.
        if (l.PositionCount < 2) return;
        var look = colours.LookOf("line", null, l.SortingLayer, l.Node);
        var colour = ScreenPaint.Times(look.Colour, l.Colour);
        if (colour.A <= 0f) return;
        using var path = new SKPath();
        for (int i = 0; i < l.PositionCount; i++)
        {
            var w = l.GetWorldPosition(i);
            var p = view.Point(new Vector2(w.X, w.Y));
            if (i == 0) path.MoveTo(p.X, p.Y);
            else path.LineTo(p.X, p.Y);
        }
        using var paint = new SKPaint
        {
            Color = ScreenPaint.ToSk(colour),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = MathF.Max(1f, l.Width * view.PixelsPerUnit),
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>World to picture: the camera's centre at the picture's centre, y turned downwards.</summary>
    private readonly record struct View(Vector2 PictureCentre, Vector2 CameraCentre, float PixelsPerUnit, float Outline)
    {
        public Vector2 Point(Vector2 world) => new(
            PictureCentre.X + (world.X - CameraCentre.X) * PixelsPerUnit,
            PictureCentre.Y - (world.Y - CameraCentre.Y) * PixelsPerUnit);

        /// <summary>
        /// For directions: the y flip applies but no centre offset, unlike Point.
        /// </summary>
        public Vector2 Axis(Vector2 world) => new(world.X * PixelsPerUnit, -world.Y * PixelsPerUnit);
    }
}
