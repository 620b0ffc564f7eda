namespace Shooter.Game.UI.Rewards;

/// <summary>
/// The popup that announces a reward already booked: gems, coins or a plane, with its icon and amount.
/// Closing it with its button saves the game record.
/// </summary>
public sealed class RewardManager : Component
{
    /// <summary>The home scene's reward popup (registered by the scene, as its panel starts switched off).</summary>
    public static RewardManager? Instance =>
        World.CurrentOrNull?.GetSingleton<RewardManager>() is { Node.IsDestroyed: false } live ? live : null;

    /// <summary>The shop icons by sprite name, for gem and coin rewards.</summary>
    public Dictionary<string, Sprite> atlas_gem = new();

    public UiImage? imgIcon;
    public UiText? txtValue;

    /// <summary>A popup is showing (the back key's close leaves it set).</summary>
    public bool IsActive;

    /// <summary>Atlas sprite names of gem amounts; any other amount shows <see cref="gemIconOther"/>.</summary>
    public Dictionary<string, string> gemIcons = new();

    public string gemIconOther = "", coinIcon = "";

    public int fontSize = 50;
    public float iconScale = 1.5f, planeIconScale = 0.5f;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<RewardManager>() == this) World.SetSingleton<RewardManager>(null);
    }

    /// <summary>Opens the popup for a kind and its value (the amount, or the plane's name).</summary>
    public void SetRewardData(DataManager.RewardType type, string value)
    {
        switch (type)
        {
            case DataManager.RewardType.Gem:
                ShowAtlasIcon(gemIcons.TryGetValue(value, out var icon) ? icon : gemIconOther);
                ShowAmount(value, UIManager.Instance?.font_gem ?? "");
                break;
            case DataManager.RewardType.Coin:
                ShowAtlasIcon(coinIcon);
                ShowAmount(value, UIManager.Instance?.font_coin ?? "");
                break;
            case DataManager.RewardType.Plane:
                ShowPlaneIcon(value);
                txtValue?.Node.SetActive(false);
                break;
            default:
                World.Log.Error("RewardType Error");
                GameSound.Instance?.Play(eSoundID_UI.Button_Select);
                return;
        }
        IsActive = true;
        // A reward that comes while the popup is up shows on it: opened again, the popup would leave a
        // second close behind for the back key once its button had closed it.
        var ui = UIManager.Instance;
        if (ui?.RewardPanel is not { ActiveSelf: true }) ui?.OnRewardPanel();
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    /// <summary>The popup's close button: closes it and saves the game record.</summary>
    public void Exit()
    {
        UIManager.Instance?.OffRewardPanel();
        IsActive = false;
        DataController.Instance?.SaveGameData();
    }

    private void ShowAtlasIcon(string name)
    {
        if (!atlas_gem.TryGetValue(name, out var sprite))
        {
            World.Log.Warning($"Reward popup: no icon '{name}'");
            return;
        }
        ShowIcon(sprite, iconScale);
    }

    // A plane without idle frames keeps the icon that was there.
    private void ShowPlaneIcon(string name)
    {
        var planes = PlaneDataManager.Instance;
        if (planes != null && planes.dic_planedata.TryGetValue(name, out var plane) && plane.sprites_center.Count > 0)
            ShowIcon(plane.sprites_center[0], planeIconScale);
        else if (imgIcon != null) SizeIcon(imgIcon, planeIconScale);
    }

    private void ShowIcon(Sprite sprite, float scale)
    {
        if (imgIcon == null) return;
        imgIcon.Sprite = sprite;
        SizeIcon(imgIcon, scale);
    }

    // The interface lays an element out by its rect alone: the icon's scale is worked into its size.
    private static void SizeIcon(UiImage icon, float scale)
    {
        icon.SetNativeSize();
        icon.Rect.Size *= scale;
        icon.Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void ShowAmount(string value, string font)
    {
        if (txtValue == null) return;
        txtValue.Node.SetActive(true);
        txtValue.Text = value;
        txtValue.FontKey = font;
        txtValue.FontSize = fontSize;
    }
}
