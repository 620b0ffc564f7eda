namespace Shooter.Game.Combat.Enemies;

/// <summary>A pooled track mark: scrolls down with the ground and fades by a step each frame, then goes back to its pool.</summary>
public class TankSkid : PoolObject
{
    private const float StartAlpha = 0.6f, Fade = 0.009f, Gone = 0.01f;

    /// <summary>Its own sprite renderer, fetched when created.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The current opacity.</summary>
    public float alpha;

    protected override void OnCreated() => spriteRenderer = Get<SpriteVisual>();

    protected override void OnEnabled()
    {
        alpha = StartAlpha;
        // A copy made in this frame has its first late call only in the next: it is drawn at its
        // opacity from the take, as one back from an earlier mark is.
        if (spriteRenderer != null) spriteRenderer.Colour = Colour.White.WithAlpha(alpha);
    }

    protected override void OnLateFrame()
    {
        float speed = World.GetSingleton<StageManager>()?.backgroundSpd ?? 0f;
        var p = Node.Position;
        Node.Position = new Vector3(p.X, p.Y - speed * World.Clock.FrameDelta, p.Z);
        if (spriteRenderer != null) spriteRenderer.Colour = Colour.White.WithAlpha(alpha);
        // The fade counts frames, not seconds.
        alpha -= Fade;
        if (alpha < Gone) Done();
    }
}
