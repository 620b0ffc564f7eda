using System.Collections;
using System.Globalization;

namespace Shooter.Game.UI.Upgrades;

/// <summary>
/// The upgrade tab: a purchase at a price rising with every level bought, the tiered roll of the kind it
/// raises and the roulette of the highlight frame that ends on the raised cell.
/// </summary>
public sealed class UIUpgradePanel : Component
{
    /// <summary>The eleven cells, at the positions of their kinds.</summary>
    public List<UIUpgrade> uIUpgrades = new();

    public Node? uiSelect;
    public Node? uiSelect_gold;
    public Node? button_upgrade;
    public Node? complete;
    public Node? panel_lock;
    public UiText? text_price;
    public int price;

    /// <summary>The five roulette paths, sixteen cell positions each.</summary>
    public int[,] arr_pattern = new int[5, 16];

    /// <summary>The first price, and the rise per level already bought.</summary>
    public int basePrice = 100, priceStep = 200;

    /// <summary>The tab's own texts, switched to English when the tab starts on a device in another language.</summary>
    public UiText? text_button, text_complete;
    public string button_en = "", complete_en = "";

    private Sequence? corRoll;
    private readonly int[] levels = new int[UpgradeCells];
    private readonly int[] maxima = new int[UpgradeCells];

    private const int UpgradeCells = 11;

    protected override void OnCreated()
    {
        if (DataManager.IsKorean) return;
        if (text_button != null) text_button.Text = button_en;
        if (text_complete != null) text_complete.Text = complete_en;
    }

    protected override void OnEnabled()
    {
        uiSelect?.SetActive(false);
        uiSelect_gold?.SetActive(false);
        button_upgrade?.SetActive(true);
        panel_lock?.SetActive(false);
        StopRoll();

        var game = GameManager.Instance;
        if (game != null) game.upgrade_count = 0;
        for (int i = 0; i < uIUpgrades.Count; i++) uIUpgrades[i].Init();
        SetPrice();
        ShowIdle();
    }

    /// <summary>The purchase button.</summary>
    public void Button_Upgrade()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        // Everything at its maximum: nothing left to raise, so nothing is sold.
        if (AllMax()) return;
        if (!Wallet.TrySpend(DataManager.RewardType.Coin, price)) return;
        panel_lock?.SetActive(true);
        StopRoll();
        uiSelect_gold?.SetActive(false);
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
        game.upgrade_count++;
        SetPrice();
        corRoll = StartSequence(CorRoll(game.upgrade_count));
        ServiceManager.LogUpgradeCount(game.upgrade_count);
    }

    /// <summary>Whether every cell has reached its maximum.</summary>
    public bool AllMax()
    {
        for (int i = 0; i < uIUpgrades.Count; i++)
            if (!uIUpgrades[i].CheckMax()) return false;
        return true;
    }

    private void SetPrice()
    {
        price = (GameManager.Instance?.upgrade_count ?? 0) * priceStep + basePrice;
        if (text_price != null) text_price.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    // Idle look: the complete sign, or the button, grey while the coins fall short.
    private void ShowIdle()
    {
        bool done = AllMax();
        button_upgrade?.SetActive(!done);
        complete?.SetActive(done);
        var image = button_upgrade?.Get<UiImage>();
        if (!done && image != null)
            image.Material = (GameManager.Instance?.coin ?? 0) < price ? UIManager.Instance?.matGray : null;
    }

    private void StopRoll()
    {
        StopSequence(corRoll);
        corRoll = null;
    }

    private IEnumerator CorRoll(int upgradeCount)
    {
        var random = World.Random;
        int r = random.Range(1, 101);
        FillLevels();
        int d = UpgradeRoll.IsFixed(upgradeCount) ? 0 : random.Range(0, UpgradeRoll.WeightSum(r, levels));
        var pick = UpgradeRoll.Roll(r, d, levels, maxima, upgradeCount);
        var cell = pick.Position >= 0 && pick.Position < uIUpgrades.Count ? uIUpgrades[pick.Position] : null;
        cell?.Upgrade();
        int row = random.Range(0, arr_pattern.GetLength(0));
        button_upgrade?.SetActive(false);
        yield return Wait.Seconds(0.2f);

        var sound = GameSound.Instance;
        uiSelect?.SetActive(true);
        float t = 0.1f;
        for (int i = 0; i < arr_pattern.GetLength(1); i++)
        {
            MoveSelectTo(arr_pattern[row, i]);
            t += i * 0.0015f;
            sound?.Play(eSoundID_UI.Button_Select2);
            yield return Wait.Seconds(t);
        }
        sound?.Play(eSoundID_UI.Button_Select2);
        MoveSelectTo(pick.Position);
        yield return Wait.Seconds(t);

        for (int i = 0; i < 5; i++)
        {
            uiSelect?.SetActive(true);
            sound?.Play(eSoundID_UI.Button_Select);
            yield return Wait.Seconds(0.08f);
            uiSelect?.SetActive(false);
            yield return Wait.Seconds(0.08f);
        }

        if (pick.Tier < UpgradeRoll.GoldTier) sound?.Play(eSoundID_UI.Upgrade);
        else
        {
            if (uiSelect_gold != null && uiSelect != null) PlaceOver(uiSelect_gold, uiSelect);
            uiSelect_gold?.SetActive(true);
            sound?.Play(eSoundID_UI.Upgrade_Unique);
            yield return Wait.Seconds(0.7f);
        }

        cell?.UpgradeUI();
        ShowIdle();
        panel_lock?.SetActive(false);
        corRoll = null;
    }

    private void FillLevels()
    {
        for (int i = 0; i < UpgradeCells; i++)
        {
            var cell = i < uIUpgrades.Count ? uIUpgrades[i] : null;
            levels[i] = cell?.level ?? 0;
            // A missing cell counts as full, so the roll never lands on it.
            maxima[i] = cell?.Max ?? 0;
        }
    }

    private void MoveSelectTo(int position)
    {
        if (uiSelect == null || position < 0 || position >= uIUpgrades.Count) return;
        PlaceOver(uiSelect, uIUpgrades[position].Node);
    }

    private static void PlaceOver(Node node, Node target)
    {
        var rect = node.Get<UiRect>();
        var at = target.Get<UiRect>();
        if (rect != null && at != null) rect.MoveToScreenPoint(at.ScreenBox.Center);
    }
}
