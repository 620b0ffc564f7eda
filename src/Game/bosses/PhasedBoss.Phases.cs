using System.Collections;

namespace Shooter.Game.Bosses;

// The fly-in, the phase ends and the limit line.
public abstract partial class PhasedBoss
{
    /// <summary>Seconds between the explosions of the mid phase end.</summary>
    public const float MidEndGap = 0.1f;

    /// <summary>The fly-in under the warning banner, then phase 1; a boss that does not fly in has its own.</summary>
    public virtual IEnumerator PatternBossOpenning() => FreeOpening().Rewind();

    /// <summary>What a boss starts beside its phase-1 script on arrival (a hover, a turret's tracking).</summary>
    protected virtual void OnArrival() { }

    /// <summary>The first thing the fly-in does: its log line (a boss that writes none says so here).</summary>
    protected virtual void OnOpeningStart() => World.Log.Info("--PatternBossOpenning--");

    /// <summary>The end of a phase: before the last, the mid phase end; the last, the death.</summary>
    protected virtual IEnumerator PhaseEnd(int phase, bool hard) =>
        phase < PhaseCount ? FreeMidEnd().Start(phase) : FreeLastEnd().Rewind();

    /// <summary>First actions of the mid phase end, before its shake (a boss's hands, for one).</summary>
    protected virtual void OnMidPhaseEndBegin() { }

    /// <summary>The mid phase end's last explosion: a boss shows its crushed body here.</summary>
    protected virtual void OnMidPhaseEndCrush() { }

    // The mid phase end (MidEndRun): flags, the limit line, escorts and weapons without a handle the
    // boss stops run on into the next phase. The last (LastEndRun): nothing is stopped, what still
    // flies is kept off the plane by the shield until the clear.

    /// <summary>The shake and the four medium explosions below the boss, 0.1 s apart: centre, right, left, centre.</summary>
    protected IEnumerator MidEndBlasts() => FreeBlasts().Rewind();

    /// <summary>The boss's position moved by (<paramref name="dx"/>, <paramref name="dy"/>), on the plane of play.</summary>
    protected Vector3 Offset(float dx, float dy)
    {
        var p = Node.Position;
        return new Vector3(p.X + dx, p.Y + dy, 0f);
    }

    /// <summary>A point half a unit below the boss, shifted by <paramref name="dx"/>.</summary>
    protected Vector3 Below(float dx)
    {
        var p = Node.Position;
        return new Vector3(p.X + dx, p.Y - 0.5f, 0f);
    }

    /// <summary>Above this height the plane draws the limit-line volley.</summary>
    protected virtual float LimitLineHeight => BossScheme.LimitLineHeight;

    /// <summary>
    /// A death with four booms half a second apart, the last with the clear: the plane's golden shield,
    /// the flag cleared (unless <paramref name="clearFlag"/> is false) and the finishing explosion one
    /// unit above the boss (or <paramref name="finishDy"/> from it); no shake, no log line.
    /// </summary>
    protected IEnumerator FourBoomDeath(bool clearFlag = true, float finishDy = 1f)
    {
        Player.Instance?.HoldGoldenShield();
        if (clearFlag) PatternEnd = false;
        var p = Node.Position;
        CreateFinish(new Vector3(p.X, p.Y + finishDy, 0f));
        for (int i = 0; i < 3; i++)
        {
            GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
            yield return Wait.Seconds(BossScheme.BoomGap);
        }
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        StageManager.Instance?.StageClaer();
        yield return null;
    }

    /// <summary>Endless watch: a plane above the line draws a volley at once and then every second.</summary>
    public IEnumerator Limit_line_shot() => FreeLimitLine().Rewind();

    /// <summary>Three bullets straight down over the plane and 1.2 to either side, when it is above the line.</summary>
    public void Shot_limit_line_shot()
    {
        var key = LimitLineKey;
        if (key != null) BossScheme.LimitLineVolley(key, LimitLineHeight);
    }

    /// <summary>The pool the limit-line bullets come from: the fourth shared enemy bullet unless a boss has its own.</summary>
    protected virtual string? LimitLineKey
    {
        get
        {
            var objects = ObjectManager.Instance;
            return objects == null || objects.ENEMY_BULLETS.Count < 4 ? null : objects.ENEMY_BULLETS[3];
        }
    }
}
