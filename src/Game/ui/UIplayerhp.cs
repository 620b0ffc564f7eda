namespace Shooter.Game.UI;

/// <summary>The in-game life icons.</summary>
public sealed class UIplayerhp : Component
{
    public List<Node> hp_icons = new();

    /// <summary>Icon i shows while i is below <paramref name="_hp"/>.</summary>
    public void SetHPgauge(int _hp)
    {
        for (int i = 0; i < hp_icons.Count; i++) hp_icons[i].SetActive(i < _hp);
    }
}
