namespace Shooter.Engine;

/// <summary>
/// Scenes built by code. A load or unload asked for during frame N (or between frames N and N + 1) is
/// carried out at the end of frame N + 1, whatever the time scale. On a load the new objects are made
/// and enabled, then <see cref="Loaded"/> fires; their started calls come in the next frame.
/// </summary>
public sealed class SceneDirector
{
    private readonly World world;
    private readonly List<(string Name, Action<Scene> Build)> registry = new();
    private readonly List<Scene> loaded = new();
    private readonly List<Operation> pending = new();
    private Scene? building;

    private readonly record struct Operation(string Name, bool Unload, LoadMode Mode, long Frame);

    internal SceneDirector(World world)
    {
        this.world = world;
        Survivors = new Scene("Survivors", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a scene's objects were made and enabled.</summary>
    public event Action<Scene, LoadMode>? Loaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? Unloaded;

    /// <summary>Holds the objects marked to survive every load.</summary>
    public Scene Survivors { get; }

    /// <summary>Where new root objects go: the scene loaded alone last, or the one set here.</summary>
    public Scene? ActiveScene { get; set; }

    /// <summary>Loaded scenes in load order (the survivors' scene not counted).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Number of loaded scenes.</summary>
    public int LoadedCount => loaded.Count;

    /// <summary>Whether an operation is waiting for its frame.</summary>
    public bool IsBusy => pending.Count > 0;

    /// <summary>Registers a scene builder; the build index is the registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        registry.Add((name, build));
    }

    /// <summary>Build index of a registered scene, or -1.</summary>
    public int IndexOf(string name) => registry.FindIndex(r => r.Name == name);

    /// <summary>Name of the scene with a build index.</summary>
    public string NameOf(int buildIndex) => registry[buildIndex].Name;

    /// <summary>The loaded scene of that name, or null.</summary>
    public Scene? Get(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Whether the scene of that name is loaded.</summary>
    public bool IsLoaded(string name) => Get(name) != null;

    /// <summary>Asks for a load; carried out at the end of the next frame.</summary>
    public void Load(string name, LoadMode mode = LoadMode.Single)
    {
        if (IndexOf(name) < 0) { world.Log.Error($"Scene '{name}' is not registered"); return; }
        pending.Add(new Operation(name, false, mode, world.Clock.Frame));
    }

    /// <summary>Asks for a load by build index.</summary>
    public void Load(int buildIndex, LoadMode mode = LoadMode.Single) => Load(NameOf(buildIndex), mode);

    /// <summary>Asks for an unload; carried out at the end of the next frame.</summary>
    public void Unload(string name) => pending.Add(new Operation(name, true, LoadMode.Additive, world.Clock.Frame));

    /// <summary>Loads a scene at once, outside the frame loop (world set-up and tests).</summary>
    public Scene LoadNow(string name, LoadMode mode = LoadMode.Single) => Perform(new Operation(name, false, mode, 0))!;

    internal void MarkSurvivor(Node node)
    {
        var root = node.Root;
        if (root.scene == Survivors || root.IsTemplate) return;
        root.scene?.roots.Remove(root);
        root.SetSceneRecursive(Survivors);
        Survivors.roots.Add(root);
        // One made while a scene is built was off until that scene came on: the survivors are on.
        root.RefreshActive();
    }

    internal Scene? SceneForNewRoot() => building ?? ActiveScene ?? (loaded.Count > 0 ? loaded[0] : Survivors);

    internal void RunPending()
    {
        long frame = world.Clock.Frame;
        for (int i = 0; i < pending.Count;)
        {
            var op = pending[i];
            if (op.Frame >= frame) { i++; continue; }
            pending.RemoveAt(i);
            Perform(op);
        }
    }

    private Scene? Perform(Operation op)
    {
        if (op.Unload)
        {
            var s = Get(op.Name);
            if (s == null) { world.Log.Warning($"Scene '{op.Name}' is not loaded"); return null; }
            UnloadScene(s);
            return s;
        }
        int index = IndexOf(op.Name);
        var scene = new Scene(op.Name, index);
        var before = building;
        // A root made as the scenes go (by a destroyed call) joins the scene coming in, as one made
        // while it is built does, not the survivors.
        building = scene;
        try
        {
            if (op.Mode == LoadMode.Single)
                for (int i = loaded.Count - 1; i >= 0; i--) UnloadScene(loaded[i]);
            try { registry[index].Build(scene); }
            catch (Exception e) { world.ReportError(null, e); }
        }
        finally { building = before; }
        loaded.Add(scene);
        if (op.Mode == LoadMode.Single || ActiveScene == null) ActiveScene = scene;
        scene.IsLoaded = true;
        for (int i = 0; i < scene.roots.Count; i++)
        {
            var root = scene.roots[i];
            root.RefreshActive();
            // A call that took this root, or one before it, out of the list has moved the next one
            // into this place: it is taken from here again.
            if (i >= scene.roots.Count || scene.roots[i] != root) i--;
        }
        try { Loaded?.Invoke(scene, op.Mode); }
        catch (Exception e) { world.ReportError(null, e); }
        return scene;
    }

    private void UnloadScene(Scene s)
    {
        loaded.Remove(s);
        s.IsLoaded = false;
        if (ActiveScene == s) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        // Last first, till none is left: a root's destroyed call may move others out of the list or
        // let a child out into it, and each destroyed takes itself out.
        while (s.roots.Count > 0)
        {
            var root = s.roots[^1];
            if (root.IsDestroyed) s.roots.RemoveAt(s.roots.Count - 1);
            else world.DestroyNow(root);
        }
        try { Unloaded?.Invoke(s); }
        catch (Exception e) { world.ReportError(null, e); }
    }
}
