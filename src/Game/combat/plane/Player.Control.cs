namespace Shooter.Game.Combat.Plane;

// Touch control in the physics step, banking and the sprite frames.
public sealed partial class Player
{
    public const float MaxX = 5.9f;
    public const float MinY = -6.9f;
    public const float MaxY = 6.5f;

    /// <summary>A finger that moved this far between two steps has jumped: drag mode takes a new anchor.</summary>
    public const float JumpDistance = 2.5f;

    /// <summary>Follow mode's speed toward the point above the finger, per second of game time.</summary>
    public const float FollowSpeed = 30f;

    /// <summary>Sideways movement in one step beyond which the plane banks.</summary>
    public const float BankThreshold = 0.05f;

    // The frames are stepped here rather than by a sequence: with no finger down the centre frames
    // restart at every step, and a restart must cost nothing.
    private IReadOnlyList<Sprite>? animOnce, animLoop;
    private int animIndex;
    private bool animInOnce;
    private double animShownAt;

    protected override void OnStep()
    {
        if (!IsPlay) return;
        float len = World.Clock.Delta;
        playtime += len;
        var service = World.GetSingleton<ServiceManager>();
        if (service != null) service.adtiemr += len;

        var input = World.Input;
        if (input.TouchCount == 0)
        {
            isPointerDown = false;
            PlayCenter();
        }
        else
        {
            myTouch = input.GetTouch(0);
            if (myTouch.IsOver)
            {
                PlayCenter();
                isPointerDown = false;
            }
            else if (myTouch.Phase == TouchPhase.Moved) MoveByTouch();
        }

        if (input.TouchCount == 2) StartSkill();
    }

    private void MoveByTouch()
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var w = camera.ScreenToWorld(new Vector3(myTouch.Position, -camera.Node.Position.Z));
        touchPos = new Vector2(w.X, w.Y);
        if (!isPointerDown)
        {
            TakeAnchor();
            return;
        }

        var position = Node.Position;
        if (!DataManager.ControllModeIn(World))
        {
            var target = new Vector3(touchPos.X, touchPos.Y + 1f, 0f);
            Node.Position = MathX.MoveTowards(position, target, FollowSpeed * World.Clock.Delta);
        }
        else
        {
            if (Vector2.Distance(touchPos, preTouchPos) >= JumpDistance)
            {
                TakeAnchor();
                return;
            }
            var moved = position + new Vector3(touchPos - preTouchPos, 0f);
            if (moved.Y < MinY) UIManager.Instance?.outline_bottom?.SetActive(true);
            Node.Position = new Vector3(MathX.Clamp(moved.X, -MaxX, MaxX), MathX.Clamp(moved.Y, MinY, MaxY), moved.Z);
            preTouchPos = touchPos;
        }

        var now = Node.Position;
        direction = new Vector2(now.X - prePos.X, now.Y - prePos.Y);
        prePos = now;
        Bank(direction.X);
    }

    private void TakeAnchor()
    {
        prePos = Node.Position;
        preTouchPos = touchPos;
        isPointerDown = true;
    }

    private void Bank(float dx)
    {
        currentdir = dx > BankThreshold ? 1f : dx < -BankThreshold ? -1f : 0f;
        if (currentdir == predir) return;
        var plane = planeData;
        if (plane != null)
        {
            if (currentdir > 0f) PlayOnce(plane.sprites_right_move, plane.sprites_right);
            else if (currentdir < 0f) PlayOnce(plane.sprites_left_move, plane.sprites_left);
            else if (predir > 0f) PlayOnce(plane.sprites_right_move, plane.sprites_center);
            else PlayOnce(plane.sprites_left_move, plane.sprites_center);
        }
        predir = currentdir;
    }

    /// <summary>Loops the centre frames from the first.</summary>
    private void PlayCenter()
    {
        if (planeData != null) PlayLoop(planeData.sprites_center);
    }

    /// <summary>Loops <paramref name="frames"/> from the first, replacing the running frames.</summary>
    public void PlayLoop(IReadOnlyList<Sprite> frames) => PlayOnce(null, frames);

    /// <summary>Shows each of <paramref name="once"/> a frame time, then loops <paramref name="loop"/>, replacing the running frames.</summary>
    public void PlayOnce(IReadOnlyList<Sprite>? once, IReadOnlyList<Sprite> loop)
    {
        animOnce = once;
        animLoop = loop;
        animIndex = 0;
        animInOnce = once != null && once.Count > 0;
        animShownAt = World.Clock.Time;
        ShowFrame();
    }

    /// <summary>The frame list showing now (the one-shot list while it runs, else the loop).</summary>
    public IReadOnlyList<Sprite>? ShowingFrames => animInOnce ? animOnce : animLoop;

    protected override void OnFrame()
    {
        // A frame lasts as long as a wait of animation_speed would: until the first frame at or past it.
        // Tested first: most frames end here, without asking the list its length through its interface.
        if (World.Clock.Time - animShownAt < animation_speed - 0.0001) return;
        var frames = ShowingFrames;
        if (frames == null || frames.Count == 0) return;
        animShownAt = World.Clock.Time;
        animIndex++;
        if (animInOnce && animIndex >= frames.Count)
        {
            animInOnce = false;
            animIndex = 0;
        }
        else if (!animInOnce && animIndex >= frames.Count) animIndex = 0;
        ShowFrame();
    }

    private void ShowFrame()
    {
        var frames = ShowingFrames;
        if (mySpriteRenderer != null && frames != null && frames.Count > 0) mySpriteRenderer.Sprite = frames[animIndex];
    }
}
