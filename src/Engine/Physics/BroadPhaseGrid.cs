namespace Shooter.Engine;

/// <summary>
/// Uniform-grid broad phase. Each collider is listed in every cell its bounding box touches; cells are
/// hashed into a bucket table that is rebuilt each step by a counting sort, so nothing is allocated
/// once the arrays have grown to the scene. A pair is reported only from the cell holding the lower
/// corner of the two boxes' intersection, so colliders sharing several cells meet once. Colliders
/// spanning many cells (a play-field boundary) are kept out of the grid and tested against everyone.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>Colliders covering more cells than this are tested against every other collider.</summary>
    public const int LargeCellCount = 16;

    private const int Large = int.MinValue;
    private const float MaxCell = 1 << 24;

    private struct Entry
    {
        public int Index, Cx, Cy, LayerBit, Meets;
    }

    private Entry[] staged = new Entry[256], sorted = new Entry[256];
    private int[] bucketEnd = new int[257];
    private int bucketCount = 256;
    private int[] cellX0 = new int[64], cellY0 = new int[64], layerOf = new int[64];
    private int[] large = new int[8];
    private int largeCount, entryCount;

    /// <summary>Adds every touching pair the layer matrix allows to <paramref name="output"/>.</summary>
    public void Collect(Collider?[] items, int count, int[] meets, float cellSize, ContactList output)
    {
        Stage(items, count, meets, cellSize);
        SortIntoBuckets();
        PairCells(items, output);
        PairLarge(items, count, meets, output);
    }

    private void Stage(Collider?[] items, int count, int[] meets, float cellSize)
    {
        float inv = 1f / cellSize;
        if (cellX0.Length < count)
        {
            int size = Math.Max(count, cellX0.Length * 2);
            cellX0 = new int[size];
            cellY0 = new int[size];
            layerOf = new int[size];
        }
        entryCount = largeCount = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i]!;
            int layer = c.Node.Layer & 31;
            layerOf[i] = layer;
            if (!c.shapeValid) { cellX0[i] = Large; layerOf[i] = -1; continue; }
            float fx0 = MathF.Floor(c.minX * inv), fy0 = MathF.Floor(c.minY * inv);
            float fx1 = MathF.Floor(c.maxX * inv), fy1 = MathF.Floor(c.maxY * inv);
            if (!(fx0 > -MaxCell && fy0 > -MaxCell && fx1 < MaxCell && fy1 < MaxCell)
                || (fx1 - fx0 + 1f) * (fy1 - fy0 + 1f) > LargeCellCount)
            {
                cellX0[i] = Large;
                if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
                large[largeCount++] = i;
                continue;
            }
            int x0 = (int)fx0, y0 = (int)fy0, x1 = (int)fx1, y1 = (int)fy1;
            cellX0[i] = x0;
            cellY0[i] = y0;
            int bit = 1 << layer;
            int m = meets[layer];
            for (int cy = y0; cy <= y1; cy++)
                for (int cx = x0; cx <= x1; cx++)
                {
                    if (entryCount == staged.Length) Array.Resize(ref staged, staged.Length * 2);
                    staged[entryCount++] = new Entry { Index = i, Cx = cx, Cy = cy, LayerBit = bit, Meets = m };
                }
        }
    }

    private int Bucket(int cx, int cy) => unchecked((cx * 73856093) ^ (cy * 19349663)) & (bucketCount - 1);

    private void SortIntoBuckets()
    {
        int n = entryCount;
        if (bucketCount < n * 2)
        {
            while (bucketCount < n * 2) bucketCount *= 2;
            bucketEnd = new int[bucketCount + 1];
        }
        if (sorted.Length < staged.Length) sorted = new Entry[staged.Length];
        Array.Clear(bucketEnd, 0, bucketCount + 1);
        for (int k = 0; k < n; k++) bucketEnd[Bucket(staged[k].Cx, staged[k].Cy)]++;
        int run = 0;
        for (int b = 0; b < bucketCount; b++) { run += bucketEnd[b]; bucketEnd[b] = run; }
        bucketEnd[bucketCount] = n;
        // Filled back to front: each bucket keeps the staging order and its end slides to its start.
        for (int k = n - 1; k >= 0; k--) sorted[--bucketEnd[Bucket(staged[k].Cx, staged[k].Cy)]] = staged[k];
    }

    private void PairCells(Collider?[] items, ContactList output)
    {
        for (int b = 0; b < bucketCount; b++)
        {
            int s = bucketEnd[b], e = bucketEnd[b + 1];
            for (int i = s; i < e - 1; i++)
            {
                ref readonly var ei = ref sorted[i];
                for (int j = i + 1; j < e; j++)
                {
                    ref readonly var ej = ref sorted[j];
                    if (ej.Cx != ei.Cx || ej.Cy != ei.Cy || (ei.Meets & ej.LayerBit) == 0) continue;
                    if (Math.Max(cellX0[ei.Index], cellX0[ej.Index]) != ei.Cx
                        || Math.Max(cellY0[ei.Index], cellY0[ej.Index]) != ei.Cy) continue;
                    var a = items[ei.Index]!;
                    var c = items[ej.Index]!;
                    if (Shapes.Bounds(a, c) && Shapes.Overlap(a, c)) output.Add(a, c);
                }
            }
        }
    }

    private void PairLarge(Collider?[] items, int count, int[] meets, ContactList output)
    {
        for (int l = 0; l < largeCount; l++)
        {
            int li = large[l];
            int layer = layerOf[li];
            if (layer < 0) continue;
            int m = meets[layer];
            var a = items[li]!;
            for (int k = 0; k < count; k++)
            {
                int lk = layerOf[k];
                if (k == li || lk < 0 || (m & (1 << lk)) == 0) continue;
                if (cellX0[k] == Large && k < li) continue;
                var c = items[k]!;
                if (Shapes.Bounds(a, c) && Shapes.Overlap(a, c)) output.Add(a, c);
            }
        }
    }
}
