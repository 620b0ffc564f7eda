/*
 * Breaks the surroundings of the host on purpose, with blocked saves, bad folders, failing
 * pictures and a contested lock, and checks that each ends in a clear message and the right exit
 * code. Faults are made with real files and folders in the fixture's data folder, or passed in
 * through the PlayOptions callbacks. Plays are cut short with a limit in seconds. The last test
 * checks the opposite side: a status leaves the disk as it found it.
 */
using System.Text.Json;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class HostFaultTests
{
    // A folder where the preferences file or its temporary file should go: the save cannot land.
    [Theory]
    [InlineData("preferences.json.tmp")]
    [InlineData("preferences.json")]
    public void ASaveThatFailsIsReportedAndTheExitSaysSo(string blocked)
    {
        using var host = new HostFixture();
        Directory.CreateDirectory(Path.Combine(host.Data, blocked));

        var text = host.Run("play", "--max-seconds", "6");
        Assert.Equal(Cli.NotSavedExit, text.Code);
        Assert.Contains("record:    NOT saved", text.Out);
        Assert.Contains("the record was not saved", text.Err);

        // Runs on the same blocked folder, so this save fails as well. The flag is checked both
        // through RunSummary and in the raw text, which fixes the name and spacing that other
        // readers of the JSON see.
        var json = host.Run("play", "--json", "--max-seconds", "6");
        Assert.Equal(Cli.NotSavedExit, json.Code);
        Assert.False(RunSummary.FromJson(json.Out)!.Saved);
        Assert.Contains("\"saved\":false", json.Out);
    }

    [Theory]
    [InlineData("data", "file")]
    [InlineData("data", "empty")]
    [InlineData("data", "under a file")]
    [InlineData("data", "too long")]
    [InlineData("frames", "file")]
    [InlineData("frames", "under a file")]
    public void BadFoldersAreOneLineAndExit2(string option, string kind)
    {
        using var host = new HostFixture();
        string file = Path.Combine(host.Data, "a-file");
        File.WriteAllText(file, "x");
        // "under a file" asks for a folder beneath a plain file, which cannot exist. A name of 300
        // characters is past the 255 that common file systems allow for one name. "empty" falls to
        // the last arm.
        string path = kind switch
        {
            "file" => file,
            "under a file" => Path.Combine(file, "sub"),
            "too long" => Path.Combine(host.Data, new string('d', 300)),
            _ => "",
        };
        // The frames cases get a good data folder, so the only thing left to refuse is the frames
        // path.
        string[] args = option == "data" ? ["play", "--data", path] : ["play", "--data", host.Data, "--frames", path];
        var errors = new StringWriter();
        int code = Cli.Run(args, TextWriter.Null, errors);
        Assert.Equal(Cli.UsageExit, code);
        string first = errors.ToString().Split('\n')[0];
        Assert.StartsWith($"shooter: --{option}", first);
        // " at " would show up in a printed stack trace. The check after it makes sure that the
        // plain file in the way was not overwritten.
        Assert.DoesNotContain(" at ", errors.ToString());
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void APictureThatCannotBeWrittenStopsThePicturesAndThePlayIsSaved()
    {
        using var host = new HostFixture();
        // SavePicture throws on every call, so a count of 1 at the end shows that no second
        // picture was tried.
        int tries = 0;
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            MaxSeconds = 10,
            FramesFolder = Path.Combine(host.Data, "frames"),
            Every = 60,
            SavePicture = (_, _) => { tries++; throw new IOException("No space left on device"); },
        };
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, PlayCommand.Run(options, output, errors));
        Assert.Equal(1, tries);
        Assert.Contains("no more pictures, the play goes on", errors.ToString());
        Assert.Contains("outcome:   time limit", output.ToString());
        Assert.True(File.Exists(host.Preferences));
    }

    [Fact]
    public void ASecondPlayOnTheSameFolderIsRefusedWhileTheFirstRuns()
    {
        using var host = new HostFixture();
        (int Code, string Out, string Err) second = default;
        // The second play is started from inside the first one's frame callback, so the first is
        // surely still running. If frame 100 never came, second would keep its default code of 0
        // and the check against FailureExit would fail.
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            MaxSeconds = 6,
            EachFrame = w => { if (w.Clock.Frame == 100) second = host.Run("play", "--json", "--max-seconds", "6"); },
        };
        Assert.Equal(0, PlayCommand.Run(options, TextWriter.Null, TextWriter.Null));
        Assert.Equal(Cli.FailureExit, second.Code);
        using var answer = JsonDocument.Parse(second.Out ?? "");
        Assert.Contains("another play is using the data folder", answer.RootElement.GetProperty("error").GetString());
        Assert.Equal(1, answer.RootElement.GetProperty("exitCode").GetInt32());

        // The lock went with the first play.
        Assert.Equal(0, host.Run("play", "--max-seconds", "6").Code);
    }

    // The lock file cannot be made: a folder in its place, or a link into a folder that is not there (as a
    // read-only disk refuses it). Neither is another play, and neither lets a play fly unlocked.
    [Theory]
    [InlineData("folder", "is a folder, so the data folder cannot be locked")]
    [InlineData("dangling link", "cannot be locked for the play")]
    public void ALockFileThatCannotBeMadeRefusesThePlayAndSaysWhy(string kind, string message)
    {
        using var host = new HostFixture();
        string path = Path.Combine(host.Data, DataFolder.LockFileName);
        if (kind == "folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, Path.Combine(host.Data, "gone", "play.lock"));

        var (code, output, errors) = host.Run("play", "--max-seconds", "6");
        Assert.Equal(Cli.FailureExit, code);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("another play", errors);
        Assert.DoesNotContain("outcome", output);
    }

    [Fact]
    public void StatusMakesNoFolderAndWritesNoFile()
    {
        using var host = new HostFixture();
        string missing = Path.Combine(host.Data, "never");
        var errors = new StringWriter();
        Assert.Equal(0, Cli.Run(["status", "--data", missing], TextWriter.Null, errors));
        // The error text serves as the failure message here; it is not checked itself.
        Assert.False(Directory.Exists(missing), errors.ToString());

        host.Run("play", "--max-seconds", "6");
        var before = Snapshot(host.Data);
        Assert.Equal(0, host.Run("status").Code);
        Assert.Equal(before, Snapshot(host.Data));
    }

    /// <summary>
    /// One line for each entry: path, last write time and length for a file, the path alone for a
    /// folder. The write time reveals a file rewritten with the same content. Sorting is needed
    /// because the file system promises no order.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n",
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} {File.GetLastWriteTimeUtc(p).Ticks} {new FileInfo(p).Length}" : p));
}
