namespace Shooter.Game.Combat.Effects;

/// <summary>Plays frames once on an interface image from each enable, in game time, then destroys or hides its object. No frames: the end comes at once.</summary>
public class LoopAnimationDestroyImage : FrameAnimation
{
    /// <summary>The image it draws on; its own when not set.</summary>
    public UiImage? image;

    /// <summary>Destroy the object at the end, else hide it.</summary>
    public bool IsDestroy;

    /// <summary>Game seconds per frame: 0.2 unless set.</summary>
    public LoopAnimationDestroyImage() => speed = 0.2f;

    protected override void OnEnabled()
    {
        image ??= Get<UiImage>();
        StartOnce();
    }

    protected override void ShowFrame(Sprite sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    protected override void End()
    {
        if (IsDestroy) Node.Destroy();
        else Node.SetActive(false);
    }
}
