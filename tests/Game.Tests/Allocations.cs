using Shooter.Engine;
using Shooter.Host;

namespace Shooter.Game.Tests;

/// <summary>Bytes a steady stretch of play allocates on the test's thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// Flies <paramref name="stage"/> with the autopilot over a fresh record, as `shooter play` does, and
    /// gives the bytes each frame of steady play allocated in the game (the pilot's looks and touches
    /// between frames left out), and the frame in which the boss came (-1 when it never did). Steady play
    /// runs from ten seconds of flight in until the plane first stops flying; the frame in which it
    /// stops, where the result panel opens, ends play and is not in it.
    /// </summary>
    public static (List<(long Frame, long Bytes)> Frames, long BossFrame) StageFrames(string stage, int seed)
    {
        var frames = new List<(long, long)>(60 * 600);
        long flying = 0, last = 0, spent = 0, bossFrame = -1;
        bool steady = false;
        World? watched = null;
        bool Flying() => Player.Instance is { IsPlay: true } && UIManager.Instance?.GameResultPanel is not { ActiveInHierarchy: true };
        void FrameRan(World w)
        {
            spent = steady ? GC.GetAllocatedBytesForCurrentThread() - last : 0;
            if (watched == w) return;
            watched = w;
            // Reads the frame through the node: a lambda holding w would be made on every call here.
            w.Created += n =>
            {
                if (bossFrame < 0 && n.Get<EnemyBoss>() != null) bossFrame = n.World.Clock.Frame;
            };
        }
        void PilotDone(World w)
        {
            bool now = Flying();
            if (steady && now) frames.Add((w.Clock.Frame, spent));
            flying = now ? flying + 1 : 0;
            steady = now && flying >= 600 && (steady || frames.Count == 0);
            last = GC.GetAllocatedBytesForCurrentThread();
        }
        string data = Path.Combine(Path.GetTempPath(), "shooter-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new PlayOptions { Stage = stage, Seed = seed, DataFolder = data, FixedClock = true, FrameRan = FrameRan, EachFrame = PilotDone };
            PlayCommand.Fly(options, null, TextWriter.Null);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return (frames, bossFrame);
    }
}
