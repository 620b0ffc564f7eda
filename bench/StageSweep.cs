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
    public static void Run(int[] seeds, string[] keys, TextWriter output)
    {
        foreach (int seed in seeds)
            foreach (string key in keys) output.WriteLine(Fly(key, seed));
    }

    /// <summary>One flight's line.</summary>
    public static string Fly(string key, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "shooter-sweep-" + Guid.NewGuid().ToString("N"));
        ulong hash = 14695981039346656037UL;
        void Fold(ulong v) => hash = (hash ^ v) * 1099511628211UL;
        void Visit(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            var p = n.Position;
            Fold((uint)BitConverter.SingleToInt32Bits(p.X));
            Fold((uint)BitConverter.SingleToInt32Bits(p.Y));
            Fold((uint)BitConverter.SingleToInt32Bits(n.Rotation));
            Fold((ulong)n.Name.Length);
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
            w.ForEachNode(Visit);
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
