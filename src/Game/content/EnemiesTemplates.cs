namespace Shooter.Game.Content;

/// <summary>
/// The enemy templates, made once per world from enemies.json: templates never run and outlive
/// scenes, so every load of the play scene hands the same ones to its pools. The small kinds fill the
/// pools of "enemy_t1" to "enemy_t1_5", the large ones "enemy_t2" to "enemy_t4", and the ship the keys
/// it serves ("enemy_t5", "enemy_t6"). Every stage uses the same kinds.
/// </summary>
public sealed class EnemiesTemplates
{
    /// <summary>The kind key of the ship.</summary>
    public const string ShipKey = "enemy_ship";

    private readonly Dictionary<string, Node> byKey = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();

    /// <summary>Small enemies in pool order: "enemy_t1", "enemy_t1_2" … "enemy_t1_5".</summary>
    public readonly List<Node> enemy_t1 = new();

    /// <summary>Large enemies in pool order: "enemy_t2", "enemy_t3", "enemy_t4".</summary>
    public readonly List<Node> enemy_t2 = new();

    /// <summary>The ship, or null when the content has none.</summary>
    public Node? Ship => Get(ShipKey);

    private EnemiesTemplates(World world)
    {
        foreach (var kind in EnemiesContent.Read())
        {
            var template = EnemiesContent.CreateTemplate(world, kind);
            byKey.Add(kind.key, template);
            keys.Add(kind.key);
            foreach (var alias in kind.serves) byKey.Add(alias, template);
            if (kind.ship != null || kind.special) continue;
            if (kind.tier <= 1) enemy_t1.Add(template);
            else enemy_t2.Add(template);
        }
    }

    /// <summary>The world's set, made on first use.</summary>
    public static EnemiesTemplates Of(World world)
    {
        var set = world.GetSingleton<EnemiesTemplates>();
        if (set == null) { set = new EnemiesTemplates(world); world.SetSingleton(set); }
        return set;
    }

    /// <summary>
    /// The template of a key ("enemy_t1_3", or a key a kind serves), or null. A stage prefix
    /// ("st2_enemy_t5") is dropped, since every stage uses the same kinds.
    /// </summary>
    public Node? Get(string key)
    {
        if (byKey.TryGetValue(key, out var t)) return t;
        bool staged = key.Length > 4 && key[0] == 's' && key[1] == 't' && char.IsDigit(key[2]) && key[3] == '_';
        return staged && byKey.TryGetValue(key[4..], out t) ? t : null;
    }

    /// <summary>Every kind key, in file order (not the keys a kind serves).</summary>
    public IReadOnlyList<string> Keys => keys;
}
