using System.Collections;

namespace Shooter.Game.Bosses;

// The body animation drives the frame index; every companion part shows the same index.
public abstract partial class PhasedBoss
{
    /// <summary>Loops the body frames forever, <paramref name="_speed"/> seconds each, writing the shown index into <see cref="nAniNumber"/>.</summary>
    public IEnumerator CorPlayAniamtionMainSprite(SpriteVisual? _renderer, Sprite[] _sprites, float _speed)
    {
        if (_sprites.Length == 0) yield break;
        int i = 0;
        while (true)
        {
            if (_renderer != null) _renderer.Sprite = _sprites[i];
            nAniNumber = i;
            OnBodyFrame();
            yield return Wait.Seconds(_speed);
            i = i + 1 < _sprites.Length ? i + 1 : 0;
        }
    }

    /// <summary>Called each time the body shows a new frame, after <see cref="nAniNumber"/> is set: parts that follow in lockstep.</summary>
    protected virtual void OnBodyFrame() { }

    /// <summary>Each frame, shows the frame of <paramref name="_sprites"/> at the body's index once it changes.</summary>
    public IEnumerator CorPlayAniamtionSprite(SpriteVisual? _renderer, Sprite[] _sprites)
    {
        int shown = -1;
        while (true)
        {
            int index = nAniNumber;
            // A companion with fewer frames than the body is a content fault; it holds its last frame.
            if (index != shown && index < _sprites.Length)
            {
                if (_renderer != null) _renderer.Sprite = _sprites[index];
                shown = index;
            }
            yield return null;
        }
    }

    /// <summary>(Re)starts the body animation into <see cref="corBody"/>.</summary>
    protected void PlayBody(SpriteVisual? renderer, Sprite[] sprites)
    {
        StopSequence(corBody);
        corBody = StartSequence(CorPlayAniamtionMainSprite(renderer, sprites, aniSpeed));
    }

    /// <summary>(Re)starts a companion part's animation into its handle.</summary>
    protected void PlayCompanion(ref Sequence? handle, SpriteVisual? renderer, Sprite[] sprites)
    {
        StopSequence(handle);
        handle = StartSequence(CorPlayAniamtionSprite(renderer, sprites));
    }

    // An empty frame list is a content fault: a loop over it would never wait. Said once per boss.
    private bool emptyFramesLogged;

    /// <summary>Loops <paramref name="sprites"/> on <paramref name="renderer"/> forever, <paramref name="seconds"/> a frame; an empty list ends at once.</summary>
    protected IEnumerator LoopFrames(SpriteVisual? renderer, Sprite[] sprites, float seconds)
    {
        if (sprites.Length == 0)
        {
            LogEmptyFrames(nameof(LoopFrames));
            yield break;
        }
        int i = 0;
        while (true)
        {
            if (renderer != null) renderer.Sprite = sprites[i];
            yield return Wait.Seconds(seconds);
            i = i + 1 < sprites.Length ? i + 1 : 0;
        }
    }

    /// <summary>Says once that a frame list of <paramref name="where"/> is empty.</summary>
    protected void LogEmptyFrames(string where)
    {
        if (emptyFramesLogged) return;
        emptyFramesLogged = true;
        World.Log.Warning($"{Node.Name}: {where} has no frames");
    }
}
