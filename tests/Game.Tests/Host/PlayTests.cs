/*
 * Plays whole runs of the host in-process and checks what comes of them: the summary, the printed
 * lines, the picture names and the record on disk. A test goes either through HostFixture, which
 * builds a command line and adds the data folder and the fixed clock, or straight to
 * PlayCommand.Fly, where PlayOptions must name both but can also hook callbacks into the frames.
 * Starting coins, ranks and gems are written by Record beforehand, and the play loads them from
 * the folder.
 */
using System.Text.Json;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class PlayTests
{
    [Fact]
    public void AShortPlayFliesTheSelectedStageAndSumsItUp()
    {
        using var host = new HostFixture().TutorialDone();
        var s = host.Play("--max-seconds", "20", "--seed", "4");
        Assert.Equal(("1-1N", "Normal", "Sparrow", 4, false), (s.Stage, s.Mode, s.Plane, s.Seed, s.BossRun));
        Assert.Equal(("time limit", "-"), (s.Outcome, s.Rank));
        // The limit is counted in frames, 60 to the second, over the whole session: 20 s make
        // 1200. The play time below is 4 to 10 s shorter, as the title, home screen and take-off
        // come before the run.
        Assert.Equal(20 * 60, s.Frames);
        Assert.InRange(s.PlayTime, 10, 16);
        Assert.True(s.Kills >= 10, $"kills {s.Kills}");
        Assert.True(s.Energy > 0);
        Assert.Equal(2, s.Lives);
        Assert.Equal(0, s.CoinsEarned);
    }

    [Fact]
    public void PicturesAreTakenEveryNFramesUnderNamesInFrameOrder()
    {
        using var host = new HostFixture();
        string folder = Path.Combine(host.Data, "frames");
        var names = new List<string>();
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            MaxSeconds = 20,
            FramesFolder = folder,
            Every = 300,
            SavePicture = (_, path) => names.Add(Path.GetRelativePath(folder, path)),
        };
        // 1200 frames at one picture every 300 make four, the last frame included and frame 0 left
        // out. The callback only notes the path, so the folder checked below is made by Fly, not
        // by the saving.
        PlayCommand.Fly(options, null, TextWriter.Null);
        Assert.Equal(["frame-000300.png", "frame-000600.png", "frame-000900.png", "frame-001200.png"], names);
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>
    /// A continue costs 50 gems: 60 leave 10, while 49 are one short, so nothing is taken or spent.
    /// The video works with no gems at all, and a refusal keeps the 60.
    /// </summary>
    [Theory]
    [InlineData("gems", 60, 1, 10)]
    [InlineData("gems", 49, 0, 49)]
    [InlineData("video", 0, 1, 0)]
    [InlineData("no", 60, 0, 60)]
    public void TheContinueOfferIsAnsweredAsTold(string choice, int gems, int taken, int gemsAfter)
    {
        using var host = new HostFixture();
        host.Record((game, _) => game.gem = gems);
        var s = host.Play("--pilot", "off", "--continue", choice);
        Assert.Equal("game over", s.Outcome);
        // Continues counts offers, not acceptances: it is 1 in the refused rows too, and stays 1
        // when the plane flies on and dies again.
        Assert.Equal((1, taken, gemsAfter), (s.Continues, s.ContinuesTaken, s.Gems));
    }

    [Fact]
    public void TwoPlaysOfOneSeedAgree()
    {
        using var a = new HostFixture();
        using var b = new HostFixture();
        // Run is used rather than Play to compare the raw text. Each play has its own folder, or
        // the second would start from the record the first one saved.
        string[] args = ["play", "--json", "--stage", "1-1", "--max-seconds", "18", "--seed", "7"];
        var first = a.Run(args);
        var second = b.Run(args);
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Out, second.Out);
    }

    [Fact]
    public void TheLinesTellTheRunAndTheSummaryFollows()
    {
        using var host = new HostFixture();
        var (code, output, _) = host.Run("play", "--max-seconds", "45");
        Assert.Equal(0, code);
        string[] expected = ["] title", "] home: 0 coins, 0 gems; stage 1-1N (Normal), plane Sparrow", "] take-off done", "] tutorial read", "] run started", "] 10 enemies down", "outcome:   time limit", "play time:"];
        // The index moves on only at a match, so the pieces must come in this order, with other
        // lines allowed between. One output line satisfies one piece at most.
        int at = 0;
        foreach (string line in output.Split('\n'))
            if (at < expected.Length && line.Contains(expected[at], StringComparison.Ordinal)) at++;
        Assert.True(at == expected.Length, output);
    }

    // A session stopped while the run is in the air leaves it through the pause, which saves: the next
    // start finds the boss run paid and the enemies of the run counted.
    [Fact]
    public void APlayStoppedInTheAirKeepsWhatTheRunPaidAndCounted()
    {
        using var host = new HostFixture().TutorialDone();
        host.Record((game, stage) =>
        {
            game.coin = 2000;
            stage.dic_stageRankClass["1-1N"].stage_rank = 4;
            stage.dic_stageRankClass["1-1N"].stage_progress = 100;
            // With the four rewards marked as taken, neither play collects them, and the balance
            // below is just 2000 - 800 = 1200.
            var claims = stage.dic_stageProgressRewardClass["1-1N"];
            (claims.reward_20, claims.reward_40, claims.reward_70, claims.reward_100) = (1, 1, 1, 1);
        });
        var boss = host.Play("--boss-run", "--max-seconds", "12");
        Assert.Equal(("time limit", 800), (boss.Outcome, boss.CoinsSpent));
        var run = host.Play("--max-seconds", "25");
        Assert.True(run.Kills > 0, $"kills {run.Kills}");

        var (_, status, _) = host.Run("status", "--json");
        using var json = JsonDocument.Parse(status);
        Assert.Equal(1200, json.RootElement.GetProperty("coins").GetInt32());
        var enemies = json.RootElement.GetProperty("missions").EnumerateArray().Single(m => m.GetProperty("kind").GetString() == "EnemyDestroy");
        Assert.Equal(run.Kills, enemies.GetProperty("progress").GetInt32());
    }

    // The review the unlock asks for covers the stage card: its rewards are taken only once it is closed.
    [Fact]
    public void TheRewardsAfterAnUnlockAreTakenOnceTheReviewIsClosed()
    {
        using var host = new HostFixture().TutorialDone();
        host.Record((game, stage) =>
        {
            game.coin = 2000;
            stage.dic_stageRankClass["1-1N"].stage_rank = 3;
            stage.dic_stageRankClass["1-1N"].stage_progress = 80;
        });
        bool under = false;
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            Stage = "1-1N",
            BossRun = true,
            EachFrame = _ =>
            {
                // Frames before the panels exist are passed over. The flag is set but not cleared,
                // so a single frame with both panels up fails the test after the flight.
                if (UIManager.Instance is not { ReviewPanel: { } review } ui) return;
                under |= review.ActiveSelf && ui.RewardPanel is { ActiveSelf: true };
            },
        };
        var s = PlayCommand.Fly(options, null, TextWriter.Null);
        Assert.Equal("clear", s.Outcome);
        Assert.False(under);
        Assert.Equal(300 + 800, s.CoinsCollected);
    }

    [Fact]
    public void ThePlayedRecordIsTheOneTheNextPlayAndTheStatusRead()
    {
        using var host = new HostFixture();
        host.Record((game, stage) =>
        {
            game.coin = 2000;
            stage.dic_stageRankClass["1-1N"].stage_rank = 3;
            stage.dic_stageRankClass["1-1N"].stage_progress = 80;
        });
        // Without a pilot the plane dies; the death saves the paid boss run, the game over books the rest.
        var boss = host.Play("--boss-run", "--pilot", "off", "--seed", "2");
        Assert.True(boss.BossRun);
        Assert.Equal("game over", boss.Outcome);
        Assert.Equal(800, boss.CoinsSpent);
        // Back home the 20, 40 and 70 percent rewards of the stage are collected.
        Assert.True(boss.CoinsCollected > 0);
        Assert.Equal(2000 - 800 + boss.CoinsEarned + boss.CoinsCollected, boss.CoinsAfter);

        // A new session over the same folder: it must start with the coins the boss run left, and
        // its choice of 1-1 must be what the status reads back.
        var next = host.Play("--stage", "1-1", "--max-seconds", "8");
        Assert.Equal(boss.CoinsAfter, next.CoinsBefore);
        var (_, status, _) = host.Run("status");
        Assert.Contains($"coins:    {next.CoinsAfter}", status);
        Assert.Contains("selected: stage 1-1 (Hard), plane 0 Sparrow", status);
    }

    [Fact]
    public void ASecondHitInTheDeathFramesIsOneDeathAndTheContinueStillCounts()
    {
        using var host = new HostFixture();
        bool doubled = false;
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            Pilot = false,
            Continue = ContinueChoice.Video,
            EachFrame = _ =>
            {
                // Two bullets in the same frames of the first death.
                if (doubled || Player.Instance is not { Hp: 0 } p) return;
                // Set before the hit so that it lands once: Hp reaches 0 again in the later death,
                // which gets no extra hit.
                doubled = true;
                p.Hit();
            },
        };
        var lines = new StringWriter();
        var s = PlayCommand.Fly(options, lines, TextWriter.Null);
        Assert.True(doubled);
        Assert.Equal(("game over", 1, 1), (s.Outcome, s.Continues, s.ContinuesTaken));
        string log = lines.ToString();
        // One line for the first death and one for the death after the continue; had the extra hit
        // counted, there would be three.
        Assert.Equal(2, Count(log, "hit! no lives left"));
        Assert.Equal(1, Count(log, "touch to fly on"));
    }

    [Fact]
    public void CoinsStopAtTheLargestWholeNumber()
    {
        using var host = new HostFixture();
        // Only 3 more coins fit, so a game over that books more has to stop at int.MaxValue, where
        // a plain unchecked sum would wrap to a negative number.
        host.Record((game, _) => game.coin = int.MaxValue - 3);
        var s = host.Play("--pilot", "off");
        Assert.Equal("game over", s.Outcome);
        Assert.Equal(int.MaxValue, s.CoinsAfter);
        Assert.Contains($"coins:    {int.MaxValue}", host.Run("status").Out);
    }

    [Fact]
    public void TheLogNamesTheTacticOnceThoughStageCardsFlipPastAfterTheClear()
    {
        using var host = new HostFixture();
        host.Record((_, s) =>
        {
            foreach (var r in s.dic_stageRankClass.Values) r.stage_open = 1;
        });
        host.TutorialDone();
        var lines = new StringWriter();
        var s = PlayCommand.Fly(new PlayOptions { DataFolder = host.Data, FixedClock = true, Stage = "3-2N", Seed = 1 }, lines, TextWriter.Null);
        Assert.Equal("clear", s.Outcome);
        string log = lines.ToString();
        Assert.Contains("progress reward 100% of 3-2N collected", log);
        Assert.Equal(1, Count(log, "tactic: "));
        Assert.Contains("tactic: totem", log);
    }

    // The sub fire goes on through a skill, and its hits in the frame of a release feed the emptied
    // gauge at once: each release still counts once, in the summary and in the lines.
    [Fact]
    public void EverySkillReleaseIsCountedThoughHitsRefillTheGaugeInItsFrame()
    {
        using var host = new HostFixture();
        int released = 0;
        bool full = false;
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            MaxSeconds = 120,
            FrameRan = _ =>
            {
                if (Player.Instance is not { } p) return;
                bool now = p.skillgauge >= DataManager.max_skillgauge;
                // A gauge that was full at the last call and is not now has been released. The
                // gauge added here acts as hits landing in that same frame.
                if (full && !now)
                {
                    released++;
                    p.AddSkillGauge(3f, p.Node.Position2);
                }
                // Keeps the reading from before the refill, so the next call compares with an
                // emptied gauge and cannot count this release again.
                full = now;
            },
        };
        var lines = new StringWriter();
        var s = PlayCommand.Fly(options, lines, TextWriter.Null);
        // With no release at all the counts below would agree at 0 and prove nothing.
        Assert.True(released > 0);
        Assert.Equal(released, s.Skills);
        Assert.Equal(released, Count(lines.ToString(), "skill released"));
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        // The next search starts one character on, not past the match, so overlapping matches
        // count too: "aa" is found twice in "aaa".
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
