namespace Shooter.Host;

/// <summary>
/// The folder a command keeps its record in, checked before the game touches it: a path that cannot be a
/// folder is a bad command line with one line of reason, never a stack trace.
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the file a play holds locked in the data folder while it runs.</summary>
    public const string LockFileName = "play.lock";

    /// <summary>
    /// The full path of <paramref name="path"/> as a folder for <paramref name="option"/>, made when
    /// <paramref name="create"/>; a usage error says why it cannot serve.
    /// </summary>
    public static string Prepare(string path, string option, bool create)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new UsageException($"--{option} needs a folder, not an empty path");
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (File.Exists(full)) throw new UsageException($"--{option} {path}: a file is there, not a folder");
            if (create) Directory.CreateDirectory(full);
            // A folder that cannot be listed cannot be read either.
            if (Directory.Exists(full)) using (Directory.EnumerateFileSystemEntries(full).GetEnumerator()) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string? file = FileOnTheWay(path);
            string why = file != null ? $"{file} is a file" : Reason(e);
            throw new UsageException($"--{option} {Shorten(path)}: cannot use it as a folder ({why})");
        }
        return full;
    }

    /// <summary>
    /// Takes the data folder's play lock, or refuses: two plays at once would each save over the other's
    /// record. The operating system drops the lock when the process ends, crash or not. A folder that cannot
    /// be written gives no lock and needs none: nothing can be saved there.
    /// </summary>
    public static IDisposable? Lock(string folder)
    {
        string path = Path.Combine(folder, LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && Directory.Exists(path))
        {
            throw new CommandFailure($"{path} is a folder, so the data folder cannot be locked for the play");
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException) when (HeldElsewhere(path))
        {
            throw new CommandFailure($"another play is using the data folder {folder}; wait for it to end, or use another --data");
        }
        catch (IOException e)
        {
            throw new CommandFailure($"the data folder {folder} cannot be locked for the play ({e.Message.TrimEnd('.')})");
        }
    }

    // Whether the lock file is there and another play holds it: a shared look at it is refused then.
    private static bool HeldElsewhere(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) return false;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static string Reason(Exception e) => e switch
    {
        PathTooLongException => "the path is too long",
        UnauthorizedAccessException => "no permission",
        _ => e.Message.TrimEnd('.'),
    };

    // A folder on the way that is really a file.
    private static string? FileOnTheWay(string path)
    {
        try
        {
            for (string? p = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
                if (File.Exists(p)) return p;
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            // No better reason to give.
        }
        return null;
    }

    private static string Shorten(string path) => path.Length <= 80 ? path : path[..40] + "..." + path[^20..];
}
