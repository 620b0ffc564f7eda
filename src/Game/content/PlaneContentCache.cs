namespace Shooter.Game.Content;

/// <summary>
/// A content file read once per world, with the templates made from it (templates never run and
/// outlive scenes, so every home load shares them).
/// </summary>
public sealed class PlaneContentCache<TFile> where TFile : class
{
    private PlaneContentCache(TFile file) => File = file;

    /// <summary>Templates made so far, by a key of the maker's choice.</summary>
    public Dictionary<string, Node> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>The file as read.</summary>
    public TFile File { get; }

    /// <summary>The world's cache of this file, read on first use.</summary>
    public static PlaneContentCache<TFile> Of(World world, string fileName)
    {
        var cache = world.GetSingleton<PlaneContentCache<TFile>>();
        if (cache == null)
        {
            cache = new PlaneContentCache<TFile>(ContentFiles.Read<TFile>(fileName));
            world.SetSingleton(cache);
        }
        return cache;
    }

    /// <summary>
    /// A new list of the planes, each changed by <paramref name="apply"/> with its row; a plane without a
    /// row keeps what it had, with a warning naming <paramref name="what"/>.
    /// </summary>
    public static List<PlaneScriptable> ForEachPlane<TRow>(World world, List<PlaneScriptable> planes, string fileName, string what,
        Func<string, TRow?> findRow, Func<PlaneScriptable, TRow, PlaneScriptable> apply) where TRow : class
    {
        var list = new List<PlaneScriptable>(planes.Count);
        foreach (var plane in planes)
        {
            var row = findRow(plane.name);
            if (row == null)
            {
                world.Log.Warning($"{fileName}: no {what} for the plane '{plane.name}'.");
                list.Add(plane);
                continue;
            }
            list.Add(apply(plane, row));
        }
        return list;
    }
}
