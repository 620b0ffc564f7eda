namespace Shooter.Engine;

/// <summary>One stored preference: an integer, or a text when <see cref="Text"/> is not null.</summary>
public readonly record struct PreferenceValue(int Number, string? Text)
{
    /// <summary>Whether the value is a text.</summary>
    public bool IsText => Text != null;

    /// <summary>An integer value.</summary>
    public static PreferenceValue Of(int number) => new(number, null);

    /// <summary>A text value.</summary>
    public static PreferenceValue Of(string text) => new(0, text);
}
