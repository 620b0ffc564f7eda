using System.Text;

namespace Shooter.Engine;

/// <summary>
/// Files under the data folder (<see cref="AppFacts.DataPath"/>). Callers pass full paths built as they
/// like; a path that resolves outside the data folder is refused with a log line. Files directly beside
/// the folder whose names start with the folder's own name (the folder path with a file name appended
/// without a separator) count as the folder's too, since older saves were written there.
/// Writes are atomic: a crash never leaves half a file.
/// </summary>
public sealed class FileStore
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly AppFacts app;
    private readonly Log log;

    // What each file was last written with here, so a save of unchanged content skips the write and its
    // flush to disk (the file already holds those very bytes).
    private readonly Dictionary<string, byte[]> written = new(StringComparer.Ordinal);

    // Whole-file writes asked for while held, what makes each path's latest bytes, in the order first asked.
    private readonly List<string> heldOrder = [];
    private readonly Dictionary<string, Func<byte[]>> held = new(StringComparer.Ordinal);
    private int holds;

    internal FileStore(AppFacts app, Log log)
    {
        this.app = app;
        this.log = log;
    }

    internal Log Log => log;

    /// <summary>The data folder ("" when none is set: every access is then refused).</summary>
    public string DataPath => app.DataPath;

    /// <summary>Whether a data folder is set.</summary>
    public bool HasDataFolder => !string.IsNullOrEmpty(app.DataPath);

    /// <summary>Whether the folder is only looked at: every write, append and deletion is refused without a line.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Successful writes so far (whole-file writes, appends and deletions; not a write of what the file already holds).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Accesses refused because the path was outside the data folder or no folder was set (logged, except reads without a folder).</summary>
    public int RefusedCount { get; private set; }

    /// <summary>The path of a file or folder inside the data folder.</summary>
    public string PathOf(string name) => Path.Combine(app.DataPath, name);

    /// <summary>Whether the path lies inside the data folder (without logging).</summary>
    public bool IsInside(string path) => Resolve(path) != null;

    /// <summary>
    /// Holds whole-file writes until the returned hold (the outermost, when nested) is disposed: each file
    /// is then written once, with the last bytes given, through the usual atomic write. Reads in between
    /// see the held bytes. For a run of saves no one can look at between, such as the steps of one
    /// command, whose flushes to disk would each cost a wait.
    /// </summary>
    public IDisposable Hold()
    {
        holds++;
        return new Release(this);
    }

    /// <summary>Whether the file exists (false when refused).</summary>
    public bool Exists(string path)
    {
        var full = Check(path, "look up");
        return full != null && (held.ContainsKey(full) || File.Exists(full));
    }

    /// <summary>The whole text of the file (UTF-8), or "" when missing, refused or unreadable.</summary>
    public string ReadAllText(string path) => TryReadAllText(path, out var text) ? text : "";

    /// <summary>Reads the whole text of the file; false when missing, refused or unreadable.</summary>
    public bool TryReadAllText(string path, out string text)
    {
        var bytes = ReadAllBytes(path);
        text = bytes == null ? "" : Encoding.UTF8.GetString(bytes);
        return bytes != null;
    }

    /// <summary>The whole content of the file, or null when missing, refused or unreadable.</summary>
    public byte[]? ReadAllBytes(string path)
    {
        var full = Check(path, "read");
        if (full != null && held.TryGetValue(full, out var waiting)) return waiting();
        if (full == null || !File.Exists(full)) return null;
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e)
        {
            log.Warning($"Files: cannot read '{full}': {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the text (UTF-8, no byte-order mark) atomically; false when refused or failed (the old file stays).</summary>
    public bool WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes the bytes atomically; false when refused or failed (the old file stays). When the file is
    /// still there holding exactly what this store last wrote to it, nothing is written.
    /// </summary>
    public bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Check(path, "write", true);
        if (full == null) return false;
        if (holds > 0)
        {
            var copy = bytes.ToArray();
            Keep(full, () => copy);
            return true;
        }
        return Write(full, bytes);
    }

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, the bytes made by <paramref name="content"/>;
    /// while held they are made only when the file is written or read, so each change needs a snapshot only.
    /// </summary>
    internal bool WriteAllBytes(string path, Func<byte[]> content)
    {
        var full = Check(path, "write", true);
        if (full == null) return false;
        if (holds == 0) return Write(full, content());
        Keep(full, content);
        return true;
    }

    private void Keep(string full, Func<byte[]> content)
    {
        if (!held.ContainsKey(full)) heldOrder.Add(full);
        held[full] = content;
    }

    private bool Write(string full, ReadOnlySpan<byte> bytes)
    {
        if (written.TryGetValue(full, out var last) && bytes.SequenceEqual(last) && File.Exists(full)) return true;
        written.Remove(full);
        var error = AtomicFile.Write(full, bytes);
        if (error != null)
        {
            log.Warning($"Files: cannot write '{full}': {error}");
            return false;
        }
        written[full] = bytes.ToArray();
        WriteCount++;
        return true;
    }

    /// <summary>Appends text to the end of the file, creating it (for logs; not atomic); false when refused or failed.</summary>
    public bool AppendAllText(string path, string text)
    {
        var full = Check(path, "append to", true);
        if (full == null) return false;
        WriteHeld(full);
        written.Remove(full);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(full, text, new UTF8Encoding(false));
            WriteCount++;
            return true;
        }
        catch (Exception e)
        {
            log.Warning($"Files: cannot append to '{full}': {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the file; true when it existed and is gone.</summary>
    public bool Delete(string path)
    {
        var full = Check(path, "delete", true);
        if (full != null) WriteHeld(full);
        if (full == null || !File.Exists(full)) return false;
        written.Remove(full);
        try
        {
            File.Delete(full);
            WriteCount++;
            return true;
        }
        catch (Exception e)
        {
            log.Warning($"Files: cannot delete '{full}': {e.Message}");
            return false;
        }
    }

    // A held write goes to disk before anything else changes its file, so the changes land in order.
    private void WriteHeld(string full)
    {
        if (!held.Remove(full, out var content)) return;
        heldOrder.Remove(full);
        Write(full, content());
    }

    private sealed class Release(FileStore files) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--files.holds > 0) return;
            // Taken out before writing: a failed write is logged and the next save of the file tries again.
            var order = files.heldOrder.ToArray();
            files.heldOrder.Clear();
            foreach (var full in order)
                if (files.held.Remove(full, out var content)) files.Write(full, content());
        }
    }

    private string? Check(string path, string action, bool changes = false)
    {
        if (changes && ReadOnly)
        {
            RefusedCount++;
            return null;
        }
        var full = Resolve(path);
        if (full != null) return full;
        RefusedCount++;
        // Without a folder there is simply nothing to find; only attempts to change files are worth a line.
        if (!HasDataFolder && !changes) return null;
        log.Warning(HasDataFolder
            ? $"Files: refused to {action} '{path}': outside the data folder."
            : $"Files: refused to {action} '{path}': no data folder.");
        return null;
    }

    /// <summary>The full path when it lies inside the data folder (or is one of its named neighbours), else null.</summary>
    private string? Resolve(string path)
    {
        if (!HasDataFolder || string.IsNullOrEmpty(path)) return null;
        string root, full;
        try
        {
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(app.DataPath));
            full = Path.GetFullPath(path, root);
        }
        catch (Exception)
        {
            return null;
        }
        return IsUnder(full, root) || IsNamedNeighbour(full, root) ? full : null;
    }

    private static bool IsUnder(string full, string root)
    {
        if (Path.EndsInDirectorySeparator(root)) return full.Length > root.Length && full.StartsWith(root, PathComparison);
        return full.Length > root.Length + 1 && full.StartsWith(root, PathComparison)
            && full[root.Length] == Path.DirectorySeparatorChar;
    }

    private static bool IsNamedNeighbour(string full, string root)
    {
        string? rootParent = Path.GetDirectoryName(root), parent = Path.GetDirectoryName(full);
        if (rootParent == null || parent == null || !string.Equals(rootParent, parent, PathComparison)) return false;
        string rootName = Path.GetFileName(root), name = Path.GetFileName(full);
        return rootName.Length > 0 && name.Length > rootName.Length && name.StartsWith(rootName, PathComparison);
    }
}
