/*
 * Looks for laid-out pictures that a player could not see properly, by walking the canvas of a
 * started hub scene. One test repeats the zero-size search at home, during a run and on the
 * result. The other compares each framed picture of the running game's panel with the screen's
 * box. Both gather node paths into a list and expect it empty, so a failure names the offenders.
 */
namespace Shooter.Game.Tests.Hub;

public class PictureSizeTests
{
    // A picture with a frame but a rect of no size shows nothing wherever it is switched on.
    private static List<string> Unsized(GameWorld g)
    {
        var unsized = new List<string>();
        foreach (var image in g.Node("Canvas")!.GetAllInChildren<UiImage>(includeInactive: true))
        {
            var rect = image.Rect;
            // Rects whose two anchors differ are skipped whatever their Size; a zero or negative
            // width or height alone is enough to list the rest.
            if (image.Sprite != null && rect.AnchorMin == rect.AnchorMax && (rect.Size.X <= 0f || rect.Size.Y <= 0f))
                unsized.Add(image.Node.PathName);
        }
        return unsized;
    }

    [Fact]
    public void EveryPictureWithAFrameHasASizeAtHomeInARunAndOnTheResult()
    {
        using var r = new HubRig();
        r.W.Advance(2);
        Assert.Empty(Unsized(r.G));

        r.StartRun();
        Assert.Empty(Unsized(r.G));

        Player.Instance!.Hp = 2;
        StageManager.Instance!.StageClaer();
        r.Until(() => r.Ui.GameResultPanel!.ActiveInHierarchy, 300);
        r.W.Advance(2);
        Assert.Empty(Unsized(r.G));
    }

    [Fact]
    public void TheInGameDisplayLiesWhollyOnTheScreen()
    {
        using var r = new HubRig();
        r.StartRun();
        var screen = new UiBox(0f, 0f, r.W.Screen.Width, r.W.Screen.Height);
        var off = new List<string>();
        foreach (var image in r.G.Node("Canvas/GamePanel")!.GetAllInChildren<UiImage>())
        {
            var box = image.Rect.ScreenBox;
            if (image.Sprite != null && !(screen.Contains(box.Min) && screen.Contains(box.Max))) off.Add($"{image.Node.PathName} {box}");
        }
        Assert.Empty(off);
    }
}
