/*
 * Builds the home screen's stage card and reward popup, dresses the two boss buttons, and stores
 * the pieces in the fields of the hub, StageProgressReward and RewardManager. Build reads the
 * content once and hands it to one method per part. Those methods make their nodes through
 * Picture, Button and Text, which all start from Element, where the layout table gives a node its
 * place by name. Creation order counts, because later siblings lie over earlier ones.
 */
namespace Shooter.Game.Scenes;

/// <summary>The stage card of the home screen, its progress rewards, the reward popup and the boss-run price label.</summary>
public static class StageCardPanels
{
    /// <summary>
    /// Each part depends only on its own parent node, so a hub without a reward panel still gets
    /// its card. The card hangs under HomePanel, or under MainPanel when there is no HomePanel.
    /// </summary>
    public static void Build(World world, UIManager ui)
    {
        var content = StageCardContent.Read(world);
        if ((ui.HomePanel ?? ui.MainPanel) is { } home) BuildCard(world, ui, home, content);
        if (ui.RewardPanel != null) BuildPopup(world, ui, ui.RewardPanel, content);
        if (ui.BossCoinButton != null) BuildBossCoinPrice(world, ui.BossCoinButton, content);
        if (ui.BossVideoButton != null) BuildBossVideo(world, ui.BossVideoButton, content);
    }

    /// <summary>
    /// Makes the card's pieces from back to front and stores them in the hub's fields. What it
    /// shows at first is a starting state: first stage, normal mode, no rank, 0%.
    /// </summary>
    private static void BuildCard(World world, UIManager ui, Node mainPanel, StageCardContent content)
    {
        var card = Element(world, mainPanel, "StagePanel", content);
        // The Hard decoration lies behind everything else on the card.
        ui.StageHardPanel = Picture(world, card, "HardPanel", content.Single(world, "hardPanel"), content).Node;
        // Off to match the mode buttons below, which start with normal lit and hard unlit.
        ui.StageHardPanel.SetActive(false);

        ui.StageUiScriptable = content.BuildPictures(world);
        // The first stage's first map and boss serve as starting pictures. With no stages, or an
        // empty picture list, the comparison with a null count is false and the image is made with
        // a null sprite.
        var first = ui.StageUiScriptable.Count > 0 ? ui.StageUiScriptable[0] : null;
        ui.sr_map = Picture(world, card, "Map", first?.sprites_map.Count > 0 ? first.sprites_map[0] : null, content);
        ui.sr_boss = Picture(world, card, "Boss", first?.sprites_boss.Count > 0 ? first.sprites_boss[0] : null, content);

        var lockFrames = content.@lock;
        // All frames share one width and height, and ConvertAll keeps the order of the content's
        // list, so an index into the list means the same frame in both.
        ui.sprites_unlockStage = lockFrames.frames.ConvertAll(k => StageCardContent.SpriteOf(world, k, lockFrames.width, lockFrames.height));
        ui.imgStageLock = Picture(world, card, "Lock", ui.sprites_unlockStage.Count > 0 ? ui.sprites_unlockStage[0] : null, content);

        var ranks = content.ranks;
        // Badges follow the order of the content's list; the first one is only a placeholder on an
        // image that starts switched off.
        ui.sp_stagerank = ranks.badges.ConvertAll(k => StageCardContent.SpriteOf(world, k, ranks.width, ranks.height));
        ui.sr_rank = Picture(world, card, "Rank", ui.sp_stagerank.Count > 0 ? ui.sp_stagerank[0] : null, content);
        ui.sr_rank.Node.SetActive(false);
        ui.stage_complete = Picture(world, card, "Complete", content.Single(world, "complete"), content).Node;
        ui.stage_complete.SetActive(false);
        ui.time_mission = Picture(world, card, "TimeMission", content.Single(world, "timeMission"), content).Node;
        ui.time_mission.SetActive(false);

        ui.txt_Stage = Text(world, card, "StageText", content);
        ui.stage_pre = Button(world, card, "PreButton", content.Single(world, "arrowPre"), content, ui.Btn_PreStage).Node;
        ui.stage_next = Button(world, card, "NextButton", content.Single(world, "arrowNext"), content, ui.Btn_NextStage).Node;

        var bar = Picture(world, card, "Progress", content.Single(world, "progressBar"), content);
        var slider = bar.Node.Add<UiSlider>();
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        // The fill is a child of the bar, so it moves with the bar and its layout place is
        // relative to it.
        slider.FillImage = Picture(world, bar.Node, "Fill", content.Single(world, "progressFill"), content);
        ui.stage_slider = slider;
        ui.text_stage_progress = Text(world, card, "ProgressText", content);
        ui.text_stage_progress.Text = "0%";

        ui.stageProgressReward = BuildRewards(world, card, content);

        // The four pictures are set before the buttons are made, because the buttons take their
        // starting sprites from these fields.
        ui.sp_btn_normal_on = content.Single(world, "normalOn");
        ui.sp_btn_normal_off = content.Single(world, "normalOff");
        ui.sp_btn_hard_on = content.Single(world, "hardOn");
        ui.sp_btn_hard_off = content.Single(world, "hardOff");
        ui.img_btn_normal = Button(world, card, "NormalButton", ui.sp_btn_normal_on, content, ui.SetStageEasyMode);
        ui.img_btn_hard = Button(world, card, "HardButton", ui.sp_btn_hard_off, content, ui.SetStageHardMode);
        // GameManager.Instance is looked up at the tap, not while building, so the card can be
        // built before the manager exists; a tap without one does nothing.
        ui.buttonStartStage = Button(world, card, "StartButton", content.Single(world, "start"), content,
            () => GameManager.Instance?.InitLoadStage()).Node.Get<UiButton>();
    }

    /// <summary>
    /// Makes the reward row with its four slots at 20, 40, 70 and 100 and returns the component
    /// that owns them. The normal and hard reward lists are both loaded here.
    /// </summary>
    private static StageProgressReward BuildRewards(World world, Node card, StageCardContent content)
    {
        var row = Element(world, card, "Rewards", content);
        row.Add<UIProgressRewardPanel>();
        var rewards = row.Add<StageProgressReward>();
        rewards.stageRewardScriptables_normal = StageCardContent.BuildRewards(content.rewards.normal);
        rewards.stageRewardScriptables_hard = StageCardContent.BuildRewards(content.rewards.hard);
        // Must be set before the slots are made, since Slot gives each icon the coin as its first
        // sprite.
        rewards.spCoin = content.Single(world, "rewardCoin");
        rewards.spGem = content.Single(world, "rewardGem");
        rewards.spPlane = content.Single(world, "rewardPlane");

        (Node item, Node highlight, Node tick, UiImage icon, UiText text) Slot(string name, Action onClick)
        {
            // The frame takes the tap whatever is shown on it.
            var frame = Button(world, row, name, content.Single(world, "rewardFrame"), content, onClick).Node;
            // The highlight glows behind the icon and the amount, not over them.
            var highlight = Picture(world, frame, "Highlight", content.Single(world, "rewardHighlight"), content).Node;
            // The icon and the amount hang under one node, so both can be switched together while
            // the frame, highlight and tick stay as they are.
            var item = Element(world, frame, "Item", content);
            var icon = Picture(world, item, "Icon", rewards.spCoin, content);
            // The layout name differs from the node name here: the four slots share the place and
            // font size filed under "RewardText".
            var text = Text(world, item, "Text", content, layoutName: "RewardText");
            var tick = Picture(world, frame, "Tick", content.Single(world, "rewardTick"), content).Node;
            highlight.SetActive(false);
            tick.SetActive(false);
            // The order must match the assignments below: item, highlight and tick are all Nodes,
            // so swapping two would still compile and put the wrong node in a field.
            return (item, highlight, tick, icon, text);
        }

        (rewards.objReward_20, rewards.objRewardComplete_20, rewards.objRewardCheck_20, rewards.imgIcon_Reward_20, rewards.text_Reward_20) =
            Slot("Reward20", rewards.RewardButton20);
        (rewards.objReward_40, rewards.objRewardComplete_40, rewards.objRewardCheck_40, rewards.imgIcon_Reward_40, rewards.text_Reward_40) =
            Slot("Reward40", rewards.RewardButton40);
        (rewards.objReward_70, rewards.objRewardComplete_70, rewards.objRewardCheck_70, rewards.imgIcon_Reward_70, rewards.text_Reward_70) =
            Slot("Reward70", rewards.RewardButton70);
        (rewards.objReward_100, rewards.objRewardComplete_100, rewards.objRewardCheck_100, rewards.imgIcon_Reward_100, rewards.text_Reward_100) =
            Slot("Reward100", rewards.RewardButton100);
        return rewards;
    }

    private static void BuildPopup(World world, UIManager ui, Node panel, StageCardContent content)
    {
        (panel.Get<UiRect>() ?? panel.Add<UiRect>()).Stretch();
        // A dimmed backdrop keeps taps off the card behind the popup.
        panel.Add<UiImage>().Colour = new Colour(0f, 0f, 0f, 0.6f);
        // The settings are copied to the manager one by one. The popup's pieces come after them,
        // so that they lie over the backdrop.
        var popup = content.popup;
        var manager = panel.Add<RewardManager>();
        // Assigned by key, so of two rows with the same key the later one stays.
        foreach (var row in popup.atlas) manager.atlas_gem[row.key] = StageCardContent.SpriteOf(world, row.key, row.width, row.height);
        // A new dictionary, so changes the manager makes to its icons do not reach the content.
        manager.gemIcons = new Dictionary<string, string>(popup.gemIcons);
        manager.gemIconOther = popup.gemIconOther;
        manager.coinIcon = popup.coinIcon;
        // The popup's amounts use the hub's reward fonts.
        ui.font_gem = popup.gemFont;
        ui.font_coin = popup.coinFont;
        manager.fontSize = popup.fontSize;
        manager.iconScale = popup.iconScale;
        manager.planeIconScale = popup.planeIconScale;

        var frame = Picture(world, panel, "Popup", content.Single(world, "popupFrame"), content);
        // No sprite yet, because what is shown depends on the reward being granted.
        manager.imgIcon = Picture(world, frame.Node, "Icon", null, content, layoutName: "PopupIcon");
        manager.txtValue = Text(world, frame.Node, "Value", content, layoutName: "PopupValue");
        // Hangs from the panel and not from the frame, so its layout place counts from the panel,
        // and as the later sibling it lies over the frame.
        Button(world, panel, "ExitButton", content.Single(world, "popupClose"), content, manager.Exit, layoutName: "PopupClose");
        // The panel starts switched off, and grants look the popup up before it first shows.
        world.SetSingleton(manager);
    }

    private static void BuildBossCoinPrice(World world, Node button, StageCardContent content)
    {
        // A button without an image keeps its look but still gets the price below.
        if (button.Get<UiImage>() is { } image) image.Sprite = content.Single(world, "bossCoin");
        var price = button.Add<UIBossModeCoin>();
        price.text_bossmode_coin = Text(world, button, "Price", content, layoutName: "BossCoinPrice");
    }

    private static void BuildBossVideo(World world, Node button, StageCardContent content)
    {
        // The component is added even when the button has no image; then imgWatchAd stays null and
        // only the English sprite is set.
        var video = button.Add<UIVideoButton>();
        video.imgWatchAd = button.Get<UiImage>();
        if (video.imgWatchAd != null) video.imgWatchAd.Sprite = content.Single(world, "bossVideo");
        video.spWatchAd = content.Single(world, "bossVideoEn");
    }

    // ---- nodes ------------------------------------------------------------------------------

    private static Node Element(World world, Node parent, string name, StageCardContent content, string? layoutName = null)
    {
        var node = world.CreateNode(name, parent);
        var rect = node.Add<UiRect>();
        // The layout name, if given, replaces the node name as the key. Two numbers set the
        // position only and four set the size too: [10, 20] moves the node, [10, 20, 300, 80] also
        // makes it 300 by 80. A missing key or a shorter entry leaves the rect as it was made.
        if (content.layout.TryGetValue(layoutName ?? name, out var place) && place.Length >= 2)
        {
            rect.AnchoredPosition = new Vector2(place[0], place[1]);
            if (place.Length >= 4) rect.Size = new Vector2(place[2], place[3]);
        }
        return node;
    }

    private static UiImage Picture(World world, Node parent, string name, Sprite? sprite, StageCardContent content, string? layoutName = null)
    {
        var image = Element(world, parent, name, content, layoutName).Add<UiImage>();
        image.SetSprite(sprite, nativeSize: true);
        // Plain pictures let touches through, so decorations laid over a button do not block it.
        // Button switches this on again.
        image.HitTarget = false;
        return image;
    }

    private static UiImage Button(World world, Node parent, string name, Sprite? sprite, StageCardContent content, Action onClick, string? layoutName = null)
    {
        // Built on Picture, so the touch target has to be turned back on before the button can be
        // tapped. The image is returned, and callers reach the node or the UiButton through it.
        var image = Picture(world, parent, name, sprite, content, layoutName);
        image.HitTarget = true;
        image.Node.Add<UiButton>().Clicked += onClick;
        return image;
    }

    private static UiText Text(World world, Node parent, string name, StageCardContent content, string? layoutName = null)
    {
        var text = Element(world, parent, name, content, layoutName).Add<UiText>();
        // Looked up under the same key as the place; without an entry the text keeps the
        // component's own font size.
        if (content.textSizes.TryGetValue(layoutName ?? name, out int size)) text.FontSize = size;
        return text;
    }
}
