using System.Collections;

namespace Shooter.Game.Bosses;

// Hands and tail move in step with the body: a raise, lower or turn starts on the body's frame 0.
public partial class EnemyBossBee
{
    /// <summary>Seconds per lowering frame of a hand.</summary>
    public const float ReturnFrameTime = 0.08f;

    /// <summary>Raises the right hand with the body's frames; holds the last raise frame.</summary>
    public IEnumerator StartRHandWeapon()
    {
        while (nAniNumber != 0) yield return null;
        StopSequence(corRHand);
        corRHand = null;
        while (true)
        {
            int i = nAniNumber;
            if (i < sprites_rhandmoveT2.Length && srRHandT2 != null) srRHandT2.Sprite = sprites_rhandmoveT2[i];
            if (i >= sprites_rhandmoveT2.Length - 1) { corRHandMove = null; yield break; }
            yield return null;
        }
    }

    /// <summary>Raises the left hand: by the body's index for six frames, else one frame per body frame.</summary>
    public IEnumerator StartLHandWeapon()
    {
        while (nAniNumber != 0) yield return null;
        StopSequence(corLHand);
        corLHand = null;
        var frames = sprites_lhandmoveT2;
        if (frames.Length == 6)
        {
            while (true)
            {
                int i = nAniNumber;
                if (srLHandT2 != null) srLHandT2.Sprite = frames[i < 6 ? i : 5];
                if (i >= 5) { corLHandMove = null; yield break; }
                yield return null;
            }
        }
        int c = 0, t = 0;
        while (true)
        {
            int index = nAniNumber;
            if (index == 0) t = 0;
            if (index != t)
            {
                t = index;
                c++;
            }
            if (c > frames.Length - 1) { corLHandMove = null; yield break; }
            if (srLHandT2 != null) srLHandT2.Sprite = frames[c];
            yield return null;
        }
    }

    /// <summary>Lowers the right hand and starts its idle loop again.</summary>
    public IEnumerator ReturnRHandWeapon()
    {
        Obj_Rightffect?.SetActive(false);
        return Lower(right: true);
    }

    /// <summary>Lowers the left hand and starts its idle loop again.</summary>
    public IEnumerator ReturnLHandWeapon() => Lower(right: false);

    private IEnumerator Lower(bool right)
    {
        while (nAniNumber != 0) yield return null;
        var frames = right ? sprites_rhandreturnT2 : sprites_lhandreturnT2;
        var renderer = right ? srRHandT2 : srLHandT2;
        for (int i = 0; i < frames.Length; i++)
        {
            if (renderer != null) renderer.Sprite = frames[i];
            yield return Wait.Seconds(ReturnFrameTime);
        }
        if (right)
        {
            corRHandMove = null;
            PlayCompanion(ref corRHand, srRHandT2, sprites_rhandT2);
        }
        else
        {
            corLHandMove = null;
            PlayCompanion(ref corLHand, srLHandT2, sprites_lhandT2);
        }
    }

    /// <summary>Kicks the right hand 0.15 up for 0.1 s.</summary>
    public IEnumerator ShotRHandWeapon() => Recoil(srRHandT2, 0.1f);

    /// <summary>Kicks the left hand 0.15 up for 0.07 s.</summary>
    public IEnumerator ShotLHandWeapon() => Recoil(srLHandT2, 0.07f);

    private static IEnumerator Recoil(SpriteVisual? hand, float time)
    {
        if (hand == null) yield break;
        var n = hand.Node;
        var back = n.LocalPosition;
        n.LocalPosition = new Vector3(back.X, back.Y + 0.15f, back.Z);
        yield return Wait.Seconds(time);
        n.LocalPosition = back;
    }

    /// <summary>Turns the tail to attack with the body's frames, then loops its attack frames.</summary>
    public IEnumerator StartTailWeapon()
    {
        while (nAniNumber != 0) yield return null;
        StopSequence(corTail);
        corTail = null;
        while (true)
        {
            int i = nAniNumber;
            if (i < sprites_tailmoveT2.Length && srTailT2 != null) srTailT2.Sprite = sprites_tailmoveT2[i];
            if (i >= sprites_tailmoveT2.Length - 1)
            {
                corTailTransform = null;
                PlayCompanion(ref corTail, srTailT2, sprites_tailattackT2);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Closes the tail: its idle loop at once.</summary>
    public void ReturnTailWeapon() => PlayCompanion(ref corTail, srTailT2, sprites_tailT2);

    /// <summary>One run of the sway: <paramref name="moves"/> moves of <paramref name="dx"/> riding a ramp over <paramref name="h"/>.</summary>
    public IEnumerator Sway(int moves, float dx, float wait, float h)
    {
        for (int k = 0; k < moves; k++)
        {
            int m = k % 30;
            float ramp = 15 - Math.Abs(m - 15);
            Node.Position = new Vector3(Node.Position.X + dx, h + 0.02f * ramp, 0f);
            yield return Wait.Seconds(wait);
        }
    }

    /// <summary>Makes the warning stripe at (boss x, 9), keeping it for the next dive.</summary>
    public void MakeStripe()
    {
        if (warning_line == null) return;
        stripe = World.Spawn(warning_line, new Vector3(Node.Position.X, 9f, 0f), 0f, PoolManager.instance?.Node);
    }

    /// <summary>
    /// A dive: the accelerating fall (rush pairs in Hard), the jump back above the top and the drop-in.
    /// <paramref name="atJump"/> runs with the bee hidden and places it.
    /// </summary>
    public IEnumerator Dive(int n, float a, bool rush, int k0, Action atJump)
    {
        for (int k = 0; k < n; k++)
        {
            var p = Node.Position;
            Node.Position = new Vector3(p.X, p.Y - k * a, 0f);
            if (rush && k % 3 == 0)
            {
                Shot_Rush_angle(11f - 0.3f * k, 40f);
                Shot_Rush_angle(11f - 0.3f * k, -40f);
            }
            if (k == k0 && stripe != null)
            {
                stripe.Destroy();
                stripe = null;
            }
            yield return Wait.Seconds(0.025f);
        }
        BossT2?.SetActive(false);
        atJump();
        BossT2?.SetActive(true);
        for (int i = 0; i < 10; i++)
        {
            var p = Node.Position;
            Node.Position = new Vector3(p.X, p.Y - 0.4f, 0f);
            yield return Wait.Seconds(0.01f);
        }
    }

    /// <summary>The jump to the plane's x, with the stripe for the next dive.</summary>
    private void JumpToPlane()
    {
        float x = target != null ? target.Node.Position.X : 0f;
        Node.Position = new Vector3(x, 9f, 0f);
        MakeStripe();
    }

    private void JumpHome() => Node.Position = new Vector3(0f, 9f, 0f);
}
