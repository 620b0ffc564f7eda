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

    // The maps of a copy, kept for the thread's next one: a stage's loads make hundreds of copies, and
    // two new maps apiece were most of what a small copy allocated. A map emptied fills and reads in
    // the order of its adds, as a new one does. A copy made while one is under way (from a copied
    // component's call) takes maps of its own.
    [ThreadStatic] private static Dictionary<Node, Node>? spareNodeMap;
    [ThreadStatic] private static Dictionary<Component, Component>? spareCompMap;

    public static Node Clone(World world, Node source)
    {
        var nodeMap = spareNodeMap ?? new Dictionary<Node, Node>();
        var compMap = spareCompMap ?? new Dictionary<Component, Component>();
        spareNodeMap = null;
        spareCompMap = null;
        try
        {
            var root = CopyTree(world, source, null, nodeMap, compMap);
            foreach (var (src, copy) in compMap) Remap(src, copy, nodeMap, compMap);
            foreach (var copy in compMap.Values) copy.OnCopied();
            return root;
        }
        finally
        {
            // Emptied, so the maps hold no object of this copy past it.
            nodeMap.Clear();
            compMap.Clear();
            spareNodeMap = nodeMap;
            spareCompMap = compMap;
        }
    }

    private static Node CopyTree(World world, Node src, Node? parent, Dictionary<Node, Node> nodeMap, Dictionary<Component, Component> compMap)
    {
        var n = new Node(world, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) n.SetActive(false);
        n.CopyLocal(src);
        nodeMap[src] = n;
        if (parent != null) { n.parent = parent; parent.AddChild(n); }
        foreach (var c in src.components)
        {
            var copy = c.CloneRaw();
            copy.Node = n;
            n.AddClonedComponent(copy);
            compMap[c] = copy;
        }
        foreach (var ch in src.children) CopyTree(world, ch, n, nodeMap, compMap);
        return n;
    }

    private static void Remap(Component src, Component copy, Dictionary<Node, Node> nodeMap, Dictionary<Component, Component> compMap)
    {
        foreach (var (f, care) in PlanOf(src.GetType()).Fields)
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            switch (care)
            {
                case FieldCare.Ref:
                    var mapped = Map(value, nodeMap, compMap);
                    if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
                    break;
                case FieldCare.RefArray:
                    {
                        var arr = (Array)value;
                        var na = (Array)arr.Clone();
                        for (int i = 0; i < na.Length; i++) na.SetValue(Map(na.GetValue(i), nodeMap, compMap), i);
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
                            for (int i = 0; i < nl.Count; i++) nl[i] = Map(nl[i], nodeMap, compMap);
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

    private static object? Map(object? v, Dictionary<Node, Node> nodeMap, Dictionary<Component, Component> compMap) => v switch
    {
        Node n when nodeMap.TryGetValue(n, out var cn) => cn,
        Component c when compMap.TryGetValue(c, out var cc) => cc,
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

    private static Plan PlanOf([DynamicallyAccessedMembers(ComponentTypeInfo.Kept)] Type type) =>
        Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, BuildPlan(type));
}
