/*
 * Plays the four progress rewards of the stage card, at 20, 40, 70 and 100 percent, through a
 * whole game world held by `CardRig`. The usual path is to set progress in the record, call
 * `ReloadHome` so the card is drawn from saved data, press a reward and compare the card, popup,
 * balances and saved claims. Expected amounts are read from the same reward tables the game uses,
 * so changing a value there does not break the tests. The last test checks the tables themselves.
 */
namespace Shooter.Game.Tests.StageCard;

public class ProgressRewardTests
{
    /// <summary>
    /// Finds the reward row of a stage in the table of its mode. The index counts from 1 with two
    /// pages to each stage number, so 1-1 is row 1, 1-2 is row 2 and 2-1 is row 3.
    /// </summary>
    private static StageRewardScriptable Row(CardRig r, DataManager.StageMode mode, int index)
    {
        var rewards = r.Ui.stageProgressReward!;
        return (mode == DataManager.StageMode.Hard ? rewards.stageRewardScriptables_hard : rewards.stageRewardScriptables_normal)[index - 1];
    }

    /// <summary>
    /// Gives a path relative to the stage card with a trailing slash, so child names can be
    /// appended: `Slot(20) + "Item"` is "Rewards/Reward20/Item".
    /// </summary>
    private static string Slot(int threshold) => $"Rewards/Reward{threshold}/";

    [Fact]
    public void AtFortyPercentTheFirstTwoAreCollectableOnceTheNextTwoOnlyAnswerWithAToast()
    {
        using var r = new CardRig();
        // This changes only the record in memory; the reload below saves it and makes the card
        // draw it. Keys ending in N belong to normal mode, those without it to hard mode.
        r.SetRank("1-1N", 1, 1, 40);
        r.ReloadHome();
        // Three states are told apart here: a highlight means collectable, a tick means already
        // collected, and neither means the threshold has not been reached.
        foreach (int t in new[] { 20, 40 }) Assert.True(r.Shown(Slot(t) + "Item") && r.Shown(Slot(t) + "Highlight") && !r.Shown(Slot(t) + "Tick"));
        foreach (int t in new[] { 70, 100 }) Assert.True(r.Shown(Slot(t) + "Item") && !r.Shown(Slot(t) + "Highlight") && !r.Shown(Slot(t) + "Tick"));

        var row = Row(r, DataManager.StageMode.Normal, 1);
        Assert.Equal(StageRewardScriptable.StageRewardType.Coin, row.rewardTpye_20);
        Assert.Equal(StageRewardScriptable.StageRewardType.Gem, row.rewardTpye_40);
        Assert.Equal(row.rewardValue_20, r.Text(Slot(20) + "Item/Text"));
        Assert.Equal(r.Ui.stageProgressReward!.spCoin, r.Node(Slot(20) + "Item/Icon").Get<UiImage>()!.Sprite);
        int coins = int.Parse(row.rewardValue_20), gems = int.Parse(row.rewardValue_40);

        Assert.True(r.Click(Slot(20)));
        // Coins are added within the press itself, without waiting for the popup to close.
        Assert.Equal(coins, r.Game.coin);
        Assert.True(r.PopupOpen && r.Reward.IsActive);
        Assert.Equal(row.rewardValue_20, r.W.FindPath(CardRig.Popup + "Popup/Value")!.Get<UiText>()!.Text);
        Assert.True(r.Shown(Slot(20) + "Tick") && !r.Shown(Slot(20) + "Highlight"));
        Assert.Equal(1, r.Claims("1-1N").reward_20);
        // The claim and the coins must both be in the stored record at once; a claim that was only
        // in memory could be collected again after a restart.
        Assert.Equal(1, r.SavedClaims("1-1N").reward_20);
        Assert.Equal(coins, r.Saved().coin);

        // The popup is closed first so that the check after the second press can tell whether that
        // press opened it again.
        Assert.True(r.W.Ui.Click(CardRig.Popup + "ExitButton"));
        // The button still takes the press after collection, but it pays nothing and answers with
        // the same toast as a threshold not yet reached.
        Assert.True(r.Click(Slot(20)));
        Assert.Equal(coins, r.Game.coin);
        Assert.Equal("Get 20% of the stage!", r.Ui.LastToast);
        Assert.False(r.PopupOpen);
        Assert.True(r.Click(Slot(70)));
        Assert.Equal("Get 70% of the stage!", r.Ui.LastToast);

        r.Click(Slot(40));
        Assert.Equal(gems, r.Game.gem);
        Assert.Equal(1, r.SavedClaims("1-1N").reward_40);
        Assert.Equal((0, 0), (r.Claims("1-1N").reward_70, r.Claims("1-1N").reward_100));

        r.ReloadHome();
        // After a reload a collected reward shows its tick alone; the item picture is hidden too.
        foreach (int t in new[] { 20, 40 }) Assert.True(!r.Shown(Slot(t) + "Item") && !r.Shown(Slot(t) + "Highlight") && r.Shown(Slot(t) + "Tick"));
        Assert.Equal((coins, gems), (r.Game.coin, r.Game.gem));
    }

    [Theory]
    [InlineData("en", 100, "Get 100% of the stage!")]
    [InlineData("en", 40, "Get 40% of the stage!")]
    [InlineData("ko", 20, "스테이지를 20% 달성하세요!")]
    [InlineData("ko", 70, "스테이지를 70% 달성하세요!")]
    public void ARewardBelowItsThresholdShowsItsToastInTheDeviceLanguage(string language, int threshold, string toast)
    {
        using var r = new CardRig(language);
        // A new record has no progress on the first stage, so even the 20 percent reward is out of
        // reach.
        Assert.True(r.Click(Slot(threshold)));
        Assert.Equal(toast, r.Ui.LastToast);
        Assert.False(r.PopupOpen);
        Assert.Equal((0, 0), (r.Game.coin, r.Game.gem));
    }

    [Fact]
    public void NormalAndHardOfAStageKeepTheirOwnRewards()
    {
        using var r = new CardRig();
        // Both modes of the stage get the same progress, so a claim leaking from one to the other
        // would show up below.
        r.SetRank("2-1N", 1, 1, 40);
        r.SetRank("2-1", 1, 1, 40);
        r.ReloadHome(2, 1, DataManager.StageMode.Normal);
        r.Click(Slot(20));
        Assert.Equal(int.Parse(Row(r, DataManager.StageMode.Normal, 3).rewardValue_20), r.Game.coin);
        Assert.Equal(1, r.Claims("2-1N").reward_20);
        Assert.Equal(0, r.Claims("2-1").reward_20);
        Assert.Equal(0, r.SavedClaims("2-1").reward_20);

        // Switching the mode redraws the rewards without a reload: the 20 percent reward is
        // collectable again and shows the hard row's value.
        r.Click("HardButton");
        Assert.True(r.Shown(Slot(20) + "Highlight"));
        Assert.Equal(Row(r, DataManager.StageMode.Hard, 3).rewardValue_20, r.Text(Slot(20) + "Item/Text"));
        r.Click(Slot(20));
        Assert.Equal(1, r.SavedClaims("2-1").reward_20);
    }

    [Fact]
    public void APlaneAtOneHundredPercentShowsPlaneAndOnCollectionIsOwnedAndAnnouncedByName()
    {
        using var r = new CardRig();
        // Row 2 of the hard table is stage 1-2, the same stage whose record is set and opened
        // below.
        var row = Row(r, DataManager.StageMode.Hard, 2);
        Assert.Equal(StageRewardScriptable.StageRewardType.Plane, row.rewardTpye_100);
        string plane = row.rewardValue_100;
        var planes = PlaneDataManager.Instance!;
        // The count must start at 0, or the 1 after collection would prove nothing.
        Assert.Equal(0, planes.dic_planePiece[plane]);
        r.SetRank("1-2", 1, 4, 100);
        r.ReloadHome(1, 2, DataManager.StageMode.Hard);
        foreach (int t in new[] { 20, 40, 70, 100 }) Assert.True(r.Shown(Slot(t) + "Highlight"));
        // For a plane the row value is the plane's key, so the card shows a fixed word in place of
        // it.
        Assert.Equal("Plane", r.Text(Slot(100) + "Item/Text"));
        Assert.Equal(r.Ui.stageProgressReward!.spPlane, r.Node(Slot(100) + "Item/Icon").Get<UiImage>()!.Sprite);

        Assert.True(r.Click(Slot(100)));
        Assert.Equal(1, PlaneDataManager.Instance!.dic_planePiece[plane]);
        Assert.True(r.PopupOpen);
        var icon = r.W.FindPath(CardRig.Popup + "Popup/Icon")!;
        // The popup uses the plane's own first centre sprite at half size, not the general plane
        // icon of the card, and hides the amount text.
        Assert.Equal(PlaneDataManager.Instance.dic_planedata[plane].sprites_center[0], icon.Get<UiImage>()!.Sprite);
        Assert.Equal(0.5f, icon.LocalScale.X);
        Assert.False(r.W.FindPath(CardRig.Popup + "Popup/Value")!.ActiveSelf);
        var saved = r.Saved().playerData;
        // `plane_open` and `plane_key` are parallel lists, so the position of the key in one is
        // the index into the other.
        Assert.Equal(1, saved.plane_open[saved.plane_key.IndexOf(plane)]);
        Assert.Equal((0, 0), (r.Game.coin, r.Game.gem));
    }

    /// <summary>
    /// Guards the reward data against entries that could not be paid out: a plane must be a known
    /// key, and any other reward must parse as a whole number above zero.
    /// </summary>
    [Fact]
    public void EveryStageHasFourRewardsThatCanBeGrantedAndSomePlanes()
    {
        using var r = new CardRig();
        var rewards = r.Ui.stageProgressReward!;
        var planes = PlaneDataManager.Instance!.dic_planedata;
        int planeRewards = 0;
        foreach (var list in new[] { rewards.stageRewardScriptables_normal, rewards.stageRewardScriptables_hard })
        {
            Assert.Equal(8, list.Count);
            foreach (var row in list)
                for (int slot = 0; slot < 4; slot++)
                {
                    string value = row.ValueAt(slot);
                    if (row.TypeAt(slot) == StageRewardScriptable.StageRewardType.Plane)
                    {
                        Assert.True(planes.ContainsKey(value), value);
                        Assert.Equal(3, slot); // the row shows "Plane" only at 100 percent
                        planeRewards++;
                    }
                    else Assert.True(int.TryParse(value, out int amount) && amount > 0, value);
                }
        }
        // Planes are allowed only in the last slot, so two tables of eight rows can hold 16 at
        // most; at least one must exist.
        Assert.InRange(planeRewards, 1, 16);
        Assert.Equal(8, r.Ui.StageUiScriptable.Count);
        Assert.Equal(6, r.Ui.sp_stagerank.Count);
        // Map and boss sprites of a stage must match in number, so that an index valid in one list
        // is valid in the other.
        Assert.All(r.Ui.StageUiScriptable, s => Assert.Equal(s.sprites_map.Count, s.sprites_boss.Count));
    }
}
