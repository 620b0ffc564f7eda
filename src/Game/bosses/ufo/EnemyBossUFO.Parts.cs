using System.Collections;

namespace Shooter.Game.Bosses;

// The body's looks, the hologram weapons, their moves and the teleport. Every body animation goes
// through corBody, so exactly one runs at a time.
public partial class EnemyBossUFO
{
    /// <summary>Loops <paramref name="_sprites"/> on <paramref name="_sr"/> forever, <paramref name="_spd"/> seconds a frame.</summary>
    public IEnumerator CorPlayAnimation(SpriteVisual? _sr, Sprite[] _sprites, float _spd) => LoopFrames(_sr, _sprites, _spd);

    /// <summary>The appearing frames once, then the loop forever, 0.08 s a frame.</summary>
    public IEnumerator CorPlayWeapon_Hologram(SpriteVisual? _sr, Sprite[] _sprites_pre, Sprite[] _sprites)
    {
        foreach (var frame in _sprites_pre)
        {
            if (_sr != null) _sr.Sprite = frame;
            yield return Wait.Seconds(FrameTime);
        }
        yield return CorPlayAnimation(_sr, _sprites, FrameTime);
    }

    /// <summary>Moves <paramref name="_obj"/> to height <paramref name="_target"/> and back, <paramref name="_count"/> legs in all, braking near each end.</summary>
    public IEnumerator PatternBossWeaponMoveY(Node? _obj, float _target, float _count)
    {
        if (_obj == null) yield break;
        var start = _obj.Position;
        var a = new Vector2(start.X, _target);
        var b = new Vector2(start.X, start.Y);
        bool toA = true;
        float speed = 0f;
        int legs = 0;
        while (_count > legs)
        {
            var p = _obj.Position;
            var aim = toA ? a : b;
            var gap = aim - new Vector2(p.X, p.Y);
            float d = gap.Length();
            if (d > 0.01f)
            {
                if (d > 1f) speed = 3f;
                else if (d > 0.2f) speed = 3f * d;
                float step = MathF.Min(speed * World.Clock.FrameDelta, d);
                _obj.Position = new Vector3(p.X + gap.X / d * step, p.Y + gap.Y / d * step, p.Z);
            }
            else
            {
                toA = !toA;
                legs++;
            }
            yield return null;
        }
    }

    /// <summary>Shows both hologram weapons and starts their animations (nobody keeps them).</summary>
    public void StartHolograms()
    {
        ShowHolograms();
        StartSequence(CorPlayWeapon_Hologram(sr_weaponL_hologram, sprites_hologram_appear, sprites_hologram_loop));
        StartSequence(CorPlayWeapon_Hologram(sr_weaponR_hologram, sprites_hologram_appear, sprites_hologram_loop));
    }

    /// <summary>Shows both hologram weapons' objects.</summary>
    public void ShowHolograms()
    {
        sr_weaponL_hologram?.Node.SetActive(true);
        sr_weaponR_hologram?.Node.SetActive(true);
    }

    /// <summary>Replaces the body animation in <see cref="PhasedBoss.corBody"/> with a loop over <paramref name="sprites"/>.</summary>
    public void PlayBodyLoop(Sprite[] sprites)
    {
        StopSequence(corBody);
        corBody = StartSequence(CorPlayAnimation(sr_body, sprites, FrameTime));
    }

    /// <summary>The UFO vanishes where it stands.</summary>
    public void TeleportDisappear()
    {
        StopSequence(corBody);
        corBody = StartSequence(CorTeleportDisappear(sr_body, sprites_body_teleport, FrameTime));
    }

    /// <summary>The UFO comes back where it now stands.</summary>
    public void TeleportAppear()
    {
        StopSequence(corBody);
        corBody = StartSequence(CorTeleportAppear(sr_body, sprites_body_teleport, FrameTime));
    }

    /// <summary>Box off, shadow hidden, the teleport frames forward, then nothing drawn.</summary>
    public IEnumerator CorTeleportDisappear(SpriteVisual? _sr, Sprite[] _sprites, float _spd)
    {
        SetBodyBox(false);
        shadow?.SetActive(false);
        if (_sprites.Length == 0) LogEmptyFrames(nameof(CorTeleportDisappear));
        foreach (var frame in _sprites)
        {
            if (_sr != null) _sr.Sprite = frame;
            yield return Wait.Seconds(_spd);
        }
        if (_sr != null) _sr.Sprite = null;
    }

    /// <summary>The teleport frames backward, then box on, shadow shown and the hologram loop as the body animation.</summary>
    public IEnumerator CorTeleportAppear(SpriteVisual? _sr, Sprite[] _sprites, float _spd)
    {
        if (_sprites.Length == 0) LogEmptyFrames(nameof(CorTeleportAppear));
        for (int i = _sprites.Length - 1; i >= 0; i--)
        {
            if (_sr != null) _sr.Sprite = _sprites[i];
            yield return Wait.Seconds(_spd);
        }
        SetBodyBox(true);
        shadow?.SetActive(true);
        // Stops this very sequence once the step is over; the loop takes its place.
        PlayBodyLoop(sprites_body_hologram);
    }

    /// <summary>Whether the body's box is on (the UFO can be hit only then).</summary>
    public bool IsBodyBoxOn => sr_body?.Node.Get<BoxCollider>()?.Enabled ?? false;

    private void SetBodyBox(bool on)
    {
        var box = sr_body?.Node.Get<BoxCollider>();
        if (box != null) box.Enabled = on;
    }

    private void MoveTo(float x, float y) => Node.Position = new Vector3(x, y, 0f);
}
