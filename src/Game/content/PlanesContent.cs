namespace Shooter.Game.Content;

/// <summary>Builds the plane table from planes.json (terms only; frames and templates come with their own content).</summary>
public static class PlanesContent
{
    /// <summary>The content file of the plane table.</summary>
    public const string FileName = "planes.json";

    internal sealed class PlaneFile
    {
        public float frameWidth { get; set; } = 1f;
        public float frameHeight { get; set; } = 1f;
        public Dictionary<string, int> frames { get; set; } = new();
        public List<PlaneRow> planes { get; set; } = new();
    }

    internal sealed class PlaneRow
    {
        public string name { get; set; } = "";
        public string purchaseType { get; set; } = "";
        public int open { get; set; }
        public int price { get; set; }
        public string mission { get; set; } = "";
    }

    /// <summary>
    /// A new list of the planes in plane-number order. A bad row (no name, a repeated name, an unknown
    /// purchase type, a Stage plane without a stage key) is a fault of the content build, so it throws.
    /// </summary>
    public static List<PlaneScriptable> Build() => Build(ContentFiles.Read<PlaneFile>(FileName));

    /// <summary>As <see cref="Build()"/>, from the file as the world first read it.</summary>
    public static List<PlaneScriptable> Build(World world) => Build(ContentFiles.Read<PlaneFile>(world, FileName));

    private static List<PlaneScriptable> Build(PlaneFile file)
    {
        var list = new List<PlaneScriptable>(file.planes.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in file.planes)
        {
            if (row == null || string.IsNullOrEmpty(row.name) || !names.Add(row.name))
                throw new InvalidDataException($"{FileName}: every plane needs a name of its own (row {list.Count}).");
            if (!Enum.TryParse<DataManager.PurchaseType>(row.purchaseType, false, out var type) || !Enum.IsDefined(type))
                throw new InvalidDataException($"{FileName}: '{row.name}' has the unknown purchase type '{row.purchaseType}'.");
            if (type == DataManager.PurchaseType.Stage && !IsStageKey(row.mission))
                throw new InvalidDataException($"{FileName}: '{row.name}' needs a stage key to clear, not '{row.mission}'.");
            list.Add(new PlaneScriptable
            {
                name = row.name,
                purchaseType = type,
                open = row.open,
                price = row.price,
                mission = row.mission ?? "",
                sprites_center = Frames(file, row.name, "center"),
                sprites_right_move = Frames(file, row.name, "right_move"),
                sprites_right = Frames(file, row.name, "right"),
                sprites_left_move = Frames(file, row.name, "left_move"),
                sprites_left = Frames(file, row.name, "left"),
            });
        }
        return list;
    }

    // Frame n of a set is the sprite "<plane>_<set>_<n>", all of one size.
    private static List<Sprite> Frames(PlaneFile file, string plane, string set)
    {
        int count = file.frames.TryGetValue(set, out int n) ? n : 0;
        var frames = new List<Sprite>(count);
        for (int i = 0; i < count; i++) frames.Add(new Sprite($"{plane}_{set}_{i}", file.frameWidth, file.frameHeight));
        return frames;
    }

    private static bool IsStageKey(string? key) =>
        key != null && (Array.IndexOf(DataManager.stage, key) >= 0 || Array.IndexOf(DataManager.stage_nomal, key) >= 0);
}
