namespace Shooter.Game.Tests.Hub;

/// <summary>A whole game at home, with the steps a player takes at the hub and in a run.</summary>
internal sealed class HubRig : IDisposable
{
    public readonly GameWorld G;

    public HubRig(string language = "en", Action<World>? beforeStart = null, bool tutorialDone = true, string? dataFolder = null)
    {
        G = new GameWorld(language: language, dataFolder: dataFolder, beforeStart: beforeStart);
        // The tutorial locks the back key for the rest of a first run. Set after start-up: a first
        // start begins with empty preferences.
        if (tutorialDone) G.World.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1);
    }

    public World W => G.World;
    public UIManager Ui => UIManager.Instance!;
    public GameManager Game => GameManager.Instance!;
    public FrameClock Clock => W.Clock;

    /// <summary>The back key goes down and the frame that reads it runs.</summary>
    public void Back()
    {
        W.Input.PressBack();
        W.Advance(1);
    }

    public void Until(Func<bool> condition, int maxFrames = 900, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string code = "") =>
        W.WaitFor(condition, maxFrames, code);

    /// <summary>Takes off, starts the run and loses the plane's last life: the continue panel shows.</summary>
    public void DieWithAContinueOffered()
    {
        Game.InitLoadStage();
        Until(() => Ui.OriginalButton is { ActiveInHierarchy: true });
        StageManager.Instance!.OriginalMode();
        var plane = Player.Instance!;
        plane.IsInvincibility = false;
        plane.Hp = 1;
        plane.Hit();
        Until(() => Ui.ContinuePanel!.ActiveSelf);
    }

    /// <summary>Takes off with a shielded plane and starts the normal run.</summary>
    public void StartRun()
    {
        G.TakeOffShielded();
        StageManager.Instance!.OriginalMode();
        W.Advance(1);
    }

    /// <summary>Clip keys played since the audio history was last cleared, oldest first.</summary>
    public List<string> Clips()
    {
        var clips = new List<string>();
        for (int i = 0; i < W.Audio.HistoryCount; i++) clips.Add(W.Audio.GetHistory(i).Clip);
        return clips;
    }

    public const string Select2 = "ui_select2", Close = "ui_close";

    public void Dispose() => G.Dispose();
}
