using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// Touches and the back key, fed between frames by the host, a test or an autopilot. What was fed is
/// turned into phases once, at the start of each frame, so every reader in that frame (physics steps
/// included) sees the same touches. A finger pressed before frame N reads Began in N, then Moved or
/// Stationary, then Ended in the frame after its release, and is gone the frame after that.
/// Screen positions are pixels, origin bottom left, y up.
/// </summary>
public sealed class InputState
{
    private struct Finger
    {
        public int Id;
        public Vector2 Position, Reported;
        public bool Shown, EndAsked, Cancel, EndShown, Ignored;
    }

    private readonly World world;
    private Finger[] fingers = new Finger[8];
    private int fingerCount;
    private TouchPoint[] frameTouches = new TouchPoint[8];
    private int touchCount;
    private bool backAsked;

    internal InputState(World world) => this.world = world;

    internal World World => world;

    /// <summary>
    /// Whether more than one finger is reported. Off: only the first touch is reported, a finger that
    /// goes down while another is held is ignored for its whole life, and one put down as the reported
    /// one lifts reads Began in the frame after that one's end.
    /// </summary>
    public bool MultiTouch { get; set; } = true;

    /// <summary>Touches of this frame.</summary>
    public int TouchCount => touchCount;

    /// <summary>Touch <paramref name="index"/> of this frame, in the order the fingers went down.</summary>
    public TouchPoint GetTouch(int index)
    {
        // The plane reads its touch every step: the throw is made elsewhere, so the read is inlined.
        if ((uint)index >= (uint)touchCount) ThrowNoTouch(index);
        return frameTouches[index];
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void ThrowNoTouch(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {touchCount} touches this frame.");

    // Touch index of this frame, below TouchCount: read without the range check's call.
    internal ref readonly TouchPoint TouchAt(int index) => ref frameTouches[index];

    /// <summary>The touch of a finger id this frame, if it is reported.</summary>
    public bool TryGetTouchById(int id, out TouchPoint touch)
    {
        for (int i = 0; i < touchCount; i++)
            if (frameTouches[i].Id == id) { touch = frameTouches[i]; return true; }
        touch = default;
        return false;
    }

    /// <summary>True during the one frame that follows a <see cref="PressBack"/>.</summary>
    public bool BackPressed { get; private set; }

    private int covers;

    /// <summary>
    /// Whether a full-screen ad lies over the app. It takes every touch and the back key, as the phone's
    /// own window over the app would: fingers held when it comes read Cancelled once and then nothing more,
    /// and fingers put down while it shows are never reported, not even after it has gone.
    /// </summary>
    public bool Covered => covers > 0;

    // The local ad networks call this as an ad goes on and off the screen.
    internal void Cover(bool on) => covers = Math.Max(0, covers + (on ? 1 : -1));

    /// <summary>Fingers the feeder holds down right now (ignored ones included), whatever this frame reports.</summary>
    public int HeldCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < fingerCount; i++)
                if (!fingers[i].EndAsked) n++;
            return n;
        }
    }

    // ---- feeding ---------------------------------------------------------------------------

    /// <summary>A finger goes down; false (and a move) when that id is already held.</summary>
    public bool Press(int id, Vector2 screenPos)
    {
        int i = FindHeld(id);
        if (i >= 0)
        {
            fingers[i].Position = screenPos;
            return false;
        }
        bool ignored = !MultiTouch && AnyVisibleHeld();
        if (fingerCount == fingers.Length) Array.Resize(ref fingers, fingers.Length * 2);
        fingers[fingerCount++] = new Finger { Id = id, Position = screenPos, Reported = screenPos, Ignored = ignored };
        return true;
    }

    /// <summary>A held finger moves; false when no finger of that id is held.</summary>
    public bool MoveTo(int id, Vector2 screenPos)
    {
        int i = FindHeld(id);
        if (i < 0) return false;
        fingers[i].Position = screenPos;
        return true;
    }

    /// <summary>A held finger lifts; it reads Ended in the next frame (after its Began frame, if it has not had one yet).</summary>
    public bool Release(int id) => End(id, false);

    /// <summary>The system takes a held finger away; it reads Cancelled in the next frame.</summary>
    public bool Cancel(int id) => End(id, true);

    /// <summary>Cancels every held finger (the app lost focus).</summary>
    public void CancelAll()
    {
        for (int i = 0; i < fingerCount; i++)
            if (!fingers[i].EndAsked) { fingers[i].EndAsked = true; fingers[i].Cancel = true; mayLeave |= fingers[i].Ignored; }
    }

    /// <summary>The back key goes down; <see cref="BackPressed"/> is true during the next frame.</summary>
    public void PressBack() => backAsked = true;

    private bool End(int id, bool cancel)
    {
        int i = FindHeld(id);
        if (i < 0) return false;
        fingers[i].EndAsked = true;
        fingers[i].Cancel = cancel;
        mayLeave |= fingers[i].Ignored;
        return true;
    }

    private int FindHeld(int id)
    {
        for (int i = 0; i < fingerCount; i++)
            if (fingers[i].Id == id && !fingers[i].EndAsked) return i;
        return -1;
    }

    private bool AnyVisibleHeld()
    {
        for (int i = 0; i < fingerCount; i++)
            if (!fingers[i].EndAsked && !fingers[i].Ignored) return true;
        return false;
    }

    // ---- frame -----------------------------------------------------------------------------

    internal void BeginFrame()
    {
        bool covered = covers > 0;
        BackPressed = backAsked && !covered;
        backAsked = false;

        // Fingers that showed their end last frame are gone; ignored ones vanish as soon as they lift.
        // Most frames lose no finger, and then the list is not read for it.
        if (mayLeave) DropGone();

        int n = fingerCount, count = 0;
        if (frameTouches.Length < n) frameTouches = new TouchPoint[fingers.Length];
        bool multi = MultiTouch;
        for (int i = 0; i < n; i++)
        {
            ref var f = ref fingers[i];
            // With one touch reported, a finger put down as the reported one lifts waits for the
            // frame after that one's end to begin, rather than beginning unseen.
            if (!f.Shown && !f.Ignored && !multi && count > 0) continue;
            if (covered && !f.Ignored && !f.Shown)
            {
                // Down on the ad: the app never hears of this finger.
                f.Ignored = true;
                mayLeave |= f.EndAsked;
                continue;
            }
            TouchPhase phase;
            Vector2 delta = f.Position - f.Reported;
            if (!f.Shown)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                f.Shown = true;
            }
            else if (f.EndAsked)
            {
                phase = f.Cancel ? TouchPhase.Cancelled : TouchPhase.Ended;
                f.EndShown = true;
                mayLeave = true;
            }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            f.Reported = f.Position;
            bool lastWord = false;
            if (covered && !f.Ignored)
            {
                // Held as the ad came: the app is told it was cancelled, and a finger still down is the ad's now.
                phase = TouchPhase.Cancelled;
                lastWord = true;
                if (!f.EndAsked) f.Ignored = true;
            }

            if ((f.Ignored && !lastWord) || (!multi && count > 0)) continue;
            frameTouches[count++] = new TouchPoint(f.Id, f.Position, delta, phase);
        }
        touchCount = count;

        world.Ui.RouteTouches(this);
    }

    // Set once a finger may be gone at the next frame: it showed its end, or an ignored one lifted.
    private bool mayLeave;

    private void DropGone()
    {
        mayLeave = false;
        int w = 0;
        for (int r = 0; r < fingerCount; r++)
        {
            ref var f = ref fingers[r];
            if (f.EndShown || (f.Ignored && f.EndAsked)) continue;
            if (w != r) fingers[w] = f;
            w++;
        }
        for (int r = w; r < fingerCount; r++) fingers[r] = default;
        fingerCount = w;
    }

    // The frame's touches stay readable between frames, so tests and the host can look at them after Advance.
    internal void EndFrame() { }
}
