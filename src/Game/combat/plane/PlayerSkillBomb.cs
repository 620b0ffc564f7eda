using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>
/// A bomb skill: drops its bomb at the plane's x, y = 1, and covers the plane with the golden shield
/// for <see cref="ShieldSeconds"/>. The bomb restarts the main fire when it is over.
/// </summary>
public abstract class PlayerSkillBomb : PlayerSkill
{
    /// <summary>The height the bomb is dropped at.</summary>
    public const float DropY = 1f;

    /// <summary>The running skill sequence, or null.</summary>
    public Sequence? corSkill;

    /// <summary>Seconds the golden shield stays up.</summary>
    public abstract float ShieldSeconds { get; }

    /// <summary>The bomb's template.</summary>
    protected abstract Node? BombTemplate { get; }

    /// <summary>Whether the skill's golden shield time is running.</summary>
    public bool IsCovering => corSkill is { IsRunning: true };

    /// <summary>The bomb of the last use, while it is there.</summary>
    public Node? LastBomb { get; private set; }

    // The pools are the bomb's own business.
    public override void SkillInit() { }

    public override void StartSkill()
    {
        StopSequence(corSkill);
        corSkill = StartSequence(CorSkill());
    }

    public override void EndSkill()
    {
        StopSequence(corSkill);
        corSkill = null;
    }

    // The bomb is dropped free of the plane, so the play scene's reload at a restart leaves it falling; it goes
    // with the play it was dropped in rather than give its fire back to a plane waiting for the next.
    public override void StopSkill()
    {
        if (LastBomb is { IsDestroyed: false }) LastBomb.Destroy();
        LastBomb = null;
    }

    private IEnumerator CorSkill()
    {
        var player = Player.Instance;
        var template = BombTemplate;
        float x = player != null ? player.Node.Position.X : Node.Position.X;
        if (template != null) LastBomb = World.Spawn(template, new Vector3(x, DropY, 0f), 0f, null);
        else World.Log.Warning($"{Node.Name}: the bomb skill has no bomb template.");
        player?.AcitveGoldenShield(true);
        yield return Wait.Seconds(ShieldSeconds);
        // A shield that a boss holds up for its clear stays up: the plane's latch sees to that.
        Player.Instance?.AcitveGoldenShield(false);
        EndSkill();
    }
}
