using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>
/// A skill that fires timed volleys of skill projectiles while the plane's shield is shown: the first
/// volley one period after the start, the last at <see cref="Volleys"/> periods, and the skill ends in
/// the step of the last volley.
/// </summary>
public abstract class PlayerSkillShot : PlayerSkill
{
    /// <summary>Homing delay of the skill's missiles, in seconds.</summary>
    public const float HomingDelay = 0.5f;

    /// <summary>The running volley sequence, or null.</summary>
    public Sequence? corSkill;

    /// <summary>Template of the "bltS1" projectile.</summary>
    public Node? Bullet_Skill_1;

    /// <summary>Template of the "bltS2" projectile (the alternating kinds only).</summary>
    public Node? Bullet_Skill_2;

    /// <summary>Which volley of the alternation comes next; never reset, so a second use goes on from the first.</summary>
    public bool isOdd;

    /// <summary>The period of the volleys in seconds.</summary>
    public float speed;

    /// <summary>Volleys of one use.</summary>
    public abstract int Volleys { get; }

    /// <summary>The size of the "bltS1" pool.</summary>
    protected abstract int Pool1Size { get; }

    /// <summary>The size of the "bltS2" pool; 0 when the skill has none.</summary>
    protected virtual int Pool2Size => 0;

    /// <summary>Volleys fired in the running use.</summary>
    public int Count { get; private set; }

    protected PlayerSkillShot(float period) => speed = period;

    public override void SkillInit()
    {
        CreatePool(DataWeapon.BULLET_SKILL_1, Bullet_Skill_1, Pool1Size);
        if (Pool2Size > 0) CreatePool(DataWeapon.BULLET_SKILL_2, Bullet_Skill_2, Pool2Size);
    }

    public override void StartSkill()
    {
        StopSequence(corSkill);
        if (volleyRun is null || volleyRun.InUse) volleyRun = new VolleyRun(this);
        corSkill = StartSequence(volleyRun.Rewind());
        World.GetSingleton<Player>()?.AcitveShield(true);
    }

    public override void EndSkill()
    {
        World.GetSingleton<Player>()?.AcitveShield(false);
        ResumeMainFire();
        StopSequence(corSkill);
        corSkill = null;
    }

    /// <summary>Fires one volley.</summary>
    public void SkillShot()
    {
        Volley();
        World.GetSingleton<GameSound>()?.Play(eSoundID_SFX.Bullet);
    }

    /// <summary>The skill's own volley.</summary>
    protected abstract void Volley();

    // Every use restarts the volleys: one kept run, made with the copy.
    private VolleyRun? volleyRun;

    protected override void OnCopied() => volleyRun = new VolleyRun(this);

    /// <summary>A period, then a volley each due time until the last, which ends the skill.</summary>
    private sealed class VolleyRun(PlayerSkillShot skill) : Routine
    {
        private double start;

        public override string ToString() => "CorSkill";

        protected override bool Step(out object? wait)
        {
            var k = skill;
            if (StepIndex == 0)
            {
                k.Count = 0;
                start = k.World.Clock.Time;
                wait = Seconds(k.speed);
                return true;
            }
            k.SkillShot();
            k.Count++;
            if (k.Count >= k.Volleys)
            {
                k.EndSkill();
                wait = null;
                return false;
            }
            wait = Seconds(PlayerSkillTiming.Until(k.World, start, k.Count + 1, k.speed));
            return true;
        }
    }

    /// <summary>The plane's muzzle point, or the skill object's own position without a plane.</summary>
    protected Vector3 Muzzle => (World.GetSingleton<Player>()?.bulletspwan ?? Node).Position;

    /// <summary>Takes a projectile at a position turned by <paramref name="angle"/> and launches it along its up direction.</summary>
    protected void Fire(string key, Vector3 at, float angle)
    {
        Player.Shoot(key, at, angle);
    }

    /// <summary>The homing fan: five missiles from "bltS1" at the origin, unturned, set off at -60 to 60 degrees.</summary>
    protected void HomingFan(Vector3 origin)
    {
        for (int i = 0; i < FanAngles.Length; i++)
        {
            var missile = PoolManager.Of(World)?.GetObject(DataWeapon.BULLET_SKILL_1, origin, 0f);
            if (missile == null) continue;
            var homing = missile.Get<IPlayerSkillMissile>();
            if (homing != null)
            {
                homing.Init(FanAngles[i], HomingDelay);
                continue;
            }
            // A template without a skill missile still flies: the plain missile, else a bullet turned to the angle.
            var plain = missile.Get<IPlayerMissile>();
            if (plain != null)
            {
                plain.Init(FanAngles[i]);
                continue;
            }
            missile.Rotation = FanAngles[i];
            missile.Get<IPlayerShot>()?.init();
        }
    }

    /// <summary>Seven bullets from "bltS2", then nine from "bltS1", and so on.</summary>
    protected void AlternatingFans()
    {
        var at = Muzzle;
        if (!isOdd)
        {
            for (int i = 0; i < SevenWay.Length; i++) Fire(DataWeapon.BULLET_SKILL_2, at, SevenWay[i]);
        }
        else
        {
            for (int i = 0; i < NineWay.Length; i++) Fire(DataWeapon.BULLET_SKILL_1, at, NineWay[i]);
        }
        isOdd = !isOdd;
    }

    /// <summary>One bullet straight up, from "bltS2" and "bltS1" in turn.</summary>
    protected void AlternatingStream()
    {
        Fire(isOdd ? DataWeapon.BULLET_SKILL_1 : DataWeapon.BULLET_SKILL_2, Muzzle, 0f);
        isOdd = !isOdd;
    }

    private static readonly float[] FanAngles = [-60f, -30f, 0f, 30f, 60f];
    private static readonly float[] SevenWay = [-45f, -30f, -15f, 0f, 15f, 30f, 45f];
    private static readonly float[] NineWay = [-45f, -30f, -15f, -7.5f, 0f, 7.5f, 15f, 30f, 45f];
}
