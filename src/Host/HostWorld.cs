using Shooter.Engine;

namespace Shooter.Host;

/// <summary>Makes the world the host runs: the engine with the host's device ends (files in the data folder, the machine's clocks).</summary>
public static class HostWorld
{
    /// <summary>Suffix of a preferences file that could not be read and was moved out of the way.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// A world over a data folder. A preferences file that cannot be read is moved aside (and reported on
    /// <paramref name="errors"/>) before the game could write over it; with <paramref name="readOnly"/> the
    /// world makes no folder, writes no file and leaves such a file where it is. <paramref name="unreadable"/>
    /// hears what could not be read.
    /// </summary>
    public static World Create(string dataFolder, int seed, string language, TextWriter errors, bool readOnly = false, bool fixedClock = false, Action<string>? unreadable = null)
    {
        string folder = DataFolder.Prepare(dataFolder, "data", create: !readOnly);
        var world = new World(new WorldOptions { Seed = seed });
        world.Files.ReadOnly = readOnly;
        world.App.DataPath = folder;
        world.App.SystemLanguage = language;
        world.App.Version = Cli.Version;
        // A fixed clock starts every run at the same date and uptime, for runs that must repeat.
        if (!fixedClock) world.Clocks.StartFromSystemClock();
        var store = new FilePreferenceStore(world.Files);
        if (store.OpenedCorrupt)
        {
            string why = Reason(world, store.FilePath);
            unreadable?.Invoke($"{store.FilePath} cannot be read ({why})");
            if (readOnly) errors.WriteLine($"shooter: {store.FilePath} cannot be read ({why}); the record shows as fresh.");
            else
            {
                string aside = KeepAside(store.FilePath);
                errors.WriteLine($"shooter: {store.FilePath} cannot be read ({why}); kept aside as {aside}, starting from a fresh record.");
            }
        }
        world.UsePreferences(readOnly ? new UnsavedPreferences(store) : store);
        world.Services.Local.Analytics.FileName = LocalAnalytics.DefaultFileName;
        return world;
    }

    /// <summary>A world for a play with these options.</summary>
    public static World Create(PlayOptions options, TextWriter errors) =>
        Create(options.DataFolder, options.Seed, options.Language, errors, fixedClock: options.FixedClock);

    // The store says why in its log line.
    private static string Reason(World world, string path)
    {
        var lines = world.Log.Lines;
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            string text = lines[i].Text;
            const string marker = " is corrupt (";
            int open = text.IndexOf(path + marker, StringComparison.Ordinal);
            int close = text.LastIndexOf(')');
            if (open >= 0 && close > open) return text[(open + path.Length + marker.Length)..close];
        }
        return "not readable as preferences";
    }

    // Moves the file to the first free "<name>.unreadable", "<name>.unreadable-2", ...; never replaces a file.
    private static string KeepAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string aside = path + UnreadableSuffix + (n == 1 ? "" : "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException e) when (File.Exists(aside))
            {
                _ = e; // taken meanwhile: try the next name
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CommandFailure($"{path} cannot be read and cannot be moved aside ({e.Message}); nothing was changed.");
            }
        }
    }

    // Reads through to the file's values and writes nothing back.
    private sealed class UnsavedPreferences(IPreferenceStore inner) : IPreferenceStore
    {
        public int Count => inner.Count;

        public bool TryGet(string key, out PreferenceValue value) => inner.TryGet(key, out value);

        public void Set(string key, PreferenceValue value) => inner.Set(key, value);

        public bool TryGetOther(string key, out string json) => inner.TryGetOther(key, out json);

        public bool Remove(string key) => inner.Remove(key);

        public void Clear() => inner.Clear();

        public bool Save() => true;
    }
}
