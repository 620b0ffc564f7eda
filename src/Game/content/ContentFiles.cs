using System.Reflection;

namespace Shooter.Game.Content;

/// <summary>
/// The designers' data files (src/Game/content/*.json), built into the game and read at start.
/// Numbers live in these files, not in code.
/// </summary>
public static class ContentFiles
{
    private static readonly Assembly Own = typeof(ContentFiles).Assembly;

    /// <summary>The text of a content file by its name ("planes.json").</summary>
    public static string ReadText(string fileName)
    {
        string resource = "Shooter.Game.content." + fileName;
        using var stream = Own.GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException($"Content file '{fileName}' is not built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A content file read as a definition; a file that does not parse or holds a key the type does not have is a build fault, so it throws.</summary>
    public static T Read<T>(string fileName) where T : class =>
        Json.TryRead<T>(ReadText(fileName), out var value, out var error, strict: true) && value != null
            ? value
            : throw new InvalidDataException($"Content file '{fileName}' does not parse: {error}");
}
