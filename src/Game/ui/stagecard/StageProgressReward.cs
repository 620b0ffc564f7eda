/*
 * Fills four reward slots from the reward list of the current stage mode and the stage's progress,
 * and pays a reward out when its button is pressed. SetProgressReward has to run first: it keeps
 * the stage key, stores each slot's type and value in the fields and switches the item, highlight
 * and tick nodes. A button then goes through Collect, which reads those fields instead of the list
 * and books the claim in the stage's record held by StageManager. Both paths work with slots 0 to
 * 3, which the switch helpers at the end map to the named fields.
 */
using System.Globalization;

namespace Shooter.Game.UI.StageCard;

/// <summary>
/// The four progress rewards of the stage on the card (20, 40, 70 and 100 percent): below the threshold,
/// collectable (the highlight shows) or collected (the tick shows).
/// </summary>
public sealed partial class StageProgressReward : Component
{
    /// <summary>
    /// The position is the slot number, so the order must match the switch helpers below and TypeAt
    /// and ValueAt of StageRewardScriptable. Their last arm takes every slot above 2, so a fifth
    /// threshold would land on the 100 percent fields.
    /// </summary>
    private static readonly int[] Thresholds = { 20, 40, 70, 100 };

    /// <summary>Rewards per stage index (entry index − 1) in Normal and in Hard mode.</summary>
    public List<StageRewardScriptable> stageRewardScriptables_normal = new(), stageRewardScriptables_hard = new();

    public Node? objReward_20, objReward_40, objReward_70, objReward_100;
    public Node? objRewardComplete_20, objRewardComplete_40, objRewardComplete_70, objRewardComplete_100;
    public Node? objRewardCheck_20, objRewardCheck_40, objRewardCheck_70, objRewardCheck_100;
    public UiImage? imgIcon_Reward_20, imgIcon_Reward_40, imgIcon_Reward_70, imgIcon_Reward_100;
    public UiText? text_Reward_20, text_Reward_40, text_Reward_70, text_Reward_100;
    public Sprite? spCoin, spGem, spPlane;

    /// <summary>The stage key of the row on show.</summary>
    public string strStage = "";

    /// <summary>
    /// Written by SetProgressReward and read by Collect, so a press pays what the row was filled
    /// with, even if stageMode has changed since.
    /// </summary>
    public DataManager.RewardType rewardType20, rewardType40, rewardType70, rewardType100;
    public string rewardValue20 = "", rewardValue40 = "", rewardValue70 = "", rewardValue100 = "";

    /// <summary>Shows the row of stage key <paramref name="stage"/> (stage index <paramref name="nstage"/>, 1 to 8).</summary>
    public void SetProgressReward(string stage, int nstage)
    {
        strStage = stage;
        var sm = StageManager.Instance;
        if (sm == null) return;
        var list = sm.stageMode == DataManager.StageMode.Hard ? stageRewardScriptables_hard : stageRewardScriptables_normal;
        // The index counts from 1: stage 3 reads list[2]. Zero, or an index past the list's end,
        // is logged and fills no slot.
        if (nstage < 1 || nstage > list.Count)
        {
            World.Log.Warning($"Progress rewards: none for stage index {nstage}");
            return;
        }
        var asset = list[nstage - 1];
        // A stage without a rank entry counts as 0 percent, which reaches no threshold.
        int progress = sm.dic_stageRankClass.TryGetValue(stage, out var rank) ? rank.stage_progress : 0;
        sm.dic_stageProgressRewardClass.TryGetValue(stage, out var record);
        for (int slot = 0; slot < Thresholds.Length; slot++)
        {
            var kind = asset.TypeAt(slot);
            string value = asset.ValueAt(slot);
            SetValue(slot, value);
            SetType(slot, StageRewardScriptable.ToRewardType(kind));
            var text = TextAt(slot);
            // Only the 100 percent slot replaces a plane's value with the word Plane; the other
            // slots show the value as it stands.
            if (text != null) text.Text = slot == Thresholds.Length - 1 && kind == StageRewardScriptable.StageRewardType.Plane ? "Plane" : value;
            var icon = IconAt(slot);
            if (icon != null) icon.Sprite = kind switch
            {
                StageRewardScriptable.StageRewardType.Plane => spPlane,
                StageRewardScriptable.StageRewardType.Gem => spGem,
                _ => spCoin,
            };

            // Without a record nothing can be booked, so nothing is offered.
            bool reached = record != null && progress >= Thresholds[slot];
            // Without a record reached is false and Claimed is not called, which is what makes the
            // null override sound. Example: at progress 70 with only reward_20 set to 1, slot 0 is
            // collected, slots 1 and 2 are collectable and slot 3 is below its threshold.
            bool collected = reached && Claimed(record!, slot) == 1;
            ItemAt(slot)?.SetActive(!collected);
            HighlightAt(slot)?.SetActive(reached && !collected);
            TickAt(slot)?.SetActive(collected);
        }
    }

    /// <summary>The 20 percent reward's button.</summary>
    public void RewardButton20() => Collect(0);

    /// <summary>The 40 percent reward's button.</summary>
    public void RewardButton40() => Collect(1);

    /// <summary>The 70 percent reward's button.</summary>
    public void RewardButton70() => Collect(2);

    /// <summary>The 100 percent reward's button.</summary>
    public void RewardButton100() => Collect(3);

    // The highlight is the only gate: it shows exactly while the reward can be collected.
    private void Collect(int slot)
    {
        var highlight = HighlightAt(slot);
        var sm = StageManager.Instance;
        // The pattern also fails on a null highlight, so an unassigned node, a missing manager or
        // a missing record ends in the same toast as an unreached threshold.
        if (highlight is not { ActiveSelf: true } || sm == null || !sm.dic_stageProgressRewardClass.TryGetValue(strStage, out var record))
        {
            int threshold = Thresholds[slot];
            string text = DataManager.IsKorean
                ? string.Create(CultureInfo.InvariantCulture, $"스테이지를 {threshold}% 달성하세요!")
                : string.Create(CultureInfo.InvariantCulture, $"Get {threshold}% of the stage!");
            UIManager.Instance?.SetToastMessage(DataManager.ToastMessageType.CustomText, text);
            return;
        }
        var type = TypeAt(slot);
        string value = ValueAt(slot);
        RewardManager.Instance?.SetRewardData(type, value);
        Wallet.Grant(type, value);
        // Grant and claim both come before SaveGameData, so the save is not taken between the two.
        SetClaimed(record, slot);
        // The claim flag is not tested on a press, so hiding the highlight is what makes a second
        // press end in the toast instead of paying again.
        highlight.SetActive(false);
        TickAt(slot)?.SetActive(true);
        DataController.Instance?.SaveGameData();
    }

    private static int Claimed(StageProgressRewardClass r, int slot) => slot switch
    {
        0 => r.reward_20,
        1 => r.reward_40,
        2 => r.reward_70,
        _ => r.reward_100,
    };

    /// <summary>
    /// Writes 1, the value SetProgressReward compares with to show the slot as collected the next
    /// time the row is filled.
    /// </summary>
    private static void SetClaimed(StageProgressRewardClass r, int slot)
    {
        switch (slot)
        {
            case 0: r.reward_20 = 1; break;
            case 1: r.reward_40 = 1; break;
            case 2: r.reward_70 = 1; break;
            default: r.reward_100 = 1; break;
        }
    }

    // The named fields by threshold slot (0 to 3 for 20, 40, 70, 100 percent).
    private Node? ItemAt(int slot) => slot switch { 0 => objReward_20, 1 => objReward_40, 2 => objReward_70, _ => objReward_100 };

    private Node? HighlightAt(int slot) => slot switch
    {
        0 => objRewardComplete_20,
        1 => objRewardComplete_40,
        2 => objRewardComplete_70,
        _ => objRewardComplete_100,
    };

    private Node? TickAt(int slot) => slot switch { 0 => objRewardCheck_20, 1 => objRewardCheck_40, 2 => objRewardCheck_70, _ => objRewardCheck_100 };

    private UiImage? IconAt(int slot) => slot switch
    {
        0 => imgIcon_Reward_20,
        1 => imgIcon_Reward_40,
        2 => imgIcon_Reward_70,
        _ => imgIcon_Reward_100,
    };

    private UiText? TextAt(int slot) => slot switch { 0 => text_Reward_20, 1 => text_Reward_40, 2 => text_Reward_70, _ => text_Reward_100 };

    private DataManager.RewardType TypeAt(int slot) => slot switch { 0 => rewardType20, 1 => rewardType40, 2 => rewardType70, _ => rewardType100 };

    private string ValueAt(int slot) => slot switch { 0 => rewardValue20, 1 => rewardValue40, 2 => rewardValue70, _ => rewardValue100 };

    /// <summary>
    /// Must keep the same slot order as TypeAt, which reads these fields back when a reward is
    /// collected.
    /// </summary>
    private void SetType(int slot, DataManager.RewardType type)
    {
        switch (slot)
        {
            case 0: rewardType20 = type; break;
            case 1: rewardType40 = type; break;
            case 2: rewardType70 = type; break;
            default: rewardType100 = type; break;
        }
    }

    private void SetValue(int slot, string value)
    {
        switch (slot)
        {
            case 0: rewardValue20 = value; break;
            case 1: rewardValue40 = value; break;
            case 2: rewardValue70 = value; break;
            default: rewardValue100 = value; break;
        }
    }
}
