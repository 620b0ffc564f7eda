namespace Shooter.Game.Tests.RunEnd;

/// <summary>A whole game world flown to the end of a run of one stage, without its wave script.</summary>
internal sealed class RunEndRig : IDisposable
{
    public const string ResultPath = "Canvas/GameResultPanel";
    public const string ContinuePath = "Canvas/ContinuePanel";

    public readonly GameWorld G;
    private readonly List<string> clips = new();

    public RunEndRig(int number = 1, int page = 1, DataManager.StageMode mode = DataManager.StageMode.Normal, string language = "en")
    {
        G = new GameWorld(language: language);
        // A first start wipes the preferences, so the selection goes in afterwards, as the stage card does it.
        W.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1);
        W.Prefs.SetInt(DataManager.Prefs_StageNumber, number);
        W.Prefs.SetInt(DataManager.Prefs_StagePage, page);
        W.Prefs.SetInt(DataManager.Prefs_StageMode, (int)mode);
        Stage.stage_number = number;
        Stage.stage_page = page;
        Stage.stageMode = mode;
        W.Audio.Played += e => clips.Add(e.Clip);
    }

    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public GameManager Game => GameManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public Player Plane => Player.Instance!;
    public LocalAnalytics Analytics => W.Services.Local.Analytics;
    public UIGameResultPanel Result => Ui.GameResultPanel!.Get<UIGameResultPanel>()!;
    public UIContinuePanel Continue => Ui.ContinuePanel!.Get<UIContinuePanel>()!;
    public bool ResultShown => Ui.GameResultPanel!.ActiveInHierarchy;
    public bool ContinueShown => Ui.ContinuePanel!.ActiveInHierarchy;

    public void Until(Func<bool> condition, int maxFrames = 900, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string code = "") =>
        W.WaitFor(condition, maxFrames, code);

    /// <summary>Takes off and puts the plane in play with no waves; the script's length is 100 s.</summary>
    public RunEndRig Fly()
    {
        Game.InitLoadStage();
        Until(() => Ui.OriginalButton is { ActiveInHierarchy: true });
        StartPlay();
        return this;
    }

    /// <summary>The plane in play again, as the start button would do it, but no wave script.</summary>
    public void StartPlay()
    {
        Ui.OriginalButton!.SetActive(false);
        Ui.BossCoinButton!.SetActive(false);
        Ui.BossVideoButton!.SetActive(false);
        Plane.StartGame();
        Stage.stage_totaltime = 100f;
    }

    /// <summary>The last life goes; runs until the continue offer or the result is up.</summary>
    public void Die(float playtime = 30f, bool continueLeft = true)
    {
        if (!continueLeft) Stage.nContinue = 1;
        Plane.playtime = playtime;
        Plane.Hp = 1;
        Plane.Hit();
        Until(() => W.Clock.Scale == 0f && (ContinueShown || ResultShown), 300);
    }

    /// <summary>The boss is beaten with <paramref name="lives"/> lives; runs until the result opens.</summary>
    public void Clear(int lives = 1)
    {
        Plane.Hp = lives;
        Stage.StageClaer();
        Until(() => ResultShown, 300);
    }

    /// <summary>Runs until the result's home and restart buttons are up.</summary>
    public void Revealed() => Until(() => G.Node(ResultPath + "/HomeButton") is { ActiveInHierarchy: true }, 400);

    public bool Click(string path) => W.Ui.Click(path);

    public int Played(string clip)
    {
        int n = 0;
        foreach (var c in clips) if (c == clip) n++;
        return n;
    }

    public List<string> Values(string parameter)
    {
        var values = new List<string>();
        foreach (var e in Analytics.Events) if (e.Name == "STAGE" && e.Parameter == parameter) values.Add(e.Value);
        return values;
    }

    public string Text(string path) => G.Node(ResultPath + "/" + path)!.Get<UiText>()!.Text;

    public void Dispose() => G.Dispose();
}
