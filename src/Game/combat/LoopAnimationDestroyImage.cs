using System.Collections;

namespace Shooter.Game.Combat;

/// <summary>Plays frames once on an interface image from each enable, in game time, then destroys or hides its object. No frames: the end comes at once.</summary>
public class LoopAnimationDestroyImage : Component
{
    /// <summary>The image it draws on; its own when not set.</summary>
    public UiImage? image;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds of game time per frame.</summary>
    public float speed = 0.2f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    /// <summary>Destroy the object at the end, else hide it.</summary>
    public bool IsDestroy;

    protected override void OnEnabled()
    {
        image ??= Get<UiImage>();
        StopSequence(corAnimation);
        corAnimation = null;
        if (sprites.Count == 0)
        {
            End();
            return;
        }
        if (image != null) image.Sprite = sprites[0];
        corAnimation = StartSequence(Play());
    }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    private IEnumerator Play()
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            if (image != null) image.Sprite = sprites[i];
            yield return Wait.Seconds(speed);
        }
        End();
    }

    private void End()
    {
        if (IsDestroy) Node.Destroy();
        else Node.SetActive(false);
    }
}
