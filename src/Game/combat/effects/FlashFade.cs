namespace Shooter.Game.Combat.Effects;

/// <summary>
/// A hit flash fading each frame from <c>start</c> by the elapsed share of the flash's duration, unclamped,
/// then 0; kept by its owner and rewound at every hit so that a hit allocates nothing.
/// </summary>
internal sealed class FlashFade(World world, float start, Func<float> duration, Action<float> write) : Routine
{
    private float elapsed;

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (StepIndex == 0) elapsed = 0f;
        float length = duration();
        if (elapsed < length)
        {
            elapsed += world.Clock.FrameDelta;
            write(start - elapsed / length);
            return true;
        }
        write(0f);
        return false;
    }
}
