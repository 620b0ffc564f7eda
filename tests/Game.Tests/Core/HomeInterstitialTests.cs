/*
 * Sends a started game back to the home scene with a chosen play count and timer, and takes a
 * stopped clock and paused audio as the sign of a showing interstitial.
 */
namespace Shooter.Game.Tests.Core;

public class HomeInterstitialTests
{
    /// <summary>
    /// The timer must pass 50: 51 shows the ad, exactly 50 does not, and two plays are too few even
    /// at 99.
    /// </summary>
    [Theory]
    [InlineData(3, 51f, true)]
    [InlineData(3, 50f, false)]
    [InlineData(2, 99f, false)]
    public void TheHomeSceneShowsAnInterstitialAfterThreePlaysAndFiftySeconds(int plays, float timer, bool shown)
    {
        using var g = new GameWorld();
        var w = g.World;
        w.Prefs.SetInt(DataManager.Prefs_PlayCount, plays); // a first start wipes the preferences, so after it
        w.Advance(120); // let the ad load
        ServiceManager.Instance!.adtiemr = timer;
        w.Scenes.Load(GameManager.HomeScene);
        w.Advance(3);
        w.Advance(5);
        Assert.Equal(shown, w.Clock.Scale == 0f);
        Assert.Equal(shown, w.Audio.PauseAll);
    }
}
