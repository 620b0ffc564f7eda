namespace Shooter.Game.Scenes;

/// <summary>The panels of the panel hub, each a child of the canvas, all off until the hub switches them.</summary>
public static class HomePanels
{
    public static void Build(World world, Node canvas, UIManager ui, PlaneDataManager planes, TimeMissionManager timeMission)
    {
        Node Panel(string name, Node? parent = null)
        {
            var n = world.CreateNode(name, parent ?? canvas);
            n.Add<UiRect>();
            n.SetActive(false);
            return n;
        }

        Node Button(string name, Action onClick)
        {
            var n = Panel(name);
            n.Add<UiImage>();
            n.Add<UiButton>().Clicked += onClick;
            return n;
        }

        static void Place(Node button, float x)
        {
            var rect = button.Get<UiRect>()!;
            rect.SetAnchor(new Vector2(0.5f, 0.25f));
            rect.AnchoredPosition = new Vector2(x, 0f);
            rect.Size = new Vector2(400f, 160f);
        }

        ui.MainPanel = Panel("MainPanel");
        // The home screen covers the canvas: its top bars hang from the screen's top edge.
        ui.MainPanel.Get<UiRect>()!.Stretch();
        // The tab panels of the home screen; the home tab is the one on show when the menu starts.
        ui.HomePanel = Panel("HomePanel", ui.MainPanel);
        ui.HomePanel.SetActive(true);
        ui.PlanePanel = Panel("PlanePanel", ui.MainPanel);
        ui.ShopPanel = Panel("ShopPanel", ui.MainPanel);
        ui.GamePanel = Panel("GamePanel");
        // A death while a boss flies in stops time with the banner up: the end-of-run panels lie over it.
        ui.GameWarningPanel = Panel("GameWarningPanel");
        ui.ContinuePanel = Panel("ContinuePanel");
        ui.GameResultPanel = Panel("GameResultPanel");
        ui.UpgradeInfoPanel = Panel("UpgradeInfoPanel");
        ui.SettingPanel = Panel("SettingPanel");
        ui.ReviewPanel = Panel("ReviewPanel");
        ui.NoticePanel = Panel("NoticePanel");
        ui.EventPanel = Panel("EventPanel");
        ui.BonusPanel = Panel("BonusPanel");
        ui.TimeMissionPanel = Panel("TimeMissionPanel");
        ui.CreditPanel = Panel("CreditPanel");
        ui.RewardPanel = Panel("RewardPanel");
        // In front of the home screen and the panels over it.
        ui.TitlePanel = Panel("TitlePanel");
        // The back key over the title asks to quit: the question lies in front of the title.
        ui.ExitPanel = Panel("ExitPanel");
        ui.WaitPanel = Panel("WaitPanel");
        ui.TouchContinuePanel = Panel("TouchContinuePanel");
        ui.DamageEffect = Panel("DamageEffect");
        ui.outline_bottom = Panel("outline_bottom");
        // The start button covers the screen, so any touch starts the run; the boss-run buttons come
        // after it to lie in front of it, and the touch-to-start sign is part of it.
        ui.OriginalButton = Button("OriginalButton", () => StageManager.Instance?.OriginalMode());
        ui.OriginalButton.Get<UiRect>()!.Stretch();
        ui.OriginalButton.Get<UiImage>()!.Colour = Colour.Clear; // an invisible touch area over the field
        ui.TouchToStart = world.CreateNode("TouchToStart", ui.OriginalButton);
        ui.TouchToStart.Add<UiRect>();
        ui.TouchToStart.Add<UiImage>().HitTarget = false;
        ui.TouchToStart.SetActive(false);
        ui.BossCoinButton = Button("BossCoinButton", () => StageManager.Instance?.BossModeCoin());
        Place(ui.BossCoinButton, -220f);
        ui.BossVideoButton = Button("BossVideoButton", () => StageManager.Instance?.ShowVideo_BossMode());
        Place(ui.BossVideoButton, 220f);
        // A pause can be taken while the run waits for its touch: the pause panel lies in front of the
        // start and boss-run buttons, so its buttons take their own taps.
        ui.PausePanel = Panel("PausePanel");
        ui.ToastMessage = Panel("ToastMessage");
        ui.ToastLabel = ui.ToastMessage.Add<UiText>();
        ui.matGray = new Material("Gray");

        // What each area puts on its panels.
        HubPanels.Build(world, canvas, ui);
        RunEndPanels.Build(world, ui);
        StageCardPanels.Build(world, ui);
        UpgradePanels.Build(world, ui);
        MenuPanels.Build(world, ui);
        ShopPanels.Build(world, ui);
        HomeTabPanels.Build(world, ui, timeMission);
        PlanePanels.Build(world, ui, planes);
        var missions = MissionPanels.Build(world, ui);
        EventPanels.Build(world, ui);
        if (missions != null) MenuPanels.BuildMenu(world, ui, missions);
    }
}
