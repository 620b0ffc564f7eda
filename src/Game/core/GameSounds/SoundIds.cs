/*
 * Numbers the game's sounds in two levels: a group, and an id that starts again at 0 within each
 * group. An id therefore names a sound only together with its group: 0 is Main_bgm under Ambient
 * but Bullet under SFX. SoundSource holds the id as a plain int, so renumbering a member changes
 * what a stored number means.
 */
namespace Shooter.Game.Core.GameSounds;

/// <summary>The sound groups; each id enum belongs to one.</summary>
public enum eSoundIDType { Ambient = 0, SFX = 1, UI = 2, VOICE = 3 }

/// <summary>Music.</summary>
public enum eSoundID_Ambient { Main_bgm = 0, Boss_bgm = 1, Result_bgm = 2 }

/// <summary>Effects.</summary>
public enum eSoundID_SFX
{
    Bullet = 0,
    SubBullet = 1,
    E_Destroy_Small = 2,
    E_Destroy_Big = 3,
    E_Hit = 4,
    E_Hit2 = 5,
    E_HitBoss = 6,
    E_HitBoss2 = 7,
    E_HitRocket = 8,
    E_HitPiercing = 9,
    P_Hit = 10,
    GetPoint = 11,
    LevelUp = 12,
    P_Skill = 13,
    Start = 14,
    Laser_Charge = 15,
    Laser_Shot = 16,
    Burst_Shot = 17,
    Flare_Launch = 18,
    Shield_Off = 19,
    BossStart = 20,
}

/// <summary>Interface sounds.</summary>
public enum eSoundID_UI
{
    Button_Select = 0,
    Button_Select2 = 1,
    Button_Close = 2,
    Button_Buy = 3,
    Upgrade_Unique = 4,
    Upgrade = 5,
    Score = 6,
    Count = 7,
    Result = 8,
    Slot_Open = 9,
}

/// <summary>Voices.</summary>
public enum eSoundID_VOICE { None = 0 }
