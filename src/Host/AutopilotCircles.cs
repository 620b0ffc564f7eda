using System.Numerics;
using System.Runtime.CompilerServices;
using Shooter.Engine;

namespace Shooter.Host;

/// <summary>
/// How the pilot reads area hazards of circles. Red warning circles show where circles will burst; they
/// stay in mind, drifting on with the ground, a while after they go out. A circle that bursts hurts
/// over all of its drawn round, not only a bullet's core.
/// </summary>
internal sealed class AutopilotCircles
{
    // Frames a warned circle stays in mind after it was last seen: its bursts follow for a good while.
    private const int Kept = 150;

    // Part of a drawn circle that a careful player keeps clear of.
    private const float Round = 0.5f;

    // Warnings in mind at once that are made room for from the start.
    private const int Warnings = 64;

    /// <summary>What a sprite shows of a hazard.</summary>
    internal enum Tell { None, Warning, Burst }

    private struct Seen
    {
        public Vector2 At, Velocity;
        public float Radius;
        public long Frame;
    }

    private readonly Dictionary<Sprite, Tell> tells = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, Seen> warned = new(Warnings, ReferenceEqualityComparer.Instance);
    private readonly List<Node> held = new(Warnings);
    private Seen[] bursts = new Seen[32];
    private int count;
    private long frame;

    /// <summary>Makes room for the tells of this many sprites, so that new pictures cost nothing to read.</summary>
    public void Reserve(int sprites) => tells.EnsureCapacity(sprites);

    /// <summary>Starts a frame's look.</summary>
    public void Begin(long frame)
    {
        this.frame = frame;
        count = 0;
    }

    /// <summary>
    /// Reads one picture whose sprite tells <paramref name="tell"/> (<see cref="TellOf"/>); true when it
    /// is a hazard circle (the sight then adds nothing else for it).
    /// </summary>
    public bool Look(Visual picture, Tell tell)
    {
        // What this reads, Reads must own to.
        if (picture is not SpriteVisual { Sprite: not null } || tell == Tell.None) return false;
        var bounds = picture.Bounds;
        var s = new Seen { At = bounds.Center, Radius = MathF.Max(bounds.Size.X, bounds.Size.Y) * Round, Frame = frame };
        if (tell == Tell.Burst)
        {
            if (count == bursts.Length) Array.Resize(ref bursts, bursts.Length * 2);
            bursts[count++] = s;
            return true;
        }
        var node = picture.Node;
        if (warned.TryGetValue(node, out var known))
        {
            long frames = frame - known.Frame;
            if (frames > 0) s.Velocity = (s.At - known.At) / frames;
            if (frames > 0 && s.Velocity.LengthSquared() > 1f) s.Velocity = known.Velocity;
        }
        else held.Add(node);
        warned[node] = s;
        return true;
    }

    /// <summary>Adds the bursting circles and the warned ones still in mind to the sight.</summary>
    // Inlined down to the test: in most frames no circle bursts and no warning is in mind.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void End(AutopilotSight sight)
    {
        if (count != 0 || held.Count != 0) EndHeld(sight);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void EndHeld(AutopilotSight sight)
    {
        for (int i = 0; i < count; i++) sight.AddStill(SeenKind.Beam, bursts[i].At, bursts[i].Radius, 0f);
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var node = held[i];
            var s = warned[node];
            long since = frame - s.Frame;
            if (since > Kept)
            {
                warned.Remove(node);
                held.RemoveAt(i);
                continue;
            }
            sight.AddStill(SeenKind.Beam, s.At + s.Velocity * since, s.Radius, 0f, s.Velocity);
        }
    }

    /// <summary>What pictures of the sprite show; <see cref="Look"/> does nothing with those that show none, and need not be asked while the picture shows it.</summary>
    public Tell TellOf(Sprite sprite)
    {
        if (tells.TryGetValue(sprite, out var tell)) return tell;
        var key = sprite.Key;
        tell = key.Contains("circle_red", StringComparison.Ordinal) ? Tell.Warning
            : key.Contains("circle_bomb", StringComparison.Ordinal) ? Tell.Burst
            : Tell.None;
        tells.Add(sprite, tell);
        return tell;
    }
}
