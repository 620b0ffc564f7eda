using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>
/// The beam skill: a beam above the plane for three seconds whose three rays hurt the first enemy or
/// boss part each meets, every ray at most once every <see cref="attack_delay"/> seconds.
/// </summary>
public class PlayerSkill_Red : PlayerSkill
{
    /// <summary>Seconds the beam holds before it closes.</summary>
    public const float HoldSeconds = 3f;

    /// <summary>Seconds from the close to the main fire's restart.</summary>
    public const float ResumeSeconds = 0.2f;

    /// <summary>Height of the short beam (opening and closing) and of the full beam.</summary>
    public const float ShortHeight = 2.52f, FullHeight = 20f;

    /// <summary>Length of the rays and the offset of the side rays.</summary>
    public const float RayLength = 20f, SideRay = 0.5f;

    public SpriteVisual? spriteRenderer;
    public List<Sprite> sprites_start = new();
    public List<Sprite> sprites_loop = new();
    public List<Sprite> sprites_end = new();
    public Sequence? corSkill, corAnimation, corColor;
    public float speed = 0.04f;
    public float attack_delay = 0.1f;
    public float attack_timer, attack_timer2, attack_timer3;
    public int skilldamage = 250;

    // Set from the release until the main fire is back, so a close that switches the object off
    // before the restart's wait is over still gives the plane its fire back.
    private bool mainFireDue;

    public override void StartSkill()
    {
        SetHeight(ShortHeight);
        StopSequence(corAnimation);
        corAnimation = StartSequence(CorStart());
        StopSequence(corColor);
        corColor = StartSequence(CorColor());
        StopSequence(corSkill);
        mainFireDue = true;
        corSkill = StartSequence(CorSkill());
        Player.Instance?.AcitveShield(true);
    }

    public override void EndSkill()
    {
        Player.Instance?.AcitveShield(false);
        StopSequence(corAnimation);
        corAnimation = StartSequence(CorEnd());
    }

    public override void StopSkill()
    {
        StopSequence(corAnimation);
        corAnimation = null;
        // The play stops: the next play starts its fire itself.
        mainFireDue = false;
        // The sound loops, and the skill sequence that would have stopped it ends with the object.
        if (soundOn) StopSound();
    }

    // Set while the beam's looping sound plays.
    private bool soundOn;

    private void StopSound()
    {
        soundOn = false;
        GameSound.Instance?.Stop(eSoundID_SFX.P_Skill);
    }

    private IEnumerator CorSkill()
    {
        GameSound.Instance?.Play(eSoundID_SFX.P_Skill);
        soundOn = true;
        yield return Wait.Seconds(HoldSeconds);
        EndSkill();
        StopSound();
        yield return Wait.Seconds(ResumeSeconds);
        ResumeFire();
        corSkill = null;
    }

    private void ResumeFire()
    {
        if (!mainFireDue) return;
        mainFireDue = false;
        ResumeMainFire();
    }

    private IEnumerator CorStart()
    {
        double start = World.Clock.Time;
        int step = 0;
        for (int i = 0; i < sprites_start.Count; i++)
        {
            Show(sprites_start[i]);
            if (i == sprites_start.Count - 1) SetHeight(FullHeight);
            yield return Wait.Seconds(PlayerSkillTiming.Until(World, start, ++step, speed));
        }
        if (sprites_start.Count == 0) SetHeight(FullHeight);
        if (sprites_loop.Count == 0) yield break;
        for (int i = 0; ; i = (i + 1) % sprites_loop.Count)
        {
            Show(sprites_loop[i]);
            yield return Wait.Seconds(PlayerSkillTiming.Until(World, start, ++step, speed));
        }
    }

    private IEnumerator CorEnd()
    {
        double start = World.Clock.Time;
        for (int i = 0; i < sprites_end.Count; i++)
        {
            if (i == 2) SetHeight(ShortHeight);
            Show(sprites_end[i]);
            yield return Wait.Seconds(PlayerSkillTiming.Until(World, start, i + 1, 2f * speed));
        }
        if (sprites_end.Count < 3) SetHeight(ShortHeight);
        StopSequence(corColor);
        corColor = null;
        corAnimation = null;
        ResumeFire();
        Node.SetActive(false);
    }

    // Alpha 0.4 up to 0.94 in ten steps, then 1 down to 0.46 in ten, once a frame.
    private IEnumerator CorColor()
    {
        while (true)
        {
            for (int i = 0; i < 10; i++)
            {
                SetAlpha(0.4f + 0.06f * i);
                yield return Wait.Seconds(0.002f);
            }
            for (int i = 0; i < 10; i++)
            {
                SetAlpha(1f - 0.06f * i);
                yield return Wait.Seconds(0.002f);
            }
        }
    }

    protected override void OnFrame()
    {
        var physics = World.Physics;
        int mask = World.Layers.Mask(EnemyLayer);
        var at = Node.Position.XY();
        var up = Vector2.UnitY;
        var centre = physics.RayCast(at, up, RayLength, mask);
        var right = physics.RayCast(at + new Vector2(SideRay, 0f), up, RayLength, mask);
        var left = physics.RayCast(at - new Vector2(SideRay, 0f), up, RayLength, mask);
        float dt = World.Clock.Delta;
        attack_timer += dt;
        attack_timer2 += dt;
        attack_timer3 += dt;
        Strike(centre, ref attack_timer);
        Strike(right, ref attack_timer2);
        Strike(left, ref attack_timer3);
    }

    private static readonly string[] EnemyLayer = ["Enemy"];

    private void Strike(RayHit hit, ref float timer)
    {
        var node = hit.Node;
        if (node == null || timer <= attack_delay) return;
        if (node.Tag == BulletTags.Enemy)
        {
            var enemy = node.Get<Enemy>();
            if (enemy == null) return;
            enemy.Damage(skilldamage, DataManager.BulletType.Nomal);
            timer = 0f;
        }
        else if (node.Tag == BulletTags.Boss)
        {
            var part = node.Get<ColliderPart>();
            if (part == null) return;
            part.Damage(skilldamage);
            timer = 0f;
        }
    }

    private void Show(Sprite sprite)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }

    private void SetHeight(float height)
    {
        if (spriteRenderer != null) spriteRenderer.Size = new Vector2(spriteRenderer.Size.X, height);
    }

    private void SetAlpha(float a)
    {
        if (spriteRenderer != null) spriteRenderer.Colour = new Colour(1f, 1f, 1f, a);
    }
}
