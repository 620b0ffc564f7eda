namespace Shooter.Game.Core;

/// <summary>What a pool holds: copies out, copies free, and copies made beyond the seed.</summary>
public readonly record struct PoolCounts(int InUse, int Free, int Grown)
{
    /// <summary>Every copy the pool has made.</summary>
    public int Total => InUse + Free;
}

/// <summary>
/// Keyed object pools of the play scene. A key keeps the first template registered under it; its
/// copies hang under "&lt;key&gt; pool" below this object and go when the play scene goes. An empty
/// pool grows by one copy per request, first from the copies made ahead for its key
/// (<see cref="PoolReserve"/>), then by cloning; free copies are reused oldest-freed first.
/// </summary>
public sealed partial class PoolManager : Component
{
    // Everything a key holds in one record, so a take or a return looks its key up once.
    private readonly Dictionary<string, Pool> pools = new();

    // A copy out of its pool is marked on its own record rather than kept in a map by id: a take or a
    // return then writes one flag instead of adding to and removing from a dictionary.
    internal sealed class Pool(string key, Node template, Node parent, int room)
    {
        public readonly string Key = key;
        public readonly Node Template = template;
        public readonly Node Parent = parent;
        public readonly Queue<ObjectInstance> Free = new(room);
        public Stack<ObjectInstance>? Reserve;
        public int InUse, Grown;
    }

    /// <summary>The pool manager of the current play scene, found again once the cached one has gone with its scene.</summary>
    public static PoolManager? instance => World.CurrentOrNull is { } world ? Of(world) : null;

    /// <summary>
    /// As <see cref="instance"/> for the given world: a component asks with its own, which a frame's
    /// calls share with the thread's current one, without reading the thread's.
    /// </summary>
    // Asked by every shot, hit and return: the cached one is read inlined, the search is a call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static PoolManager? Of(World world)
    {
        var cached = world.GetSingleton<PoolManager>();
        if (cached != null && !cached.Node.IsDestroyed) return cached;
        return FindAgain(world);
    }

    private static PoolManager? FindAgain(World world)
    {
        var found = world.FindFirst<PoolManager>();
        world.SetSingleton(found);
        return found;
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<PoolManager>() == this) World.SetSingleton<PoolManager>(null);
    }

    /// <summary>Whether a pool is registered under the key.</summary>
    public bool HasPool(string poolKey) => pools.ContainsKey(poolKey);

    /// <summary>The keys of the pools, in registration order.</summary>
    public IEnumerable<string> Keys => pools.Keys;

    /// <summary>Number of pools.</summary>
    public int PoolCount => pools.Count;

    /// <summary>The template a key was registered with, or null.</summary>
    public Node? TemplateOf(string poolKey) => pools.TryGetValue(poolKey, out var p) ? p.Template : null;

    /// <summary>The parent object of a key's copies, or null.</summary>
    public Node? ParentOf(string poolKey) => pools.TryGetValue(poolKey, out var p) ? p.Parent : null;

    /// <summary>The counts of a pool (all zero for an unknown key).</summary>
    public PoolCounts Counts(string poolKey) =>
        pools.TryGetValue(poolKey, out var p) ? new PoolCounts(p.InUse, p.Free.Count, p.Grown) : default;

    /// <summary>Copies made beyond the seeds, over every pool.</summary>
    public int TotalGrown { get; private set; }

    /// <summary>Copies cloned on demand, past the seeds and the copies made ahead, over every pool.</summary>
    public int TotalCloned { get; private set; }

    /// <summary>Registers a pool with <paramref name="poolSeedSize"/> copies; a key registered already keeps its first template and copies.</summary>
    public void CreatePool(string poolKey, Node template, int poolSeedSize)
    {
        if (pools.ContainsKey(poolKey)) return;
        var script = template.Get<PoolObject>() ?? template.Add<PoolObject>();
        script.poolKey = poolKey;
        int ahead = PoolReserve.Of(poolKey);
        // Room for the copies made ahead too, so handing them out and taking them back allocates nothing.
        int room = Math.Max(poolSeedSize + ahead, 1);
        var parent = World.CreateNode(poolKey + " pool", Node);
        var pool = new Pool(poolKey, template, parent, room);
        pools.Add(poolKey, pool);
        for (int i = 0; i < poolSeedSize; i++) pool.Free.Enqueue(MakeCopy(pool));
        if (ahead == 0) return;
        // Made now, placed when wanted: a copy ahead joins the scene only when the pool grows into it.
        parent.ReserveChildren(poolSeedSize + ahead);
        var reserve = new Stack<ObjectInstance>(ahead);
        for (int i = 0; i < ahead; i++)
        {
            var copy = World.CopyAhead(template);
            reserve.Push(new ObjectInstance(copy, copy.Get<PoolObject>()!, pool));
        }
        pool.Reserve = reserve;
    }

    /// <summary>Takes a copy out of a pool: switched on, placed, woken. Null for an unregistered key.</summary>
    public Node? GetObject(string poolKey, Vector3 position, float rotation = 0f) =>
        TakeEntry(poolKey, position, rotation)?.gameObject;

    /// <summary>Takes a copy as <see cref="GetObject"/> does and gives its first component of type T, or null.</summary>
    public T? GetObject<T>(string poolKey, Vector3 position, float rotation = 0f) where T : PoolObject
    {
        var entry = TakeEntry(poolKey, position, rotation);
        if (entry == null) return null;
        // The record's component is the copy's first pooled one: when it is a T, no T comes before it.
        return entry.poolObjectScript as T ?? entry.gameObject.Get<T>();
    }

    /// <summary>
    /// Takes a copy as <see cref="GetObject"/> does and gives its first component that is a T, an
    /// interface as well, or null: found once per copy, since a copy's components are only added to.
    /// </summary>
    public T? GetObjectAs<T>(string poolKey, Vector3 position, float rotation = 0f) where T : class
    {
        var entry = TakeEntry(poolKey, position, rotation);
        if (entry == null) return null;
        if (entry.firstOfType == typeof(T)) return System.Runtime.CompilerServices.Unsafe.As<T>(entry.firstOf);
        var found = entry.gameObject.Get<T>();
        if (found != null)
        {
            entry.firstOf = found;
            entry.firstOfType = typeof(T);
        }
        return found;
    }

    private ObjectInstance? TakeEntry(string poolKey, Vector3 position, float rotation)
    {
        var pool = PoolOf(poolKey);
        if (pool == null) return null;
        var free = pool.Free;
        ObjectInstance? entry = null;
        // A copy destroyed against the rules, or to be at the frame's end, is dropped rather than handed out.
        while (free.Count > 0 && ((entry = free.Dequeue()).gameObject.IsDestroyed || entry.gameObject.IsDestroying)) entry = null;
        if (entry == null)
        {
            if (pool.Reserve is { Count: > 0 } ahead)
                entry = PlaceAhead(pool, ahead.Pop());
            else
            {
                entry = MakeCopy(pool);
                TotalCloned++;
            }
            pool.Grown++;
            TotalGrown++;
        }
        entry.isOut = true;
        pool.InUse++;
        entry.TakeOut(position, rotation);
        return entry;
    }

    // A volley takes many copies of one key in a row, and a stage's shooters, hits and pickups take
    // turns with a few keys, each by the same string every time: the last few pools found are kept
    // with their keys, so a take by one of those strings finds its pool without hashing. A key once
    // registered always names the same pool.
    private const int KeptKeys = 8;
    private readonly string?[] keptKeys = new string?[KeptKeys];
    private readonly Pool?[] keptPools = new Pool?[KeptKeys];
    private int nextKept;
    // The place of the last pool found: a volley's takes ask for it again and again.
    private int lastKept;

    private Pool? PoolOf(string poolKey)
    {
        var keys = keptKeys;
        int last = lastKept;
        if ((object)poolKey == keys[last]) return keptPools[last];
        for (int i = 0; i < keys.Length; i++)
        {
            if ((object)poolKey != keys[i]) continue;
            lastKept = i;
            return keptPools[i];
        }
        return PoolByHash(poolKey);
    }

    // Kept a call: in line, the lookup's registers are saved and restored on every take.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Pool? PoolByHash(string poolKey)
    {
        var keys = keptKeys;
        if (!pools.TryGetValue(poolKey, out var pool)) return null;
        int w = nextKept;
        keys[w] = poolKey;
        keptPools[w] = pool;
        lastKept = w;
        nextKept = (w + 1) % KeptKeys;
        return pool;
    }

    /// <summary>
    /// Puts a copy back: switched off, its scheduled returns cancelled, queued as free when it was out.
    /// An object without a pooled component is ignored; one that is not out is only switched off.
    /// </summary>
    public void ReturnObjectToQueue(Node obj) => Return(obj, obj.Get<PoolObject>());

    // A pooled component sends its own object back: the record it was made with names the object's
    // first pooled component, which is the one a return works on, without a search.
    internal void ReturnCopy(PoolObject from)
    {
        var obj = from.Node;
        bool first = from.poolEntry is { } e && e.gameObject == obj && e.poolObjectScript == from;
        Return(obj, first ? from : obj.Get<PoolObject>());
    }

    private void Return(Node obj, PoolObject? script)
    {
        if (script == null) return;
        script.CancleDone();
        obj.SetActive(false);
        var key = script.poolKey;
        if (key == null) return;
        var entry = EntryOf(obj, script);
        // The copy's own key, as stamped when it was made, names its own pool without a lookup.
        Pool? pool = entry != null && (object)key == entry.pool.Key ? entry.pool : null;
        if (pool == null && !pools.TryGetValue(key, out pool)) return;
        if (entry == null || entry.pool != pool || !entry.isOut) return;
        entry.isOut = false;
        pool.InUse--;
        pool.Free.Enqueue(entry);
    }

    // A copy destroyed while out never comes back.
    internal static void Lost(ObjectInstance entry)
    {
        entry.isOut = false;
        entry.pool.InUse--;
    }

    // The record of a pooled copy: kept on its pooled component, which is the object's first one
    // unless components were added in front of it since.
    private static ObjectInstance? EntryOf(Node obj, PoolObject script)
    {
        if (script.poolEntry is { } e && e.gameObject == obj) return e;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PoolObject { poolEntry: { } other } && other.gameObject == obj) return other;
        return null;
    }

    // A copy made ahead joins the scene as a new copy would have.
    private ObjectInstance PlaceAhead(Pool pool, ObjectInstance entry)
    {
        World.Place(entry.gameObject, pool.Template, pool.Parent);
        entry.gameObject.SetActive(false);
        entry.poolObjectScript.poolKey = pool.Key;
        return entry;
    }

    private ObjectInstance MakeCopy(Pool pool)
    {
        var entry = new ObjectInstance(World.Spawn(pool.Template, pool.Parent), pool);
        // The template may serve another key too; each copy answers to its own pool.
        entry.poolObjectScript.poolKey = pool.Key;
        entry.SetParent(pool.Parent);
        return entry;
    }
}
