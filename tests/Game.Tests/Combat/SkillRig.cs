using System.Numerics;

namespace Shooter.Game.Tests.Combat;

/// <summary>A skill missile that records how it was set off.</summary>
public sealed class SkillMissileProbe : PoolObject, IPlayerSkillMissile
{
    public ShotLog? log;
    public float delay = float.NaN;

    public void Init(float _angle, float _time)
    {
        delay = _time;
        log?.Shots.Add(new Shot(poolKey ?? "", Node.Position, _angle, World.Clock.Frame));
    }
}

/// <summary>A target on the "Enemy" layer that records the damage it takes.</summary>
internal sealed class TargetProbe : Enemy
{
    public readonly List<(long Frame, int Damage)> Hits = new();

    public override void Damage(int _damage, DataManager.BulletType _bulletType) => Hits.Add((World.Clock.Frame, _damage));
}

/// <summary>A boss hit part that records the damage it takes.</summary>
internal sealed class PartProbe : ColliderPart
{
    public readonly List<int> Hits = new();

    public override void Damage(int _damage) => Hits.Add(_damage);
}

/// <summary>
/// A play-scene world (the enemy rig) whose plane has its shields, a muzzle half a unit up and a skill
/// object of its own, with skill projectile pools that record their launches.
/// </summary>
internal sealed class SkillRig
{
    public readonly EnemyRig Enemies;
    public readonly World World;
    public readonly Player Player;
    public readonly ShotLog Log = new();
    public readonly Node Skill;

    public SkillRig(Action<Node, SkillRig> addSkill, bool missiles = false)
    {
        Enemies = new EnemyRig();
        World = Enemies.World;
        Player = Enemies.Player;
        Player.Node.Position = new Vector3(0f, -2f, 0f);
        Player.shield = World.CreateNode("Shield", Player.Node);
        Player.shield_golden = World.CreateNode("GoldenShield", Player.Node);
        Player.shield.SetActive(false);
        Player.shield_golden.SetActive(false);
        Player.bulletspwan = World.CreateNode("Muzzle", Player.Node);
        Player.bulletspwan.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Skill = World.CreateNode("Skill", Player.Node);
        Skill.SetActive(false);
        addSkill(Skill, this);
        Player.playerSkill = Skill;
        World.Advance(1);
    }

    public T Get<T>() where T : Component => Skill.Get<T>()!;

    public Node ShotTemplate(string name)
    {
        var t = World.CreateTemplate(name);
        t.Add<ShotProbe>().log = Log;
        return t;
    }

    public Node MissileTemplate(string name)
    {
        var t = World.CreateTemplate(name);
        t.Add<SkillMissileProbe>().log = Log;
        return t;
    }

    /// <summary>Fills the gauge and releases the skill as the plane does; returns the frame of the release.</summary>
    public long Release()
    {
        Player.skillgauge = DataManager.max_skillgauge;
        Player.StartSkill();
        return World.Clock.Frame;
    }

    public bool MainFire => Player.corShotBullet != null;

    public bool Shield => Player.IsShieldUp;

    public bool GoldenShield => Player.IsGoldenShieldUp;

    /// <summary>Runs frames until the condition holds; returns the frame it first held at.</summary>
    public long RunUntil(Func<bool> done, int limit = 2000, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(done))] string code = "")
    {
        for (int i = 0; i < limit && !done(); i++) World.RunFrame();
        Assert.True(done(), $"waited {limit} frames in vain for {code}");
        return World.Clock.Frame;
    }

    /// <summary>A target with a box collider on the "Enemy" layer, tagged "Enemy" or "Boss".</summary>
    public Node Target(Vector2 at, string tag = "Enemy", float size = 0.4f)
    {
        var n = World.CreateNode(tag);
        n.Tag = tag;
        n.LayerName = "Enemy";
        n.Position = new Vector3(at, 0f);
        n.Add<BoxCollider>().Size = new Vector2(size, size);
        if (tag == "Boss") n.Add<PartProbe>();
        else n.Add<TargetProbe>();
        return n;
    }

    public int Plays(string clip) => World.Audio.PlayCount(clip);
}
