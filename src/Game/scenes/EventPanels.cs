/*
 * Dresses the event panel node that the UI manager holds. Build reads the layout, makes the
 * backdrop, pictures, text and two buttons through one PanelKit, and hands the parts to a
 * UIEventPanel component added on the same node. The title, text and go-to picture start from the
 * base entries, while their English variants are stored on the component beside them.
 */
namespace Shooter.Game.Scenes;

/// <summary>The event panel ("Canvas/EventPanel") promoting the maker's other game, from event.json.</summary>
public static class EventPanels
{
    public const string FileName = "event.json";

    internal sealed class Layout
    {
        public Dictionary<string, float[]> boxes { get; set; } = new();
        public string frame { get; set; } = "";
        public string title { get; set; } = "";
        public string title_en { get; set; } = "";
        public string goTo { get; set; } = "";
        public string goTo_en { get; set; } = "";
        public string close { get; set; } = "";
        public string info_kr { get; set; } = "";
        public string info_en { get; set; } = "";
    }

    public static void Build(World world, UIManager ui)
    {
        var panel = ui.EventPanel;
        if (panel == null) return;
        var layout = ContentFiles.Read<Layout>(world, FileName);
        var kit = new PanelKit(world, layout.boxes, FileName);
        kit.Backdrop(panel);
        var events = panel.Add<UIEventPanel>();
        kit.Picture(panel, "Frame", layout.frame).HitTarget = true;
        events.imgTitle = kit.Picture(panel, "Title", layout.title);
        events.sptTitle = kit.Sprite(layout.title_en, events.imgTitle.Node);
        events.txt_info = kit.Text(panel, "Info", layout.info_kr);
        events.info_en = layout.info_en;
        // The click is bound to the component, so events must exist before this button; the close
        // button below calls the UI manager directly.
        var button = kit.Button(panel, "GoToButton", layout.goTo, events.excuteApp);
        events.imgGoToButton = button.Get<UiImage>();
        events.sptGoToButton = kit.Sprite(layout.goTo_en, button);
        kit.Button(panel, "CloseButton", layout.close, ui.OffEventPanel);
    }
}
