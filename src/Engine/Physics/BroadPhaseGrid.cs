namespace Shooter.Engine;

/// <summary>
/// Uniform-grid broad phase. Each collider is listed in every cell its bounding box touches; cells are
/// hashed into a bucket table that is rebuilt each step by a counting sort, so nothing is allocated
/// once the arrays have grown to the scene. Entries are staged layer by layer, so within a bucket a run
/// of one layer that the current entry does not meet (bullets among bullets) is skipped in one jump.
/// A pair is reported only from the cell holding the lower corner of the two boxes' intersection, so
/// colliders sharing several cells meet once. Colliders spanning many cells (a play-field boundary)
/// stay out of the grid and are tested against everyone.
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

    // Per collider, copied once per step so the pair loops stay in a few flat arrays.
    private WorldShape[] shapes = new WorldShape[64];
    private int[] layerOf = new int[64], serialOf = new int[64], cellX0 = new int[64], cellY0 = new int[64], order = new int[64];
    private readonly int[] layerStart = new int[33];

    private Entry[] staged = new Entry[256], sorted = new Entry[256];
    private int[] runEnd = new int[256];
    private int[] bucketEnd = new int[513];
    private int bucketCount = 512;
    private int[] large = new int[8];
    private int largeCount, entryCount, validCount;

    /// <summary>Refreshes every collider's world shape and adds each touching pair the layer matrix allows.</summary>
    public void Collect(Collider?[] items, int count, int[] meets, float cellSize, ContactList output)
    {
        ReadColliders(items, count);
        Stage(count, meets, cellSize);
        SortIntoBuckets();
        PairCells(items, output);
        PairLarge(items, count, meets, output);
    }

    private void ReadColliders(Collider?[] items, int count)
    {
        if (shapes.Length < count)
        {
            int size = Math.Max(count, shapes.Length * 2);
            shapes = new WorldShape[size];
            layerOf = new int[size];
            serialOf = new int[size];
            cellX0 = new int[size];
            cellY0 = new int[size];
            order = new int[size];
        }
        Array.Clear(layerStart);
        for (int i = 0; i < count; i++)
        {
            var c = items[i]!;
            c.UpdateShape();
            shapes[i] = c.shape;
            serialOf[i] = c.serial;
            int layer = c.shape.Valid ? c.Node.Layer & 31 : -1;
            layerOf[i] = layer;
            if (layer >= 0) layerStart[layer + 1]++;
        }
        for (int l = 0; l < 32; l++) layerStart[l + 1] += layerStart[l];
        validCount = layerStart[32];
        // Registration order within each layer.
        for (int i = 0; i < count; i++)
            if (layerOf[i] >= 0) order[layerStart[layerOf[i]]++] = i;
    }

    private void Stage(int count, int[] meets, float cellSize)
    {
        float inv = 1f / cellSize;
        entryCount = largeCount = 0;
        for (int i = 0; i < count; i++) cellX0[i] = Large;
        for (int k = 0; k < validCount; k++)
        {
            int i = order[k];
            ref readonly var s = ref shapes[i];
            float fx0 = MathF.Floor(s.MinX * inv), fy0 = MathF.Floor(s.MinY * inv);
            float fx1 = MathF.Floor(s.MaxX * inv), fy1 = MathF.Floor(s.MaxY * inv);
            if (!(fx0 > -MaxCell && fy0 > -MaxCell && fx1 < MaxCell && fy1 < MaxCell)
                || (fx1 - fx0 + 1f) * (fy1 - fy0 + 1f) > LargeCellCount)
            {
                if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
                large[largeCount++] = i;
                continue;
            }
            int x0 = (int)fx0, y0 = (int)fy0, x1 = (int)fx1, y1 = (int)fy1;
            cellX0[i] = x0;
            cellY0[i] = y0;
            int layer = layerOf[i];
            var e = new Entry { Index = i, LayerBit = 1 << layer, Meets = meets[layer] };
            for (int cy = y0; cy <= y1; cy++)
                for (int cx = x0; cx <= x1; cx++)
                {
                    if (entryCount == staged.Length) Array.Resize(ref staged, staged.Length * 2);
                    e.Cx = cx;
                    e.Cy = cy;
                    staged[entryCount++] = e;
                }
        }
        // Large colliders were left out of the sort above; keep them in registration order.
        Array.Sort(large, 0, largeCount);
    }

    private int Bucket(int cx, int cy)
    {
        uint h = unchecked((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u);
        return (int)((h ^ (h >> 15)) & (uint)(bucketCount - 1));
    }

    private void SortIntoBuckets()
    {
        int n = entryCount;
        if (bucketCount < n * 4)
        {
            while (bucketCount < n * 4) bucketCount *= 2;
            bucketEnd = new int[bucketCount + 1];
        }
        if (sorted.Length < staged.Length)
        {
            sorted = new Entry[staged.Length];
            runEnd = new int[staged.Length];
        }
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
        var entries = sorted;
        var ends = runEnd;
        for (int b = 0; b < bucketCount; b++)
        {
            int s = bucketEnd[b], e = bucketEnd[b + 1];
            if (e - s < 2) continue;
            ends[e - 1] = e;
            for (int k = e - 2; k >= s; k--) ends[k] = entries[k + 1].LayerBit == entries[k].LayerBit ? ends[k + 1] : k + 1;
            for (int i = s; i < e - 1; i++)
            {
                ref readonly var ei = ref entries[i];
                for (int j = i + 1; j < e; j++)
                {
                    ref readonly var ej = ref entries[j];
                    if ((ei.Meets & ej.LayerBit) == 0) { j = ends[j] - 1; continue; }
                    if (ej.Cx != ei.Cx || ej.Cy != ei.Cy) continue;
                    int a = ei.Index, c = ej.Index;
                    if (Math.Max(cellX0[a], cellX0[c]) != ei.Cx || Math.Max(cellY0[a], cellY0[c]) != ei.Cy) continue;
                    if (Shapes.Bounds(shapes[a], shapes[c]) && Shapes.Overlap(shapes[a], shapes[c]))
                        output.Add(items[a]!, serialOf[a], items[c]!, serialOf[c]);
                }
            }
        }
    }

    private void PairLarge(Collider?[] items, int count, int[] meets, ContactList output)
    {
        for (int l = 0; l < largeCount; l++)
        {
            int li = large[l];
            int m = meets[layerOf[li]];
            ref readonly var ls = ref shapes[li];
            for (int k = 0; k < count; k++)
            {
                int lk = layerOf[k];
                if (k == li || lk < 0 || (m & (1 << lk)) == 0) continue;
                if (cellX0[k] == Large && k < li) continue;    // large pair already met from the other side
                if (Shapes.Bounds(ls, shapes[k]) && Shapes.Overlap(ls, shapes[k]))
                    output.Add(items[li]!, serialOf[li], items[k]!, serialOf[k]);
            }
        }
    }
}
