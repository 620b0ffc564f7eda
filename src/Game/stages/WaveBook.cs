namespace Shooter.Game.Stages;

/// <summary>The world's wave scripts, each read from its waves file on first use and kept.</summary>
public sealed class WaveBook
{
    private readonly World world;
    private readonly Dictionary<string, WaveAction[]> scripts = new();

    private WaveBook(World world) => this.world = world;

    /// <summary>The world's book, made on first use.</summary>
    public static WaveBook Of(World world)
    {
        var book = world.GetSingleton<WaveBook>();
        if (book == null) { book = new WaveBook(world); world.SetSingleton(book); }
        return book;
    }

    /// <summary>The actions of a script in order; a row that does not read is logged and left out.</summary>
    public WaveAction[] Actions(StageData.ScriptEntry entry)
    {
        if (scripts.TryGetValue(entry.key, out var known)) return known;
        var rows = Read(entry);
        var actions = new List<WaveAction>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var action = WaveAction.From(rows[i], out var reason);
            if (action == null) world.Log.Warning($"Wave script '{entry.key}' row {i + 1}: {reason}");
            else actions.Add(action);
        }
        var made = actions.ToArray();
        scripts.Add(entry.key, made);
        return made;
    }

    // A missing or broken file leaves the script without waves; its boss still comes.
    private List<WaveRow> Read(StageData.ScriptEntry entry)
    {
        try
        {
            return ContentFiles.Read<WaveFile>(entry.waves).rows;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            world.Log.Warning($"Wave script '{entry.key}': {e.Message}");
            return new List<WaveRow>();
        }
    }
}
