/*
 * Checks the numbers the UI layout produces: canvas scale, rectangle placement, native image size
 * and the visible text. Rectangles are placed in canvas units through anchors, pivot and parents,
 * and the canvas scale factor then turns those units into screen pixels, so many tests compare
 * both boxes of one rectangle. The expected values follow from a reference of 1080 x 1920, which
 * is also the size of the default screen. PanelInCorner builds the nested layout that the
 * placement and move tests share, with a new World for each call.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares to three decimal places, since scale factors and divisions leave small float
    /// errors.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    private static void Near(UiBox expected, UiBox actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }

    /// <summary>
    /// With W = width / 1080 and H = height / 1920, match 0 gives W, match 1 gives H, and values
    /// between blend the logarithms. For 1536 x 2048 that is 1.42222 at match 0 and 1.06667 at
    /// match 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(2160, 3840, 0.3f, 2f)]       // same aspect: the match does not matter
    [InlineData(1080, 2340, 0f, 1f)]         // tall phone, width matched
    [InlineData(1080, 2340, 1f, 1.21875f)]   // tall phone, height matched
    [InlineData(1080, 2340, 0.5f, 1.10397f)] // halfway in log space: sqrt(1 x 1.21875)
    [InlineData(1536, 2048, 0f, 1.42222f)]   // tablet
    [InlineData(1536, 2048, 1f, 1.06667f)]
    public void CanvasScaleFactor_FollowsScreenWidthOrHeightByMatch(int width, int height, float match, float expected)
    {
        var w = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = w.CreateNode("Canvas").Add<UiCanvas>();
        canvas.MatchWidthOrHeight = match;
        Near(expected, canvas.ScaleFactor);
        // The canvas size is the screen divided by the scale, so 1080 x 2340 at scale 1.21875 is
        // about 886 x 1920 units. The tolerance is wider here because the expected factors are
        // rounded to five decimals.
        Assert.Equal(width / expected, canvas.Size.X, 0.05);
        Assert.Equal(height / expected, canvas.Size.Y, 0.05);
    }

    [Fact]
    public void CanvasScale_FollowsAScreenResizeAndClampsTheMatch()
    {
        var w = new World();
        var canvas = w.CreateNode("Canvas").Add<UiCanvas>();
        canvas.MatchWidthOrHeight = 7f;
        Assert.Equal(1f, canvas.MatchWidthOrHeight);
        // The clamped match of 1 leaves height alone to decide, so doubling 1920 to 3840 doubles
        // the scale, with the width unchanged.
        w.Screen.Height = 3840;
        Near(2f, canvas.ScaleFactor);
    }

    private static (World World, UiRect Panel, UiRect Inner) PanelInCorner()
    {
        // Screen twice the reference: one canvas unit is two pixels.
        var w = new World(new WorldOptions { ScreenWidth = 2160, ScreenHeight = 3840 });
        var canvasNode = w.CreateNode("Canvas");
        canvasNode.Add<UiCanvas>();
        var panel = w.CreateNode("Panel", canvasNode).Add<UiRect>();
        panel.SetAnchor(Vector2.One);
        panel.Pivot = Vector2.One;
        panel.Size = new Vector2(200, 100);
        // Anchor and pivot are both the (1, 1) corner, so that corner lands at (1080 - 10, 1920 -
        // 20) = (1070, 1900) and the box starts at (870, 1800).
        panel.AnchoredPosition = new Vector2(-10, -20);
        // A plain node between the two adds nothing to the layout.
        var group = w.CreateNode("Group", panel.Node);
        var inner = w.CreateNode("Inner", group).Add<UiRect>();
        inner.Stretch();
        // On a stretched rectangle the size is added to the parent's, so -20 gives 180 x 80 inside
        // 200 x 100, ten units in from each side.
        inner.Size = new Vector2(-20, -20);
        return (w, panel, inner);
    }

    [Fact]
    public void RectPlacement_GoesThroughAnchorsPivotAndParentsUpToTheCanvas()
    {
        var (_, panel, inner) = PanelInCorner();
        Near(new UiBox(870, 1800, 200, 100), panel.CanvasBox);
        Near(new UiBox(1740, 3600, 400, 200), panel.ScreenBox);
        Near(new UiBox(880, 1810, 180, 80), inner.CanvasBox);
        Near(new UiBox(1760, 3620, 360, 160), inner.ScreenBox);
        Assert.True(inner.ContainsScreenPoint(new Vector2(1800, 3700)));
        // 1750 is inside the panel, which starts at 1740, but left of the inner box at 1760, so
        // the test uses the inner rectangle's own edge.
        Assert.False(inner.ContainsScreenPoint(new Vector2(1750, 3700)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1f)]
    public void MoveToScreenPoint_PutsThePivotOnThePoint(float anchorX, float pivotY)
    {
        var (_, panel, inner) = PanelInCorner();
        // A single anchor point replaces the stretch, so the size set next is the real 40 x 40 and
        // no longer an inset.
        inner.SetAnchor(new Vector2(anchorX, 0.25f));
        inner.Size = new Vector2(40, 40);
        inner.Pivot = new Vector2(0.5f, pivotY);
        // The target is in screen pixels; at scale 2 it is (950, 1850) in canvas units, whatever
        // anchor and pivot the case sets.
        var target = new Vector2(1900, 3700);
        inner.MoveToScreenPoint(target);
        Near(target.X, inner.ScreenPivot.X);
        Near(target.Y, inner.ScreenPivot.Y);
        Near(new UiBox(870, 1800, 200, 100), panel.CanvasBox); // the parent stays put
    }

    [Fact]
    public void RectOutsideAnyCanvas_LaysOutOnTheScreenInPixels()
    {
        var w = new World();
        var rect = w.CreateNode("Loose").Add<UiRect>();
        rect.Size = new Vector2(100, 50);
        // A new rectangle sits centred by its anchor and pivot: (1080 - 100) / 2 = 490 and (1920 -
        // 50) / 2 = 935.
        Near(new UiBox(490, 935, 100, 50), rect.ScreenBox);
        Assert.Null(rect.Canvas);
    }

    [Fact]
    public void NativeSize_IsTheSpriteSizeTimesTheCanvasPixelsPerUnit_AndFillIsClamped()
    {
        var w = new World();
        var canvasNode = w.CreateNode("Canvas");
        canvasNode.Add<UiCanvas>().PixelsPerUnit = 150f;
        var image = w.CreateNode("Level", canvasNode).Add<UiImage>();
        // Sprite size times pixels per unit gives 0.4 x 150 = 60 and 0.2 x 150 = 30.
        image.SetSprite(new Sprite("level_3", 0.4f, 0.2f), nativeSize: true);
        Near(60f, image.Rect.Size.X);
        Near(30f, image.Rect.Size.Y);

        image.Sprite = null;
        image.SetNativeSize(); // no sprite: the size stays
        Near(60f, image.Rect.Size.X);

        image.FillAmount = 5f / 20f;
        Assert.Equal(0.25f, image.FillAmount);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -2f;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// The doubled backslash in these strings is a literal backslash followed by n, which stripping
    /// must leave alone. Known tags vanish, while a lone &lt; and an unknown tag stay visible.
    /// </summary>
    [Theory]
    [InlineData("<color=red>(Note)</color>\\nYour data", "(Note)\\nYour data")]
    [InlineData("<b>Bold</b> and <size=40>big</size>", "Bold and big")]
    [InlineData("3 < 5 and a <tag>", "3 < 5 and a <tag>")]
    [InlineData("plain", "plain")]
    public void Text_KeepsRichTagsAsWritten_AndCanShowThemStripped(string written, string visible)
    {
        var w = new World();
        var text = w.CreateNode("Label").Add<UiText>();
        text.Text = written;
        Assert.Equal(written, text.Text);
        Assert.Equal(visible, text.VisibleText);
    }
}
