using System.Collections;
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

/// <summary>A boss on the shared frame with short phases: phase 1 may end after 0.5 s, phase 2 after a 0.5 s lead-in and 0.5 s.</summary>
public sealed class FrameTestBoss : EnemyBossFrame
{
    public static readonly Vector3 Entry = new(0f, 10f, 0f);
    public static readonly Vector3 Arrival = new(0f, 5f, 0f);

    /// <summary>The phase scripts in the order they started.</summary>
    public readonly List<string> Scripts = new();

    /// <summary>Body and tail renderers with three frames each, set before Init when a test wants them animated.</summary>
    public SpriteVisual? BodyRenderer, TailRenderer;
    public Sprite[] BodyFrames = Array.Empty<Sprite>(), TailFrames = Array.Empty<Sprite>();
    public Sequence? corTail;

    protected override void StartAnimations()
    {
        if (BodyRenderer == null) return;
        PlayBody(BodyRenderer, BodyFrames);
        PlayCompanion(ref corTail, TailRenderer, TailFrames);
    }

    protected override Vector3 EntryPosition => Entry;
    protected override Vector3 ArrivalPosition => Arrival;
    protected override (int phase1, int phase2) PhaseHp(bool hard) => hard ? (1000, 2000) : (100, 200);

    public override IEnumerator PatternBossPhase01() => Phase1("Hard1");
    public override IEnumerator PatternNormal_BossPhase01() => Phase1("Normal1");
    public override IEnumerator PatternBossPhase02() => Phase2("Hard2");
    public override IEnumerator PatternNormal_BossPhase02() => Phase2("Normal2");

    private IEnumerator Phase1(string name)
    {
        Scripts.Add(name);
        BeginPhase1();
        RaiseProgress(45);
        yield return Wait.Seconds(0.5f);
        RaiseProgress(50);
        PatternEnd = true;
        while (true) yield return Wait.Seconds(1f);
    }

    private IEnumerator Phase2(string name)
    {
        Scripts.Add(name);
        yield return Wait.Seconds(0.5f);
        PatternEnd = false;
        RaiseProgress(70);
        yield return Wait.Seconds(0.5f);
        PatternEnd = true;
        while (true) yield return Wait.Seconds(1f);
    }
}
