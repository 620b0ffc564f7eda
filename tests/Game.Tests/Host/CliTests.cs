using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class CliTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Cli.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("play", "--bogus")]
    [InlineData("play", "--plane")]
    [InlineData("play", "--seed", "x")]
    [InlineData("fly")]
    public void BadCommandLinesAreUsageErrors(params string[] args) =>
        Assert.Throws<UsageException>(() => Run(args));

    [Fact]
    public void HelpAndVersionAnswer()
    {
        Assert.Contains("Options of play", Run("--help").Out);
        Assert.StartsWith("shooter ", Run("--version").Out);
    }

    [Fact]
    public void PlayStartsTheChosenStageAndKeepsItsRecordInTheDataFolder()
    {
        string data = Path.Combine(Path.GetTempPath(), "shooter-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, _) = Run("play", "--stage", "2-1", "--data", data, "--max-seconds", "8", "--seed", "3");
            Assert.Equal(0, code);
            Assert.Contains("stage 2-1", output);
            Assert.Contains("run started", output);
            Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
            Assert.Throws<UsageException>(() => Run("play", "--stage", "5-1", "--data", data));
            Assert.Throws<UsageException>(() => Run("play", "--plane", "42", "--data", data));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
