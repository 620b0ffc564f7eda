/*
 * Checks how finger events fed from outside become the touches that game code reads frame by
 * frame. Press, MoveTo, Release and Cancel leave the readable list as it is; the next Advance
 * brings it up to date, and it then holds until the frame after. The tests therefore feed events,
 * advance by whole frames and compare the id, position, delta and phase they read back. A small
 * component reads the list from inside the physics steps too, to show that it holds there as well.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Input;

public class TouchTimelineTests
{
    private static readonly Vector2 A = new(100, 200), B = new(130, 260);

    private static World NewWorld() => new(new WorldOptions { RethrowErrors = true });

    /// <summary>
    /// Fails unless exactly one touch shows, so each use also proves that no second finger came
    /// through.
    /// </summary>
    private static TouchPoint Only(World w)
    {
        Assert.Equal(1, w.Input.TouchCount);
        return w.Input.GetTouch(0);
    }

    [Fact]
    public void PressMoveHoldRelease_ReadsEachPhaseInTheFrameAfterItsEvent()
    {
        var w = NewWorld();
        var input = w.Input;
        input.Press(7, A);
        Assert.Equal(0, input.TouchCount); // nothing shows before the next frame starts

        w.Advance(1);
        Assert.Equal(new TouchPoint(7, A, Vector2.Zero, TouchPhase.Began), Only(w));
        w.Advance(1);
        Assert.Equal(TouchPhase.Stationary, Only(w).Phase);

        input.MoveTo(7, B);
        w.Advance(1);
        // The delta is the way moved since the last frame, B - A = (30, 60). It falls back to zero
        // a frame later although the finger stays at B.
        Assert.Equal(new TouchPoint(7, B, B - A, TouchPhase.Moved), Only(w));
        w.Advance(1);
        Assert.Equal(new TouchPoint(7, B, Vector2.Zero, TouchPhase.Stationary), Only(w));

        input.Release(7);
        w.Advance(1);
        Assert.Equal(new TouchPoint(7, B, Vector2.Zero, TouchPhase.Ended), Only(w));
        w.Advance(1);
        Assert.Equal(0, input.TouchCount);
    }

    [Theory]
    [InlineData(false, TouchPhase.Ended)]
    [InlineData(true, TouchPhase.Cancelled)]
    public void PressAndEndBetweenTheSameFrames_StillShowsBeganThenTheEnd(bool cancel, TouchPhase end)
    {
        var w = NewWorld();
        w.Input.Press(1, A);
        w.Input.MoveTo(1, B);
        if (cancel) w.Input.Cancel(1); else w.Input.Release(1);

        w.Advance(1);
        // A touch shows one phase a frame, so the end has to wait for the frame after Began. The
        // move is folded into the start: the touch begins at B with no delta.
        Assert.Equal(new TouchPoint(1, B, Vector2.Zero, TouchPhase.Began), Only(w));
        w.Advance(1);
        Assert.Equal(end, Only(w).Phase);
        w.Advance(1);
        Assert.Equal(0, w.Input.TouchCount);
    }

    [Fact]
    public void SameIdPressedAgainRightAfterRelease_EndsTheOldTouchThenBeginsANewOne()
    {
        var w = NewWorld();
        w.Input.Press(1, A);
        w.Advance(1);
        w.Input.Release(1);
        w.Advance(1);
        Assert.Equal(TouchPhase.Ended, Only(w).Phase);
        // The ended touch is still listed at this point, yet its id can be pressed again. The new
        // touch must not inherit the old position, or its first delta would be B - A instead of
        // zero.
        Assert.True(w.Input.Press(1, B));
        w.Advance(1);
        Assert.Equal(new TouchPoint(1, B, Vector2.Zero, TouchPhase.Began), Only(w));
    }

    [Fact]
    public void MultiTouchOn_ReportsBothFingersInPressOrder()
    {
        var w = NewWorld();
        w.Input.Press(1, A);
        w.Input.Press(2, B);
        w.Advance(1);
        Assert.Equal(2, w.Input.TouchCount);
        Assert.Equal(1, w.Input.GetTouch(0).Id);
        Assert.Equal(2, w.Input.GetTouch(1).Id);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Input.GetTouch(2));
    }

    [Fact]
    public void MultiTouchOff_HidesASecondFingerForItsWholeLife()
    {
        var w = NewWorld();
        w.Input.MultiTouch = false;
        w.Input.Press(1, A);
        w.Advance(1);
        w.Input.Press(2, B);
        w.Advance(1);
        Assert.Equal(1, Only(w).Id);

        // The first finger lifts; the ignored one does not take its place.
        w.Input.Release(1);
        // Two frames are needed: the first shows finger 1 as Ended, the second drops it. Finger 2
        // is still down, so HeldCount is 1 while TouchCount is 0.
        w.Advance(2);
        Assert.Equal(0, w.Input.TouchCount);
        Assert.Equal(1, w.Input.HeldCount);

        // Once every finger is up, a new press is seen again.
        w.Input.Release(2);
        w.Input.Press(3, A);
        w.Advance(1);
        Assert.Equal(new TouchPoint(3, A, Vector2.Zero, TouchPhase.Began), Only(w));
    }

    [Fact]
    public void MultiTouchSwitchedOffWhileTwoAreHeld_ReportsOnlyTheFirst()
    {
        var w = NewWorld();
        w.Input.Press(1, A);
        w.Input.Press(2, B);
        w.Advance(1);
        w.Input.MultiTouch = false;
        w.Advance(1);
        Assert.Equal(1, Only(w).Id);
    }

    [Fact]
    public void FeedingUnknownFingers_IsRefused()
    {
        var w = NewWorld();
        Assert.False(w.Input.MoveTo(4, A));
        Assert.False(w.Input.Release(4));
        Assert.False(w.Input.Cancel(4));
        w.Input.Press(4, A);
        Assert.False(w.Input.Press(4, B)); // already held: taken as a move
        w.Advance(1);
        // The second press returned false but still moved the finger, and as no frame had run yet
        // the touch begins at B.
        Assert.Equal(B, Only(w).Position);
    }

    private sealed class StepReader : Component
    {
        public readonly List<(long Frame, int Count, TouchPhase Phase)> Seen = new();
        public bool PressDuringFrame;

        protected internal override void OnStep()
        {
            var input = World.Input;
            // Cancelled only fills the slot when there is no touch to read, as in frame 1.
            Seen.Add((World.Clock.Frame, input.TouchCount, input.TouchCount > 0 ? input.GetTouch(0).Phase : TouchPhase.Cancelled));
        }

        protected internal override void OnFrame()
        {
            if (PressDuringFrame) World.Input.MoveTo(1, new Vector2(999, 999));
        }
    }

    [Fact]
    public void PhysicsSteps_SeeTheSameTouchesAllFrame_EvenWhenFedMidFrame()
    {
        var w = NewWorld();
        w.Clock.StepLength = 0.004f; // four or five steps a frame
        var reader = w.CreateNode("Reader").Add<StepReader>();
        w.Advance(1);
        w.Input.Press(1, A);
        // From frame 2 on, each frame sends a MoveTo to the same point, not a new press.
        reader.PressDuringFrame = true;
        w.Advance(3);

        var frames = reader.Seen.Where(s => s.Frame >= 2).GroupBy(s => s.Frame).ToList();
        Assert.Equal(3, frames.Count);
        Assert.All(frames, f => Assert.True(f.Count() >= 4));
        Assert.All(frames[0], s => Assert.Equal((1, TouchPhase.Began), (s.Count, s.Phase)));
        // The mid-frame move of frame 2 shows in frame 3 only; the same move in frame 3 changes nothing after.
        Assert.All(frames[1], s => Assert.Equal(TouchPhase.Moved, s.Phase));
        Assert.All(frames[2], s => Assert.Equal(TouchPhase.Stationary, s.Phase));
    }
}
