using System.Collections.Concurrent;
using System.Reflection;

namespace Shooter.Engine;

/// <summary>Which engine hooks a component type overrides, read once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool HasFrame, HasStep, HasLate, HasTriggerEnter, HasTriggerStay, HasTriggerExit, HasLeftView, HasEnteredView;

    private ComponentTypeInfo(Type t)
    {
        HasFrame = Overrides(t, nameof(Component.OnFrame));
        HasStep = Overrides(t, nameof(Component.OnStep));
        HasLate = Overrides(t, nameof(Component.OnLateFrame));
        HasTriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter));
        HasTriggerStay = Overrides(t, nameof(Component.OnTriggerStay));
        HasTriggerExit = Overrides(t, nameof(Component.OnTriggerExit));
        HasLeftView = Overrides(t, nameof(Component.OnLeftView));
        HasEnteredView = Overrides(t, nameof(Component.OnEnteredView));
    }

    public bool HasTrigger => HasTriggerEnter || HasTriggerStay || HasTriggerExit;

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
