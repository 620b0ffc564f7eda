namespace Shooter.Game.UI.Menu;

/// <summary>
/// The home screen's bottom bar: five tabs, one selected. A press on another tab swaps the tab pictures
/// (entry 0 selected, entry 1 not), hides the selected panel, shows the new one and runs the tab's own
/// step; every press plays the select sound, and a press on the selected tab does nothing more.
/// </summary>
public sealed class UIMenuPanel : Component
{
    public Node? HomePanel, PlanePanel, MissionPanel, UpgradePanel, ShopPanel;
    public UiImage? imgHome, imgPlane, imgMission, imgUpgrade, imgShop;
    public List<Sprite> spHome = new(), spPlane = new(), spMission = new(), spUpgrade = new(), spShop = new();

    /// <summary>The selected tab's panel, image and sprites.</summary>
    public Node? CurrentPanel;
    public UiImage? imgCurrent;
    public List<Sprite> spCurrent = new();

    protected override void OnStarted()
    {
        CurrentPanel = HomePanel;
        imgCurrent = imgHome;
        spCurrent = spHome;
        HomePanel?.Get<UIHomePanel>()?.HomeInit();
    }

    public void OnHomePanel()
    {
        if (!Select(HomePanel, imgHome, spHome)) return;
        HomePanel?.Get<UIHomePanel>()?.HomeInit();
        var player = Player.Instance;
        if (player == null) return;
        PlaneLook.Draw(player, player.matFlash);
        player.SetPlane(player.planeNumber);
    }

    public void OnPlanePanel()
    {
        if (!Select(PlanePanel, imgPlane, spPlane)) return;
        var player = Player.Instance;
        var panel = PlanePanel?.Get<UIPlanePanel>();
        if (player == null || panel == null) return;
        player.SetPlane(player.planeNumber);
        panel.current_palneNumber = player.planeNumber;
        panel.temp_planeNumber = player.planeNumber;
        panel.InitUI();
    }

    public void OnMissionPanel()
    {
        if (!Select(MissionPanel, imgMission, spMission)) return;
        UIManager.Instance?.MissionNotice?.SetActive(false);
        MissionUIManager.instance?.InitMissionInfo();
    }

    public void OnShopPanel() => Select(ShopPanel, imgShop, spShop);

    /// <summary>The gem counter's button: the shop tab, and its free-gem lock evaluated again.</summary>
    public void OnGemShopPanel()
    {
        if (Select(ShopPanel, imgShop, spShop)) ShopPanel?.Get<UIShopPanel>()?.OnGem();
    }

    public void OnUpgradePanel() => Select(UpgradePanel, imgUpgrade, spUpgrade);

    // True when the tab changed; the tab's own step runs only then.
    private bool Select(Node? panel, UiImage? image, List<Sprite> sprites)
    {
        GameSound.Instance?.Play(eSoundID_UI.Button_Select2);
        if (panel == CurrentPanel) return false;
        SetEntry(imgCurrent, spCurrent, 1);
        CurrentPanel?.SetActive(false);
        panel?.SetActive(true);
        SetEntry(image, sprites, 0);
        CurrentPanel = panel;
        imgCurrent = image;
        spCurrent = sprites;
        return true;
    }

    private static void SetEntry(UiImage? image, List<Sprite> sprites, int entry)
    {
        if (image != null && entry < sprites.Count) image.Sprite = sprites[entry];
    }
}
