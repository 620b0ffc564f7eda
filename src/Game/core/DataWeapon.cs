/*
 * Names the player's projectiles by string key, as fixed constants and through a lookup that
 * composes main-weapon keys from three numbers. The lookup reads a table filled once at type
 * initialization and falls back to building the string for numbers outside it.
 */
namespace Shooter.Game.Core;

/// <summary>Pool keys of the player's projectiles.</summary>
public static class DataWeapon
{
    /// <summary>
    /// MainKey starts its results with this prefix, while the constants below spell it out, so both
    /// must change together.
    /// </summary>
    public const string BULLET_TYPE = "bltT";
    public const string BULLET_T1_1_1 = "bltT111";
    public const string BULLET_T1_1_2 = "bltT112";
    public const string BULLET_T1_2_1 = "bltT121";
    public const string BULLET_T1_2_2 = "bltT122";
    public const string BULLET_T1_3_1 = "bltT131";
    public const string BULLET_T1_3_2 = "bltT132";
    public const string BULLET_T1_4_1 = "bltT141";
    public const string BULLET_T1_4_2 = "bltT142";
    public const string BULLET_T1_5_1 = "bltT151";
    public const string BULLET_T1_5_2 = "bltT152";
    public const string BULLET_T2_1_1 = "bltT211";
    public const string BULLET_T3_1_1 = "bltT311";
    public const string BULLET_T4_1_1 = "bltT411";
    public const string BULLET_T5_1_1 = "bltT511";
    public const string BULLET_SKILL_1 = "bltS1";
    public const string BULLET_SKILL_2 = "bltS2";
    public const string SUB_BULLET = "sblt";
    public const string SUB_BULLET2 = "sblt2";
    public const string MISSILE = "msl";
    public const string ROCKET = "rkt";

    /// <summary>The main-weapon key of a type, level and projectile (1 or 2): "bltT" + 1 + 3 + "2" = "bltT132".</summary>
    public static string MainKey(int type, int level, int which)
    {
        // Every restart of the fire asks again: the usual keys are made once, not on every ask.
        if (type is >= 1 and <= 5 && level is >= 1 and <= 5 && which is 1 or 2)
            return MainKeys[(type - 1) * 10 + (level - 1) * 2 + which - 1];
        // Numbers outside the table don't fail: type 1, level 6, projectile 1 gives a newly built
        // "bltT161".
        return $"{BULLET_TYPE}{type}{level}{which}";
    }

    private static readonly string[] MainKeys = MakeMainKeys();

    /// <summary>
    /// Uses the same index formula as MainKey, and the two must stay equal: type 2, level 3,
    /// projectile 2 is 10 + 4 + 1 = 15.
    /// </summary>
    private static string[] MakeMainKeys()
    {
        // 5 types × 5 levels × 2 projectiles; the last index is 40 + 8 + 1 = 49.
        var keys = new string[50];
        for (int type = 1; type <= 5; type++)
            for (int level = 1; level <= 5; level++)
                for (int which = 1; which <= 2; which++)
                    keys[(type - 1) * 10 + (level - 1) * 2 + which - 1] = $"{BULLET_TYPE}{type}{level}{which}";
        return keys;
    }
}
