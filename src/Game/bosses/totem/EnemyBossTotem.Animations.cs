using System.Collections;

namespace Shooter.Game.Bosses;

// The main totem's tiers and the sub-totems: frame lists played once or looped, all or all but the last.
public partial class EnemyBossTotem
{
    /// <summary>Seconds per frame of the main totem and the sub-totems' loops.</summary>
    public const float TotemFrame = 0.16f;

    /// <summary>Seconds per frame of the sub-totems' rising and getting ready.</summary>
    public const float SubTotemFrame = 0.12f;

    // Lists already reported empty, so a broken list is logged once.
    private readonly HashSet<Sprite[]> reportedEmpty = new(ReferenceEqualityComparer.Instance);

    /// <summary>The frame at <paramref name="index"/>; past the end the list's last (a short list is a content fault, not a crash).</summary>
    public static Sprite? FrameAt(Sprite[] list, int index) =>
        list.Length == 0 ? null : list[Math.Clamp(index, 0, list.Length - 1)];

    private static void Show(SpriteVisual? renderer, Sprite[] list, int index)
    {
        var frame = FrameAt(list, index);
        if (renderer != null && frame != null) renderer.Sprite = frame;
    }

    private bool ReportEmpty(Sprite[] list)
    {
        if (list.Length > 0) return false;
        if (reportedEmpty.Add(list)) World.Log.Warning("Totem: an empty frame list");
        return true;
    }

    /// <summary>
    /// One pass over a list on one or two renderers: frames 0 to n - 1, or to n - 2 without the last,
    /// each followed by <paramref name="perFrame"/> seconds.
    /// </summary>
    private IEnumerator Pass(SpriteVisual? a, SpriteVisual? b, Sprite[] list, bool allButLast, float perFrame)
    {
        int last = allButLast ? list.Length - 2 : list.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            Show(a, list, i);
            Show(b, list, i);
            yield return Wait.Seconds(perFrame);
        }
    }

    /// <summary>A pass, then one frame without a change, for ever.</summary>
    private IEnumerator Looped(SpriteVisual? a, SpriteVisual? b, Sprite[] list, bool allButLast, float perFrame)
    {
        if (ReportEmpty(list)) yield break;
        while (true)
        {
            yield return Pass(a, b, list, allButLast, perFrame);
            yield return null;
        }
    }

    /// <summary>Stops the main-totem animation held (this one, when it is the follow-up of itself) and starts <paramref name="next"/> in its place.</summary>
    private void ReplaceMain(IEnumerator next)
    {
        StopSequence(corMainTotemAnimaiton);
        corMainTotemAnimaiton = StartSequence(next);
    }

    private IEnumerator OnceThen(Sprite[] list, bool allButLast, Func<IEnumerator> next)
    {
        yield return Pass(srMainTotem, null, list, allButLast, TotemFrame);
        ReplaceMain(next());
    }

    public IEnumerator MainTotemAppaer01() => OnceThen(sprites_maintotem_appear01, false, MainTotemIdel01);
    public IEnumerator MainTotemIdel01() => Looped(srMainTotem, null, sprites_maintotem_idle01, true, TotemFrame);
    public IEnumerator MainTotemAttackReady01() => OnceThen(sprites_maintotem_attackready01, false, MainTotemAttack01);
    public IEnumerator MainTotemAttack01() => Looped(srMainTotem, null, sprites_maintotem_attack01, false, TotemFrame);
    public IEnumerator MainTotemDestroy01() => Looped(srMainTotem, null, sprites_maintotem_destroy01, false, TotemFrame);

    public IEnumerator MainTotemAppaer02() => OnceThen(sprites_maintotem_appear02, false, MainTotemIdel02);
    public IEnumerator MainTotemIdel02() => Looped(srMainTotem, null, sprites_maintotem_idle02, true, TotemFrame);
    public IEnumerator MainTotemAttackReady02() => OnceThen(sprites_maintotem_attackready02, false, MainTotemAttack02);
    public IEnumerator MainTotemAttack02() => Looped(srMainTotem, null, sprites_maintotem_attack02, false, TotemFrame);
    public IEnumerator MainTotemDestroy02() => Looped(srMainTotem, null, sprites_maintotem_destroy02, false, TotemFrame);

    public IEnumerator MainTotemAppaer03() => OnceThen(sprites_maintotem_appear03, false, MainTotemIdel03);
    public IEnumerator MainTotemIdel03() => Looped(srMainTotem, null, sprites_maintotem_idle03, true, TotemFrame);
    public IEnumerator MainTotemChainIdel03() => Looped(srMainTotem, null, sprites_maintotem_chainIdle_03, true, TotemFrame);

    /// <summary>Both sub-totems rise together, then rest on their first idle frame.</summary>
    public IEnumerator SubTotemAppearAnimaition()
    {
        yield return Pass(srSubTotems[0], srSubTotems[1], sprites_subtotem_appear, true, SubTotemFrame);
        Show(srSubTotems[0], sprites_subtotem_idle, 0);
        Show(srSubTotems[1], sprites_subtotem_idle, 0);
    }

    /// <summary>Both sub-totems get ready, show their chains, tighten them, then loop and chain the main totem.</summary>
    public IEnumerator SubTotemAtkReadyAnimaition()
    {
        yield return Pass(srSubTotems[0], srSubTotems[1], sprites_subtotem_attackready, true, SubTotemFrame);
        int last = sprites_subtotem_attackready.Length - 1;
        Show(srSubTotems[0], sprites_subtotem_attackready, last);
        Show(srSubTotems[1], sprites_subtotem_attackready, last);
        srSubTotemChains[0]?.Node.SetActive(true);
        srSubTotemChains[1]?.Node.SetActive(true);
        yield return Pass(srSubTotemChains[0], srSubTotemChains[1], sprites_subtotem_chain_ready, true, SubTotemFrame);
        StartSequence(SubTotemAtkAnimaition());
        StartSequence(SubTotemLoopChainAnimaition());
        ReplaceMain(MainTotemChainIdel03());
    }

    public IEnumerator SubTotemAtkAnimaition() => Looped(srSubTotems[0], srSubTotems[1], sprites_subtotem_attackloop, false, TotemFrame);
    public IEnumerator SubTotemLoopChainAnimaition() => Looped(srSubTotemChains[0], srSubTotemChains[1], sprites_subtotem_chain_loop, false, TotemFrame);
}
