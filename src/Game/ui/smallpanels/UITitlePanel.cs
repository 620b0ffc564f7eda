using System.Collections;

namespace Shooter.Game.UI.SmallPanels;

/// <summary>
/// The title: whenever shown, its animation starts over in the system language, each frame 0.08 s of
/// real time (the title also shows while game time stands still); after the last frame it repeats from
/// the 20th frame on, without end. A touch on it closes it through the hub.
/// </summary>
public sealed class UITitlePanel : Component
{
    /// <summary>Real seconds per frame.</summary>
    public const float FrameSeconds = 0.08f;

    /// <summary>The first frame of the repeating part.</summary>
    public const int LoopFrom = 19;

    public UiImage? img_title;
    public List<Sprite> sprites_title_kr = new(), sprites_title_en = new();

    private Sequence? corTitle;

    /// <summary>The frame on show (-1 before the first).</summary>
    public int Frame { get; private set; } = -1;

    protected override void OnEnabled()
    {
        StopSequence(corTitle);
        corTitle = StartSequence(CorTitle(DataManager.IsKorean ? sprites_title_kr : sprites_title_en));
    }

    private IEnumerator CorTitle(List<Sprite> frames)
    {
        if (frames.Count == 0) yield break;
        for (int i = 0; i < frames.Count; i++) yield return Show(frames, i);
        // A list too short to have a repeating part stays on its last frame.
        if (frames.Count <= LoopFrom) yield break;
        while (true)
            for (int i = LoopFrom; i < frames.Count; i++) yield return Show(frames, i);
    }

    private WaitOrder Show(List<Sprite> frames, int i)
    {
        Frame = i;
        if (img_title != null) img_title.Sprite = frames[i];
        return Wait.RealSeconds(FrameSeconds);
    }
}
