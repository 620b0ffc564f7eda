using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class MovePatternTests
{
    // The spawn runs the first step at once, so n frames later a pattern has moved n + 1 times.
    public static TheoryData<Pattern.Move, float[], float, float, int, float, float, float, float> Table => new()
    {
        // pattern, values, start x, start y, frames after the spawn, x, y, heading, tolerance
        { Pattern.Move.Straight, [3f], 0f, 5f, 59, 0f, 2f, 0f, 1e-3f },
        { Pattern.Move.Sideway, [2f, -1f], 0f, 0f, 59, -2f, 0f, 0f, 1e-3f },
        { Pattern.Move.Oblique_Line, [7f, 50f], -6f, 0f, 59, -0.6377f, -4.4995f, 50f, 1e-3f },
        // right until x reaches 0.93 (28 steps), one frame to flip, then 11 steps left
        { Pattern.Move.ZigZage, [2f, 1f, 1f, -1f, 0.93f, 0f], 0f, 0f, 39, 0.5667f, -0.65f, 0f, 1e-3f },
        // down at 3 until y < 3, then standing for 7 s
        { Pattern.Move.MoveStopAndGO, [3f, 0f, 3f, -1f, 0f, 0f, 7f, 8f], 0f, 4.02f, 199, 0f, 2.97f, 0f, 1e-3f },
        // flies to within 0.01 of (6, 0) facing it and holds...
        { Pattern.Move.Move_Stop, [1f, 6f, 0f, 17f], 10f, -4f, 599, 6f, 0f, 225f, 0.01f },
        // ...for 17 s, then backs away to the lower right at 1
        { Pattern.Move.Move_Stop, [1f, 6f, 0f, 17f], 10f, -4f, 1799, 11.18f, -5.18f, 225f, 0.05f },
        // 1 s to (2.5, 3), then a quarter turn counterclockwise about (1.5, 3)
        { Pattern.Move.Around, [4f, 2.5f, 3f, 80f, 1.5f, 3f, 20f, 8f], 2.5f, -1f, 127, 1.5f, 4f, 0f, 0.05f },
        // 20 s of orbit end at 160 degrees round the centre, then 1 s falling at 4
        { Pattern.Move.Around, [4f, 2.5f, 3f, 80f, 1.5f, 3f, 20f], 2.5f, -1f, 1319, 0.568f, -0.703f, 0f, 0.1f },
        // swung out to 2.5 units right by a half period, back by a full one
        { Pattern.Move.S_Line, [5f, 2.5f, 2f, 1f], 0f, 5f, 93, 2.5f, 1.0833f, 0f, 1e-3f },
        { Pattern.Move.S_Line, [5f, 2.5f, 2f, 1f], 0f, 5f, 187, 0f, -2.8333f, 0f, 1e-3f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_pattern_is_where_it_should_be_after_some_frames(Pattern.Move move, float[] values, float x0, float y0, int frames,
        float x, float y, float heading, float tolerance)
    {
        var rig = new EnemyRig();
        var copy = (float[])values.Clone();
        var e = rig.Spawn(EnemyRig.Kind(), new Vector3(x0, y0, 0f), move, values);
        rig.World.Advance(frames);
        var p = e.Node.Position;
        Assert.True(MathF.Abs(p.X - x) <= tolerance && MathF.Abs(p.Y - y) <= tolerance, $"at ({p.X}, {p.Y})");
        Assert.Equal(0f, p.Z);
        Assert.True(MathF.Abs(MathX.DeltaAngle(e.Node.Rotation, heading)) < 0.01f, $"heading {e.Node.Rotation}");
        // Every enemy of a repeated spawn reads the same list.
        Assert.Equal(copy, values);
    }

    [Fact]
    public void Move_Turn_turns_with_the_left_bank_and_ends_exactly_on_its_angle()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(turns: true), new Vector3(0f, 0f, 0f), Pattern.Move.Move_Turn, [4f, 0f, -2f, 1f, 175f, 140f]);
        rig.World.Advance(29);
        Assert.Equal(0f, e.Node.Rotation);
        Assert.False(e.isTurn);

        rig.World.Advance(40);
        Assert.InRange(e.Node.Rotation, 1f, 174f);
        Assert.True(e.isTurn);
        Assert.Same(e.enemyData!.sprites_left_move, e.temp);

        rig.World.Advance(60);
        Assert.Equal(175f, e.Node.Rotation);
        Assert.False(e.isTurn);
        float y = e.Node.Position.Y;
        rig.World.Advance(10);
        Assert.True(e.Node.Position.Y > y);
    }

    [Fact]
    public void MoveStopAndGO_turns_after_its_stop_and_keeps_the_last_turning_heading()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(turns: true), new Vector3(0f, 3.05f, 0f), Pattern.Move.MoveStopAndGO, [3f, 0f, 3f, 1f, 90f, 90f, 0.5f, 4f]);
        rig.World.Advance(20);
        var stopped = e.Node.Position;
        Assert.Equal(0f, e.Node.Rotation);

        // Half a second standing, then a left bank while it turns at 90 degrees a second.
        rig.World.Advance(40);
        Assert.True(e.isTurn);
        Assert.Same(e.enemyData!.sprites_left_move, e.temp);
        Assert.InRange(e.Node.Rotation, 1f, 89f);

        // Unlike Move_Turn it is not set to the end angle: the last turning frame's heading stays.
        rig.World.Advance(60);
        Assert.False(e.isTurn);
        float heading = e.Node.Rotation;
        Assert.InRange(heading, 88f, 89.5f);
        var p = e.Node.Position;
        rig.World.Advance(30);
        Assert.Equal(heading, e.Node.Rotation);
        Assert.True(e.Node.Position.X - p.X > 1.9f && stopped.Y > p.Y, $"from {p} to {e.Node.Position}");
    }

    [Fact]
    public void S_Line_shows_its_S_turn_frames_each_way()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(turns: true), new Vector3(0f, 3f, 0f), Pattern.Move.S_Line, [5f, 2.5f, 2f, 1f]);
        string Shown() => e.mySpriteRenderer!.Sprite!.Key;

        // On the way right: the first left-move frame, the idle frame, then the first right-move frame stays.
        rig.World.Advance(2);
        Assert.Equal("lmove0", Shown());
        rig.World.Advance(5);
        Assert.Equal("idle0", Shown());
        rig.World.Advance(60);
        Assert.Equal("rmove0", Shown());
        // Past the swing's far end (phase π, 1.57 s in, about frame 94) the mirror: idle, then the first left-move frame.
        rig.World.Advance(34);
        Assert.Equal("idle0", Shown());
        rig.World.Advance(14);
        Assert.Equal("lmove0", Shown());
        Assert.True(e.isTurn);
    }

    [Fact]
    public void Move_Follow_homes_in_for_085_s_at_most_10_degrees_a_frame_then_flies_straight()
    {
        var rig = new EnemyRig();
        rig.Player.Node.Position = new Vector3(6f, -4f, 0f);
        var e = rig.Spawn(EnemyRig.Kind(), new Vector3(0f, 1.05f, 0f), Pattern.Move.Move_Follow, [6f, 0f, 1f]);
        Assert.Equal(0f, e.Node.Rotation);
        float last = 0f, most = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.World.Advance(1);
            most = MathF.Max(most, MathF.Abs(MathX.DeltaAngle(last, e.Node.Rotation)));
            last = e.Node.Rotation;
        }
        Assert.InRange(most, 9.99f, 10.01f);
        float settled = e.Node.Rotation;
        Assert.InRange(settled, 20f, 80f);
        rig.World.Advance(30);
        Assert.Equal(settled, e.Node.Rotation);
    }

    [Fact]
    public void A_second_pattern_without_Init_runs_as_well()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero, Pattern.Move.Straight, [3f]);
        e.PlayMovePattern(Pattern.Move.Sideway, [2f, 1f]);
        rig.World.Advance(59);
        Assert.True(Vector3.Distance(new Vector3(2f, -3f, 0f), e.Node.Position) < 1e-3f, $"{e.Node.Position}");

        // Init stops the pattern it holds, the later one; the first runs on until the pool takes the enemy back.
        e.Init();
        var p = e.Node.Position;
        rig.World.Advance(6);
        Assert.Equal(p.X, e.Node.Position.X);
        Assert.Equal(p.Y - 0.3f, e.Node.Position.Y, 1e-3f);
    }

    [Theory]
    [InlineData(Pattern.Move.Straight, new float[0])]
    [InlineData(Pattern.Move.Move_Turn, new[] { 4f, 0f, -2f, 1f, 175f })]
    [InlineData(Pattern.Move.MoveStopAndGO, new[] { 3f, 0f, 3f, -1f, 0f, 0f, 7f })]
    [InlineData(Pattern.Move.Around, new[] { 4f, 2.5f, 3f, 80f, 1.5f, 3f })]
    public void A_list_too_short_starts_nothing_and_is_logged(Pattern.Move move, float[] values)
    {
        var rig = new EnemyRig();
        string key = rig.Pool(EnemyRig.Kind());
        var e = rig.Spawn(key, new Vector3(0f, 2f, 0f), move, values);
        rig.World.Advance(10);
        Assert.Null(e.corMovePattern);
        Assert.Equal(new Vector3(0f, 2f, 0f), e.Node.Position);
        Assert.Equal(0f, e.Node.Rotation);
        string list = "[" + string.Join(", ", values) + "]";
        Assert.Contains(rig.World.Log.Lines, l => l.Text.Contains($"'{key}'") && l.Text.Contains(move.ToString()) && l.Text.Contains(list));
    }

    [Fact]
    public void An_unknown_pattern_starts_nothing()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero, (Pattern.Move)10, [5f, 5f, 5f, 5f, 5f, 5f, 5f, 5f, 5f]);
        rig.World.Advance(5);
        Assert.Null(e.corMovePattern);
        Assert.Equal(Vector3.Zero, e.Node.Position);
    }
}
