using System.Collections;

namespace Shooter.Game.Combat;

public partial class Enemy
{
    private const float SlineFrameTime = 0.08f;

    /// <summary>Whether the kind has right-turn frames; the move patterns only turn the sprite then.</summary>
    public bool HasTurnFrames => enemyData != null && enemyData.sprites_right.Count > 0;

    /// <summary>Loops <paramref name="frames"/>, each shown <paramref name="t"/> seconds.</summary>
    public void PlayAnimation(IReadOnlyList<Sprite> frames, float t)
    {
        StopAnimation();
        corAnimation = StartSequence(AnimationLoop(frames, t));
    }

    /// <summary>Plays <paramref name="frames"/> once (forwards while turning, else backwards), then loops <paramref name="next"/>.</summary>
    public void PlayAnimation(IReadOnlyList<Sprite> frames, IReadOnlyList<Sprite> next, float t)
    {
        StopAnimation();
        corAnimation = StartSequence(AnimationTransition(frames, next, isTurn, t));
    }

    /// <summary>Shows the first of <paramref name="frames"/>, then <paramref name="idle"/>, then stays on the first of <paramref name="next"/>.</summary>
    public void PlayAnimation(IReadOnlyList<Sprite> frames, Sprite idle, IReadOnlyList<Sprite> next, float t)
    {
        StopAnimation();
        corAnimation = StartSequence(AnimationSTurn(frames, idle, next, t));
    }

    private void StopAnimation()
    {
        if (corAnimation != null) StopSequence(corAnimation);
        corAnimation = null;
    }

    /// <summary>Banks left.</summary>
    public void TurnLeft()
    {
        if (enemyData == null) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_left_move, enemyData.sprites_left, aniSpeed);
        temp = enemyData.sprites_left_move;
    }

    /// <summary>Banks right.</summary>
    public void TurnRight()
    {
        if (enemyData == null) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_right_move, enemyData.sprites_right, aniSpeed);
        temp = enemyData.sprites_right_move;
    }

    /// <summary>Levels out from the last turn.</summary>
    public void TurnToIdle()
    {
        if (enemyData == null) return;
        isTurn = false;
        PlayAnimation(temp ?? enemyData.sprites_idle, enemyData.sprites_idle, aniSpeed);
    }

    /// <summary>The S-line swing toward the left.</summary>
    public void TurnLeft_Sline()
    {
        if (enemyData == null || enemyData.sprites_idle.Count == 0) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_right_move, enemyData.sprites_idle[0], enemyData.sprites_left_move, SlineFrameTime);
        temp = enemyData.sprites_left_move;
    }

    /// <summary>The S-line swing toward the right.</summary>
    public void TurnRight_Sline()
    {
        if (enemyData == null || enemyData.sprites_idle.Count == 0) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_left_move, enemyData.sprites_idle[0], enemyData.sprites_right_move, SlineFrameTime);
        temp = enemyData.sprites_right_move;
    }

    /// <summary>Unbanks the left move frames into the left loop.</summary>
    public void MoveIdle()
    {
        if (enemyData == null) return;
        isTurn = false;
        PlayAnimation(enemyData.sprites_left_move, enemyData.sprites_left, aniSpeed);
    }

    private void Show(Sprite frame)
    {
        if (mySpriteRenderer != null) mySpriteRenderer.Sprite = frame;
    }

    private IEnumerator AnimationLoop(IReadOnlyList<Sprite> frames, float t)
    {
        if (frames.Count == 0) yield break;
        for (int i = 0; ; i = (i + 1) % frames.Count)
        {
            Show(frames[i]);
            yield return Wait.Seconds(t);
        }
    }

    private IEnumerator AnimationTransition(IReadOnlyList<Sprite> frames, IReadOnlyList<Sprite> next, bool forwards, float t)
    {
        int n = frames.Count;
        for (int k = 0; k < n; k++)
        {
            Show(frames[forwards ? k : n - 1 - k]);
            yield return Wait.Seconds(t);
        }
        if (next.Count == 0) yield break;
        for (int i = 0; ; i = (i + 1) % next.Count)
        {
            Show(next[i]);
            yield return Wait.Seconds(t);
        }
    }

    private IEnumerator AnimationSTurn(IReadOnlyList<Sprite> frames, Sprite idle, IReadOnlyList<Sprite> next, float t)
    {
        if (frames.Count > 0) Show(frames[0]);
        yield return Wait.Seconds(t);
        Show(idle);
        yield return Wait.Seconds(t);
        if (next.Count > 0) Show(next[0]);
    }
}
