/*
 * Turns a command line into one command run and a process exit code. The top-level statement hands
 * the arguments and console writers to Run, which calls Dispatch to pick the command by the first
 * word. Play, status and home each parse the line against their own option sets, and their exit
 * code travels back unchanged. Bad lines and refusals come up as UsageException or CommandFailure,
 * which Run passes to Refuse to print as text or JSON. The option sets, the readers of the parsed
 * line and the help text name the same options, so a new option has to be added to all three.
 */
using System.Reflection;
using Shooter.Host;

// The returned number becomes the exit code of the process, which scripts can test.
return Cli.Run(args, Console.Out, Console.Error);

namespace Shooter.Host
{
    /// <summary>The program's commands.</summary>
    public static class Cli
    {
        /// <summary>Exit code of a command line the program cannot act on.</summary>
        public const int UsageExit = 2;

        /// <summary>Exit code of a command the record refuses (a locked stage, too few coins).</summary>
        public const int FailureExit = 1;

        /// <summary>Exit code of a play whose record could not be written to the data folder.</summary>
        public const int NotSavedExit = 3;

        /// <summary>Options of `play` that take a value.</summary>
        public static readonly IReadOnlySet<string> PlayValued = new HashSet<string>
        {
            "stage", "mode", "plane", "seed", "data", "lang", "continue", "pilot", "frames", "every", "max-seconds",
        };

        /// <summary>Options of `play` that take no value.</summary>
        public static readonly IReadOnlySet<string> PlayFlags = new HashSet<string> { "boss-run", "json", "fixed-clock", "help" };

        /// <summary>Options of `status` that take a value.</summary>
        public static readonly IReadOnlySet<string> StatusValued = new HashSet<string> { "data", "lang" };

        /// <summary>Options of `status` that take no value.</summary>
        public static readonly IReadOnlySet<string> StatusFlags = new HashSet<string> { "help", "json", "fixed-clock" };

        /// <summary>Version of the program.</summary>
        public static string Version =>
            typeof(Cli).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

        /// <summary>Runs the command line; returns the exit code. Errors are written to <paramref name="errors"/>.</summary>
        public static int Run(string[] args, TextWriter output, TextWriter errors)
        {
            // The exception's type alone decides the exit code: --every without --frames throws
            // UsageException in PlayOptions.From and ends as 2, while a refused boss run throws
            // CommandFailure in PlayCommand and ends as 1. Other exception types are not caught
            // here and go on to the caller.
            try
            {
                return Dispatch(args, output, errors);
            }
            catch (UsageException e)
            {
                return Refuse(args, output, errors, e.Message, UsageExit);
            }
            catch (CommandFailure e)
            {
                return Refuse(args, output, errors, e.Message, FailureExit);
            }
        }

        // Under --json the answer is one JSON object, an error included; else a line for a person.
        private static int Refuse(string[] args, TextWriter output, TextWriter errors, string message, int code)
        {
            // The raw arguments are searched because parsing itself may be what failed, so no
            // parsed line is at hand. The match is exact and works at any position, even after an
            // unknown command.
            if (Array.IndexOf(args, "--json") >= 0)
            {
                output.WriteLine(System.Text.Json.JsonSerializer.Serialize(new ErrorAnswer(message, code), AnswerJson.Relaxed.ErrorAnswer));
                return code;
            }
            errors.WriteLine($"shooter: {message}");
            // A refusal by the record gets no hint, since the command line was well formed and the
            // help would not change the outcome.
            if (code == UsageExit) errors.WriteLine("Try 'shooter --help'.");
            return code;
        }

        /// <summary>
        /// The property names become the JSON keys "error" and "exitCode" that the help text
        /// promises, so renaming one changes the answer callers parse. It is internal because
        /// AnswerJson, outside this class, has to name it.
        /// </summary>
        internal sealed record ErrorAnswer(string Error, int ExitCode);

        private static int Dispatch(string[] args, TextWriter output, TextWriter errors)
        {
            // The length test comes first because args[0] would throw on an empty array. Words
            // after the first are ignored here, so "help play" prints the general help.
            if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
            {
                output.Write(Usage);
                return 0;
            }
            if (args[0] is "--version" or "version")
            {
                // Version drops what follows a '+': "1.2.3+abc" prints as "shooter 1.2.3".
                output.WriteLine($"shooter {Version}");
                return 0;
            }
            // The match is case-sensitive, so "Play" ends in the default branch.
            switch (args[0])
            {
                case "play":
                    {
                        var line = CommandLine.Parse(args, PlayValued, PlayFlags);
                        // Asked before PlayOptions.From reads the values, so "play --help --every
                        // 5" prints the help instead of failing for want of --frames. Parse has
                        // already run, and what it rejects is still an error.
                        if (line.Has("help")) { output.Write(Usage); return 0; }
                        // Returns 0 or NotSavedExit; a play stopped by its time limit still gives
                        // 0 when the record was saved.
                        return PlayCommand.Run(PlayOptions.From(line), output, errors);
                    }
                case "status":
                    {
                        var line = CommandLine.Parse(args, StatusValued, StatusFlags);
                        if (line.Has("help")) { output.Write(Usage); return 0; }
                        // Choice takes the default first and the allowed words after it, hence
                        // "en" twice.
                        return StatusCommand.Run(line.Text("data", PlayOptions.DefaultDataFolder()), line.Choice("lang", "en", "ko", "en"), line.Has("json"), output, errors, line.Has("fixed-clock"));
                    }
                case "home":
                    {
                        var line = CommandLine.Parse(args, HomeCommand.Valued, HomeCommand.Flags);
                        if (line.Has("help")) { output.Write(Usage); return 0; }
                        // Unlike the other two commands, home receives the parsed line itself and
                        // reads its options there.
                        return HomeCommand.Run(line, output, errors);
                    }
                default:
                    // Thrown rather than printed, so that Run gives it the usage exit code and the
                    // JSON form when asked.
                    throw new UsageException($"unknown command '{args[0]}'");
            }
        }

        /// <summary>The help text.</summary>
        public const string Usage = """
            shooter - the shoot-'em-up, run headless at a fixed 60 frames per second

            Usage:
              shooter play [options]    start the game as a phone would and fly a play with the autopilot
              shooter status [options]  what the home screen shows from the saved record
              shooter home [options]    do at home what the home screen offers, through its buttons
              shooter --help            this text
              shooter --version         the program's version

            Options of play:
              --stage KEY            stage key: 1-1N (Normal) or 1-1 (Hard); default the home screen's stage
              --mode normal|hard     the mode, for a key without N or the home screen's stage
              --plane N              plane number (0 is the first plane), owned in the record;
                                     default the selected plane
              --seed N               seed of the run's random source (default 1)
              --data DIR             data folder of the saved record (default: the user's data folder)
              --lang ko|en           system language the game sees (default en)
              --boss-run             buy a boss run with coins (needs a best rank of A or better)
              --continue gems|video|no
                                     what the pilot does with a continue offer (default no)
              --pilot on|off         off leaves the plane to itself (default on)
              --json                 print only the summary, as one JSON object
              --fixed-clock          start the device clocks at a fixed date and uptime, not the
                                     machine's (for runs that must repeat)
              --frames DIR           write a picture of the screen every N frames into DIR
              --every N              the N of --frames (default 60)
              --max-seconds S        stop the session after S seconds of game frames (S x 60 frames,
                                     start-up and home included; not wall-clock time; default 900)

            Options of status:
              --data DIR             data folder of the saved record (read only: nothing is written)
              --lang ko|en           system language the game sees
              --json                 print the status as one JSON object
              --fixed-clock          read the locks and waits against the fixed clock

            Options of home (grants first, then purchases; each through the panels' buttons):
              --rewards              collect every ready progress reward on the stage card
              --missions             collect every complete mission
              --time-mission         collect the done time mission's 80 gems
              --free-gems            watch the shop's free-gem video (the local ad stand-in)
              --slot                 watch the bonus slot's video and spin it
              --buy-coins 2000|12000 buy a coin pack for its gems
              --upgrade N            buy N upgrades
              --buy-plane N          buy plane N with its coin or gem offer
              --data DIR, --lang ko|en, --seed N, --fixed-clock   as for play

            Exit codes: 0 a finished session, 1 refused (a locked stage, a plane not owned, too few
            coins, the data folder in use by another play), 2 a bad command line, 3 a play whose
            record could not be saved. Under --json an error is one JSON object: {"error", "exitCode"}.

            """;
    }
}
