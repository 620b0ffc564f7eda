namespace Shooter.Game.Combat.Plane;

/// <summary>
/// Base of the nine plane skills. The skill object is a child of the plane; the plane switches it on
/// before <see cref="StartSkill"/> and off after <see cref="StopSkill"/>.
/// </summary>
public partial class PlayerSkill : Component
{
    /// <summary>Creates the skill's projectile pools; runs at every start and restart of a play.</summary>
    public virtual void SkillInit() { }

    /// <summary>Releases the skill; the plane has stopped its main fire.</summary>
    public virtual void StartSkill() { }

    /// <summary>Ends the skill's own run.</summary>
    public virtual void EndSkill() { }

    /// <summary>The play stops; the plane switches the skill object off right after.</summary>
    public virtual void StopSkill() { }

    /// <summary>Restarts the plane's main fire at its current weapon type and level.</summary>
    protected static void ResumeMainFire()
    {
        var player = Player.Instance;
        player?.StartShotBullet(player.bulletType, player.bulletLevel);
    }

    /// <summary>Creates a pool when both the pool manager and the template are there.</summary>
    protected void CreatePool(string key, Node? template, int size)
    {
        var pools = PoolManager.instance;
        if (pools == null) return;
        if (template == null)
        {
            World.Log.Warning($"{Node.Name}: no template for the pool '{key}'.");
            return;
        }
        pools.CreatePool(key, template, size);
    }
}
