namespace Shooter.Game.Core;

/// <summary>
/// The home screen's own random draws (the time mission, the bonus slot), seeded from the world's seed.
/// Kept apart from the world's stream so that what a player does at home never shifts the draws of the
/// run that follows: a seed flies the same run whether or not the slot was spun first.
/// </summary>
public sealed class HomeRandom
{
    // Any fixed number that keeps the two streams apart.
    private const int SeedOffset = 0x4D455441;

    private readonly GameRandom random;

    private HomeRandom(int seed) => random = new GameRandom(seed ^ SeedOffset);

    /// <summary>The home draws of a world, made on first use.</summary>
    public static GameRandom Of(World world)
    {
        var home = world.GetSingleton<HomeRandom>();
        if (home == null)
        {
            home = new HomeRandom(world.Random.Seed);
            world.SetSingleton(home);
        }
        return home.random;
    }
}
