/*
 * Lays out the mission tab, the gem effect template and the time-mission panel for a UIManager.
 * Build reads the layout once and hands one PanelKit to both panel builders, so an element name
 * used in both looks up the same box. BuildRows turns each recognised row into a MissionInfo,
 * registers it with the tab's MissionUIManager and files its Korean label there through SetLabel,
 * while the English texts go over as one ordered list. Nothing is kept here between calls: the
 * results live in the nodes and in the fields set on the components.
 */
using System.Globalization;

namespace Shooter.Game.Scenes;

/// <summary>
/// The mission tab ("Canvas/MainPanel/MissionPanel": five rows with gauge, progress, gems and a collect
/// button), the hub's gem effect, and the time-mission panel, from missions.json.
/// </summary>
public static class MissionPanels
{
    public const string FileName = "missions.json";

    internal sealed class Layout
    {
        /// <summary>
        /// Looked up by bare element name, not by path, so the "Label" or "Gauge" of all rows share
        /// one box, each placed within its own row. An element without a box stays as
        /// UiParts.Element made it.
        /// </summary>
        public Dictionary<string, float[]> boxes { get; set; } = new();
        /// <summary>
        /// Serves as both the distance between row centres and the height of a row, so neighbouring
        /// rows touch unless planeGap parts them.
        /// </summary>
        public float rowGap { get; set; }
        // Rows after this one stand lower by planeGap, leaving the waiting plane's place clear.
        public int planeGapAfter { get; set; } = -1;
        public float planeGap { get; set; }
        public string gauge { get; set; } = "";
        public string collect { get; set; } = "";
        public string complete { get; set; } = "";
        public string gemEffect { get; set; } = "";
        public List<Row> rows { get; set; } = new();
        public string title_kr { get; set; } = "";
        public string title_en { get; set; } = "";
        public TimeLayout timeMission { get; set; } = new();
    }

    internal sealed class Row
    {
        public string mission { get; set; } = "";
        public int gems { get; set; }
        public string label_kr { get; set; } = "";
        public string label_en { get; set; } = "";
    }

    internal sealed class TimeLayout
    {
        public string frame { get; set; } = "";
        public string getButton { get; set; } = "";
        public string get { get; set; } = "";
        public string get_en { get; set; } = "";
        public string close { get; set; } = "";
        public int rewardGems { get; set; }
        public TimeMissionTexts texts { get; set; } = new();
    }

    /// <summary>Builds the tab under the home screen and returns it (the menu switches it).</summary>
    public static Node? Build(World world, UIManager ui)
    {
        var layout = ContentFiles.Read<Layout>(world, FileName);
        var kit = new PanelKit(world, layout.boxes, FileName);
        // Set before the MainPanel check, as is the time-mission panel, so both are built even
        // when there is no main panel and Build returns null.
        ui.rewardGemEffect = GemEffect(world, layout.gemEffect);
        if (ui.TimeMissionPanel != null) BuildTimeMission(kit, ui, ui.TimeMissionPanel, layout.timeMission);
        if (ui.MainPanel == null) return null;
        var tab = kit.Element(ui.MainPanel, "MissionPanel");
        tab.SetActive(false);
        BuildRows(world, kit, tab, layout);
        return tab;
    }

    private static void BuildRows(World world, PanelKit kit, Node tab, Layout layout)
    {
        var manager = tab.Add<MissionUIManager>();
        manager.textTitleMission = kit.Text(tab, "Title", layout.title_kr);
        // Collected in a pass of its own, so the first row already receives the gem counts of them
        // all. If a kind is listed twice, the later count wins.
        var gems = new Dictionary<DataManager.Mission, int>();
        foreach (var row in layout.rows)
            if (Enum.TryParse<DataManager.Mission>(row.mission, out var kind)) gems[kind] = row.gems;

        var rows = kit.Element(tab, "Rows");
        var english = new Dictionary<DataManager.Mission, string>();
        int index = 0;
        foreach (var row in layout.rows)
        {
            if (!Enum.TryParse<DataManager.Mission>(row.mission, out var kind))
            {
                world.Log.Warning($"{FileName}: no mission kind '{row.mission}'.");
                continue;
            }
            var node = UiParts.Element(world, rows, kind.ToString());
            var rect = node.Get<UiRect>()!;
            // The index counts accepted rows only, so a skipped row leaves no hole. With rowGap
            // 100, rows 0 to 4 stand at 200, 100, 0, -100 and -200; with planeGapAfter 1 and
            // planeGap 50, rows 2 to 4 drop to -50, -150 and -250. A negative planeGapAfter turns
            // the gap off.
            rect.AnchoredPosition = new Vector2(0f, layout.rowGap * (2 - index) - (index > layout.planeGapAfter && layout.planeGapAfter >= 0 ? layout.planeGap : 0f));
            index++;
            rect.Size = new Vector2(1000f, layout.rowGap);
            var info = node.Add<MissionInfo>();
            info.mission = kind;
            info.gems = gems;
            var label = kit.Text(node, "Label", row.label_kr);
            english[kind] = row.label_en;
            SetLabel(manager, kind, label);
            info.imgGage = kit.Picture(node, "Gauge", layout.gauge);
            info.txtGage = kit.Text(node, "GaugeText", "");
            info.txtGem = kit.Text(node, "GemText", "");
            var collect = kit.Button(node, "CollectButton", layout.collect, info.GetGem);
            // The mark is the button's own look once the target is reached; the tap still collects.
            info.Mission_Complete = kit.Picture(collect, "Complete", layout.complete).Node;
            info.Mission_Complete.SetActive(false);
            manager.missionInfos.Add(info);
        }
        // The order is fixed, title first, whatever the order of the rows in the file. A kind
        // without a row gives an empty string, which keeps the later entries in their places.
        manager.labels_en = new List<string>
        {
            layout.title_en,
            english.GetValueOrDefault(DataManager.Mission.EnergyCount, ""),
            english.GetValueOrDefault(DataManager.Mission.BossClear, ""),
            english.GetValueOrDefault(DataManager.Mission.PerfectClear, ""),
            english.GetValueOrDefault(DataManager.Mission.SkillCount, ""),
            english.GetValueOrDefault(DataManager.Mission.EnemyDestroy, ""),
        };
    }

    /// <summary>
    /// Files a row's label under the manager field of its kind, so the fields do not depend on row
    /// order. A second row of the same kind replaces the first one's label here.
    /// </summary>
    private static void SetLabel(MissionUIManager manager, DataManager.Mission kind, UiText label)
    {
        switch (kind)
        {
            case DataManager.Mission.EnergyCount: manager.textGetStar = label; break;
            case DataManager.Mission.BossClear: manager.textDestroyBoss = label; break;
            case DataManager.Mission.PerfectClear: manager.textSS_Rank = label; break;
            case DataManager.Mission.SkillCount: manager.textSkill = label; break;
            case DataManager.Mission.EnemyDestroy: manager.textEnmeyDown = label; break;
        }
    }

    // A short sparkle where the gems were collected; it removes itself.
    private static Node GemEffect(World world, string sprite)
    {
        var template = world.CreateTemplate("RewardGemEffect");
        template.Add<SpriteVisual>().Sprite = UiParts.SpriteOf(world, sprite, 1f);
        template.Add<RewardGemEffect>();
        return template;
    }

    private static void BuildTimeMission(PanelKit kit, UIManager ui, Node panel, TimeLayout layout)
    {
        kit.Backdrop(panel);
        var time = panel.Add<UITimeMissionPanel>();
        // PanelKit.Picture turns touches off; the frame turns them on again so that it takes them
        // itself.
        kit.Picture(panel, "Frame", layout.frame).HitTarget = true;
        time.texts = layout.texts;
        time.rewardGems = layout.rewardGems;
        time.text_mission = kit.Text(panel, "MissionText", "");
        time.text_reward = kit.Text(panel, "RewardText", layout.rewardGems.ToString(CultureInfo.InvariantCulture));
        time.text_ready = kit.Text(panel, "ReadyText", "");
        var get = kit.Button(panel, "GetButton", layout.getButton, time.GetReward);
        time.image_GetButton = get.Get<UiImage>();
        time.image_Get = kit.Picture(get, "GetPicture", layout.get);
        // Sized from the GetPicture node's box, so it matches the sprite already shown there. The
        // node has to be placed before this call, because Sprite reads its size.
        time.sprite_get_en = kit.Sprite(layout.get_en, time.image_Get.Node);
        kit.Button(panel, "CloseButton", layout.close, ui.OffTimeMissionPanel);
    }
}
