using System.Collections;

namespace Shooter.Game.Bosses;

// The loops of body, rotor and side guns, and the centre gun's firing frames.
public partial class EnemyBossHelicopter
{
    /// <summary>Loops <paramref name="_sprites"/> on <paramref name="_sr"/> forever, <paramref name="_spd"/> seconds a frame.</summary>
    public IEnumerator CorPlayAniamtion(SpriteVisual? _sr, Sprite[] _sprites, float _spd) => LoopFrames(_sr, _sprites, _spd);

    /// <summary>Starts the body, rotor and side-gun loops.</summary>
    public void InitAnimation()
    {
        StopSequence(corBody);
        corBody = StartSequence(CorPlayAniamtion(sr_body, sprites_body, aniSpeed));
        StopSequence(corWing);
        corWing = StartSequence(CorPlayAniamtion(sr_wing, sprites_wings, aniSpeed * 0.5f));
        IdleLeft();
        IdleRight();
    }

    // A gun that restarts its idle loop stops the one its handle holds, so bursts that overlap leave one loop.
    private void IdleLeft()
    {
        StopSequence(corGunLeft);
        corGunLeft = StartSequence(CorPlayAniamtion(sr_gunleft, sprites_gunleft, aniSpeed));
    }

    private void IdleRight()
    {
        StopSequence(corGunRight);
        corGunRight = StartSequence(CorPlayAniamtion(sr_gunright, sprites_gunright, aniSpeed));
    }

    /// <summary>Shows the centre gun, plays its firing frames once and hides it; several may run at once.</summary>
    public IEnumerator CorGunCenterAniamtion()
    {
        sr_guncenter?.Node.SetActive(true);
        foreach (var frame in sprites_guncenter_atk)
        {
            if (sr_guncenter != null) sr_guncenter.Sprite = frame;
            yield return Wait.Seconds(0.08f);
        }
        sr_guncenter?.Node.SetActive(false);
    }

    private void CenterAnimation() => StartSequence(CorGunCenterAniamtion());
}
