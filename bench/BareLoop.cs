/*
 * Moves shots past fixed box targets and counts overlaps, giving a time per frame to set the
 * engine's against. The constructor allocates every array, and Frame and Step only reuse them.
 * Frame moves and recycles the shots once per call, then runs Step as often as the accumulated
 * time allows. Step refiles all shots in the grid before it tests any target.
 */
using System.Numerics;

namespace Shooter.Bench;

/// <summary>
/// The floor: the same bullet work as the stress scene over plain struct arrays (move, then a grid
/// test against the enemies and the plane at each 0.02 s step), with nothing of the engine.
/// </summary>
public sealed class BareLoop
{
    private struct Shot { public Vector2 Pos, Vel; }

    private readonly Shot[] shots;
    private readonly Vector2[] targetPos = new Vector2[StressScene.Enemies + 1];
    private readonly Vector2[] targetHalf = new Vector2[StressScene.Enemies + 1];
    /// <summary>
    /// Each cell's shots form a linked list by index: cellHead holds the last shot filed, next the
    /// one filed before it, and -1 ends the chain.
    /// </summary>
    private readonly int[] cellHead, next;
    private readonly uint[] rng = { 12345 };
    private const int GridW = 16, GridH = 20;
    private const float Cell = 1f;
    private double accumulator;
    public long Hits;

    public BareLoop(int bullets = StressScene.DefaultBullets)
    {
        shots = new Shot[bullets];
        cellHead = new int[GridW * GridH];
        next = new int[bullets];
        for (int i = 0; i < shots.Length; i++) Respawn(ref shots[i]);
        for (int i = 0; i < StressScene.Enemies; i++)
        {
            targetPos[i] = new Vector2(-StressScene.Half + 12f * i / StressScene.Enemies, 3f + (i % 5));
            targetHalf[i] = new Vector2(0.4f, 0.3f);
        }
        targetPos[StressScene.Enemies] = Vector2.Zero;
        targetHalf[StressScene.Enemies] = new Vector2(0.4f, 0.4f);
    }

    private float Next01()
    {
        // A state of zero would stay zero under these shifts, so the seed must not be 0. The top
        // 24 bits over 2^24 give a float from 0 up to, but not including, 1.
        uint x = rng[0];
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        rng[0] = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void Respawn(ref Shot s)
    {
        s.Pos = new Vector2(-StressScene.Half + 2 * StressScene.Half * Next01(), -9f);
        s.Vel = new Vector2(-1f + 2f * Next01(), 4f + 8f * Next01());
    }

    public void Frame()
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < shots.Length; i++)
        {
            ref var s = ref shots[i];
            s.Pos += s.Vel * dt;
            if (s.Pos.Y > 10f || s.Pos.X < -8f || s.Pos.X > 8f) Respawn(ref s);
        }
        accumulator += dt;
        // Six frames of 1/60 s give five steps, the first frame running none. The tolerance lets a
        // sum that rounding left just under 0.02 still count.
        while (accumulator >= 0.02 - 1e-7)
        {
            accumulator -= 0.02;
            Step();
        }
    }

    private void Step()
    {
        Array.Fill(cellHead, -1);
        for (int i = 0; i < shots.Length; i++)
        {
            int c = CellOf(shots[i].Pos);
            if (c < 0) { next[i] = -1; continue; }
            next[i] = cellHead[c];
            cellHead[c] = i;
        }
        const float r = 0.1f;
        for (int t = 0; t < targetPos.Length; t++)
        {
            // Shots are filed by centre alone, so the box grows by their radius to reach every
            // cell that matters. Enemy 0 at (-6, 3) spans -6.5 to -5.5 and 2.6 to 3.4, hence
            // columns 1 to 2 and rows 12 to 13.
            var min = targetPos[t] - targetHalf[t] - new Vector2(r);
            var max = targetPos[t] + targetHalf[t] + new Vector2(r);
            int x0 = (int)MathF.Floor(min.X / Cell) + GridW / 2, x1 = (int)MathF.Floor(max.X / Cell) + GridW / 2;
            int y0 = (int)MathF.Floor(min.Y / Cell) + GridH / 2, y1 = (int)MathF.Floor(max.Y / Cell) + GridH / 2;
            for (int y = Math.Max(0, y0); y <= Math.Min(GridH - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(GridW - 1, x1); x++)
                    for (int i = cellHead[y * GridW + x]; i >= 0; i = next[i])
                    {
                        var d = Vector2.Abs(shots[i].Pos - targetPos[t]);
                        // The gap from box to centre, zero on an axis where the centre lies within
                        // the box. An overlap counts again at each step it lasts.
                        var q = Vector2.Max(d - targetHalf[t], Vector2.Zero);
                        if (q.LengthSquared() <= r * r) Hits++;
                    }
        }
    }

    private static int CellOf(Vector2 p)
    {
        int x = (int)MathF.Floor(p.X / Cell) + GridW / 2, y = (int)MathF.Floor(p.Y / Cell) + GridH / 2;
        return x < 0 || x >= GridW || y < 0 || y >= GridH ? -1 : y * GridW + x;
    }
}
