namespace Shooter.Game.Combat.Enemies;

// The hit flash and shake as kept routines: every hit restarts them, and a restart must not allocate.
public partial class Enemy
{
    private FlashFade? flashFade;
    private ShakeRun? shakeRun;

    /// <summary>Jiggles the sprite by up to <see cref="_distance"/> each frame for <see cref="_time"/> seconds, then centres it.</summary>
    private sealed class ShakeRun(Enemy enemy) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            var e = enemy;
            if (StepIndex == 0) e._timer = 0f;
            if (e._timer < e._time)
            {
                e._timer += e.World.Clock.FrameDelta;
                e._randomPos = e.World.Random.InsideUnitSphere() * e._distance;
                if (e.Sprite != null) e.Sprite.LocalPosition = new Vector3(e._randomPos.X, e._randomPos.Y, 0f);
                return true;
            }
            if (e.Sprite != null) e.Sprite.LocalPosition = Vector3.Zero;
            return false;
        }
    }
}
