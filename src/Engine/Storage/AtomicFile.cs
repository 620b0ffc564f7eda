namespace Shooter.Engine;

/// <summary>
/// Writes a whole file so that a crash leaves the old content or the new one, never half of either:
/// the bytes go to a temporary file beside the target, are flushed to disk, then renamed over it.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Suffix of the temporary file; a leftover one from a crashed write is simply overwritten.</summary>
    internal const string TempSuffix = ".tmp";

    internal static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Writes the bytes; null on success, else the reason it failed (the old file is then untouched).</summary>
    internal static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathFor(path);
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception)
        {
            // Nothing more to do: a stale temporary file is never read.
        }
    }
}
