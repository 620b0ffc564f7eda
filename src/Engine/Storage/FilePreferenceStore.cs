using System.Text;
using System.Text.Json;

namespace Shooter.Engine;

/// <summary>
/// Preferences kept in one JSON file in the data folder: integers as numbers, texts as strings. The file
/// is read when the store opens and written atomically on <see cref="Save"/>. A missing file opens
/// empty; a corrupt one opens empty with a log line (and is replaced by the next save).
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name used when none is given.</summary>
    public const string DefaultFileName = "preferences.json";

    private readonly MemoryPreferenceStore values = new();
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

    /// <summary>Writes that reached the disk.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc />
    public int Count => values.Count;

    /// <inheritdoc />
    public bool TryGet(string key, out PreferenceValue value) => values.TryGet(key, out value);

    /// <inheritdoc />
    public void Set(string key, PreferenceValue value) => values.Set(key, value);

    /// <inheritdoc />
    public bool Remove(string key) => values.Remove(key);

    /// <inheritdoc />
    public void Clear() => values.Clear();

    /// <inheritdoc />
    public bool Save()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in values.Entries)
            {
                if (v.IsText) w.WriteString(key, v.Text);
                else w.WriteNumber(key, v.Number);
            }
            w.WriteEndObject();
        }
        if (!files.WriteAllBytes(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length))) return false;
        WriteCount++;
        return true;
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
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Corrupt("not an object");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) values.Set(p.Name, PreferenceValue.Of(p.Value.GetString()!));
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) values.Set(p.Name, PreferenceValue.Of(n));
                else files.Log.Warning($"Preferences: skipped key '{p.Name}' of {FilePath} ({p.Value.ValueKind}).");
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            Corrupt(e.Message);
        }
        catch (DecoderFallbackException e)
        {
            values.Clear();
            Corrupt(e.Message);
        }
    }

    private void Corrupt(string why)
    {
        OpenedCorrupt = true;
        files.Log.Warning($"Preferences: {FilePath} is corrupt ({why}); starting empty.");
    }
}
