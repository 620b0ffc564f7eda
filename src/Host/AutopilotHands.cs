using System.Numerics;
using System.Runtime.CompilerServices;
using Shooter.Engine;

namespace Shooter.Host;

/// <summary>
/// The pilot's fingers on the screen, fed between frames through the world's input: one finger that
/// steers the plane (dragged in drag control, held where the plane should go in follow control), a
/// second finger for the skill, and taps on buttons.
/// </summary>
public sealed class AutopilotHands
{
    private const int SteerFinger = 1, SkillFinger = 2, TapFinger = 3;

    // Fingers keep this far from the screen's edges.
    private const float Edge = 50f;

    // The plane's fastest move in a frame, world units.
    private const float FastestMove = 0.3f;

    // Frames the skill finger stays down.
    private const int SkillHold = 3;

    private readonly World world;
    private Vector2 steer;
    private Vector2 fedDelta, pending;
    private long stepsSeen;
    private bool anchored, gripFailed, liftUnseen;
    private int gripFrames;
    private int skillFrames, tapFrames;
    private int jitter = 1;
    private Vector2 planeBefore;
    private float follow;
    // The interface's hit boxes while a free point is sought, made room for at the start.
    private readonly List<(UiBox Box, float Scale)> hitBoxes = new(256);

    /// <summary>Hands for the world's screen.</summary>
    public AutopilotHands(World world)
    {
        this.world = world;
        stepsSeen = world.Clock.StepCount;
    }

    /// <summary>
    /// Frames: a grip lifted again within as many frames was too near an edge, and the next keeps room for
    /// as many frames of the plane's fastest move from every edge; 0 leaves grips where the plane maps.
    /// </summary>
    /// <remarks>Near a side the mapped grip can sit so close to the edge that each move toward it lifts
    /// the finger again, and the plane stands still for the frames every new grip takes.</remarks>
    public float GripRoom { get; set; }

    /// <summary>Whether the steering finger is down.</summary>
    public bool Steering { get; private set; }

    /// <summary>Whether the steering finger has been taken as the drag's anchor (it moves the plane from then on).</summary>
    public bool Anchored => Steering && anchored;

    /// <summary>Whether a tap or the skill touch is still under way.</summary>
    public bool Busy => skillFrames > 0 || tapFrames > 0;

    /// <summary>Taps placed so far.</summary>
    public int Taps { get; private set; }

    // Inlined: a steer reads it once, for its unit and its edge tests.
    private Vector2 ScreenSize
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(world.Screen.Width, world.Screen.Height);
    }

    /// <summary>Called once after every frame, before anything is fed for the next one.</summary>
    public void AfterFrame()
    {
        long steps = world.Clock.StepCount;
        bool stepped = steps != stepsSeen;
        stepsSeen = steps;
        if (stepped) liftUnseen = false;
        if (Steering)
        {
            // A step in a frame whose touch moved has read the finger: the drag is anchored, nothing is pending.
            if (stepped && fedDelta != Vector2.Zero)
            {
                anchored = true;
                pending = Vector2.Zero;
            }
            else pending += fedDelta;
        }
        fedDelta = Vector2.Zero;

        if (tapFrames > 0 && --tapFrames == 0) world.Input.Release(TapFinger);
        if (skillFrames > 0 && --skillFrames == 0) world.Input.Release(SkillFinger);
    }

    /// <summary>Taps a screen point (down now, up after the next frame); false while another tap is under way.</summary>
    public bool Tap(Vector2 screen)
    {
        if (tapFrames > 0) return false;
        world.Input.Press(TapFinger, screen);
        tapFrames = 1;
        Taps++;
        return true;
    }

    /// <summary>Puts a second finger down at a free point for a few frames: the plane's skill touch.</summary>
    public bool TouchSkill()
    {
        if (skillFrames > 0 || !Anchored) return false;
        var at = FreePoint(new Vector2(ScreenSize.X * 0.5f, ScreenSize.Y * 0.85f));
        world.Input.Press(SkillFinger, at);
        skillFrames = SkillHold;
        return true;
    }

    /// <summary>Lifts the steering finger.</summary>
    public void Lift()
    {
        if (!Steering) return;
        world.Input.Release(SteerFinger);
        liftUnseen = true;
        Steering = false;
        anchored = false;
        pending = Vector2.Zero;
    }

    /// <summary>Lifts every finger.</summary>
    public void LiftAll()
    {
        Lift();
        if (skillFrames > 0) world.Input.Release(SkillFinger);
        if (tapFrames > 0) world.Input.Release(TapFinger);
        skillFrames = tapFrames = 0;
    }

    /// <summary>
    /// Moves the plane by <paramref name="move"/> world units in the frame to come: the steering finger goes
    /// down first if it is up, and is lifted and put down again when it nears the screen's edge.
    /// </summary>
    public void Steer(Vector2 plane, Vector2 move, bool dragControl)
    {
        var camera = world.Render.MainCamera;
        if (camera == null) return;
        // Read once: the edge tests below ask for it again, and nothing in between resizes the screen.
        var size = ScreenSize;
        float unit = 2f * camera.OrthographicSize / size.Y; // world units per pixel
        var planeMoved = plane - planeBefore;
        planeBefore = plane;
        // The camera follows the plane sideways by a share the pilot reads off the screen.
        float cx = camera.Node.Position.X;
        if (MathF.Abs(plane.X) > 0.5f) follow = Math.Clamp(cx / plane.X, 0f, 0.9f);

        if (!Steering)
        {
            if (Busy) return; // one new finger at a time
            // The plane reads fingers only in physics steps: a grip put down away from the plane's own
            // place before a step has seen the last one lift is read as that finger moving there, and
            // the plane jumps by the gap.
            if (liftUnseen && GripRoom > 0f) return;
            var grip = dragControl ? GripFor(plane, unit) : camera.WorldToScreen(plane + move - new Vector2(0f, 1f));
            steer = FreePoint(Inside(grip, size));
            world.Input.Press(SteerFinger, steer);
            Steering = true;
            gripFrames = 0;
            anchored = false;
            pending = Vector2.Zero;
            return;
        }

        gripFrames++;
        Vector2 next;
        if (dragControl)
        {
            // The world point under the finger also shifts with the camera.
            var want = new Vector2(move.X - follow * planeMoved.X, move.Y) / unit;
            next = steer + (anchored ? want - pending : Vector2.Zero);
        }
        else next = camera.WorldToScreen(plane + move - new Vector2(0f, 1f));

        // A finger that does not move is not read: the smallest wiggle keeps it moving.
        if (Vector2.DistanceSquared(next, steer) < 0.25f)
        {
            jitter = -jitter;
            next = steer + new Vector2(jitter, 0f);
        }
        if (dragControl && !IsInside(next, size))
        {
            gripFailed = gripFrames < GripRoom;
            Lift();
            return;
        }
        fedDelta = next - steer;
        // A drag gets here only inside the edges, where the clamp would leave it as it is.
        steer = dragControl ? next : Inside(next, size);
        world.Input.MoveTo(SteerFinger, steer);
    }

    // Where a new drag starts: the plane's place mapped onto the screen, so there is room in every direction.
    private Vector2 GripFor(Vector2 plane, float unit)
    {
        var size = ScreenSize;
        var grip = new Vector2(size.X * 0.5f + plane.X * (1f - follow) / unit, size.Y * 0.5f + (plane.Y + 1.65f) / unit);
        if (!gripFailed) return grip;
        var room = Vector2.Min(new Vector2(Edge + GripRoom * FastestMove / unit), size * 0.5f);
        return Vector2.Clamp(grip, room, size - room);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsInside(Vector2 p, Vector2 size)
    {
        return p.X >= Edge && p.X <= size.X - Edge && p.Y >= Edge && p.Y <= size.Y - Edge;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 Inside(Vector2 p) => Inside(p, ScreenSize);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2 Inside(Vector2 p, Vector2 size)
    {
        return new Vector2(Math.Clamp(p.X, Edge, size.X - Edge), Math.Clamp(p.Y, Edge, size.Y - Edge));
    }

    /// <summary>The nearest point to <paramref name="wanted"/> on no button or picture that takes touches.</summary>
    public Vector2 FreePoint(Vector2 wanted)
    {
        var ui = world.Ui;
        if (ui.HitTest(wanted) == null) return wanted;
        // The interface stays as it is while the points round the wanted one are tried.
        hitBoxes.Clear();
        ui.CollectHitBoxes(hitBoxes);
        for (int ring = 1; ring <= 12; ring++)
            for (int k = 0; k < 8 * ring; k++)
            {
                float a = k * MathF.Tau / (8 * ring);
                var p = Inside(wanted + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ring * 40f));
                if (OffInterface(p)) return p;
            }
        return wanted;
    }

    private bool OffInterface(Vector2 p)
    {
        foreach (var (box, scale) in hitBoxes)
            if (box.Contains(p / scale)) return false;
        return true;
    }
}
