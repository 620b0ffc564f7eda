using Shooter.Game.Tests.Home;
using Shooter.Game.Tests.RunEnd;
using Shooter.Host;
using SkiaSharp;

namespace Shooter.Game.Tests.Hub;

/// <summary>
/// Every panel as a player opens it, in both languages: each button shows what it is, no button lies on
/// another, no text or picture of the panel lies over a button that is not its own, every text fits its box
/// and shows in the screen's picture, and everything shown stays on the screen.
/// </summary>
public class PanelLayoutTests
{
    private enum Kind { Button, Picture, Text }

    private sealed record Shown(Node Node, Kind Kind, UiBox Box);

    // What a panel shows: sized pictures and buttons, and texts (a text without a box sits on its point).
    private static List<Shown> ShownOn(Node panel)
    {
        var shown = new List<Shown>();
        foreach (var rect in panel.GetAllInChildren<UiRect>())
        {
            var node = rect.Node;
            // Backdrops and covers stretch over the screen; they take stray touches and show no element.
            if (!node.ActiveInHierarchy || rect.AnchorMin != rect.AnchorMax) continue;
            var box = rect.CanvasBox;
            if (node.Get<UiImage>() is { IsActiveAndEnabled: true } image && (image.Sprite != null || image.Colour.A > 0.05f))
                shown.Add(new Shown(node, node.Get<UiButton>() != null && image.HitTarget ? Kind.Button : Kind.Picture, box));
            if (node.Get<UiText>() is { IsActiveAndEnabled: true } text && !string.IsNullOrWhiteSpace(text.VisibleText))
                shown.Add(new Shown(node, Kind.Text, box));
        }
        return shown;
    }

    private static bool Within(Node node, Node other)
    {
        for (var p = node; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // A text's reach: its box, or its point when it has none.
    private static bool Touches(UiBox text, UiBox button) =>
        text.Width > 0f && text.Height > 0f ? Overlap(text, button) : button.Contains(text.Center);

    // A cover hides an element on purpose: a picture over the whole of it, set on it (the upgrade lock) or
    // taking its touches (the free-gem lock with its countdown).
    private static bool Covers(Shown picture, Node? element) =>
        picture.Kind == Kind.Picture && element?.Get<UiRect>() is { } rect
        && (picture.Node.Parent == element || picture.Node.Get<UiImage>()!.HitTarget)
        && picture.Box.Contains(rect.CanvasBox.Min) && picture.Box.Contains(rect.CanvasBox.Max);

    private static List<string> Faults(World w, Node panel)
    {
        var faults = new List<string>();
        // The screen in canvas units, the boxes' own, with half a unit for rounding.
        float scale = w.FindPath("Canvas")!.Get<UiCanvas>()!.ScaleFactor;
        var screen = new UiBox(-0.5f, -0.5f, w.Screen.Width / scale + 1f, w.Screen.Height / scale + 1f);
        var shown = ShownOn(panel);
        for (int i = 0; i < shown.Count; i++)
        {
            var a = shown[i];
            string name = a.Node.PathName;
            if (!screen.Contains(a.Box.Min) || !screen.Contains(a.Box.Max)) faults.Add($"{name} off the screen at {a.Box}");
            if (a.Kind == Kind.Button && a.Node.Get<UiImage>()!.Sprite == null && !shown.Any(t => t.Kind == Kind.Text && Within(t.Node, a.Node)))
                faults.Add($"{name} shows neither a picture nor a text");
            for (int j = 0; j < shown.Count; j++)
            {
                var b = shown[j];
                if (b.Kind != Kind.Button || i == j || Within(a.Node, b.Node) || Within(b.Node, a.Node)) continue;
                bool over = a.Kind switch
                {
                    Kind.Button => j > i && Overlap(a.Box, b.Box),
                    Kind.Text => Touches(a.Box, b.Box) && !shown.Any(c => Within(a.Node, c.Node) && Covers(c, b.Node)),
                    // Frames lie behind the buttons on them; a picture in front of a button hides it.
                    _ => i > j && Overlap(a.Box, b.Box) && !Covers(a, b.Node),
                };
                if (over) faults.Add($"{name} {a.Box} lies on the button {b.Node.PathName} {b.Box}");
            }
            // Wrapped to its box's width, a text keeps within its height, and no word is wider than the box.
            if (a.Kind == Kind.Text && a.Box.Width > 0f && a.Box.Height > 0f)
            {
                var label = a.Node.Get<UiText>()!;
                var (width, height) = ScreenPaint.Extent(label.VisibleText, label.FontSize, a.Box.Width);
                if (width > a.Box.Width + 1f || height > a.Box.Height + 1f)
                    faults.Add($"the text {name} \"{label.VisibleText}\" ({width:0} x {height:0}) runs out of its box {a.Box}");
            }
            // A picture drawn after a text that is not its own hides it wherever the art is opaque; a cover
            // over the whole of the text's element hides it on purpose.
            if (a.Kind == Kind.Text)
                foreach (var p in shown.Skip(i + 1))
                    if (p.Kind == Kind.Picture && !Within(a.Node, p.Node) && Touches(a.Box, p.Box) && !Covers(p, a.Node.Parent))
                        faults.Add($"{p.Node.PathName} {p.Box} is drawn over the text {name} {a.Box}");
        }
        faults.AddRange(DrawnOver(panel, shown));
        return faults;
    }

    // Texts the screen's picture does not show: written in the colour of the art under them, or under art drawn
    // after them (bar a cover over the whole of the text's element). Each is switched off in turn, and the
    // picture of its box must change.
    private static List<string> Unseen(World w, Node panel)
    {
        const float scale = 0.25f;
        var unseen = new List<string>();
        using var before = SKBitmap.Decode(ScreenShot.Encode(w, scale));
        var shown = ShownOn(panel);
        for (int i = 0; i < shown.Count; i++)
        {
            var text = shown[i];
            if (text.Kind != Kind.Text || text.Box.Width <= 0f || text.Box.Height <= 0f) continue;
            if (shown.Skip(i + 1).Any(p => p.Kind == Kind.Picture && Covers(p, text.Node.Parent))) continue;
            var label = text.Node.Get<UiText>()!;
            label.Enabled = false;
            using var after = SKBitmap.Decode(ScreenShot.Encode(w, scale));
            label.Enabled = true;
            var box = text.Node.Get<UiRect>()!.ScreenBox.Scaled(scale);
            int top = Math.Max(0, (int)(before.Height - box.Y - box.Height)), bottom = Math.Min(before.Height, (int)(before.Height - box.Y));
            int left = Math.Max(0, (int)box.X), right = Math.Min(before.Width, (int)(box.X + box.Width));
            bool seen = false;
            for (int y = top; y < bottom && !seen; y++)
                for (int x = left; x < right && !seen; x++)
                    seen = before.GetPixel(x, y) != after.GetPixel(x, y);
            if (!seen) unseen.Add($"the text {text.Node.PathName} \"{label.VisibleText}\" does not show in the picture");
        }
        return unseen;
    }

    // Pictures of other panels drawn after this one (later on its canvas) that lie on its texts or buttons.
    private static IEnumerable<string> DrawnOver(Node panel, List<Shown> shown)
    {
        var canvas = panel.GetInParents<UiCanvas>()?.Node;
        if (canvas == null) yield break;
        bool after = false;
        foreach (var rect in canvas.GetAllInChildren<UiRect>())
        {
            var node = rect.Node;
            if (node == panel) after = true;
            if (!after || Within(node, panel) || rect.AnchorMin != rect.AnchorMax) continue;
            if (node.Get<UiImage>() is not { IsActiveAndEnabled: true } image || (image.Sprite == null && image.Colour.A <= 0.05f)) continue;
            foreach (var own in shown)
                if (own.Kind != Kind.Picture && Touches(own.Kind == Kind.Text ? own.Box : rect.CanvasBox, own.Kind == Kind.Text ? rect.CanvasBox : own.Box))
                    yield return $"{node.PathName} {rect.CanvasBox} of another panel is drawn over {own.Node.PathName} {own.Box}";
        }
    }

    // The waiting plane's box in canvas units: the sprite's size on the screen round its point.
    private static UiBox PlaneBox(World w)
    {
        var camera = w.Render.MainCamera!;
        var plane = Player.Instance!.Node;
        float scale = w.FindPath("Canvas")!.Get<UiCanvas>()!.ScaleFactor;
        var size = plane.Get<SpriteVisual>()!.Sprite!.Size * (w.Screen.Height / (2f * camera.OrthographicSize)) / scale;
        var at = camera.WorldToScreen(plane.Position2) / scale - size / 2f;
        return new UiBox(at.X, at.Y, size.X, size.Y);
    }

    // The home and planes tabs show the chosen plane: nothing of theirs may lie on it but a frame drawn round
    // the whole of it.
    private static IEnumerable<string> OverThePlane(World w, Node panel)
    {
        if (panel.PathName != HomeRig.Main.TrimEnd('/') || Player.Instance is not { Node.ActiveInHierarchy: true }) yield break;
        bool shows = w.FindPath(HomeRig.HomeTab.TrimEnd('/')) is { ActiveInHierarchy: true }
            || w.FindPath(HomeRig.Planes.TrimEnd('/')) is { ActiveInHierarchy: true }
            || w.FindPath(HomeRig.Missions.TrimEnd('/')) is { ActiveInHierarchy: true };
        if (!shows) yield break;
        var plane = PlaneBox(w);
        foreach (var s in ShownOn(panel))
            if (Overlap(s.Box, plane) && !(s.Kind == Kind.Picture && s.Box.Contains(plane.Min) && s.Box.Contains(plane.Max)))
                yield return $"{s.Node.PathName} {s.Box} lies on the waiting plane {plane}";
    }

    private static void AssertLaidOut(World w, string panelPath)
    {
        w.Advance(2);
        var panel = w.FindPath(panelPath)!;
        Assert.True(panel.ActiveInHierarchy, panelPath + " is not shown");
        var faults = Faults(w, panel).Concat(Unseen(w, panel)).Concat(OverThePlane(w, panel)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, string> HomePanels()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "ko", "en" })
            foreach (var panel in new[] { "Home", "Plane", "Mission", "Upgrade", "Shop", "Setting", "Credit", "Exit", "Review", "TimeMission", "Bonus", "Notice", "Reward" })
                data.Add(language, panel);
        return data;
    }

    [Theory]
    [MemberData(nameof(HomePanels))]
    public void EveryHomePanelShowsItsButtonsApartAndOnTheScreen(string language, string panel)
    {
        using var r = new HomeRig(language);
        var ui = r.Ui;
        string path = "Canvas/" + panel + "Panel";
        switch (panel)
        {
            case "Home":
                // Every progress reward ready: each shows its highlight, its icon and its amount.
                StageManager.Instance!.dic_stageRankClass["1-1N"].stage_progress = 100;
                r.Click(HomeRig.HomeTab + "StagePanel/NormalButton");
                path = HomeRig.Main.TrimEnd('/');
                break;
            case "Plane" or "Mission" or "Upgrade" or "Shop":
                r.Click(HomeRig.Bar + panel);
                path = HomeRig.Main.TrimEnd('/');
                break;
            case "Setting": r.Click(HomeRig.Main + "MenuTopPanel/SettingButton"); break;
            case "Credit":
                ui.OnSettingPanel();
                r.Click("Canvas/SettingPanel/CreditButton");
                break;
            case "Exit": r.Back(); break;
            case "Review": ui.OnReviewPanel(); break;
            case "TimeMission": r.Click(HomeRig.HomeTab + "TimeMissionButton"); break;
            case "Bonus": ui.OnBonusPanelForPaidSpin(); break;
            case "Notice":
                ui.OnNoticePanel();
                r.G.Find<UINoticePanel>()!.Init(DataManager.NoticeType.LoadFromCloud);
                break;
            case "Reward": RewardManager.Instance!.SetRewardData(DataManager.RewardType.Gem, "80"); break;
        }
        AssertLaidOut(r.W, path);
    }

    public static TheoryData<string, string> HomePanelStates()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "ko", "en" })
            foreach (var state in new[]
            {
                "FreeGemsLocked", "CoinPackBought", "RewardsCollected", "HardCardCleared", "StageLocked", "MissionsComplete",
                "UpgradesMaxed", "PlaneForCoins", "PlaneForGems", "PlaneForAStage", "PlaneBought", "TimeMissionDone",
                "TimeMissionWaiting", "SlotLocked", "SlotSpinning", "PlaneReward",
            })
                data.Add(language, state);
        return data;
    }

    // The panels in the states a player meets them in, each through the taps that lead there.
    [Theory]
    [MemberData(nameof(HomePanelStates))]
    public void EveryHomePanelInEachOfItsStatesShowsItsButtonsApartAndItsTexts(string language, string state)
    {
        using var r = new HomeRig(language);
        var game = r.Game;
        var stages = StageManager.Instance!;
        string path = HomeRig.Main.TrimEnd('/');
        void Plane(int number, int coins = 0, int gems = 0)
        {
            (game.coin, game.gem) = (coins, gems);
            r.Click(HomeRig.Bar + "Plane");
            for (int i = 0; i < number; i++) r.Click(HomeRig.Planes + "NextButton");
        }
        switch (state)
        {
            case "FreeGemsLocked":
                r.W.Prefs.SetInt(DataManager.Prefs_FreeGem, (int)r.W.Clocks.MonotonicSeconds - 25);
                r.Click(HomeRig.Bar + "Shop");
                Assert.True(r.Shown(HomeRig.Shop + "Timer"));
                // A pack's price reads whole beside its unit.
                foreach (var pack in new[] { "Coin2000Button", "Coin12000Button" })
                    Assert.False(Overlap(r.G.Node(HomeRig.Shop + pack + "/Price")!.Get<UiRect>()!.CanvasBox, r.G.Node(HomeRig.Shop + pack + "/Unit")!.Get<UiRect>()!.CanvasBox));
                break;
            case "CoinPackBought":
                game.gem = 500;
                r.Click(HomeRig.Bar + "Shop");
                r.Click(HomeRig.Shop + "Coin12000Button");
                r.Click("Canvas/NoticePanel/YesButton");
                path = "Canvas/RewardPanel";
                break;
            case "RewardsCollected":
                // One reward collected just now, one before the card was last drawn; the others ready.
                stages.dic_stageProgressRewardClass["1-1N"].reward_100 = 1;
                stages.dic_stageRankClass["1-1N"].stage_progress = 100;
                r.Click(HomeRig.HomeTab + "StagePanel/NormalButton");
                r.Click(HomeRig.HomeTab + "StagePanel/Rewards/Reward20");
                r.Click("Canvas/RewardPanel/ExitButton");
                break;
            case "HardCardCleared":
                (stages.dic_stageRankClass["1-2"].stage_open, stages.dic_stageRankClass["1-2"].stage_rank) = (1, 5);
                stages.dic_stageRankClass["1-2"].stage_progress = 100;
                r.Click(HomeRig.HomeTab + "StagePanel/HardButton");
                r.Click(HomeRig.HomeTab + "StagePanel/NextButton");
                break;
            case "StageLocked":
                r.Click(HomeRig.HomeTab + "StagePanel/NextButton");
                Assert.True(r.Shown(HomeRig.HomeTab + "StagePanel/Lock"));
                break;
            case "MissionsComplete":
                game.missionData.mission_BossClear = 3;
                game.missionData.mission_EnemyDestroy = 170;
                r.Click(HomeRig.Bar + "Mission");
                break;
            case "UpgradesMaxed":
                foreach (var kind in Enum.GetValues<DataManager.UpradeType>()) UIUpgrade.TrySetLevel(game.upgradeData, kind, 99);
                r.Click(HomeRig.Bar + "Upgrade");
                break;
            case "PlaneForCoins": Plane(1, coins: 100); break;
            case "PlaneForGems": Plane(4, gems: 1000); break;
            case "PlaneForAStage": Plane(3); break;
            case "PlaneBought":
                Plane(1, coins: 6000);
                r.Click(HomeRig.Planes + "CoinButton");
                r.Click("Canvas/NoticePanel/YesButton");
                r.Click("Canvas/RewardPanel/ExitButton");
                break;
            case "TimeMissionDone":
                TimeMissionManager.Instance!.SetMissionComplete(true);
                r.W.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 1);
                r.Click(HomeRig.HomeTab + "TimeMissionButton");
                path = "Canvas/TimeMissionPanel";
                break;
            case "TimeMissionWaiting":
                TimeMissionManager.Instance!.SetMissionComplete(true);
                r.W.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 1);
                r.Click(HomeRig.HomeTab + "TimeMissionButton");
                r.Click("Canvas/TimeMissionPanel/GetButton");
                r.Click("Canvas/RewardPanel/ExitButton");
                path = "Canvas/TimeMissionPanel";
                break;
            case "SlotLocked":
                r.W.Prefs.SetInt(DataManager.Prefs_FreeSlot, (int)r.W.Clocks.MonotonicSeconds - 25);
                r.Click(HomeRig.Bar + "Plane");
                r.Click(HomeRig.Bar + "Home");
                Assert.True(r.Shown(HomeRig.HomeTab + "SlotLocked"));
                break;
            case "SlotSpinning":
                r.Ui.OnBonusPanelForPaidSpin();
                r.G.Find<UIBonusPanel>()!.StartSlot();
                r.W.Advance(20);
                path = "Canvas/BonusPanel";
                break;
            case "PlaneReward":
                RewardManager.Instance!.SetRewardData(DataManager.RewardType.Plane, "Police");
                path = "Canvas/RewardPanel";
                break;
        }
        AssertLaidOut(r.W, path);
    }

    // Taller, wider and smaller screens than the layout's own: the canvas follows the width or the height.
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(720, 1280)]
    public void EveryHomeTabShowsItsButtonsApartAndOnScreensOfOtherShapes(int width, int height)
    {
        foreach (var tab in new[] { "Home", "Plane", "Mission", "Upgrade", "Shop" })
        {
            using var r = new HomeRig("en", beforeStart: w => w.Screen.SetSize(width, height));
            StageManager.Instance!.dic_stageRankClass["1-1N"].stage_progress = 100;
            r.Click(HomeRig.HomeTab + "StagePanel/NormalButton");
            if (tab != "Home") r.Click(HomeRig.Bar + tab);
            AssertLaidOut(r.W, HomeRig.Main.TrimEnd('/'));
        }
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void TheStartHintTheBossRunOfferAndThePausePanelShowWhatEachIs(string language)
    {
        using var r = new HomeRig(language);
        var best = StageManager.Instance!.dic_stageRankClass["1-1N"];
        (best.stage_rank, best.stage_progress) = (3, 90);
        r.Game.InitLoadStage();
        r.Until(() => r.Ui.TouchToStart is { ActiveInHierarchy: true }, "the touch-to-start hint");
        var faults = Faults(r.W, r.Ui.BossCoinButton!).Concat(Faults(r.W, r.Ui.BossVideoButton!)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.False(Overlap(r.Ui.BossCoinButton!.Get<UiRect>()!.CanvasBox, r.Ui.BossVideoButton!.Get<UiRect>()!.CanvasBox));
        // The hint shows a picture and leaves the waiting plane and the offer in sight.
        void HintInPlace(string when)
        {
            var hint = r.Ui.TouchToStart!.Get<UiRect>()!.CanvasBox;
            Assert.NotNull(r.Ui.TouchToStart.Get<UiImage>()!.Sprite);
            var camera = r.W.Render.MainCamera!;
            var plane = Player.Instance!.Node;
            var size = plane.Get<SpriteVisual>()!.Sprite!.Size * (r.W.Screen.Height / (2f * camera.OrthographicSize));
            var at = camera.WorldToScreen(plane.Position2) - size / 2f;
            var planeBox = new UiBox(at.X, at.Y, size.X, size.Y);
            Assert.False(Overlap(hint, planeBox), $"{when}: the hint {hint} covers the plane at {planeBox}");
            Assert.False(Overlap(hint, r.Ui.BossCoinButton!.Get<UiRect>()!.CanvasBox), when);
        }
        HintInPlace("after the take-off");

        r.Back();
        AssertLaidOut(r.W, "Canvas/PausePanel");

        // A restart puts the plane back at its start point, lower than the take-off leaves it.
        r.Click("Canvas/PausePanel/RestartButton");
        r.Until(() => r.Ui.TouchToStart is { ActiveInHierarchy: true } && r.Ui.PausePanel is { ActiveSelf: false }, "the hint after a restart");
        r.W.Advance(2);
        HintInPlace("after a restart");
    }

    // What a run shows from its first touch to its result: the gauges with the skill ready and every effect
    // of the skill button on, the warning banner, the continue offer, the prompt after a continue, and the
    // result of a game over and of a clear, each revealed in full. The banner goes up as a boss would fly
    // in and is still there at both deaths, when time stops with it.
    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void EveryScreenOfARunShowsItsButtonsInSightAndOnTheScreen(string language)
    {
        var faults = new List<string>();
        void Check(World w, Node panel, string when) => faults.AddRange(Faults(w, panel).Concat(Unseen(w, panel)).Select(f => $"{when}: {f}"));
        using (var r = new RunEndRig(language: language))
        {
            r.Ui.OffTitlePanel();
            r.Game.gem = 50;
            r.Fly();
            r.W.Advance(60);
            r.Plane.AddSkillGauge(DataManager.max_skillgauge, System.Numerics.Vector2.Zero);
            r.Plane.AddSkillGauge(1f, System.Numerics.Vector2.Zero); // the first hit on a full gauge makes it ready
            r.Ui.uiSkillgauge!.ActiveSPx2();
            r.Ui.uiExpgauge!.SetMaxGauge();
            r.Ui.OnWarningPanel();
            r.W.Advance(2);
            Assert.True(r.Ui.uiSkillgauge.skilleffect!.ActiveInHierarchy);
            Check(r.W, r.Ui.GamePanel!, "play");
            Check(r.W, r.Ui.GameWarningPanel!, "warning");

            r.Die();
            r.W.Advance(2);
            Check(r.W, r.Ui.ContinuePanel!, "continue offer");
            Assert.True(r.Click(RunEndRig.ContinuePath + "/GemButton"));
            r.W.Advance(2);
            // The touch that flies on has a hint the player can see.
            var prompt = r.Ui.TouchContinuePanel!;
            Assert.True(prompt.ActiveInHierarchy);
            Assert.Contains(prompt.GetAllInChildren<UiImage>(), i => i.Sprite != null && i.IsActiveAndEnabled);
            Check(r.W, prompt, "touch to fly on");

            Assert.True(r.Click("Canvas/TouchContinuePanel"));
            r.Until(() => !r.Plane.IsGoldenShieldUp && !r.Plane.IsInvincibility);
            r.Die(continueLeft: false);
            r.Revealed();
            Check(r.W, r.Ui.GameResultPanel!, "game over");
        }
        using (var r = new RunEndRig(language: language))
        {
            r.Ui.OffTitlePanel();
            r.Fly().Clear(lives: 2);
            r.Revealed();
            Check(r.W, r.Ui.GameResultPanel!, "clear");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static UiBox BoxAt(World w, string path) => w.FindPath(path)!.Get<UiRect>()!.CanvasBox;

    // The slot's title stands clear of the roulette however far the spin shakes it.
    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void TheSlotTitleLeavesTheRouletteWholeThroughASpin(string language)
    {
        using var r = new HomeRig(language);
        r.Ui.OnBonusPanelForPaidSpin();
        r.W.Advance(2);
        var bonus = r.G.Find<UIBonusPanel>()!;
        bonus.StartSlot();
        var faults = new List<string>();
        for (int frame = 0; frame < 60 && bonus.Slot_panel is { ActiveInHierarchy: true }; frame++)
        {
            var (title, slot) = (BoxAt(r.W, HomeRig.Bonus + "Random"), BoxAt(r.W, HomeRig.Bonus + "Slot"));
            if (Overlap(title, slot)) faults.Add($"frame {frame}: the title {title} cuts into the roulette {slot}");
            r.W.Advance(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The rank star turns behind its letter: at every angle its corners stay on the screen and above the
    // progress bar under it.
    [Fact]
    public void TheTurningRankStarStaysOnTheScreenAndOffTheProgressBar()
    {
        using var r = new RunEndRig(language: "en");
        r.Ui.OffTitlePanel();
        r.Fly().Clear(lives: 2);
        r.Revealed();
        var star = r.W.FindPath(RunEndRig.ResultPath + "/RankStar")!;
        var bar = BoxAt(r.W, RunEndRig.ResultPath + "/Progress");
        float height = r.W.Screen.Height / r.W.FindPath("Canvas")!.Get<UiCanvas>()!.ScaleFactor;
        var angles = new HashSet<float>();
        for (int frame = 0; frame < 60; frame++, r.W.Advance(1))
        {
            var box = star.Get<UiRect>()!.CanvasBox;
            float turn = star.LocalRotation * MathF.PI / 180f;
            angles.Add(star.LocalRotation);
            // Half the turned square's height: its corners' reach up and down from its middle.
            float reach = (MathF.Abs(MathF.Cos(turn)) * box.Height + MathF.Abs(MathF.Sin(turn)) * box.Width) / 2f;
            Assert.True(box.Center.Y + reach <= height + 0.5f, $"at {star.LocalRotation} deg the star reaches {box.Center.Y + reach}, above the screen's {height}");
            Assert.True(box.Center.Y - reach >= bar.Y + bar.Height, $"at {star.LocalRotation} deg the star reaches down to {box.Center.Y - reach}, over the bar {bar}");
        }
        Assert.Contains(angles, a => Math.Abs(a % 90f - 45f) < 1f);
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void EveryTutorialStepShowsItsArrowAndItsTextOnTheScreen(string language)
    {
        using var g = new GameWorld(language: language);
        var w = g.World;
        var ui = UIManager.Instance!;
        if (ui.TitlePanel is { ActiveSelf: true }) ui.OffTitlePanel();
        GameManager.Instance!.InitLoadStage();
        const string script = "Canvas/GamePanel/ScriptPanel", next = script + "/Box/NextButton";
        var faults = new List<string>();
        for (int step = 1; step <= 7; step++)
        {
            Assert.True(w.RunUntil(() => g.Node(next) is { ActiveInHierarchy: true }, 900), $"text {step} never completed");
            // The whole game screen: the arrow must not lie on a part of the display it does not point at.
            faults.AddRange(Faults(w, g.Node("Canvas/GamePanel")!).Select(f => $"step {step}: {f}"));
            Assert.True(w.Ui.Click(next));
            w.Advance(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
