namespace Shooter.Game.Combat.Enemies;

/// <summary>
/// Base of a boss's hit parts: a component beside a collider on a scene object tagged "Boss". A bare
/// part ignores hits; every part can flash, driving "_FlashAmount" on its material.
/// </summary>
public partial class ColliderPart : Component
{
    /// <summary>The material parameter a hit flash drives.</summary>
    public const string FlashAmount = "_FlashAmount";

    /// <summary>The material the flash drives; when empty on enable, this part's renderer's own copy is taken and kept.</summary>
    public Material? mat;

    /// <summary>The flash the part started last, or null.</summary>
    public Sequence? corFlash;

    /// <summary>Seconds of game time a flash lasts.</summary>
    public float flashDuration = 0.1f;

    // Kept across hits: a flash on every hit must not allocate. Made with each copy, so the first hit
    // allocates nothing either.
    private FlashFade? flashFade;

    protected override void OnCopied()
    {
        flashFade = NewFlash();
        // The renderer's own copy is taken, and its flash amount written, with the part too, so its
        // first enable in play adds nothing to either.
        mat ??= Get<SpriteVisual>()?.Material;
        SetFlashAmount(0f);
    }

    private FlashFade NewFlash() => new(World, 0.8f, () => flashDuration, SetFlashAmount);

    /// <summary>A hit from the plane's projectiles or skills.</summary>
    public virtual void Damage(int _damage) { }

    /// <summary>Restarts the hit flash from the top.</summary>
    public void Flash()
    {
        // A hidden part cannot run a sequence; it shows nothing anyway.
        if (!Node.ActiveInHierarchy) return;
        StopSequence(corFlash);
        if (flashFade is null or { IsStepping: true }) flashFade = NewFlash();
        corFlash = StartSequence(flashFade.Rewind(), corFlash);
    }

    /// <summary>Writes "_FlashAmount" on <see cref="mat"/>.</summary>
    public void SetFlashAmount(float flashAmount) => mat?.SetFloat(FlashAmount, flashAmount);

    protected override void OnEnabled()
    {
        // The renderer's own copy, so a flash lights this part alone.
        mat ??= Get<SpriteVisual>()?.Material;
        SetFlashAmount(0f);
    }

    protected override void OnDisabled() => SetFlashAmount(0f);

    /// <summary>Blows the part off: a medium explosion at its position, the wreck shown, the part hidden.</summary>
    protected void BreakOff(Node? wreck)
    {
        var objects = ObjectManager.Instance;
        var pools = PoolManager.instance;
        if (objects != null && pools != null) pools.GetObject(objects.EXPLOSINT_DST_M, Position, 0f);
        wreck?.SetActive(true);
        Node.SetActive(false);
    }

    /// <summary>A counted hit on a part with hit points of its own: below 0 it breaks off, else it flashes and sounds.</summary>
    protected int TakeHit(int hp, int damage, Node? wreck)
    {
        // Hidden parts are out of play; a stray call must not explode them again.
        if (!Node.ActiveInHierarchy) return hp;
        hp -= damage;
        if (hp < 0) BreakOff(wreck);
        else
        {
            Flash();
            GameSound.Instance?.Play(eSoundID_SFX.E_Hit);
        }
        return hp;
    }
}
