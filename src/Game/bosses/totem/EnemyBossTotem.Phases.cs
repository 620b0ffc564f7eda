using System.Collections;

namespace Shooter.Game.Bosses;

// The phase ends: the middle ones break a tier and start the next script at once, the last clears the stage.
public partial class EnemyBossTotem
{
    protected override IEnumerator PhaseEnd(int phase, bool hard) => phase switch
    {
        1 => hard ? PatternBossPhaseEnd01() : PatternNormal_BossPhaseEnd01(),
        2 => hard ? PatternBossPhaseEnd02() : PatternNormal_BossPhaseEnd02(),
        _ => hard ? PatternBossPhaseEnd03() : PatternNormal_BossPhaseEnd03(),
    };

    public IEnumerator PatternBossPhaseEnd01() => BreakTier(1);
    public IEnumerator PatternNormal_BossPhaseEnd01() => BreakTier(1);
    public IEnumerator PatternBossPhaseEnd02() => BreakTier(2);
    public IEnumerator PatternNormal_BossPhaseEnd02() => BreakTier(2);
    public IEnumerator PatternBossPhaseEnd03() => Death();
    public IEnumerator PatternNormal_BossPhaseEnd03() => Death();

    // All in one step; the script of the run's mode follows at once.
    private IEnumerator BreakTier(int tier)
    {
        PatternEnd = false;
        if (tier == 2)
        {
            for (int k = 0; k < srStones.Length; k++)
                if (srStones[k] is { Node.ActiveSelf: true }) StartSequence(StoneDisAppearAnimaition(k));
        }
        Destroyffect?.SetActive(true);
        ReplaceMain(tier == 1 ? MainTotemDestroy01() : MainTotemDestroy02());
        StartPhase(tier + 1);
        nPhase = tier + 1;
        yield return null;
    }

    // Nothing is stopped and PatternEnd stays: the shield keeps what still flies off the plane.
    private IEnumerator Death() => FourBoomDeath(clearFlag: false);
}
