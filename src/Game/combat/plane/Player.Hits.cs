using System.Collections;

namespace Shooter.Game.Combat.Plane;

// Contacts, hits, the two shields, the invincibility blink, death and the continue.
public sealed partial class Player
{
    /// <summary>Seconds of game time the golden shield covers the plane after a continue.</summary>
    public const float ContinueShieldSeconds = 1.8f;

    // Set by a boss's last phase end: the golden shield then stays up until the next play is loaded,
    // whatever skills or a continue ask afterwards.
    private bool goldenShieldHeld;

    /// <summary>Whether the golden shield is up.</summary>
    public bool IsGoldenShieldUp => shield_golden != null && shield_golden.ActiveSelf;

    /// <summary>Whether the ordinary shield is up.</summary>
    public bool IsShieldUp => shield != null && shield.ActiveSelf;

    /// <summary>Whether the golden shield is held up until the next play.</summary>
    public bool IsGoldenShieldHeld => goldenShieldHeld;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Node.Tag;
        if (tag == "Bullet_Enemy" || tag == "Enemy" || tag == "Boss")
        {
            if (IsInvincibility || IsGoldenShieldUp) return;
            if (IsShieldUp)
            {
                shield!.SetActive(false);
                Invincibility();
                GameSound.Instance?.Play(eSoundID_SFX.Shield_Off);
                return;
            }
            Hit();
        }
        else if (tag == "Point") TakePoint(other.Node, 1);
        else if (tag == "PointGold") TakePoint(other.Node, 5);
    }

    /// <summary>Shows or hides the ordinary shield.</summary>
    public void AcitveShield(bool _bool) => shield?.SetActive(_bool);

    /// <summary>Shows or hides the golden shield; a hide leaves a held shield up.</summary>
    public void AcitveGoldenShield(bool _bool)
    {
        if (!_bool && goldenShieldHeld) return;
        shield_golden?.SetActive(_bool);
    }

    /// <summary>A boss's last phase end: the golden shield goes up and stays up until the next play is loaded.</summary>
    public void HoldGoldenShield()
    {
        goldenShieldHeld = true;
        shield_golden?.SetActive(true);
    }

    /// <summary>One hit on the plane (contacts, and boss lasers directly, past the ordinary shield).</summary>
    public void Hit()
    {
        if (IsInvincibility || IsGoldenShieldUp) return;
        Hp--;
        SetHpGauge();
        GameSound.Instance?.Play(eSoundID_SFX.P_Hit);
        UIManager.Instance?.DamageEffect?.SetActive(true);
        if (Hp > 0)
        {
            Invincibility();
            ServiceManager.LogStageHit(str_stage, playtime);
        }
        else if (IsPlay)
        {
            IsPlay = false;
            Die();
            ServiceManager.LogStageHit(str_stage, playtime);
        }
    }

    /// <summary>Starts the invincibility blink.</summary>
    public void Invincibility() => corInvincibility = StartSequence(CorInvincibility());

    // The last blink and continue cover started; the plane outlives the play scene, so a restart in the
    // middle of one ends it (LoadPlayer).
    private Sequence? corInvincibility, corContinue;

    private void EndCover()
    {
        StopSequence(corInvincibility);
        StopSequence(corContinue);
        corInvincibility = corContinue = null;
        IsInvincibility = false;
    }

    private IEnumerator CorInvincibility()
    {
        IsInvincibility = true;
        CameraController.Instance?.Shake(0.2f, 0.5f);
        for (int pass = 0; pass < 15; pass++)
            for (int i = 0; i < 7; i++)
            {
                SetColour(Colour.White.WithAlpha(i * 0.2f));
                yield return Wait.Seconds(0.001f);
            }
        SetColour(Colour.White);
        IsInvincibility = false;
    }

    private void Die()
    {
        DataController.Instance?.SaveGameData();
        World.Input.MultiTouch = false;
        // A boss laser's hit test runs after the back key was read in its frame: a pause taken there goes
        // with the death, or its resume would run time on behind the continue offer.
        UIManager.Instance?.DropPause();
        StopSequence(coroutine_die);
        coroutine_die = StartSequence(CorDie());
    }

    private IEnumerator CorDie()
    {
        var game = GameManager.Instance;
        if (game != null) game.gameState = DataManager.GameState.GameOver;
        CameraController.Instance?.StopShake();
        var clock = World.Clock;
        clock.Scale = 0.1f;
        clock.StepLength = 0.1f * 0.02f;
        for (int pass = 0; pass < 10; pass++)
            for (int i = 0; i < 7; i++)
            {
                SetColour(Colour.White.WithAlpha(i * 0.2f));
                yield return Wait.Seconds(0.001f);
            }
        SetColour(Colour.White);
        if (!DataManager.Sfx) GameSound.Instance?.AllStopSound(eSoundIDType.SFX);
        clock.Scale = 0f;
        clock.StepLength = 0f;
        var ui = UIManager.Instance;
        ui?.DamageEffect?.SetActive(false);

        var stage = StageManager.Instance;
        int n = stage?.nContinue ?? 0;
        int revive = game?.upgradeData.upgrade_Revive ?? 0;
        if (n <= 0 || (revive > 0 && n < 2))
        {
            if (stage != null) stage.nContinue = n + 1;
            ui?.OnContinuePanel();
        }
        else ui?.OnGameOverPanel();
    }

    /// <summary>The continue was paid: one life, and the touch-to-continue prompt; time stays stopped.</summary>
    public void ContinueGame()
    {
        Hp = 1;
        SetHpGauge();
        var ui = UIManager.Instance;
        ui?.uiPlayerRevive?.InitReviveCount();
        ui?.TouchContinuePanel?.SetActive(true);
    }

    /// <summary>The touch after a continue: play resumes where the plane died.</summary>
    public void Play_CountinueGame()
    {
        IsPlay = true;
        PlayCenter();
        Continue();
        World.Clock.Scale = 1f;
        World.Clock.StepLength = 0.02f;
        UIManager.Instance?.TouchContinuePanel?.SetActive(false);
        GameSound.Instance?.Play(eSoundID_UI.Upgrade_Unique);
    }

    /// <summary>Starts the continue sequence (revive effect, a short golden shield).</summary>
    public void Continue() => corContinue = StartSequence(CorContinue());

    private IEnumerator CorContinue()
    {
        SetColour(Colour.White);
        effect_revive?.SetActive(true);
        AcitveGoldenShield(true);
        yield return Wait.Seconds(ContinueShieldSeconds);
        // A bomb released under this cover keeps the shield up for its own time and lowers it then.
        if (playerSkill?.Get<PlayerSkillBomb>() is not { IsCovering: true }) AcitveGoldenShield(false);
        IsInvincibility = false;
        yield return null;
    }
}
