using System.Collections;

namespace Shooter.Game.Bosses;

// The weapons' frame animations. Each runs on the ship itself, so hiding a weapon never cuts one short.
public partial class EnemyBossSee
{
    // What a run shows once its last frame's wait is over.
    private const int StayOnLast = -1, ShowNothing = -2;

    /// <summary>The drawn size of D's beam.</summary>
    public static readonly Vector2 BeamSize = new(1.38f, 15f);

    private static void Show(SpriteVisual? r, Sprite[] frames, int i)
    {
        if (r == null || frames.Length == 0) return;
        // Past the list's end the last frame shows.
        r.Sprite = frames[Math.Clamp(i, 0, frames.Length - 1)];
    }

    // Frames first..last (either way round), each held for its seconds, then what the run ends on.
    private static IEnumerator Run(SpriteVisual? r, Sprite[] frames, int first, int last, float seconds, int end)
    {
        int step = last >= first ? 1 : -1;
        if (frames.Length > 0 && first >= 0 && first < frames.Length && last >= 0 && last < frames.Length)
        {
            for (int i = first; i != last + step; i += step)
            {
                Show(r, frames, i);
                yield return Wait.Seconds(seconds);
            }
        }
        if (r == null) yield break;
        if (end == ShowNothing) r.Sprite = null;
        else if (end >= 0) Show(r, frames, end);
    }

    private static int Last(Sprite[] frames) => frames.Length - 1;

    public IEnumerator WP_A_Aniamtion() => Run(sr_wp_a, sprites_wp_a, 1, Last(sprites_wp_a), 0.04f, 0);
    public IEnumerator WP_B_OpenAniamtion() => Run(sr_wp_b, sprites_wp_b, 1, Last(sprites_wp_b), 0.08f, StayOnLast);
    public IEnumerator WP_B_CloseAniamtion() => Run(sr_wp_b, sprites_wp_b, Last(sprites_wp_b), 1, 0.04f, 0);
    public IEnumerator WP_B_EffectAniamtion() => Run(sr_effect_b, sprites_effect_b, 0, Last(sprites_effect_b), 0.06f, ShowNothing);
    public IEnumerator WP_C_Aniamtion() => Run(sr_wp_c, sprites_wp_c, 1, Last(sprites_wp_c), 0.04f, 0);
    public IEnumerator WP_E_OpenAniamtion() => Run(sr_wp_e, sprites_wp_e, 0, Last(sprites_wp_e), 0.08f, StayOnLast);
    public IEnumerator WP_E_CloseAniamtion() => Run(sr_wp_e, sprites_wp_e, Last(sprites_wp_e), 1, 0.08f, 0);
    public IEnumerator WP_F_IdleAniamtion() => Passes(sr_wp_f, sprites_wp_f_idle, 8, 0.01f);
    public IEnumerator WP_F_AttackAniamtion() => Run(sr_wp_f, sprites_wp_f_attack, 0, Last(sprites_wp_f_attack), 0.01f, StayOnLast);
    public IEnumerator WP_F_TurnAniamtion() => Run(sr_wp_f, sprites_wp_f_turn, 0, Last(sprites_wp_f_turn), 0.04f, StayOnLast);
    public IEnumerator WP_F_AttackLAniamtion() => Run(sr_wp_f, sprites_wp_f_attackL, 0, Last(sprites_wp_f_attackL), 0.01f, StayOnLast);
    public IEnumerator WP_G_OpenAniamtion() => Run(sr_wp_g, sprites_wp_g, 0, Last(sprites_wp_g), 0.08f, StayOnLast);
    public IEnumerator WP_G_CloseAniamtion() => Run(sr_wp_g, sprites_wp_g, Last(sprites_wp_g), 0, 0.08f, StayOnLast);

    private static IEnumerator Passes(SpriteVisual? r, Sprite[] frames, int passes, float seconds)
    {
        for (int p = 0; p < passes; p++) yield return Run(r, frames, 0, Last(frames), seconds, StayOnLast);
    }

    /// <summary>D's charge and shot: warning line, charge glow twice, firing frames; the beam and its hit test come at frame 4.</summary>
    public IEnumerator WP_D_Aniamtion()
    {
        warningD_line?.SetActive(true);
        StartSequence(CorWarningLine_D());
        yield return Run(sr_effect_d, sprites_effect_d, 0, Last(sprites_effect_d), 0.04f, StayOnLast);
        yield return Run(sr_effect_d, sprites_effect_d, 0, Last(sprites_effect_d), 0.02f, ShowNothing);
        for (int i = 1; i < sprites_wp_d.Length; i++)
        {
            Show(sr_wp_d, sprites_wp_d, i);
            if (i == 4)
            {
                StartSequence(WP_D_LaserAniamtion());
                // A turret shot down while it charged fires nothing.
                if (IsWPD) LaserAttack();
                warningD_line?.SetActive(false);
            }
            yield return Wait.Seconds(0.08f);
        }
        Show(sr_wp_d, sprites_wp_d, 0);
        rotSpd = 50f;
    }

    /// <summary>D's beam: its frames drawn 1.38 wide and 15 long, then nothing.</summary>
    public IEnumerator WP_D_LaserAniamtion()
    {
        for (int i = 0; i < sprites_laser_d.Length; i++)
        {
            if (sr_laser_d != null)
            {
                sr_laser_d.Sprite = sprites_laser_d[i];
                sr_laser_d.Size = BeamSize;
            }
            yield return Wait.Seconds(0.08f);
        }
        if (sr_laser_d != null) sr_laser_d.Sprite = null;
    }
}
