/*
 * Runs the status command against a data folder of its own and compares what it prints, as text or
 * as JSON, with the state put there first. A test builds a HostFixture, edits the saved record
 * through host.Record or the preferences through a HostWorld, and only then calls host.Run, so the
 * command has to read everything back from the folder. The fresh-folder test skips the edit and
 * sees the defaults.
 */
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class StatusTests
{
    [Fact]
    public void AFreshRecordShowsTheFirstStageOpenAndWritesNothing()
    {
        using var host = new HostFixture();
        var (code, output, _) = host.Run("status");
        Assert.Equal(0, code);
        Assert.Contains("coins:    0", output);
        Assert.Contains("gems:     0", output);
        Assert.Contains("selected: stage 1-1N (Normal), plane 0 Sparrow", output);
        // The line break right after the name proves the list ends there: a second plane would
        // follow with a comma. Line endings are made equal first, so the check holds on every
        // platform.
        Assert.Contains("planes:   0 Sparrow\n", output.ReplaceLineEndings("\n"));
        Assert.Contains("1-1     open     rank -    0%  rank -    0%", output);
        Assert.Contains("1-2     locked   rank -    0%  rank -    0%", output);
        // Looking must not create a record: the preferences file is still missing after the run.
        Assert.False(File.Exists(host.Preferences));
    }

    [Fact]
    public void APlayedRecordShowsItsMoneyPlanesRanksAndLocks()
    {
        using var host = new HostFixture();
        host.Record((game, stage) =>
        {
            game.coin = 1234;
            game.gem = 56;
            // A stage has two entries: the key ending in N fills the first rank column, the plain
            // key the second. Here 5 prints as SS and 1 as C.
            var ranks = stage.dic_stageRankClass;
            (ranks["1-1N"].stage_rank, ranks["1-1N"].stage_progress) = (5, 100);
            (ranks["1-1"].stage_rank, ranks["1-1"].stage_progress) = (1, 37);
            ranks["1-2N"].stage_open = 1;
            ranks["1-2"].stage_open = 1;
            // One piece is enough for a plane to be listed. Honey keeps its own index 2, although
            // no plane 1 is shown.
            PlaneDataManager.Instance!.dic_planePiece["Honey"] = 1;
        });
        var (_, output, _) = host.Run("status");
        Assert.Contains("coins:    1234", output);
        Assert.Contains("gems:     56", output);
        Assert.Contains("planes:   0 Sparrow, 2 Honey", output);
        Assert.Contains("1-1     open     rank SS 100%  rank C   37%", output);
        Assert.Contains("1-2     open     rank -    0%  rank -    0%", output);
        Assert.Contains("2-1     locked", output);
    }

    // The next start comes in the second the locks began (the fixed clock starts at the stamps' reading).
    [Fact]
    public void LocksStampedInTheSecondOfTheLookShowTheirWholeLength()
    {
        using var host = new HostFixture();
        host.Record((_, _) => { });
        using (var world = HostWorld.Create(host.Data, 1, "en", TextWriter.Null, fixedClock: true))
        {
            int now = (int)world.Clocks.MonotonicSeconds;
            // The stamps hold when a lock began, not when it ends. With no time passed since, the
            // whole length is left.
            world.Prefs.SetInt(DataManager.Prefs_FreeGem, now);
            world.Prefs.SetInt(DataManager.Prefs_FreeSlot, now);
            world.Prefs.SetInt(DataManager.Prefs_TimeMission, now);
            world.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, 1);
            world.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 0);
            world.Prefs.Save();
        }
        var (_, output, _) = host.Run("status");
        Assert.Contains("free gems: locked for 2:30", output);
        Assert.Contains("bonus slot: locked for 2:30", output);
        Assert.Contains("time mission: next one in 3:00:00", output);
    }

    [Fact]
    public void StatusAsJsonShowsWhatTheTextShows()
    {
        using var host = new HostFixture();
        host.Record((game, stage) =>
        {
            game.coin = 77;
            (stage.dic_stageRankClass["1-1"].stage_rank, stage.dic_stageRankClass["1-1"].stage_progress) = (4, 100);
            stage.dic_stageRankClass["1-2"].stage_open = 1;
        });
        var (code, output, _) = host.Run("status", "--json");
        Assert.Equal(0, code);
        // The web defaults match camel-case names to the record's properties.
        var s = System.Text.Json.JsonSerializer.Deserialize<StatusReport>(output, new System.Text.Json.JsonSerializerOptions(System.Text.Json.JsonSerializerDefaults.Web))!;
        Assert.Equal((77, 0, "1-1N", "Normal", "Sparrow"), (s.Coins, s.Gems, s.Stage, s.Mode, s.Plane.Name));
        Assert.Equal(8, s.Stages.Count);
        // Only the plain key was edited, so the first rank stays at "-" and 0 while rank 4 reads S
        // in the second.
        Assert.Equal(new StatusStage("1-1", true, new StatusRank("-", 0), new StatusRank("S", 100)), s.Stages[0]);
        // Opening the plain "1-2" key alone makes the stage count as open; the next stage stays
        // locked.
        Assert.True(s.Stages[1].Open);
        Assert.False(s.Stages[2].Open);
        Assert.Null(s.Problem);
        Assert.Empty(s.Kept);
    }
}
