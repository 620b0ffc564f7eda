using Shooter.Engine;
using Shooter.Game.Core;
using Shooter.Host;

namespace Shooter.Bench;

/// <summary>
/// Flies every stage in both modes with the autopilot over a record with every stage open, and prints one
/// line per flight: the outcome, frames, kills, energy, boss damage, and a hash folded over every frame
/// (the placement of every object switched on, and the plane's lives, energy and kills). A change meant
/// only to make the game faster must leave every line as it was.
/// </summary>
public static class StageSweep
{
    /// <summary>Every stage key, Normal first.</summary>
    public static readonly string[] Keys = [.. DataManager.stage_nomal, .. DataManager.stage];

    /// <summary>The flights of the keys with each seed, one line each.</summary>
    public static void Run(int[] seeds, string[] keys, TextWriter output, bool peaks = false)
    {
        var grown = peaks ? new Dictionary<string, int>() : null;
        foreach (int seed in seeds)
            foreach (string key in keys) output.WriteLine(Fly(key, seed, grown));
        if (grown == null) return;
        // The most copies each pool made beyond its seed and reserve in any of the flights.
        foreach (var (pool, n) in grown.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (n > 0) output.WriteLine($"grown {pool} {n}");
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb9fe1a85ec53UL;
        return x ^ (x >> 33);
    }

    /// <summary>One flight's line.</summary>
    public static string Fly(string key, int seed, Dictionary<string, int>? peaks = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "shooter-sweep-" + Guid.NewGuid().ToString("N"));
        ulong hash = 14695981039346656037UL, frameSum = 0;
        void Fold(ulong v) => hash = (hash ^ v) * 1099511628211UL;
        // Each frame's objects are summed, so the order they hang in the tree does not count; what
        // they are, where they are and how they turn does.
        void Visit(Node n)
        {
            // A pool's holder is furniture: when it was made does not count, what it hands out does.
            if (!n.ActiveInHierarchy || n.Name.EndsWith(" pool", StringComparison.Ordinal)) return;
            var p = n.Position;
            ulong h = (ulong)(uint)BitConverter.SingleToInt32Bits(p.X) | (ulong)(uint)BitConverter.SingleToInt32Bits(p.Y) << 32;
            h = Mix(h ^ Mix((ulong)(uint)BitConverter.SingleToInt32Bits(n.Rotation) ^ (ulong)n.Name.Length << 32));
            frameSum += h;
        }
        bool opened = false;
        void Frame(World w)
        {
            if (!opened && StageManager.Instance is { } stage)
            {
                foreach (var k in Keys)
                    if (stage.dic_stageRankClass.TryGetValue(k, out var r)) r.stage_open = 1;
                opened = true;
            }
            Fold((ulong)w.Clock.Frame);
            frameSum = 0;
            w.ForEachNode(Visit);
            Fold(frameSum);
            if (peaks != null && PoolManager.instance is { } pools)
                foreach (var k in pools.Keys)
                    peaks[k] = Math.Max(peaks.GetValueOrDefault(k), pools.Counts(k).Grown);
            if (Player.Instance is { } p)
            {
                Fold((ulong)p.Hp);
                Fold((ulong)p.Get_energy);
                Fold((ulong)p.Down_enemy);
            }
        }
        try
        {
            // The title is passed before the stage is chosen, so the record is opened in time.
            var options = new PlayOptions { Stage = key, Seed = seed, DataFolder = data, FixedClock = true, FrameRan = Frame };
            var s = PlayCommand.Fly(options, null, TextWriter.Null);
            return $"{key,-5} seed {seed}: {s.Outcome}, rank {s.Rank}, {s.Frames} frames, kills {s.Kills}, energy {s.Energy}, boss damage {s.BossDamage}, lives {s.Lives}, hash {hash:x16}";
        }
        catch (CommandFailure e)
        {
            return $"{key,-5} seed {seed}: refused: {e.Message}";
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
