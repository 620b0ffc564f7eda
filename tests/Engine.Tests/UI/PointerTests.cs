/*
 * Checks how screen points and touches find their way to images, buttons and pointer handlers. A
 * hit test picks the front image at a point, and a touch that begins there is captured and
 * delivered to the handler on that node or on a parent until it ends. Input calls only take effect
 * in the interface when the world advances, so the tests press, move or release first, then
 * advance and read the results. Screen supplies a world with one canvas and places images on it,
 * and Pad records the events it gets.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.UI;

/// <summary>
/// Each test builds its own world, so captured touches and canvas counts start from nothing.
/// </summary>
public class PointerTests
{
    private sealed class Pad : Component, IPointerHandler
    {
        /// <summary>
        /// Keeps events in order of arrival, so tests can compare the whole sequence, including
        /// what must not have been sent.
        /// </summary>
        public readonly List<PointerEvent> Events = new();
        public void OnPointer(PointerEvent e) => Events.Add(e);
    }

    // Reference 1080 x 1920 on the default screen: canvas units are pixels.
    private sealed class Screen
    {
        public readonly World World = new(new WorldOptions { RethrowErrors = true });
        public readonly Node Canvas;

        public Screen() { Canvas = World.CreateNode("Canvas"); Canvas.Add<UiCanvas>(); }

        /// <summary>
        /// Puts the image's lowest corner at (x, y) from the parent's lowest corner, because anchor
        /// and pivot are both zero. A null parent means the canvas itself. A child at (100, 100) in
        /// a parent at (100, 100) therefore starts at (200, 200) on the screen.
        /// </summary>
        public UiImage Image(string name, Node? parent, float x, float y, float size)
        {
            var node = World.CreateNode(name, parent ?? Canvas);
            var rect = node.Add<UiRect>();
            rect.SetAnchor(Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, y);
            rect.Size = new Vector2(size, size);
            return node.Add<UiImage>();
        }
    }

    [Fact]
    public void HitTest_FindsTheTopMostLiveHitTarget()
    {
        var s = new Screen();
        var back = s.Image("Back", null, 0, 0, 500);
        var front = s.Image("Front", null, 100, 100, 100);
        var child = s.Image("Child", back.Node, 300, 300, 100); // children are in front of their parent
        // This point lies in both Back (0 to 500) and Front (100 to 200). Front wins as the later
        // sibling.
        var p = new Vector2(150, 150);

        Assert.Same(front, s.World.Ui.HitTest(p));
        Assert.Same(child, s.World.Ui.HitTest(new Vector2(350, 350)));
        Assert.Same(back, s.World.Ui.HitTest(new Vector2(50, 450)));
        Assert.Null(s.World.Ui.HitTest(new Vector2(900, 900)));

        front.HitTarget = false;
        Assert.Same(back, s.World.Ui.HitTest(p));
        // Restored first, so that the next check depends on the inactive node alone.
        front.HitTarget = true;
        front.Node.SetActive(false);
        Assert.Same(back, s.World.Ui.HitTest(p));
        // Front is still inactive and Child begins at 300, so with Back disabled nothing is left
        // at this point.
        back.Enabled = false;
        Assert.Null(s.World.Ui.HitTest(p));
    }

    [Fact]
    public void HitTest_PrefersTheCanvasWithTheHigherSortOrder()
    {
        var s = new Screen();
        var low = s.Image("Low", null, 0, 0, 200);
        var popup = s.World.CreateNode("Popup");
        var popupCanvas = popup.Add<UiCanvas>();
        var high = s.Image("High", popup, 0, 0, 200);
        Assert.Same(high, s.World.Ui.HitTest(new Vector2(10, 10))); // later canvas on top at equal order
        // Sort order beats creation order: at -1 the popup drops below the first canvas, whose
        // order is unchanged.
        popupCanvas.SortOrder = -1;
        Assert.Same(low, s.World.Ui.HitTest(new Vector2(10, 10)));
        Assert.Equal(2, s.World.Ui.CanvasCount);
        popup.SetActive(false);
        Assert.Equal(1, s.World.Ui.CanvasCount);
    }

    /// <summary>
    /// Three boxes are expected, from Back, Child and Inner. Ghost is no hit target and Hidden is
    /// inactive, so neither may add one.
    /// </summary>
    [Fact]
    public void HitBoxes_HoldJustThePointsTheHitTestFindsOnTheInterface()
    {
        var s = new Screen();
        var back = s.Image("Back", null, 0, 0, 500);
        // Covers 300 to 600 and so sticks out of Back, which ends at 500. The overhang must be hit
        // too, as children are not cut to their parent.
        s.Image("Child", back.Node, 300, 300, 300);
        s.Image("Ghost", null, 600, 0, 200).HitTarget = false;
        s.Image("Hidden", null, 600, 600, 200).Node.SetActive(false);
        var popup = s.World.CreateNode("Popup", back.Node);
        popup.Add<UiCanvas>();
        s.Image("Inner", popup, 700, 100, 100);
        var boxes = new List<(UiBox Box, float Scale)>();
        s.World.Ui.CollectHitBoxes(boxes);

        Assert.Equal(3, boxes.Count);
        // Steps of 25 land exactly on box edges such as 0, 500 and 600, so both methods must also
        // agree on which edges belong to a box.
        for (float x = -25; x <= 1000; x += 25)
            for (float y = -25; y <= 1000; y += 25)
            {
                var p = new Vector2(x, y);
                // Points are in screen pixels and boxes in canvas units, hence the division by
                // each box's own scale.
                Assert.Equal(s.World.Ui.IsOverInterface(p), boxes.Exists(b => b.Box.Contains(p / b.Scale)));
            }
    }

    [Fact]
    public void PointerDispatch_ReachesLiveHandlersOnTheNodeOnly()
    {
        var s = new Screen();
        var image = s.Image("Pad", null, 0, 0, 100);
        var pad = image.Node.Add<Pad>();
        // The result says whether a live handler received the event. Once the pad is disabled the
        // same call returns false and records nothing.
        Assert.True(s.World.Ui.Pointer(image.Node, PointerPhase.Down, new Vector2(5, 6)));
        pad.Enabled = false;
        Assert.False(s.World.Ui.Pointer(image.Node, PointerPhase.Up, new Vector2(5, 6)));
        Assert.Equal(new[] { new PointerEvent(0, PointerPhase.Down, new Vector2(5, 6), Vector2.Zero) }, pad.Events);
    }

    [Fact]
    public void TouchesBeginningOnAnImage_AreDeliveredToItsHandlerUntilTheFingerLifts()
    {
        var s = new Screen();
        var ring = s.Image("Ring", null, 0, 0, 300);
        var pad = ring.Node.Add<Pad>();
        var knob = s.Image("Knob", ring.Node, 100, 100, 100); // no handler of its own: the ring takes it
        var input = s.World.Input;

        // The point is on the knob, whose lack of a handler passes the touch up to the ring's pad.
        input.Press(3, new Vector2(150, 150));
        s.World.Advance(2); // a stationary frame sends nothing
        input.MoveTo(3, new Vector2(700, 150)); // dragging off the image keeps the events coming
        s.World.Advance(1);
        // The lift reports the last position, (700, 150), with a zero delta, because the move was
        // already delivered as a drag of 700 - 150 = 550.
        input.Release(3);
        s.World.Advance(2);

        Assert.Equal(new[]
        {
            new PointerEvent(3, PointerPhase.Down, new Vector2(150, 150), Vector2.Zero),
            new PointerEvent(3, PointerPhase.Drag, new Vector2(700, 150), new Vector2(550, 0)),
            new PointerEvent(3, PointerPhase.Up, new Vector2(700, 150), Vector2.Zero),
        }, pad.Events);
        Assert.Equal(0, s.World.Ui.CapturedTouchCount);
        Assert.Same(knob, s.World.Ui.HitTest(new Vector2(150, 150)));
    }

    [Theory]
    [InlineData(120f, 1)] // lifted on the button
    [InlineData(600f, 0)] // slid off before lifting
    public void TouchOnAButton_ClicksWhenItLiftsOnTheButton(float liftX, int clicks)
    {
        var s = new Screen();
        var image = s.Image("Pause", null, 100, 100, 100);
        var button = image.Node.Add<UiButton>();
        s.Image("Icon", image.Node, 100, 100, 50); // a child image still counts as the button
        int count = 0;
        button.Clicked += () => count++;

        s.World.Input.Press(1, new Vector2(110, 110));
        s.World.Advance(1);
        // Move and lift fall between the same two frames, so the position at the lift decides: 120
        // is within the image's 100 to 200, 600 is not.
        s.World.Input.MoveTo(1, new Vector2(liftX, 120));
        s.World.Input.Release(1);
        s.World.Advance(2);
        Assert.Equal(clicks, count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchTheSystemTakesAwayOnAButton_DoesNotClickIt(bool all)
    {
        var s = new Screen();
        var image = s.Image("Buy", null, 100, 100, 100);
        var button = image.Node.Add<UiButton>();
        var pad = image.Node.Add<Pad>();
        int count = 0;
        button.Clicked += () => count++;

        // The app loses focus (a call comes in) while the finger rests on the button.
        s.World.Input.Press(1, new Vector2(150, 150));
        s.World.Advance(2);
        // Both ways of cancelling must look alike to the interface: the handler still gets its
        // closing Up, marked as cancelled, the capture is released, and the button stays unclicked
        // although the finger never left it.
        if (all) s.World.Input.CancelAll(); else s.World.Input.Cancel(1);
        s.World.Advance(2);

        Assert.Equal(0, count);
        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, pad.Events.Select(e => e.Phase));
        Assert.True(pad.Events[1].Cancelled);
        Assert.Equal(0, s.World.Ui.CapturedTouchCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFingerPutDownAsAnotherLifts_ClicksTheButtonItTaps(bool multiTouch)
    {
        // The first touch lands on no image. The tap must count in both modes, so with MultiTouch
        // off the finger that has just lifted may not block the next one.
        var s = new Screen();
        var button = s.Image("Continue", null, 100, 100, 100).Node.Add<UiButton>();
        int count = 0;
        button.Clicked += () => count++;
        var input = s.World.Input;
        input.MultiTouch = multiTouch;

        // A steering finger lifts and, before the next frame, another taps the button.
        input.Press(1, new Vector2(800, 800));
        s.World.Advance(2);
        input.Release(1);
        // No frame runs between this press and the release above it, so the same Advance has to
        // handle the end of one touch and the start of another.
        input.Press(2, new Vector2(150, 150));
        s.World.Advance(1);
        input.Release(2);
        s.World.Advance(3);

        Assert.Equal(1, count);
        Assert.Equal(0, s.World.Ui.CapturedTouchCount);
    }

    private sealed class FrameOverlay : Component
    {
        protected internal override void OnFrame()
        {
            // Integer arithmetic: 1920 * 2 / 100 is 38, which puts the label at 1920 - 38 = 1882.
            int h = World.Screen.Height * 2 / 100;
            World.Ui.Label(new UiBox(0, World.Screen.Height - h, World.Screen.Width, h), $"frame {World.Clock.Frame}", h, Colour.White);
        }
    }

    [Fact]
    public void Labels_BelongToTheFrameThatDrewThem()
    {
        var w = new World();
        var overlay = w.CreateNode("Overlay").Add<FrameOverlay>();
        w.Advance(3);
        // Three frames each drew a label, yet one remains, with the text of frame 3: labels are
        // dropped when a new frame begins.
        Assert.Equal(1, w.Ui.LabelCount);
        Assert.Equal(new UiLabel(new UiBox(0, 1882, 1080, 38), "frame 3", 38, Colour.White), w.Ui.GetLabel(0));
        overlay.Enabled = false;
        w.Advance(1);
        Assert.Equal(0, w.Ui.LabelCount);
    }
}
