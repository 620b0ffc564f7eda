namespace Shooter.Game.Combat.Pickups;

/// <summary>A plain item: it bobs between −0.3 and 4 and loops its frames every 0.2 seconds.</summary>
public class Item : Component
{
    /// <summary>Seconds per frame.</summary>
    public const float FramePeriod = 0.2f;

    /// <summary>Bobbing speed, units per second.</summary>
    public const float BobSpeed = 2f;

    public List<Sprite> sprites = new();
    public SpriteVisual? mySpriteRenderer;
    public Sequence? corAnimation;

    /// <summary>−1 moving down, 1 moving up.</summary>
    public float dir = -1f;

    protected override void OnStarted()
    {
        mySpriteRenderer = Get<SpriteVisual>();
        corAnimation = sprites.Count > 0 ? StartSequence(ItemFrames.Loop(mySpriteRenderer, sprites, FramePeriod)) : null;
    }

    protected override void OnFrame() => dir = Bob(Node, dir, World.Clock.Delta);

    /// <summary>One frame of the weapon and plain items' bob; returns the direction after it.</summary>
    internal static float Bob(Node node, float dir, float dt)
    {
        float y = node.Position.Y;
        if (y < -0.3f && dir < 0f) dir = 1f;
        else if (y > 4f && dir > 0f) dir = -1f;
        ItemFrames.Bob(node, dir * BobSpeed * dt);
        return dir;
    }
}
