using System.Globalization;
using Shooter.Engine;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>
/// `shooter home`: starts the game as a phone would, does at home what its options ask, each through the
/// panels' own buttons, then quits the way the exit button does, which saves the record. Grants come
/// before purchases: rewards, missions, the time mission, the free gems and the slot, then coin packs,
/// upgrades and a plane.
/// </summary>
public static class HomeCommand
{
    /// <summary>Options of `home` that take a value.</summary>
    public static readonly IReadOnlySet<string> Valued = new HashSet<string> { "data", "lang", "seed", "upgrade", "buy-plane", "buy-coins" };

    /// <summary>Options of `home` that take no value.</summary>
    public static readonly IReadOnlySet<string> Flags = new HashSet<string> { "rewards", "missions", "time-mission", "free-gems", "slot", "fixed-clock", "help" };

    /// <summary>Runs the home visit and prints a line per step; returns the exit code.</summary>
    public static int Run(CommandLine line, TextWriter output, TextWriter errors)
    {
        string folder = DataFolder.Prepare(line.Text("data", PlayOptions.DefaultDataFolder()), "data", create: true);
        int upgrades = line.Int("upgrade", 0, min: 0, max: 1000);
        int plane = line.Int("buy-plane", -1, min: 0);
        int coins = line.Int("buy-coins", 0, min: 0);
        // A bad purchase refuses the whole visit, before a grant is taken and saved.
        if (line.Has("buy-coins") && coins is not (2000 or 12000)) throw new UsageException($"--buy-coins wants 2000 or 12000, not {coins}");
        using var held = DataFolder.Lock(folder);
        using var world = HostWorld.Create(folder, line.Int("seed", 1), line.Choice("lang", "en", "ko", "en"), errors, fixedClock: line.Has("fixed-clock"));
        HomeScreen.StartUp(world);
        int planeCount = PlaneDataManager.Instance!.arr_planeDatas.Count;
        if (plane >= planeCount) throw new UsageException($"unknown plane {plane} (planes 0 to {planeCount - 1})");
        void Say(string text) => output.WriteLine(text);
        var home = new HomeActions(world, Say);
        home.CloseTitle();
        var game = GameManager.Instance!;
        Say(string.Create(CultureInfo.InvariantCulture, $"home: {game.coin} coins, {game.gem} gems"));

        if (line.Has("rewards")) home.CollectAllRewards();
        if (line.Has("missions")) home.CollectMissions();
        if (line.Has("time-mission")) home.CollectTimeMission();
        if (line.Has("free-gems")) home.FreeGems();
        if (line.Has("slot")) home.Slot();
        bool refused = coins > 0 && !home.BuyCoins(coins);
        refused |= upgrades > 0 && home.Upgrade(upgrades) < upgrades;
        refused |= plane >= 0 && !home.BuyPlane(plane) && !HomeScreen.Owns(PlaneDataManager.Instance!, plane);

        game = GameManager.Instance!;
        Say(string.Create(CultureInfo.InvariantCulture, $"leaving home: {game.coin} coins, {game.gem} gems"));
        UIManager.Instance?.QuitGame();
        world.Prefs.Save();
        if (world.Prefs.LastSaveFailed)
        {
            errors.WriteLine($"shooter: the record could not be written to {folder}");
            return Cli.NotSavedExit;
        }
        if (!refused) return 0;
        errors.WriteLine("shooter: a purchase asked for was not made");
        return Cli.FailureExit;
    }
}
