using System.Reflection;
using Shooter.Host;

try
{
    return Cli.Run(args, Console.Out, Console.Error);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"shooter: {e.Message}");
    Console.Error.WriteLine("Try 'shooter --help'.");
    return 2;
}

namespace Shooter.Host
{
    /// <summary>The program's commands.</summary>
    public static class Cli
    {
        /// <summary>Options of `play` that take a value.</summary>
        public static readonly IReadOnlySet<string> PlayValued = new HashSet<string>
        {
            "stage", "mode", "plane", "seed", "data", "lang", "max-seconds",
        };

        /// <summary>Options of `play` that take no value.</summary>
        public static readonly IReadOnlySet<string> PlayFlags = new HashSet<string> { "boss-run", "help" };

        /// <summary>Version of the program.</summary>
        public static string Version =>
            typeof(Cli).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

        /// <summary>Runs the command line; returns the exit code.</summary>
        public static int Run(string[] args, TextWriter output, TextWriter errors)
        {
            if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
            {
                output.Write(Usage);
                return 0;
            }
            if (args[0] is "--version" or "version")
            {
                output.WriteLine($"shooter {Version}");
                return 0;
            }
            if (args[0] != "play") throw new UsageException($"unknown command '{args[0]}'");
            var line = CommandLine.Parse(args, PlayValued, PlayFlags);
            if (line.Has("help")) { output.Write(Usage); return 0; }
            var options = PlayOptions.From(line);
            return PlayCommand.Run(options, output, errors);
        }

        /// <summary>The help text.</summary>
        public const string Usage = """
            shooter - the shoot-'em-up, run headless at a fixed 60 frames per second

            Usage:
              shooter play [options]    start the game as a phone would and fly a play
              shooter --help            this text
              shooter --version         the program's version

            Options of play:
              --stage KEY         stage key, e.g. 1-1N (Normal) or 1-1 (Hard)
              --mode normal|hard  the mode, when the key has no N
              --plane N           plane number (0 is the first plane)
              --seed N            seed of the run's random source (default 1)
              --data DIR          data folder for the saved record (default: the user's data folder)
              --lang ko|en        system language the game sees (default en)
              --boss-run          start at the boss
              --max-seconds S     stop after S seconds of game time (default 600)

            """;
    }
}
