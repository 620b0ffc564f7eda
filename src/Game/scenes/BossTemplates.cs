namespace Shooter.Game.Scenes;

/// <summary>
/// The boss slots, as bosses.json lists them in stage-index order. Each boss is built once per world
/// by the builder of its kind, when its slot is first asked for (a play meets one or two bosses of the
/// eight); a slot whose boss the game does not build holds the template boss.
/// </summary>
public static class BossTemplates
{
    /// <summary>The key in bosses.json of the boss that stands in for the ones not built yet.</summary>
    public const string StandInKey = "boss_preset";

    /// <summary>How each kind of boss in bosses.json is built.</summary>
    private static readonly Dictionary<string, Func<World, BossTemplatesContent.Boss, Node>> Builders = new(StringComparer.Ordinal)
    {
        [BossTemplatesContent.PresetKind] = BossTemplatesContent.CreateTemplate,
        ["bee"] = (world, _) => BeeBossTemplate.Create(world),
        ["beeplane"] = (world, _) => BeePlaneBossTemplate.Create(world),
        ["totem"] = (world, _) => TotemBossTemplate.Create(world),
        ["tank"] = (world, _) => TankBossTemplate.Create(world),
        ["ship"] = (world, _) => ShipBossTemplate.Create(world),
        ["ufo"] = (world, _) => UfoBossTemplate.Create(world),
        ["octopus"] = (world, _) => OctopusBossTemplate.Create(world),
        ["helicopter"] = (world, _) => HeliBossTemplate.Create(world),
    };

    // Made once per world: templates outlive scenes, and the home scene is built again on every return.
    private sealed class Set(World world, BossTemplatesContent.BossTable table)
    {
        private readonly Dictionary<string, Node> built = new(StringComparer.Ordinal);

        public readonly BossTemplatesContent.BossTable Table = table;

        // The boss of a key, built on first use; a key with no boss gets the template boss.
        public Node? Of(string key)
        {
            if (built.TryGetValue(key, out var template)) return template;
            var boss = Table.bosses.Find(b => b.key == key);
            if (boss == null) return key == StandInKey ? null : Of(StandInKey);
            template = Builders[boss.kind](world, boss);
            built.Add(key, template);
            return template;
        }
    }

    /// <summary>The slots' templates in order (a fresh list over the world's templates, each built when first read).</summary>
    public static BossSlots Create(World world)
    {
        var set = Of(world);
        var slots = new BossSlots();
        foreach (var key in set.Table.slots) slots.AddPending(() => set.Of(key));
        return slots;
    }

    /// <summary>The template boss of the world, also once every slot holds its own boss.</summary>
    public static Node? StandIn(World world) => Of(world).Of(StandInKey);

    private static Set Of(World world)
    {
        var set = world.GetSingleton<Set>();
        if (set == null)
        {
            var table = BossTemplatesContent.Read();
            // A kind with no builder is a build fault: refuse it at start, not when its stage is reached.
            foreach (var boss in table.bosses)
                if (!Builders.ContainsKey(boss.kind))
                    throw new InvalidDataException($"{BossTemplatesContent.FileName}: no boss of kind '{boss.kind}'");
            set = new Set(world, table);
            world.SetSingleton(set);
        }
        return set;
    }
}

/// <summary>
/// Boss templates by slot; entry n - 1 is boss n. A slot filled from the content is built when first
/// read; one set or added holds what it was given.
/// </summary>
public sealed class BossSlots : IReadOnlyList<Node?>
{
    private readonly List<Node?> templates = new();
    private readonly List<Func<Node?>?> pending = new();

    /// <inheritdoc />
    public int Count => templates.Count;

    /// <summary>The slot's template (built now if it was not yet); a slot may be set to another or emptied.</summary>
    public Node? this[int index]
    {
        get
        {
            if (pending[index] is { } build)
            {
                pending[index] = null;
                templates[index] = build();
            }
            return templates[index];
        }
        set
        {
            pending[index] = null;
            templates[index] = value;
        }
    }

    /// <summary>Adds a slot holding the template.</summary>
    public void Add(Node? template)
    {
        templates.Add(template);
        pending.Add(null);
    }

    internal void AddPending(Func<Node?> build)
    {
        templates.Add(null);
        pending.Add(build);
    }

    /// <inheritdoc />
    public IEnumerator<Node?> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
