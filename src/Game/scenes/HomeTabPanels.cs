/*
 * Fills the home tab and the bonus slot panel, whose nodes must already exist, from hometab.json.
 * Build reads the file once, wraps its boxes in one PanelKit and passes both to BuildHome and
 * BuildBonus, skipping a panel that is null. Each builder first adds the panel's component, then
 * creates the child elements and stores them in that component's fields. The time-mission text and
 * badge go to the TimeMissionManager instead.
 */
namespace Shooter.Game.Scenes;

/// <summary>
/// The home tab ("Canvas/MainPanel/HomePanel": the stage card, the bonus slot's button or its locked
/// countdown, the time-mission button with its text and badge, the event button) and the bonus slot
/// panel, from hometab.json.
/// </summary>
public static class HomeTabPanels
{
    public const string FileName = "hometab.json";

    internal sealed class Layout
    {
        public Dictionary<string, float[]> boxes { get; set; } = new();
        public string slotButton { get; set; } = "";
        public string slotLocked { get; set; } = "";
        public string timeMissionButton { get; set; } = "";
        public string timeMissionNotice { get; set; } = "";
        public string eventButton { get; set; } = "";
        public BonusLayout bonus { get; set; } = new();
    }

    internal sealed class BonusLayout
    {
        public string frame { get; set; } = "";
        /// <summary>
        /// Keys of the slot's pictures in order; the first is also the picture on show before any
        /// spin.
        /// </summary>
        public List<string> frames { get; set; } = new();
        public float shake { get; set; }
        public string random { get; set; } = "";
        public string random_en { get; set; } = "";
        public string videoButton { get; set; } = "";
        public string videoButton_en { get; set; } = "";
        public string close { get; set; } = "";
        public string info_kr { get; set; } = "";
        public string info_en { get; set; } = "";
        public List<SlotPayout> payouts { get; set; } = new();
    }

    public static void Build(World world, UIManager ui, TimeMissionManager? mission)
    {
        var layout = ContentFiles.Read<Layout>(world, FileName);
        var kit = new PanelKit(world, layout.boxes, FileName);
        if (ui.HomePanel != null) BuildHome(world, kit, ui, ui.HomePanel, layout, mission);
        if (ui.BonusPanel != null) BuildBonus(kit, ui, ui.BonusPanel, layout.bonus);
    }

    private static void BuildHome(World world, PanelKit kit, UIManager ui, Node tab, Layout layout, TimeMissionManager? mission)
    {
        var home = tab.Add<UIHomePanel>();
        // The button and the locked slot are handed over as a pair; the locked one is switched off
        // below, so the tab starts with the button showing.
        home.objOnSlot = kit.Button(tab, "SlotButton", layout.slotButton, ui.OnBonusPanel);
        // The locked slot lies where the button was and keeps its touches.
        home.objOffSlot = kit.Element(tab, "SlotLocked");
        home.objOffSlot.Add<UiImage>().Sprite = kit.Sprite(layout.slotLocked, home.objOffSlot);
        home.txt_Timer = kit.Text(home.objOffSlot, "SlotTimer", "");
        home.objOffSlot.SetActive(false);

        var button = kit.Button(tab, "TimeMissionButton", layout.timeMissionButton, ui.OnTimeMissionPanel);
        // Text and badge are children of the button, so they move and hide with it.
        var text = kit.Text(button, "TimeMissionText", "");
        var badge = kit.Picture(button, "TimeMissionNotice", layout.timeMissionNotice).Node;
        badge.SetActive(false);
        // Without a manager the button is still built and opens its panel, but its text stays
        // empty and its badge off.
        if (mission != null)
        {
            mission.txt_Timer = text;
            mission.notice = badge;
        }
        else world.Log.Warning($"{FileName}: no time-mission manager to show.");

        kit.Button(tab, "EventButton", layout.eventButton, ui.OnEventPanel);
    }

    private static void BuildBonus(PanelKit kit, UIManager ui, Node panel, BonusLayout layout)
    {
        kit.Backdrop(panel);
        var bonus = panel.Add<UIBonusPanel>();
        kit.Picture(panel, "Frame", layout.frame).HitTarget = true;
        // An empty list yields an empty key here rather than an index error.
        bonus.img_slot = kit.Picture(panel, "Slot", layout.frames.Count > 0 ? layout.frames[0] : "");
        foreach (var key in layout.frames)
        {
            var sprite = kit.Sprite(key, bonus.img_slot.Node);
            // Keys without a sprite are dropped, so later ones move up: if the second of three is
            // missing, the third lands at index 1.
            if (sprite != null) bonus.sprites_slot.Add(sprite);
        }
        bonus._distance = layout.shake;
        bonus.img_random = kit.Picture(panel, "Random", layout.random);
        bonus.random_en = kit.Sprite(layout.random_en, bonus.img_random.Node);
        // The Korean text and pictures are put on show at build time; the English ones are only
        // stored on the component.
        bonus.txt_info = kit.Text(panel, "Info", layout.info_kr);
        bonus.info_en = layout.info_en;
        var video = kit.Button(panel, "VideoButton", layout.videoButton, bonus.ShowVideo_StartSlot);
        bonus.img_adbtn = video.Get<UiImage>();
        bonus.ad_en = kit.Sprite(layout.videoButton_en, video);
        kit.Button(panel, "CloseButton", layout.close, ui.OffBonusPanel);
        bonus.payouts = layout.payouts;

        // In front of everything on the panel while the roulette runs: no button reacts.
        var spinning = kit.Element(panel, "Spinning");
        // The colour is clear because this element exists to catch touches, not to be seen.
        spinning.Add<UiImage>().Colour = Colour.Clear;
        spinning.SetActive(false);
        // Added last to lie over the buttons, and handed over switched off so the panel opens
        // usable.
        bonus.Slot_panel = spinning;
    }
}
