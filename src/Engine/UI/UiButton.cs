namespace Shooter.Engine;

/// <summary>
/// A pressable element. A click runs the click handlers; a click on a button that is not interactable
/// or not active and enabled does nothing. Touches click it when a finger goes down and lifts on it.
/// Handlers are not carried over to copies made from a template.
/// </summary>
public sealed class UiButton : Component, IPointerHandler
{
    private int pressedBy = -1;

    /// <summary>Raised by a click.</summary>
    public event Action? Clicked;

    /// <summary>Whether the button answers clicks (a greyed-out button does not).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Clicks that ran the handlers so far.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Whether a click would do something now.</summary>
    public bool CanClick => Interactable && IsActiveAndEnabled;

    /// <summary>Removes every click handler.</summary>
    public void ClearClickHandlers() => Clicked = null;

    /// <summary>Clicks the button; true when it was live and interactable and its handlers ran.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        ClickCount++;
        var handlers = Clicked;
        if (handlers == null) return true;
        // One failing handler must not keep the others from running.
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { World.ReportError(this, e); }
        }
        return true;
    }

    /// <inheritdoc/>
    public void OnPointer(PointerEvent e)
    {
        if (e.Phase == PointerPhase.Down)
        {
            if (CanClick) pressedBy = e.TouchId;
            return;
        }
        if (e.Phase != PointerPhase.Up || pressedBy != e.TouchId) return;
        pressedBy = -1;
        // Taken away by the system (the app lost focus), the finger never lifted on it.
        if (e.Cancelled) return;
        var hit = World.Ui.HitTest(e.Position);
        if (hit != null && hit.Node.IsUnder(Node)) Click();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => pressedBy = -1;

    internal override void ResetClonedState()
    {
        pressedBy = -1;
        ClickCount = 0;
    }
}
