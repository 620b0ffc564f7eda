namespace Shooter.Game.Core;

/// <summary>Follows the plane sideways at a fraction of its movement and shakes briefly on request.</summary>
public sealed class CameraController : Component
{
    /// <summary>How much of the plane's sideways movement the camera follows.</summary>
    public const float FollowFactor = 0.4072f;

    /// <summary>The home scene's camera controller.</summary>
    public static CameraController? Instance => World.CurrentOrNull?.GetSingleton<CameraController>();

    /// <summary>The plane's node.</summary>
    public Node? player;

    /// <summary>The running shake, or null.</summary>
    public Sequence? corShake;

    /// <summary>Seconds of the running shake so far.</summary>
    public float timer;

    /// <summary>The offset of the last shake frame.</summary>
    public Vector3 randomPos;

    /// <summary>Duration of the default shake.</summary>
    public float time = 0.1f;

    /// <summary>Strength of the default shake.</summary>
    public float distance = 0.15f;

    /// <summary>Whether a shake is running.</summary>
    public bool IsShaking => corShake != null && corShake.IsRunning;

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        // Made with the camera: the first shake comes in the middle of play.
        shakeRun ??= new ShakeRun(this);
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<CameraController>() == this) World.SetSingleton<CameraController>(null);
    }

    // Each frame puts the camera back on its line, so shake offsets never add up.
    protected override void OnFrame() => Node.Position = new Vector3(FollowX, 0f, CameraLens.DefaultZ);

    private float FollowX => player != null ? player.Position.X * FollowFactor : 0f;

    /// <summary>The default shake.</summary>
    public void Shake() => Shake(time, distance);

    /// <summary>Shakes for <paramref name="_time"/> seconds with strength <paramref name="_distance"/>; only at a time scale of exactly 1.</summary>
    public void Shake(float _time, float _distance)
    {
        // No shakes while paused, slowed by a death or stopped by a clear.
        if (World.Clock.Scale != 1f) return;
        var last = corShake;
        StopShake();
        if (shakeRun is null or { IsStepping: true }) shakeRun = new ShakeRun(this);
        corShake = StartSequence(shakeRun.Start(_time, _distance), last);
    }

    // Kept: big kills shake the camera often, and a shake must not allocate.
    private ShakeRun? shakeRun;

    /// <summary>Ends the running shake.</summary>
    public void StopShake()
    {
        StopSequence(corShake);
        corShake = null;
    }

    /// <summary>Each frame for the duration, a random offset of up to the strength on top of the camera's line.</summary>
    private sealed class ShakeRun(CameraController camera) : Routine
    {
        private float duration, strength;

        public Routine Start(float duration, float strength)
        {
            this.duration = duration;
            this.strength = strength;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            var c = camera;
            if (StepIndex == 0) c.timer = 0f;
            if (!(c.timer < duration)) return false;
            float dt = c.World.Clock.FrameDelta;
            // Stopped time (a pause) holds the shake: the camera stays on its line and the time left waits.
            if (dt <= 0f) return true;
            c.timer += dt;
            c.randomPos = c.World.Random.InsideUnitSphere() * strength;
            var p = c.Node.Position;
            c.Node.Position = new Vector3(p.X + c.randomPos.X, p.Y + c.randomPos.Y, CameraLens.DefaultZ);
            return true;
        }
    }
}
