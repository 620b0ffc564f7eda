namespace Shooter.Game.Core;

/// <summary>
/// The third stage's closing piece. Once switched on it drives the stage's scroll speed: a rush up to
/// 35, a hold of 0.7 s, a slow-down to 20 and then to 6 while the piece scrolls in and its two sides
/// drift apart, and a near stop once the piece has passed -25.5. It scrolls itself, so it must not
/// ride the moving strip.
/// </summary>
public sealed class BackgroundST3 : Component
{
    public const float RushSpeed = 35f;
    public const float EndY = -25.5f;

    /// <summary>The two side pieces.</summary>
    public Node? left, right;

    /// <summary>How far the side pieces have drifted apart.</summary>
    public float sidemove;

    public bool isSpeedUp = true;

    /// <summary>Seconds since the rush ended.</summary>
    public float timer;

    protected override void OnLateFrame()
    {
        var stage = World.GetSingleton<StageManager>();
        if (stage == null) return;
        float dt = World.Clock.Delta;
        if (isSpeedUp)
        {
            if (stage.backgroundSpd < RushSpeed) stage.backgroundSpd += 50f * dt;
            else isSpeedUp = false;
            return;
        }
        timer += dt;
        if (timer <= 0.7f) return;
        if (stage.backgroundSpd > 20f)
        {
            stage.backgroundSpd -= 10f * dt;
            return;
        }
        if (stage.backgroundSpd > 6f) stage.backgroundSpd -= 5f * dt;
        MovePiece(stage, dt);
    }

    private void MovePiece(StageManager stage, float dt)
    {
        var p = Node.Position;
        if (p.Y <= EndY)
        {
            stage.backgroundSpd = 0.05f;
            return;
        }
        if (p.Y < -20f && stage.backgroundSpd > 2f) stage.backgroundSpd -= 10f * dt;
        p.Y -= stage.backgroundSpd * dt;
        Node.Position = p;
        if (p.Y >= -1.5f) return;
        sidemove += 0.8f * dt;
        if (left != null) left.Position = new Vector3(-sidemove, left.Position.Y, 0f);
        if (right != null) right.Position = new Vector3(sidemove, right.Position.Y, 0f);
    }
}
