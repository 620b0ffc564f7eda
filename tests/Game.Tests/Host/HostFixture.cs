using Shooter.Host;

namespace Shooter.Game.Tests.Host;

/// <summary>A temporary data folder and the program run in-process over it.</summary>
public sealed class HostFixture : IDisposable
{
    public readonly string Data = Path.Combine(Path.GetTempPath(), "shooter-host-" + Guid.NewGuid().ToString("N"));

    public HostFixture() => Directory.CreateDirectory(Data);

    /// <summary>Whether the commands run on the machine's clocks, as for a player, instead of the fixed ones.</summary>
    public bool MachineClock { get; set; }

    public string Preferences => Path.Combine(Data, FilePreferenceStore.DefaultFileName);

    /// <summary>
    /// Runs the program; "--data" is added for every command but help and version, and "--fixed-clock"
    /// too unless <see cref="MachineClock"/> is set.
    /// </summary>
    public (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        string[] full = args.Length > 0 && args[0] is "play" or "status" or "home"
            ? [.. args, "--data", Data, .. MachineClock ? Array.Empty<string>() : ["--fixed-clock"]]
            : args;
        int code = Cli.Run(full, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>Runs a play with --json and reads its summary.</summary>
    public RunSummary Play(params string[] args)
    {
        var (code, output, errors) = Run(["play", "--json", .. args]);
        Assert.True(code == 0, errors);
        return RunSummary.FromJson(output)!;
    }

    /// <summary>Writes a record the way the game saves one, after <paramref name="edit"/> changed the managers.</summary>
    /// <remarks>
    /// Written on the fixed clocks: on the machine's, a device up for less than the time mission's wait
    /// draws no first mission, so what a test found would hang on how long ago the machine started.
    /// </remarks>
    public void Record(Action<GameManager, StageManager> edit)
    {
        using var world = HostWorld.Create(Data, 1, "en", TextWriter.Null, fixedClock: true);
        HomeScreen.StartUp(world);
        edit(GameManager.Instance!, StageManager.Instance!);
        DataController.Instance!.SaveGameData();
        world.Prefs.Save();
    }

    /// <summary>A record whose player has already read the first-play explanation.</summary>
    public HostFixture TutorialDone()
    {
        using var world = HostWorld.Create(Data, 1, "en", TextWriter.Null, fixedClock: true);
        HomeScreen.StartUp(world);
        world.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1);
        DataController.Instance!.SaveGameData();
        world.Prefs.Save();
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { }
    }
}
