namespace Shooter.Game.UI.Display;

/// <summary>The in-game skill display: the skill button with its gauge, the ready effect and the double-point effects.</summary>
public sealed class UIskillgauge : Component
{
    /// <summary>Gauge fill per gauge point (a gauge of 250 fills the image).</summary>
    public const float FillPerPoint = 0.004f;

    /// <summary>The button's tint while the skill charges and once it is ready.</summary>
    public static readonly Colour Dimmed = Colour.FromBytes(255, 255, 255, 120), Ready = Colour.FromBytes(255, 255, 255, 200);

    /// <summary>The gauge over the button.</summary>
    public UiImage? gauge;

    /// <summary>The skill button's image.</summary>
    public UiImage? skill;

    /// <summary>The skill-ready effect and the two double-point effects (which hide themselves).</summary>
    public Node? skilleffect, SPx2effect, circleffect;

    /// <summary>A dimmed button, an empty gauge, no ready effect.</summary>
    public void InitSkill()
    {
        if (skill != null) skill.Colour = Dimmed;
        if (gauge != null) gauge.FillAmount = 0f;
        skilleffect?.SetActive(false);
    }

    public void SetSkillGauge(float _gauge)
    {
        if (gauge != null) gauge.FillAmount = _gauge * FillPerPoint;
    }

    /// <summary>Shows the double-point effects.</summary>
    public void ActiveSPx2()
    {
        SPx2effect?.SetActive(true);
        circleffect?.SetActive(true);
    }

    /// <summary>The skill is ready: a brighter button and the ready effect.</summary>
    public void StartActiveSkill()
    {
        if (skill != null) skill.Colour = Ready;
        skilleffect?.SetActive(true);
    }

    /// <summary>The skill button: releases the plane's skill when its gauge is full.</summary>
    public void StartSkill() => Player.Instance?.StartSkill();
}
