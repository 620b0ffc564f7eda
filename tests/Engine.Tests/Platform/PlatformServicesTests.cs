/*
 * Checks how the platform services deliver answers: a call queues one, PendingAnswers counts it,
 * and a later frame hands it to its callback. One test makes a callback throw; the other measures
 * memory while answers are awaited.
 */
namespace Shooter.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void A_failing_answer_is_logged_and_the_others_still_run()
    {
        var world = new World();
        var ran = new List<string>();
        world.Services.Analytics.CheckAvailability(_ => throw new InvalidOperationException("broken handler"));
        world.Services.Analytics.CheckAvailability(_ => ran.Add("second"));
        Assert.Equal(2, world.Services.PendingAnswers);

        world.Advance(1);
        Assert.Equal(["second"], ran);
        Assert.Equal(0, world.Services.PendingAnswers);
        Assert.True(world.Log.ContainsPart("broken handler"));
    }

    [Fact]
    public void Waiting_services_allocate_nothing_per_frame()
    {
        var world = new World();
        var n = world.Services.Notifications;
        n.RegisterChannel(new NotificationChannel("c", "C", "", NotificationImportance.Default));
        n.Schedule(new LocalNotification { Title = "later", FireTime = world.Clocks.Local.AddDays(1) }, "c");
        // Long enough that the ad is still playing throughout the measured updates, which keeps
        // its answer pending.
        world.Services.Local.RewardedAds.WatchFrames = 100_000;
        var ad = world.Services.RewardedAds.CreateAd("rv");
        ad.Load(new AdRequest());
        world.Advance(2);
        ad.Show();
        world.Advance(2);

        Assert.Equal(0, SteadyBytes.Fewest(() =>
        {
            // Update is called directly, so the rest of a frame's work stays out of the
            // measurement.
            for (int i = 0; i < 1000; i++) world.Services.Update();
        }));
        // Shows that the updates really had an answer waiting.
        Assert.Equal(1, world.Services.PendingAnswers);
    }
}
