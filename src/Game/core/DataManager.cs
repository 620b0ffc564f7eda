namespace Shooter.Game.Core;

/// <summary>The game's fixed tables, shared enums and the four live settings.</summary>
public static class DataManager
{
    public enum GameState { MainHome = 0, Stage = 1, GameOver = 2 }

    public enum StageMode { Normal = 0, Hard = 1 }

    public enum Mission { BossClear = 0, EnemyDestroy = 1, SkillCount = 2, EnergyCount = 3, PerfectClear = 4 }

    public enum RewardType { Gem = 0, Coin = 1, Plane = 2 }

    public enum UpradeType
    {
        MainAttack = 0, SubAttack = 1, SubAttackSpeed = 2, Magnet = 3, Critical = 4, SubCritical = 5,
        CoinPlus = 6, ExpPlus = 7, SkillGaugePlus = 8, DodgeChance = 9, Revive = 10,
    }

    public enum BulletType { Nomal = 0, Rocket = 1, Piercing = 2 }

    public enum PurchaseType { Free = 0, Coin = 1, Gem = 2, Stage = 4 }

    public enum ToastMessageType { Coin = 0, Gem = 1, Internet = 2, Error_Video = 4, CustomText = 5 }

    public enum NoticeType { CoinPurchase = 0, SaveToCloud = 1, LoadFromCloud = 2, LoadComplete = 3 }

    // ---- stages --------------------------------------------------------------------------
    public const int stage_max = 4;
    public const int stage_page_max = 2;
    public static readonly string[] stage = { "1-1", "1-2", "2-1", "2-2", "3-1", "3-2", "4-1", "4-2" };
    public static readonly string[] stage_nomal = { "1-1N", "1-2N", "2-1N", "2-2N", "3-1N", "3-2N", "4-1N", "4-2N" };

    /// <summary>Stage index 1..8 of a number and page.</summary>
    public static int StageIndex(int number, int page) => page + 2 * number - 2;

    /// <summary>The stage key: number, "-", page, and "N" in Normal mode.</summary>
    public static string StageKey(int number, int page, StageMode mode) =>
        $"{number}-{page}{(mode == StageMode.Normal ? "N" : "")}";

    // ---- missions ------------------------------------------------------------------------
    public const int missionBossClear_rate = 1;
    public const int missionBossClear_increase = 1;
    public const int missionEnemyDestroy_rate = 150;
    public const int missionEnemyDestroy_increase = 10;
    public const int missionSkillCount_rate = 10;
    public const int missionSkillCount_increase = 2;
    public const int missionEnergyCount_rate = 500;
    public const int missionEnergyCount_increase = 100;
    public const int missionPerfectClear_rate = 1;
    public const int missionPerfectClear_increase = 1;

    /// <summary>
    /// A mission's current target: its rate plus completions times its increase, stopping at the largest
    /// whole number rather than wrapping round below the progress.
    /// </summary>
    public static int MissionTarget(Mission mission, int completions) => mission switch
    {
        Mission.BossClear => Target(missionBossClear_rate, completions, missionBossClear_increase),
        Mission.EnemyDestroy => Target(missionEnemyDestroy_rate, completions, missionEnemyDestroy_increase),
        Mission.SkillCount => Target(missionSkillCount_rate, completions, missionSkillCount_increase),
        Mission.EnergyCount => Target(missionEnergyCount_rate, completions, missionEnergyCount_increase),
        Mission.PerfectClear => Target(missionPerfectClear_rate, completions, missionPerfectClear_increase),
        _ => 0,
    };

    private static int Target(int rate, int completions, int increase) =>
        (int)Math.Min(rate + (long)completions * increase, int.MaxValue);

    // ---- combat and upgrades -------------------------------------------------------------
    public const int max_skillgauge = 250;
    public const int skilldouble_rate = 2;
    public const int subattackspeed_rate = 3;
    public const int critical_chance = 5;
    public const int critical_rate = 1;
    public const float magnet_distace = 4.0f;
    public const float magnet_distace_rate = 0.2f;
    public const int goldstart_chance = 1;
    public const int goldstart_rate = 1;
    public const float coin_bonus_rate = 0.05f;

    /// <summary>Whether a gauge gain counts double for a draw of 0..99 at a SkillGaugePlus level.</summary>
    public static bool IsSkillDouble(int level, int draw) => level > 0 && draw < skilldouble_rate * level;

    /// <summary>Whether a hit is critical for a draw of 0..99 at a Critical (or SubCritical) level.</summary>
    public static bool IsCritical(int level, int draw) => draw < critical_chance + level * critical_rate;

    /// <summary>Whether a dropped point is gold for a draw of 0..99 at an ExpPlus level.</summary>
    public static bool IsGoldPoint(int level, int draw) => draw < goldstart_chance + level * goldstart_rate;

    /// <summary>Pickup attraction radius at a Magnet level.</summary>
    public static float MagnetDistance(int level) => magnet_distace + magnet_distace_rate * level;

    /// <summary>Multiplier of the sub-weapon interval at a SubAttackSpeed level.</summary>
    public static float SubAttackSpeedFactor(int level) => 1f - 0.01f * subattackspeed_rate * level;

    // ---- timers (seconds) ----------------------------------------------------------------
    public const int FreeGemTimer = 150;
    public const int FreeSlotTimer = 150;
    public const int TimeMissionTimer = 10800;

    // ---- preference keys -----------------------------------------------------------------
    public const string Prefs_StageNumber = "Prefs_StageNumber";
    public const string Prefs_StagePage = "Prefs_StagePage";
    public const string Prefs_StageMode = "Prefs_StageMode";
    public const string Prefs_Plane = "Prefs_Plane";
    public const string Prefs_PlayCount = "Prefs_PlayCount";
    public const string Prefs_LoadFromCloud = "LoadFromCloud";
    public const string Prefs_TutorialComplete = "TutorialComplete";
    public const string Prefs_FreeGem = "FreeGem";
    public const string Prefs_FreeSlot = "FreeSlot";
    public const string Prefs_TimeMission = "TimeMission";
    public const string Prefs_TimeMissionComplete = "TimeMissionComplete";
    public const string Prefs_TimeMissionNumber = "TimeMissionNumber";
    public const string Prefs_TimeMissionPage = "TimeMissionPage";
    public const string Prefs_TimeMissionProgress = "TimeMissionProgress";
    public const string Prefs_TimeMissionGetReward = "TimeMissionGetReward";
    public const string Prefs_Notification = "Prefs_Notification";

    /// <summary>The six keys a cloud load keeps.</summary>
    public static readonly string[] TimeMissionKeys =
    {
        Prefs_TimeMission, Prefs_TimeMissionComplete, Prefs_TimeMissionNumber, Prefs_TimeMissionPage,
        Prefs_TimeMissionProgress, Prefs_TimeMissionGetReward,
    };

    // ---- live settings (per world: a second world on another thread has its own) -------
    private sealed class LiveSettings
    {
        public bool Ambient, Sfx, ControllMode = true;
        public string Language = "en";
    }

    private static LiveSettings Live => LiveOf(Shooter.Engine.World.Current);

    // Read by the plane's every step and the pilot's every frame: the settings found are read inlined.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static LiveSettings LiveOf(Shooter.Engine.World w) => w.GetSingleton<LiveSettings>() ?? MakeLive(w);

    private static LiveSettings MakeLive(Shooter.Engine.World w)
    {
        var s = new LiveSettings();
        w.SetSingleton(s);
        return s;
    }

    /// <summary>As <see cref="g_bControllMode"/> in the given world, for a component that reads it with its own world every step.</summary>
    public static bool ControllModeIn(Shooter.Engine.World world) => LiveOf(world).ControllMode;

    /// <summary>Music muted.</summary>
    public static bool Ambient { get => Live.Ambient; set => Live.Ambient = value; }

    /// <summary>Effect and interface sounds muted.</summary>
    public static bool Sfx { get => Live.Sfx; set => Live.Sfx = value; }

    /// <summary>True for drag control ("ControllMode" 0 or missing).</summary>
    public static bool g_bControllMode { get => Live.ControllMode; set => Live.ControllMode = value; }

    /// <summary>The device language as the platform reports it ("ko" for Korean).</summary>
    public static string systemLanguage { get => Live.Language; set => Live.Language = value; }

    /// <summary>Whether texts are shown in Korean: "ko" or a region of it, in either case, as the device reports it.</summary>
    public static bool IsKorean =>
        systemLanguage.Equals("ko", StringComparison.OrdinalIgnoreCase)
        || systemLanguage.StartsWith("ko-", StringComparison.OrdinalIgnoreCase);

    /// <summary>The toast text of a kind, in the system language; the custom kind shows the caller's text.</summary>
    public static string ToastText(ToastMessageType type, string custom = "") => type switch
    {
        ToastMessageType.Coin => IsKorean ? "코인이 부족합니다." : "Not enough coins.",
        ToastMessageType.Gem => IsKorean ? "젬이 부족합니다." : "Not enough gems.",
        ToastMessageType.Internet => IsKorean ? "인터넷을 연결해 주세요." : "Please connect to the internet.",
        ToastMessageType.Error_Video => IsKorean ? "광고를 불러오지 못했습니다." : "Failed to load advertise.",
        _ => custom,
    };
}
