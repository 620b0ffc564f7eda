using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Shooter.Engine;

/// <summary>
/// Copies an object tree with its components. Each component is copied field by field; references that
/// point inside the tree (muzzle lists, child renderers, a hit part's boss) are remapped to the copies,
/// lists and arrays get their own copies, delegates, kept routines and sequence handles are not carried
/// over (a routine works for the component that made it, a handle names the source's run). The plan of
/// which fields need that care is worked out once per component type.
/// </summary>
internal static class Cloner
{
    private enum FieldCare { Ref, RefArray, RefList, ValueArray, ValueList, Delegate }

    private sealed class Plan
    {
        public readonly List<(FieldInfo Field, FieldCare Care)> Fields = new();
    }

    private static readonly ConcurrentDictionary<Type, Plan> Plans = new();

    // The components copied, each beside its copy, in the order they were made (the tree's own order,
    // each object's components before its children's), kept for the thread's next copy: a stage's loads
    // make hundreds of copies. A copy made while one is under way (from a copied component's call)
    // takes a list of its own. An object or component of the tree is found in the copy by its place in
    // the tree rather than through a map of every one: few fields name one, and a map's hashing of
    // each object was most of a small copy's cost.
    [ThreadStatic] private static List<(Component Source, Component Copy)>? sparePairs;

    public static Node Clone(World world, Node source)
    {
        var pairs = sparePairs ?? new List<(Component, Component)>();
        sparePairs = null;
        try
        {
            var root = CopyTree(world, source, null, pairs);
            var tree = new Tree(source, root);
            foreach (var (src, copy) in pairs) Remap(src, copy, tree);
            foreach (var (_, copy) in pairs) copy.OnCopied();
            return root;
        }
        finally
        {
            // Emptied, so the list holds no object of this copy past it.
            pairs.Clear();
            sparePairs = pairs;
        }
    }

    private static Node CopyTree(World world, Node src, Node? parent, List<(Component, Component)> pairs)
    {
        var n = new Node(world, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) n.SetActive(false);
        n.CopyLocal(src);
        if (parent != null) { n.parent = parent; parent.AddChild(n); }
        foreach (var c in src.components)
        {
            var copy = c.CloneRaw();
            copy.Node = n;
            n.AddClonedComponent(copy);
            pairs.Add((c, copy));
        }
        foreach (var ch in src.children) CopyTree(world, ch, n, pairs);
        return n;
    }

    // The source tree and its copy, built alike: each copied object holds the copies of its source's
    // components and children at the same places, in the same order.
    private readonly struct Tree(Node source, Node copy)
    {
        // The copy of an object of the source tree, or null for one outside it.
        public Node? CopyOf(Node n)
        {
            if (n == source) return copy;
            var up = n.parent;
            if (up == null) return null;
            var upCopy = CopyOf(up);
            if (upCopy == null) return null;
            int at = up.children.IndexOf(n);
            return at < 0 ? null : upCopy.children[at];
        }

        // The copy of a component of the source tree, or null for one outside it.
        public Component? CopyOf(Component c)
        {
            var n = c.Node;
            if (n == null) return null;
            var nodeCopy = CopyOf(n);
            if (nodeCopy == null) return null;
            int at = n.components.IndexOf(c);
            return at < 0 ? null : nodeCopy.components[at];
        }
    }

    private static void Remap(Component src, Component copy, Tree tree)
    {
        foreach (var (f, care) in PlanOf(src).Fields)
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            switch (care)
            {
                case FieldCare.Ref:
                    var mapped = Map(value, tree);
                    if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
                    break;
                case FieldCare.RefArray:
                    {
                        var arr = (Array)value;
                        var na = (Array)arr.Clone();
                        for (int i = 0; i < na.Length; i++) na.SetValue(Map(na.GetValue(i), tree), i);
                        f.SetValue(copy, na);
                        break;
                    }
                case FieldCare.ValueArray:
                    f.SetValue(copy, ((Array)value).Clone());
                    break;
                case FieldCare.RefList:
                case FieldCare.ValueList:
                    {
                        var nl = CopyList((IList)value);
                        if (care == FieldCare.RefList)
                            for (int i = 0; i < nl.Count; i++) nl[i] = Map(nl[i], tree);
                        f.SetValue(copy, nl);
                        break;
                    }
                case FieldCare.Delegate:
                    f.SetValue(copy, null);
                    break;
            }
        }
    }

    private static readonly MethodInfo ShallowCopy =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly ConcurrentDictionary<Type, FieldInfo> ListArrays = new();

    // A new list of the same type holding the same items in an array of its own. It is made without naming
    // the element type, which an ahead-of-time build could not do for a list type it never constructed.
    [DynamicDependency("_items", typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The list's array field is kept by the dependency above.")]
    private static IList CopyList(IList list)
    {
        var type = list.GetType();
        if (!ListArrays.TryGetValue(type, out var items))
            items = ListArrays.GetOrAdd(type, type.GetField("_items", BindingFlags.Instance | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"{type} keeps no item array to copy"));
        var copy = (IList)ShallowCopy.Invoke(list, null)!;
        items.SetValue(copy, ((Array)items.GetValue(list)!).Clone());
        return copy;
    }

    private static object? Map(object? v, Tree tree) => v switch
    {
        Node n => tree.CopyOf(n) ?? v,
        Component c => tree.CopyOf(c) ?? v,
        _ => v,
    };

    private static bool IsRefType(Type t) => typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    // A type's plan is its own fields' care before its base type's plan, which is worked out once and
    // shared: reading a field's type is a metadata look-up natively, and many kinds share deep bases.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Every base type below Component is a component type, whose fields are kept.")]
    private static Plan BuildPlan([DynamicallyAccessedMembers(ComponentTypeInfo.Kept)] Type type)
    {
        var plan = new Plan();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var ft = f.FieldType;
            if (ft.IsValueType || ft == typeof(string)) continue;
            if (typeof(Delegate).IsAssignableFrom(ft) || typeof(Routine).IsAssignableFrom(ft) || ft == typeof(Sequence)) plan.Fields.Add((f, FieldCare.Delegate));
            else if (IsRefType(ft) || ft == typeof(object)) plan.Fields.Add((f, FieldCare.Ref));
            else if (ft.IsArray) plan.Fields.Add((f, IsRefType(ft.GetElementType()!) ? FieldCare.RefArray : FieldCare.ValueArray));
            else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                plan.Fields.Add((f, IsRefType(ft.GetGenericArguments()[0]) ? FieldCare.RefList : FieldCare.ValueList));
        }
        var baseType = type.BaseType;
        if (baseType != null && baseType != typeof(Component)) plan.Fields.AddRange(PlanOf(baseType).Fields);
        return plan;
    }

    // A component's plan is read off its type's facts, which it holds, without a look-up by its type.
    private static Plan PlanOf(Component c)
    {
        var info = c.Info;
        if (info.ClonePlan is Plan plan) return plan;
        plan = PlanOf(c.GetType());
        info.ClonePlan = plan;
        return plan;
    }

    private static Plan PlanOf([DynamicallyAccessedMembers(ComponentTypeInfo.Kept)] Type type) =>
        Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, BuildPlan(type));
}
