using System.Collections;

namespace Shooter.Game.Combat.Pickups;

/// <summary>A skill item dropped by the supply plane: it falls to y −0.1, then bobs between −0.1 and 0.1.</summary>
public class ItemSkill : Component
{
    /// <summary>Frames for <see cref="PlayAnimation"/>.</summary>
    public List<Sprite> sprites = new();

    public SpriteVisual? mySpriteRenderer;
    public Sequence? corAnimation;

    /// <summary>The skill type offered; −1 until set.</summary>
    public int type = -1;

    /// <summary>−1 moving down, 1 moving up.</summary>
    public float dir = -1f;

    /// <summary>Speed in units per second.</summary>
    public float spd;

    /// <summary>Sets the offered type and its sprite and starts the fall.</summary>
    public void SetTpye(int _type, Sprite? _sprite)
    {
        mySpriteRenderer = Get<SpriteVisual>();
        type = _type;
        if (mySpriteRenderer != null) mySpriteRenderer.Sprite = _sprite;
        spd = 1f;
    }

    /// <summary>Loops the frames, <paramref name="_time"/> seconds each.</summary>
    public void PlayAnimation(List<Sprite> _sprites, float _time)
    {
        mySpriteRenderer ??= Get<SpriteVisual>();
        StopSequence(corAnimation);
        corAnimation = _sprites.Count > 0 ? StartSequence(ItemFrames.Loop(mySpriteRenderer, _sprites, _time)) : null;
    }

    protected override void OnFrame()
    {
        float y = Position.Y;
        if (y < -0.1f && dir < 0f)
        {
            dir = 1f;
            spd = 0.3f;
        }
        else if (y > 0.1f && dir > 0f) dir = -1f;
        ItemFrames.Bob(Node, dir * spd * World.Clock.Delta);
    }
}

/// <summary>The frame loop and the bob the items share.</summary>
internal static class ItemFrames
{
    public static IEnumerator Loop(SpriteVisual? renderer, List<Sprite> frames, float period)
    {
        while (true)
        {
            for (int i = 0; i < frames.Count; i++)
            {
                if (renderer != null) renderer.Sprite = frames[i];
                yield return Wait.Seconds(period);
            }
        }
    }

    public static void Bob(Node node, float distance)
    {
        var step = node.Up * distance;
        node.Position += new Vector3(step.X, step.Y, 0f);
    }
}
