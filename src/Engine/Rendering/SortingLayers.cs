namespace Shooter.Engine;

/// <summary>
/// Named sorting layers in draw order (earlier layers are drawn first, under later ones). "Default"
/// exists from the start; a name used before it is defined joins at the top. Ids stay stable when
/// the order is redefined, so renderers can keep them.
/// </summary>
public sealed class SortingLayers
{
    /// <summary>The layer every renderer starts on.</summary>
    public const string DefaultName = "Default";

    private readonly List<string> names = new() { DefaultName };
    private readonly Dictionary<string, int> ids = new() { [DefaultName] = 0 };
    private int[] ranks = { 0 };

    internal SortingLayers() { }

    /// <summary>Number of known layers.</summary>
    public int Count => names.Count;

    /// <summary>
    /// Sets the draw order: the named layers in this order, bottom first; layers known but not named
    /// keep their relative order above them.
    /// </summary>
    public void Define(params string[] bottomToTop)
    {
        var order = new List<int>(names.Count + bottomToTop.Length);
        foreach (var n in bottomToTop)
        {
            int id = IdOf(n);
            if (!order.Contains(id)) order.Add(id);
        }
        var rest = new List<int>();
        for (int id = 0; id < names.Count; id++)
            if (!order.Contains(id)) rest.Add(id);
        rest.Sort((a, b) => ranks[a].CompareTo(ranks[b]));
        order.AddRange(rest);
        for (int r = 0; r < order.Count; r++) ranks[order[r]] = r;
    }

    /// <summary>The stable id of a layer name; unknown names are added on top.</summary>
    public int IdOf(string name)
    {
        if (ids.TryGetValue(name, out int id)) return id;
        id = names.Count;
        names.Add(name);
        ids[name] = id;
        Array.Resize(ref ranks, names.Count);
        ranks[id] = id;
        return id;
    }

    /// <summary>The name of a layer id.</summary>
    public string NameOf(int id) => names[id];

    /// <summary>Draw position of a layer id (0 is drawn first).</summary>
    public int RankOf(int id) => ranks[id];
}
