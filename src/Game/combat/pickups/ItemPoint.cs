using System.Collections;

namespace Shooter.Game.Combat.Pickups;

/// <summary>
/// An experience pickup: falls, faster every frame, until the plane comes within the magnet radius,
/// then flies to it, faster and faster. Only the plane's pick-up returns it to its pool; one the plane
/// never comes near falls for ever.
/// </summary>
public class ItemPoint : Component
{
    private const float FrameTime = 0.08f, FallGain = 0.01f, FollowBase = 2f, FollowCap = 13f, CloseEnough = 0.1f;

    /// <summary>The animation frames.</summary>
    public List<Sprite> sprites = new();

    public SpriteVisual? mySpriteRenderer;
    public Sequence? corAnimation;

    private float speed;

    /// <summary>Attraction build-up.</summary>
    public float accel;

    /// <summary>Current attraction speed in units per second.</summary>
    public float speed_follow;

    /// <summary>The last measured distance (x and y) to the plane.</summary>
    public float distance;

    /// <summary>The attraction radius.</summary>
    public float target_distace;

    /// <summary>Attraction build-up per frame.</summary>
    public float dis_accel;

    /// <summary>Falling speed in units per second; bosses set it on their drops right after the take.</summary>
    public float Speed { get => speed; set => speed = value; }

    // Fixed for the object's life: the Magnet level when the play scene made the pool.
    protected override void OnCreated()
    {
        mySpriteRenderer = Get<SpriteVisual>();
        int magnet = GameManager.Instance?.upgradeData.upgrade_Magnet ?? 0;
        target_distace = DataManager.MagnetDistance(magnet);
        dis_accel = MathF.Max(0.05f, (6f - target_distace) * 0.07f);
    }

    protected override void OnEnabled()
    {
        speed = 0f;
        accel = 0f;
        speed_follow = 0f;
        if (mySpriteRenderer != null && sprites.Count > 1) corAnimation = StartSequence(Animate());
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.Delta;
        var here = Position;
        // The plane of this pickup's own world: read without the thread's current world, every frame.
        var player = World.GetSingleton<Player>();
        // The plane's placement is read once: nothing between the two uses moves it.
        var goal = player == null ? default : player.Position;
        float d = player == null ? float.PositiveInfinity : Vector2.Distance(goal.XY(), here.XY());
        distance = d;
        if (d > target_distace)
        {
            // The gains count frames of play; a paused frame adds nothing.
            if (dt > 0f) speed += FallGain;
            Node.ShiftDown(speed * dt);
            return;
        }
        if (Vector3.DistanceSquared(goal, here) <= CloseEnough) return;
        if (dt > 0f) accel += dis_accel;
        speed_follow = MathF.Min(accel * accel * accel + FollowBase, FollowCap);
        Position = MathX.MoveTowards(here, goal, speed_follow * dt);
    }

    private IEnumerator Animate()
    {
        while (true)
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                mySpriteRenderer!.Sprite = sprites[i];
                yield return Wait.Seconds(FrameTime);
            }
        }
    }
}
