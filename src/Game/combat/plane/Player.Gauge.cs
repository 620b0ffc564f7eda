/*
 * Turns contacts and hits into progress. Experience items collected by the trigger handler add up
 * to level-ups that raise the main weapon, and projectile hits fill a gauge that a two-finger
 * touch spends on the skill. The gauge must reach its maximum before StartSkill does anything, and
 * skillcharge keeps the ready display from starting again until that release clears it.
 */
namespace Shooter.Game.Combat.Plane;

// Experience and level-ups, the skill gauge and the release of the skill.
public sealed partial class Player
{
    /// <summary>The level at which the display shows MAX.</summary>
    public const int MaxLevel = 5;

    // An experience item touched the plane (in play or not).
    private void TakePoint(Node item, int worth)
    {
        currnet_exp += worth;
        // The bar grows with the level, and one item gives at most one level, since the surplus is
        // dropped. With target_exp 10 at level 2 the threshold is 20, so 18 + 5 = 23 gives level 3
        // and experience 0, not 3.
        float threshold = level * (float)target_exp;
        if (currnet_exp >= threshold)
        {
            level++;
            currnet_exp = 0;
            BulletUpgrade();
            GameSound.Instance?.Play(eSoundID_SFX.LevelUp);
        }

        var gauge = UIManager.Instance?.uiExpgauge;
        if (level < MaxLevel) gauge?.SetExpGauge(level, currnet_exp, threshold);
        else gauge?.SetMaxGauge();

        var objects = ObjectManager.Instance;
        string effectKey = worth == 1
            ? objects?.ITEM_GETPOINT ?? "Item_pointget"
            : objects?.ITEM_GETGOLDPOINT ?? "Item_goldpointget";
        var pools = PoolManager.instance;
        pools?.GetObject(effectKey, item.Position, 0f);
        // An item that is already inactive is not handed back again.
        if (item.ActiveSelf)
        {
            if (pools != null) pools.ReturnObjectToQueue(item);
            else item.SetActive(false);
        }

        // Counts items, not worth: a gold item adds one here too.
        Get_energy++;
        MissionManager.instance?.UpdateMission(DataManager.Mission.EnergyCount);
        GameSound.Instance?.Play(eSoundID_SFX.GetPoint);
    }

    /// <summary>A gauge gain from a projectile's hit at a position; a full gauge shows the skill as ready once.</summary>
    public void AddSkillGauge(float _value, Vector2 _pos)
    {
        // Fullness is tested before the gain, so the hit that fills the gauge only adds, and the
        // next hit shows the skill as ready. The sum is not clamped and may pass the maximum.
        if (skillgauge < DataManager.max_skillgauge)
        {
            int draw = World.Random.Range(0, 100);
            int plus = World.GetSingleton<GameManager>()?.upgradeData.upgrade_SkillGaugePlus ?? 0;
            var display = World.GetSingleton<UIManager>()?.uiSkillgauge;
            if (DataManager.IsSkillDouble(plus, draw))
            {
                var objects = ObjectManager.Instance;
                PoolManager.instance?.GetObject(objects?.EXPLOSINT_HIT_DOUBLE ?? "explosion_hit_double", new Vector3(_pos, 0f), 0f);
                display?.ActiveSPx2();
                _value *= 2f;
            }
            skillgauge += _value;
            display?.SetSkillGauge(skillgauge);
        }
        else if (!skillcharge)
        {
            skillcharge = true;
            effect_skill?.SetActive(true);
            if (SkillCharge != null)
            {
                SkillCharge.Node.SetActive(true);
                SkillCharge.PlayerSkillChargeAnimation();
            }
            UIManager.Instance?.uiSkillgauge?.StartActiveSkill();
        }
    }

    /// <summary>Releases the plane's skill when the gauge is full.</summary>
    public void StartSkill()
    {
        // OnStep calls this at every step with two touches down; zeroing the gauge at once makes
        // the following calls return here.
        if (skillgauge < DataManager.max_skillgauge) return;
        skillgauge = 0f;
        UIManager.Instance?.uiSkillgauge?.InitSkill();
        StopShotBullet();
        if (playerSkill != null)
        {
            playerSkill.SetActive(true);
            playerSkill.Get<PlayerSkill>()?.StartSkill();
        }
        skillcharge = false;
        SkillCharge?.Node.SetActive(false);
        MissionManager.instance?.UpdateMission(DataManager.Mission.SkillCount);
    }
}
