using System.Globalization;

namespace Shooter.Game.UI.Upgrades;

/// <summary>The hub's upgrade info panel: a kind's icon, tier frame, name, level and effect.</summary>
public sealed class UIUpgradeinfoPanel : Component
{
    public UiImage? img_icon;
    public UiImage? img_tier;
    public UiText? text_level;
    public UiText? text_name;
    public UiText? text_info;

    /// <summary>Fills the panel for a kind at a level, in the system language.</summary>
    public void Init_UIUpgradeinfo(UpgradeScriptable record, int level, bool isUpgrade)
    {
        _ = isUpgrade; // the panel looks the same after a roll and after a tap
        if (img_icon != null) img_icon.Sprite = record.icon;
        if (img_tier != null) img_tier.Sprite = record.tier;
        if (text_level != null) text_level.Text = level.ToString(CultureInfo.InvariantCulture);
        if (text_name != null) text_name.Text = record.DisplayName;
        if (text_info != null) text_info.Text = record.Describe(level);
    }

    /// <summary>The close button.</summary>
    public void Offpanel()
    {
        Node.SetActive(false);
        GameSound.Instance?.Play(eSoundID_UI.Button_Close);
    }
}
