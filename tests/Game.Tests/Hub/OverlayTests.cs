/*
 * Checks that the frame-time overlay draws no label until its component is enabled.
 */
namespace Shooter.Game.Tests.Hub;

public class OverlayTests
{
    [Fact]
    public void TheFrameTimeOverlayIsOffUntilSwitchedOnAndThenLabelsTheTopOfTheScreen()
    {
        using var r = new HubRig();
        r.W.Advance(5);
        Assert.Equal(0, r.W.Ui.LabelCount);

        // At 60 fps, 120 frames make the timer's 2.0; y runs upwards, so 1920 - 38 puts the box at
        // the top.
        r.G.Find<FPSDisplay>()!.Enabled = true;
        r.W.Advance(120);
        var label = Assert.Single(Enumerable.Range(0, r.W.Ui.LabelCount).Select(r.W.Ui.GetLabel));
        Assert.Equal(new UiBox(0f, 1920 - 38, 1080, 38), label.Rect);
        Assert.Equal((38, Colour.White), (label.FontSize, label.Colour));
        Assert.Equal("16.7 ms (60 fps) timer 2.0", label.Text);
    }
}
