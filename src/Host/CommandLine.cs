namespace Shooter.Host;

/// <summary>A parsed command line: a command word, options with values, and flags.</summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);

    private CommandLine(string command) => Command = command;

    /// <summary>The command word ("play"), or "" when none was given.</summary>
    public string Command { get; }

    /// <summary>Parses arguments against the options a command knows; flags take no value.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlySet<string> valued, IReadOnlySet<string> flags)
    {
        int i = 0;
        string command = args.Count > 0 && !args[0].StartsWith('-') ? args[i++] : "";
        var line = new CommandLine(command);
        for (; i < args.Count; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
                throw new UsageException($"unexpected argument '{a}'");
            string name = a[2..];
            string? inline = null;
            int eq = name.IndexOf('=');
            if (eq >= 0) { inline = name[(eq + 1)..]; name = name[..eq]; }
            if (flags.Contains(name))
            {
                if (inline != null) throw new UsageException($"--{name} takes no value");
                line.options[name] = null;
            }
            else if (valued.Contains(name))
            {
                string? v = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                if (v == null) throw new UsageException($"--{name} needs a value");
                line.options[name] = v;
            }
            else throw new UsageException($"unknown option '--{name}'");
        }
        return line;
    }

    /// <summary>Whether the option or flag was given.</summary>
    public bool Has(string name) => options.ContainsKey(name);

    /// <summary>The option's text, or the fallback.</summary>
    public string Text(string name, string fallback) => options.TryGetValue(name, out var v) && v != null ? v : fallback;

    /// <summary>The option's whole number, or the fallback; a bad number is a usage error.</summary>
    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!options.TryGetValue(name, out var v) || v == null) return fallback;
        if (!int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new UsageException($"--{name} wants a whole number{(min > int.MinValue ? $" from {min}" : "")}{(max < int.MaxValue ? $" to {max}" : "")}, not '{v}'");
        return n;
    }

    /// <summary>The option's text, which must be one of the choices.</summary>
    public string Choice(string name, string fallback, params string[] choices)
    {
        string v = Text(name, fallback);
        if (Array.IndexOf(choices, v) < 0) throw new UsageException($"--{name} must be one of {string.Join(", ", choices)}, not '{v}'");
        return v;
    }
}

/// <summary>A command line the program cannot act on; its message is shown to the user.</summary>
public sealed class UsageException(string message) : Exception(message);
