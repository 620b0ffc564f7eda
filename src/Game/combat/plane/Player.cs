namespace Shooter.Game.Combat.Plane;

/// <summary>
/// The player's plane. It shows the chosen plane at home and flies every play: touch control and
/// banking (Player.Control), hits, shields, death and the continue (Player.Hits), main and sub fire
/// (Player.Weapons), experience and the skill gauge (Player.Gauge).
/// </summary>
public sealed partial class Player : Component
{
    public enum MoveBehavior { Idle = 0, Left = 1, Right = 2 }

    /// <summary>A main-fire pattern: one shot of a weapon type and level.</summary>
    public delegate void BaseBullet(int _type, int _level);

    /// <summary>Runs once when the main-fire pattern changes again (the laser switches itself off).</summary>
    public delegate void BaseBulletChange();

    /// <summary>The home scene's plane.</summary>
    public static Player? Instance
    {
        // Asked several times a frame, from outside the game as well.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => World.CurrentOrNull?.GetSingleton<Player>();
    }

    public BaseBullet? baseBulletDelegate;
    public BaseBulletChange? baseBulletChangeDelegate;
    public Node? playerSkill;

    /// <summary>The running death sequence; the game-over panel stops and clears it.</summary>
    public Sequence? coroutine_die;

    public PlayerSkillCharge? SkillCharge;
    public Node? shield, shield_golden;
    public Node? effect_levelup, effect_skill, effect_revive;
    public Node? effect_start1, effect_start2, effect_start3, effect_start4, effect_start5;
    public Material? matFlash, matGray;
    public int bulletLevel = 1;
    public float playtime;
    public float skillgauge;
    public int level = 1;
    public int currnet_exp;
    public int target_exp = 25;
    public bool skillcharge;

    /// <summary>The run's stage label for analytics ("1-2" or "1-2N").</summary>
    public string str_stage = "";

    public Node? Laser;
    public Node? bulletspwan, misslieL_spwan, misslieR_spwan;
    public PlaneScriptable? planeData;
    public int planeNumber;
    public bool IsInvincibility;

    /// <summary>Whether the plane is in play (touch control, play time and the ad timer run then).</summary>
    public bool IsPlay;

    public MoveBehavior myMoveBehavior;
    public bool isPointerDown;
    public TouchPoint myTouch;
    public Vector2 touchPos;
    public Vector2 direction;
    public Vector3 prePos;
    public Vector2 preTouchPos;
    public SpriteVisual? mySpriteRenderer;
    public Sequence? corShotBullet, corShotSubBullet;
    public float predir, currentdir;
    public int bulletType = 1;
    public float bulletDelay = 0.1f;
    public string strBullet = "", strBullet2 = "";
    public bool isOdd;
    public float animation_speed = 0.04f;

    private int hp = 2, downEnemy, getEnergy, damegeBoss;

    /// <summary>Lives left; may go below 0 while the death sequence runs.</summary>
    public int Hp { get => hp; set => hp = value; }

    /// <summary>Ordinary enemies destroyed in the run.</summary>
    public int Down_enemy { get => downEnemy; set => downEnemy = value; }

    /// <summary>Experience items taken in the run.</summary>
    public int Get_energy { get => getEnergy; set => getEnergy = value; }

    /// <summary>Damage dealt to bosses in the run.</summary>
    public int Damege_Boss { get => damegeBoss; set => damegeBoss = value; }

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        mainPatternShot = BaseBulletType01;
        goldenhwakBomb = Goldenhwak_Bomb;
        baseBulletDelegate = mainPatternShot;
    }

    protected override void OnStarted()
    {
        isPointerDown = false;
        mySpriteRenderer = Node.Get<SpriteVisual>();
        myMoveBehavior = MoveBehavior.Idle;
        bulletType = 1;
        bulletLevel = 1;
        planeNumber = World.Prefs.GetInt(DataManager.Prefs_Plane);
        var table = PlaneTable;
        // A number from an older table (or a damaged key) must not leave the plane without a record.
        if (table != null && (uint)planeNumber >= (uint)table.Count)
        {
            World.Log.Warning($"Prefs_Plane {planeNumber} is not in the plane table; plane 0 is used.");
            planeNumber = 0;
        }
        planeData = table != null && planeNumber < table.Count ? table[planeNumber] : null;
        SetPlane(planeNumber);
        PlayCenter();
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<Player>() == this) World.SetSingleton<Player>(null);
    }

    private List<PlaneScriptable>? PlaneTable => PlaneDataManager.Instance?.arr_planeDatas;

    /// <summary>Shows plane <paramref name="_planeNumber"/> and gives it its skill object; <see cref="planeNumber"/> stays.</summary>
    public void SetPlane(int _planeNumber)
    {
        var table = PlaneTable;
        if (table == null || (uint)_planeNumber >= (uint)table.Count || table[_planeNumber] == null)
        {
            World.Log.Warning($"SetPlane: no plane {_planeNumber} in the plane table.");
            return;
        }
        planeData = table[_planeNumber];
        var template = planeData.skill;
        if (playerSkill != null && playerSkill == template)
        {
            PlayCenter();
            return;
        }
        if (playerSkill != null) playerSkill.Destroy();
        playerSkill = template != null ? World.Spawn(template, Node.Position, 0f, Node) : null;
        PlayCenter();
    }

    /// <summary>Readies the plane for a play in a freshly loaded (or reloaded) play scene.</summary>
    public void LoadPlayer()
    {
        CreateMainPools();
        playerSkill?.Get<PlayerSkill>()?.SkillInit();

        Hp = 2;
        SetHpGauge();
        var stage = StageManager.Instance;
        if (stage != null) stage.nContinue = 0;
        UIManager.Instance?.uiPlayerRevive?.InitReviveCount();

        currnet_exp = 0;
        playtime = 0f;
        skillgauge = 0f;
        UIManager.Instance?.uiSkillgauge?.InitSkill();
        SetColour(Colour.White);

        CreateSubPools();

        effect_start1?.SetActive(false);
        effect_start2?.SetActive(false);
        effect_start3?.SetActive(false);
        effect_start4?.SetActive(false);
        effect_start5?.SetActive(false);
        goldenShieldHeld = false;
        shield_golden?.SetActive(false);
        shield?.SetActive(false);
        effect_revive?.SetActive(false);
        StopSequence(coroutine_die);
        coroutine_die = null;
        EndCover();

        if (stage != null)
        {
            stage.IsBossMode = false;
            str_stage = DataManager.StageKey(stage.stage_number, stage.stage_page, stage.stageMode);
        }
        World.Input.MultiTouch = true;
    }

    /// <summary>The player starts the play: in play, both weapons firing, the run's counters at 0.</summary>
    public void StartGame()
    {
        IsPlay = true;
        baseBulletDelegate = mainPatternShot;
        StartShotBullet(bulletType, bulletLevel);
        ShotSubBullet();
        UIManager.Instance?.uiPlayerRevive?.InitReviveCount();
        SetHpGauge();
        InitScore();
    }

    /// <summary>Stops the play (a restart): weapons and skill off, levels back to 1, the plane at its start point.</summary>
    public void StopGame()
    {
        IsPlay = false;
        bulletType = 1;
        bulletLevel = 1;
        level = 1;
        skillcharge = false;
        SkillCharge?.Node.SetActive(false);
        playerSkill?.Get<PlayerSkill>()?.StopSkill();
        playerSkill?.SetActive(false);
        StopShotBullet();
        StopShotSubBullet();
        Node.Position = new Vector3(0f, -1.57f, 0f);
        PlayCenter();
        UIManager.Instance?.GameWarningPanel?.SetActive(false);
    }

    /// <summary>The life icons show <see cref="Hp"/>.</summary>
    public void SetHpGauge() => UIManager.Instance?.uiPlayerhp?.SetHPgauge(Hp);

    public void InitScore()
    {
        Down_enemy = 0;
        Get_energy = 0;
        Damege_Boss = 0;
    }

    /// <summary>0, 2, 3: weapon level up; 4: a life more (up to 3); 5: the ordinary shield; others nothing.</summary>
    public void Upgrade(int _type)
    {
        switch (_type)
        {
            case 0:
            case 2:
            case 3:
                BulletUpgrade();
                break;
            case 4:
                AddHP();
                break;
            case 5:
                AcitveShield(true);
                break;
        }
    }

    public void AddHP()
    {
        if (Hp <= 2) Hp++;
    }

    private void SetColour(Colour colour)
    {
        if (mySpriteRenderer != null) mySpriteRenderer.Colour = colour;
    }
}
