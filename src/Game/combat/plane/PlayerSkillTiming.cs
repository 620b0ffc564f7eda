namespace Shooter.Game.Combat.Plane;

/// <summary>Timed steps of the skills, each due a whole number of periods after its start.</summary>
public static class PlayerSkillTiming
{
    /// <summary>
    /// Seconds from now until step <paramref name="step"/> of a run that began at <paramref name="start"/>
    /// with steps <paramref name="period"/> apart; waiting these, a period that is not a whole number of
    /// frames does not stretch the run.
    /// </summary>
    public static float Until(World world, double start, int step, float period) =>
        (float)(start + step * (double)period - world.Clock.Time);
}
