namespace Shooter.Game.Core;

/// <summary>Carries a play from the choice of a stage to its clear; holds the stage records by key.</summary>
public sealed partial class StageManager : Component
{
    /// <summary>The home scene's stage manager.</summary>
    public static StageManager? Instance => World.CurrentOrNull?.GetSingleton<StageManager>();

    public int stage_number = 1;
    public int stage_page = 1;
    public DataManager.StageMode stageMode = DataManager.StageMode.Normal;

    /// <summary>Stage rank records by stage key; the entries are the saved record's own objects.</summary>
    public OrderedMap<string, StageRankClass> dic_stageRankClass = new();

    /// <summary>Progress reward records by stage key; the entries are the saved record's own objects.</summary>
    public OrderedMap<string, StageProgressRewardClass> dic_stageProgressRewardClass = new();

    public int rank;
    public int progress;
    public float stage_totaltime;
    public float backgroundSpd = 2f;
    public Node? Background;
    public bool IsBossMode;
    public int nContinue;
    public Node? finish;
    public int play_count;

    /// <summary>The live targets: spawned enemies and the bosses' hit parts.</summary>
    public List<Node> enemies = new(EnemiesAhead);

    // Room for the busiest wave's live targets from the start, so the list never grows in play.
    private const int EnemiesAhead = 128;

    /// <summary>Boss templates; entry n - 1 is boss n (always eight slots, each built when first read).</summary>
    public BossSlots boss_t1 = new();

    public Sequence? corStartStage;
    public Sequence? corStageSequence;

    public int Stage_number { get => stage_number; set => stage_number = value < 2 ? 1 : value; }

    public int Stage_page { get => stage_page; set => stage_page = value < 2 ? 1 : value; }

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        MakeRepeatsAhead();
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<StageManager>() == this) World.SetSingleton<StageManager>(null);
    }

    /// <summary>Start-up: no boss run, no continues, home panel on, selection and play count from the preferences.</summary>
    public void Init()
    {
        IsBossMode = false;
        bossRunWaiting = false;
        nContinue = 0;
        UIManager.Instance?.OnMainPanel();
        var prefs = World.Prefs;
        Stage_number = prefs.GetInt(DataManager.Prefs_StageNumber);
        Stage_page = prefs.GetInt(DataManager.Prefs_StagePage);
        play_count = prefs.GetInt(DataManager.Prefs_PlayCount);
    }

    /// <summary>A fresh rank map: every Hard key, then every Normal key.</summary>
    public void StageRankInit()
    {
        dic_stageRankClass = new OrderedMap<string, StageRankClass>();
        foreach (var k in DataManager.stage) dic_stageRankClass.Add(k, new StageRankClass(k, 0, 0, 0));
        foreach (var k in DataManager.stage_nomal) dic_stageRankClass.Add(k, new StageRankClass(k, 0, 0, 0));
    }

    /// <summary>A fresh progress reward map: every Hard key, then every Normal key.</summary>
    public void StageProgressRewardInit()
    {
        dic_stageProgressRewardClass = new OrderedMap<string, StageProgressRewardClass>();
        foreach (var k in DataManager.stage) dic_stageProgressRewardClass.Add(k, new StageProgressRewardClass(k, 0, 0, 0, 0));
        foreach (var k in DataManager.stage_nomal) dic_stageProgressRewardClass.Add(k, new StageProgressRewardClass(k, 0, 0, 0, 0));
    }

    /// <summary>Prepares a freshly loaded play scene and starts the play with its take-off.</summary>
    public void LoadStage()
    {
        PrepareStage();
        StartGame();
    }

    /// <summary>Prepares a reloaded play scene and restarts the play without a take-off.</summary>
    public void RestartStage()
    {
        PrepareStage();
        ReStartGame();
    }

    // Shared pools first, then the stage's enemy pools and its background.
    private void PrepareStage()
    {
        var objects = ObjectManager.Instance;
        if (objects == null)
        {
            World.Log.Warning("No object manager in the play scene");
            return;
        }
        objects.LoadStage();
        var data = objects.stageData;
        if (data == null)
        {
            World.Log.Warning("No stage data in the play scene");
            return;
        }
        data.Init_Enemy(stage_number);
        data.Init_Background(stage_number);
    }

    /// <summary>The key of the selected stage in the selected mode.</summary>
    public string StageKey => DataManager.StageKey(stage_number, stage_page, stageMode);
}
