/*
 * Checks the static rules of BossScheme without running a whole boss fight: how a bounded hit
 * spends a phase's HP, how the around move steps to a point, and when the limit line fires. The
 * hit rule is fed plain integers, while the move gets a bare World with one empty scene. Only the
 * tests that need the plane or the bullet pools build a PresetRig.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class BossSchemeTests
{
    [Theory]
    [InlineData(1, 1, 0, true)]
    [InlineData(1, 5, -4, true)]
    [InlineData(10, 5, 5, false)]
    [InlineData(0, 5, 0, true)]
    [InlineData(-4, 5, -4, true)]
    public void TheBoundedRuleTakesTheWholeHitOnlyWhileThePhaseHasHp(int hp, int damage, int after, bool spent)
    {
        Assert.Equal(spent, BossScheme.BoundedHit(ref hp, damage));
        Assert.Equal(after, hp);
    }

    [Fact]
    public void TheBoundedRuleCreditsThePlaneOnlyForHitsOnAPhaseWithHp()
    {
        using var r = new PresetRig();
        var plane = Player.Instance!;
        int hp = 1;
        BossScheme.BoundedHit(ref hp, 500);
        // The first hit takes hp from 1 to -499 and credits all 500; this one finds the pool spent
        // and must add nothing.
        BossScheme.BoundedHit(ref hp, 300);
        Assert.Equal(500, plane.Damege_Boss);
    }

    [Fact]
    public void TheAroundMoveSlowsNearItsPointAndArrivesWithoutMoving()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        var boss = w.CreateNode("boss");
        Span<Vector3> points = stackalloc Vector3[4];
        BossScheme.AroundPoints(Vector3.Zero, points);
        Assert.Equal(new Vector3(-0.6f, -0.3f, 0f), points[1]);
        Assert.False(BossScheme.StepAround(boss, points[0], 1f));
        float first = boss.Position.Length();
        // The point is 0.6708 (the root of 0.36 + 0.09) from the boss at the origin, and the step
        // is half that distance plus 0.2, about 0.535.
        Assert.InRange(first, 0.5f * 0.6708f + 0.2f - 0.001f, 0.5f * 0.6708f + 0.2f + 0.001f);
        boss.Position = points[0] + new Vector3(0.005f, 0f, 0f);
        var at = boss.Position;
        Assert.True(BossScheme.StepAround(boss, points[0], 1f));
        Assert.Equal(at, boss.Position);
        w.Dispose();
    }

    [Theory]
    [InlineData(3f, 3)]
    [InlineData(2.5f, 0)]
    public void TheLimitLineFiresThreeStraightBulletsAtAPlaneAboveItsLine(float planeY, int fired)
    {
        using var r = new PresetRig();
        var plane = Player.Instance!;
        plane.Node.Position = new Vector3(1f, planeY, 0f);
        string key = ObjectManager.Instance!.ENEMY_BULLETS[3];
        int before = PoolManager.instance!.Counts(key).InUse;
        Assert.Equal(fired, BossScheme.LimitLineVolley(key));
        Assert.Equal(before + fired, PoolManager.instance!.Counts(key).InUse);
        if (fired == 0) return;
        var all = new List<BulletEnemy>();
        PoolManager.instance!.ParentOf(key)!.GetAllInChildren(all, includeInactive: false);
        // The pool may already hold live bullets, so the volley is picked out by its spawn height
        // of exactly 8, before any frame moves it.
        var bullets = all.Where(b => b.Node.Position.Y == 8f).ToList();
        Assert.Equal(3, bullets.Count);
        Assert.All(bullets, b => Assert.Equal(9f, b.fSpeed));
        Assert.Equal(new[] { -0.2f, 1f, 2.2f }, bullets.Select(b => b.Node.Position.X).OrderBy(x => x).ToArray(), new FloatNear());
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Near-equal floats could hash apart, so one constant hash leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
