namespace Shooter.Game.Combat.Effects;

/// <summary>A shadow that shows, every frame, the sprite another renderer shows.</summary>
// The game's own name for it.
#pragma warning disable CS8981
public class shadow : Component
#pragma warning restore CS8981
{
    /// <summary>Its own renderer.</summary>
    public SpriteVisual? mysr;

    /// <summary>The renderer it copies.</summary>
    public SpriteVisual? sr;

    protected override void OnFrame()
    {
        if (mysr != null && sr != null) mysr.Sprite = sr.Sprite;
    }
}
