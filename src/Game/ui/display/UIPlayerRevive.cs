using System.Globalization;

namespace Shooter.Game.UI.Display;

/// <summary>The in-game count of continues left in the run.</summary>
public sealed class UIPlayerRevive : Component
{
    public UiText? textReviveCount;

    /// <summary>Continues the run allows: 2 with the Revive upgrade, else 1.</summary>
    public int revivecount = 1;

    /// <summary>Shows the continues allowed less those already used.</summary>
    public void InitReviveCount()
    {
        revivecount = (GameManager.Instance?.upgradeData.upgrade_Revive ?? 0) > 0 ? 2 : 1;
        SetReviveCount(revivecount - (StageManager.Instance?.nContinue ?? 0));
    }

    /// <summary>Shows <paramref name="num"/>.</summary>
    public void SetReviveCount(int num)
    {
        if (textReviveCount != null) textReviveCount.Text = num.ToString(CultureInfo.InvariantCulture);
    }
}
