using System.Globalization;
using Shooter.Engine;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>
/// `shooter play`: starts the game as a phone would (start-up, title, home), selects the stage, mode and
/// plane, takes off, starts the run with a touch on the start button (or buys the boss run with the coin
/// button), lets the autopilot fly it to its end, then goes home and quits the way the exit button does,
/// which saves the record.
/// </summary>
public sealed class PlayCommand
{
    // Frames to wait for the take-off, and for a continue countdown before it is taken as run out.
    private const int TakeOffFrames = 60 * 30, OfferFrames = 60 * 12;

    private readonly PlayOptions options;
    private readonly TextWriter? lines;
    private readonly TextWriter errors;
    private World world = null!;
    private Autopilot pilot = null!;
    private RunWatch watch = null!;
    private long maxFrames;
    private long offerSince = -1;
    private HomeActions atHome = null!;
    private string? framesFolder;

    private PlayCommand(PlayOptions options, TextWriter? lines, TextWriter errors)
    {
        this.options = options;
        this.lines = lines;
        this.errors = errors;
    }

    /// <summary>Runs the play and prints its lines and summary (or the JSON summary); returns the exit code.</summary>
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors)
    {
        var summary = Fly(options, options.Json ? null : output, errors);
        if (options.Json) output.WriteLine(summary.ToJson());
        else summary.Write(output);
        if (summary.Saved) return 0;
        errors.WriteLine($"shooter: the record was not saved in {Path.GetFullPath(options.DataFolder)}: this play's progress is lost");
        return Cli.NotSavedExit;
    }

    /// <summary>Flies a play; event lines go to <paramref name="lines"/> when given. Bad options and refusals throw.</summary>
    public static RunSummary Fly(PlayOptions options, TextWriter? lines, TextWriter errors)
    {
        var asked = options.Stage == null ? (StageChoice?)null : StageChoice.Parse(options.Stage, options.Mode);
        return new PlayCommand(options, lines, errors).Session(asked);
    }

    private RunSummary Session(StageChoice? asked)
    {
        string folder = DataFolder.Prepare(options.DataFolder, "data", create: true);
        if (options.FramesFolder != null) framesFolder = DataFolder.Prepare(options.FramesFolder, "frames", create: true);
        using var held = DataFolder.Lock(folder);
        using var w = HostWorld.Create(options, errors);
        world = w;
        maxFrames = options.MaxSeconds * 60L;
        pilot = new Autopilot(world, options.Continue) { Flies = options.Pilot };
        watch = new RunWatch(world, lines);
        pilot.Said += watch.Say;

        // Until the run starts the host taps its way through home without a look at the folder: the
        // saves of start-up, the choice and the take-off are written once, as they stand then.
        using var beforeRun = world.Files.Hold();
        HomeScreen.StartUp(world);
        var ui = UIManager.Instance!;
        if (ui.TitlePanel is { ActiveInHierarchy: true })
        {
            watch.Say("title");
            // A touch anywhere on the title closes it.
            if (!pilot.TapButton(ui.TitlePanel)) pilot.Hands.Tap(pilot.Hands.FreePoint(new System.Numerics.Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f)));
            Advance(30);
        }

        var stage = StageManager.Instance!;
        var planes = PlaneDataManager.Instance!;
        var choice = asked ?? HomeScreen.Selected(stage);
        if (asked == null && options.Mode != null)
            choice = choice with { Mode = options.Mode == "hard" ? DataManager.StageMode.Hard : DataManager.StageMode.Normal };
        int plane = options.Plane ?? HomeScreen.SelectedPlane(world, planes);
        HomeScreen.Check(world, choice, plane, options.BossRun);
        HomeScreen.Select(world, choice, plane);
        // The plane as a player picks it: shown on the plane tab, then back to the home tab.
        atHome = new HomeActions(world, watch.Say, Advance);
        ui.InitStagePanel();
        atHome.SelectPlane(plane);
        var game = GameManager.Instance!;
        int coinsBefore = game.coin;
        string planeName = planes.arr_planeDatas[plane].name;
        watch.Say($"home: {coinsBefore} coins, {game.gem} gems; stage {choice.Key} ({choice.ModeName}), plane {planeName}");

        if (!atHome.Press(HomeActions.Card + "StartButton")) game.InitLoadStage();
        if (!RunUntil(() => ui.OriginalButton is { ActiveInHierarchy: true }, TakeOffFrames))
            throw new CommandFailure("the take-off never ended");
        watch.Say("take-off done");
        ReadTutorial();

        int spent = StartRun(stage, ui);
        beforeRun.Dispose();
        watch.BeginRun();
        bool ended;
        // The run's end saves the record twice in one frame; it is written once, as the run leaves it.
        using (world.Files.Hold())
        {
            ended = RunUntil(() => Ended(ui), maxFrames - world.Clock.Frame);
            if (ended) Advance(2); // the result panel books the run
        }
        watch.EndRun();
        var summary = Summarise(ended, stage, game, choice, planeName, coinsBefore, spent);
        watch.Say(summary.Outcome == "clear" ? $"stage clear! rank {summary.Rank}" : summary.Outcome == "game over" ? $"game over, rank {summary.Rank}" : "out of time: the session stops here");

        int collected = GoHomeAndQuit(stage);
        var record = GameManager.Instance;
        ReportLog();
        return summary with { CoinsCollected = collected, CoinsAfter = record?.coin ?? summary.CoinsAfter, Gems = record?.gem ?? 0, Saved = !world.Prefs.LastSaveFailed };
    }

    // A first play explains the display before the run: read each text and tap "next" as it shows.
    private void ReadTutorial()
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial?.ScriptPanel is not { ActiveInHierarchy: true } panel || tutorial.NextScriptButton is not { } next) return;
        for (int taps = 0; taps < 20 && panel.ActiveInHierarchy; taps++)
        {
            long budget = Math.Min(60 * 20, maxFrames - world.Clock.Frame);
            if (budget <= 0 || !RunUntil(() => next.ActiveInHierarchy || !panel.ActiveInHierarchy, budget)) break;
            if (!panel.ActiveInHierarchy || !pilot.TapButton(next)) break;
            Advance(3);
        }
        watch.Say(panel.ActiveInHierarchy ? "tutorial left unfinished" : "tutorial read");
    }

    // The touch on the start button; a boss run is bought with the coin button. Returns the coins paid.
    private int StartRun(StageManager stage, UIManager ui)
    {
        var game = GameManager.Instance!;
        int coins = game.coin;
        var button = options.BossRun ? ui.BossCoinButton : ui.OriginalButton;
        string toast = ui.LastToast;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            if (Player.Instance is { IsPlay: true }) break;
            if (button is not { ActiveInHierarchy: true })
                throw new CommandFailure(options.BossRun ? "the boss-run button is not offered" : "the start button went away");
            if (!pilot.TapButton(button)) TapWhatCovers(button);
            Advance(20);
            if (options.BossRun && ui.LastToast != toast && !stage.IsBossMode)
                throw new CommandFailure($"the boss run was refused: \"{ui.LastToast}\"");
        }
        if (Player.Instance is not { IsPlay: true }) throw new CommandFailure("the run never started: the start button stays covered");
        int paid = coins - game.coin;
        watch.Say(stage.IsBossMode ? $"boss run started ({paid} coins paid)" : "run started");
        return paid;
    }

    // Something lies over the button (a first-play explanation): tap what lies there to pass it.
    private void TapWhatCovers(Node button)
    {
        var rect = button.Get<UiRect>();
        if (rect == null) return;
        var hit = world.Ui.HitTest(rect.ScreenBox.Center);
        var target = hit == null ? null : UiSystem.HandlerNodeOf(hit.Node) ?? hit.Node;
        if (target != null && !pilot.TapButton(target)) pilot.Hands.Tap(rect.ScreenBox.Center);
    }

    // The result panel opened (clear or game over). A continue offer left standing longer than its countdown
    // lasts is closed the way the countdown's end closes it.
    private bool Ended(UIManager ui)
    {
        if (ui.GameResultPanel is { ActiveInHierarchy: true }) return true;
        if (ui.ContinuePanel is { ActiveInHierarchy: true })
        {
            if (offerSince < 0) offerSince = world.Clock.Frame;
            else if (world.Clock.Frame - offerSince > OfferFrames)
            {
                watch.Say("the continue countdown did not end the offer: closing it as its end does");
                ui.OnGameOverPanel();
            }
        }
        else offerSince = -1;
        return false;
    }

    private RunSummary Summarise(bool ended, StageManager stage, GameManager game, StageChoice choice, string planeName, int coinsBefore, int spent)
    {
        var p = Player.Instance!;
        bool clear = ended && game.gameState != DataManager.GameState.GameOver;
        string outcome = !ended ? "time limit" : clear ? "clear" : "game over";
        // The result panel has booked the run: a game over's progress by play time and its rank.
        int progress = clear ? 100 : stage.progress;
        int rank = stage.rank;
        return new RunSummary
        {
            Stage = choice.Key,
            Mode = choice.ModeName,
            Plane = planeName,
            Seed = options.Seed,
            BossRun = stage.IsBossMode || spent > 0,
            Outcome = outcome,
            Rank = ended ? HomeScreen.RankLetter(rank) : "-",
            Progress = progress,
            Kills = p.Down_enemy,
            Energy = p.Get_energy,
            BossDamage = p.Damege_Boss,
            CoinsEarned = game.coin - coinsBefore + spent,
            CoinsSpent = spent,
            CoinsBefore = coinsBefore,
            CoinsAfter = game.coin,
            Lives = Math.Max(0, p.Hp),
            Continues = watch.Offers,
            ContinuesTaken = watch.Continued,
            Level = p.level,
            Skills = watch.Skills,
            PlayTime = Math.Round(p.playtime, 2),
            Frames = world.Clock.Frame,
        };
    }

    // Home, through the result panel's home button, then the exit panel's quit: the record is saved.
    // Returns the coins of the progress rewards collected at home.
    // The walk over the stage card saves at every arrow; only the record it leaves behind is written.
    private int GoHomeAndQuit(StageManager stage)
    {
        int collected;
        using (world.Files.Hold()) collected = WalkHomeAndQuit(stage);
        world.Prefs.Save();
        return collected;
    }

    private int WalkHomeAndQuit(StageManager stage)
    {
        pilot.Hands.LiftAll();
        // The result reveals its home button after a few seconds of real time.
        var home = UIManager.Instance?.GameResultPanel?.FindChild("HomeButton");
        if (home != null && UIManager.Instance!.GameResultPanel!.ActiveInHierarchy) RunUntil(() => home.ActiveInHierarchy, 60 * 8);
        if ((home == null || !home.ActiveInHierarchy || !pilot.TapButton(home)) && !LeaveThroughPause()) stage.RetrunHome();
        Advance(4);
        // Back home a player takes what the run made ready on the stage card.
        int coins = GameManager.Instance?.coin ?? 0;
        if (UIManager.Instance != null && StageManager.Instance != null) atHome.CollectAllRewards();
        int collected = (GameManager.Instance?.coin ?? 0) - coins;
        if (UIManager.Instance is { } ui) ui.QuitGame();
        else DataController.Instance?.SaveGameData();
        return collected;
    }

    // A run still in the air when the session stops leaves as a player leaves one: the back key pauses it,
    // which saves what the run counted and paid, then the pause panel's home button. False when the run
    // cannot be paused (the first play's explanation locks the back key).
    private bool LeaveThroughPause()
    {
        var ui = UIManager.Instance;
        if (ui?.PausePanel is not { } pause || GameManager.Instance is not { gameState: DataManager.GameState.Stage }) return false;
        if (!pause.ActiveInHierarchy)
        {
            world.Input.PressBack();
            Advance(2);
        }
        return pause.FindChild("HomeButton") is { } home && pilot.TapButton(home);
    }

    private void ReportLog()
    {
        int shown = 0, more = 0;
        foreach (var line in world.Log.Lines)
        {
            if (line.Level == LogLevel.Info) continue;
            if (shown++ < 20) errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{line.Level} @{line.Frame}] {line.Text}"));
            else more++;
        }
        if (more > 0) errors.WriteLine($"... and {more} more warnings");
    }

    private void Advance(int n) => RunUntil(() => false, n);

    private bool RunUntil(Func<bool> done, long limit)
    {
        HostLoop.Run(world, done, limit, AfterFrame);
        return done();
    }

    private void AfterFrame(World w)
    {
        options.FrameRan?.Invoke(w);
        pilot.Look();
        watch.AfterFrame(pilot.Sight.BossInView);
        pilot.Act();
        options.EachFrame?.Invoke(w);
        if (framesFolder != null && w.Clock.Frame % options.Every == 0) TakePicture(w, framesFolder);
    }

    // A picture that cannot be written ends the pictures, not the play: the record still matters.
    private void TakePicture(World w, string folder)
    {
        string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"frame-{w.Clock.Frame:D6}.png"));
        try
        {
            options.SavePicture(w, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            framesFolder = null;
            errors.WriteLine($"shooter: cannot write {path} ({e.Message.TrimEnd('.')}); no more pictures, the play goes on");
        }
    }
}
