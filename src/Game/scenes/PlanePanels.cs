/*
 * Builds the plane tab's elements and hands them to a UIPlanePanel on the tab, whose methods the
 * arrow and purchase buttons call. Build reads the layout, has Pictures turn its rows into one
 * sprite record per plane of the table, then creates the picture elements without sprites and the
 * three offers switched off. A record stands at the same index as its plane in arr_planeDatas, and
 * a change to either side must keep that match.
 */
namespace Shooter.Game.Scenes;

/// <summary>
/// The plane tab ("Canvas/MainPanel/PlanePanel"), from planetab.json: the plane animation, its name
/// picture and three icons, the arrows, and the coin, gem and stage offers. The pictures are listed by
/// plane name and put in plane-table order; a name the table does not hold is left out with a log line.
/// </summary>
public static class PlanePanels
{
    public const string FileName = "planetab.json";

    internal sealed class Layout
    {
        public Dictionary<string, float[]> boxes { get; set; } = new();
        public float nameX { get; set; }
        public float nameXPerWidth { get; set; }
        /// <summary>
        /// One height for all name pictures, while the width comes from each plane's row. These
        /// sizes go to UiParts.SpriteOf as world units, unlike the boxes, which are layout pixels.
        /// </summary>
        public float nameHeight { get; set; }
        public float frameSize { get; set; }
        public float iconSize { get; set; }
        public string pre { get; set; } = "";
        public string next { get; set; } = "";
        public string coinButton { get; set; } = "";
        public string gemButton { get; set; } = "";
        public string stageButton { get; set; } = "";
        public List<Row> planes { get; set; } = new();
    }

    internal sealed class Row
    {
        public string name { get; set; } = "";
        public string namePicture { get; set; } = "";
        public float nameWidth { get; set; }
        public List<string> frames { get; set; } = new();
        public string mainWeapon { get; set; } = "";
        public string subWeapon { get; set; } = "";
        public string skill { get; set; } = "";
    }

    /// <summary>
    /// Without a plane tab nothing happens, and the file is not even read. With planes null the
    /// table counts as empty: each listed row is logged as unknown and the panel gets an empty
    /// list.
    /// </summary>
    public static void Build(World world, UIManager ui, PlaneDataManager? planes)
    {
        var tab = ui.PlanePanel;
        if (tab == null) return;
        var layout = ContentFiles.Read<Layout>(world, FileName);
        var kit = new PanelKit(world, layout.boxes, FileName);
        var panel = tab.Add<UIPlanePanel>();
        panel.nameX = layout.nameX;
        panel.nameXPerWidth = layout.nameXPerWidth;
        panel.arr_PlaneUiScriptables = Pictures(world, layout, planes?.arr_planeDatas ?? new List<PlaneScriptable>());

        // An empty key makes PanelKit.Sprite return null, so these five images are placed by their
        // boxes but hold no sprite yet.
        panel.img_plane = kit.Picture(tab, "Plane", "");
        panel.img_name = kit.Picture(tab, "Name", "");
        panel.img_mainweapon = kit.Picture(tab, "MainWeapon", "");
        panel.img_subweapon = kit.Picture(tab, "SubWeapon", "");
        panel.img_skill = kit.Picture(tab, "Skill", "");
        kit.Button(tab, "PreButton", layout.pre, panel.OnPrePlane);
        kit.Button(tab, "NextButton", layout.next, panel.OnNextPlane);
        panel.button_Coin = kit.Button(tab, "CoinButton", layout.coinButton, panel.PurchaseCoinType);
        // The three price texts share the one "Price" box, each placed relative to its own button.
        panel.text_coin_price = kit.Text(panel.button_Coin, "Price", "");
        panel.button_Gem = kit.Button(tab, "GemButton", layout.gemButton, panel.PurchaseGemType);
        panel.text_gem_price = kit.Text(panel.button_Gem, "Price", "");
        // The stage offer only tells the player what to clear.
        panel.button_Stage = kit.Element(tab, "StageButton");
        // Put together from Element and UiImage instead of kit.Button, so it carries no UiButton
        // and no click handler.
        panel.button_Stage.Add<UiImage>().Sprite = kit.Sprite(layout.stageButton, panel.button_Stage);
        panel.text_stage_mission = kit.Text(panel.button_Stage, "Price", "");
        panel.button_Coin.SetActive(false);
        panel.button_Gem.SetActive(false);
        panel.button_Stage.SetActive(false);
    }

    // One record per plane of the table, in its order; a plane without pictures gets an empty record.
    private static List<PlaneUiScriptable> Pictures(World world, Layout layout, List<PlaneScriptable> table)
    {
        // Names are compared ordinally, so case matters. When the file lists a plane twice, TryAdd
        // keeps the first row and drops the later one without a log line.
        var byName = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (var row in layout.planes)
        {
            if (!table.Exists(p => p.name == row.name)) world.Log.Warning($"{FileName}: no plane named '{row.name}' in the plane table; its pictures are left out.");
            else byName.TryAdd(row.name, row);
        }
        var list = new List<PlaneUiScriptable>(table.Count);
        foreach (var plane in table)
        {
            if (!byName.TryGetValue(plane.name, out var row))
            {
                world.Log.Warning($"{FileName}: the plane '{plane.name}' has no pictures.");
                // Keeps the indexes aligned: for a table of three planes whose second has no
                // pictures, the list still has three records, and index 1 holds only the name.
                // Skipping it would give the third plane's pictures to the second.
                list.Add(new PlaneUiScriptable { name = plane.name });
                continue;
            }
            list.Add(new PlaneUiScriptable
            {
                name = row.name,
                sprites_name = Sprite(world, row.namePicture, row.nameWidth, layout.nameHeight),
                sprites_plane = row.frames.ConvertAll(k => UiParts.SpriteOf(world, k, layout.frameSize)),
                sprites_mainweapon = Sprite(world, row.mainWeapon, layout.iconSize, layout.iconSize),
                sprites_subweapon = Sprite(world, row.subWeapon, layout.iconSize, layout.iconSize),
                sprites_skill = Sprite(world, row.skill, layout.iconSize, layout.iconSize),
            });
        }
        return list;
    }

    private static Sprite? Sprite(World world, string key, float width, float height) =>
        string.IsNullOrEmpty(key) ? null : UiParts.SpriteOf(world, key, width, height);
}
