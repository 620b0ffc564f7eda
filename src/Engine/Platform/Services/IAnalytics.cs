using System.Globalization;

namespace Shooter.Engine;

/// <summary>Whether the analytics service can be used (0 means available; other values are the service's own reasons).</summary>
public enum AnalyticsStatus
{
    /// <summary>Ready.</summary>
    Available = 0,

    /// <summary>A component the service needs is missing.</summary>
    Missing = 1,

    /// <summary>A component the service needs must be updated.</summary>
    UpdateRequired = 2,

    /// <summary>The service was turned off on the device.</summary>
    Disabled = 3,
}

/// <summary>One logged analytics event with its single parameter, a text or an integer.</summary>
public sealed record AnalyticsEvent(string Name, string Parameter, string? Text, long Number, long Frame)
{
    /// <summary>Whether the parameter's value is an integer.</summary>
    public bool IsNumber => Text == null;

    /// <summary>The value as text.</summary>
    public string Value => Text ?? Number.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public override string ToString() => $"{Name} {Parameter}={Value}";
}

/// <summary>The analytics service: named events with one named parameter.</summary>
public interface IAnalytics
{
    /// <summary>Logs an event whose parameter is a text.</summary>
    void LogEvent(string name, string parameter, string value);

    /// <summary>Logs an event whose parameter is an integer.</summary>
    void LogEvent(string name, string parameter, long value);

    /// <summary>Checks whether the service can be used; <paramref name="completed"/> runs on a later frame.</summary>
    void CheckAvailability(Action<AnalyticsStatus> completed);
}
