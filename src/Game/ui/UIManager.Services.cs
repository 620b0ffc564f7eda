namespace Shooter.Game.UI;

// Panel objects the ad router looks its rewards up on.
public sealed partial class UIManager
{
    /// <summary>The bonus slot panel (holds the <see cref="UIBonusPanel"/>).</summary>
    public Node? BonusPanel;
}
