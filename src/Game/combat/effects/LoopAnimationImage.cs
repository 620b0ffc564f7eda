namespace Shooter.Game.Combat.Effects;

/// <summary>Loops frames on an interface image in real time, so it runs on while the game stands still.</summary>
public class LoopAnimationImage : FrameAnimation
{
    /// <summary>The image it draws on; its own when not set.</summary>
    public UiImage? image;

    /// <summary>Real seconds per frame: 0.2 unless set.</summary>
    public LoopAnimationImage() => speed = 0.2f;

    protected override void OnEnabled()
    {
        image ??= Get<UiImage>();
        StartLoop();
    }

    protected override void ShowFrame(Sprite sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    protected override WaitOrder HoldFrame() => Wait.RealSeconds(speed);
}
