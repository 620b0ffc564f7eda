/*
 * Plays visits to the home screen through the command line and reads the result back with a
 * separate status command, so what is checked is the saved record and not only what the visit
 * printed. Most tests first shape the record, with host.Record or by opening a HostWorld on the
 * same folder and saving its preferences. They cover rewards, purchases, refusals, the timed locks
 * of the free offers and the time mission. A change made through a HostWorld must be saved before
 * the next command runs.
 */
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class HomeCommandTests
{
    [Fact]
    public void AtHomeThePlayerCollectsBuysAndUpgradesThroughThePanelsAndTheRecordKeepsIt()
    {
        using var host = new HostFixture();
        // Progress of 45 reaches the 20% and 40% rewards, and 320 kills pay for two mission
        // targets in a row. Changing any of these numbers changes the sums checked below.
        host.Record((game, stage) =>
        {
            game.coin = 6000;
            game.gem = 100;
            stage.dic_stageRankClass["1-1N"].stage_progress = 45;
            game.missionData.mission_EnemyDestroy = 320;
        });
        var (code, output, errors) = host.Run("home", "--rewards", "--missions", "--buy-coins", "2000", "--upgrade", "1", "--buy-plane", "1");
        // The errors are passed as the failure message, so a visit that exits wrongly shows its
        // reason.
        Assert.True(code == 0, errors);

        // 20% and 40% of 1-1N: 300 coins and 10 gems; EnemyDestroy twice (150, then 160): 10 gems.
        Assert.Contains("progress reward 20% of 1-1N collected: +300 coins", output);
        Assert.Contains("progress reward 40% of 1-1N collected: +10 gems", output);
        Assert.Contains("mission EnemyDestroy collected: +5 gems; next target 160", output);
        Assert.Contains("mission EnemyDestroy collected: +5 gems; next target 170", output);
        Assert.Contains("coin pack of 2000 bought", output);
        Assert.Contains("upgrade bought for 100 coins", output);
        Assert.Contains("plane OrangeBoat bought and selected", output);

        var (_, status, _) = host.Run("status");
        // 6000 + 300 + 2000 - 100 - 5000 coins; 100 + 10 + 10 - 30 gems.
        Assert.Contains("coins:    3200", status);
        Assert.Contains("gems:     90", status);
        Assert.Contains("selected: stage 1-1N (Normal), plane 1 OrangeBoat", status);
        // Each collection takes its target off the count: 320 - 150 - 160 leaves 10, set against
        // the next target of 170.
        Assert.Contains("EnemyDestroy 10/170", status);
    }

    // A purchase the command line names wrongly is a bad command line: nothing of the visit is done.
    [Theory]
    [InlineData("--buy-coins", "500", "--buy-coins wants 2000 or 12000, not 500")]
    [InlineData("--buy-coins", "0", "--buy-coins wants 2000 or 12000, not 0")]
    [InlineData("--buy-plane", "42", "unknown plane 42 (planes 0 to 8)")]
    public void ABadPurchaseIsRefusedBeforeAnythingIsCollected(string option, string value, string message)
    {
        using var host = new HostFixture();
        // Progress of 45 leaves rewards waiting, 300 coins among them as in the test above. If the
        // visit had collected before refusing the option, the coins read below would not be 0.
        host.Record((_, stage) => stage.dic_stageRankClass["1-1N"].stage_progress = 45);
        var (code, output, errors) = host.Run("home", "--rewards", option, value);
        Assert.Equal(Cli.UsageExit, code);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("progress reward", output);
        Assert.Contains("coins:    0", host.Run("status").Out);
    }

    // 100 coins and no gems: one upgrade, nothing more. A purchase asked and refused is a refusal (exit 1).
    [Theory]
    [InlineData(0, "upgrade bought for 100 coins", "--upgrade", "1")]
    [InlineData(1, "no upgrade: \"Not enough coins.\"", "--upgrade", "2")]
    [InlineData(1, "plane OrangeBoat not bought", "--buy-plane", "1")]
    [InlineData(0, "plane Sparrow is already owned", "--buy-plane", "0")]
    [InlineData(1, "coin pack not bought", "--buy-coins", "2000")]
    public void APurchaseTheRecordCannotPayForExitsAsRefused(int code, string line, params string[] args)
    {
        using var host = new HostFixture();
        // One upgrade costs exactly these 100 coins, so asking for 1 succeeds and asking for 2
        // fails on the second. A plane already owned is not a refusal and exits with 0.
        host.Record((game, _) => game.coin = 100);
        var (exit, output, errors) = host.Run(["home", .. args]);
        Assert.Equal(code, exit);
        Assert.Contains(line, output);
        // Holds both ways: the line must be among the errors when the exit is not 0, and must be
        // missing when it is 0.
        Assert.Equal(code != 0, errors.Contains("shooter: a purchase asked for was not made", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheMachinesClockTheVideoLocksHoldIntoTheNextVisitAndTheStatusShowsThem()
    {
        using var host = new HostFixture { MachineClock = true };
        // Stamps ahead of any clock count as none, as after a restart: the first visit finds both offers
        // open however long ago the machine started (a fresh record on one up for under 150 s waits).
        using (var world = HostWorld.Create(host.Data, 1, "en", TextWriter.Null, fixedClock: true))
        {
            foreach (var key in new[] { DataManager.Prefs_FreeGem, DataManager.Prefs_FreeSlot })
                world.Prefs.SetInt(key, int.MaxValue);
            // The stamps have to be on disk before the visit below, which reads the folder afresh.
            world.Prefs.Save();
        }
        var (code, output, errors) = host.Run("home", "--free-gems", "--slot");
        Assert.True(code == 0, errors);
        Assert.Contains("free gems: +20", output);
        Assert.Contains("bonus slot: +", output);

        // The next look comes at once, most often in the second the locks began.
        var (_, status, _) = host.Run("status");
        // Only the minutes are fixed, since the machine's clock runs on between the commands. A
        // wait of 150 s starts at 2:30, so the pattern holds for its first 30 seconds.
        Assert.Matches(@"free gems: locked for 2:[0-9]+", status);
        Assert.Matches(@"bonus slot: locked for 2:[0-9]+", status);
        Assert.Contains("missions: BossClear 0/1, EnemyDestroy 0/150, SkillCount 0/10, EnergyCount 0/500, PerfectClear 0/1", status);
        Assert.Contains("time mission: ", status);

        (_, output, _) = host.Run("home", "--free-gems", "--slot");
        // The second visit is judged by its text alone. Its exit code is dropped, so this test
        // sets no rule for what a locked offer returns.
        Assert.Matches(@"free gems locked: 2:[0-9]+ left", output);
        Assert.Matches(@"bonus slot locked: 2:[0-9]+ left", output);
    }

    [Fact]
    public void TheStatusTellsTheTimeMissionAndItsRewardCollectedAtHome()
    {
        using var host = new HostFixture();
        // The empty change still matters: it leaves a record that has been started and so holds a
        // mission. Without it the status would say "none yet", as the next test shows.
        host.Record((_, _) => { });
        var (_, status, _) = host.Run("status");
        // The pattern takes targets from 50 to 85 in steps of five, because the mission is drawn
        // and its exact value is not fixed here.
        Assert.Matches(@"time mission: stage 1-1 \(Normal\) above [5-8][05]%", status);

        using (var world = HostWorld.Create(host.Data, 1, "en", TextWriter.Null, fixedClock: true))
        {
            HomeScreen.StartUp(world);
            // Complete and GetReward both at 1 mean done with the reward still to collect. The
            // next test sets GetReward to 0 for a reward already taken.
            world.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, 1);
            world.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 1);
            world.Prefs.Save();
        }
        (_, status, _) = host.Run("status");
        Assert.Contains("done: 80 gems to collect", status);

        var (_, output, _) = host.Run("home", "--time-mission");
        Assert.Contains("time mission collected: +80 gems", output);
        (_, status, _) = host.Run("status");
        Assert.Contains("gems:     80", status);
        Assert.DoesNotContain("to collect", status);
    }
    [Fact]
    public void TheStatusNamesOnlyATimeMissionTheRecordHoldsNotOneItDrawsItself()
    {
        // No host.Record here: the folder must be one that no start has touched, or a mission
        // would already be drawn.
        using var host = new HostFixture();
        // Never started: the first start draws the mission, from its own seed.
        var (_, status, _) = host.Run("status");
        Assert.Contains("time mission: none yet, the next start draws one", status);

        host.Run("home", "--seed", "7");
        int target;
        // The target is read from the record instead of written into the test, so the check does
        // not depend on what seed 7 draws. Opening the world read-only keeps this look from
        // changing the record.
        using (var world = HostWorld.Create(host.Data, 1, "en", TextWriter.Null, readOnly: true, fixedClock: true))
            target = world.Prefs.GetInt(DataManager.Prefs_TimeMissionProgress);
        (_, status, _) = host.Run("status");
        Assert.Contains($"time mission: stage 1-1 (Normal) above {target}%", status);

        // Collected, and its wait is over: the next one is drawn at the next start, not by the status.
        using (var world = HostWorld.Create(host.Data, 1, "en", TextWriter.Null, fixedClock: true))
        {
            world.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, 1);
            world.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 0);
            // Puts the start of the wait one second further back than the timer's length, so the
            // time passed is TimeMissionTimer + 1 and the wait is just over.
            world.Prefs.SetInt(DataManager.Prefs_TimeMission, (int)world.Clocks.MonotonicSeconds - DataManager.TimeMissionTimer - 1);
            world.Prefs.Save();
        }
        (_, status, _) = host.Run("status");
        Assert.Contains("time mission: none yet, the next start draws one", status);
    }
}
