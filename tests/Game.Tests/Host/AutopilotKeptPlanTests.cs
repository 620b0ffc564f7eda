using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// A plane at rest keeps the flights it planned and the rooms it weighed while what they are made of
// stays the same to the bit: over frames in which one thing at a time changes, what it keeps must be
// what a steering planning every frame afresh works out.
public class AutopilotKeptPlanTests
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "plannedStep")]
    private static extern ref float PlannedStep(AutopilotSteering s);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "roomedCrowd")]
    private static extern ref int RoomedCrowd(AutopilotSteering s);

    // What a steering planned and weighed, to the bit: each flight's way to the goal, turn, room,
    // move and end.
    private static readonly string[] PlannedArrays = ["toGoals", "turns", "rooms", "moveX", "moveY", "endX", "endY"];

    private static int[] Planned(AutopilotSteering s) =>
        [.. PlannedArrays.SelectMany(name => ((float[])typeof(AutopilotSteering).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(s)!).Select(BitConverter.SingleToInt32Bits))];

    [Fact]
    public void Flights_and_rooms_kept_at_rest_are_those_planned_afresh()
    {
        var (world, plane) = PilotScene.Make(new Vector2(0f, -4f));
        var bullet = PilotScene.Thing(world, "Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f));
        bullet.Position = new Vector3(0f, 20f, 0f);
        var sight = new AutopilotSight();
        var kept = new AutopilotSteering();
        var afresh = new AutopilotSteering();
        var goal = new Vector2(0f, -4f);
        float weight = 1f;
        var changed = new List<int>();
        for (int frame = 0; frame < 40; frame++)
        {
            // One thing changes every few frames, the plane otherwise at rest.
            switch (frame)
            {
                case 4: goal = new Vector2(2f, -3f); break;
                case 8: weight = 0.4f; break;
                case 12: kept.MaxStep = afresh.MaxStep = 0.25f; break;
                case 16: kept.Tactic = afresh.Tactic = AutopilotTactics.Default with { ReachX = 4f }; break;
                case 20: bullet.Position = new Vector3(1f, -2.5f, 0f); break;
                case 24: bullet.Position = new Vector3(0f, 20f, 0f); break;
                case 28: plane.Position = new Vector3(-1f, -4.5f, 0f); break;
                case 32: goal = new Vector2(-1f, -4.5f); break;
            }
            world.Advance(1);
            sight.Look(world, plane);
            var before = Planned(kept);
            var move = kept.Choose(sight, goal, weight);
            PlannedStep(afresh) = float.NaN;
            RoomedCrowd(afresh) = -1;
            Assert.Equal(move, afresh.Choose(sight, goal, weight));
            Assert.Equal(afresh.LastDanger, kept.LastDanger);
            var planned = Planned(kept);
            Assert.Equal(Planned(afresh), planned);
            if (!planned.SequenceEqual(before)) changed.Add(frame);
        }
        // Each change alters what is planned, so a change left out of what is kept would show.
        Assert.Subset(changed.ToHashSet(), new HashSet<int> { 4, 8, 12, 16, 20, 24, 28, 32 });
    }
}
