using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>Settings a world is made with.</summary>
public sealed record WorldOptions
{
    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Rethrow exceptions from callbacks instead of logging them (tests that want to fail fast).</summary>
    public bool RethrowErrors { get; init; }
}

/// <summary>
/// Everything that lives while a game runs: scenes and objects, the clock, sequences, physics, input,
/// audio, interface, storage, platform services, the random source and the log. Nothing is shared
/// between worlds; static conveniences resolve through <see cref="Current"/>, the world of the thread.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? current;

    private int nextNodeId;
    private readonly UpdateList frameList = new(0), stepList = new(1), lateList = new(2);
    // Components waiting for their started call, in the order they went live: an array made as a
    // Component[], so a store takes no covariance check (a copy's first switching on comes here).
    private Component?[] pendingStart = new Component?[64];
    private int pendingCount;
    private readonly List<Node> destroyQueue = new();
    private object?[] singletons = new object?[16];

    /// <summary>Makes a world and makes it the current one on this thread.</summary>
    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        current = this;
        Clock = new FrameClock();
        Log = new Log(() => Clock.Frame);
        Random = new GameRandom(Options.Seed);
        Layers = new Layers();
        Sequences = new SequenceRunner(this);
        Deferred = new DeferredCalls(this);
        Scenes = new SceneDirector(this);
        MainThread = new MainThreadQueue();
        InitSubsystems();
    }

    /// <summary>The world of the current thread (the one last made, entered or stepped on it).</summary>
    // Read all over the game's frame: inlined, the throw kept out of line.
    public static World Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? NoWorld();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static World NoWorld() => throw new InvalidOperationException("No world on this thread.");

    /// <summary>The current world, or null.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>Makes this world the current one on this thread.</summary>
    public void Enter() => current = this;

    /// <summary>Stops what outlives frames (network workers); the world runs no more frames after this.</summary>
    public void Dispose()
    {
        Services.Network.StopWorkers();
        if (current == this) current = null;
    }

    /// <summary>Settings this world was made with.</summary>
    public WorldOptions Options { get; }

    /// <summary>Frame and game time.</summary>
    public FrameClock Clock { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>Layer names.</summary>
    public Layers Layers { get; }

    /// <summary>Timed sequences.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>Deferred calls.</summary>
    public DeferredCalls Deferred { get; }

    /// <summary>Scenes.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>Callbacks from other threads, run at the start of a frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Components waiting for their started call.</summary>
    public int PendingStartCount => pendingCount;

    /// <summary>Components getting frame calls.</summary>
    public int FrameCallCount => frameList.Count;

    /// <summary>Every object made so far, for tests and tools watching what was created.</summary>
    public event Action<Node>? Created;

    internal int NextNodeId() => ++nextNodeId;

    /// <summary>Counts the times some object's trigger calls grew (a component taking one was added).</summary>
    internal int TriggerHooksGrown;

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Makes an active object at the root of the scene being built or the active scene, or under a parent.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var n = new Node(this, name);
        if (parent != null)
        {
            n.parent = parent;
            parent.AddChild(n);
            n.scene = parent.scene;
            n.IsTemplate = false;
        }
        else
        {
            var s = Scenes.SceneForNewRoot();
            n.scene = s;
            s?.roots.Add(n);
        }
        Created?.Invoke(n);
        n.RefreshActive();
        return n;
    }

    /// <summary>Makes a template: an object kept outside the scenes that never runs; copies are made with Spawn.</summary>
    public Node CreateTemplate(string name) => new(this, name) { IsTemplate = true };

    /// <summary>Makes a child object of a template (or of any object, without running it yet).</summary>
    public Node CreateChild(Node parent, string name) => CreateNode(name, parent);

    /// <summary>Copies an object tree (a template or a live object) at a world position and rotation, optionally under a parent.</summary>
    public Node Spawn(Node source, Vector3 position, float rotation = 0f, Node? parent = null) =>
        Place(Cloner.Clone(this, source), position, rotation, parent);

    /// <summary>
    /// Copies an object tree ahead of its use, outside every scene: the copy runs nothing until
    /// <see cref="Place(Node, Vector3, float, Node?)"/> puts it where <see cref="Spawn(Node, Vector3, float, Node?)"/> would have, so the
    /// moment it is wanted costs no cloning.
    /// </summary>
    public Node CopyAhead(Node source) => Cloner.Clone(this, source);

    /// <summary>Puts a copy of <paramref name="source"/> made with <see cref="CopyAhead"/> under a parent, as <see cref="Spawn(Node, Node?)"/> places a fresh one.</summary>
    public Node Place(Node copy, Node source, Node? parent)
    {
        var placed = Place(copy, Vector3.Zero, 0f, parent);
        placed.CopyLocal(source);
        return placed;
    }

    /// <summary>Puts a copy made with <see cref="CopyAhead"/> into the scenes, as Spawn places a fresh one.</summary>
    public Node Place(Node copy, Vector3 position, float rotation = 0f, Node? parent = null)
    {
        if (copy.Scene != null || copy.Parent != null || copy.IsTemplate)
            throw new InvalidOperationException($"{copy} is already placed.");
        if (parent != null)
        {
            copy.parent = parent;
            parent.AddChild(copy);
            copy.SetSceneRecursive(parent.scene);
            // A copy whose placement was read as a root has its turn and scale worked out again under the holder.
            copy.MarkDirty();
        }
        else
        {
            var s = Scenes.SceneForNewRoot();
            copy.SetSceneRecursive(s);
            s?.roots.Add(copy);
        }
        copy.SetPlacement(position, rotation);
        Created?.Invoke(copy);
        copy.RefreshActive();
        return copy;
    }

    /// <summary>Copies an object tree keeping the source's local placement, under a parent.</summary>
    public Node Spawn(Node source, Node? parent = null)
    {
        var copy = Spawn(source, Vector3.Zero, 0f, parent);
        copy.CopyLocal(source);
        return copy;
    }

    /// <summary>Marks an object for destruction at the end of the frame; harmless when already destroyed or marked.</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed || node.destroyPending) return;
        node.destroyPending = true;
        destroyQueue.Add(node);
    }

    /// <summary>Destroys at once (scene unloads and the end-of-frame queue).</summary>
    internal void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        bool wasActive = node.activeInHierarchy;
        if (node.parent != null)
        {
            // Worked out under its holder before it lets go: the calls as it goes read where it was.
            _ = node.Position;
            node.parent.RemoveChild(node);
        }
        else node.scene?.roots.Remove(node);
        node.parent = null;
        TearDown(node, wasActive);
    }

    private void TearDown(Node node, bool wasActive)
    {
        node.IsDestroyed = true;
        node.destroyPending = false;
        node.activeInHierarchy = false;
        // By place: a destroyed call may add a component to the object as it goes.
        for (int i = 0; i < node.components.Count; i++)
        {
            var c = node.components[i];
            Sequences.StopAll(c);
            if (c.live) GoDormant(c);
            Deferred.CancelAll(c);
            if (c.created && !c.destroyed) Guard(c, static c => c.OnDestroyed());
            c.destroyed = true;
        }
        // A destroyed call may move children out from under it: the places left are taken as they are,
        // passing over one already gone.
        for (int i = node.children.Count - 1; i >= 0; i--)
        {
            if (i < node.children.Count && !node.children[i].IsDestroyed) TearDown(node.children[i], wasActive);
        }
        node.scene = null;
    }

    /// <summary>First object of that name among the loaded scenes (active ones only unless asked).</summary>
    public Node? FindNode(string name, bool includeInactive = false)
    {
        var match = new NameMatch(name);
        return FindNode(ref match, includeInactive);
    }

    /// <summary>First active object with that tag.</summary>
    public Node? FindWithTag(string tag)
    {
        var match = new TagMatch(tag);
        return FindNode(ref match, false);
    }

    /// <summary>Every active object with that tag.</summary>
    public List<Node> FindAllWithTag(string tag)
    {
        var list = new List<Node>();
        for (int s = 0; s < SceneCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++) AddTagged(roots[i], tag, list);
        }
        return list;
    }

    private static void AddTagged(Node n, string tag, List<Node> list)
    {
        if (n.Tag == tag && n.activeInHierarchy) list.Add(n);
        for (int i = 0; i < n.children.Count; i++) AddTagged(n.children[i], tag, list);
    }

    /// <summary>First component of type T among all loaded scenes (on active objects unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var match = new ComponentMatch<T>();
        FindNode(ref match, includeInactive);
        return match.Found;
    }

    /// <summary>An object by its slash-separated path from a root of a loaded scene ("Canvas/Panel/Button").</summary>
    public Node? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        for (int s = 0; s < SceneCount; s++)
            foreach (var r in SceneAt(s).roots)
                if (r.Name == rootName)
                {
                    var n = slash < 0 ? r : r.FindPath(path[(slash + 1)..]);
                    if (n != null) return n;
                }
        return null;
    }

    // The loaded scenes, then the survivors' scene, walked by index so a search makes nothing.
    private int SceneCount => Scenes.LoadedScenes.Count + 1;

    private Scene SceneAt(int i) => i < Scenes.LoadedScenes.Count ? Scenes.LoadedScenes[i] : Scenes.Survivors;

    private interface INodeMatch
    {
        bool Matches(Node n);
    }

    private readonly struct NameMatch(string name) : INodeMatch
    {
        public bool Matches(Node n) => n.Name == name;
    }

    private readonly struct TagMatch(string tag) : INodeMatch
    {
        public bool Matches(Node n) => n.Tag == tag;
    }

    private struct ComponentMatch<T> : INodeMatch where T : class
    {
        public T? Found;

        public bool Matches(Node n) => (Found = n.Get<T>()) != null;
    }

    private Node? FindNode<TMatch>(ref TMatch match, bool includeInactive) where TMatch : struct, INodeMatch
    {
        for (int s = 0; s < SceneCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var r = Search(roots[i], ref match, includeInactive);
                if (r != null) return r;
            }
        }
        return null;
    }

    private static Node? Search<TMatch>(Node n, ref TMatch match, bool includeInactive) where TMatch : struct, INodeMatch
    {
        if (!includeInactive && !n.activeInHierarchy) return null;
        if (match.Matches(n)) return n;
        for (int i = 0; i < n.children.Count; i++)
        {
            var r = Search(n.children[i], ref match, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Visits every object in the loaded scenes, active or not.</summary>
    public void ForEachNode(Action<Node> visit)
    {
        for (int s = 0; s < SceneCount; s++)
        {
            var roots = SceneAt(s).roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i], visit);
        }
    }

    private static void Visit(Node n, Action<Node> visit)
    {
        visit(n);
        for (int i = 0; i < n.children.Count; i++) Visit(n.children[i], visit);
    }

    // ---- single instances ----------------------------------------------------------------

    /// <summary>Registers the single instance of T in this world (a manager registering itself).</summary>
    public void SetSingleton<T>(T? instance) where T : class
    {
        int i = SingletonSlot<T>.Index;
        if (i >= singletons.Length) Array.Resize(ref singletons, Math.Max(i + 1, singletons.Length * 2));
        singletons[i] = instance;
    }

    /// <summary>The single instance of T, or null.</summary>
    // Read every frame through the game's Instance properties: inlined where T is known, and the slot
    // only ever holds a T (SetSingleton puts it there), so it is read without a cast.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? GetSingleton<T>() where T : class
    {
        // The array read once: read twice, its length was checked again for the read.
        var all = singletons;
        int i = SingletonSlot<T>.Index;
        return (uint)i < (uint)all.Length ? Unsafe.As<T>(all[i]) : null;
    }

    private static class SingletonSlot<T>
    {
        public static readonly int Index = SingletonCounter.Next();
    }

    private static class SingletonCounter
    {
        private static int next = -1;
        public static int Next() => Interlocked.Increment(ref next);
    }

    // ---- component life ------------------------------------------------------------------

    // Most wakes find the component made already (a pooled object switched on again): that test is
    // inlined, the call with its handler is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Wake(Component c)
    {
        if (!c.created && !c.destroyed) Create(c);
    }

    private void Create(Component c)
    {
        c.created = true;
        try { c.OnCreated(); }
        catch (Exception e) { ReportError(c, e); }
    }

    internal void GoLive(Component c)
    {
        if (c.live || c.destroyed || !c.Enabled) return;
        c.live = true;
        try { c.OnEnabled(); }
        catch (Exception e) { ReportError(c, e); }
        if (!c.live) return;
        if (!c.started)
        {
            if (!c.pendingStart) { c.pendingStart = true; AddPending(c); }
        }
        else Register(c);
    }

    internal void GoDormant(Component c)
    {
        if (!c.live) return;
        c.live = false;
        Unregister(c);
        try { c.OnDisabled(); }
        catch (Exception e) { ReportError(c, e); }
    }

    private void AddPending(Component c)
    {
        if (pendingCount == pendingStart.Length) Array.Resize(ref pendingStart, pendingStart.Length * 2);
        ExactArray.Put(pendingStart, pendingCount++, c);
    }

    private void Register(Component c)
    {
        var info = c.Info;
        if (info.HasFrame && c.frameSlot < 0) frameList.Add(c);
        if (info.HasStep && c.stepSlot < 0) stepList.Add(c);
        if (info.HasLate && c.lateSlot < 0) lateList.Add(c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Unregister(Component c)
    {
        if (c.frameSlot >= 0) frameList.Remove(c);
        if (c.stepSlot >= 0) stepList.Remove(c);
        if (c.lateSlot >= 0) lateList.Remove(c);
    }

    /// <summary>Runs a callback, logging (or rethrowing, when asked) what it throws.</summary>
    internal void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportError(c, e); }
    }

    internal void Guard<T>(Component c, Action<Component, T> call, T arg)
    {
        try { call(c, arg); }
        catch (Exception e) { ReportError(c, e); }
    }

    internal void ReportError(Component? c, Exception e)
    {
        Log.Error(c == null ? $"Exception: {e}" : $"Exception in {c}: {e}");
        if (Options.RethrowErrors) throw new InvalidOperationException("A callback failed: " + e.Message, e);
    }
}
