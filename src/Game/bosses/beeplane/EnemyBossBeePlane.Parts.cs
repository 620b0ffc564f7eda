using System.Collections;

namespace Shooter.Game.Bosses;

// The body's loops, the turret's tracking and recoil, the tail, and the lasers' aim, shot and hit test.
public partial class EnemyBossBeePlane
{
    /// <summary>Seconds per body frame.</summary>
    public const float BodyFrameTime = 0.08f;

    /// <summary>Seconds per tail frame.</summary>
    public const float TailFrameTime = 0.16f;

    /// <summary>Seconds per recoil, charge and beam frame.</summary>
    public const float LaserFrameTime = 0.04f;

    /// <summary>Length of a beam and of its hit test.</summary>
    public const float LaserLength = 15f;

    /// <summary>Drawn width of a beam.</summary>
    public const float LaserWidth = 1.38f;

    /// <summary>How far either ray of a beam's hit test lies beside its axis, along world x.</summary>
    public const float RayOffset = 0.1f;

    /// <summary>How fast the turret turns to the plane: at 60 frames a second it faces it every frame.</summary>
    public const float TurretTurnRate = 100f;

    /// <summary>The lasers' tracking rate after a shot.</summary>
    public const float RotSpeedAfterShot = 20f;

    private const float DegPerRad = 57.29578f;

    /// <summary>The body loop.</summary>
    public IEnumerator BodyAnimaition() => Loop(sprites_body);

    /// <summary>The crushed body loop of phase 2.</summary>
    public IEnumerator BodyCrushAnimaition() => Loop(sprites_bodycrush);

    private IEnumerator Loop(Sprite[] frames)
    {
        if (frames.Length == 0)
        {
            LogEmptyFrames(nameof(BodyAnimaition));
            yield break;
        }
        while (true)
        {
            for (int i = 0; i < frames.Length; i++)
            {
                Show(srBody, frames, i);
                yield return Wait.Seconds(BodyFrameTime);
            }
            yield return null;
        }
    }

    // A frame past the list shows its last; an empty list shows nothing new.
    private static void Show(SpriteVisual? renderer, Sprite[] frames, int i)
    {
        if (renderer == null || frames.Length == 0) return;
        renderer.Sprite = frames[Math.Clamp(i, 0, frames.Length - 1)];
    }

    /// <summary>The heading that points a downward axis at <paramref name="from"/> to the plane.</summary>
    public float AimAngle(Vector3 from)
    {
        var plane = Player.Instance;
        if (plane == null) return 0f;
        var p = plane.Node.Position;
        return MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad - 90f;
    }

    /// <summary>Every frame the turret turns from the body's rotation toward the plane.</summary>
    public IEnumerator TurretMove()
    {
        while (true)
        {
            if (Obj_turrent != null)
            {
                float aim = AimAngle(Obj_turrent.Position);
                Obj_turrent.Rotation = MathX.SlerpAngle(Node.Rotation, aim, TurretTurnRate * World.Clock.FrameDelta);
            }
            yield return null;
        }
    }

    /// <summary>The recoil of the first muzzle (frames 1, 2) or the second (3, 4), then rest.</summary>
    public IEnumerator TurretAniamtion(bool _right)
    {
        int first = _right ? 1 : 3;
        Show(srTurret, sprites_turret, first);
        yield return Wait.Seconds(LaserFrameTime);
        Show(srTurret, sprites_turret, first + 1);
        yield return Wait.Seconds(LaserFrameTime);
        Show(srTurret, sprites_turret, 0);
    }

    /// <summary>The tail opens frame by frame, then its glow shows.</summary>
    public IEnumerator OpenTailAnimaition()
    {
        for (int i = 0; i < sprites_tail.Length; i++)
        {
            Show(srTail, sprites_tail, i);
            yield return Wait.Seconds(TailFrameTime);
        }
        Obj_taileffect?.SetActive(true);
        yield return null;
    }

    /// <summary>The glow goes, then the tail closes frame by frame.</summary>
    public IEnumerator CloseTailAnimaition()
    {
        Obj_taileffect?.SetActive(false);
        for (int i = sprites_tail.Length - 1; i >= 0; i--)
        {
            Show(srTail, sprites_tail, i);
            yield return Wait.Seconds(TailFrameTime);
        }
        yield return null;
    }

    /// <summary>Turns the left laser to <paramref name="_rot"/> degrees (0 straight down, positive toward +x).</summary>
    public void SetLaserL_Rotation(float _rot)
    {
        if (laser_l != null) laser_l.Rotation = _rot;
    }

    /// <summary>Turns the right laser to <paramref name="_rot"/> degrees.</summary>
    public void SetLaserR_Rotation(float _rot)
    {
        if (laser_r != null) laser_r.Rotation = _rot;
    }

    /// <summary>Every frame both lasers turn toward the plane at the shared rate.</summary>
    public IEnumerator LaserMove_Target()
    {
        while (true)
        {
            Track(laser_l);
            Track(laser_r);
            yield return null;
        }
    }

    private void Track(Node? laser)
    {
        if (laser == null) return;
        laser.Rotation = MathX.SlerpAngle(laser.Rotation, AimAngle(laser.Position), rotSpd * World.Clock.FrameDelta);
    }

    /// <summary>One shot of the left laser.</summary>
    public IEnumerator WP_Laser_Aniamtion_Left() => LaserShot(left: true, right: false);

    /// <summary>One shot of the right laser.</summary>
    public IEnumerator WP_Laser_Aniamtion_Right() => LaserShot(left: false, right: true);

    /// <summary>One shot of both lasers together.</summary>
    public IEnumerator WP_Laser_Aniamtion_Both() => LaserShot(left: true, right: true);

    // Charge four times over the glow frames, draw the beam frame by frame, test as it vanishes.
    private IEnumerator LaserShot(bool left, bool right)
    {
        rotSpd = 0f;
        if (left) laser_warning_l?.SetActive(true);
        if (right) laser_warning_r?.SetActive(true);
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < sprites_laser_effect.Length; i++)
            {
                if (left) Show(srLaserEffect_l, sprites_laser_effect, i);
                if (right) Show(srLaserEffect_r, sprites_laser_effect, i);
                yield return Wait.Seconds(LaserFrameTime);
            }
        }
        if (left) laser_warning_l?.SetActive(false);
        if (right) laser_warning_r?.SetActive(false);
        if (left) Show(srLaserEffect_l, sprites_laser_effect, 0);
        if (right) Show(srLaserEffect_r, sprites_laser_effect, 0);
        for (int i = 0; i < sprites_laser.Length; i++)
        {
            if (left) Beam(srLaser_l, i);
            if (right) Beam(srLaser_r, i);
            yield return Wait.Seconds(LaserFrameTime);
        }
        if (left && right) LaserAttack_Both();
        else if (left) LaserAttack_L();
        else LaserAttack_R();
        if (left && srLaser_l != null) srLaser_l.Sprite = null;
        if (right && srLaser_r != null) srLaser_r.Sprite = null;
        yield return Wait.Seconds(LaserFrameTime);
        rotSpd = RotSpeedAfterShot;
    }

    private void Beam(SpriteVisual? beam, int i)
    {
        if (beam == null) return;
        Show(beam, sprites_laser, i);
        beam.Size = new Vector2(LaserWidth, LaserLength);
    }

    /// <summary>The left beam's hit test: two rays beside its axis; the first that hits decides.</summary>
    public void LaserAttack_L() => LaserAttack(laser_l, null);

    /// <summary>The right beam's hit test.</summary>
    public void LaserAttack_R() => LaserAttack(laser_r, null);

    /// <summary>Both beams' hit test: one sound, four rays, at most one hit.</summary>
    public void LaserAttack_Both() => LaserAttack(laser_l, laser_r);

    private void LaserAttack(Node? first, Node? second)
    {
        GameSound.Instance?.Play(eSoundID_SFX.Laser_Shot);
        var hit = Rays(first);
        if (!hit.Hit) hit = Rays(second);
        if (hit.Hit && hit.Node!.Tag == "Player") Player.Instance?.Hit();
    }

    private RayHit Rays(Node? laser)
    {
        if (laser == null) return default;
        var physics = World.Physics;
        int mask = World.Layers.Mask("Player");
        var from = laser.Position2;
        var down = laser.Down;
        var hit = physics.RayCast(new Vector2(from.X + RayOffset, from.Y), down, LaserLength, mask);
        return hit.Hit ? hit : physics.RayCast(new Vector2(from.X - RayOffset, from.Y), down, LaserLength, mask);
    }
}
