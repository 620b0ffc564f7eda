/*
 * Runs whole command lines through HostFixture and checks the exit code, the output and the error
 * text together, then tests the parsers StageChoice, CommandLine and PlayOptions directly. A
 * refusal is expected before any play begins. With --json it must come as JSON on the output, with
 * nothing among the errors. Each test that runs the host makes its own fixture and disposes of it,
 * so no record passes from one to the next.
 */
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class CliTests
{
    /// <summary>
    /// Code 2 is for lines wrong whatever the record holds: unknown names, missing values, a key
    /// and mode that clash. Code 1 is for well-formed lines that the fixture's saved record does
    /// not allow. The message names the stage as resolved: 1-2 with --mode normal is reported as
    /// 1-2N.
    /// </summary>
    [Theory]
    [InlineData(2, "unknown option '--bogus'", "play", "--bogus")]
    [InlineData(2, "--plane needs a value", "play", "--plane")]
    [InlineData(2, "--seed wants a whole number", "play", "--seed", "x")]
    [InlineData(2, "unknown command 'fly'", "fly")]
    [InlineData(2, "unknown stage key '9-9'", "play", "--stage", "9-9")]
    [InlineData(2, "is a Normal stage but --mode is hard", "play", "--stage", "1-1N", "--mode", "hard")]
    [InlineData(2, "--continue must be one of gems, video, no", "play", "--continue", "maybe")]
    [InlineData(2, "--every needs --frames DIR", "play", "--every", "10")]
    [InlineData(2, "unknown plane 42 (planes 0 to 8)", "play", "--plane", "42")]
    [InlineData(1, "stage 2-1 is still locked in the saved record", "play", "--stage", "2-1")]
    [InlineData(1, "stage 1-2N is still locked in the saved record", "play", "--stage", "1-2", "--mode", "normal")]
    [InlineData(1, "a boss run of 1-1N needs a best rank of A or better; the record has -", "play", "--boss-run")]
    [InlineData(1, "plane 3 Police is not owned in the saved record", "play", "--plane", "3")]
    [InlineData(2, "unknown option '--seed'", "status", "--seed", "3")]
    public void BadCommandLinesAreRefusedWithAMessageAndNothingIsPlayed(int code, string message, params string[] args)
    {
        using var host = new HostFixture();
        var (exit, output, errors) = host.Run(args);
        Assert.Equal(code, exit);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("run started", output);
    }

    [Theory]
    [InlineData(2, "unknown stage key '9-9'", "play", "--json", "--stage", "9-9")]
    [InlineData(1, "stage 2-1 is still locked", "play", "--json", "--stage", "2-1")]
    [InlineData(1, "plane 3 Police is not owned", "play", "--json", "--plane", "3")]
    [InlineData(2, "unknown option '--bogus'", "play", "--json", "--bogus")]
    [InlineData(2, "unknown option '--seed'", "status", "--json", "--seed", "1")]
    public void UnderJsonARefusalIsOneJsonObject(int code, string message, params string[] args)
    {
        using var host = new HostFixture();
        var (exit, output, errors) = host.Run(args);
        Assert.Equal(code, exit);
        // The refusal must not be told twice, so the errors stay empty. Parsing the whole output
        // also fails on any text before or after the one JSON value.
        Assert.Equal("", errors);
        using var answer = System.Text.Json.JsonDocument.Parse(output);
        Assert.Contains(message, answer.RootElement.GetProperty("error").GetString());
        Assert.Equal(code, answer.RootElement.GetProperty("exitCode").GetInt32());
    }

    [Fact]
    public void ABossRunThePlayerCannotPayForIsRefused()
    {
        using var host = new HostFixture();
        host.Record((game, stage) =>
        {
            // 799 is one coin short of the price of 800. The rank and progress are set too, so
            // that the refusal is about coins and not about the missing rank, which the first test
            // gets with a bare record.
            game.coin = 799;
            stage.dic_stageRankClass["1-1N"].stage_rank = 3;
            stage.dic_stageRankClass["1-1N"].stage_progress = 90;
        });
        var (exit, _, errors) = host.Run("play", "--boss-run");
        Assert.Equal(1, exit);
        Assert.Contains("a boss run of stage 1 costs 800 coins; the record has 799", errors);
    }

    /// <summary>
    /// An N at the end of the key, in either case, makes the stage Normal with no mode given.
    /// Without it the mode decides, and with neither the stage is Hard.
    /// </summary>
    [Theory]
    [InlineData("1-1N", null, 1, 1, DataManager.StageMode.Normal)]
    [InlineData("1-1", null, 1, 1, DataManager.StageMode.Hard)]
    [InlineData("1-1", "hard", 1, 1, DataManager.StageMode.Hard)]
    [InlineData("1-1", "normal", 1, 1, DataManager.StageMode.Normal)]
    [InlineData("2-2n", null, 2, 2, DataManager.StageMode.Normal)]
    [InlineData("4-2", null, 4, 2, DataManager.StageMode.Hard)]
    public void StageKeysNameANumberPageAndMode(string key, string? mode, int number, int page, DataManager.StageMode expected) =>
        Assert.Equal(new StageChoice(number, page, expected), StageChoice.Parse(key, mode));

    [Fact]
    public void PlayOptionsReadTheirValues()
    {
        // Both ways of giving a value are used, "--seed=9" and "--plane 3". PlayValued and
        // PlayFlags tell the parser which options take the next word, so "--boss-run" does not
        // swallow "--continue".
        var line = CommandLine.Parse(
            ["play", "--stage", "1-1", "--mode", "hard", "--plane", "3", "--seed=9", "--lang", "ko", "--boss-run", "--continue", "video", "--json", "--frames", "shots", "--every", "30"],
            Cli.PlayValued, Cli.PlayFlags);
        var o = PlayOptions.From(line);
        Assert.Equal(("1-1", "hard", 3, 9, "ko"), (o.Stage, o.Mode, o.Plane, o.Seed, o.Language));
        Assert.True(o.BossRun && o.Json && o.Pilot);
        Assert.Equal(ContinueChoice.Video, o.Continue);
        Assert.Equal(("shots", 30), (o.FramesFolder, o.Every));
        var plain = PlayOptions.From(CommandLine.Parse(["play"], Cli.PlayValued, Cli.PlayFlags));
        Assert.Equal((null, null, null, ContinueChoice.No, 1), (plain.Stage, plain.Mode, plain.Plane, plain.Continue, plain.Seed));
    }

    [Fact]
    public void HelpAndVersionAnswer()
    {
        using var host = new HostFixture();
        Assert.Contains("Options of play", host.Run("--help").Out);
        Assert.Contains("--continue gems|video|no", host.Run("play", "--help").Out);
        Assert.StartsWith("shooter ", host.Run("--version").Out);
    }
}
