namespace Shooter.Game.Scenes;

/// <summary>
/// The boss slots, as bosses.json lists them in stage-index order. Each boss is built once per world
/// by the builder of its kind; a slot whose boss the game does not build holds the template boss.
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
    private sealed class Set
    {
        public readonly List<Node?> Slots = new();
        public Node? StandIn;
    }

    /// <summary>The slots' templates in order (a fresh list over the world's templates).</summary>
    public static List<Node?> Create(World world) => new(Of(world).Slots);

    /// <summary>The template boss of the world, also once every slot holds its own boss.</summary>
    public static Node? StandIn(World world) => Of(world).StandIn;

    private static Set Of(World world)
    {
        var set = world.GetSingleton<Set>();
        if (set == null)
        {
            set = Build(world);
            world.SetSingleton(set);
        }
        return set;
    }

    private static Set Build(World world)
    {
        var table = BossTemplatesContent.Read();
        var byKey = new Dictionary<string, Node>(StringComparer.Ordinal);
        foreach (var boss in table.bosses)
        {
            if (!Builders.TryGetValue(boss.kind, out var build))
                throw new InvalidDataException($"{BossTemplatesContent.FileName}: no boss of kind '{boss.kind}'");
            byKey.Add(boss.key, build(world, boss));
        }
        byKey.TryGetValue(StandInKey, out var standIn);
        var set = new Set { StandIn = standIn };
        foreach (var key in table.slots) set.Slots.Add(byKey.TryGetValue(key, out var t) ? t : standIn);
        return set;
    }
}
