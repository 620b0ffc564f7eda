using System.Collections;

namespace Shooter.Game.Bosses;

// The body loops, the weapon parts' animations and the three movement patterns.
public partial class EnemyBossTank
{
    /// <summary>A new pair of skid marks once the left track is this far from the last left mark.</summary>
    public const float SkidGap = 0.33f;

    /// <summary>Seconds per frame of the head loop, of the flame throwers' running loop and of the shudder.</summary>
    public const float HeadFrameTime = 0.04f, FireLoopFrameTime = 0.04f, ShudderTime = 0.02f;

    /// <summary>Seconds per frame of the head weapon and flame throwers opening or closing.</summary>
    public const float OpenFrameTime = 0.12f;

    /// <summary>Seconds per frame of the ready glow and of the cannon flash.</summary>
    public const float GlowFrameTime = 0.08f;

    /// <summary>Within this distance of its point a side move turns to the next.</summary>
    public const float MoveArrival = 0.01f;

    private static void Show(SpriteVisual? renderer, Sprite[] frames, int i)
    {
        if (renderer == null || frames.Length == 0) return;
        renderer.Sprite = frames[Math.Clamp(i, 0, frames.Length - 1)];
    }

    /// <summary>Lays a pair of skid marks at once, then a new pair whenever the tank has moved far enough from the last.</summary>
    public IEnumerator Skid()
    {
        var last = LaySkids(0f);
        while (true)
        {
            yield return null;
            if (spwan_skidL == null) continue;
            var at = spwan_skidL.Position2;
            if (last == null || Vector2.Distance(at, last.Position2) > SkidGap) last = LaySkids(Node.Rotation);
        }
    }

    private Node? LaySkids(float rotation)
    {
        var pools = PoolManager.instance;
        if (pools == null || spwan_skidL == null || spwan_skidR == null) return null;
        var left = pools.GetObject(Boss_SKID, spwan_skidL.Position, rotation);
        pools.GetObject(Boss_SKID, spwan_skidR.Position, rotation);
        return left;
    }

    /// <summary>The tracks' loop, a frame each <see cref="trackspeed"/> seconds.</summary>
    public IEnumerator TrackAnimation()
    {
        if (sprites_track.Length == 0)
        {
            LogEmptyFrames(nameof(TrackAnimation));
            yield break;
        }
        for (int i = 0; ; i = (i + 1) % sprites_track.Length)
        {
            Show(sr_track, sprites_track, i);
            yield return Wait.Seconds(trackspeed);
        }
    }

    /// <summary>The body shudders: raised 0.02 and back, 0.02 s each.</summary>
    public IEnumerator Vibration()
    {
        while (true)
        {
            if (obj_boss != null) obj_boss.LocalPosition = new Vector3(0f, 0.02f, 0f);
            yield return Wait.Seconds(ShudderTime);
            if (obj_boss != null) obj_boss.LocalPosition = Vector3.Zero;
            yield return Wait.Seconds(ShudderTime);
        }
    }

    /// <summary>The head's loop, 0.04 s a frame.</summary>
    public IEnumerator HeadAnimation(SpriteVisual? _sr, Sprite[] _sprites)
    {
        if (_sprites.Length == 0)
        {
            LogEmptyFrames(nameof(HeadAnimation));
            yield break;
        }
        for (int i = 0; ; i = (i + 1) % _sprites.Length)
        {
            Show(_sr, _sprites, i);
            yield return Wait.Seconds(HeadFrameTime);
        }
    }

    /// <summary>Opens the head weapon: its effect shows, then its frames; the last stays.</summary>
    public IEnumerator CorOpenHeadWeapon(SpriteVisual? _sr, Sprite[] _sprites)
    {
        effectHeadOpen?.SetActive(true);
        return Frames(_sr, _sprites, OpenFrameTime);
    }

    /// <summary>Closes the head weapon: its frames from the last down to the second, then the first at once.</summary>
    public IEnumerator CorCloseHeadWeapon(SpriteVisual? _sr, Sprite[] _sprites) => Close(_sr, _sprites);

    /// <summary>Opens a flame thrower, then runs its loop until stopped.</summary>
    public IEnumerator CorOpenFireWeapon(SpriteVisual? _sr, Sprite[] _sprites_pre, Sprite[] _sprites)
    {
        for (int i = 0; i < _sprites_pre.Length; i++)
        {
            Show(_sr, _sprites_pre, i);
            yield return Wait.Seconds(OpenFrameTime);
        }
        if (_sprites.Length == 0)
        {
            LogEmptyFrames(nameof(CorOpenFireWeapon));
            yield break;
        }
        for (int i = 0; ; i = (i + 1) % _sprites.Length)
        {
            Show(_sr, _sprites, i);
            yield return Wait.Seconds(FireLoopFrameTime);
        }
    }

    /// <summary>Closes a flame thrower as the head weapon closes.</summary>
    public IEnumerator CorCloseFireWeapon(SpriteVisual? _sr, Sprite[] _sprites) => Close(_sr, _sprites);

    /// <summary>The ready glow: shown, twice through its frames, hidden.</summary>
    public IEnumerator CorReadyFire(SpriteVisual? _sr, Sprite[] _sprites)
    {
        _sr?.Node.SetActive(true);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _sprites.Length; i++)
            {
                Show(_sr, _sprites, i);
                yield return Wait.Seconds(GlowFrameTime);
            }
        }
        _sr?.Node.SetActive(false);
    }

    /// <summary>The cannon's muzzle flash, then the cannon at rest.</summary>
    public IEnumerator CorCannonEffect()
    {
        for (int i = 0; i < sprites_cannon_effect.Length; i++)
        {
            Show(sr_cannon, sprites_cannon_effect, i);
            yield return Wait.Seconds(GlowFrameTime);
        }
        if (sr_cannon != null && sprite_cannon != null) sr_cannon.Sprite = sprite_cannon;
    }

    private static IEnumerator Frames(SpriteVisual? sr, Sprite[] frames, float each)
    {
        for (int i = 0; i < frames.Length; i++)
        {
            Show(sr, frames, i);
            yield return Wait.Seconds(each);
        }
    }

    private static IEnumerator Close(SpriteVisual? sr, Sprite[] frames)
    {
        for (int i = frames.Length - 1; i >= 1; i--)
        {
            Show(sr, frames, i);
            yield return Wait.Seconds(OpenFrameTime);
        }
        Show(sr, frames, 0);
    }

    /// <summary>Every frame the tank drives along x toward the plane's x, its height kept.</summary>
    public IEnumerator PatternBossMoveFollowPlayer(float _speed)
    {
        float y = Node.Position.Y;
        while (true)
        {
            float x = Player.Instance?.Node.Position.X ?? Node.Position.X;
            BossScheme.StepToward(Node, new Vector3(x, y, 0f), _speed, World.Clock.FrameDelta, 0f);
            yield return null;
        }
    }

    /// <summary>Every frame the tank drives along x toward the centre line, its height kept; it never ends.</summary>
    public IEnumerator PatternBossMoveToCenter(float _speed)
    {
        float y = Node.Position.Y;
        while (true)
        {
            BossScheme.StepToward(Node, new Vector3(0f, y, 0f), _speed, World.Clock.FrameDelta, 0f);
            yield return null;
        }
    }

    /// <summary>Side to side: <paramref name="_count"/> legs between x <paramref name="_right"/> and <paramref name="_left"/>, then back to the centre when asked.</summary>
    public IEnumerator PatternBossMoveX(float _right, float _left, float _count, bool _bcenter)
    {
        float y = Node.Position.Y;
        var a = new Vector3(_right, y, 0f);
        var b = new Vector3(_left, y, 0f);
        var aim = a;
        int legs = 0;
        float s = 0f;
        while (legs < _count)
        {
            if (Drive(aim, ref s)) yield return null;
            else
            {
                aim = aim == a ? b : a;
                legs++;
                yield return null;
            }
        }
        while (_bcenter)
        {
            var centre = new Vector3(0f, Node.Position.Y, 0f);
            if (!Drive(centre, ref s))
            {
                Node.Position = centre;
                _bcenter = false;
            }
            yield return null;
        }
        StopSequence(corMovePattern);
    }

    /// <summary>The Normal side move, the same as the Hard one.</summary>
    public IEnumerator PatternNormal_BossMoveX(float _right, float _left, float _count, bool _bcenter) =>
        PatternBossMoveX(_right, _left, _count, _bcenter);

    // One frame toward a point under the side move's speed law; false once within reach (no move).
    private bool Drive(Vector3 to, ref float s)
    {
        var p = Node.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(to.X, to.Y));
        if (d <= MoveArrival) return false;
        if (d > 1f) s = 2f;
        else if (d > 0.2f) s = 2f * d;
        // A start within 0.2 of the point would keep the speed at 0 and never arrive.
        else if (s == 0f) s = MathF.Max(2f * d, 0.4f);
        BossScheme.StepToward(Node, to, s, World.Clock.FrameDelta, 0f);
        return true;
    }
}
