/*
 * Builds the small menu panels and the bottom tab bar from menu.json through two entry points,
 * each reading the file and making its own PanelKit. Build fills the panels that exist and expects
 * HubPanels to have run, because it finds the exit, credit and review buttons by name and changes
 * them. BuildMenu comes after all tab panels and is called only when there is a mission panel to
 * hand it. The Korean texts and pictures are shown from the start, while the English ones are
 * stored on the panel components.
 */
namespace Shooter.Game.Scenes;

/// <summary>
/// The home screen's bottom bar of five tabs and the small panels, from menu.json: the notice, the
/// title, the exit panel's English pictures, the credits, the review request, the settings' cloud
/// buttons and version label, and the wait panel's connecting label.
/// </summary>
public static class MenuPanels
{
    public const string FileName = "menu.json";

    internal sealed class Layout
    {
        public Dictionary<string, float[]> boxes { get; set; } = new();
        /// <summary>
        /// Picture keys by tab name (Home, Plane, Mission, Upgrade, Shop): the selected picture
        /// first, the unselected one second.
        /// </summary>
        public Dictionary<string, List<string>> tabs { get; set; } = new();
        public string missionNotice { get; set; } = "";
        public string gemShopButton { get; set; } = "";
        public NoticeLayout notice { get; set; } = new();
        public TitleLayout title { get; set; } = new();
        public ExitLayout exit { get; set; } = new();
        public CreditLayout credits { get; set; } = new();
        /// <summary>
        /// Read by the keys description_kr, button_kr, description_en and button_en; a missing one
        /// becomes an empty text.
        /// </summary>
        public Dictionary<string, string> review { get; set; } = new();
        public Dictionary<string, string> cloud { get; set; } = new();
        public string connect { get; set; } = "";
    }

    internal sealed class NoticeLayout
    {
        public string frame { get; set; } = "";
        public string yes { get; set; } = "";
        public string no { get; set; } = "";
        /// <summary>
        /// Each key must be the name of a DataManager.NoticeType value, in the same letter case.
        /// </summary>
        public Dictionary<string, NoticeText> questions { get; set; } = new();
    }

    internal sealed class TitleLayout
    {
        /// <summary>
        /// Beginning of the frame keys; BuildTitle appends a two-digit number to it.
        /// </summary>
        public string kr { get; set; } = "";
        public string en { get; set; } = "";
        public int frames { get; set; }
    }

    internal sealed class ExitLayout
    {
        /// <summary>
        /// Both languages use the keys yes, no, download and exit.
        /// </summary>
        public Dictionary<string, string> kr { get; set; } = new();
        public Dictionary<string, string> en { get; set; } = new();
    }

    internal sealed class CreditLayout
    {
        public string title_kr { get; set; } = "";
        public string title_en { get; set; } = "";
        /// <summary>
        /// Used as node names, while the order decides which credit field each text fills;
        /// reordering the list moves the names to other fields.
        /// </summary>
        public List<string> roles { get; set; } = new();
        public List<string> kr { get; set; } = new();
        public List<string> en { get; set; } = new();
    }

    private static Layout Read(World world) => ContentFiles.Read<Layout>(world, FileName);

    /// <summary>The small panels (built before the tabs, which may ask the notice).</summary>
    public static void Build(World world, UIManager ui)
    {
        var layout = Read(world);
        var kit = new PanelKit(world, layout.boxes, FileName);
        if (ui.NoticePanel != null) BuildNotice(world, kit, ui.NoticePanel, layout);
        if (ui.TitlePanel != null) BuildTitle(world, kit, ui, ui.TitlePanel, layout.title);
        if (ui.ExitPanel != null) BuildExit(kit, ui.ExitPanel, layout.exit);
        if (ui.CreditPanel != null) BuildCredits(kit, ui.CreditPanel, layout.credits);
        if (ui.ReviewPanel != null) BuildReview(kit, ui.ReviewPanel, layout.review);
        if (ui.SettingPanel != null) BuildCloud(kit, ui.SettingPanel, layout.cloud);
        if (ui.WaitPanel != null)
        {
            // It blocks the screen while a cloud operation waits for its answer.
            kit.Backdrop(ui.WaitPanel);
            // The component sits on the same node as the text.
            kit.Text(ui.WaitPanel, "ConnectText", layout.connect).Node.Add<connect_text>();
        }
    }

    /// <summary>The bottom bar over the tab panels (built last, so it lies in front of them).</summary>
    public static void BuildMenu(World world, UIManager ui, Node missionPanel)
    {
        var main = ui.MainPanel;
        if (main == null) return;
        var layout = Read(world);
        var kit = new PanelKit(world, layout.boxes, FileName);
        var bar = kit.Element(main, "MenuBar");
        var menu = bar.Add<UIMenuPanel>();
        menu.HomePanel = ui.HomePanel;
        menu.PlanePanel = ui.PlanePanel;
        menu.MissionPanel = missionPanel;
        // Looked up by name under the main panel, so that tab must have been created before this
        // runs.
        menu.UpgradePanel = main.FindChild("UpgradeTab");
        menu.ShopPanel = ui.ShopPanel;

        // Fills the tab's sprite list, then creates its button and sets the starting picture. With
        // both pictures present, Home takes index 0 and Plane index 1. With fewer than two, the
        // picture is null but the tab still answers touches.
        UiImage Tab(string name, List<Sprite> sprites, Action onClick)
        {
            if (!layout.tabs.TryGetValue(name, out var keys)) world.Log.Warning($"{FileName}: no pictures for the {name} tab.");
            else foreach (var key in keys) sprites.Add(kit.Sprite(key, 2.16f, 1.6f));
            // The empty key leaves the picture to be chosen from the list below.
            var button = kit.Button(bar, name, "", onClick);
            var image = button.Get<UiImage>()!;
            // Every tab but the home tab starts unselected.
            image.Sprite = sprites.Count > 1 ? sprites[name == "Home" ? 0 : 1] : null;
            return image;
        }

        menu.imgHome = Tab("Home", menu.spHome, menu.OnHomePanel);
        menu.imgPlane = Tab("Plane", menu.spPlane, menu.OnPlanePanel);
        var mission = Tab("Mission", menu.spMission, menu.OnMissionPanel);
        menu.imgMission = mission;
        menu.imgUpgrade = Tab("Upgrade", menu.spUpgrade, menu.OnUpgradePanel);
        menu.imgShop = Tab("Shop", menu.spShop, menu.OnShopPanel);
        // A child of the Mission tab's button, so it stays with that tab; it starts switched off.
        ui.MissionNotice = kit.Picture(mission.Node, "MissionNotice", layout.missionNotice).Node;
        ui.MissionNotice.SetActive(false);

        // It lies on the top bar but is built here because its click goes to the menu component,
        // which did not exist when the hub built that bar.
        if (ui.MenuTopPanel != null) kit.Button(ui.MenuTopPanel, "GemShopButton", layout.gemShopButton, menu.OnGemShopPanel);
    }

    private static void BuildNotice(World world, PanelKit kit, Node panel, Layout layout)
    {
        kit.Backdrop(panel);
        var notice = panel.Add<UINoticePanel>();
        kit.Picture(panel, "Frame", layout.notice.frame).HitTarget = true;
        notice.txtDescription = kit.Text(panel, "Description", "");
        // The buttons start without a picture; the yes and no sprites are only stored on the
        // component below.
        notice.imgYes = kit.Button(panel, "YesButton", "", notice.Button_Yes).Get<UiImage>();
        notice.imgNo = kit.Button(panel, "NoButton", "", notice.Button_No).Get<UiImage>();
        notice.sprite_yes = kit.Sprite(layout.notice.yes, notice.imgYes!.Node);
        notice.sprite_no = kit.Sprite(layout.notice.no, notice.imgNo!.Node);
        foreach (var (key, text) in layout.notice.questions)
        {
            // A key that names no notice kind is logged and skipped, so one bad entry does not
            // stop the others from loading.
            if (Enum.TryParse<DataManager.NoticeType>(key, out var type)) notice.texts[type] = text;
            else world.Log.Warning($"{FileName}: no notice kind '{key}'.");
        }
    }

    private static void BuildTitle(World world, PanelKit kit, UIManager ui, Node panel, TitleLayout layout)
    {
        panel.Get<UiRect>()!.Stretch();
        // The panel itself takes the touches beside the picture, on a screen taller or wider than it: they
        // close the title too, and none reaches the home screen's buttons behind it.
        panel.Add<UiImage>().Colour = Colour.Clear;
        panel.Add<UiButton>().Clicked += ui.OffTitlePanel;
        var title = panel.Add<UITitlePanel>();
        // The picture covers the screen and takes the touch that closes the title.
        var image = kit.Button(panel, "TitleImage", "", ui.OffTitlePanel).Get<UiImage>()!;
        title.img_title = image;
        // Frame numbers start at 0 and have at least two digits, so frame 7 is the prefix followed
        // by 07. Both lists grow together, which keeps one index on the same frame in either
        // language.
        for (int i = 0; i < layout.frames; i++)
        {
            string n = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            title.sprites_title_kr.Add(kit.Sprite(layout.kr + n, 10.8f, 19.2f));
            title.sprites_title_en.Add(kit.Sprite(layout.en + n, 10.8f, 19.2f));
        }
        // The loop needs a frame at index LoopFrom, hence at least LoopFrom + 1 frames; with
        // fewer, the title is still built and only this warning tells of it.
        if (layout.frames < UITitlePanel.LoopFrom + 1) world.Log.Warning($"{FileName}: the title has no repeating frames.");
    }

    private static void BuildExit(PanelKit kit, Node panel, ExitLayout layout)
    {
        var exit = panel.Add<UIExitPanel>();
        // The Korean pictures are the panel's own; the English ones replace them when it starts elsewhere.
        UiImage? Own(string button, string name)
        {
            var image = panel.FindChild(button)?.Get<UiImage>();
            if (image != null) image.Sprite = kit.Sprite(layout.kr.GetValueOrDefault(name, ""), image.Node);
            return image;
        }
        exit.imgYes = Own("YesButton", "yes");
        exit.imgNo = Own("NoButton", "no");
        exit.imgDownload = Own("DownloadButton", "download");
        // Unlike the three buttons, the title picture is not made by the hub, so it is created
        // here.
        exit.imgExit = kit.Picture(panel, "ExitTitle", layout.kr.GetValueOrDefault("exit", ""));
        exit.spriteYes = Named(kit, layout.en, "yes");
        exit.spriteNo = Named(kit, layout.en, "no");
        exit.spriteDownload = Named(kit, layout.en, "download");
        exit.spriteExit = layout.en.TryGetValue("exit", out var title) ? kit.Sprite(title, exit.imgExit.Node) : null;
    }

    /// <summary>
    /// Returns null when the file has no such key, so a missing English picture can be told from a
    /// present one. The fixed size of 3.2 by 1.3 is shared by the three buttons.
    /// </summary>
    private static Sprite? Named(PanelKit kit, Dictionary<string, string> keys, string name) =>
        keys.TryGetValue(name, out var key) ? kit.Sprite(key, 3.2f, 1.3f) : null;

    private static void BuildCredits(PanelKit kit, Node panel, CreditLayout layout)
    {
        var credits = panel.Add<UICreditPanel>();
        credits.title = kit.Picture(panel, "CreditTitle", layout.title_kr);
        credits.title_eng = kit.Sprite(layout.title_en, 7f, 1.6f);
        // The close button goes below the names, which run down the middle of the panel.
        if (panel.FindChild("CloseButton") is { } close) PanelKit.Place(close, kit.Boxes, "CreditCloseButton", FileName);
        var roles = kit.Element(panel, "Roles");
        var texts = new UiText[layout.roles.Count];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = kit.Text(roles, layout.roles[i], "");
            // Rows are 100 apart and start at 350: the first lies at 350, the third at 150 and the
            // eighth at -350, so eight rows are centred on the panel's middle. This replaces any
            // position the kit gave the text.
            texts[i].Node.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, 350f - 100f * i);
        }
        // Gives null past the end of the list, so a file with fewer than eight roles leaves the
        // last fields null instead of failing.
        UiText? At(int i) => i < texts.Length ? texts[i] : null;
        credits.txt_ceo = At(0);
        credits.txt_gamedesign = At(1);
        credits.txt_artdesing = At(2);
        credits.txt_programming = At(3);
        credits.txt_uidesign1 = At(4);
        credits.txt_uidesign2 = At(5);
        credits.txt_qa1 = At(6);
        credits.txt_qa2 = At(7);
        // The texts were created empty; the names are handed over as whole lists for the component
        // to use.
        credits.names_kr = layout.kr;
        credits.names_en = layout.en;
    }

    private static void BuildReview(PanelKit kit, Node panel, Dictionary<string, string> texts)
    {
        var review = panel.Add<UIReviewPanel>();
        review.text_description = kit.Text(panel, "ReviewText", texts.GetValueOrDefault("description_kr", ""));
        var button = panel.FindChild("ReviewButton");
        // The label is a child of the hub's review button; without that button the field is left
        // unset and only the description is shown.
        if (button != null) review.text_button = kit.Text(button, "Label", texts.GetValueOrDefault("button_kr", ""));
        review.description_en = texts.GetValueOrDefault("description_en", "");
        review.button_en = texts.GetValueOrDefault("button_en", "");
    }

    private static void BuildCloud(PanelKit kit, Node panel, Dictionary<string, string> sprites)
    {
        // The component comes first because the two buttons below call its methods.
        var settings = panel.Add<UISettingPanel>();
        settings.Button_Save = kit.Button(panel, "SaveButton", sprites.GetValueOrDefault("save", ""), settings.SaveToCloud);
        settings.Button_Load = kit.Button(panel, "LoadButton", sprites.GetValueOrDefault("load", ""), settings.LoadFromCloud);
        // The text starts empty, with CheckVersion beside it on the same node.
        kit.Text(panel, "Version", "").Node.Add<CheckVersion>();
    }
}
