using System.Collections;
using System.Globalization;

namespace Shooter.Game.UI.Bonus;

/// <summary>
/// The bonus slot: a video buys one spin; the roulette runs four passes over its frames with a shake,
/// then two draws of 0..9 pick the payout, which is booked, announced and saved before the slot locks.
/// The back key stays locked while it spins.
/// </summary>
public sealed class UIBonusPanel : Component
{
    /// <summary>Seconds each roulette frame shows.</summary>
    public const float FrameSeconds = 0.08f;

    /// <summary>Passes over the frames before the payout.</summary>
    public const int Passes = 4;

    public UiImage? img_slot;
    public List<Sprite> sprites_slot = new();
    public Node? Slot_panel;
    public Vector3 _randomPos;
    public float _distance = 10f;
    public Vector3 orgin;
    public UiImage? img_adbtn, img_random;
    public Sprite? ad_en, random_en;
    public UiText? txt_info;
    public string info_en = "";

    /// <summary>The payout table by the two draws (set from content).</summary>
    public List<SlotPayout> payouts = new();

    private Sequence? corRoulette;

    protected override void OnStarted()
    {
        // An interface picture is placed by its rect: its place there is what the shake moves.
        if (img_slot != null) orgin = new Vector3(img_slot.Rect.AnchoredPosition, 0f);
        if (DataManager.IsKorean) return;
        img_adbtn?.SetSprite(ad_en, nativeSize: true);
        img_random?.SetSprite(random_en, nativeSize: true);
        if (txt_info != null) txt_info.Text = info_en;
    }

    protected override void OnEnabled()
    {
        if (img_slot != null && sprites_slot.Count > 0) img_slot.Sprite = sprites_slot[0];
    }

    /// <summary>The video button; nothing while the slot is locked.</summary>
    public void ShowVideo_StartSlot()
    {
        if (!IsSlotOpen) return;
        ServiceManager.Instance?.ShowVideo_Slot();
    }

    /// <summary>The slot video's reward: one spin.</summary>
    public void StartSlot()
    {
        // The reward may come after its video closed, and the player may have closed the panel meanwhile:
        // at home it opens again for the spin the video paid for. The overlay never stays up without a spin.
        if (!Node.ActiveInHierarchy && GameManager.Instance is { gameState: DataManager.GameState.MainHome })
            UIManager.Instance?.OnBonusPanelForPaidSpin();
        if (!Node.ActiveInHierarchy)
        {
            World.Log.Warning("Bonus slot: a spin was paid with the slot panel closed; dropped.");
            return;
        }
        Slot_panel?.SetActive(true);
        StopSequence(corRoulette);
        corRoulette = StartSequence(CorRoulette());
    }

    /// <summary>Whether the home tab shows the slot open (the layout's cover is not the only guard).</summary>
    public static bool IsSlotOpen => UIHomePanel.Current is not { IsAdReady: false };

    /// <summary>The payout of two draws a and b (each 0 to 9), or null when the table has no row for them.</summary>
    public SlotPayout? PayoutOf(int a, int b)
    {
        foreach (var row in payouts)
            if (row.Matches(a, b)) return row;
        return null;
    }

    private IEnumerator CorRoulette()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.IsBackeyLock = true;
        GameSound.Instance?.Play(eSoundID_UI.Slot_Open);
        var random = HomeRandom.Of(World);
        for (int pass = 0; pass < Passes; pass++)
            for (int i = 0; i < sprites_slot.Count; i++)
            {
                if (img_slot != null)
                {
                    img_slot.Sprite = sprites_slot[i];
                    _randomPos = random.InsideUnitSphere() * _distance;
                    img_slot.Rect.AnchoredPosition = new Vector2(orgin.X + _randomPos.X, orgin.Y + _randomPos.Y);
                }
                yield return Wait.Seconds(FrameSeconds);
            }
        if (img_slot != null) img_slot.Rect.AnchoredPosition = new Vector2(orgin.X, orgin.Y);

        int a = random.Range(0, 10);
        int b = random.Range(0, 10);
        var payout = PayoutOf(a, b);
        if (payout == null) World.Log.Warning($"Bonus slot: no payout for the draws {a} and {b}.");
        else
        {
            Wallet.Grant(payout.Kind, payout.amount.ToString(CultureInfo.InvariantCulture));
            RewardManager.Instance?.SetRewardData(payout.Kind, payout.amount.ToString(CultureInfo.InvariantCulture));
        }
        DataController.Instance?.SaveGameData();
        UIHomePanel.Current?.StarSlotTimer(DataManager.FreeSlotTimer, true);

        ui = UIManager.Instance;
        if (ui != null) ui.IsBackeyLock = false;
        Slot_panel?.SetActive(false);
        corRoulette = null;
        ui?.OffBonusPanel();
    }
}

/// <summary>One row of the slot's payout table: the draws it covers and what it pays.</summary>
public sealed record SlotPayout(int aFrom, int aTo, int bFrom, int bTo, string kind, int amount)
{
    /// <summary>Gems or coins.</summary>
    public DataManager.RewardType Kind => kind == "Gem" ? DataManager.RewardType.Gem : DataManager.RewardType.Coin;

    /// <summary>Whether the row covers the draws.</summary>
    public bool Matches(int a, int b) => a >= aFrom && a <= aTo && b >= bFrom && b <= bTo;
}
