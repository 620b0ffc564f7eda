/*
 * Binds names to the helicopter's attacks and moves, so that script rows can start them by text.
 * Weapon entries hand back an iterator to be run over time, while the timer shots, the limit line
 * and the hover act at once when called. Both hover names lead to one helper that keeps a single
 * move running.
 */
namespace Shooter.Game.Bosses;

// What the helicopter's script rows may name.
public partial class EnemyBossHelicopter
{
    /// <summary>
    /// Names taken with nameof follow the method, so renaming one also changes the name a script
    /// row must use.
    /// </summary>
    protected override void DescribeWeapons(BossWeaponTable t)
    {
        // The number matches the values the lambda reads from v: 1 for v[0], 4 for v[0] to v[3].
        t.Routine(nameof(CorShotGun_Center01), 0, _ => CorShotGun_Center01())
         .Routine(nameof(CorShotGun_Center02), 0, _ => CorShotGun_Center02())
         .Routine(nameof(CorShotGun_Center03), 0, _ => CorShotGun_Center03())
         .Routine(nameof(CorShotGun_Left), 0, _ => CorShotGun_Left())
         .Routine(nameof(CorShotGun_Right), 0, _ => CorShotGun_Right())
         .Routine(nameof(CorShotMissile_Left), 0, _ => CorShotMissile_Left())
         .Routine(nameof(CorShotMissile_Right), 0, _ => CorShotMissile_Right())
         .Routine(nameof(CorShotWing_Return), 1, v => CorShotWing_Return(v[0]))
         .Routine(nameof(PatternNormal_ShotGun_Center01), 0, _ => PatternNormal_ShotGun_Center01())
         .Routine(nameof(PatternNormal_ShotGun_Center02), 0, _ => PatternNormal_ShotGun_Center02())
         .Routine(nameof(PatternNormal_ShotGun_Left), 0, _ => PatternNormal_ShotGun_Left())
         .Routine(nameof(PatternNormal_ShotGun_Right), 0, _ => PatternNormal_ShotGun_Right())
         .Routine(nameof(PatternNormal_ShotMissile_Left), 0, _ => PatternNormal_ShotMissile_Left())
         .Routine(nameof(PatternNormal_ShotMissile_Right), 0, _ => PatternNormal_ShotMissile_Right())
         .Routine(nameof(PatternNormal_ShotWing_Return), 1, v => PatternNormal_ShotWing_Return(v[0]));

        // Timer bullets at a point (x, y) with a speed and an acceleration.
        t.Call(nameof(ShotTimer), 4, v => ShotTimer(new Vector2(v[0], v[1]), v[2], v[3]))
         .Call(nameof(PatternNormal_ShotTimer), 4, v => PatternNormal_ShotTimer(new Vector2(v[0], v[1]), v[2], v[3]));

        // Steps of the first phase scripts.
        t.Call(nameof(StartLimitLine), 0, _ => StartLimitLine())
         .Call("StartAroundMove", 0, _ => StartAroundMove(false))
         .Call("StartNormalAroundMove", 0, _ => StartAroundMove(true));
    }

    /// <summary>
    /// The hover takes its points from the position at its first step, so a restart centres it
    /// there.
    /// </summary>
    private void StartAroundMove(bool normal)
    {
        // The hover loop never ends by itself; without this stop, two loops would move the node.
        StopSequence(corMovePattern);
        corMovePattern = StartSequence(normal ? PatternNormal_BossAroundMove() : PatternBossAroundMove());
    }
}
