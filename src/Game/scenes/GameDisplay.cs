/*
 * Builds the parts of a play scene that a JSON layout describes and wires them to the components
 * that run them. Build reads the layout once, fills the plane's node first, then dresses the
 * panels the UI manager already holds, passing over those it lacks. The parts reach the rest of
 * the game through fields set here on Player and UIManager. Effects and animated overlays are made
 * in advance and later shown by switching their nodes on. The small private methods at the end
 * make the kinds of picture that the larger ones share.
 */
using static Shooter.Game.Scenes.UiParts;

namespace Shooter.Game.Scenes;

/// <summary>
/// The plane's own objects (collider, muzzle and sub-weapon points, shields, effects, charge animation)
/// and the in-game display it drives (experience, skill gauge, lives, continues, the boss warning
/// banner), from player.json;
/// also the mission counter and the tap that resumes play after a continue.
/// </summary>
public static class GameDisplay
{
    public const string FileName = "player.json";

    internal sealed class Layout
    {
        public PlaneLayout plane { get; set; } = new();
        public DisplayLayout display { get; set; } = new();
    }

    internal sealed class Point
    {
        public float x { get; set; }
        public float y { get; set; }
    }

    // An effect with frames plays them once from each showing and hides itself; one with a sprite stays until hidden.
    internal sealed class EffectRow
    {
        /// <summary>
        /// Names the node and also picks the Player field in BuildPlane's switch, so it must match
        /// one of the cases there exactly.
        /// </summary>
        public string name { get; set; } = "";
        public string sprite { get; set; } = "";
        public List<string> frames { get; set; } = new();
        /// <summary>
        /// Zero or below leaves the animation component at its own speed.
        /// </summary>
        public float speed { get; set; }
        public float size { get; set; }
    }

    internal sealed class Charge
    {
        public List<string> idle { get; set; } = new();
        public List<string> loop { get; set; } = new();
        public float size { get; set; }
    }

    internal sealed class PlaneLayout
    {
        public float colliderRadius { get; set; }
        public Point muzzle { get; set; } = new();
        public Point subLeft { get; set; } = new();
        public Point subRight { get; set; } = new();
        public List<EffectRow> effects { get; set; } = new();
        public Charge charge { get; set; } = new();
    }

    internal sealed class DisplayLayout
    {
        /// <summary>
        /// A negative count is taken as zero, which gives an empty life row.
        /// </summary>
        public int lifeIcons { get; set; }
        public string lifeIcon { get; set; } = "";
        /// <summary>
        /// The gauge gets these in list order, and the first is also the picture it starts with.
        /// </summary>
        public List<string> levelBadges { get; set; } = new();
        public float badgeSize { get; set; }
        public float lifeIconSize { get; set; }
        public float buttonSize { get; set; }
        /// <summary>
        /// Zero or below falls back to buttonSize.
        /// </summary>
        public float effectSize { get; set; }
        public string maxBadge { get; set; } = "";
        public string expBar { get; set; } = "";
        public string skillButton { get; set; } = "";
        public string skillGauge { get; set; } = "";
        public string skillReady { get; set; } = "";
        public List<string> spx2 { get; set; } = new();
        public List<string> circle { get; set; } = new();
        public Overlay damage { get; set; } = new();
        public Overlay outlineBottom { get; set; } = new();
        public float lifeIconSpacing { get; set; }
        public float expBarOffset { get; set; }
        /// <summary>
        /// Keyed by element name as BuildDisplay spells it: ExpGauge, SkillGauge, PlayerHp and
        /// PlayerRevive.
        /// </summary>
        public Dictionary<string, Place> places { get; set; } = new();
        public WarningLayout warning { get; set; } = new();
        public SpriteBox touchToContinue { get; set; } = new();
    }

    // A screen overlay: the whole screen, or a strip of the given height along its bottom.
    internal sealed class Overlay
    {
        public List<string> frames { get; set; } = new();
        public float speed { get; set; }
        /// <summary>
        /// Red, green, blue and alpha; a list that does not hold four numbers is ignored and the
        /// image keeps the colour it has.
        /// </summary>
        public float[] colour { get; set; } = [1f, 1f, 1f, 1f];
        public float height { get; set; }
    }

    internal sealed class WarningLayout
    {
        public List<string> frames { get; set; } = new();
        public float width { get; set; }
        public float height { get; set; }
        public float speedOn { get; set; }
        public float speedOff { get; set; }
    }

    /// <summary>
    /// The plane and the mission counter are built whatever panels exist; each display part depends
    /// on its own node in the UI manager, so a missing one drops that part without a log entry.
    /// </summary>
    public static void Build(World world, UIManager ui, Player player)
    {
        var layout = ContentFiles.Read<Layout>(world, FileName);
        BuildPlane(world, player, layout.plane);
        if (ui.GamePanel != null) BuildDisplay(world, ui, ui.GamePanel, layout.display);
        if (ui.GameWarningPanel != null) BuildWarning(world, ui.GameWarningPanel, layout.display.warning);
        if (ui.DamageEffect != null) BuildOverlay(world, ui.DamageEffect, layout.display.damage);
        if (ui.outline_bottom != null) BuildOverlay(world, ui.outline_bottom, layout.display.outlineBottom);
        world.CreateNode("MissionManager").Add<MissionManager>();

        var prompt = ui.TouchContinuePanel;
        if (prompt != null)
        {
            (prompt.Get<UiRect>() ?? prompt.Add<UiRect>()).Stretch();
            prompt.Add<UiImage>().Colour = Colour.Clear;
            prompt.Add<UiButton>().Clicked += player.Play_CountinueGame;
            // The touch area is invisible: its hint tells the player that a touch flies on.
            var hint = layout.display.touchToContinue;
            if (!string.IsNullOrEmpty(hint.sprite))
            {
                var node = world.CreateNode("Hint", prompt);
                PanelKit.PlaceAt(node, hint);
                var image = node.Add<UiImage>();
                // The box is written in units a hundred times smaller than those SpriteOf takes: a
                // hint 300 wide and 80 high becomes a sprite of 3 by 0.8.
                image.Sprite = SpriteOf(world, hint.sprite, hint.width / 100f, hint.height / 100f);
                // The hint lies on the touch area, so it must not take the touch itself, or a tap
                // on it would miss the button on the prompt.
                image.HitTarget = false;
            }
        }
    }

    /// <summary>
    /// Everything made here is a child of the plane's node and so moves with it. The player's
    /// fields are filled as each part is made.
    /// </summary>
    private static void BuildPlane(World world, Player player, PlaneLayout layout)
    {
        var plane = player.Node;
        plane.Add<CircleCollider>().Radius = layout.colliderRadius;
        player.bulletspwan = PointAt(world, plane, "bulletspwan", layout.muzzle);
        player.misslieL_spwan = PointAt(world, plane, "misslieL_spwan", layout.subLeft);
        player.misslieR_spwan = PointAt(world, plane, "misslieR_spwan", layout.subRight);
        foreach (var effect in layout.effects)
        {
            var node = world.CreateNode(effect.name, plane);
            var visual = node.Add<SpriteVisual>();
            // When frames are listed the first one is the starting picture and the row's sprite
            // entry is not used.
            visual.Sprite = SpriteOf(world, effect.frames.Count > 0 ? effect.frames[0] : effect.sprite, effect.size);
            // Each effect starts hidden, so building the scene shows none of them; code holding
            // the Player field switches it on.
            node.SetActive(false);
            if (effect.frames.Count > 0)
            {
                var once = node.Add<LoopAnimationDestroy>();
                once.spriteRenderer = visual;
                if (effect.speed > 0f) once.speed = effect.speed;
                foreach (var key in effect.frames) once.sprites.Add(SpriteOf(world, key, effect.size));
            }
            // A new effect in the JSON needs a Player field and a case here. Without a case its
            // node is still built and stays hidden, with a warning as the only sign. If two rows
            // share a name, the later node takes the field and the earlier one remains as a hidden
            // child.
            switch (effect.name)
            {
                case "shield": player.shield = node; break;
                case "shield_golden": player.shield_golden = node; break;
                case "effect_levelup": player.effect_levelup = node; break;
                case "effect_skill": player.effect_skill = node; break;
                case "effect_revive": player.effect_revive = node; break;
                case "effect_start1": player.effect_start1 = node; break;
                case "effect_start2": player.effect_start2 = node; break;
                case "effect_start3": player.effect_start3 = node; break;
                case "effect_start4": player.effect_start4 = node; break;
                case "effect_start5": player.effect_start5 = node; break;
                default: world.Log.Warning($"{FileName}: the plane has no effect '{effect.name}'."); break;
            }
        }

        var chargeNode = world.CreateNode("SkillCharge", plane);
        var chargeVisual = chargeNode.Add<SpriteVisual>();
        var charge = chargeNode.Add<PlayerSkillCharge>();
        charge.mySpriteRenderer = chargeVisual;
        foreach (var key in layout.charge.idle) charge.sprites_idle.Add(SpriteOf(world, key, layout.charge.size));
        foreach (var key in layout.charge.loop) charge.sprites_loop.Add(SpriteOf(world, key, layout.charge.size));
        // The node is switched off but the player keeps the component, through which the node can
        // be reached and shown.
        chargeNode.SetActive(false);
        player.SkillCharge = charge;
        player.matFlash = new Material("Flash");
        player.matGray = new Material("Gray");
    }

    /// <summary>
    /// The offset is local to the plane, so the point keeps its place relative to the plane as it
    /// flies.
    /// </summary>
    private static Node PointAt(World world, Node plane, string name, Point at)
    {
        var node = world.CreateNode(name, plane);
        node.LocalPosition = new Vector3(at.x, at.y, 0f);
        return node;
    }

    // Where a display element sits on the screen: an anchor on the canvas (0..1) and a pixel offset from it.
    internal sealed class Place
    {
        /// <summary>
        /// Each of the three lists must hold exactly two numbers; one of another length makes
        /// Placed ignore the whole place, not just that list.
        /// </summary>
        public float[] anchor { get; set; } = [0.5f, 0.5f];
        public float[] at { get; set; } = [0f, 0f];
        public float[] size { get; set; } = [100f, 100f];
    }

    /// <summary>
    /// The name serves as both the node's name and the key into places. With anchor 1, 0 and offset
    /// -80, 90 the element sits 80 left of and 90 above the screen's bottom right corner. A missing
    /// or malformed place is not logged: the node stays as Element made it.
    /// </summary>
    private static Node Placed(World world, Node panel, string name, DisplayLayout layout)
    {
        var node = Element(world, panel, name);
        if (layout.places.TryGetValue(name, out var place) && place.anchor.Length == 2 && place.at.Length == 2 && place.size.Length == 2)
        {
            var rect = node.Get<UiRect>()!;
            rect.SetAnchor(new Vector2(place.anchor[0], place.anchor[1]));
            rect.AnchoredPosition = new Vector2(place.at[0], place.at[1]);
            rect.Size = new Vector2(place.size[0], place.size[1]);
        }
        return node;
    }

    private static void BuildDisplay(World world, UIManager ui, Node panel, DisplayLayout layout)
    {
        // The display covers the screen, so its elements anchor to the screen's corners.
        (panel.Get<UiRect>() ?? panel.Add<UiRect>()).Stretch();
        var exp = Placed(world, panel, "ExpGauge", layout).Add<UIexpgauge>();
        foreach (var key in layout.levelBadges) exp.sprites_level.Add(SpriteOf(world, key, layout.badgeSize));
        // With no badges listed the picture is made from an empty key, so the node still exists
        // for objLevel below.
        exp.exp_level = Picture(world, exp.Node, "Level", layout.levelBadges.Count > 0 ? layout.levelBadges[0] : "", layout.badgeSize);
        exp.objLevel = exp.exp_level.Node;
        exp.objMax = Picture(world, exp.Node, "Max", layout.maxBadge, layout.badgeSize).Node;
        exp.exp_bar = Picture(world, exp.Node, "Bar", layout.expBar, layout.badgeSize);
        exp.exp_bar.Rect.AnchoredPosition = new Vector2(layout.expBarOffset, 0f);
        // Called after the badges, nodes and bar are assigned, so the gauge starts with its parts
        // in place; keep new parts above this call.
        exp.InitExpGauge();
        ui.uiExpgauge = exp;

        var skill = Placed(world, panel, "SkillGauge", layout).Add<UIskillgauge>();
        // The ready glow and the double-point effects lie behind the button and round it, so they never
        // hide the button the player taps.
        float effect = layout.effectSize > 0f ? layout.effectSize : layout.buttonSize;
        skill.skilleffect = HiddenImage(world, skill.Node, "Ready", layout.skillReady, effect);
        skill.SPx2effect = PassingImage(world, skill.Node, "SPx2effect", layout.spx2, effect);
        skill.circleffect = PassingImage(world, skill.Node, "circleffect", layout.circle, effect);
        // Made after the three effects on the same parent, and that order is what keeps it in
        // front of them.
        skill.skill = Picture(world, skill.Node, "Button", layout.skillButton, layout.buttonSize);
        skill.skill.HitTarget = true;
        skill.skill.Node.Add<UiButton>().Clicked += skill.StartSkill;
        // A child of the button rather than of the skill node, so it lies over the button's
        // picture and follows it.
        skill.gauge = Picture(world, skill.skill.Node, "Gauge", layout.skillGauge, layout.buttonSize);
        skill.InitSkill();
        ui.uiSkillgauge = skill;

        var hp = Placed(world, panel, "PlayerHp", layout).Add<UIplayerhp>();
        // The floor of zero matters because an array cannot be created with a negative length.
        hp.HP = new Node[Math.Max(0, layout.lifeIcons)];
        for (int i = 0; i < hp.HP.Length; i++)
        {
            hp.HP[i] = Picture(world, hp.Node, "Life" + (i + 1), layout.lifeIcon, layout.lifeIconSize).Node;
            // Centres the row on its parent whatever the count. With a spacing of 40, three icons
            // land at -40, 0 and 40, and four at -60, -20, 20 and 60.
            hp.HP[i].Get<UiRect>()!.AnchoredPosition = new Vector2((i - (hp.HP.Length - 1) * 0.5f) * layout.lifeIconSpacing, 0f);
        }
        ui.uiPlayerhp = hp;

        var revive = Placed(world, panel, "PlayerRevive", layout).Add<UIPlayerRevive>();
        revive.textReviveCount = revive.Node.Add<UiText>();
        ui.uiPlayerRevive = revive;
    }

    // The banner lives on the hub's warning panel; it stays off until a boss calls it.
    private static void BuildWarning(World world, Node banner, WarningLayout layout)
    {
        var image = banner.Get<UiImage>() ?? banner.Add<UiImage>();
        image.HitTarget = false;
        var warning = banner.Add<UIWarning>();
        var sprites = world.Render.Sprites;
        // A sprite already registered under the key is used as it is, so the layout's width and
        // height count only for keys registered here.
        foreach (var key in layout.frames)
            warning.sprites_on.Add(sprites.TryGet(key, out var known) ? known : sprites.Register(key, layout.width, layout.height));
        // The banner takes its size from the first frame; with no frames listed the image is left
        // untouched.
        if (warning.sprites_on.Count > 0) image.SetSprite(warning.sprites_on[0], nativeSize: true);
        if (layout.speedOn > 0f) warning.speed_on = layout.speedOn;
        if (layout.speedOff > 0f) warning.speed_off = layout.speedOff;
    }



    private static Node HiddenImage(World world, Node parent, string name, string sprite, float size)
    {
        var node = Picture(world, parent, name, sprite, size).Node;
        node.SetActive(false);
        return node;
    }

    // The plane shows these overlays and only its death hides one, so each plays its frames once and hides itself.
    private static void BuildOverlay(World world, Node overlay, Overlay layout)
    {
        var rect = overlay.Get<UiRect>() ?? overlay.Add<UiRect>();
        rect.Stretch();
        // Stretch has to come first, as this alters its result. Lowering the top anchor to the
        // bottom edge leaves the width stretched, and the bottom pivot makes the height grow
        // upwards. A height of 200 therefore covers the full width from the bottom edge to 200
        // above it; the zero in Size adds nothing to the width.
        if (layout.height > 0f)
        {
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.Size = new Vector2(0f, layout.height);
        }
        var image = overlay.Get<UiImage>() ?? overlay.Add<UiImage>();
        image.HitTarget = false;
        var c = layout.colour;
        if (c.Length == 4) image.Colour = new Colour(c[0], c[1], c[2], c[3]);
        var once = overlay.Add<LoopAnimationDestroyImage>();
        once.image = image;
        if (layout.speed > 0f) once.speed = layout.speed;
        foreach (var key in layout.frames) once.sprites.Add(SpriteOf(world, key, 1f));
    }

    // Hidden until shown, then plays its frames once in game time and hides itself again.
    private static Node PassingImage(World world, Node parent, string name, List<string> frames, float size)
    {
        // An empty frame list still gives a node, with an empty sprite key and nothing to play. No
        // speed is set here, unlike in BuildOverlay, so the component's own applies.
        var image = Picture(world, parent, name, frames.Count > 0 ? frames[0] : "", size);
        image.Node.SetActive(false);
        var once = image.Node.Add<LoopAnimationDestroyImage>();
        once.image = image;
        foreach (var key in frames) once.sprites.Add(SpriteOf(world, key, size));
        return image.Node;
    }

}
