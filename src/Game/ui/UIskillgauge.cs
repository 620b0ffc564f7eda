namespace Shooter.Game.UI;

/// <summary>The in-game skill display: the skill button with its gauge, the ready effect and the double-point effects.</summary>
public sealed class UIskillgauge : Component
{
    /// <summary>Gauge fill per gauge point (a gauge of 250 fills the image).</summary>
    public const float FillPerPoint = 0.004f;

    public UiImage? img_button;
    public UiImage? img_gauge;
    public Node? obj_ready;
    public Node? SPx2effect;
    public Node? circleffect;

    /// <summary>A dimmed button, an empty gauge, no ready effect.</summary>
    public void InitSkill()
    {
        if (img_button != null) img_button.Colour = Colour.FromBytes(255, 255, 255, 120);
        if (img_gauge != null) img_gauge.FillAmount = 0f;
        obj_ready?.SetActive(false);
    }

    public void SetSkillGauge(float _gauge)
    {
        if (img_gauge != null) img_gauge.FillAmount = _gauge * FillPerPoint;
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
        if (img_button != null) img_button.Colour = img_button.Colour.WithAlpha(200 / 255f);
        obj_ready?.SetActive(true);
    }

    /// <summary>The skill button: releases the plane's skill when its gauge is full.</summary>
    public void StartSkill() => Player.Instance?.StartSkill();
}
