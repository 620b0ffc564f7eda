namespace Shooter.Game.UI;

/// <summary>The in-game experience display: a level badge (or the MAX badge) and a bar.</summary>
public sealed class UIexpgauge : Component
{
    /// <summary>The badge sprites of levels 1 to 4.</summary>
    public List<Sprite> sprites_level = new();

    public UiImage? img_level;
    public Node? obj_max;
    public UiImage? img_gauge;

    /// <summary>Badge of <paramref name="level"/> at its native size and the bar at <paramref name="_exp"/> / <paramref name="_max"/>.</summary>
    public void SetExpGauge(int level, float _exp, float _max)
    {
        if (img_level != null && level >= 1 && level <= sprites_level.Count) img_level.SetSprite(sprites_level[level - 1], nativeSize: true);
        if (img_gauge != null) img_gauge.FillAmount = _max > 0f ? _exp / _max : 0f;
    }

    /// <summary>The MAX badge, a full bar, and the plane's level held at 5.</summary>
    public void SetMaxGauge()
    {
        img_level?.Node.SetActive(false);
        obj_max?.SetActive(true);
        if (img_gauge != null) img_gauge.FillAmount = 1f;
        var player = Player.Instance;
        if (player != null) player.level = Player.MaxLevel;
    }

    /// <summary>The first level badge, no MAX badge, an empty bar.</summary>
    public void InitExpGauge()
    {
        if (img_level != null)
        {
            img_level.Node.SetActive(true);
            if (sprites_level.Count > 0) img_level.SetSprite(sprites_level[0], nativeSize: true);
        }
        obj_max?.SetActive(false);
        if (img_gauge != null) img_gauge.FillAmount = 0f;
    }
}
