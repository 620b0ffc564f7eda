using System.Collections.Concurrent;
using System.Reflection;

namespace Shooter.Game.Content;

/// <summary>
/// The designers' data files (src/Game/content/*.json), built into the game and read at start.
/// Numbers live in these files, not in code.
/// </summary>
public static class ContentFiles
{
    private static readonly Assembly Own = typeof(ContentFiles).Assembly;
    private const string Prefix = "Shooter.Game.content.";

    // Which files the game has read, so a check can find files nothing reads.
    private static readonly ConcurrentDictionary<string, bool> Seen = new(StringComparer.Ordinal);

    /// <summary>The names of every content file built into the game.</summary>
    public static IEnumerable<string> FileNames()
    {
        foreach (var name in Own.GetManifestResourceNames())
            if (name.StartsWith(Prefix, StringComparison.Ordinal)) yield return name[Prefix.Length..];
    }

    /// <summary>Whether the file has been read since the program started.</summary>
    public static bool WasRead(string fileName) => Seen.ContainsKey(fileName);

    /// <summary>The text of a content file by its name ("planes.json").</summary>
    public static string ReadText(string fileName)
    {
        using var reader = new StreamReader(Open(fileName));
        return reader.ReadToEnd();
    }

    /// <summary>A content file read as a definition; a file that does not parse or holds a key the type does not have is a build fault, so it throws.</summary>
    public static T Read<T>(string fileName) where T : class
    {
        var bytes = ReadBytes(fileName);
        return ReadStrictly<T>(bytes, out var error) ?? throw new InvalidDataException($"Content file '{fileName}' does not parse: {error}");
    }

    /// <summary>
    /// A definition read from UTF-8 JSON, or null with the reason. The plain reader built for the shape
    /// takes text it is sure of; anything else is read by the serializer, which also names the fault.
    /// </summary>
    internal static T? ReadStrictly<T>(ReadOnlySpan<byte> utf8, out string error) where T : class
    {
        if (ContentReader.TryRead<T>(utf8.StartsWith(ByteOrderMark) ? utf8[ByteOrderMark.Length..] : utf8, out var quick))
        {
            error = "";
            return quick;
        }
        return Json.TryRead<T>(utf8, GameJson.Default, out var value, out error, strict: true) ? value : null;
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// A content file read once per world, every later reader there given the same definition: the home
    /// scene is built anew at each return home from files that never change. Readers leave it as it is.
    /// </summary>
    public static T Read<T>(World world, string fileName) where T : class
    {
        var kept = world.GetSingleton<KeptFiles>();
        if (kept == null) world.SetSingleton(kept = new KeptFiles());
        if (kept.Files.TryGetValue((typeof(T), fileName), out var file)) return (T)file;
        var read = Read<T>(fileName);
        kept.Files.Add((typeof(T), fileName), read);
        return read;
    }

    private sealed class KeptFiles
    {
        public readonly Dictionary<(Type, string), object> Files = new();
    }

    // The file's UTF-8 as it is built in: the reader takes it without a string made of it first.
    private static byte[] ReadBytes(string fileName)
    {
        using var stream = Open(fileName);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // The built-in file, noted as read.
    private static Stream Open(string fileName)
    {
        var stream = Own.GetManifestResourceStream(Prefix + fileName)
            ?? throw new FileNotFoundException($"Content file '{fileName}' is not built into the game.");
        Seen.TryAdd(fileName, true);
        return stream;
    }
}
