namespace Shooter.Engine;

/// <summary>A value between a minimum and a maximum, shown as a bar; changed handlers run when the value changes.</summary>
public sealed class UiSlider : Component
{
    private float min, max = 1f, value;

    /// <summary>Raised with the new value when it changes through <see cref="Value"/>.</summary>
    public event Action<float>? Changed;

    /// <summary>Lowest value.</summary>
    public float Min
    {
        get => min;
        set { min = value; if (max < min) max = min; SetValue(this.value, true); }
    }

    /// <summary>Highest value.</summary>
    public float Max
    {
        get => max;
        set { max = value; if (min > max) min = max; SetValue(this.value, true); }
    }

    /// <summary>The value, clamped to Min..Max; setting a different one runs the changed handlers.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float Normalized
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + (max - min) * MathX.Clamp01(value);
    }

    /// <summary>Whether the player may drag it (code may always set it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>An image whose fill follows the value, or null.</summary>
    public UiImage? FillImage { get; set; }

    /// <summary>Sets the value without running the changed handlers.</summary>
    public void SetValueSilently(float v) => SetValue(v, false);

    private void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        v = MathX.Clamp(v, min, max);
        bool changed = v != value;
        value = v;
        if (FillImage != null) FillImage.FillAmount = Normalized;
        if (!changed || !notify) return;
        var handlers = Changed;
        if (handlers == null) return;
        try { handlers(v); }
        catch (Exception e) { World.ReportError(this, e); }
    }
}
