namespace Shooter.Engine;

/// <summary>
/// Uniform-grid broad phase, layer by layer. For every two layers that meet (a layer with itself too),
/// the smaller group is put in a hashed grid of cells and each member of the other group looks up the
/// cells its bounding box touches, so a thousand bullets against fifty enemies cost a thousand short
/// look-ups and bullets never meet bullets when their layer does not meet itself. A pair is reported
/// only from the cell holding the lower corner of the two boxes' cell ranges, so colliders sharing
/// several cells meet once. Colliders spanning many cells (a play-field boundary) stay out of the grid
/// and are tested against everyone. Nothing is allocated once the arrays have grown to the scene.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>Colliders covering more cells than this are tested against every other collider.</summary>
    public const int LargeCellCount = 16;

    private const int Large = int.MinValue;
    private const float MaxCell = 1 << 24;

    // Per collider, copied once per step so the pair loops stay in a few flat arrays.
    private WorldShape[] shapes = new WorldShape[64];
    private int[] layerOf = new int[64], serialOf = new int[64], cellX0 = new int[64], cellY0 = new int[64], order = new int[64];
    private readonly int[] layerStart = new int[33];

    private int[] cellX1 = new int[64], cellY1 = new int[64];
    private readonly int[] groupStart = new int[32], groupEnd = new int[32], filledLayers = new int[32];

    // The hashed grid of one group: bucket heads, and per entry its collider, cell and next entry.
    private int[] bucketHead = new int[256];
    private int bucketMask = 255;
    private int[] entryCollider = new int[256], entryCx = new int[256], entryCy = new int[256], entryNext = new int[256];
    private int entryCount;
    private int[] large = new int[8];
    private int largeCount, validCount;

    /// <summary>Refreshes every collider's world shape and adds each touching pair the layer matrix allows.</summary>
    public void Collect(Collider?[] items, int count, int[] meets, float cellSize, ContactList output)
    {
        ReadColliders(items, count);
        Stage(count, cellSize);
        // Only the layers that hold someone this step, in layer order.
        int filled = 0;
        for (int l = 0; l < 32; l++)
            if (groupEnd[l] != groupStart[l]) filledLayers[filled++] = l;
        for (int a = 0; a < filled; a++)
        {
            int la = filledLayers[a];
            for (int b = a; b < filled; b++)
            {
                int lb = filledLayers[b];
                if ((meets[la] & (1 << lb)) == 0) continue;
                if (la == lb) PairWithin(la, items, output);
                else if (groupEnd[la] - groupStart[la] <= groupEnd[lb] - groupStart[lb]) PairAcross(la, lb, items, output);
                else PairAcross(lb, la, items, output);
            }
        }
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
            cellX1 = new int[size];
            cellY1 = new int[size];
            order = new int[size];
            rankOf = new int[size];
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

    // Works out each collider's cell range; large ones go to their own list. Groups keep the
    // registration order of their layer, with the large ones taken out.
    private void Stage(int count, float cellSize)
    {
        float inv = 1f / cellSize;
        largeCount = 0;
        Array.Clear(groupStart);
        Array.Clear(groupEnd);
        for (int i = 0; i < count; i++) cellX0[i] = Large;
        int w = 0, layer = -1;
        for (int k = 0; k < validCount; k++)
        {
            int i = order[k];
            if (layerOf[i] != layer)
            {
                if (layer >= 0) groupEnd[layer] = w;
                layer = layerOf[i];
                groupStart[layer] = w;
            }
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
            cellX0[i] = (int)fx0;
            cellY0[i] = (int)fy0;
            cellX1[i] = (int)fx1;
            cellY1[i] = (int)fy1;
            order[w++] = i;
        }
        if (layer >= 0) groupEnd[layer] = w;
        // Large colliders were left out of the groups; keep them in registration order.
        Array.Sort(large, 0, largeCount);
    }

    private int Bucket(int cx, int cy)
    {
        uint h = unchecked((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u);
        return (int)((h ^ (h >> 15)) & (uint)bucketMask);
    }

    // Puts the members of one layer group into the grid.
    private void Build(int layer)
    {
        int cells = 0;
        for (int k = groupStart[layer]; k < groupEnd[layer]; k++)
        {
            int i = order[k];
            cells += (cellX1[i] - cellX0[i] + 1) * (cellY1[i] - cellY0[i] + 1);
        }
        if (entryCollider.Length < cells)
        {
            int size = Math.Max(cells, entryCollider.Length * 2);
            entryCollider = new int[size];
            entryCx = new int[size];
            entryCy = new int[size];
            entryNext = new int[size];
        }
        // Twice as many buckets as entries, at least 256: a small group clears a small table even
        // after a crowded moment has grown the array.
        int buckets = 256;
        while (buckets < cells * 2) buckets *= 2;
        if (bucketHead.Length < buckets) bucketHead = new int[buckets];
        bucketMask = buckets - 1;
        Array.Fill(bucketHead, -1, 0, buckets);
        entryCount = 0;
        // Back to front, so each bucket's chain runs in registration order.
        for (int k = groupEnd[layer] - 1; k >= groupStart[layer]; k--)
        {
            int i = order[k];
            for (int cy = cellY0[i]; cy <= cellY1[i]; cy++)
                for (int cx = cellX0[i]; cx <= cellX1[i]; cx++)
                {
                    int e = entryCount++;
                    int b = Bucket(cx, cy);
                    entryCollider[e] = i;
                    entryCx[e] = cx;
                    entryCy[e] = cy;
                    entryNext[e] = bucketHead[b];
                    bucketHead[b] = e;
                }
        }
    }

    // Members of the query group look up the grid of the (smaller) built group. A group this small
    // (the plane on its own layer) is cheaper to test member by member; the pairs found are the same,
    // since boxes that touch always share a cell.
    private const int DirectLimit = 8;

    private void PairAcross(int built, int query, Collider?[] items, ContactList output)
    {
        int b0 = groupStart[built], b1 = groupEnd[built];
        if (b1 - b0 <= DirectLimit)
        {
            for (int k = groupStart[query]; k < groupEnd[query]; k++)
            {
                int q = order[k];
                ref readonly var qs = ref shapes[q];
                for (int m = b0; m < b1; m++)
                {
                    int c = order[m];
                    if (Shapes.Bounds(qs, shapes[c]) && Shapes.Overlap(qs, shapes[c]))
                        output.Add(items[q]!, serialOf[q], items[c]!, serialOf[c]);
                }
            }
            return;
        }
        Build(built);
        for (int k = groupStart[query]; k < groupEnd[query]; k++) Query(order[k], -1, items, output);
    }

    // Pairs inside one group: each member meets only those registered before it in the group.
    private void PairWithin(int layer, Collider?[] items, ContactList output)
    {
        int g0 = groupStart[layer], g1 = groupEnd[layer];
        if (g1 - g0 <= DirectLimit)
        {
            for (int k = g0 + 1; k < g1; k++)
            {
                int q = order[k];
                ref readonly var qs = ref shapes[q];
                for (int m = g0; m < k; m++)
                {
                    int c = order[m];
                    if (Shapes.Bounds(qs, shapes[c]) && Shapes.Overlap(qs, shapes[c]))
                        output.Add(items[q]!, serialOf[q], items[c]!, serialOf[c]);
                }
            }
            return;
        }
        Build(layer);
        for (int k = groupStart[layer]; k < groupEnd[layer]; k++)
        {
            rankOf[order[k]] = k;
        }
        for (int k = groupStart[layer]; k < groupEnd[layer]; k++) Query(order[k], k, items, output);
    }

    private int[] rankOf = new int[64];

    private void Query(int q, int rankLimit, Collider?[] items, ContactList output)
    {
        int qx0 = cellX0[q], qy0 = cellY0[q], qx1 = cellX1[q], qy1 = cellY1[q];
        ref readonly var qs = ref shapes[q];
        for (int cy = qy0; cy <= qy1; cy++)
            for (int cx = qx0; cx <= qx1; cx++)
            {
                for (int e = bucketHead[Bucket(cx, cy)]; e >= 0; e = entryNext[e])
                {
                    if (entryCx[e] != cx || entryCy[e] != cy) continue;
                    int c = entryCollider[e];
                    if (rankLimit >= 0 && rankOf[c] >= rankLimit) continue;
                    if (Math.Max(qx0, cellX0[c]) != cx || Math.Max(qy0, cellY0[c]) != cy) continue;
                    if (Shapes.Bounds(qs, shapes[c]) && Shapes.Overlap(qs, shapes[c]))
                        output.Add(items[q]!, serialOf[q], items[c]!, serialOf[c]);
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
