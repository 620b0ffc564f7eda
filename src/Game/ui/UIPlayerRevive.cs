using System.Globalization;

namespace Shooter.Game.UI;

/// <summary>The in-game count of continues left in the run.</summary>
public sealed class UIPlayerRevive : Component
{
    public UiText? txt_count;
    public int count;

    /// <summary>Two continues with the Revive upgrade, else one, less those already used.</summary>
    public void InitReviveCount()
    {
        count = (GameManager.Instance?.upgradeData.upgrade_Revive ?? 0) > 0 ? 2 : 1;
        int used = StageManager.Instance?.nContinue ?? 0;
        if (txt_count != null) txt_count.Text = (count - used).ToString(CultureInfo.InvariantCulture);
    }
}
