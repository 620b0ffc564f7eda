namespace Shooter.Game.Core;

/// <summary>
/// Holds the keys and templates of the pools every stage shares (points, sparks, explosions, enemy
/// bullets) and creates those pools when a play is prepared.
/// </summary>
public sealed partial class ObjectManager : Component
{
    /// <summary>The play scene's object manager.</summary>
    public static ObjectManager? Instance => World.CurrentOrNull?.GetSingleton<ObjectManager>();

    public string ITEM_POINT = "Item_point";
    public string ITEM_GOLDPOINT = "Item_goldpoint";
    public string ITEM_GETPOINT = "Item_pointget";
    public string ITEM_GETGOLDPOINT = "Item_goldpointget";
    public string EXPLOSINT_HIT_T1 = "explosion_hit1";
    public string EXPLOSINT_HIT_CRITICAL = "explosion_hit_critlcal";
    public string EXPLOSINT_HIT_DOUBLE = "explosion_hit_double";
    public string EXPLOSINT_DST_S1 = "explosion_s1";
    public string EXPLOSINT_DST_S2 = "explosion_s2";
    public string EXPLOSINT_DST_M = "explosion_m";
    public string EXPLOSINT_FRAGMENT = "explosion_fragment";
    public string EXPLOSINT_FRAGMENT_SMALL = "explosion_fragment_small";
    public List<string> ENEMY_BULLETS = new() { "enemy_bullet_t1", "enemy_bullet_t2", "enemy_bullet_t3", "enemy_bullet_t4", "enemy_bullet_t5" };
    public string EXPLOSINT_FINISH = "explosion_finish";

    public Node? Item_point, Item_goldpoint, Item_pointget, Item_goldpointget;
    public Node? explosion_hit1, explosion_hit_critical, explosion_hit_double;
    public Node? explosion_dsts1, explosion_dsts2, explosion_dstm1, explosion_fragment, explosion_fragment_small;
    public Node? enemy_bullet_t1, enemy_bullet_t2, enemy_bullet_t3, enemy_bullet_t4, enemy_bullet_t5;

    /// <summary>The finishing explosion; the bosses create it straight from the template, it has no pool.</summary>
    public Node? explosion_finish;

    // Expected peak counts, in the order the pools are made.
    private static readonly int[] SeedSizes = { 50, 10, 50, 10, 10, 5, 5, 10, 10, 10, 5, 30, 200, 30, 30, 20, 20 };

    /// <summary>Number of shared pools.</summary>
    public static int SharedPoolCount => SeedSizes.Length;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<ObjectManager>() == this) World.SetSingleton<ObjectManager>(null);
    }

    /// <summary>Creates the shared pools, points first and enemy bullets last; a missing template is logged and skipped.</summary>
    public void LoadStage()
    {
        var pools = PoolManager.instance;
        if (pools == null)
        {
            World.Log.Warning("No pool manager for the shared pools");
            return;
        }
        for (int i = 0; i < SeedSizes.Length; i++)
        {
            string key = SharedKey(i);
            var template = SharedTemplate(i);
            if (template == null) World.Log.Warning($"No template for the pool '{key}'");
            else pools.CreatePool(key, template, SeedSizes[i]);
        }
    }

    /// <summary>The key of shared pool <paramref name="index"/> in creation order.</summary>
    public string SharedKey(int index) => index switch
    {
        0 => ITEM_POINT,
        1 => ITEM_GOLDPOINT,
        2 => ITEM_GETPOINT,
        3 => ITEM_GETGOLDPOINT,
        4 => EXPLOSINT_HIT_T1,
        5 => EXPLOSINT_HIT_CRITICAL,
        6 => EXPLOSINT_HIT_DOUBLE,
        7 => EXPLOSINT_DST_S1,
        8 => EXPLOSINT_DST_S2,
        9 => EXPLOSINT_DST_M,
        10 => EXPLOSINT_FRAGMENT,
        11 => EXPLOSINT_FRAGMENT_SMALL,
        _ => ENEMY_BULLETS[index - 12],
    };

    /// <summary>The seed size of shared pool <paramref name="index"/>.</summary>
    public static int SharedSeed(int index) => SeedSizes[index];

    /// <summary>The template of shared pool <paramref name="index"/>, or null when the scene set none.</summary>
    public Node? SharedTemplate(int index) => TemplateSlot(index);

    /// <summary>Sets the template of a key (a shared pool's or the finishing explosion's); false for a key it does not hold.</summary>
    public bool SetTemplate(string poolKey, Node template)
    {
        if (poolKey == EXPLOSINT_FINISH)
        {
            explosion_finish = template;
            return true;
        }
        for (int i = 0; i < SeedSizes.Length; i++)
        {
            if (SharedKey(i) != poolKey) continue;
            TemplateSlot(i) = template;
            return true;
        }
        return false;
    }

    private ref Node? TemplateSlot(int index)
    {
        switch (index)
        {
            case 0: return ref Item_point;
            case 1: return ref Item_goldpoint;
            case 2: return ref Item_pointget;
            case 3: return ref Item_goldpointget;
            case 4: return ref explosion_hit1;
            case 5: return ref explosion_hit_critical;
            case 6: return ref explosion_hit_double;
            case 7: return ref explosion_dsts1;
            case 8: return ref explosion_dsts2;
            case 9: return ref explosion_dstm1;
            case 10: return ref explosion_fragment;
            case 11: return ref explosion_fragment_small;
            case 12: return ref enemy_bullet_t1;
            case 13: return ref enemy_bullet_t2;
            case 14: return ref enemy_bullet_t3;
            case 15: return ref enemy_bullet_t4;
            default: return ref enemy_bullet_t5;
        }
    }
}
