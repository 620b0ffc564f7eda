/*
 * Builds the continue panel and the result panel in code, each on a node that UIManager already
 * holds. Build reads the layout once, stretches and dims each panel that exists, and passes it to
 * its own builder. The builders add the panel's component, create the child nodes through the
 * shared helpers for images, buttons, texts, bars and rows, and store them in the component's
 * fields. Result rows start switched off, and button handlers look up the game singletons only
 * when tapped.
 */
namespace Shooter.Game.Scenes;

/// <summary>The continue panel and the result panel, their sprites, texts and buttons, from runend.json.</summary>
public static class RunEndPanels
{
    public const string FileName = "runend.json";

    /// <summary>
    /// The base of the image and text specs, so one Image helper can place them all. It is used
    /// bare for the timer and the rank, whose sprites come from separate lists.
    /// </summary>
    internal class Place
    {
        public float x { get; set; }
        public float y { get; set; }
    }

    internal sealed class ImageSpec : Place
    {
        public string sprite { get; set; } = "";
        /// <summary>
        /// Width and height in world units, whereas x and y are canvas units. With 100 pixels a
        /// unit, [2, 1] shows as 200 by 100 on the canvas.
        /// </summary>
        public float[] size { get; set; } = [1f, 1f];
    }

    internal sealed class TextSpec : Place
    {
        /// <summary>
        /// Width and height in canvas units, set directly on the text's rect without the world-unit
        /// scaling that sprites get.
        /// </summary>
        public float[] box { get; set; } = [300f, 80f];
        public int fontSize { get; set; } = 48;
    }

    internal sealed class BarSpec
    {
        public ImageSpec bar { get; set; } = new();
        public ImageSpec fill { get; set; } = new();
        public TextSpec label { get; set; } = new();
    }

    internal sealed class ContinueSpec
    {
        public ImageSpec title { get; set; } = new();
        public ImageSpec ring { get; set; } = new();
        public Place timer { get; set; } = new();
        public List<string> digits { get; set; } = new();
        public float[] digitSize { get; set; } = [1f, 1f];
        public BarSpec progress { get; set; } = new();
        public ImageSpec video { get; set; } = new();
        public string videoEn { get; set; } = "";
        public ImageSpec gem { get; set; } = new();
    }

    internal sealed class RankFrames
    {
        public List<string> letters { get; set; } = new();
        public List<string> stars { get; set; } = new();
    }

    /// <summary>
    /// Only heights: Row puts each row at x 0, and the contents take their x from the title, value,
    /// line and icon specs.
    /// </summary>
    internal sealed class RowPlaces
    {
        public float score { get; set; }
        public float downEnemy { get; set; }
        public float getEnergy { get; set; }
        public float hitBoss { get; set; }
        public float bonusCoin { get; set; }
        public float line { get; set; }
        public float coin { get; set; }
    }

    internal sealed class ResultSpec
    {
        public Place rank { get; set; } = new();
        public float[] letterSize { get; set; } = [1f, 1f];
        public float[] starSize { get; set; } = [1f, 1f];
        public List<RankFrames> ranks { get; set; } = new();
        public BarSpec progress { get; set; } = new();
        public List<string> titles { get; set; } = new();
        public TextSpec title { get; set; } = new();
        public TextSpec value { get; set; } = new();
        public RowPlaces rows { get; set; } = new();
        public ImageSpec line { get; set; } = new();
        public ImageSpec coinIcon { get; set; } = new();
        public ImageSpec video { get; set; } = new();
        public string videoEn { get; set; } = "";
        public ImageSpec home { get; set; } = new();
        public ImageSpec restart { get; set; } = new();
    }

    internal sealed class Layout
    {
        public float[] backdrop { get; set; } = [0f, 0f, 0f, 0.5f];
        /// <summary>
        /// The @ only lets C# use a keyword as a name; the property itself is called "continue".
        /// </summary>
        public ContinueSpec @continue { get; set; } = new();
        public ResultSpec result { get; set; } = new();
    }

    public static void Build(World world, UIManager ui)
    {
        var layout = ContentFiles.Read<Layout>(world, FileName);
        var dim = Tint(layout.backdrop);
        // The two panels are independent, so a missing one does not stop the other from being
        // built. The dim colour goes on the panel node itself, not on a child.
        if (ui.ContinuePanel != null) BuildContinue(world, Backdrop(ui.ContinuePanel, dim), layout.@continue);
        if (ui.GameResultPanel != null) BuildResult(world, Backdrop(ui.GameResultPanel, dim), layout.result);
    }

    private static void BuildContinue(World world, Node panel, ContinueSpec spec)
    {
        var c = panel.Add<UIContinuePanel>();
        c.img_title = Image(world, panel, "Title", spec.title);
        c.img_countering = Image(world, panel, "Ring", spec.ring);
        foreach (var key in spec.digits) c.sprites_timer.Add(SpriteOf(world, key, spec.digitSize));
        // Starts on the last digit sprite, index 9 if ten are listed, so the list must be filled
        // first. The image takes its native size from that sprite; with no digits it has no sprite
        // at all.
        c.img_timer = Image(world, panel, "Timer", spec.timer, c.sprites_timer.Count > 0 ? c.sprites_timer[^1] : null);
        (c.stage_slider, c.text_stage_progress) = Bar(world, panel, spec.progress);
        // The instance is looked up at the tap, not now, so the panel can be built before a
        // GameManager exists. A tap while there is none does nothing.
        c.imgWatchAD = Button(world, panel, "VideoButton", spec.video, () => GameManager.Instance?.ShowVideo_Continue());
        // Made at the size of the button's first sprite, so one can take the other's place without
        // a change of scale.
        c.spWatchAD_en = SpriteOf(world, spec.videoEn, spec.video.size);
        Button(world, panel, "GemButton", spec.gem, () => GameManager.Instance?.Gem_Continue());
    }

    private static void BuildResult(World world, Node panel, ResultSpec spec)
    {
        var r = panel.Add<UIGameResultPanel>();
        if (spec.ranks.Count != 6) world.Log.Warning($"{FileName}: {spec.ranks.Count} rank frame lists; F, C, B, A, S and SS need six.");
        // These arrays hold the component's own lists, so adding to letters[i] fills the matching
        // field of r. Both arrays must keep the order F, C, B, A, S, SS, because the file's rank
        // lists are matched by index alone.
        var letters = new[] { r.sprites_rank_F, r.sprites_rank_C, r.sprites_rank_B, r.sprites_rank_A, r.sprites_rank_S, r.sprites_rank_SS };
        var stars = new[] { r.sprites_rankstar_F, r.sprites_rankstar_C, r.sprites_rankstar_B, r.sprites_rankstar_A, r.sprites_rankstar_S, r.sprites_rankstar_SS };
        // Bounded by both counts, so a wrong number of lists is only logged: with four, F, C, B
        // and A get frames while S and SS stay as they were; a seventh would be ignored.
        for (int i = 0; i < letters.Length && i < spec.ranks.Count; i++)
        {
            foreach (var key in spec.ranks[i].letters) letters[i].Add(SpriteOf(world, key, spec.letterSize));
            foreach (var key in spec.ranks[i].stars) stars[i].Add(SpriteOf(world, key, spec.starSize));
        }
        // The star turns behind the letter. Both start without a frame, so they take their frames' size
        // here: the animation only swaps frames, and an unsized image would show nothing.
        r.img_rankstar = Image(world, panel, "RankStar", spec.rank, null);
        r.img_rankstar.Rect.Size = CanvasSize(panel, spec.starSize);
        r.img_rank = Image(world, panel, "Rank", spec.rank, null);
        r.img_rank.Rect.Size = CanvasSize(panel, spec.letterSize);
        (r.stage_slider, r.text_stage_progress) = Bar(world, panel, spec.progress);

        // Children are placed relative to their row, so one number moves a whole row, and all the
        // "Value" texts can share the one value spec.
        var rows = spec.rows;
        r.objScore = Row(world, panel, "Score", rows.score);
        r.txt_score = Text(world, r.objScore, "Value", spec.value);
        (r.objDownenemy, r.txt_title_downenemy, r.txt_downenemy) = TitledRow(world, panel, "DownEnemy", rows.downEnemy, spec, 0);
        (r.objGetenergy, r.txt_title_getenergy, r.txt_getenergy) = TitledRow(world, panel, "GetEnergy", rows.getEnergy, spec, 1);
        (r.objHitboss, r.txt_title_damageboss, r.txt_damageboss) = TitledRow(world, panel, "HitBoss", rows.hitBoss, spec, 2);
        (r.objBonuscoin, r.txt_title_bonuscoin, r.txt_bonuscoin) = TitledRow(world, panel, "BonusCoin", rows.bonusCoin, spec, 3);
        r.objResultline = Row(world, panel, "ResultLine", rows.line);
        Image(world, r.objResultline, "Line", spec.line);
        r.objCoin = Row(world, panel, "Coin", rows.coin);
        Image(world, r.objCoin, "Icon", spec.coinIcon);
        r.txt_total = Text(world, r.objCoin, "Value", spec.value);

        // Bound to this panel's own component, unlike the home and restart buttons below, which go
        // through a singleton at the tap.
        r.imgWatchAD = Button(world, panel, "VideoButton", spec.video, r.ShowVideo_CoinX2);
        r.objCoinX2_button = r.imgWatchAD.Node;
        r.spWatchAD_en = SpriteOf(world, spec.videoEn, spec.video.size);
        r.objHomeBtn = Button(world, panel, "HomeButton", spec.home, () => StageManager.Instance?.RetrunHome()).Node;
        r.objRestartBtn = Button(world, panel, "RestartButton", spec.restart, () => GameManager.Instance?.ReStartGame()).Node;
    }

    // The panel covers the screen with a dim backdrop that keeps touches from the play behind it.
    private static Node Backdrop(Node panel, Colour dim)
    {
        (panel.Get<UiRect>() ?? panel.Add<UiRect>()).Stretch();
        (panel.Get<UiImage>() ?? panel.Add<UiImage>()).Colour = dim;
        return panel;
    }

    private static (UiSlider, UiText) Bar(World world, Node panel, BarSpec spec)
    {
        var bar = Image(world, panel, "Progress", spec.bar);
        var slider = bar.Node.Add<UiSlider>();
        // The bar only shows progress, so the player cannot drag it. Fill and label are children
        // of the bar image and are placed relative to it, and the value starts at 0.
        slider.Interactable = false;
        slider.FillImage = Image(world, bar.Node, "Fill", spec.fill);
        slider.SetValueSilently(0f);
        return (slider, Text(world, bar.Node, "Label", spec.label));
    }

    /// <summary>
    /// The title argument is an index into the file's titles: 0 down enemy, 1 get energy, 2 hit
    /// boss, 3 bonus coin. A list that is too short gives an empty title instead of an exception.
    /// </summary>
    private static (Node, UiText, UiText) TitledRow(World world, Node panel, string name, float y, ResultSpec spec, int title)
    {
        var row = Row(world, panel, name, y);
        var titleText = Text(world, row, "Title", spec.title);
        // The scene's titles are the Korean ones; the result switches them on other devices.
        titleText.Text = title < spec.titles.Count ? spec.titles[title] : "";
        return (row, titleText, Text(world, row, "Value", spec.value));
    }

    private static Node Row(World world, Node panel, string name, float y)
    {
        var row = world.CreateNode(name, panel);
        // Only a position is given, no size: the row serves as an anchor for its children. It is
        // switched off before they are added, so its contents are built hidden.
        row.Add<UiRect>().AnchoredPosition = new Vector2(0f, y);
        row.SetActive(false);
        return row;
    }

    private static UiImage Image(World world, Node parent, string name, ImageSpec spec) =>
        Image(world, parent, name, spec, SpriteOf(world, spec.sprite, spec.size));

    private static UiImage Image(World world, Node parent, string name, Place at, Sprite? sprite)
    {
        var node = world.CreateNode(name, parent);
        node.Add<UiRect>().AnchoredPosition = new Vector2(at.x, at.y);
        var image = node.Add<UiImage>();
        // The rect gets its size from the sprite here. With a null sprite there is nothing to
        // measure, so the caller has to set the size, as BuildResult does for the rank images.
        image.SetSprite(sprite, nativeSize: true);
        image.HitTarget = false;
        return image;
    }

    private static UiImage Button(World world, Node parent, string name, ImageSpec spec, Action onClick)
    {
        var image = Image(world, parent, name, spec);
        // Image has just turned touches off, so this must come after it, or the button would not
        // receive taps.
        image.HitTarget = true;
        image.Node.Add<UiButton>().Clicked += onClick;
        return image;
    }

    private static UiText Text(World world, Node parent, string name, TextSpec spec)
    {
        var node = world.CreateNode(name, parent);
        var rect = node.Add<UiRect>();
        rect.AnchoredPosition = new Vector2(spec.x, spec.y);
        rect.Size = new Vector2(At(spec.box, 0), At(spec.box, 1));
        var text = node.Add<UiText>();
        text.FontSize = spec.fontSize;
        return text;
    }

    private static Sprite SpriteOf(World world, string key, float[] size) => UiParts.SpriteOf(world, key, At(size, 0), At(size, 1));

    // A size in world units as canvas units, as a sprite's native size is worked out.
    private static Vector2 CanvasSize(Node panel, float[] size) =>
        new Vector2(At(size, 0), At(size, 1)) * (panel.GetInParents<UiCanvas>()?.PixelsPerUnit ?? 100f);

    /// <summary>
    /// Stands in 1 for each number the array lacks, so a short array does not throw: a size of [2]
    /// becomes 2 by 1, and an empty one 1 by 1. Entries beyond those asked for are ignored.
    /// </summary>
    private static float At(float[] values, int index) => index < values.Length ? values[index] : 1f;

    /// <summary>
    /// Missing parts become 1 through At, so [0, 0, 0] without an alpha gives opaque black, while
    /// the layout's own default of [0, 0, 0, 0.5] is half see-through.
    /// </summary>
    private static Colour Tint(float[] rgba) => new(At(rgba, 0), At(rgba, 1), At(rgba, 2), At(rgba, 3));
}
