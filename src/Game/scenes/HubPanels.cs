using static Shooter.Game.Scenes.UiParts;

namespace Shooter.Game.Scenes;

/// <summary>
/// The hub's own panel content, from hub.json: the top bars with the coin and gem counters, the toast,
/// the pause panel (resume, restart, home, control mode, the skill names), the settings toggles, the
/// exit, credits and review buttons, and the frame-time overlay (off unless the file turns it on).
/// </summary>
public static class HubPanels
{
    public const string FileName = "hub.json";

    internal sealed class Layout
    {
        public float toastSeconds { get; set; }
        public float toastWidth { get; set; }
        public float toastHeight { get; set; }
        public int toastFontSize { get; set; }
        public float[] toastBackdrop { get; set; } = [];
        public bool frameTimeOverlay { get; set; }
        public float topBarHeight { get; set; }
        public float counterWidth { get; set; }
        public float buttonWidth { get; set; }
        public float buttonHeight { get; set; }
        public float buttonGap { get; set; }
        public float iconSize { get; set; }
        public List<string> ambientSprites { get; set; } = new();
        public List<string> sfxSprites { get; set; } = new();
        public List<string> controlSprites { get; set; } = new();
        public Dictionary<string, string> buttonSprites { get; set; } = new();
        public SpriteBox touchToStart { get; set; } = new();
        public int skillLabelFontSize { get; set; }
        public float skillLabelGap { get; set; }
        public float skillListHeight { get; set; }
    }

    public static void Build(World world, Node canvas, UIManager ui)
    {
        var layout = ContentFiles.Read<Layout>(world, FileName);
        Sprites(world, layout.ambientSprites, layout.iconSize, ui.sp_Ambients);
        Sprites(world, layout.sfxSprites, layout.iconSize, ui.sp_Sfxs);
        Sprites(world, layout.controlSprites, layout.iconSize, ui.sp_controllmodes);

        if (ui.MainPanel != null) BuildTopBars(world, ui, ui.MainPanel, layout);
        if (ui.ToastMessage != null) BuildToast(ui, ui.ToastMessage, layout);
        if (ui.PausePanel != null) BuildPause(world, ui, ui.PausePanel, layout);
        if (ui.SettingPanel != null) BuildSettings(world, ui, ui.SettingPanel, layout);
        if (ui.TouchToStart != null) BuildTouchToStart(world, ui.TouchToStart, layout.touchToStart);

        // The settings, exit and review panels sit over the home screen: its tabs and start button must not answer behind them.
        if (ui.ExitPanel != null)
        {
            Cover(ui.ExitPanel);
            var b = new Column(world, ui.ExitPanel, layout);
            b.Button("YesButton", ui.QuitGame);
            b.Button("NoButton", ui.OffExitPanel);
            b.Button("DownloadButton", ui.DownLoadLink);
        }
        if (ui.CreditPanel != null)
        {
            // Over the settings, whose credit button would open it a second time.
            Cover(ui.CreditPanel);
            new Column(world, ui.CreditPanel, layout).Button("CloseButton", ui.OffCreditPanel);
        }
        if (ui.ReviewPanel != null)
        {
            Cover(ui.ReviewPanel);
            var b = new Column(world, ui.ReviewPanel, layout);
            b.Button("ReviewButton", ui.OpenURL);
            b.Button("CloseButton", ui.OffReviewPanel);
        }

        var overlay = world.CreateNode("FPSDisplay", canvas).Add<FPSDisplay>();
        overlay.Enabled = layout.frameTimeOverlay;
    }

    // The three bars hang from the top of the home screen; tall screens move them down (see UIManager).
    private static void BuildTopBars(World world, UIManager ui, Node main, Layout layout)
    {
        ui.HomeTopPanel = TopBar(world, main, "HomeTopPanel", layout);
        ui.MenuTopPanel = TopBar(world, main, "MenuTopPanel", layout);
        ui.StageTopPanel = TopBar(world, main, "StageTopPanel", layout);
        ui.txt_coin = Counter(world, ui.MenuTopPanel, "CoinText", -layout.counterWidth, layout);
        ui.txt_gem = Counter(world, ui.MenuTopPanel, "GemText", layout.counterWidth, layout);
        var settings = Element(world, ui.MenuTopPanel, "SettingButton");
        var rect = settings.Get<UiRect>()!;
        rect.SetAnchor(new Vector2(1f, 0.5f));
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.Size = new Vector2(layout.topBarHeight, layout.topBarHeight);
        settings.Add<UiImage>().Sprite = ButtonSprite(world, layout, "SettingButton", rect.Size);
        settings.Add<UiButton>().Clicked += ui.OnSettingPanel;
    }

    private static Node TopBar(World world, Node parent, string name, Layout layout)
    {
        var bar = Element(world, parent, name);
        var rect = bar.Get<UiRect>()!;
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.Size = new Vector2(1080f, layout.topBarHeight);
        return bar;
    }

    private static UiText Counter(World world, Node bar, string name, float x, Layout layout)
    {
        var node = Element(world, bar, name);
        var rect = node.Get<UiRect>()!;
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.Size = new Vector2(layout.counterWidth, layout.topBarHeight);
        var text = node.Add<UiText>();
        text.Text = "0";
        return text;
    }

    // The hint lies above the waiting plane: the take-off leaves it in the middle of the screen, a restart
    // puts it back at its lower start point.
    private static void BuildTouchToStart(World world, Node hint, SpriteBox layout)
    {
        PanelKit.PlaceAt(hint, layout);
        var image = hint.Get<UiImage>() ?? hint.Add<UiImage>();
        if (!string.IsNullOrEmpty(layout.sprite)) image.Sprite = SpriteOf(world, layout.sprite, layout.width / 100f, layout.height / 100f);
    }

    private static void BuildToast(UIManager ui, Node node, Layout layout)
    {
        var rect = node.Get<UiRect>() ?? node.Add<UiRect>();
        rect.Size = new Vector2(layout.toastWidth, layout.toastHeight);
        // The message comes over whatever the screen shows, texts too: it reads on a backdrop of its own, which
        // leaves the touches to what lies under it.
        if (layout.toastBackdrop.Length == 4)
        {
            var back = node.Get<UiImage>() ?? node.Add<UiImage>();
            back.Colour = new Colour(layout.toastBackdrop[0], layout.toastBackdrop[1], layout.toastBackdrop[2], layout.toastBackdrop[3]);
            back.HitTarget = false;
        }
        var label = ui.ToastLabel ?? node.Add<UiText>();
        label.FontSize = layout.toastFontSize;
        ui.ToastLabel = label;
        var toast = node.Add<ToastMessage>();
        toast.text_message = label;
        if (layout.toastSeconds > 0f) toast.displaySeconds = layout.toastSeconds;
    }

    private static void BuildPause(World world, UIManager ui, Node pause, Layout layout)
    {
        // The panel's backdrop takes the touches meant for the game under it.
        Cover(pause);
        var b = new Column(world, pause, layout);
        b.Button("ResumeButton", ui.OffPausePanel);
        b.Button("RestartButton", () => GameManager.Instance?.ReStartGame());
        b.Button("HomeButton", () => StageManager.Instance?.RetrunHome());
        ui.sr_controll_pause = b.Button("ControlButton", ui.SwitchControllMode).Get<UiImage>();

        var list = Element(world, pause, "SkillList");
        var rect = list.Get<UiRect>()!;
        // Low enough that the first name, two lines tall, stays under the control-mode button; the names
        // stand far enough apart that each reads as its own two lines.
        rect.SetAnchor(new Vector2(0.5f, layout.skillListHeight));
        var skills = list.Add<SkillUIManager>();
        for (int i = 0; i < skills.skill.Length; i++)
        {
            var label = Element(world, list, "Skill" + (i + 1));
            label.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, (skills.skill.Length / 2 - i) * layout.skillLabelGap);
            var text = label.Add<UiText>();
            text.FontSize = layout.skillLabelFontSize;
            skills.txt_skills.Add(text);
        }
    }

    private static void BuildSettings(World world, UIManager ui, Node settings, Layout layout)
    {
        Cover(settings);
        var b = new Column(world, settings, layout);
        ui.imgAmbient = b.Button("AmbientButton", ui.SetAmbientMute).Get<UiImage>();
        ui.imgSfx = b.Button("SfxButton", ui.SetSFX).Get<UiImage>();
        ui.sr_controll_setting = b.Button("ControlButton", ui.SwitchControllMode).Get<UiImage>();
        b.Button("CreditButton", ui.OnCreditPanel);
        b.Button("CloseButton", ui.OffSettingPanel);
    }

    // Buttons stacked down the middle of a panel, in the order they are added.
    internal sealed class Column
    {
        private readonly World world;
        private readonly Node panel;
        private readonly Layout layout;
        private int count;

        public Column(World world, Node panel, Layout layout)
        {
            this.world = world;
            this.panel = panel;
            this.layout = layout;
        }

        public Node Button(string name, Action onClick)
        {
            var node = Element(world, panel, name);
            var rect = node.Get<UiRect>()!;
            rect.AnchoredPosition = new Vector2(0f, layout.buttonGap * (1.5f - count++));
            rect.Size = new Vector2(layout.buttonWidth, layout.buttonHeight);
            node.Add<UiImage>().Sprite = ButtonSprite(world, layout, name, rect.Size);
            node.Add<UiButton>().Clicked += onClick;
            return node;
        }
    }

    // A button's own picture at its box's size; buttons whose pictures the panels set themselves have none here.
    private static Sprite? ButtonSprite(World world, Layout layout, string name, Vector2 size) =>
        layout.buttonSprites.TryGetValue(name, out var key) && !string.IsNullOrEmpty(key) ? SpriteOf(world, key, size.X / 100f, size.Y / 100f) : null;


    private static void Sprites(World world, List<string> keys, float size, List<Sprite> into)
    {
        foreach (var key in keys) into.Add(SpriteOf(world, key, size));
    }
}
