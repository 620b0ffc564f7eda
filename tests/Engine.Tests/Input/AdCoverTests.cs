using System.Numerics;

namespace Shooter.Engine.Tests.Input;

// A full-screen ad of the local networks takes the touches and the back key while it shows.
public class AdCoverTests
{
    private static readonly Vector2 A = new(100, 200), B = new(300, 500);

    private static List<string> Seen(World w)
    {
        var seen = new List<string>();
        for (int i = 0; i < w.Input.TouchCount; i++) seen.Add($"{w.Input.GetTouch(i).Id} {w.Input.GetTouch(i).Phase}");
        if (w.Input.BackPressed) seen.Add("back");
        return seen;
    }

    // Puts an ad of the chosen kind on the screen, to stay there until the test ends it.
    private static Action ShowAd(World w, bool interstitial)
    {
        var local = w.Services.Local;
        local.Interstitials.WatchFrames = local.RewardedAds.WatchFrames = 0;
        if (interstitial)
        {
            w.Services.Interstitials.Initialize("app", ConsentMode.PopupByLocation, _ => { });
            w.Advance(1);
            var ad = w.Services.Interstitials.CreateAd("unit");
            ad.Load();
            w.Advance(1);
            ad.Show();
            return local.Interstitials.CloseShown;
        }
        var video = w.Services.RewardedAds.CreateAd("unit");
        video.Load(new AdRequest());
        w.Advance(1);
        video.Show();
        return local.RewardedAds.FinishShown;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void HeldFingersAreCancelledNewOnesAndTheBackKeyAreNeverSeenUntilTheAdHasGone(bool interstitial, bool multiTouch)
    {
        var w = new World(new WorldOptions { RethrowErrors = true });
        var input = w.Input;
        input.MultiTouch = multiTouch;
        input.Press(1, A);
        w.Advance(2);
        Assert.Equal(["1 Stationary"], Seen(w));

        var close = ShowAd(w, interstitial);
        Assert.True(input.Covered);
        input.MoveTo(1, B);
        w.Advance(1);
        Assert.Equal(["1 Cancelled"], Seen(w));

        // On the ad: the held finger moves and lifts, another taps, a third goes down, the back key.
        input.MoveTo(1, A);
        input.Press(2, B);
        input.PressBack();
        w.Advance(1);
        Assert.Empty(Seen(w));
        input.Release(1);
        input.Release(2);
        input.Press(3, A);
        w.Advance(2);
        Assert.Empty(Seen(w));

        close();
        Assert.True(w.RunUntil(() => !input.Covered, 10));
        w.Advance(1);
        Assert.Empty(Seen(w)); // finger 3 went down on the ad and is still its own
        input.PressBack();
        input.Release(3);
        input.Press(4, B);
        w.Advance(1);
        Assert.Equal(["4 Began", "back"], Seen(w));
        Assert.Equal(1, input.HeldCount);
    }
}
