using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// What a boss's script rows may name: its weapons and steps (C# methods) with how many values each
/// takes, and its sequence handles. Each boss fills one in the same order every time, so a row checked
/// against the template's table finds the same entry in every copy's.
/// </summary>
public sealed class BossWeaponTable
{
    /// <summary>A weapon or step: a routine to run, or a call to make, with the values it reads.</summary>
    public sealed class Entry
    {
        public string Name { get; init; } = "";

        /// <summary>Values the call reads; with <see cref="AtLeast"/> the row may give more.</summary>
        public int Values { get; init; }

        public bool AtLeast { get; init; }
        public Func<float[], IEnumerator>? Routine { get; init; }
        public Action<float[]>? Call { get; init; }
    }

    /// <summary>A named slot that keeps one running sequence.</summary>
    public sealed class Handle
    {
        public string Name { get; init; } = "";
        public Func<Sequence?> Get { get; init; } = () => null;
        public Action<Sequence?> Set { get; init; } = _ => { };
    }

    private readonly List<Entry> entries = new();
    private readonly List<Handle> handles = new();
    private readonly Dictionary<string, int> entryIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> handleIndex = new(StringComparer.Ordinal);

    /// <summary>A routine that reads exactly <paramref name="values"/> values (at least, with <paramref name="atLeast"/>).</summary>
    public BossWeaponTable Routine(string name, int values, Func<float[], IEnumerator> routine, bool atLeast = false) =>
        AddEntry(new Entry { Name = name, Values = values, AtLeast = atLeast, Routine = routine });

    /// <summary>A call that reads exactly <paramref name="values"/> values (at least, with <paramref name="atLeast"/>).</summary>
    public BossWeaponTable Call(string name, int values, Action<float[]> call, bool atLeast = false) =>
        AddEntry(new Entry { Name = name, Values = values, AtLeast = atLeast, Call = call });

    /// <summary>A handle the rows may start into and stop.</summary>
    public BossWeaponTable Slot(string name, Func<Sequence?> get, Action<Sequence?> set)
    {
        if (!handleIndex.TryAdd(name, handles.Count)) throw new InvalidOperationException($"Handle '{name}' is in the table twice.");
        handles.Add(new Handle { Name = name, Get = get, Set = set });
        return this;
    }

    private BossWeaponTable AddEntry(Entry entry)
    {
        if (!entryIndex.TryAdd(entry.Name, entries.Count)) throw new InvalidOperationException($"'{entry.Name}' is in the table twice.");
        entries.Add(entry);
        return this;
    }

    public int EntryOf(string name) => entryIndex.TryGetValue(name, out int i) ? i : -1;
    public int HandleOf(string name) => handleIndex.TryGetValue(name, out int i) ? i : -1;
    public Entry EntryAt(int index) => entries[index];
    public Handle HandleAt(int index) => handles[index];
}
