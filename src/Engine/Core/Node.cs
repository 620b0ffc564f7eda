using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, parent and ordered children, components, and its
/// placement (position, rotation about the screen's normal in degrees, scale). Created through
/// <see cref="World.CreateNode"/>, <see cref="World.CreateTemplate"/> or World.Spawn.
/// </summary>
public sealed partial class Node
{
    internal readonly List<Node> children = new();
    internal readonly List<Component> components = new();
    internal Scene? scene;
    private ref bool activeSelf => ref standing.ActiveSelf;
    internal ref bool activeInHierarchy => ref standing.ActiveInHierarchy;
    internal ref bool destroyPending => ref standing.DestroyPending;

    internal void AddChild(Node child)
    {
        children.Add(child);
        hasChildren = true;
        childrenMarked = false;
        // A move made without children left the mark of being at the origin as it was.
        NoteHolding();
    }

    internal void RemoveChild(Node child)
    {
        children.Remove(child);
        hasChildren = children.Count > 0;
    }

    internal void AddClonedComponent(Component copy)
    {
        components.Add(copy);
        NoteTriggerHooks(copy);
    }

    internal Node(World world, string name)
    {
        this.world = world;
        Name = name;
        marks.Id = world.NextNodeId();
        if (hotTo == 0) MeasureHotFields();
    }

    /// <summary>The world this node belongs to.</summary>
    public World World => world;

    /// <summary>Stable identity, unique within the world.</summary>
    public int Id => marks.Id;

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    // The runtime lays an object's fields out by kind (references, then numbers by size, then structs),
    // each kind in the order declared. The world is the last reference and the loose numbers and flags
    // are only those a move reads (the rest kept in structs past the position), four of each, so what a
    // move reads and writes, from the world to the position, spans 32 bytes with no gap.
    internal Node? parent;
    private readonly World world;
    // Whether there are children: a moved object reads it to know whether it has any to mark, without
    // loading the list. A flag among the move's flags, so the fields a move touches span fewer bytes.
    internal bool hasChildren;

    private ref int layer => ref standing.Layer;

    /// <summary>Layer index (0..31); see <see cref="World.Layers"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            NoteColliderChange();
        }
    }

    /// <summary>Layer by name; unknown names are registered.</summary>
    public string LayerName
    {
        get => World.Layers.NameOf(Layer);
        set => Layer = World.Layers.IndexOf(value);
    }

    /// <summary>Whether the object was made as a template (kept outside the scenes).</summary>
    public bool IsTemplate { get => standing.IsTemplate; internal set => standing.IsTemplate = value; }

    /// <summary>Whether the object has been destroyed (true from the end of the frame of the destroy call).</summary>
    public bool IsDestroyed { get => standing.IsDestroyed; internal set => standing.IsDestroyed = value; }

    /// <summary>Whether a destroy call is waiting for the end of the frame.</summary>
    public bool IsDestroying => destroyPending;

    /// <summary>The scene holding this object, or null for templates.</summary>
    public Scene? Scene => scene;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents, in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The parent, or null for a root.</summary>
    public Node? Parent => parent;

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children, so adding that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Child by index.</summary>
    public Node GetChild(int index) => children[index];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Switches the object on or off. Switching off ends the timed sequences of every component below it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    // Inlined into the switching on and off, which asks it for every object of a subtree.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool ComputeActive() =>
        activeSelf && !IsDestroyed && (parent != null ? parent.activeInHierarchy : scene != null && scene.IsLoaded);

    /// <summary>Recomputes the hierarchy flag and runs the enable/disable calls of this subtree.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // The list itself never changes, though a call may add to it: held once, its count read afresh.
        var list = components;
        var world = this.world;
        AskAheadForComponents(list);
        if (now)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (!activeInHierarchy) break;
                var c = list[i];
                world.Wake(c);
                // Going live tests the component's own switch and end itself.
                if (activeInHierarchy) world.GoLive(c);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                // A call that switched the object back on has woken every component already.
                if (activeInHierarchy) break;
                var c = list[i];
                // Most pooled objects' components run no sequence: the test spares them the call.
                if (c.lastSequence != null) world.Sequences.StopAll(c);
                if (c.live) world.GoDormant(c);
            }
        }
        // A pooled bullet has no children: the flag spares it a read of the list, a line of its own.
        if (hasChildren)
        {
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                child.RefreshActive();
                // A call that took this child, or one before it, out of the list has moved the next one
                // into this place: it is taken from here again (a refresh with nothing to change does nothing).
                if ((uint)i >= (uint)children.Count || children[i] != child) i--;
            }
        }
    }

    // A pooled object switched on or off was last touched long ago: its components are asked for all
    // at once, so the calls below wait on memory once rather than once for each. Hints only.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void AskAheadForComponents(List<Component> list)
    {
        if (!Sse.IsSupported) return;
        // Read as a span: the list's own reads check its count and the array's length for each. Each
        // address is read in place, so no copy of the reference is kept on the stack.
        foreach (ref var member in CollectionsMarshal.AsSpan(list))
        {
            byte* p = (byte*)Unsafe.As<Component, nint>(ref member);
            Sse.Prefetch0(p);
            Sse.Prefetch0(p + 64);
        }
    }

    /// <summary>Adds a component (also to a template, so later copies carry it).</summary>
    public T Add<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component made by the caller.</summary>
    public T Add<T>(T component) where T : Component => (T)Attach(component);

    private Component Attach(Component c)
    {
        if (c.Node != null) throw new InvalidOperationException($"{c.GetType().Name} is already attached to '{c.Node.Name}'.");
        c.Node = this;
        components.Add(c);
        NoteTriggerHooks(c);
        if (activeInHierarchy)
        {
            World.Wake(c);
            if (c.Enabled && activeInHierarchy) World.GoLive(c);
        }
        return c;
    }

    /// <summary>First component of type T (base classes and interfaces match), or null.</summary>
    public T? Get<T>() where T : class
    {
        // A test changes no list of components, so the list is read in place.
        var seen = TypeTest<T>.Table;
        foreach (var c in CollectionsMarshal.AsSpan(components))
        {
            int kept = TypeTable.Kept(seen, c);
            if (kept > 0 || (kept < 0 && TypeTest<T>.Holds(c))) return Unsafe.As<T>(c);
        }
        return null;
    }

    /// <summary>Whether a component of type T is present.</summary>
    public bool Has<T>() where T : class => Get<T>() != null;

    /// <summary>Adds every component of type T on this node to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (TypeTest<T>.Holds(c)) results.Add(Unsafe.As<T>(c));
        }
    }

    /// <summary>First T on this node or below it, depth first, self first; inactive children only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplateTree) return null;
        var own = Get<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (!includeInactive && !ch.activeSelf) continue;
            var r = ch.GetInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every T on this node and below it, depth first, self first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every T on this node and below it to <paramref name="results"/>, depth first, self first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetAll(results);
        for (int i = 0; i < children.Count; i++) children[i].GetAllInChildren(results, includeInactive);
    }

    /// <summary>First T on this node or its ancestors.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    private bool IsTemplateTree => Root.IsTemplate;

    /// <summary>The top of this object's hierarchy.</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    /// <summary>Direct child by name, or null.</summary>
    public Node? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    /// <summary>Descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Node? FindPath(string path)
    {
        var n = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            n = n.FindChild(part);
            if (n == null) return null;
        }
        return n;
    }

    /// <summary>The slash-separated path of names from the root to this object.</summary>
    public string PathName => parent == null ? Name : parent.PathName + "/" + Name;

    /// <summary>Whether this object is <paramref name="other"/> or lies below it.</summary>
    public bool IsUnder(Node other)
    {
        for (var n = this; n != null; n = n.parent)
            if (n == other) return true;
        return false;
    }

    /// <summary>Marks this object for destruction at the end of the frame; harmless when already destroyed.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Keeps this object across every later scene load.</summary>
    public void SurviveLoads() => World.Scenes.MarkSurvivor(this);

    /// <inheritdoc/>
    public override string ToString() => $"Node '{Name}' #{Id}";

    internal void DispatchView(bool entered)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.live) continue;
            if (entered && c.Info.HasEnteredView) ViewCall(c, true);
            else if (!entered && c.Info.HasLeftView) ViewCall(c, false);
        }
    }

    // The call made directly, as Guard makes it, without the shared call through a delegate.
    private void ViewCall(Component c, bool entered)
    {
        try
        {
            if (entered) c.OnEnteredView();
            else c.OnLeftView();
        }
        catch (Exception e) { World.ReportError(c, e); }
    }
}
