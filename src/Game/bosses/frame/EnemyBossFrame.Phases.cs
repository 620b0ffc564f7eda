using System.Collections;

namespace Shooter.Game.Bosses;

// The fly-in, the two phase ends and the limit line.
public abstract partial class EnemyBossFrame
{
    /// <summary>Seconds between the explosions of the mid phase end.</summary>
    public const float MidEndGap = 0.1f;

    /// <summary>Hard fly-in, then the Hard phase 1.</summary>
    public IEnumerator PatternBossOpenning() => Openning(hard: true);

    /// <summary>Normal fly-in, then the Normal phase 1.</summary>
    public IEnumerator PatternNormal_BossOpenning() => Openning(hard: false);

    private IEnumerator Openning(bool hard)
    {
        World.Log.Info("--PatternBossOpenning--");
        var arrival = ArrivalPosition;
        UIManager.Instance?.OnWarningPanel();
        while (!BossScheme.StepToward(Node, arrival, OpeningSpeed, World.Clock.FrameDelta))
            yield return null;
        UIManager.Instance?.OffWarningPanel();
        Node.Position = new Vector3(arrival.X, arrival.Y, 0f);
        corMovePattern = null;
        StopSequence(corPhase);
        corPhase = StartSequence(hard ? PatternBossPhase01() : PatternNormal_BossPhase01());
    }

    /// <summary>Hard end of phase 1: four explosions, then the Hard phase 2.</summary>
    public IEnumerator PatternBossPhaseEnd01() => PhaseEnd01(hard: true);

    /// <summary>Normal end of phase 1: four explosions, then the Normal phase 2.</summary>
    public IEnumerator PatternNormal_BossPhaseEnd01() => PhaseEnd01(hard: false);

    // Flags, the limit line, escorts and unslotted weapons run on into phase 2.
    private IEnumerator PhaseEnd01(bool hard)
    {
        OnMidPhaseEndBegin();
        CameraController.Instance?.Shake(0.2f, 0.3f);
        MediumExplosion(Below(0f));
        yield return Wait.Seconds(MidEndGap);
        MediumExplosion(Below(0.6f));
        yield return Wait.Seconds(MidEndGap);
        MediumExplosion(Below(-0.6f));
        yield return Wait.Seconds(MidEndGap);
        MediumExplosion(Below(0f));
        OnMidPhaseEndCrush();
        StopSequence(corPhase);
        corPhase = StartSequence(hard ? PatternBossPhase02() : PatternNormal_BossPhase02());
        nPhase = 2;
        yield return null;
        World.Log.Info("---PhaseEnd_01--");
    }

    /// <summary>Hard end of phase 2: the golden shield, the finishing explosion, three booms and the clear.</summary>
    public IEnumerator PatternBossPhaseEnd02() => PhaseEnd02();

    /// <summary>Normal end of phase 2, the same as the Hard one.</summary>
    public IEnumerator PatternNormal_BossPhaseEnd02() => PhaseEnd02();

    // Nothing is stopped: what still flies is kept off the plane by the shield until the clear.
    private IEnumerator PhaseEnd02()
    {
        Player.Instance?.HoldGoldenShield();
        CameraController.Instance?.Shake(0.3f, 0.3f);
        BossScheme.CreateFinish(World, Below(0f));
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        yield return Wait.Seconds(BossScheme.BoomGap);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        yield return Wait.Seconds(BossScheme.BoomGap);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        yield return Wait.Seconds(BossScheme.BoomGap);
        StageManager.Instance?.StageClaer();
        yield return null;
        World.Log.Info("---PhaseEnd_02--");
    }

    /// <summary>A point half a unit below the boss, shifted by <paramref name="dx"/>.</summary>
    protected Vector3 Below(float dx)
    {
        var p = Node.Position;
        return new Vector3(p.X + dx, p.Y - 0.5f, 0f);
    }

    /// <summary>Endless watch: a plane above the line draws a volley at once and then every second.</summary>
    public IEnumerator Limit_line_shot()
    {
        while (true)
        {
            Shot_limit_line_shot();
            yield return Wait.Seconds(BossScheme.LimitLineInterval);
        }
    }

    /// <summary>Three bullets straight down over the plane and 1.2 to either side, when it is above the line.</summary>
    public void Shot_limit_line_shot()
    {
        var objects = ObjectManager.Instance;
        if (objects == null || objects.ENEMY_BULLETS.Count < 4) return;
        BossScheme.LimitLineVolley(objects.ENEMY_BULLETS[3]);
    }
}
