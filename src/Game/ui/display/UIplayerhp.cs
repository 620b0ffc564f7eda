namespace Shooter.Game.UI.Display;

/// <summary>The in-game life icons.</summary>
public sealed class UIplayerhp : Component
{
    /// <summary>One icon per life, in order.</summary>
    public Node[] HP = Array.Empty<Node>();

    /// <summary>Icon i shows while i is below <paramref name="_hp"/>.</summary>
    public void SetHPgauge(int _hp)
    {
        for (int i = 0; i < HP.Length; i++) HP[i].SetActive(i < _hp);
    }
}
