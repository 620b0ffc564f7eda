/*
 * Builds the upgrade tab under the main panel and fills the info panel node that the hub already
 * has, both from one layout read in Build. BuildTab sets up a UIUpgradePanel with prices, path
 * patterns, cells and the buy button, and BuildInfo does the same for a UIUpgradeinfoPanel. Cells
 * are gathered by the value of their kind, so the panel's list follows the enum and not the file.
 * The tab's pieces are made from back to front, ending with the touch lock.
 */
using static Shooter.Game.Scenes.UiParts;

namespace Shooter.Game.Scenes;

/// <summary>
/// The upgrade tab under the home screen ("Canvas/MainPanel/UpgradeTab", off until its menu tab shows
/// it) and the hub's upgrade info panel, from upgrades.json.
/// </summary>
public static class UpgradePanels
{
    public const string FileName = "upgrades.json";

    internal sealed class Layout
    {
        public int basePrice { get; set; }
        public int priceStep { get; set; }
        public Size tab { get; set; } = new();
        public float cellFrameSize { get; set; }
        public float iconSize { get; set; }
        public float selectSize { get; set; }
        public string select { get; set; } = "";
        public string selectGold { get; set; } = "";
        public string @lock { get; set; } = "";
        public SpriteBox button { get; set; } = new();
        public SpriteBox completeSign { get; set; } = new();
        public Labels labels { get; set; } = new();
        public InfoLayout info { get; set; } = new();

        /// <summary>Where the texts and pictures inside the button, a cell and the info panel sit (x, y, width, height about their parent's centre).</summary>
        public Dictionary<string, float[]> boxes { get; set; } = new();
        /// <summary>
        /// Each entry becomes one row of the panel's pattern table, number by number.
        /// </summary>
        public List<int[]> paths { get; set; } = new();
        public List<Row> upgrades { get; set; } = new();
    }

    internal sealed class Size
    {
        public float width { get; set; }
        public float height { get; set; }
    }


    internal sealed class Labels
    {
        public string button_kr { get; set; } = "";
        public string button_en { get; set; } = "";
        public string complete_kr { get; set; } = "";
        public string complete_en { get; set; } = "";
    }

    internal sealed class InfoLayout
    {
        public string frame { get; set; } = "";
        public float frameSize { get; set; }
        public string close { get; set; } = "";
        public float closeSize { get; set; }
    }

    internal sealed class Row
    {
        /// <summary>
        /// Must match the name of an UpradeType member, including case; a row that does not is
        /// logged and left out.
        /// </summary>
        public string upradeType { get; set; } = "";
        public string icon { get; set; } = "";
        public string tier { get; set; } = "";
        public int ntier { get; set; }
        public int value { get; set; }
        public int max { get; set; }
        public float x { get; set; }
        public float y { get; set; }
        public string name_kr { get; set; } = "";
        public string name_en { get; set; } = "";
        public string description_kr { get; set; } = "";
        public string description_en { get; set; } = "";
    }

    public static void Build(World world, UIManager ui)
    {
        var layout = ContentFiles.Read<Layout>(world, FileName);
        // The two parts are independent: a hub lacking one of the nodes still gets the other part.
        if (ui.MainPanel != null) BuildTab(world, ui.MainPanel, layout);
        if (ui.UpgradeInfoPanel != null) BuildInfo(world, ui.UpgradeInfoPanel, layout.info, layout.boxes);
    }

    private static void BuildTab(World world, Node home, Layout layout)
    {
        var tab = Element(world, home, "UpgradeTab");
        tab.Get<UiRect>()!.Size = new Vector2(layout.tab.width, layout.tab.height);
        tab.SetActive(false);
        var panel = tab.Add<UIUpgradePanel>();
        panel.basePrice = layout.basePrice;
        panel.priceStep = layout.priceStep;
        // Copies only where table and file overlap. A path of three numbers fills the first three
        // columns and leaves the rest of its row as it was; surplus rows and numbers are ignored.
        for (int row = 0; row < panel.arr_pattern.GetLength(0) && row < layout.paths.Count; row++)
            for (int i = 0; i < panel.arr_pattern.GetLength(1) && i < layout.paths[row].Length; i++)
                panel.arr_pattern[row, i] = layout.paths[row][i];

        var cells = Element(world, tab, "Cells");
        // One slot per kind, indexed by the enum's numeric value, which relies on the values
        // running from zero without gaps.
        var byKind = new UIUpgrade?[Enum.GetValues<DataManager.UpradeType>().Length];
        foreach (var row in layout.upgrades)
        {
            // TryParse also accepts a number as text, even one that no member has, so the second
            // test keeps a value past the last kind from indexing outside the array.
            if (!Enum.TryParse<DataManager.UpradeType>(row.upradeType, out var kind) || (int)kind >= byKind.Length)
            {
                world.Log.Warning($"{FileName}: no upgrade kind '{row.upradeType}'.");
                continue;
            }
            // If two rows name the same kind, the later one takes the slot.
            byKind[(int)kind] = Cell(world, cells, kind, Record(world, row, kind, layout), row, layout);
        }
        // Goes by kind, so the order of rows in the file does not matter. A kind without a record
        // adds nothing, and the cells after it move up: with kind 1 missing, kind 2 stands at
        // index 1.
        for (int i = 0; i < byKind.Length; i++)
        {
            if (byKind[i] is { } cell) panel.uIUpgrades.Add(cell);
            else world.Log.Warning($"{FileName}: the upgrade {(DataManager.UpradeType)i} has no record.");
        }

        // Both selection marks are made after the cells, so they lie over whichever cell they are
        // moved to. Picture turns off their touch target, so they do not block the cell beneath.
        panel.uiSelect = Picture(world, tab, "Select", layout.select, layout.selectSize);
        panel.uiSelect.SetActive(false);
        panel.uiSelect_gold = Picture(world, tab, "SelectGold", layout.selectGold, layout.selectSize);
        panel.uiSelect_gold.SetActive(false);

        var button = Placed(world, tab, "UpgradeButton", layout.button);
        // Placed makes pictures that let touches through, so the button has to be turned into a
        // touch target again.
        button.Get<UiImage>()!.HitTarget = true;
        button.Add<UiButton>().Clicked += panel.Button_Upgrade;
        // The word and the price one above the other: at one point they were drawn over each other.
        panel.text_button = Label(world, button, "Label", layout.labels.button_kr, layout.boxes, "Label");
        panel.text_price = Label(world, button, "Price", "", layout.boxes, "Price");
        panel.button_upgrade = button;
        // The Korean word is on the label from the start; the English one is only stored, for the
        // panel to use.
        panel.button_en = layout.labels.button_en;

        var done = Placed(world, tab, "Complete", layout.completeSign);
        // The node is called "Label" like the button's, but its box has a different key, because
        // both are looked up in the same table.
        panel.text_complete = Label(world, done, "Label", layout.labels.complete_kr, layout.boxes, "CompleteLabel");
        panel.complete_en = layout.labels.complete_en;
        panel.complete = done;
        done.SetActive(false);

        // In front of everything on the tab: no touch reaches it during a roll.
        var cover = Element(world, tab, "Lock");
        cover.Get<UiRect>()!.Stretch();
        // The image is invisible but still there to catch touches; a bare node would have nothing
        // to hit.
        cover.Add<UiImage>().Colour = Colour.Clear;
        cover.SetActive(false);
        panel.panel_lock = cover;
    }

    /// <summary>
    /// Turns a file row into the record that a cell carries. The current name and description start
    /// in Korean, with both languages kept beside them. The icon and the tier frame are registered
    /// at the layout's sizes only if their keys are not yet known.
    /// </summary>
    private static UpgradeScriptable Record(World world, Row row, DataManager.UpradeType kind, Layout layout) => new()
    {
        upradeType = kind,
        icon = SpriteOf(world, row.icon, layout.iconSize),
        tier = SpriteOf(world, row.tier, layout.cellFrameSize),
        ntier = row.ntier,
        value = row.value,
        max = row.max,
        myname = row.name_kr,
        name_kr = row.name_kr,
        name_en = row.name_en,
        description = row.description_kr,
        description_kr = row.description_kr,
        description_en = row.description_en,
    };

    /// <summary>
    /// Makes one cell: the tier frame is the node's own image and takes the tap, and the icon,
    /// level and lock are its children.
    /// </summary>
    private static UIUpgrade Cell(World world, Node cells, DataManager.UpradeType kind, UpgradeScriptable record, Row row, Layout layout)
    {
        var node = Element(world, cells, kind.ToString());
        var frame = node.Add<UiImage>();
        frame.SetSprite(record.tier, nativeSize: true);
        // The cell's place comes from its row in the file, relative to the Cells node, and not
        // from the table of boxes.
        node.Get<UiRect>()!.AnchoredPosition = new Vector2(row.x, row.y);
        var cell = node.Add<UIUpgrade>();
        cell.upradeType = kind;
        cell.upgradeScriptable = record;
        node.Add<UiButton>().Clicked += cell.OnInfoPanel;
        var icon = Element(world, node, "Icon").Add<UiImage>();
        icon.SetSprite(record.icon, nativeSize: true);
        // The icon covers part of the frame, so it must let taps through to the frame's button.
        icon.HitTarget = false;
        cell.text_level = Label(world, node, "Level", "0", layout.boxes, "Level");
        // Made last, so it covers the icon and the level. It lets touches through, so a tap on a
        // locked cell still opens the info panel.
        cell.objLock = Picture(world, node, "Lock", layout.@lock, layout.cellFrameSize);
        return cell;
    }

    // The pictures and texts have boxes of their own: a box of no size showed no icon or tier frame, and
    // put the name, the level and the effect over each other in the middle of the frame.
    private static void BuildInfo(World world, Node panel, InfoLayout layout, Dictionary<string, float[]> boxes)
    {
        var info = panel.Add<UIUpgradeinfoPanel>();
        // A see-through backdrop keeps the tabs and the start button from answering behind the panel.
        Cover(panel);
        // The frame takes the touches that miss the close button, so nothing behind the panel reacts.
        var frame = Element(world, panel, "Frame").Add<UiImage>();
        // The frame has no box; it stays where Element puts it and takes its size from the sprite.
        frame.SetSprite(SpriteOf(world, layout.frame, layout.frameSize), nativeSize: true);
        // Node names and box keys differ because one table serves the tab as well: "Level" is the
        // box of a cell's level, "InfoLevel" the one on this panel.
        info.img_tier = Place(Element(world, panel, "Tier"), boxes, "InfoTier").Add<UiImage>();
        info.img_tier.HitTarget = false;
        info.img_icon = Place(Element(world, panel, "Icon"), boxes, "InfoIcon").Add<UiImage>();
        info.img_icon.HitTarget = false;
        // The texts start empty and the two pictures without a sprite; they are filled in for the
        // upgrade being shown.
        info.text_name = Label(world, panel, "Name", "", boxes, "InfoName");
        info.text_level = Label(world, panel, "Level", "", boxes, "InfoLevel");
        info.text_info = Label(world, panel, "Info", "", boxes, "InfoText");
        var close = Place(Picture(world, panel, "CloseButton", layout.close, layout.closeSize), boxes, "InfoClose");
        // Picture switches the touch target off, so without this line a tap would miss the button
        // and land on the frame or the backdrop.
        close.Get<UiImage>()!.HitTarget = true;
        close.Add<UiButton>().Clicked += info.Offpanel;
    }


    /// <summary>
    /// Returns the node instead of the image. A member of this class hides an imported one of the
    /// same name, so the shared method has to be called through UiParts.
    /// </summary>
    private static Node Picture(World world, Node parent, string name, string sprite, float size) =>
        UiParts.Picture(world, parent, name, sprite, size).Node;

    private static Node Placed(World world, Node parent, string name, SpriteBox box)
    {
        var node = Element(world, parent, name);
        PanelKit.PlaceAt(node, box);
        var image = node.Add<UiImage>();
        // The box's width divided by 100 is the sprite's size on both sides, so 300 gives 3 by 3;
        // the key's first registration decides.
        image.Sprite = SpriteOf(world, box.sprite, box.width / 100f);
        image.HitTarget = false;
        return node;
    }

    /// <summary>
    /// Takes the node's name and the box's key separately, so labels with the same name under
    /// different parents can have different places.
    /// </summary>
    private static UiText Label(World world, Node parent, string name, string text, Dictionary<string, float[]> boxes, string box)
    {
        var label = Place(Element(world, parent, name), boxes, box).Add<UiText>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Passes this layout's file name along with each lookup, so callers need to give only the box
    /// key.
    /// </summary>
    private static Node Place(Node node, Dictionary<string, float[]> boxes, string box) => PanelKit.Place(node, boxes, box, FileName);

}
