/*
 * Checks that the enemy bullet templates fit the keys ObjectManager expects, then follows a bullet
 * and an explosion taken from the pools made of them. The order matters: templates are handed over
 * before LoadStage, and objects are taken only after it.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class BulletEnemyTemplateTests
{
    [Fact]
    public void The_content_gives_the_object_manager_its_bullets_and_explosions_and_they_work_from_the_pools()
    {
        var (w, pools) = BulletEnemyRig.Make();
        var objects = ObjectManager.Instance!;
        var templates = EnemyBulletTemplates.Create(w);

        foreach (var key in objects.ENEMY_BULLETS)
        {
            var t = templates[key];
            Assert.Equal("Bullet_Enemy", t.Tag);
            Assert.NotNull(t.Get<CircleCollider>());
            Assert.NotNull(t.Get<BulletEnemy>());
        }
        foreach (var (key, t) in templates) Assert.True(objects.SetTemplate(key, t), key);
        Assert.Same(templates[objects.EXPLOSINT_FINISH], objects.explosion_finish);
        for (int i = 4; i < ObjectManager.SharedPoolCount; i++) Assert.NotNull(objects.SharedTemplate(i));

        objects.LoadStage();
        var bullet = pools.GetObject(objects.ENEMY_BULLETS[2], Vector3.Zero, 90f)!.Get<BulletEnemy>()!;
        bullet.Launch(6f);
        var blast = pools.GetObject(objects.EXPLOSINT_DST_M, Vector3.Zero)!;
        w.Advance(10);
        // Ten frames at 60 a second are 1/6 s, so speed 6 covers 1 unit; a rotation of 90 points
        // along +x here.
        Assert.Equal(1f, bullet.Position.X, 3);
        Assert.True(w.RunUntil(() => !blast.ActiveSelf, 60));
    }
}
