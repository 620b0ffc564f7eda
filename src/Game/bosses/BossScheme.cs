namespace Shooter.Game.Bosses;

/// <summary>
/// What every boss does the same way: the fly-in step, the hit-explosion effect with its item drop,
/// the progress raise, the finishing explosion and the switch to the boss music.
/// </summary>
public static partial class BossScheme
{
    /// <summary>Units per second of game time a boss flies in at.</summary>
    public const float OpeningSpeed = 1.5f;

    /// <summary>Within this 2D distance of its arrival point the fly-in is over.</summary>
    public const float ArrivalDistance = 0.02f;

    /// <summary>Counted main-part damage that fires the first hit-explosion effect.</summary>
    public const int FirstEffectDamage = 10000;

    /// <summary>Draws of 0..99 up to this one drop an item at a hit-explosion effect.</summary>
    public const int ItemDropDraw = 32;

    /// <summary>Bosses drop gold more often than ordinary enemies by this many draws.</summary>
    public const int BossGoldBonus = 7;

    /// <summary>Seconds between the booms of a boss's death.</summary>
    public const float BoomGap = 0.5f;

    /// <summary>
    /// One frame of a fly-in toward <paramref name="target"/> (its z ignored): true once the boss is
    /// within <paramref name="within"/> (by default <see cref="ArrivalDistance"/>), else a straight move
    /// of at most <paramref name="speed"/> × <paramref name="delta"/>.
    /// </summary>
    public static bool StepToward(Node boss, Vector3 target, float speed, float delta, float within = ArrivalDistance)
    {
        var pos = boss.Position;
        var gap = new Vector2(target.X - pos.X, target.Y - pos.Y);
        float distance = gap.Length();
        if (distance <= within) return true;
        float move = MathF.Min(speed * delta, distance);
        boss.Position = new Vector3(pos.X + gap.X / distance * move, pos.Y + gap.Y / distance * move, pos.Z);
        return false;
    }

    /// <summary>The next effect threshold after an effect: 3000 to 4999.</summary>
    public static int NextEffectDamage(World world) => world.Random.Range(3000, 5000);

    /// <summary>Whether a draw of 0..99 at an Exp Plus level gives a boss's dropped item in gold.</summary>
    public static bool IsGoldDrop(int level, int draw) =>
        draw < DataManager.goldstart_chance + level * DataManager.goldstart_rate + BossGoldBonus;

    /// <summary>
    /// The hit-explosion effect at <paramref name="spot"/>: a medium explosion, a point or gold point
    /// for one draw in three, the boom and a short camera shake.
    /// </summary>
    public static void ExplosionEffect(World world, Vector3 spot, eSoundID_SFX boom)
    {
        var objects = ObjectManager.Instance;
        var pools = PoolManager.instance;
        if (objects != null && pools != null) pools.GetObject(objects.EXPLOSINT_DST_M, spot, 0f);
        int draw = world.Random.Range(0, 100);
        if (draw <= ItemDropDraw)
        {
            int level = GameManager.Instance?.upgradeData.upgrade_ExpPlus ?? 0;
            var around = world.Random.InsideUnitSphere();
            var at = new Vector3(spot.X + around.X, spot.Y + around.Y - 0.5f, 0f);
            if (objects != null && pools != null)
            {
                var item = pools.GetObject(IsGoldDrop(level, draw) ? objects.ITEM_GOLDPOINT : objects.ITEM_POINT, at, 0f);
                var point = item?.Get<ItemPoint>();
                if (point != null) point.Speed = 1f;
            }
        }
        GameSound.Instance?.Play(boom);
        CameraController.Instance?.Shake(0.1f, 0.15f);
    }

    /// <summary>Raises the stage progress to <paramref name="percent"/> when it is lower; never lowers it.</summary>
    public static void RaiseProgress(int percent)
    {
        var stage = StageManager.Instance;
        if (stage != null && stage.progress < percent) stage.progress = percent;
    }

    /// <summary>
    /// Creates the finishing explosion at <paramref name="at"/> into the stage manager's slot, under the
    /// pool manager so it goes with the play scene; nothing without a template.
    /// </summary>
    public static void CreateFinish(World world, Vector3 at)
    {
        var template = ObjectManager.Instance?.explosion_finish;
        var stage = StageManager.Instance;
        if (template == null)
        {
            world.Log.Warning("No finishing explosion template");
            return;
        }
        var finish = world.Spawn(template, at, 0f, PoolManager.instance?.Node);
        if (stage != null) stage.finish = finish;
    }

    /// <summary>Places a finishing explosion copied ahead, as <see cref="CreateFinish"/> places a fresh one.</summary>
    public static void PlaceFinish(World world, Node copy, Vector3 at)
    {
        var finish = world.Place(copy, at, 0f, PoolManager.instance?.Node);
        var stage = StageManager.Instance;
        if (stage != null) stage.finish = finish;
    }

    /// <summary>The stage music gives way to the boss music.</summary>
    public static void StartBossMusic()
    {
        var sound = GameSound.Instance;
        if (sound == null) return;
        sound.Stop(eSoundID_Ambient.Main_bgm);
        sound.Play(eSoundID_Ambient.Boss_bgm);
    }
}
