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

    // One walk over the type's methods: asking for each hook by name walks them once per name, several
    // milliseconds of start-up over the game's types in a natively compiled build.
    private ComponentTypeInfo([DynamicallyAccessedMembers(Kept)] Type t)
    {
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (!m.IsVirtual || m.DeclaringType == typeof(Component)) continue;
            switch (m.Name)
            {
                case nameof(Component.OnFrame): HasFrame |= Overrides(m); break;
                case nameof(Component.OnStep): HasStep |= Overrides(m); break;
                case nameof(Component.OnLateFrame): HasLate |= Overrides(m); break;
                case nameof(Component.OnTriggerEnter): HasTriggerEnter |= Overrides(m); break;
                case nameof(Component.OnTriggerStay): HasTriggerStay |= Overrides(m); break;
                case nameof(Component.OnTriggerExit): HasTriggerExit |= Overrides(m); break;
                case nameof(Component.OnLeftView): HasLeftView |= Overrides(m); break;
                case nameof(Component.OnEnteredView): HasEnteredView |= Overrides(m); break;
            }
        }
        TriggerHooks = (HasTriggerEnter ? Node.EnterHook : 0) | (HasTriggerStay ? Node.StayHook : 0) | (HasTriggerExit ? Node.ExitHook : 0);
    }

    /// <summary>The trigger calls the type takes, as <see cref="Node.EnterHook"/>, stay and exit bits.</summary>
    public readonly int TriggerHooks;

    public bool HasTrigger => HasTriggerEnter || HasTriggerStay || HasTriggerExit;

    /// <summary>Whether the type takes either view call.</summary>
    public bool TakesView => HasEnteredView || HasLeftView;

    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(Kept)] Type t) =>
        Cache.TryGetValue(t, out var info) ? info : Cache.GetOrAdd(t, new ComponentTypeInfo(t));

    // An override of the engine's hook, not a method that hides it.
    private static bool Overrides(MethodInfo m) => m.GetBaseDefinition().DeclaringType == typeof(Component);
}
