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

    // Hooks by type from the tables written when the engine and the game were built; the engine's own first.
    private static readonly ConcurrentDictionary<Type, int> Declared = Rows(ComponentHookTable.Rows());

    public readonly bool HasFrame, HasStep, HasLate, HasTriggerEnter, HasTriggerStay, HasTriggerExit, HasLeftView, HasEnteredView;

    private ComponentTypeInfo([DynamicallyAccessedMembers(Kept)] Type t)
    {
        int hooks = Declared.TryGetValue(t, out int declared) ? declared : Reflected(t);
        HasFrame = (hooks & 1) != 0;
        HasStep = (hooks & 2) != 0;
        HasLate = (hooks & 4) != 0;
        HasTriggerEnter = (hooks & 8) != 0;
        HasTriggerStay = (hooks & 16) != 0;
        HasTriggerExit = (hooks & 32) != 0;
        HasLeftView = (hooks & 64) != 0;
        HasEnteredView = (hooks & 128) != 0;
        TriggerHooks = (HasTriggerEnter ? Node.EnterHook : 0) | (HasTriggerStay ? Node.StayHook : 0) | (HasTriggerExit ? Node.ExitHook : 0);
        ViewHooks = (HasEnteredView ? Node.EnteredViewHook : 0) | (HasLeftView ? Node.LeftViewHook : 0);
    }

    /// <summary>The trigger calls the type takes, as <see cref="Node.EnterHook"/>, stay and exit bits.</summary>
    public readonly int TriggerHooks;

    public bool HasTrigger => HasTriggerEnter || HasTriggerStay || HasTriggerExit;

    /// <summary>The view calls the type takes, as <see cref="Node.EnteredViewHook"/> and left bits.</summary>
    public readonly int ViewHooks;

    /// <summary>The plan of the type's fields the cloner worked out, kept with the type's other facts once made.</summary>
    internal object? ClonePlan;

    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(Kept)] Type t) =>
        Cache.TryGetValue(t, out var info) ? info : Cache.GetOrAdd(t, new ComponentTypeInfo(t));

    /// <summary>Takes a table of types and their hooks, as bits in the order of <see cref="Reflected"/>'s.</summary>
    public static void Declare(ReadOnlySpan<(Type Type, int Hooks)> table)
    {
        foreach (var (type, hooks) in table) Declared[type] = hooks;
    }

    /// <summary>The hooks a table gave the type, if one did.</summary>
    public static bool TryDeclared(Type t, out int hooks) => Declared.TryGetValue(t, out hooks);

    private static ConcurrentDictionary<Type, int> Rows((Type Type, int Hooks)[] table)
    {
        var rows = new ConcurrentDictionary<Type, int>();
        foreach (var (type, hooks) in table) rows[type] = hooks;
        return rows;
    }

    /// <summary>
    /// The hooks read off the type's methods, for a type no table lists: one walk over them (asking for each
    /// hook by name walks them once per name), a hook counting where an override of the engine's own is met.
    /// </summary>
    public static int Reflected([DynamicallyAccessedMembers(Kept)] Type t)
    {
        int hooks = 0;
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (!m.IsVirtual || m.DeclaringType == typeof(Component)) continue;
            int bit = m.Name switch
            {
                nameof(Component.OnFrame) => 1,
                nameof(Component.OnStep) => 2,
                nameof(Component.OnLateFrame) => 4,
                nameof(Component.OnTriggerEnter) => 8,
                nameof(Component.OnTriggerStay) => 16,
                nameof(Component.OnTriggerExit) => 32,
                nameof(Component.OnLeftView) => 64,
                nameof(Component.OnEnteredView) => 128,
                _ => 0,
            };
            // An override of the engine's hook, not a method that hides it.
            if (bit != 0 && m.GetBaseDefinition().DeclaringType == typeof(Component)) hooks |= bit;
        }
        return hooks;
    }
}

/// <summary>Tables of the engine hooks component types override, written when their assembly is built.</summary>
public static class ComponentHooks
{
    /// <summary>Takes an assembly's table (its generated <c>ComponentHookTable.Rows()</c>): its types are then not read by reflection.</summary>
    public static void Declare(ReadOnlySpan<(Type Type, int Hooks)> table) => ComponentTypeInfo.Declare(table);
}
