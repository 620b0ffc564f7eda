using System.Numerics;
using System.Runtime.CompilerServices;
using Shooter.Engine;

namespace Shooter.Host;

/// <summary>
/// How the pilot reads beams. A long thin enemy picture is a beam, seen as a row of circles along it,
/// not as one circle around its long side. A warning stripe shows where a beam is about to strike and
/// stays in mind a moment after it goes; a stone flashing or firing warns of the beam down its column.
/// </summary>
internal sealed class AutopilotBeams
{
    // A picture this many times longer than wide is a beam.
    private const float Elongated = 3f;

    // Part of a beam picture's width that hurts, as a careful player guesses it.
    private const float BeamShrink = 0.45f;

    // Half the width kept clear of a warned beam or column.
    private const float WarnedHalf = 0.42f;

    // Frames a warning stays in mind after it goes: the beam comes a moment later. A strike stripe
    // shows the path of a limb that lashes along it one after another and stays where it lands.
    private const int StripeKept = 30, ColumnKept = 12, StrikeKept = 100;

    // How near a beam's ends must lie to a stripe's to be the beam it warned of.
    private const float SameLine = 0.6f;

    // Frames a careful player allows before what a warning shows can hurt: a flashing stone or a
    // stripe leaves a little time to cross its line, a stone that has begun to fire less.
    private const float FlashAfter = 24f, StripeAfter = 24f, FiringAfter = 10f;

    // Warnings in mind at once that are made room for from the start.
    private const int Warnings = 64;

    /// <summary>What a sprite warns of.</summary>
    internal enum Tell { None, Stripe, Strike, Flash, Firing }

    private struct Seen
    {
        public Vector2 A, B;
        public float Radius;
        public int Left;
        public long Frame;
        public float After;
        public bool Stripe;
        public bool Linger;
    }

    private readonly Dictionary<Sprite, Tell> tells = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, Seen> warned = new(Warnings, ReferenceEqualityComparer.Instance);
    private readonly List<Node> held = new(Warnings);
    private Seen[] now = new Seen[32];
    private int count;
    private long frame;
    private WorldRect view;
    private string? dropStripe;

    /// <summary>The picture of a stripe that marks where a bomb will fall, not a beam: the bomb is seen for itself.</summary>
    public string? DropStripe
    {
        get => dropStripe;
        set
        {
            if (value == dropStripe) return;
            dropStripe = value;
            tells.Clear();
        }
    }

    /// <summary>Makes room for the tells of this many sprites, so that new pictures cost nothing to read.</summary>
    public void Reserve(int sprites) => tells.EnsureCapacity(sprites);

    /// <summary>Starts a frame's look.</summary>
    public void Begin(WorldRect view, long frame)
    {
        this.view = view;
        this.frame = frame;
        count = 0;
    }

    /// <summary>
    /// Reads one picture whose sprite tells <paramref name="tell"/> (<see cref="TellOf"/>); true when it
    /// is a beam or a warning stripe (the sight then adds nothing else for it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Look(Visual picture, Tell tell)
    {
        // Most pictures read are of bullets that warn of nothing and are no longer than wide: passed
        // over here, without a call.
        if (tell == Tell.None && picture is SpriteVisual plain && !Long(plain.Size)) return false;
        return LookAt(picture, tell);
    }

    /// <summary>Whether a picture of this drawn size is long enough to be a beam.</summary>
    public static bool Long(Vector2 size) => size.Y > Elongated * size.X;

    private bool LookAt(Visual picture, Tell tell)
    {
        // What this reads, Reads must own to.
        if (picture is not SpriteVisual sprite || sprite.Sprite is null) return false;
        var node = picture.Node;
        var size = sprite.Size;
        if (node.Tag == "Bullet_Enemy" && Long(size))
        {
            var (a, b, width) = Axis(node, size);
            Keep(new Seen { A = a, B = b, Radius = BeamShrink * width, After = 0f });
            return true;
        }
        switch (tell)
        {
            case Tell.Stripe:
            case Tell.Strike:
                {
                    var (a, b, _) = Axis(node, size);
                    int kept = tell == Tell.Strike ? StrikeKept : StripeKept;
                    Remember(node, new Seen { A = a, B = b, Radius = WarnedHalf, Left = kept, Frame = frame, After = StripeAfter, Stripe = kept == StripeKept });
                    return true;
                }
            case Tell.Flash:
            case Tell.Firing:
                {
                    var p = node.Position2;
                    float after = tell == Tell.Firing ? FiringAfter : FlashAfter;
                    Remember(node, new Seen { A = p, B = new Vector2(p.X, view.Min.Y - 1f), Radius = WarnedHalf, Left = ColumnKept, Frame = frame, After = after, Linger = true });
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>Adds what was read, and the warnings still in mind, to the sight as rows of circles.</summary>
    // Inlined down to the test: in most frames no warning is in mind and no beam is drawn.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void End(AutopilotSight sight)
    {
        if (held.Count != 0 || count != 0) EndHeld(sight);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void EndHeld(AutopilotSight sight)
    {
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var node = held[i];
            var s = warned[node];
            // A stripe gone and its beam now drawn along it: the beam shows what hurts, and once it
            // goes the way is clear.
            if (s.Stripe && s.Frame != frame && Struck(s))
            {
                warned.Remove(node);
                held.RemoveAt(i);
                continue;
            }
            // Out of sight, a warning's beam only comes nearer.
            var shown = s;
            shown.After = Allowed(s);
            Row(sight, shown);
            if (s.Frame != frame && --s.Left <= 0)
            {
                warned.Remove(node);
                held.RemoveAt(i);
            }
            else warned[node] = s;
        }
        for (int i = 0; i < count; i++) Row(sight, now[i]);
    }

    // Whether a beam drawn this frame lies along the warning's line.
    private bool Struck(Seen s)
    {
        for (int i = 0; i < count; i++)
            if (Vector2.DistanceSquared(now[i].A, s.A) < SameLine * SameLine && Vector2.DistanceSquared(now[i].B, s.B) < SameLine * SameLine) return true;
        return false;
    }

    // A warning's time runs from when it was first seen: one that keeps showing does not keep its distance.
    private void Remember(Node node, Seen s)
    {
        if (warned.TryGetValue(node, out var known))
        {
            s.After = MathF.Min(s.After, Allowed(known));
        }
        else
        {
            held.Add(node);
        }
        warned[node] = s;
    }

    // Frames still allowed to a warning last noted at its own frame.
    private float Allowed(Seen s) => MathF.Max(0f, s.After - (frame - s.Frame));

    private void Keep(Seen s)
    {
        if (count == now.Length) Array.Resize(ref now, now.Length * 2);
        now[count++] = s;
    }

    private static void Row(AutopilotSight sight, Seen s)
    {
        float length = Vector2.Distance(s.A, s.B);
        int n = (int)MathF.Ceiling(length / s.Radius);
        for (int i = 0; i <= n; i++) sight.AddStill(SeenKind.Beam, Vector2.Lerp(s.A, s.B, n == 0 ? 0f : (float)i / n), s.Radius, s.After, linger: s.Linger);
    }

    // The picture's ends along its long (local up) side and its drawn width.
    private static (Vector2 A, Vector2 B, float Width) Axis(Node node, Vector2 size)
    {
        var along = node.TransformVector(new Vector2(0f, size.Y * 0.5f));
        var across = node.TransformVector(new Vector2(size.X * 0.5f, 0f));
        var c = node.Position2;
        return (c + along, c - along, 2f * across.Length());
    }

    /// <summary>
    /// Whether <see cref="Look"/> may do anything with a picture of the sprite on the node; when not, it
    /// passes over every such picture whatever its size, and need not be asked while the picture shows it.
    /// </summary>
    public static bool Reads(Node node, Tell tell) => node.Tag == "Bullet_Enemy" || tell != Tell.None;

    /// <summary>What pictures of the sprite warn of.</summary>
    public Tell TellOf(Sprite sprite)
    {
        if (tells.TryGetValue(sprite, out var tell)) return tell;
        var key = sprite.Key;
        tell = key == dropStripe ? Tell.None
            : key.Contains("strike_warning_line", StringComparison.Ordinal) ? Tell.Strike
            : key.Contains("warning_line", StringComparison.Ordinal) ? Tell.Stripe
            : key.Contains("stone_warning", StringComparison.Ordinal) ? Tell.Flash
            : key.Contains("stone_attack", StringComparison.Ordinal) && !key.Contains("attack_red", StringComparison.Ordinal) ? Tell.Firing
            : Tell.None;
        tells.Add(sprite, tell);
        return tell;
    }
}
