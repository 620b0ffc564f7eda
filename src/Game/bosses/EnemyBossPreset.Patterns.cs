using System.Collections;

namespace Shooter.Game.Bosses;

// The template boss's timed scripts: fly-in, the two phases and their ends.
public partial class EnemyBossPreset
{
    /// <summary>Under the warning banner the boss flies in, then phase 1 starts.</summary>
    public IEnumerator PatternBossOpenning()
    {
        World.Log.Info("--PatternBossOpenning--");
        UIManager.Instance?.OnWarningPanel();
        while (!BossScheme.StepToward(Node, ArrivalPosition, BossScheme.OpeningSpeed, World.Clock.FrameDelta))
            yield return null;
        UIManager.Instance?.OffWarningPanel();
        Node.Position = ArrivalPosition;
        corMovePattern = null;
        corPhase = StartSequence(PatternBossPhase01());
    }

    /// <summary>Phase 1: after its wait the phase may end.</summary>
    public IEnumerator PatternBossPhase01()
    {
        yield return Wait.Seconds(Phase1Time);
        PatternEnd = true;
    }

    /// <summary>Phase 2: after its wait the phase may end.</summary>
    public IEnumerator PatternBossPhase02()
    {
        yield return Wait.Seconds(Phase2Time);
        PatternEnd = true;
    }

    /// <summary>The end of phase 1: no effect, phase 2 at once.</summary>
    public IEnumerator PatternBossPhaseEnd01()
    {
        PatternEnd = false;
        StopSequence(corPhase);
        corPhase = StartSequence(PatternBossPhase02());
        nPhase = 2;
        yield return null;
    }

    /// <summary>The boss's death: the plane's golden shield, the finishing explosion, four booms and the clear.</summary>
    public IEnumerator PatternBossPhaseEnd02()
    {
        Player.Instance?.HoldGoldenShield();
        PatternEnd = false;
        var p = Node.Position;
        BossScheme.CreateFinish(World, new Vector3(p.X, p.Y + 1f, 0f));
        for (int i = 0; i < 3; i++)
        {
            GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
            yield return Wait.Seconds(BossScheme.BoomGap);
        }
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        StageManager.Instance?.StageClaer();
        yield return null;
    }
}
