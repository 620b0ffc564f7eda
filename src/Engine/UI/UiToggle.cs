namespace Shooter.Engine;

/// <summary>An on/off switch; changed handlers run when it flips.</summary>
public sealed class UiToggle : Component
{
    private bool on;

    /// <summary>Raised with the new state when it flips through <see cref="IsOn"/> or <see cref="Flip"/>.</summary>
    public event Action<bool>? Changed;

    /// <summary>The state; setting a different one runs the changed handlers.</summary>
    public bool IsOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Whether the player may flip it (code may always set it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Sets the state without running the changed handlers.</summary>
    public void SetSilently(bool value) => Set(value, false);

    /// <summary>What a tap does: flips it when live and interactable; true when it flipped.</summary>
    public bool Flip()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Set(!on, true);
        return true;
    }

    private void Set(bool value, bool notify)
    {
        if (value == on) return;
        on = value;
        if (!notify) return;
        var handlers = Changed;
        if (handlers == null) return;
        try { handlers(value); }
        catch (Exception e) { World.ReportError(this, e); }
    }
}
