using System.Globalization;

namespace Shooter.Game.UI.StageCard;

/// <summary>The price label of the boss-run coin button.</summary>
public sealed class UIBossModeCoin : Component
{
    public UiText? text_bossmode_coin;

    // The selection can change between two plays, so the price is written at every showing.
    protected override void OnEnabled()
    {
        var sm = StageManager.Instance;
        if (sm == null || text_bossmode_coin == null) return;
        text_bossmode_coin.Text = sm.BossRunPrice.ToString(CultureInfo.InvariantCulture);
    }
}
