using System.Collections;

namespace Shooter.Game.Combat;

/// <summary>Loops frames on an interface image in real time, so it runs on while the game stands still.</summary>
public class LoopAnimationImage : Component
{
    /// <summary>The image it draws on; its own when not set.</summary>
    public UiImage? image;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Real seconds per frame.</summary>
    public float speed = 0.2f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    protected override void OnEnabled()
    {
        image ??= Get<UiImage>();
        corAnimation = sprites.Count > 0 ? StartSequence(Play()) : null;
    }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    private IEnumerator Play()
    {
        while (true)
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                if (image != null) image.Sprite = sprites[i];
                yield return Wait.RealSeconds(speed);
            }
        }
    }
}
