namespace Shooter.Game.Scenes;

/// <summary>
/// The eight boss slots in stage-index order (1 bee, 2 bee-plane, 3 ship, 4 octopus, 5 UFO, 6 totem,
/// 7 helicopter, 8 tank). Slot 1 holds the bee; until a stage's own boss is built, its slot holds the template boss.
/// </summary>
public static class BossTemplates
{
    public const int Count = 8;

    /// <summary>The key in bosses.json of the boss that stands in for the ones not built yet.</summary>
    public const string StandInKey = "boss_preset";

    // Made once per world: templates outlive scenes, and the home scene is built again on every return.
    private sealed class Set
    {
        public readonly Dictionary<string, Node> ByKey = new(StringComparer.Ordinal);
        public Node? Bee;
    }

    public static List<Node?> Create(World world)
    {
        var set = world.GetSingleton<Set>();
        if (set == null)
        {
            set = new Set();
            foreach (var boss in BossTemplatesContent.Read())
            {
                var template = BossTemplatesContent.CreateTemplate(world, boss);
                if (template != null) set.ByKey.Add(boss.key, template);
            }
            set.Bee = BeeBossTemplate.Create(world);
            world.SetSingleton(set);
        }
        set.ByKey.TryGetValue(StandInKey, out var standIn);
        var list = new List<Node?>(Count);
        list.Add(set.Bee);
        for (int i = 1; i < Count; i++) list.Add(standIn);
        return list;
    }
}
