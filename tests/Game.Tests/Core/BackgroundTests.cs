/*
 * Checks the scrolling background: the strip's speed and sideways shift, the way its two pieces
 * leapfrog, and the closing piece that takes over the stage speed. Make loads a scene with a
 * StageManager and sets its backgroundSpd, which the strip reads and the closing piece later
 * writes. Layout describes a background, and Place turns it into a template and spawns a copy.
 * Steps are 60 to the second, so expected distances follow from counting frames.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class BackgroundTests
{
    /// <summary>
    /// The height of one piece, twice the 6.4 from the middle of the view to its bottom edge.
    /// </summary>
    private const float H = 12.8f;

    private static (World World, StageManager Stage) Make(float speed)
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("01.MainScene", _ => w.CreateNode("StageManager").Add<StageManager>());
        w.Scenes.LoadNow("01.MainScene");
        var stage = StageManager.Instance!;
        stage.backgroundSpd = speed;
        return (w, stage);
    }

    /// <summary>
    /// The side pieces are named only when a closing piece is asked for; otherwise the layout is a
    /// bare strip.
    /// </summary>
    private static BackgroundLayout Layout(int pieces, float addspeed = 0f, float sideratio = 0f, string? closing = null)
    {
        var layout = new BackgroundLayout { name = "Background_T", pieceHeight = H, addspeed = addspeed, sideratio = sideratio, closing = closing };
        for (int i = 0; i < pieces; i++) layout.pieces.Add("bg_piece" + i);
        if (closing != null)
        {
            layout.closingLeft = "bg_left";
            layout.closingRight = "bg_right";
        }
        return layout;
    }

    private static Node Place(World w, BackgroundLayout layout) =>
        w.Spawn(BackgroundTemplate.Create(w, layout), Vector3.Zero);

    /// <summary>
    /// The expected distance is the sum of both speeds times the clock scale, as in (2 + 0.5) × 1 =
    /// 2.5, over 60 steps.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f, 2f)]
    [InlineData(2f, 0.5f, 1f, 2.5f)]
    [InlineData(2f, 0f, 0.5f, 1f)]
    [InlineData(2f, 0f, 0f, 0f)]
    public void TheStripScrollsAtTheStageSpeedInGameTime(float speed, float addspeed, float scale, float perSecond)
    {
        var (w, _) = Make(speed);
        var strip = Place(w, Layout(2, addspeed)).FindChild("strip")!;
        // One step first, so that start-up is not part of the measured distance.
        w.Advance(1);
        float start = strip.Position.Y;
        w.Clock.Scale = scale;
        w.Advance(60);
        Assert.Equal(-perSecond, strip.Position.Y - start, 4);
    }

    [Fact]
    public void TheStripShiftsSidewaysWithTheCamera()
    {
        var (w, _) = Make(2f);
        w.CreateNode("Main Camera").Add<CameraLens>().Node.Position = new Vector3(1.5f, 0f, -10f);
        var strip = Place(w, Layout(2, sideratio: 0.4f)).FindChild("strip")!;
        w.Advance(2);
        // The camera's X of 1.5 times the ratio of 0.4.
        Assert.Equal(0.6f, strip.Position.X, 5);
        Assert.Equal(0f, strip.Position.Z);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheTwoPiecesTakeTurnsJumpingAheadOnceOutOfView(float scaleY)
    {
        var (w, _) = Make(30f);
        var strip = Place(w, Layout(2)).FindChild("strip")!;
        strip.LocalScale = new Vector3(1f, scaleY, 1f);
        var background = strip.Get<Background>()!;
        Assert.Equal(-H, background.viewHeight);

        var recycled = new List<int>();
        var before = new Vector3[2];
        // At speed 30 the strip moves 0.5 a frame, so a jump comes about every 26 frames, or 51 at
        // double height; the limit only stops a strip that fails to recycle.
        for (int frame = 0; frame < 2000 && recycled.Count < 5; frame++)
        {
            for (int i = 0; i < 2; i++) before[i] = background.sprites[i].Position;
            w.Advance(1);
            for (int i = 0; i < 2; i++)
            {
                // The old world position is turned into the strip's present local space. A piece
                // that merely rode along now lies below that point, because the strip has moved
                // down, so a piece above it must have jumped.
                if (background.sprites[i].LocalPosition.Y <= strip.InverseTransformPoint(before[i]).Y) continue;
                recycled.Add(i);
                // Its top edge had left the bottom of the 6.4-high view.
                Assert.True(before[i].Y + H * 0.5f * scaleY < -6.4f);
            }
            // The strip stays closed: one piece right above the other.
            float gap = background.sprites[background.frontIndex].LocalPosition.Y - background.sprites[background.endIndex].LocalPosition.Y;
            // Measured in local units, so the gap is one piece height whatever the strip's scale.
            Assert.Equal(H, gap, 3);
        }
        Assert.Equal(new[] { 1, 0, 1, 0, 1 }, recycled);
    }

    [Fact]
    public void TheClosingPieceStandsBesideTheStripAboveTheBottomLine()
    {
        var (w, _) = Make(2f);
        var template = BackgroundTemplate.Create(w, Layout(2, closing: "bg_st3"));
        var piece = template.FindChild("st3")!;
        Assert.Same(template, piece.Parent);
        // The piece waits switched off until something activates it.
        Assert.False(piece.ActiveSelf);
        Assert.NotNull(piece.Get<BackgroundST3>());

        var placed = w.Spawn(template, Vector3.Zero);
        var st3 = placed.FindChild("st3")!;
        Assert.True(st3.Position.Y >= 0f);
        float y = st3.Position.Y;
        w.Advance(120);
        // At speed 2 the strip has gone about 4 down, while the closing piece, being no child of
        // it, has kept its height.
        Assert.True(placed.FindChild("strip")!.Position.Y < -3f);
        Assert.Equal(y, st3.Position.Y);
        // The copy must point at its own child, not at the template's.
        Assert.Same(st3.FindChild("left"), st3.Get<BackgroundST3>()!.left);
    }

    [Fact]
    public void TheClosingPieceRushesHoldsSlowsAndStops()
    {
        var (w, stage) = Make(2f);
        var placed = Place(w, Layout(2, closing: "bg_st3"));
        var node = placed.FindChild("st3")!;
        var st3 = node.Get<BackgroundST3>()!;
        float startY = node.Position.Y;
        node.SetActive(true);

        Assert.True(w.RunUntil(() => !st3.isSpeedUp, 120));
        Assert.True(stage.backgroundSpd >= 35f);
        float peak = stage.backgroundSpd;

        // The hold: 0.7 s at full speed, the piece still.
        w.RunForGameSeconds(0.65);
        Assert.Equal(peak, stage.backgroundSpd);
        Assert.Equal(startY, node.Position.Y);

        // Down to 20 at 10 per second before the piece moves.
        float last = stage.backgroundSpd;
        while (stage.backgroundSpd > 20f)
        {
            w.Advance(1);
            Assert.True(stage.backgroundSpd <= last);
            last = stage.backgroundSpd;
            // On the frame that reaches 20 the piece may already move, so its height is checked
            // only above that speed.
            if (stage.backgroundSpd > 20f) Assert.Equal(startY, node.Position.Y);
        }
        // One frame takes off about 0.167, so the first value at or under 20 cannot be below 19.8.
        Assert.InRange(stage.backgroundSpd, 19.8f, 20f);

        bool spread = false;
        for (int frame = 0; frame < 1200 && node.Position.Y > BackgroundST3.EndY; frame++)
        {
            w.Advance(1);
            Assert.True(stage.backgroundSpd <= last + 1e-6f);
            last = stage.backgroundSpd;
            // The floor of 6 holds down to a height of −20; past that the speed may fall further.
            if (node.Position.Y > -20f) Assert.True(stage.backgroundSpd >= 6f - 0.1f);
            if (st3.sidemove > 0f) spread = true;
        }
        Assert.True(node.Position.Y <= BackgroundST3.EndY);
        Assert.True(spread);
        // The halves part by the same distance to either side of the middle.
        Assert.Equal(-st3.sidemove, st3.left!.Position.X);
        Assert.Equal(st3.sidemove, st3.right!.Position.X);

        // The end is settled within two steps: the speed drops to 0.05 and the piece stays put
        // from then on.
        w.Advance(2);
        Assert.Equal(0.05f, stage.backgroundSpd);
        float stoppedAt = node.Position.Y;
        w.Advance(30);
        Assert.Equal(stoppedAt, node.Position.Y);
        Assert.Equal(0.05f, stage.backgroundSpd);
    }
}
