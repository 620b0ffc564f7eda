namespace Shooter.Game.Stages;

/// <summary>The play scene's stage data: each stage's enemy pools, its background and its wave scripts.</summary>
public partial class StageData : Component
{
    /// <summary>The stage manager the scripts spawn through; set at every stage load and restart.</summary>
    public StageManager? SM;

    // Pool keys of the stage's ordinary enemies (bosses spawn their escorts with these too).
    public string Enmey_T1_1 = "enemy_t1";
    public string Enmey_T1_2 = "enemy_t1_2";
    public string Enmey_T1_3 = "enemy_t1_3";
    public string Enmey_T1_4 = "enemy_t1_4";
    public string Enmey_T1_5 = "enemy_t1_5";
    public string Enmey_T2 = "enemy_t2";
    public string Enmey_T3 = "enemy_t3";
    public string Enmey_T4 = "enemy_t4";
    public string Enmey_T5 = "enemy_t5";
    public string Enmey_T6 = "enemy_t6";
    public string Enmey_S1 = "enemy_s1";
    public string Enmey_S2 = "enemy_s2";
    public string Enmey_S3 = "enemy_s3";

    // Keys kept with the component that no operation reads; the live ones are the object manager's.
    public string ENEMY_BULLET_T1 = "enemy_bullet_t1";
    public string ENEMY_BULLET_T2 = "enemy_bullet_t2";
    public string ENEMY_BULLET_T3 = "enemy_bullet_t3";
    public string ENEMY_BOSST1_LASER1 = "enemy_bosst1_laser1";
    public string EXPLOSINT_HIT_T1 = "explosion_hit1";
    public string EXPLOSINT_DST_S1 = "explosion_s1";
    public string EXPLOSINT_DST_S2 = "explosion_s2";
    public string EXPLOSINT_DST_M = "explosion_m";

    /// <summary>The records of stages 1 to 4; an empty one is taken from the world's stage records at first use.</summary>
    public StageDataScriptable? stageData_st1, stageData_st2, stageData_st3, stageData_st4;

    /// <summary>The repeated spawn a script started last (stopped by the next script's first step).</summary>
    public Sequence? CorRepeat;

    /// <summary>The play-field boundary placed with the background, or null before it.</summary>
    public BoxCollider? Field { get; private set; }

    /// <summary>Name of the play-field boundary object.</summary>
    public const string BoundaryName = "Boundary";

    /// <summary>Tag of the play-field boundary (bullets and enemies leave the field through it).</summary>
    public const string BoundaryTag = "Background";

    /// <summary>Creates the enemy pools of stage <paramref name="_num"/> (1 to 4), after stopping the last run's repeated spawns.</summary>
    public void Init_Enemy(int _num)
    {
        SM = StageManager.Instance;
        StopAllSequences();
        if (_num < 1 || _num > DataManager.stage_max)
        {
            World.Log.Error("Enemy default-----");
            return;
        }
        CreateEnemyPools(_num);
    }

    /// <summary>Places the background of stage <paramref name="_num"/> and the play-field boundary under the pool manager.</summary>
    public void Init_Background(int _num)
    {
        SM = StageManager.Instance;
        if (_num < 1 || _num > DataManager.stage_max)
        {
            World.Log.Error("background default-----");
            return;
        }
        var template = Record(_num).Background;
        if (template == null)
        {
            World.Log.Warning($"Stage {_num} has no background template");
            return;
        }
        var pools = PoolManager.instance;
        // Under the pool manager, so the background goes with the play scene.
        var background = World.Spawn(template, StageRecords.BackgroundPosition(World, _num), 0f, pools?.Node);
        if (SM != null) SM.Background = background;
        PlaceBoundary(pools?.Node);
    }

    private void PlaceBoundary(Node? parent)
    {
        var area = Table(World).boundary;
        var node = World.CreateNode(BoundaryName, parent);
        node.Tag = BoundaryTag;
        node.LayerName = CollisionLayers.Boundary;
        node.Position = new Vector3(area.x, area.y, 0f);
        Field = node.Add<BoxCollider>();
        Field.Size = new Vector2(area.width, area.height);
    }
}
