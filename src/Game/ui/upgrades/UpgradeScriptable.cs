using System.Globalization;

namespace Shooter.Game.UI.Upgrades;

/// <summary>The designers' record of one upgrade kind: its look, its effect per level and its highest level.</summary>
public sealed class UpgradeScriptable
{
    public DataManager.UpradeType upradeType;
    public Sprite? icon;
    public Sprite? tier;
    public int ntier;

    /// <summary>The effect per level; the description shows value × level.</summary>
    public int value;

    /// <summary>The highest level.</summary>
    public int max;

    public string myname = "", name_kr = "", name_en = "";
    public string description = "", description_kr = "", description_en = "";

    /// <summary>The name in the system language (Korean shows <see cref="myname"/>).</summary>
    public string DisplayName => DataManager.IsKorean ? myname : name_en;

    /// <summary>The description in the system language with {0} filled by value × level.</summary>
    public string Describe(int level)
    {
        string text = DataManager.IsKorean ? description : description_en;
        // A plain replace: a stray brace in a designer's text must not throw.
        return text.Replace("{0}", (value * level).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
