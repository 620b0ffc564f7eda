/*
 * Measures that a long run of hits, flashes, shakes, turns and pooled effects allocates no memory.
 * The local Fight plays one hit per frame, and SteadyBytes measures it after a first run has
 * warmed everything up.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class HitFeedbackTests
{
    // Every hit of a fight restarts flashes, shakes and effect frames; once the copies are warm, none of that may allocate.
    [Fact]
    public void HitsOnEnemiesAndBossPartsWithTheirEffectsAllocateNothingOnceWarm()
    {
        var rig = new EnemyRig(seed: 3);
        var w = rig.World;
        // A million hit points keep the enemy alive through all the hits, and the turn sprites are
        // needed by TurnLeft and TurnToIdle.
        var enemy = rig.Spawn(EnemyRig.Kind(hp: 1_000_000, hpNormal: 1_000_000, turns: true), Vector3.Zero);
        var piece = w.CreateNode("Part");
        piece.Add<SpriteVisual>();
        var part = piece.Add<ColliderPart>();
        var fx = w.CreateTemplate("fx");
        fx.Add<SpriteVisual>();
        var frames = fx.Add<Explosion>().sprites;
        for (int i = 0; i < 4; i++) frames.Add(new Sprite("fx" + i, 1f, 1f));
        rig.Pools.CreatePool("fx", fx, 16);
        var camera = CameraController.Instance!;

        void Fight(int count)
        {
            for (int f = 0; f < count; f++)
            {
                enemy.Damage(1, DataManager.BulletType.Nomal);
                part.Flash();
                rig.Pools.GetObject("fx", new Vector3(f % 3, 0f, 0f));
                if (f % 5 == 0) camera.Shake();
                if (f % 9 == 0) enemy.TurnLeft();
                else if (f % 9 == 4) enemy.TurnToIdle();
                w.Advance(1);
            }
        }

        Fight(120);
        long allocated = SteadyBytes.Fewest(() => Fight(120));

        Assert.Equal(0, allocated);
        Assert.True(enemy.Node.ActiveSelf);
        // Proof that the flashes were really running; a fight that did nothing would also allocate
        // nothing.
        Assert.True(part.corFlash is { IsRunning: true });
        Assert.True(enemy.flashCoroutine is { IsRunning: true });
        // The 16 copies must cover all effects out at once, since growing the pool would allocate.
        Assert.Equal(0, rig.Pools.Counts("fx").Grown);
    }
}
