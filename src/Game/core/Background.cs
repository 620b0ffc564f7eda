namespace Shooter.Game.Core;

/// <summary>
/// A stage background: a strip of pieces scrolling down at the stage's scroll speed, shifted sideways
/// with the camera, whose trailing piece jumps ahead of the leading one to make the strip endless.
/// </summary>
public sealed class Background : Component
{
    /// <summary>The pieces of the strip, children of this object, leading piece first.</summary>
    public List<Node> sprites = new();

    /// <summary>Sideways follow factor of the camera's x.</summary>
    public float sideratio;

    /// <summary>Speed added to the stage's scroll speed.</summary>
    public float addspeed;

    public int frontIndex;
    public int endIndex;

    /// <summary>The local y of the last piece when created: minus the strip's length for pieces laid downwards.</summary>
    public float viewHeight;

    protected override void OnCreated()
    {
        if (sprites.Count > 0) viewHeight = sprites[^1].LocalPosition.Y;
    }

    protected override void OnStarted()
    {
        frontIndex = 0;
        endIndex = sprites.Count - 1;
    }

    // After all other per-frame work, so it reads this frame's scroll speed and camera.
    protected override void OnLateFrame()
    {
        float speed = (World.GetSingleton<StageManager>()?.backgroundSpd ?? 0f) + addspeed;
        float cameraX = World.Render.MainCamera?.Node.Position.X ?? 0f;
        var p = Node.Position;
        Node.Position = new Vector3(cameraX * sideratio, p.Y - speed * World.Clock.Delta, 0f);
        Recycle();
    }

    private void Recycle()
    {
        if (sprites.Count == 0 || endIndex < 0) return;
        var end = sprites[endIndex];
        // A piece's place is its holder's sums on its local position, the very sums its own read would
        // make, so it is taken from the strip without working out and keeping the piece's placement.
        float endY = end.Parent == Node ? Node.TransformPointY(end.LocalPosition) : end.Position.Y;
        if (endY + 5f >= viewHeight * Node.LocalScale.Y) return;
        end.LocalPosition = sprites[frontIndex].LocalPosition + new Vector3(0f, -viewHeight, 0f);
        frontIndex = endIndex;
        endIndex = endIndex == 0 ? sprites.Count - 1 : endIndex - 1;
    }
}
