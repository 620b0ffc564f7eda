namespace Shooter.Game.UI.Display;

/// <summary>The in-game experience display: a level badge (or the MAX badge) and a bar.</summary>
public sealed class UIexpgauge : Component
{
    /// <summary>The level badge group and the "MAX" badge that replaces it at level 5.</summary>
    public Node? objLevel, objMax;

    /// <summary>The experience bar.</summary>
    public UiImage? exp_bar;

    /// <summary>The level numeral.</summary>
    public UiImage? exp_level;

    /// <summary>The numerals; entry n - 1 is level n.</summary>
    public List<Sprite> sprites_level = new();

    /// <summary>Numeral of <paramref name="level"/> at its native size and the bar at <paramref name="_exp"/> / <paramref name="_max"/>.</summary>
    public void SetExpGauge(int level, float _exp, float _max)
    {
        ShowLevel(level);
        if (exp_bar != null) exp_bar.FillAmount = _max > 0f ? _exp / _max : 0f;
    }

    /// <summary>The MAX badge, a full bar, and the plane's level held at 5.</summary>
    public void SetMaxGauge()
    {
        objLevel?.SetActive(false);
        objMax?.SetActive(true);
        if (exp_bar != null) exp_bar.FillAmount = 1f;
        var player = Player.Instance;
        if (player != null) player.level = Player.MaxLevel;
    }

    /// <summary>The first level's numeral, no MAX badge, an empty bar.</summary>
    public void InitExpGauge()
    {
        objLevel?.SetActive(true);
        objMax?.SetActive(false);
        ShowLevel(1);
        if (exp_bar != null) exp_bar.FillAmount = 0f;
    }

    private void ShowLevel(int level)
    {
        if (exp_level != null && level >= 1 && level <= sprites_level.Count) exp_level.SetSprite(sprites_level[level - 1], nativeSize: true);
    }
}
