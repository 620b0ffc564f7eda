namespace Shooter.Game.Content;

/// <summary>
/// Copies a pool makes ahead beyond its seed (poolreserve.json), so that the busiest moment of any stage
/// finds them ready rather than cloning in the middle of play. Sized from the most copies each pool
/// grew over every stage in both modes (the benchmark's sweep with --peaks prints them), with room to spare.
/// </summary>
public static class PoolReserve
{
    /// <summary>The content file.</summary>
    public const string FileName = "poolreserve.json";

    /// <summary>The file's record: copies ahead by pool key.</summary>
    public sealed class ReserveFile
    {
        public Dictionary<string, int> reserve = [];
    }

    private static readonly Lazy<IReadOnlyDictionary<string, int>> Table = new(() =>
    {
        var file = ContentFiles.Read<ReserveFile>(FileName);
        foreach (var (key, n) in file.reserve)
            if (n < 0) throw new InvalidDataException($"{FileName}: '{key}' has a negative reserve {n}.");
        return file.reserve;
    });

    /// <summary>Copies made ahead for the pool key (0 for a key the file does not name).</summary>
    public static int Of(string poolKey) => Table.Value.TryGetValue(poolKey, out int n) ? n : 0;
}
