/*
 * Fills the shop tab and connects two components: a ShopManger on a node of its own, which holds
 * the amounts and answers the clicks, and a UIShopPanel on the tab, which holds the texts and
 * pictures. Build reads the layout once and gives its boxes to a PanelKit, which makes the pieces.
 * The free-gem button is made first, then its cover, then one button for each pack in list order.
 */
using System.Globalization;

namespace Shooter.Game.Scenes;

/// <summary>
/// The shop tab ("Canvas/MainPanel/ShopPanel"), from shop.json: the free-gem video button under its
/// countdown cover, and the two coin packs at their gem prices.
/// </summary>
public static class ShopPanels
{
    public const string FileName = "shop.json";

    internal sealed class Layout
    {
        public Dictionary<string, float[]> boxes { get; set; } = new();
        public int freeGems { get; set; }
        public string gemLabel_kr { get; set; } = "";
        public string gemLabel_en { get; set; } = "";
        public string freeGemButton { get; set; } = "";
        public string timer { get; set; } = "";
        public string watchAd { get; set; } = "";
        public string watchAd_en { get; set; } = "";
        public string unit_en { get; set; } = "";
        public List<Pack> packs { get; set; } = new();
    }

    internal sealed class Pack
    {
        public int coins { get; set; }
        public int gemPrice { get; set; }
        public string button { get; set; } = "";
        public string price { get; set; } = "";
        public string price_en { get; set; } = "";
    }

    public static void Build(World world, UIManager ui)
    {
        var tab = ui.ShopPanel;
        // Without a tab the layout is not even read and no ShopManger is made.
        if (tab == null) return;
        var layout = ContentFiles.Read<Layout>(world, FileName);
        var kit = new PanelKit(world, layout.boxes, FileName);
        var shop = world.CreateNode("ShopManger").Add<ShopManger>();
        shop.freeGems = layout.freeGems;
        var panel = tab.Add<UIShopPanel>();
        // The unit picture goes to the hub rather than to the tab's panel.
        ui.unit_en = kit.Sprite(layout.unit_en, 0.6f, 0.6f);

        var free = kit.Button(tab, "FreeGemButton", layout.freeGemButton, shop.ShowVideo_Gem);
        panel.txtGem = kit.Text(free, "GemLabel", layout.gemLabel_kr);
        panel.gem_en = layout.gemLabel_en;
        panel.imgWatchAD = kit.Picture(free, "WatchAd", layout.watchAd);
        panel.spWatchAD_en = kit.Sprite(layout.watchAd_en, panel.imgWatchAD.Node);
        var video = free.Add<UIVideoButton>();
        video.imgWatchAd = panel.imgWatchAD;
        video.spWatchAd = panel.spWatchAD_en;

        // The cover lies over the video button and takes its touches while the lock runs.
        var cover = kit.Element(tab, "Timer");
        cover.Add<UiImage>().Sprite = kit.Sprite(layout.timer, cover);
        panel.txt_Timer = kit.Text(cover, "TimerText", "");
        panel.ButtonAD_Timer = cover;
        // The cover starts off, so the video button can be tapped until something switches the
        // cover on.
        cover.SetActive(false);

        for (int i = 0; i < layout.packs.Count; i++)
        {
            var pack = layout.packs[i];
            // Declared inside the loop, so each pack's handler captures its own price.
            int gems = pack.gemPrice;
            string name = string.Create(CultureInfo.InvariantCulture, $"Coin{pack.coins}Button");
            // Chosen by the coin count: a pack of 2000 calls GetCoin2000 with its gem price, while
            // one of 5000 still gets a button, whose tap only logs a warning.
            Action buy = pack.coins switch
            {
                2000 => () => shop.GetCoin2000(gems),
                12000 => () => shop.GetCoin12000(gems),
                _ => () => world.Log.Warning($"{FileName}: no coin pack of {pack.coins} coins."),
            };
            // A size that is not in the file leaves its field as it was.
            if (pack.coins == 2000) shop.smallPackCoins = pack.coins;
            else if (pack.coins == 12000) shop.bigPackCoins = pack.coins;
            var button = kit.Button(tab, name, pack.button, buy);
            var price = kit.Picture(button, "Price", pack.price);
            price.Node.Add<UIShopPrice>().price_en = kit.Sprite(pack.price_en, price.Node);
            kit.Picture(button, "Unit", "").Node.Add<UIShopUnit>();
        }
    }
}
