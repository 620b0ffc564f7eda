namespace Shooter.Game.Combat.Enemies;

/// <summary>An ordinary (non-boss) enemy: pooled, spawned by the stage manager with a move and a shot pattern.</summary>
public partial class Enemy : PoolObject
{
    /// <summary>Name of the material parameter that blends the sprite toward white.</summary>
    public const string FlashParameter = "_FlashAmount";

    public EnemyScriptable? enemyData;
    public Sequence? corMovePattern;
    public Sequence? corBulletPattern;

    /// <summary>The first child: carries the sprite renderer and is what a hit shake moves.</summary>
    public Node? Sprite;

    public int nHp;
    public bool IsGem;
    public SpriteVisual? mySpriteRenderer;
    public Sequence? corAnimation;
    public Sequence? corShake;
    public bool isTurn;
    public IReadOnlyList<Sprite>? temp;
    public Material? mat;
    public Sequence? flashCoroutine;
    public float flashDuration = 0.1f;
    public float aniSpeed = 0.04f;
    public float _timer;
    public Vector3 _randomPos;
    public float _time = 0.1f;
    public float _distance = 0.08f;

    /// <summary>Taken from the pool: finds its sprite and material and takes full HP for the stage mode.</summary>
    public override void OnAwake()
    {
        Sprite = Node.ChildCount > 0 ? Node.GetChild(0) : null;
        mySpriteRenderer = Sprite?.Get<SpriteVisual>();
        mat = mySpriteRenderer?.Material;
        if (enemyData == null) return;
        var mode = World.GetSingleton<StageManager>()?.stageMode ?? DataManager.StageMode.Normal;
        nHp = mode == DataManager.StageMode.Normal ? enemyData.HP_Normal : enemyData.HP;
        IsGem = enemyData.IsGem;
    }

    // Each copy keeps its routines from the start, so its first spawn in play allocates nothing.
    protected override void OnCopied()
    {
        frameRun = new FrameRun(this);
        shakeRun = new ShakeRun(this);
        flashFade = NewFlashFade();
        moveRun = new MoveRun(this);
        shotRun = new BurstRun(this);
        // The hit flash writes the copy's own material.
        var sprite = Node.ChildCount > 0 ? Node.GetChild(0).Get<SpriteVisual>() : null;
        sprite?.Material.SetFloat(FlashParameter, 0f);
    }

    private FlashFade NewFlashFade() => new(World, 1f, () => flashDuration, SetFlashAmount);

    /// <summary>Resets patterns, animation and flash; the spawn operation calls it right after the take.</summary>
    public virtual void Init()
    {
        if (corMovePattern != null) StopSequence(corMovePattern);
        if (corBulletPattern != null) StopSequence(corBulletPattern);
        corMovePattern = null;
        corBulletPattern = null;
        // A shake cut short by the last death left the sprite off centre.
        if (Sprite != null) Sprite.LocalPosition = Vector3.Zero;
        isTurn = false;
        var idle = enemyData?.sprites_idle;
        if (idle != null && idle.Count > 0)
        {
            if (mySpriteRenderer != null) mySpriteRenderer.Sprite = idle[0];
            PlayAnimation(idle, aniSpeed);
        }
        // Every part a flash lights: a ship's turrets too, left white by a death in the middle of a fade.
        SetFlashAmount(0f);
    }

    /// <summary>One hit; every projectile and skill of the plane passes <see cref="DataManager.BulletType.Nomal"/>.</summary>
    public virtual void Damage(int _damage, DataManager.BulletType _bulletType)
    {
        // A hit that arrives after the death (same step, or a pooled copy) must not kill it again.
        if (!Node.ActiveInHierarchy) return;
        nHp -= _damage;
        if (nHp >= 0)
        {
            PlayHitSound(_bulletType);
            Flash();
            return;
        }
        Die();
    }

    private void PlayHitSound(DataManager.BulletType type)
    {
        var sound = World.GetSingleton<GameSound>();
        if (sound == null) return;
        switch (type)
        {
            case DataManager.BulletType.Nomal: sound.Play(Tier <= 1 ? eSoundID_SFX.E_Hit : eSoundID_SFX.E_Hit2); break;
            case DataManager.BulletType.Rocket: sound.Play(eSoundID_SFX.E_HitRocket); break;
            case DataManager.BulletType.Piercing: sound.Play(eSoundID_SFX.E_HitPiercing); break;
        }
    }

    private int Tier => enemyData?.Tier ?? 0;

    private void Die()
    {
        World.GetSingleton<StageManager>()?.enemies.Remove(Node);
        var objects = World.GetSingleton<ObjectManager>();
        var pos = Node.Position;
        if (Tier <= 1)
        {
            World.GetSingleton<GameSound>()?.Play(eSoundID_SFX.E_Destroy_Small);
            int pick = World.Random.Range(0, 2);
            if (objects != null)
            {
                Take(pick == 0 ? objects.EXPLOSINT_DST_S1 : objects.EXPLOSINT_DST_S2, pos);
                Take(objects.EXPLOSINT_FRAGMENT_SMALL, pos);
            }
            if (IsGem)
            {
                int draw = World.Random.Range(0, 100);
                int level = World.GetSingleton<GameManager>()?.upgradeData.upgrade_ExpPlus ?? 0;
                if (objects != null) Take(DataManager.IsGoldPoint(level, draw) ? objects.ITEM_GOLDPOINT : objects.ITEM_POINT, pos);
            }
        }
        else
        {
            if (objects != null)
            {
                Take(objects.EXPLOSINT_DST_M, pos);
                Take(objects.EXPLOSINT_FRAGMENT, pos);
            }
            World.GetSingleton<GameSound>()?.Play(eSoundID_SFX.E_Destroy_Big);
            CameraController.Instance?.Shake();
            if (IsGem) DropLarge(objects, pos, goldOnSecondPoint: false);
        }
        Done();
        var player = World.GetSingleton<Player>();
        if (player != null) player.Down_enemy++;
        MissionManager.instance?.UpdateMission(DataManager.Mission.EnemyDestroy);
    }

    /// <summary>Two points scattered within a unit of <paramref name="around"/>, then a gold point on it or on the second point's spot.</summary>
    private protected void DropLarge(ObjectManager? objects, Vector3 around, bool goldOnSecondPoint)
    {
        var spot = around;
        for (int i = 0; i < 2; i++)
        {
            _randomPos = World.Random.InsideUnitSphere();
            spot = new Vector3(around.X + _randomPos.X, around.Y + _randomPos.Y, 0f);
            if (objects != null) Take(objects.ITEM_POINT, spot);
        }
        if (objects != null) Take(objects.ITEM_GOLDPOINT, goldOnSecondPoint ? spot : around);
    }

    /// <summary>Takes an object of a pool at a position, unturned; nothing when there is no pool.</summary>
    private protected void Take(string key, Vector3 pos) => PoolManager.Of(World)?.GetObject(key, pos, 0f);

    /// <summary>Removes the enemy with a medium explosion only; the caller keeps it in the live list.</summary>
    public void SetDestroy()
    {
        var objects = World.GetSingleton<ObjectManager>();
        if (objects != null) Take(objects.EXPLOSINT_DST_M, Node.Position);
        Done();
    }

    /// <summary>The hit feedback: a shake and a fresh flash fade.</summary>
    public virtual void Flash()
    {
        Shake();
        RestartFlash();
    }

    private protected void RestartFlash()
    {
        if (flashCoroutine != null) StopSequence(flashCoroutine);
        if (flashFade is null or { IsStepping: true }) flashFade = NewFlashFade();
        flashCoroutine = StartSequence(flashFade.Rewind(), flashCoroutine);
    }

    /// <summary>Sets how white the sprite is (1 white, 0 normal).</summary>
    public virtual void SetFlashAmount(float flashAmount) => mat?.SetFloat(FlashParameter, flashAmount);

    /// <summary>Jiggles the sprite briefly; only at a time scale of exactly 1, one shake at a time.</summary>
    public void Shake()
    {
        var last = corShake;
        if (corShake != null)
        {
            StopSequence(corShake);
            corShake = null;
        }
        // No shakes in slow motion or while paused.
        if (World.Clock.Scale != 1f) return;
        if (shakeRun is null or { IsStepping: true }) shakeRun = new ShakeRun(this);
        corShake = StartSequence(shakeRun.Rewind(), last);
    }

    // The play field is one big box tagged "Background": leaving it is leaving the field.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag != "Background" || !Node.ActiveInHierarchy) return;
        Done();
        World.GetSingleton<StageManager>()?.enemies.Remove(Node);
    }
}
