using System.Text;
using System.Text.Json;

namespace Shooter.Engine;

/// <summary>
/// Preferences kept in one JSON file in the data folder: integers as numbers, texts as strings. The file
/// is read when the store opens and written atomically on <see cref="Save"/>. A missing file opens
/// empty; a corrupt one (not JSON, not an object, not UTF-8, a lone surrogate) opens empty with a log
/// line and <see cref="OpenedCorrupt"/> set, so its owner can move it aside before a save replaces it.
/// A value of another kind (an object, a list, true, null, a fraction) reads as missing but is kept as it
/// was found, written back unchanged until its key is set or removed.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name used when none is given.</summary>
    public const string DefaultFileName = "preferences.json";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly MemoryPreferenceStore values = new();
    private readonly Dictionary<string, string> others = new(StringComparer.Ordinal);
    private readonly FileStore files;

    /// <summary>Opens the store on a file of the data folder, reading what it holds.</summary>
    public FilePreferenceStore(FileStore files, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(files);
        this.files = files;
        FilePath = files.PathOf(fileName);
        Load();
    }

    /// <summary>Opens the store on the world's data folder and makes the world use it.</summary>
    public static FilePreferenceStore OpenFor(World world, string fileName = DefaultFileName)
    {
        var store = new FilePreferenceStore(world.Files, fileName);
        world.UsePreferences(store);
        return store;
    }

    /// <summary>The file.</summary>
    public string FilePath { get; }

    /// <summary>Whether the file could not be read as preferences when the store opened.</summary>
    public bool OpenedCorrupt { get; private set; }

    /// <summary>Saves that succeeded (one of what the file already holds writes nothing but counts).</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc />
    public int Count => values.Count;

    /// <inheritdoc />
    public bool TryGet(string key, out PreferenceValue value) => values.TryGet(key, out value);

    /// <inheritdoc />
    public void Set(string key, PreferenceValue value)
    {
        others.Remove(key);
        values.Set(key, value);
    }

    /// <inheritdoc />
    public bool Remove(string key) => others.Remove(key) | values.Remove(key);

    /// <inheritdoc />
    public void Clear()
    {
        others.Clear();
        values.Clear();
    }

    /// <inheritdoc />
    public bool TryGetOther(string key, out string json) => others.TryGetValue(key, out json!);

    /// <inheritdoc />
    public bool Save()
    {
        // The values as they stand now; under a hold of the folder's writes they are written out later.
        var entries = values.Entries.ToArray();
        var kept = others.ToArray();
        if (!files.WriteAllBytes(FilePath, () => Serialise(entries, kept))) return false;
        WriteCount++;
        return true;
    }

    private static byte[] Serialise(KeyValuePair<string, PreferenceValue>[] entries, KeyValuePair<string, string>[] kept)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in entries)
            {
                if (v.IsText) w.WriteString(key, v.Text);
                else w.WriteNumber(key, v.Number);
            }
            foreach (var (key, json) in kept)
            {
                w.WritePropertyName(key);
                w.WriteRawValue(json, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (!files.Exists(FilePath)) return;
        var bytes = files.ReadAllBytes(FilePath);
        if (bytes == null)
        {
            Corrupt("unreadable");
            return;
        }
        try
        {
            // The JSON reader lets bad bytes inside strings through to the first read of that string.
            StrictUtf8.GetCharCount(bytes);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Corrupt("not an object");
                return;
            }
            // A key named twice (a damaged file) holds its last value alone, as setting it would.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) Set(p.Name, PreferenceValue.Of(p.Value.GetString()!));
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) Set(p.Name, PreferenceValue.Of(n));
                else
                {
                    files.Log.Warning($"Preferences: key '{p.Name}' of {FilePath} holds a {p.Value.ValueKind}; kept as it is, read as missing.");
                    values.Remove(p.Name);
                    others[p.Name] = p.Value.GetRawText();
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a string that does not decode (a lone surrogate escape).
            values.Clear();
            others.Clear();
            Corrupt(e.Message);
        }
    }

    private void Corrupt(string why)
    {
        OpenedCorrupt = true;
        files.Log.Warning($"Preferences: {FilePath} is corrupt ({why}); starting empty.");
    }
}
