using System.Collections;

namespace Shooter.Game.Bosses;

// One lockstep animation: the body's frame index drives every part listed in Animation.
public partial class EnemyBossOctopus
{
    /// <summary>A part that follows the body: its renderer and its frames, indexed by the body's frame number.</summary>
    public sealed class AnimationSet
    {
        public AnimationSet(SpriteVisual? renderer, Sprite[] sprites)
        {
            this.renderer = renderer;
            this.sprites = sprites;
        }

        public SpriteVisual? renderer;

        /// <summary>May be replaced while the animation runs; the part shows the new frames from the next body frame.</summary>
        public Sprite[] sprites;
    }

    /// <summary>The body and its frames; they drive every other part.</summary>
    public SpriteVisual? sr_body;
    public Sprite[] sprites_body = [];

    /// <summary>The leg layers in front and behind, and the six big legs by side and set.</summary>
    public SpriteVisual? sr_legfront, sr_legR_1, sr_legR_2, sr_legR_3, sr_legL_1, sr_legL_2, sr_legL_3, sr_legBack;
    public Sprite[] sprites_legfront = [], sprites_legR_1 = [], sprites_legR_2 = [], sprites_legR_3 = [],
        sprites_legL_1 = [], sprites_legL_2 = [], sprites_legL_3 = [], sprites_legBack = [];

    /// <summary>The big legs' broken looks, swapped in at the phase ends.</summary>
    public Sprite[] sprites_legR_1_Destroy = [], sprites_legR_2_Destroy = [], sprites_legR_3_Destroy = [],
        sprites_legL_1_Destroy = [], sprites_legL_2_Destroy = [], sprites_legL_3_Destroy = [];

    /// <summary>The head (its object is off until it opens) and its opening, resting and firing frames.</summary>
    public SpriteVisual? sr_head;
    public Sprite[] sprites_headOpen = [], sprites_headIdle = [], sprites_headShot = [];

    /// <summary>The head opening; nothing stops it.</summary>
    public Sequence? corHead;

    /// <summary>The parts that follow the body, walked in the order they were added.</summary>
    public OrderedDictionary<string, AnimationSet> Animation { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Lists the leg layers to follow the body and starts the body's loop, without a handle.</summary>
    public void InitAnimation()
    {
        Animation = new OrderedDictionary<string, AnimationSet>(StringComparer.Ordinal)
        {
            [nameof(sr_legfront)] = new(sr_legfront, sprites_legfront),
            [nameof(sr_legR_1)] = new(sr_legR_1, sprites_legR_1),
            [nameof(sr_legR_2)] = new(sr_legR_2, sprites_legR_2),
            [nameof(sr_legR_3)] = new(sr_legR_3, sprites_legR_3),
            [nameof(sr_legL_1)] = new(sr_legL_1, sprites_legL_1),
            [nameof(sr_legL_2)] = new(sr_legL_2, sprites_legL_2),
            [nameof(sr_legL_3)] = new(sr_legL_3, sprites_legL_3),
            [nameof(sr_legBack)] = new(sr_legBack, sprites_legBack),
        };
        StartSequence(CorPlayAniamtionMainSprite(sr_body, sprites_body, aniSpeed));
    }

    protected override void OnBodyFrame()
    {
        foreach (var entry in Animation) PlayAniamtionSprite(entry.Value.renderer, entry.Value.sprites);
    }

    /// <summary>Shows the frame at the body's index; a list too short for it holds the part's frame.</summary>
    public void PlayAniamtionSprite(SpriteVisual? _renderer, Sprite[] _sprites)
    {
        int i = nAniNumber;
        if (_renderer != null && i < _sprites.Length) _renderer.Sprite = _sprites[i];
    }

    private void SetFrames(string key, Sprite[] sprites)
    {
        if (Animation.TryGetValue(key, out var set)) set.sprites = sprites;
    }

    /// <summary>
    /// Opens the head in step with the body: at the body's frame 0 the head joins the animation (showing
    /// its opening from frame 1 on) and is switched on; at the opening's last index it rests.
    /// </summary>
    public IEnumerator CorOpenHead()
    {
        while (nAniNumber != 0) yield return null;
        Animation["sr_head"] = new AnimationSet(sr_head, sprites_headOpen);
        sr_head?.Node.SetActive(true);
        yield return null;
        while (nAniNumber != sprites_headOpen.Length - 1) yield return null;
        Animation["sr_head"].sprites = sprites_headIdle;
    }

    /// <summary>The head fires once through its firing frames, from the body's frame 0, then rests. Needs the head open.</summary>
    public IEnumerator CorShotHead()
    {
        bool switched = false;
        while (true)
        {
            if (nAniNumber == 0 && !switched)
            {
                SetFrames("sr_head", sprites_headShot);
                switched = true;
            }
            else if (switched && nAniNumber == sprites_headShot.Length - 1)
            {
                SetFrames("sr_head", sprites_headIdle);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A small recoil of <paramref name="_Obj"/>: up 0.05 for 0.1 s, then back.</summary>
    public IEnumerator ShotWeapon(Node _Obj)
    {
        var p = _Obj.LocalPosition;
        _Obj.LocalPosition = new Vector3(p.X, p.Y + 0.05f, 0f);
        yield return Wait.Seconds(0.1f);
        _Obj.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }
}
