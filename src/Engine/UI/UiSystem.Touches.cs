namespace Shooter.Engine;

/// <summary>Routing of the frame's touches to the interface elements they begin on.</summary>
public sealed partial class UiSystem
{
    private struct Capture
    {
        public int TouchId;
        public Node Node;
        public bool Seen;
    }

    private Capture[] captures = new Capture[4];
    private int captureCount;

    /// <summary>Whether touches are turned into pointer events on the images they land on (on by default).</summary>
    public bool RouteTouchesToElements { get; set; } = true;

    /// <summary>Fingers currently held on an element with a pointer handler.</summary>
    public int CapturedTouchCount => captureCount;

    // Called at the start of each frame, once the frame's touches are known.
    internal void RouteTouches(InputState input)
    {
        if (!RouteTouchesToElements)
        {
            captureCount = 0;
            return;
        }
        if (input.TouchCount == 0 && captureCount == 0) return;
        for (int i = 0; i < captureCount; i++) captures[i].Seen = false;

        for (int t = 0; t < input.TouchCount; t++)
        {
            var touch = input.TouchAt(t);
            int c = FindCapture(touch.Id);
            if (touch.Phase == TouchPhase.Began)
            {
                if (c >= 0) continue;
                var hit = HitTest(touch.Position);
                var target = hit == null ? null : HandlerNodeOf(hit.Node);
                if (target == null) continue;
                if (captureCount == captures.Length) Array.Resize(ref captures, captures.Length * 2);
                captures[captureCount++] = new Capture { TouchId = touch.Id, Node = target, Seen = true };
                Pointer(target, new PointerEvent(touch.Id, PointerPhase.Down, touch.Position, touch.Delta));
                continue;
            }
            if (c < 0) continue;
            captures[c].Seen = true;
            if (touch.Phase == TouchPhase.Moved)
                Pointer(captures[c].Node, new PointerEvent(touch.Id, PointerPhase.Drag, touch.Position, touch.Delta));
            else if (touch.IsOver)
            {
                var node = captures[c].Node;
                RemoveCapture(c);
                Pointer(node, new PointerEvent(touch.Id, PointerPhase.Up, touch.Position, touch.Delta) { Cancelled = touch.Phase == TouchPhase.Cancelled });
            }
        }

        // A captured finger that is no longer reported (multi-touch switched off) lifts without an event.
        for (int i = captureCount - 1; i >= 0; i--)
            if (!captures[i].Seen) RemoveCapture(i);
    }

    private int FindCapture(int id)
    {
        for (int i = 0; i < captureCount; i++)
            if (captures[i].TouchId == id) return i;
        return -1;
    }

    private void RemoveCapture(int i)
    {
        captures[i] = captures[--captureCount];
        captures[captureCount] = default;
    }
}
