using System.Collections;
using System.Globalization;

namespace Shooter.Game.UI.Planes;

/// <summary>
/// The plane tab: browse every plane of the table. An owned or free plane becomes the selected one the
/// moment it shows; a locked one shows its offer (coins, gems or a stage to clear), in grey, and the
/// selection falls back to the plane selected when the tab was opened. Every refresh stores the selection.
/// </summary>
public sealed class UIPlanePanel : Component
{
    /// <summary>Game seconds per frame of the plane animation.</summary>
    public const float FrameSeconds = 0.12f;

    public UiImage? img_plane, img_name, img_mainweapon, img_subweapon, img_skill;
    public UiText? text_coin_price, text_gem_price, text_stage_mission;
    public Node? button_Coin, button_Gem, button_Stage;
    public List<PlaneUiScriptable> arr_PlaneUiScriptables = new();
    public Sequence? corPlaneinfo;
    public int current_palneNumber;
    public int temp_planeNumber;
    public int price;
    public string mission = "";

    /// <summary>Where the name picture sits: x = nameX + nameXPerWidth × the picture's width in world units.</summary>
    public float nameX = 67f, nameXPerWidth = 25f;

    public void OnNextPlane() => Browse(+1);

    public void OnPrePlane() => Browse(-1);

    private void Browse(int step)
    {
        int next = temp_planeNumber + step;
        if (next >= 0 && next < arr_PlaneUiScriptables.Count)
        {
            temp_planeNumber = next;
            Player.Instance?.SetPlane(temp_planeNumber);
            InitUI();
        }
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    /// <summary>Refreshes the tab for the plane on show.</summary>
    public void InitUI()
    {
        int n = temp_planeNumber;
        var pictures = n >= 0 && n < arr_PlaneUiScriptables.Count ? arr_PlaneUiScriptables[n] : null;
        var table = PlaneDataManager.Instance;
        var plane = table != null && n >= 0 && n < table.arr_planeDatas.Count ? table.arr_planeDatas[n] : null;
        if (pictures == null || plane == null)
        {
            World.Log.Warning($"Plane tab: no plane {n} to show.");
            return;
        }

        StopSequence(corPlaneinfo);
        corPlaneinfo = StartSequence(CorPlane(pictures.sprites_plane));
        if (img_name != null && pictures.sprites_name != null)
        {
            img_name.SetSprite(pictures.sprites_name, nativeSize: true);
            var rect = img_name.Rect;
            rect.AnchoredPosition = new Vector2(nameX + nameXPerWidth * pictures.sprites_name.Size.X, rect.AnchoredPosition.Y);
        }
        SetIcon(img_mainweapon, pictures.sprites_mainweapon);
        SetIcon(img_subweapon, pictures.sprites_subweapon);
        SetIcon(img_skill, pictures.sprites_skill);
        price = plane.price;
        mission = plane.mission;

        var player = Player.Instance;
        bool owned = plane.purchaseType == DataManager.PurchaseType.Free
            || (table!.dic_planePiece.TryGetValue(plane.name, out int open) && open == 1);
        HideOffers();
        if (owned)
        {
            if (player != null)
            {
                player.planeNumber = n;
                PlaneLook.Draw(player, player.matFlash);
            }
        }
        else
        {
            ShowOffer(plane.purchaseType);
            if (player != null)
            {
                player.planeNumber = current_palneNumber;
                PlaneLook.Draw(player, player.matGray);
            }
        }
        World.Prefs.SetInt(DataManager.Prefs_Plane, player?.planeNumber ?? current_palneNumber);
        World.Prefs.Save();
    }

    /// <summary>The coin offer: the notice asks first; too few coins only shows the coin toast.</summary>
    public void PurchaseCoinType() => Offer(DataManager.RewardType.Coin, PurchaseCoin);

    /// <summary>The gem offer: the notice asks first; too few gems only shows the gem toast.</summary>
    public void PurchaseGemType() => Offer(DataManager.RewardType.Gem, PurchaseGem);

    /// <summary>The coin purchase confirmed.</summary>
    public void PurchaseCoin() => Buy(DataManager.RewardType.Coin);

    /// <summary>The gem purchase confirmed.</summary>
    public void PurchaseGem() => Buy(DataManager.RewardType.Gem);

    private void Offer(DataManager.RewardType kind, UINoticePanel.OnEvent confirm)
    {
        if (!Wallet.CanPay(kind, price))
        {
            UIManager.Instance?.SetToastMessage(kind == DataManager.RewardType.Gem ? DataManager.ToastMessageType.Gem : DataManager.ToastMessageType.Coin);
            return;
        }
        UINoticePanel.Ask(DataManager.NoticeType.CoinPurchase, confirm);
    }

    // The balance is tested again: it may have changed since the question was asked.
    private void Buy(DataManager.RewardType kind)
    {
        var table = PlaneDataManager.Instance;
        if (table == null || temp_planeNumber < 0 || temp_planeNumber >= table.arr_planeDatas.Count) return;
        string name = table.arr_planeDatas[temp_planeNumber].name;
        if (!Wallet.TrySpend(kind, price)) return;
        HideOffers();
        Wallet.GrantPlane(name);
        RewardManager.Instance?.SetRewardData(DataManager.RewardType.Plane, name);
        DataController.Instance?.SaveGameData();
        InitUI();
        ServiceManager.LogPlaneBuy(name);
    }

    private void HideOffers()
    {
        button_Coin?.SetActive(false);
        button_Gem?.SetActive(false);
        button_Stage?.SetActive(false);
    }

    private void ShowOffer(DataManager.PurchaseType type)
    {
        var c = CultureInfo.InvariantCulture;
        switch (type)
        {
            case DataManager.PurchaseType.Coin:
                button_Coin?.SetActive(true);
                if (text_coin_price != null) text_coin_price.Text = price.ToString(c);
                break;
            case DataManager.PurchaseType.Gem:
                button_Gem?.SetActive(true);
                if (text_gem_price != null) text_gem_price.Text = price.ToString(c);
                break;
            case DataManager.PurchaseType.Stage:
                button_Stage?.SetActive(true);
                if (text_stage_mission != null) text_stage_mission.Text = mission + "\nClear";
                break;
        }
    }

    private static void SetIcon(UiImage? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    private IEnumerator CorPlane(IReadOnlyList<Sprite> frames)
    {
        if (frames.Count == 0 || img_plane == null) yield break;
        for (int i = 0; ; i = (i + 1) % frames.Count)
        {
            img_plane.Sprite = frames[i];
            yield return Wait.Seconds(FrameSeconds);
        }
    }
}
