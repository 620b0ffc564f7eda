/*
 * Follows the boss warning banner frame by frame through its two animations: the opening and
 * closing sprites, and the pulsing alpha with its sound. The nested Banner owns a HubRig and turns
 * the panel's state into a frame index, a visibility flag and a sound count. Tests open it with
 * OnWarningPanel, advance the world, and close it with OffWarningPanel or by switching the panel
 * off directly.
 */
namespace Shooter.Game.Tests.Hub;

public class WarningBannerTests
{
    private sealed class Banner : IDisposable
    {
        public readonly HubRig R = new();
        public UIWarning Warning => R.Ui.GameWarningPanel!.Get<UIWarning>()!;
        public UiImage Image => R.Ui.GameWarningPanel!.Get<UiImage>()!;
        public bool Shown => R.Ui.GameWarningPanel!.ActiveSelf;
        /// <summary>
        /// The index of the current sprite in the opening list, or -1 when the sprite is not in it.
        /// </summary>
        public int Frame => Warning.sprites_on.FindIndex(s => s == Image.Sprite);
        public int Sounds => R.W.Audio.PlayCount("sfx_boss_start");

        // The frames shown from now until the banner hides (or the frame limit), one entry per change.
        public List<int> FramesUntilHidden(int maxFrames = 300)
        {
            var seen = new List<int> { Frame };
            for (int i = 0; i < maxFrames && Shown; i++)
            {
                R.W.Advance(1);
                // Visibility is checked again after the step, so the frame in which the banner
                // hides adds no entry.
                if (Shown && Frame != seen[^1]) seen.Add(Frame);
            }
            return seen;
        }

        public void Dispose() => R.Dispose();
    }

    [Fact]
    public void TheBannerOpensFrameByFrameAndClosesBackDownToItsSecondFrameThenHides()
    {
        using var b = new Banner();
        Assert.Equal(6, b.Warning.sprites_on.Count);
        b.R.Ui.OnWarningPanel();
        Assert.Equal(0, b.Frame);
        var opening = new List<int> { 0 };
        for (int i = 0; i < 60; i++)
        {
            b.R.W.Advance(1);
            if (b.Frame != opening[^1]) opening.Add(b.Frame);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, opening); // and it stays on the last

        double stop = b.R.Clock.Time;
        b.R.Ui.OffWarningPanel();
        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, b.FramesUntilHidden());
        Assert.False(b.Shown);
        // Five frames are shown while closing, each for speed_off seconds. The six extra sixtieths
        // allow for waits that end only on a whole frame.
        Assert.InRange(b.R.Clock.Time - stop, 5 * b.Warning.speed_off, 5 * b.Warning.speed_off + 6 / 60.0);
    }

    [Fact]
    public void StoppingDuringTheOpeningCutsItShortAtOnce()
    {
        using var b = new Banner();
        b.R.Ui.OnWarningPanel();
        b.R.W.Advance(6);
        // Six frames in, the opening has reached only frame 1, yet the closing below starts at 5:
        // it jumps to the last sprite instead of going back from where it was.
        Assert.Equal(1, b.Frame);
        b.R.Ui.OffWarningPanel();
        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, b.FramesUntilHidden());
    }

    [Fact]
    public void EveryPulseFadesInAndOutInFortyStepsAndStartsWithTheWarningSound()
    {
        using var b = new Banner();
        b.R.Ui.OnWarningPanel();
        Assert.Equal(1, b.Sounds);
        var alphas = new List<float> { b.Image.Colour.A };
        while (b.Sounds < 2)
        {
            b.R.W.Advance(1);
            // The step that starts the second pulse is left out, so the list holds exactly one
            // pulse.
            if (b.Sounds < 2 && b.Image.Colour.A != alphas[^1]) alphas.Add(b.Image.Colour.A);
        }
        // Twenty values rise from 0 to 0.95 and twenty fall from 1 to 0.05, forty in all with no
        // two neighbours equal, so recording only changes loses none.
        var expected = Enumerable.Range(0, 20).Select(i => i / 20f).Concat(Enumerable.Range(0, 20).Select(i => 1f - i / 20f));
        Assert.Equal(expected.Select(a => MathF.Round(a, 3)), alphas.Select(a => MathF.Round(a, 3)));
        Assert.Equal(0f, b.Image.Colour.A); // the second pulse starts from nothing again

        Assert.True(b.R.W.RunUntil(() => b.Sounds == 3, 200));
        Assert.Equal(0f, b.Image.Colour.A);
    }

    [Fact]
    public void TheBannerWaitsInGameTimeAndStopsEverythingOnceHidden()
    {
        using var b = new Banner();
        b.R.Ui.OnWarningPanel();
        b.R.Clock.Scale = 0f;
        b.R.W.Advance(200);
        // After 200 frames at scale 0, the sprite, alpha and sound count are still those of the
        // opening moment.
        Assert.Equal((0, 0f, 1), (b.Frame, b.Image.Colour.A, b.Sounds));

        b.R.Clock.Scale = 1f;
        b.R.W.Advance(20);
        b.R.Ui.GameWarningPanel!.SetActive(false); // as the plane's stop does
        float alpha = b.Image.Colour.A;
        int frame = b.Frame;
        b.R.W.Advance(300);
        // Nothing may go on after the hiding: 300 frames would be ample for another pulse and its
        // sound.
        Assert.Equal((frame, alpha, 1), (b.Frame, b.Image.Colour.A, b.Sounds));
        Assert.Null(b.Warning.corColor);

        b.R.Ui.OnWarningPanel(); // a new showing starts from the first frame, faded out, with the sound
        Assert.Equal((0, 0f, 2), (b.Frame, b.Image.Colour.A, b.Sounds));
    }
}
