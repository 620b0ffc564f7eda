/*
 * Exercises the live-entry check of PlayerSkillTargets and two searches, by PenetratingMissle and
 * ChainBullet, against a stage list holding a null, a switched-off node, a destroyed node and one
 * live node. Listed builds that list, and the two search tests then call init on a bullet and look
 * at its enemy field. The theory takes one node through switching off, switching on again and
 * destruction.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

// The searches over the stage's target list pass over empty, destroyed and switched-off entries one by one.
public class SkillTargetGuardTests
{
    private static (SkillRig Rig, Node Off, Node Live) Listed(Vector2 off, Vector2 live)
    {
        var rig = new SkillRig((_, _) => { });
        var offNode = rig.Target(off);
        offNode.SetActive(false);
        var gone = rig.Target(new Vector2(0f, 2f));
        gone.Destroy();
        rig.World.Advance(1);
        var liveNode = rig.Target(live);
        rig.Enemies.Stage.enemies.Clear();
        // The live node stands last, so a search that stops at or trips over an earlier entry
        // cannot return it.
        rig.Enemies.Stage.enemies.AddRange(new Node?[] { null, offNode, gone, liveNode }!);
        return (rig, offNode, liveNode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Boss")]
    [InlineData("Enemy")]
    public void The_live_entry_is_a_target_and_the_others_are_not(string? tag)
    {
        var rig = new SkillRig((_, _) => { });
        Node? node = tag == null ? null : rig.Target(Vector2.Zero, tag);
        Assert.Equal(node != null, PlayerSkillTargets.IsLive(node));
        if (node == null) return;
        node.SetActive(false);
        Assert.False(PlayerSkillTargets.IsLive(node));
        // Switched on again first, so that the final False can come from the destruction alone.
        node.SetActive(true);
        node.Destroy();
        rig.World.Advance(1);
        Assert.False(PlayerSkillTargets.IsLive(node));
    }

    [Fact]
    public void The_penetrating_projectile_aims_at_the_live_target_past_an_empty_first_entry()
    {
        // The switched-off node is the nearer one, 1 away against about 5.1, so distance alone
        // would pick it.
        var (rig, _, live) = Listed(off: new Vector2(0f, 1f), live: new Vector2(1f, 5f));
        var shot = rig.World.CreateNode("pm").Add<PenetratingMissle>();
        shot.Node.Position = Vector3.Zero;
        shot.init();
        Assert.Same(live, shot.enemy);
        Assert.NotEqual(0f, shot.Node.Rotation);
    }

    [Fact]
    public void The_chain_jumps_to_the_live_target_past_an_empty_first_entry()
    {
        var (rig, _, live) = Listed(off: new Vector2(0.5f, 1f), live: new Vector2(2f, 1f));
        var first = rig.Target(new Vector2(0f, 1f));
        // The chain starts on top of this node, which takes the first hit and leaves the jump to
        // choose among the rest.
        rig.Enemies.Stage.enemies.Add(first);
        var node = rig.World.CreateNode("chain");
        node.Position = new Vector3(0f, 1f, 0f);
        node.Add<CircleCollider>().Radius = 0.1f;
        var chain = node.Add<ChainBullet>();
        chain.init();
        long steps = rig.World.Clock.StepCount;
        rig.World.RunUntil(() => rig.World.Clock.StepCount > steps, 10);
        Assert.NotEmpty(first.Get<TargetProbe>()!.Hits);
        Assert.Same(live, chain.enemy);
    }
}
