using System.Numerics;
using System.Text.Json;
using Shooter.Host;
using SkiaSharp;

namespace Shooter.Game.Tests.Host;

public class ScreenShotTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Colours as the host's built-in content gives them, so the tests follow the content.
    private static SKColor ContentColour(string key, string value)
    {
        using var stream = typeof(ScreenShot).Assembly.GetManifestResourceStream("Shooter.Host.screen-colours.json")!;
        using var doc = JsonDocument.Parse(stream);
        foreach (var rule in doc.RootElement.GetProperty("rules").EnumerateArray())
            if (rule.TryGetProperty(key, out var v) && v.GetString() == value)
                return SKColor.Parse(rule.GetProperty("colour").GetString()!);
        throw new InvalidOperationException($"no rule for {key} {value}");
    }

    // Picture pixel of a world point: the camera's screen pixel, scaled, with y turned downwards.
    private static (int X, int Y) PixelOf(World w, Vector2 world)
    {
        var screen = w.Render.MainCamera!.WorldToScreen(world) * ScreenShot.DefaultScale;
        return ((int)screen.X, (int)(w.Screen.Height * ScreenShot.DefaultScale - screen.Y));
    }

    // A world with a loaded scene and a camera at its usual place, for pictures of hand-made screens.
    private static World PictureWorld()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        w.CreateNode("Camera").Add<CameraLens>().Node.Position = new Vector3(0f, 0f, CameraLens.DefaultZ);
        return w;
    }

    private static Node CanvasOf(World w)
    {
        var canvas = w.CreateNode("Canvas");
        canvas.Add<UiCanvas>();
        return canvas;
    }

    // A box placed by its lower left corner from the canvas's lower left corner, in canvas units.
    private static Node CornerBox(World w, Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = w.CreateNode(name, parent);
        var rect = node.Add<UiRect>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.Size = size;
        return node;
    }

    private static byte[] FlyAndShoot(int seed, string path, out (int X, int Y) planePixel)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        w.Prefs.SetInt("TutorialComplete", 1); // no tutorial dimming the picture
        g.TakeOffShielded();
        StageManager.Instance!.OriginalMode();
        w.Advance(60);
        // Away from the screen's centre, where the gauges sit.
        Player.Instance!.Node.Position = new Vector3(-2f, -3f, 0f);
        w.Advance(1);
        planePixel = PixelOf(w, Player.Instance.Node.Position2);
        ScreenShot.Save(w, path);
        Assert.Equal(File.ReadAllBytes(path), ScreenShot.Encode(w));
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void AShotOfTheTakeOffIsAPhonePictureWithThePlaneInItsColour()
    {
        string folder = Path.Combine(Path.GetTempPath(), "shooter-shot-" + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] png = FlyAndShoot(3, Path.Combine(folder, "shots", "a.png"), out var planePixel);
            Assert.Equal(PngSignature, png[..8]);
            using var bitmap = SKBitmap.Decode(png);
            Assert.Equal((270, 480), (bitmap.Width, bitmap.Height));
            var colours = new HashSet<SKColor>(bitmap.Pixels);
            Assert.True(colours.Count > 1);

            // The inside of the plane's 1.2-unit box is the plane's colour, bar the odd effect outline.
            var plane = ContentColour("tag", "Player");
            var (cx, cy) = planePixel;
            Assert.Equal(plane, bitmap.GetPixel(cx, cy));
            int inside = 0, total = 0;
            for (int y = cy - 12; y <= cy + 12; y++)
                for (int x = cx - 12; x <= cx + 12; x++, total++)
                    if (bitmap.GetPixel(x, y) == plane) inside++;
            Assert.True(inside > total * 8 / 10, $"{inside} of {total} pixels in the plane's colour");

            // The same seed flown the same way gives the same bytes.
            Assert.Equal(png, FlyAndShoot(3, Path.Combine(folder, "b.png"), out _));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ShapesTurnWithTheirObjectLayersStackAndGaugesShowTheirFill()
    {
        var w = PictureWorld();

        // A long enemy turned a quarter turn stands upright.
        var enemy = w.CreateNode("Enemy");
        enemy.Rotation = 90f;
        var enemyVisual = enemy.Add<SpriteVisual>();
        enemyVisual.Sprite = new Sprite("enemy_test", 4f, 0.4f);
        enemyVisual.SortingLayer = "Enemy";
        // A background strip made later but drawn under it.
        var strip = w.CreateNode("Strip").Add<SpriteVisual>();
        strip.Sprite = new Sprite("bg_st1_a", 7.2f, 12.8f);
        strip.SortingLayer = "Background";

        var canvas = CanvasOf(w);
        var bar = CornerBox(w, canvas, "Bar", Vector2.Zero, new Vector2(400f, 40f));
        var image = bar.Add<UiImage>();
        image.Colour = new Colour(0f, 1f, 0f);
        image.FillAmount = 0.5f;
        w.Advance(1);

        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(w));
        var enemyColour = ContentColour("prefix", "enemy_");
        var back = ContentColour("prefix", "bg_st");
        var (cx, cy) = PixelOf(w, Vector2.Zero);
        Assert.Equal(enemyColour, bitmap.GetPixel(cx, cy - 60));
        Assert.Equal(enemyColour, bitmap.GetPixel(cx, cy + 60));
        Assert.Equal(back, bitmap.GetPixel(cx + 60, cy));
        // The bar is 100 x 10 picture pixels at the bottom left, filled half way.
        Assert.Equal(SKColors.Lime, bitmap.GetPixel(25, 475));
        Assert.Equal(back, bitmap.GetPixel(75, 475));
        w.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheBackgroundCoversTheViewWhenTheCameraFollowsThePlaneToAWall(float side)
    {
        using var g = new GameWorld(2);
        var w = g.World;
        w.Prefs.SetInt("TutorialComplete", 1);
        g.TakeOffShielded();
        StageManager.Instance!.OriginalMode();
        Player.Instance!.Node.Position = new Vector3(side * Player.MaxX, 0f, 0f);
        w.Advance(2);
        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(w));
        int edge = side > 0 ? bitmap.Width - 1 : 0;
        for (int y = 40; y < bitmap.Height - 40; y += 20)
            Assert.NotEqual(SKColors.Black, bitmap.GetPixel(edge, y));
    }

    [Fact]
    public void AnImageWhoseArtworkNoTextExplainsCarriesItsSpriteName()
    {
        var w = PictureWorld();
        var canvas = CanvasOf(w);
        UiImage Image(string name, float x, Sprite? sprite)
        {
            var node = CornerBox(w, canvas, name, new Vector2(x, 800f), new Vector2(400f, 160f));
            var image = node.Add<UiImage>();
            image.Sprite = sprite;
            image.Colour = Colour.White;
            return image;
        }
        Image("Rank", 0f, new Sprite("rank_SS", 1f, 1f));
        Image("Plain", 600f, null);
        var button = Image("Home", 0f, new Sprite("btn_home", 1f, 1f));
        button.Node.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, 400f);
        var label = w.CreateNode("Label", button.Node);
        label.Add<UiRect>().Size = new Vector2(400f, 160f);
        label.Add<UiText>().Text = "";
        // A button captioned above itself: the caption says nothing of the art under it.
        var captioned = Image("Mission", 600f, new Sprite("btn_mission", 1f, 1f));
        captioned.Node.Get<UiRect>()!.AnchoredPosition = new Vector2(600f, 1200f);
        var caption = w.CreateNode("Caption", captioned.Node);
        var captionRect = caption.Add<UiRect>();
        captionRect.Size = new Vector2(400f, 60f);
        captionRect.AnchoredPosition = new Vector2(0f, 120f);
        caption.Add<UiText>().Text = "1-1 80%";
        // A frame with its icon on its middle: the icon's name says what it is.
        var frame = Image("Frame", 0f, new Sprite("frame_x", 1f, 1f));
        frame.Node.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, 1200f);
        var icon = w.CreateNode("Icon", frame.Node);
        icon.Add<UiRect>().Size = new Vector2(120f, 120f);
        icon.Add<UiImage>().Sprite = new Sprite("icon_x", 1f, 1f);
        // A gauge with its figures written on its left end, by a text of its row rather than its own.
        Image("Gauge", 600f, new Sprite("gauge_x", 1f, 1f)).Node.Get<UiRect>()!.AnchoredPosition = new Vector2(600f, 400f);
        var figures = CornerBox(w, canvas, "Figures", new Vector2(600f, 400f), new Vector2(160f, 160f));
        figures.Add<UiText>().Text = "7/10";
        w.Advance(1);

        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(w));
        // Pixels of another colour than the box's corner, over 40 rows from the top (picture pixels: a quarter
        // of the screen's, y downwards).
        int Ink(int left, int top, int width = 100)
        {
            var fill = bitmap.GetPixel(left, top);
            int n = 0;
            for (int y = top; y < top + 40; y++)
                for (int x = left; x < left + width; x++)
                    if (bitmap.GetPixel(x, y) != fill) n++;
            return n;
        }
        Assert.True(Ink(0, 480 - 240) > 20, "the rank's sprite name is written on it");
        Assert.Equal(0, Ink(150, 480 - 240));
        // An empty text explains nothing: the button still carries its name; so does one captioned above it.
        Assert.True(Ink(0, 480 - 140) > 20, "the button's sprite name is written on it");
        Assert.True(Ink(150, 480 - 340) > 20, "the captioned button's sprite name is written on it");
        Assert.True(Ink(35, 480 - 340, 30) > 20, "the icon's sprite name is written on it");
        Assert.Equal(0, Ink(0, 480 - 340, 25));
        // The figures read alone: no name is written under them, nor beside them across the gauge.
        Assert.True(Ink(150, 480 - 140, 40) > 0, "the figures are not written");
        Assert.Equal(0, Ink(200, 480 - 140, 50));
        w.Dispose();
    }

    // A face without Hangul writes every syllable as the same empty box, so two words of one length would
    // come out alike; each is written in its own letters, beside an English word on the same line.
    [Fact]
    public void KoreanTextsAreWrittenInHangulLetters()
    {
        var w = PictureWorld();
        var canvas = CanvasOf(w);
        void Label(string text, float y)
        {
            var node = CornerBox(w, canvas, text, new Vector2(0f, y), new Vector2(600f, 200f));
            node.Add<UiText>().Text = text;
        }
        Label("미션 SS", 1200f);
        Label("보스 SS", 800f);
        w.Advance(1);

        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(w, 1f));
        // Ink of a label's box, row by row, in picture pixels (y downwards).
        List<bool> Ink(float y)
        {
            var ink = new List<bool>();
            for (int py = bitmap.Height - (int)y - 200; py < bitmap.Height - (int)y; py++)
                for (int px = 0; px < 600; px++)
                    ink.Add(bitmap.GetPixel(px, py).Red > 128);
            return ink;
        }
        var mission = Ink(1200f);
        var boss = Ink(800f);
        Assert.True(mission.Count(i => i) > 100, "the first label shows no text");
        Assert.NotEqual(mission, boss);
        w.Dispose();
    }

    // The boss-run coin button takes the grey material while the coins fall short of its price: the
    // picture shows it grey then, and in its own colour once the coins are there.
    [Theory]
    [InlineData(799, true)]
    [InlineData(800, false)]
    public void AButtonUnderTheGreyMaterialIsPaintedGrey(int coins, bool grey)
    {
        using var r = new Shooter.Game.Tests.Home.HomeRig();
        var best = StageManager.Instance!.dic_stageRankClass["1-1N"];
        (best.stage_rank, best.stage_progress) = (3, 90);
        r.Game.coin = coins;
        r.Game.InitLoadStage();
        r.Until(() => r.Ui.BossCoinButton is { ActiveInHierarchy: true }, "the boss-run offer");
        r.W.Advance(1);

        const float scale = 0.5f;
        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(r.W, scale));
        var box = r.Ui.BossCoinButton!.Get<UiRect>()!.ScreenBox.Scaled(scale);
        // A corner of the button, clear of its price.
        var c = bitmap.GetPixel((int)box.X + 4, (int)(bitmap.Height - box.Y - box.Height) + 4);
        bool isGrey = c.Red == c.Green && c.Green == c.Blue;
        Assert.True(grey == isGrey, $"the button is painted {c} with {coins} coins");
    }

    // The tutorial's long English lines are wider than the screen: they wrap inside their text box.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ALongTutorialTextWrapsInsideItsBoxAndStaysOnTheScreen(int taps)
    {
        using var g = new GameWorld();
        var w = g.World;
        var ui = UIManager.Instance!;
        if (ui.TitlePanel is { ActiveSelf: true }) ui.OffTitlePanel();
        GameManager.Instance!.InitLoadStage();
        const string next = "Canvas/GamePanel/ScriptPanel/Box/NextButton";
        for (int i = 0; i <= taps; i++)
        {
            Assert.True(w.RunUntil(() => g.Node(next) is { ActiveInHierarchy: true }, 900), "the text never completed");
            if (i < taps) Assert.True(w.Ui.Click(next));
            w.Advance(1);
        }
        var text = g.Node("Canvas/GamePanel/ScriptPanel/Box/Text")!.Get<UiText>()!;
        Assert.True(text.Text.Length > 80, text.Text); // one line, no break of its own

        const float scale = 0.5f;
        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(w, scale));
        var box = text.Node.Get<UiRect>()!.ScreenBox.Scaled(scale);
        int top = (int)(bitmap.Height - box.Y - box.Height), bottom = (int)(bitmap.Height - box.Y);
        int left = (int)box.X, right = (int)(box.X + box.Width);
        var button = g.Node(next)!.Get<UiRect>()!.ScreenBox.Scaled(scale);
        var outside = new List<(int X, int Y)>();
        var inside = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // Text is drawn white; nothing else on those rows is lighter than mid grey.
                if (c.Red < 200 || c.Green < 200 || c.Blue < 200 || button.Contains(new Vector2(x, bitmap.Height - y))) continue;
                if (x < left || x >= right) outside.Add((x, y));
                else inside++;
            }
        Assert.True(inside > 0, "no text drawn");
        Assert.Empty(outside);
    }

    // Each skill name of the pause panel is two lines, a name and its kind: in the picture the lines of
    // one name keep closer together than to the next name's, and all of them stay under the buttons.
    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void ThePausePanelsSkillNamesReadAsOneBlockEachUnderTheButtons(string language)
    {
        using var r = new Shooter.Game.Tests.Home.HomeRig(language);
        r.Game.InitLoadStage();
        r.Until(() => r.Ui.TouchToStart is { ActiveInHierarchy: true }, "the touch-to-start hint");
        r.Back();
        r.W.Advance(2);
        using var bitmap = SKBitmap.Decode(ScreenShot.Encode(r.W, 1f));
        int below = bitmap.Height - (int)r.G.Node("Canvas/PausePanel/ControlButton")!.Get<UiRect>()!.ScreenBox.Y;
        var labels = r.G.Node("Canvas/PausePanel/SkillList")!.GetAllInChildren<UiText>()
            .Select(t => bitmap.Height - t.Node.Get<UiRect>()!.ScreenBox.Center.Y).ToList();

        // Runs of rows with white ink across the middle of the screen, each given to the nearest name.
        var runs = new List<(int Top, int Bottom, int Label)>();
        int start = -1;
        for (int y = below; y <= bitmap.Height; y++)
        {
            bool ink = false;
            for (int x = 300; y < bitmap.Height && x < 780 && !ink; x++)
            {
                var c = bitmap.GetPixel(x, y);
                ink = c.Red > 200 && c.Green > 200 && c.Blue > 200;
            }
            if (ink && start < 0) start = y;
            if (!ink && start >= 0)
            {
                float mid = (start + y - 1) / 2f;
                runs.Add((start, y - 1, labels.IndexOf(labels.MinBy(l => MathF.Abs(l - mid)))));
                start = -1;
            }
        }
        Assert.True(runs.Count > labels.Count, $"{runs.Count} lines of ink for {labels.Count} names");
        Assert.True(runs[0].Top > below, "the first name touches the control-mode button");
        Assert.True(runs[^1].Bottom < bitmap.Height - 1, "the last name runs off the screen");
        int within = 0, between = int.MaxValue;
        for (int i = 1; i < runs.Count; i++)
        {
            int gap = runs[i].Top - runs[i - 1].Bottom;
            if (runs[i].Label == runs[i - 1].Label) within = Math.Max(within, gap);
            else between = Math.Min(between, gap);
        }
        Assert.True(between >= 2 * within, $"names {between} px apart, the lines of one name {within} px");
    }
}
