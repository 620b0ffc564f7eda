/*
 * Checks that a back key press waits for the next frame to start, reads as down through that one
 * frame and then clears by itself, with a watcher component noting the number of each frame in
 * which it finds the key down.
 */
namespace Shooter.Engine.Tests.Input;

public class BackKeyTests
{
    private sealed class BackWatcher : Component
    {
        public readonly List<long> Frames = new();
        /// <summary>
        /// -1 matches no frame, so the watcher only listens unless a test sets this.
        /// </summary>
        public long PressAtFrame = -1;

        protected internal override void OnFrame()
        {
            if (World.Input.BackPressed) Frames.Add(World.Clock.Frame);
            // The key is read before it is pressed here, so a press made in frame 2 leaves frame 2
            // unlisted and frame 3 is noted.
            if (World.Clock.Frame == PressAtFrame) World.Input.PressBack();
        }
    }

    [Fact]
    public void BackKey_IsDownForExactlyTheOneFrameAfterThePress()
    {
        var w = new World();
        var watcher = w.CreateNode("Watcher").Add<BackWatcher>();
        w.Advance(2);
        w.Input.PressBack();
        w.Advance(1);
        Assert.True(w.Input.BackPressed); // still readable between frames
        w.Advance(3);
        Assert.False(w.Input.BackPressed);
        Assert.Equal(new long[] { 3 }, watcher.Frames);
    }

    [Fact]
    public void BackKeyPressedDuringAFrame_ShowsInTheNextFrameOnly()
    {
        var w = new World();
        var watcher = w.CreateNode("Watcher").Add<BackWatcher>();
        watcher.PressAtFrame = 2;
        w.Advance(5);
        Assert.Equal(new long[] { 3 }, watcher.Frames);
    }

    [Fact]
    public void TwoPressesBetweenTheSameFrames_AreOneFrameOfBackKey()
    {
        var w = new World();
        var watcher = w.CreateNode("Watcher").Add<BackWatcher>();
        w.Input.PressBack();
        w.Input.PressBack();
        w.Advance(3);
        Assert.Single(watcher.Frames);
    }
}
