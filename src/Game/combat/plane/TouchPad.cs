namespace Shooter.Game.Combat.Plane;

/// <summary>
/// An on-screen joystick: the ring jumps to where the finger goes down, the knob follows the drag
/// within the ring, and the plane moves in the knob's direction while the finger is down. Screen
/// pixels throughout; no scene carries one yet.
/// </summary>
public sealed class TouchPad : Component, IPointerHandler
{
    public UiRect? rect_OutCircle;
    public UiRect? rect_InCircle;
    public Vector3 movePosition;
    public float radius;
    public bool isTouch;
    public float fSpeed = 7f;

    protected override void OnStarted()
    {
        World.Input.MultiTouch = false;
        if (rect_OutCircle != null) radius = 0.3f * rect_OutCircle.ScreenBox.Width;
    }

    /// <inheritdoc/>
    public void OnPointer(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                isTouch = true;
                rect_OutCircle?.MoveToScreenPoint(e.Position);
                break;
            case PointerPhase.Drag:
                Drag(e.Position);
                break;
            case PointerPhase.Up:
                ResetKnob();
                break;
        }
    }

    private void Drag(Vector2 pointer)
    {
        if (rect_OutCircle == null) return;
        var ring = rect_OutCircle.ScreenPivot;
        var v = pointer - ring;
        var knob = MathX.ClampMagnitude(v, radius);
        if (rect_InCircle != null)
        {
            float scale = rect_InCircle.Canvas?.ScaleFactor ?? 1f;
            rect_InCircle.AnchoredPosition = knob / scale;
        }
        float dt = World.Clock.FrameDelta;
        movePosition = new Vector3(MathX.Normalize(knob) * fSpeed * dt, 0f);
        if (v.Length() > radius) rect_OutCircle.MoveToScreenPoint(MathX.Lerp(ring, pointer, 10f * dt));
    }

    private void ResetKnob()
    {
        isTouch = false;
        if (rect_InCircle != null) rect_InCircle.AnchoredPosition = Vector2.Zero;
        movePosition = Vector3.Zero;
    }

    public void ResetValues() { }

    protected override void OnFrame()
    {
        if (!isTouch) return;
        var player = World.GetSingleton<Player>();
        if (player != null) player.Node.Position += movePosition;
    }
}
