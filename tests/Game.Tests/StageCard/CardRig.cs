namespace Shooter.Game.Tests.StageCard;

/// <summary>A whole game world at home, read and pressed the way a player sees the stage card.</summary>
internal sealed class CardRig : IDisposable
{
    public const string Card = "Canvas/MainPanel/HomePanel/StagePanel/";
    public const string Popup = "Canvas/RewardPanel/";

    public readonly GameWorld G;

    public CardRig(string language = "en") =>
        G = new GameWorld(language: language, beforeStart: w => w.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1));

    public World W => G.World;
    public UIManager Ui => UIManager.Instance!;
    public StageManager Stage => StageManager.Instance!;
    public GameManager Game => GameManager.Instance!;
    public RewardManager Reward => RewardManager.Instance!;

    public Node Node(string cardPath) => W.FindPath(Card + cardPath) ?? throw new InvalidOperationException("no " + cardPath);

    /// <summary>Presses a button of the card; true when a live button took it.</summary>
    public bool Click(string cardPath) => W.Ui.Click(Card + cardPath);

    public bool Shown(string cardPath) => Node(cardPath).ActiveInHierarchy;

    public string Text(string cardPath) => Node(cardPath).Get<UiText>()!.Text;

    public string? SpriteOf(string cardPath) => Node(cardPath).Get<UiImage>()!.Sprite?.Key;

    public bool PopupOpen => Ui.RewardPanel!.ActiveSelf;

    public int SelectSounds => W.Audio.PlayCount("ui_select");

    public StageRankClass Rank(string key) => Stage.dic_stageRankClass[key];

    public StageProgressRewardClass Claims(string key) => Stage.dic_stageProgressRewardClass[key];

    public void SetRank(string key, int open, int rank, int progress)
    {
        var r = Rank(key);
        (r.stage_open, r.stage_rank, r.stage_progress) = (open, rank, progress);
    }

    /// <summary>Saves the record and the selection and starts the home scene again, as the next app start shows them.</summary>
    public void ReloadHome(int number = 0, int page = 0, DataManager.StageMode? mode = null)
    {
        DataController.Instance!.SaveGameData();
        if (number > 0) W.Prefs.SetInt(DataManager.Prefs_StageNumber, number);
        if (page > 0) W.Prefs.SetInt(DataManager.Prefs_StagePage, page);
        if (mode != null) W.Prefs.SetInt(DataManager.Prefs_StageMode, (int)mode.Value);
        W.Scenes.Load(GameManager.HomeScene);
        W.Advance(3);
    }

    /// <summary>The record as stored under "Data".</summary>
    public GameData Saved()
    {
        Assert.True(Json.TryRead<GameData>(W.Prefs.GetText(DataController.DataKey), out var data, out var error), error);
        return data;
    }

    public StageProgressRewardClass SavedClaims(string key) => Saved().stageProgressRewardData.stageRewardClasses.Single(c => c.stage == key);

    public void Until(Func<bool> condition, int maxFrames = 900, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string code = "") =>
        W.WaitFor(condition, maxFrames, code);

    public void Dispose() => G.Dispose();
}
