namespace Shooter.Game.Content;

/// <summary>Builds the plane table from planes.json (terms only; frames and templates come with their own content).</summary>
public static class PlanesContent
{
    /// <summary>The content file of the plane table.</summary>
    public const string FileName = "planes.json";

    private sealed class PlaneFile
    {
        public List<PlaneRow> planes { get; set; } = new();
    }

    private sealed class PlaneRow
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
    public static List<PlaneScriptable> Build()
    {
        var file = ContentFiles.Read<PlaneFile>(FileName);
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
            });
        }
        return list;
    }

    private static bool IsStageKey(string? key) =>
        key != null && (Array.IndexOf(DataManager.stage, key) >= 0 || Array.IndexOf(DataManager.stage_nomal, key) >= 0);
}
