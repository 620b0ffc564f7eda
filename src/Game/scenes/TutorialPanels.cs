/*
 * Builds the tutorial's overlay and hands its nodes, the hub's gauges and the timing and gap
 * settings to a TutorialManager, which runs them. Build makes the box, text and button through
 * Placed and the three pointers through Marker. The panel, the button and the pointers all start
 * switched off. The gauges are taken from the hub while Build runs, so one that has not been made
 * by then reaches the manager as null.
 */
using static Shooter.Game.Scenes.UiParts;

namespace Shooter.Game.Scenes;

/// <summary>
/// The first-play tutorial over the game screen (built after the in-game display it points at), from
/// tutorial.json: the script panel "Canvas/GamePanel/ScriptPanel" with its text box and "next" button,
/// the arrow, the plane marker and the skill highlight; the manager sits on "Canvas/GamePanel/Tutorial".
/// </summary>
public static class TutorialPanels
{
    public const string FileName = "tutorial.json";

    internal sealed class Layout
    {
        public int sortOrder { get; set; }
        public float dimAlpha { get; set; }
        public float typingDelay { get; set; }
        public float arrowGap { get; set; }
        public float arrowGapSkill { get; set; }
        public Panel box { get; set; } = new();
        public Panel text { get; set; } = new();
        public Panel next { get; set; } = new();
        public Picture arrow { get; set; } = new();
        public Picture plane { get; set; } = new();
        public Picture skillEffect { get; set; } = new();
    }

    internal sealed class Panel
    {
        public string sprite { get; set; } = "";
        /// <summary>
        /// The defaults of 0.5 anchor a piece at its parent's centre, so an entry without anchors
        /// is placed by its offset from there.
        /// </summary>
        public float anchorX { get; set; } = 0.5f;
        public float anchorY { get; set; } = 0.5f;
        public float width { get; set; }
        public float height { get; set; }
        public float x { get; set; }
        public float y { get; set; }
        public int fontSize { get; set; }
        /// <summary>
        /// Red, green, blue and alpha, opaque white by default. Build applies the box's colour only
        /// when it has exactly four numbers.
        /// </summary>
        public float[] colour { get; set; } = [1f, 1f, 1f, 1f];
    }

    internal sealed class Picture
    {
        public string sprite { get; set; } = "";
        public float size { get; set; }
    }

    public static void Build(World world, UIManager ui)
    {
        var game = ui.GamePanel;
        if (game == null) return;
        var layout = ContentFiles.Read<Layout>(world, FileName);

        // A canvas of its own, sorted in front of the hub's, so the "next" button lies above the start
        // button that covers the screen. Only the text box and the button take touches: a touch anywhere
        // else still starts the run.
        var panel = world.CreateNode("ScriptPanel", game);
        var canvas = panel.Add<UiCanvas>();
        // Copies the hub's scaling so that layout numbers come out at the same scale on both
        // canvases. If the hub has no canvas, the new one keeps its own defaults.
        if (ui.Node.Get<UiCanvas>() is { } hub)
        {
            canvas.ReferenceResolution = hub.ReferenceResolution;
            canvas.MatchWidthOrHeight = hub.MatchWidthOrHeight;
            canvas.PixelsPerUnit = hub.PixelsPerUnit;
        }
        canvas.SortOrder = layout.sortOrder;
        var dim = panel.Add<UiImage>();
        dim.Colour = Colour.Black.WithAlpha(layout.dimAlpha);
        dim.HitTarget = false;
        // Only the panel is switched off here. The box inside stays on and appears with it,
        // whereas the button and the markers have switches of their own.
        panel.SetActive(false);

        var box = Placed(world, panel, "Box", layout.box);
        var boxImage = box.Add<UiImage>();
        // Layout widths are divided by 100 for the sprite's size: a box 600 wide registers its
        // sprite at 6 by 6. The rect keeps the width and height that Placed gave it.
        boxImage.Sprite = SpriteOf(world, layout.box.sprite, layout.box.width / 100f);
        if (layout.box.colour.Length == 4) boxImage.Colour = new Colour(layout.box.colour[0], layout.box.colour[1], layout.box.colour[2], layout.box.colour[3]);
        var text = Placed(world, box, "Text", layout.text).Add<UiText>();
        text.FontSize = layout.text.fontSize;
        var next = Placed(world, box, "NextButton", layout.next);
        next.Add<UiImage>().Sprite = SpriteOf(world, layout.next.sprite, layout.next.width / 100f);
        // Off separately from the panel, so the text can be shown before the button is offered.
        next.SetActive(false);

        var tutorial = world.CreateNode("Tutorial", game).Add<TutorialManager>();
        // The manager has to exist before the click can be connected, which is why the button gets
        // its UiButton only here.
        next.Add<UiButton>().Clicked += tutorial.NextScript;
        tutorial.ScriptPanel = panel;
        tutorial.NextScriptButton = next;
        tutorial.text_script = text;
        tutorial.arrow = Marker(world, panel, "Arrow", layout.arrow);
        tutorial.plane = Marker(world, panel, "Plane", layout.plane);
        tutorial.skilleffect = Marker(world, panel, "SkillEffect", layout.skillEffect);
        // These four are the hub's own nodes, not copies, so whatever the manager does to them
        // shows in the game display.
        tutorial.hp = ui.uiPlayerhp?.Node;
        tutorial.wing = ui.uiPlayerRevive?.Node;
        tutorial.exp = ui.uiExpgauge?.Node;
        tutorial.skill = ui.uiSkillgauge?.Node;
        // The node that holds the health display, or the game panel when there is no such display
        // or it has no parent.
        tutorial.toppanel = tutorial.hp?.Parent ?? game;
        tutorial.typingDelay = layout.typingDelay;
        tutorial.arrowGap = layout.arrowGap;
        tutorial.arrowGapSkill = layout.arrowGapSkill;
    }

    private static Node Placed(World world, Node parent, string name, Panel at)
    {
        var node = world.CreateNode(name, parent);
        var rect = node.Add<UiRect>();
        // The anchor is a fraction of the parent, while size and position are in layout units,
        // with the position measured from the anchor.
        rect.SetAnchor(new Vector2(at.anchorX, at.anchorY));
        rect.Size = new Vector2(at.width, at.height);
        rect.AnchoredPosition = new Vector2(at.x, at.y);
        return node;
    }

    private static Node Marker(World world, Node parent, string name, Picture picture)
    {
        var node = world.CreateNode(name, parent);
        node.Add<UiRect>();
        var image = node.Add<UiImage>();
        // The size counts only when the key is first registered; a sprite already known under that
        // key keeps its earlier size. No position is set here, so a marker must be placed by
        // whoever shows it.
        image.SetSprite(SpriteOf(world, picture.sprite, picture.size), nativeSize: true);
        image.HitTarget = false;
        node.SetActive(false);
        return node;
    }

}
