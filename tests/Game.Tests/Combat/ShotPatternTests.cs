using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class ShotPatternTests
{
    private static float[] Ring(int step, float gap = 0f, int rings = 1, float oddGap = 0f)
    {
        var list = new List<float>();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < 360; s += step) list.Add(s + (r % 2 == 1 ? oddGap : gap));
        return list.ToArray();
    }

    private static float[] Repeat(float heading, int n) => Enumerable.Repeat(heading, n).ToArray();

    // The plane waits at (0, -5); the enemy stands still at its heading.
    public static TheoryData<Pattern.Shot, float[], float, float, float, int, float[]> Table => new()
    {
        // pattern, values, x, y, enemy heading, frames after the spawn, headings of the bullets taken in order
        { Pattern.Shot.TargetShot, [0.7f, 100f, 5f, 0.1f, 1f, 0f], 0f, 3f, 0f, 41, [] },
        { Pattern.Shot.TargetShot, [0.7f, 100f, 5f, 0.1f, 1f, 0f], 0f, 3f, 0f, 42, [0f] },
        { Pattern.Shot.TargetShot, [0.7f, 100f, 5f, 0.1f, 1f, 0f], 6.5f, 3f, 0f, 600, [-39.0939f] },
        { Pattern.Shot.TargetShot, [0f, 1f, 5f, 0.1f, 1f, 0f], 7f, 0f, 0f, 120, [] },
        { Pattern.Shot.TargetShot, [0f, 1f, 5f, 0.1f, 1f, 0f], 0f, -4.5f, 0f, 120, [] },
        // no x limit for the three-way aim
        { Pattern.Shot.TargetShot3, [0f, 100f, 5f, 0.1f, 1f, 20f, 0f], 7f, 0f, 0f, 10, [-54.4623f, -74.4623f, -34.4623f] },
        { Pattern.Shot.TargetShot3, [0f, 100f, 5f, 0.1f, 1f, 20f, 0f], 0f, -4.5f, 0f, 10, [] },
        { Pattern.Shot.CircleShot, [2f, 3.5f, 3.5f, 100f, 1f, 24f, 0f], 0f, 3f, 0f, 120, Ring(24) },
        { Pattern.Shot.CircleShot, [2f, 3.5f, 3.5f, 100f, 1f, 24f, 0f], 0f, 3f, 0f, 330, Ring(24, rings: 2) },
        { Pattern.Shot.CircleShot, [0f, 100f, 3.5f, 100f, 1f, 7f, 0f], 0f, 3f, 0f, 5, Ring(7) },
        { Pattern.Shot.CircleShot, [0f, 100f, 3.5f, 100f, 1f, 24.9f, 0f], 0f, 3f, 0f, 5, Ring(24) },
        // five rings 0.3 s apart, the odd ones turned by half a step; then 0.3 + 3 s of pause
        { Pattern.Shot.ZigzagShot, [3.2f, 3f, 5f, 0.3f, 5f, 24f, 0f], 0f, 3f, 0f, 461, Ring(24, rings: 5, oddGap: 12f) },
        { Pattern.Shot.ZigzagShot, [3.2f, 3f, 5f, 0.3f, 5f, 24f, 0f], 0f, 3f, 0f, 462, [.. Ring(24, rings: 5, oddGap: 12f), .. Ring(24)] },
        { Pattern.Shot.ForwardShot3, [0f, 100f, 5f, 0.1f, 1f, 15f, 0f], 0f, 3f, 50f, 10, [50f, 35f, 65f] },
        { Pattern.Shot.ForwardShot, [0f, 100f, 5f, 0.1f, 1f, 0f], 0f, 3f, 30f, 10, [30f] },
        { Pattern.Shot.StraightShot, [0f, 100f, 5f, 0.1f, 1f, 0f], 0f, 3f, 30f, 10, [0f] },
        // volleys per burst: a fraction is taken up, 0 and 1 give one
        { Pattern.Shot.StraightShot, [0f, 100f, 5f, 0.1f, 2.5f, 0f], 0f, 3f, 0f, 60, Repeat(0f, 3) },
        { Pattern.Shot.StraightShot, [0f, 100f, 5f, 0.1f, 1f, 0f], 0f, 3f, 0f, 60, [0f] },
        { Pattern.Shot.StraightShot, [0f, 100f, 5f, 0.1f, 0f, 0f], 0f, 3f, 0f, 60, [0f] },
        // after a burst's last volley its delay and then the loop delay pass: a burst every 0.7 s
        { Pattern.Shot.StraightShot, [0f, 0.5f, 5f, 0.1f, 2f, 0f], 0f, 3f, 0f, 80, Repeat(0f, 2 * 2) },
        { Pattern.Shot.StraightShot, [0f, 0.5f, 5f, 0.1f, 2f, 0f], 0f, 3f, 0f, 95, Repeat(0f, 2 * 3) },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_pattern_takes_its_bullets_with_their_headings(Pattern.Shot shot, float[] values, float x, float y, float heading,
        int frames, float[] headings)
    {
        var rig = new EnemyRig();
        rig.Player.Node.Position = new Vector3(0f, -5f, 0f);
        var copy = (float[])values.Clone();
        var at = new Vector3(x, y, 0f);
        rig.Spawn(EnemyRig.Kind(), at, Pattern.Move.Oblique_Line, [0f, heading], shot, values);
        rig.World.Advance(frames);

        var shots = rig.Log.Shots;
        Assert.Equal(headings.Length, shots.Count);
        for (int i = 0; i < shots.Count; i++)
        {
            Assert.True(MathF.Abs(MathX.DeltaAngle(shots[i].Heading, headings[i])) < 0.01f, $"bullet {i} at {shots[i].Heading}, not {headings[i]}");
            Assert.Equal(at, shots[i].Position);
            Assert.Equal(values[2], shots[i].Speed);
            Assert.Equal("enemy_bullet_t1", shots[i].Key);
        }
        Assert.Equal(copy, values);
    }

    [Fact]
    public void An_aimed_bullet_heads_for_where_the_plane_was()
    {
        var rig = new EnemyRig();
        rig.Player.Node.Position = new Vector3(3f, -1f, 0f);
        var at = new Vector3(-1f, 2f, 0f);
        rig.Spawn(EnemyRig.Kind(), at, Pattern.Move.Straight, [0f], Pattern.Shot.TargetShot, [0f, 100f, 5f, 0.1f, 1f, 3f]);
        rig.World.Advance(2);
        var shot = Assert.Single(rig.Log.Shots);
        Assert.Equal("enemy_bullet_t4", shot.Key);
        var toPlane = Vector2.Normalize(new Vector2(3f, -1f) - at.XY());
        Assert.True(Vector2.Distance(toPlane, MathX.HeadingDirection(shot.Heading)) < 1e-4f);
    }

    [Theory]
    [InlineData(Pattern.Shot.None)]
    [InlineData(Pattern.Shot.Uncommon)]
    [InlineData(Pattern.Shot.MultipleShot)]
    [InlineData((Pattern.Shot)12)]
    public void The_kinds_that_do_not_shoot_start_nothing(Pattern.Shot shot)
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero, Pattern.Move.Straight, [0f], shot, [0f, 0.1f, 5f, 0.1f, 1f, 24f, 0f]);
        rig.World.Advance(60);
        Assert.Null(e.corBulletPattern);
        Assert.Empty(rig.Log.Shots);
    }

    [Theory]
    [InlineData(Pattern.Shot.StraightShot, new[] { 0f, 1f, 5f, 0.1f, 1f, 5f }, "enemy bullet 5")]
    [InlineData(Pattern.Shot.TargetShot, new[] { 0f, 1f, 5f, 0.1f, 1f, -1f }, "enemy bullet -1")]
    [InlineData(Pattern.Shot.CircleShot, new[] { 0f, 1f, 5f, 0.1f, 1f, 24f, 7f }, "enemy bullet 7")]
    [InlineData(Pattern.Shot.ForwardShot3, new[] { 0f, 1f, 5f, 0.1f, 1f, 15f }, "needs 7 values")]
    [InlineData(Pattern.Shot.TargetShot, new[] { 0f, 1f, 5f }, "needs 6 values")]
    public void A_bad_list_starts_nothing_and_is_logged_with_the_key_and_values(Pattern.Shot shot, float[] values, string why)
    {
        var rig = new EnemyRig();
        string key = rig.Pool(EnemyRig.Kind());
        var e = rig.Spawn(key, Vector3.Zero, Pattern.Move.Straight, [0f], shot, values);
        rig.World.Advance(120);
        Assert.Null(e.corBulletPattern);
        Assert.Empty(rig.Log.Shots);
        string list = "[" + string.Join(", ", values) + "]";
        Assert.Contains(rig.World.Log.Lines, l => l.Text.Contains($"'{key}'") && l.Text.Contains(shot.ToString())
            && l.Text.Contains(why) && l.Text.Contains(list));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_ring_step_below_one_degree_fires_only_its_first_bullet_and_logs(float step)
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero, Pattern.Move.Straight, [0f], Pattern.Shot.CircleShot, [0f, 10f, 5f, 0.1f, 1f, step, 0f]);
        rig.World.Advance(3);
        Assert.NotNull(e.corBulletPattern);
        Assert.Single(rig.Log.Shots);
        Assert.Single(rig.World.Log.Lines, l => l.Text.Contains("fires its first bullet only"));
    }

    [Fact]
    public void Init_stops_the_shot_pattern()
    {
        var rig = new EnemyRig();
        var e = rig.Spawn(EnemyRig.Kind(), Vector3.Zero, Pattern.Move.Straight, [0f], Pattern.Shot.StraightShot, [0f, 0.1f, 5f, 0.1f, 1f, 0f]);
        rig.World.Advance(30);
        int n = rig.Log.Shots.Count;
        Assert.True(n > 0);
        e.Init();
        rig.World.Advance(30);
        Assert.Equal(n, rig.Log.Shots.Count);
    }

    // In a play, a large enemy fires from past the field's edge, its body still on it: sinking out through
    // the bottom, standing just below it or standing beside it. Its ring's bullets that fly away never come
    // into the field.
    [Theory]
    [InlineData(0f, -10f, 1f)]
    [InlineData(0f, -10.605f, 0f)]
    [InlineData(-8f, 0f, 0f)]
    public void Bullets_fired_away_from_past_the_edge_of_the_field_go_back_to_their_pool(float x, float y, float sink)
    {
        using var g = new GameWorld();
        g.TakeOffShielded();
        var pools = PoolManager.instance!;
        var objects = ObjectManager.Instance!;
        string key = objects.ENEMY_BULLETS[0];
        StageManager.Instance!.SpawnEnemy(objects.stageData!.Enmey_T4, new Vector3(x, y, 0f), Pattern.Move.Oblique_Line, [sink, 0f],
            Pattern.Shot.CircleShot, [0.9f, 100f, 4f, 100f, 1f, 24f, 0f]);
        Assert.True(g.World.RunUntil(() => pools.Counts(key).InUse > 0, 120));
        // What flies into the field crosses it and leaves it, as every bullet does.
        g.World.Advance(60 * 12);
        Assert.Equal(0, pools.Counts(key).InUse);
    }

    // Enemies standing on the field's bottom edge fire straight down, away from it: one a hair past
    // the reach of its bullet, the rest with the bullet on the edge until its first move, each a frame
    // after the last, so some fire just before a frame without a physics step. No step ever sees those
    // bullets touch the field, so they never leave it.
    [Fact]
    public void Bullets_fired_away_along_the_edge_of_the_field_go_back_to_their_pool()
    {
        using var g = new GameWorld();
        g.TakeOffShielded();
        var pools = PoolManager.instance!;
        var objects = ObjectManager.Instance!;
        string key = objects.ENEMY_BULLETS[0];
        float edge = objects.stageData!.Field!.BoundsMin.Y;
        float[] ys = [edge - 0.1011f, edge - 0.05f, edge - 0.05f, edge - 0.05f, edge - 0.05f, edge - 0.05f, edge - 0.05f];
        for (int i = 0; i < ys.Length; i++)
        {
            StageManager.Instance!.SpawnEnemy(objects.stageData.Enmey_T4, new Vector3(i - 3f, ys[i], 0f), Pattern.Move.Oblique_Line, [0f, 0f],
                Pattern.Shot.StraightShot, [0.2f, 100f, 6f, 100f, 1f, 0f]);
            g.World.Advance(1);
        }
        Assert.True(g.World.RunUntil(() => pools.Counts(key).InUse > 0, 60));
        g.World.Advance(60 * 3);
        Assert.Equal(0, pools.Counts(key).InUse);
    }

    // A bullet fired from past the edge comes in: aimed at the plane from beside the field, or fired from
    // below it heading away and turning back as a missile does. It is still there when it reaches the
    // plane, and costs it a life.
    [Theory]
    [InlineData("", -9f, 0f, Pattern.Shot.TargetShot3)]
    [InlineData(nameof(BulletEnemyMissile), 0f, -11f, Pattern.Shot.StraightShot)]
    public void A_bullet_fired_from_past_the_edge_that_comes_into_the_field_hits_the_plane(string kind, float x, float y, Pattern.Shot shot)
    {
        using var g = new GameWorld();
        var ui = UIManager.Instance!;
        if (ui.TitlePanel is { ActiveSelf: true }) ui.OffTitlePanel();
        GameManager.Instance!.InitLoadStage();
        g.World.WaitFor(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600);
        var objects = ObjectManager.Instance!;
        int bullet = 0;
        if (kind != "")
        {
            var row = new EnemyBulletTemplates.BulletRow { key = "enemy_bullet_" + kind, kind = kind, radius = 0.1f };
            PoolManager.instance!.CreatePool(row.key, EnemyBulletTemplates.CreateBullet(g.World, row), 0);
            bullet = objects.ENEMY_BULLETS.Count;
            objects.ENEMY_BULLETS.Add(row.key);
        }
        var plane = Player.Instance!;
        int lives = plane.Hp;
        var p = plane.Node.Position;
        float[] values = shot == Pattern.Shot.TargetShot3 ? [0.2f, 100f, 3f, 100f, 1f, 0f, bullet] : [0.2f, 100f, 3f, 100f, 1f, bullet];
        StageManager.Instance!.SpawnEnemy(objects.stageData!.Enmey_T4, new Vector3(p.X + x, y == 0f ? p.Y : y, 0f), Pattern.Move.Oblique_Line, [0f, 0f],
            shot, values);
        Assert.True(g.World.RunUntil(() => plane.Hp < lives, 60 * 8));
    }
}
