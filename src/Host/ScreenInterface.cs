using Shooter.Engine;
using SkiaSharp;

namespace Shooter.Host;

/// <summary>
/// Draws the interface over the view: every live canvas in its sort order, images as filled rectangles
/// (gauges only as far as their fill amount, grey under the game's grey material), texts in the program's own typeface wrapped to their boxes' width,
/// then this frame's labels.
/// An image whose artwork says something (a button, a rank letter, a banner) and that no text explains or
/// stands on carries its sprite's name, so the picture reads as the screen does.
/// </summary>
internal static class ScreenInterface
{
    public static void Draw(SKCanvas canvas, World world, ScreenColours colours, float scale)
    {
        var painter = new Painter(canvas, colours, scale, world.Screen.Height);
        var canvases = new List<(int Order, int Index, UiCanvas Canvas)>();
        for (int i = 0; i < world.Ui.CanvasCount; i++)
        {
            var c = world.Ui.GetCanvas(i);
            canvases.Add((c.SortOrder, i, c));
        }
        // Sort order first; canvases of one order go by the order they were enabled.
        canvases.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        var shown = new List<Shown>();
        foreach (var (_, _, c) in canvases) Collect(c.Node, c.Box, c.ScaleFactor, isCanvas: true, shown);
        painter.Draw(shown);

        for (int i = 0; i < world.Ui.LabelCount; i++)
        {
            var label = world.Ui.GetLabel(i);
            painter.Label(label.Rect, label.Text, label.FontSize, label.Colour);
        }
    }

    // An image or a text in the order it is drawn, with its box in screen pixels and its canvas's scale.
    private readonly record struct Shown(Node Node, UiImage? Image, UiText? Text, UiBox Box, float CanvasScale);

    private static void Collect(Node node, UiBox box, float canvasScale, bool isCanvas, List<Shown> shown)
    {
        if (!node.ActiveInHierarchy) return;
        // A nested canvas covers the screen on its own and is drawn in its own turn.
        if (!isCanvas && node.Get<UiCanvas>() != null) return;
        if (!isCanvas && node.Get<UiRect>() is { } rect) box = rect.Place(box);
        var screen = box.Scaled(canvasScale);
        if (node.Get<UiImage>() is { IsActiveAndEnabled: true } image) shown.Add(new Shown(node, image, null, screen, canvasScale));
        if (node.Get<UiText>() is { IsActiveAndEnabled: true } text) shown.Add(new Shown(node, null, text, screen, canvasScale));
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), box, canvasScale, false, shown);
    }

    private readonly struct Painter(SKCanvas canvas, ScreenColours colours, float scale, int screenHeight)
    {
        public void Draw(List<Shown> shown)
        {
            for (int i = 0; i < shown.Count; i++)
            {
                var (_, image, text, box, canvasScale) = shown[i];
                if (image != null)
                {
                    Image(image, box);
                    if (image.Sprite is { } art && !CoveredLater(shown, i)) Name(art.Key, image, box);
                }
                if (text != null)
                    ScreenPaint.Text(canvas, Picture(box), text.VisibleText, text.FontSize * canvasScale * scale, text.Colour, wrap: true);
            }
        }

        // Whether something drawn after the image stands on its middle, so the name would be written under it:
        // a text (its own label, a frame's texts, a gauge's figures), or art that carries a name of its own (a
        // bar's fill, the boss on a map, a button's picture). A label of its own beside it, as a button's
        // caption above it, leaves the art unexplained.
        private static bool CoveredLater(List<Shown> shown, int index)
        {
            var box = shown[index].Box;
            for (int i = index + 1; i < shown.Count; i++)
            {
                var later = shown[i];
                if (later.Text is { } text && !string.IsNullOrWhiteSpace(text.VisibleText) && box.Contains(later.Box.Center)) return true;
                if (later.Image is { Sprite: not null } && later.Box.Contains(box.Center)) return true;
            }
            return false;
        }

        // The sprite's name across the image, as large as fits, dark on light fills and light on dark.
        private void Name(string key, UiImage image, UiBox screenBox)
        {
            var colour = image.Colour;
            if (colours.InterfaceColourOf(key) is { } own) colour = ScreenPaint.Times(own, colour);
            colour = ScreenPaint.Under(image.Material, colour);
            if (colour.A <= 0.05f || string.IsNullOrEmpty(key)) return;
            var rect = Picture(screenBox);
            float size = MathF.Min(rect.Height * 0.6f, rect.Width * 1.6f / key.Length);
            if (size < 4f) return;
            float light = 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B;
            ScreenPaint.Text(canvas, rect, key, size, light > 0.55f ? Colour.Black : Colour.White);
        }

        public void Label(UiBox screenBox, string text, int fontSize, Colour colour) =>
            ScreenPaint.Text(canvas, Picture(screenBox), UiText.StripTags(text), fontSize * scale, colour);

        private void Image(UiImage image, UiBox screenBox)
        {
            var colour = image.Colour;
            if (colours.InterfaceColourOf(image.Sprite?.Key) is { } own) colour = ScreenPaint.Times(own, colour);
            colour = ScreenPaint.Under(image.Material, colour);
            // Gauges fill from the left.
            var filled = screenBox with { Width = screenBox.Width * image.FillAmount };
            ScreenPaint.Rect(canvas, Picture(filled), colour);
        }

        // Screen pixels (origin bottom-left, y up) to picture pixels (origin top-left, y down).
        private SKRect Picture(UiBox screen) => new(
            screen.X * scale,
            (screenHeight - screen.Y - screen.Height) * scale,
            (screen.X + screen.Width) * scale,
            (screenHeight - screen.Y) * scale);
    }
}
