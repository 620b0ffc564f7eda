using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Shooter.Engine;

/// <summary>Which engine hooks a component type overrides, read once per type.</summary>
internal sealed class ComponentTypeInfo
{
    /// <summary>What a trimmed build keeps of every component type.</summary>
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool HasFrame, HasStep, HasLate, HasTriggerEnter, HasTriggerStay, HasTriggerExit, HasLeftView, HasEnteredView;

    private ComponentTypeInfo([DynamicallyAccessedMembers(Kept)] Type t)
    {
        HasFrame = Overrides(t, nameof(Component.OnFrame));
        HasStep = Overrides(t, nameof(Component.OnStep));
        HasLate = Overrides(t, nameof(Component.OnLateFrame));
        HasTriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter));
        HasTriggerStay = Overrides(t, nameof(Component.OnTriggerStay));
        HasTriggerExit = Overrides(t, nameof(Component.OnTriggerExit));
        HasLeftView = Overrides(t, nameof(Component.OnLeftView));
        HasEnteredView = Overrides(t, nameof(Component.OnEnteredView));
        TriggerHooks = (HasTriggerEnter ? Node.EnterHook : 0) | (HasTriggerStay ? Node.StayHook : 0) | (HasTriggerExit ? Node.ExitHook : 0);
    }

    /// <summary>The trigger calls the type takes, as <see cref="Node.EnterHook"/>, stay and exit bits.</summary>
    public readonly int TriggerHooks;

    public bool HasTrigger => HasTriggerEnter || HasTriggerStay || HasTriggerExit;

    /// <summary>Whether the type takes either view call.</summary>
    public bool TakesView => HasEnteredView || HasLeftView;

    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(Kept)] Type t) =>
        Cache.TryGetValue(t, out var info) ? info : Cache.GetOrAdd(t, new ComponentTypeInfo(t));

    private static bool Overrides([DynamicallyAccessedMembers(Kept)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
