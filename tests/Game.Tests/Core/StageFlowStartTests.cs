/*
 * Follows a stage from the home screen through the take-off to the first touch, then on to the
 * clear and back home. Loading the play scene builds pools, background and boundary under the
 * PoolManager and runs the take-off; the touch then starts the stage script, which sets the total
 * time. A total of 0 therefore means that no script has started, and its value afterwards tells
 * which script is running. The last tests check how stage numbers choose a background and what
 * happens to numbers that fit no stage.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class StageFlowStartTests
{
    [Fact]
    public void APlayFromHomeTakesOffAndWaitsForTheTouchWithTheSharedPoolsBackgroundAndBoundary()
    {
        using var r = new StageFlowRig(number: 2, page: 1);
        var p = r.Plane;
        // Indexes run one below the effect names: effects[0] is effect_start1 and effects[4] is
        // effect_start5.
        var effects = new[] { p.effect_start1!, p.effect_start2!, p.effect_start3!, p.effect_start4!, p.effect_start5! };

        r.Game.InitLoadStage();
        r.W.Advance(2);
        Assert.Equal(DataManager.GameState.Stage, r.Game.gameState);
        Assert.False(r.Ui.MainPanel!.ActiveSelf);
        Assert.True(r.Ui.GamePanel!.ActiveSelf);
        Assert.False(r.Ui.OriginalButton!.ActiveSelf);
        var e = Assert.Single(r.Analytics.Events, x => x.Parameter == "STAGE_PLAY");
        Assert.Equal(("STAGE", "2-1N"), (e.Name, e.Value));

        // The take-off: 240 short waits, speed up to 47 and back; effects 2 and 4 only in the middle,
        // 1 and 5 played once at its start and near its end, all gone when it is over.
        float top = 0f;
        bool middleEffects = false, lastEffect = false;
        int frames = 0;
        Assert.True(effects[0].ActiveSelf && effects[2].ActiveSelf);
        // The start button marks the end of the take-off. The limit of 400 keeps a take-off that
        // never ends from hanging the test, and the range check below then fails.
        while (!r.Ui.OriginalButton.ActiveSelf && frames++ < 400)
        {
            top = MathF.Max(top, r.Stage.backgroundSpd);
            // One frame with effects 2 and 4 on and effect 3 off is enough to set this flag,
            // because the effects are switched during the flight.
            middleEffects |= effects[1].ActiveSelf && effects[3].ActiveSelf && !effects[2].ActiveSelf;
            lastEffect |= effects[4].ActiveSelf;
            r.W.Advance(1);
        }
        // About one frame per wait, with five frames of slack on either side of 240.
        Assert.InRange(frames, 235, 245);
        Assert.Equal(47f, top, 2);
        Assert.True(middleEffects);
        Assert.True(lastEffect);
        Assert.Equal(2f, r.Stage.backgroundSpd);
        Assert.All(effects, x => Assert.False(x.ActiveSelf));
        // The button comes first and the sign follows within 40 frames, so a check for both at
        // this point would be too early.
        Assert.False(r.Ui.TouchToStart!.ActiveSelf);
        r.Until(() => r.Ui.TouchToStart.ActiveSelf, 40);

        var pools = PoolManager.instance!;
        for (int i = 0; i < ObjectManager.SharedPoolCount; i++) Assert.True(pools.HasPool(ObjectManager.Instance!.SharedKey(i)));
        Assert.True(pools.HasPool(DataWeapon.BULLET_T1_1_1)); // the plane's own
        foreach (var key in new[] { "enemy_t1", "enemy_t1_4", "enemy_t5", "enemy_s2" }) Assert.True(pools.HasPool(key)); // stage 2's enemies
        // A stage gets pools for its own enemies only; this key is not among those of stage 2.
        Assert.False(pools.HasPool("enemy_t1_5"));
        var background = r.Stage.Background!;
        Assert.Same(pools.Node, background.Parent);
        Assert.Equal(Vector3.Zero, background.Position); // stage 2 sits at the origin, the others 5 higher
        var boundary = pools.Node.FindChild(StageData.BoundaryName)!;
        Assert.Equal("Background", boundary.Tag);
        Assert.NotNull(boundary.Get<BoxCollider>());
        Assert.False(r.Ui.BossCoinButton!.ActiveSelf || r.Ui.BossVideoButton!.ActiveSelf);
        Assert.Equal(0, r.W.Log.ErrorCount);
    }

    /// <summary>
    /// The totals identify the script: normal 2-2 sets 93, hard 3-2 sets 140 and hard 1-1 sets 100.
    /// </summary>
    [Theory]
    [InlineData(2, 2, DataManager.StageMode.Normal, 93f)]
    [InlineData(3, 2, DataManager.StageMode.Hard, 140f)]
    [InlineData(1, 1, DataManager.StageMode.Hard, 100f)]
    public void TheFirstTouchStartsTheScriptOfTheStageIndexInTheChosenMode(int number, int page, DataManager.StageMode mode, float total)
    {
        using var r = new StageFlowRig(number, page, mode).Play();
        Assert.Equal(0f, r.Stage.stage_totaltime);
        Assert.False(r.Plane.IsPlay);

        r.Touch();
        Assert.Equal(total, r.Stage.stage_totaltime);
        Assert.NotNull(r.Stage.corStageSequence);
        Assert.True(r.Plane.IsPlay);
        Assert.False(r.Ui.OriginalButton!.ActiveSelf || r.Ui.TouchToStart!.ActiveInHierarchy);
        Assert.Equal(1, r.Plane.level);
    }

    [Fact]
    public void AnIndexOutsideTheEightRunsTheFirstHardScriptAndLogsNullStage()
    {
        using var r = new StageFlowRig(1, 2, DataManager.StageMode.Normal).Play();
        // Called directly with an index past the last script; the 100 below is the total of hard
        // 1-1, which differs from the selected normal 1-2.
        r.Stage.StageSequence(9);
        Assert.True(r.W.Log.Contains("null stage"));
        Assert.Equal(100f, r.Stage.stage_totaltime);
    }

    [Fact]
    public void BackHomeAfterAClearSelectsTheNextStageOnce()
    {
        using var r = new StageFlowRig(1, 2, DataManager.StageMode.Normal).Play();
        r.Touch();
        r.Stage.StageClaer();
        r.Until(() => r.Ui.GameResultPanel!.ActiveSelf, 200);
        // Clearing 1-2, the last page before stage 2, opens 2-1 in both modes: "2-1" is the hard
        // record and "2-1N" the normal one.
        Assert.Equal(1, r.Stage.dic_stageRankClass["2-1"].stage_open);
        Assert.Equal(1, r.Stage.dic_stageRankClass["2-1N"].stage_open);

        r.Stage.RetrunHome();
        r.W.Advance(3);
        // The result panel had stopped the clock, so the way home must set its scale back to 1.
        Assert.Equal(1f, r.W.Clock.Scale);
        Assert.Equal((2, 1), (r.Stage.stage_number, r.Stage.stage_page));
        Assert.Equal(2, r.W.Prefs.GetInt(DataManager.Prefs_StageNumber));
        Assert.Empty(r.Ui.onEvent);
        Assert.Equal(1, r.Stage.dic_stageRankClass["2-1N"].stage_open); // saved by the clear, loaded again
    }
    /// <summary>
    /// Stage 2 places its background at height 0 and the other three at 5. Only stage 3 carries a
    /// closing piece.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, false)]
    [InlineData(2, 0f, false)]
    [InlineData(3, 5f, true)]
    [InlineData(4, 5f, false)]
    public void EachStagePlacesItsBackgroundUnderThePoolManager(int number, float y, bool closingPiece)
    {
        using var r = new StageFlowRig(number, 1).Play();
        var background = r.Stage.Background!;
        Assert.Same(PoolManager.instance!.Node, background.Parent);
        Assert.Equal(new Vector3(0f, y, 0f), background.Position);
        // The piece starts switched off, so a search of active nodes alone would miss it.
        var piece = background.GetInChildren<BackgroundST3>(includeInactive: true);
        Assert.Equal(closingPiece, piece != null);
        Assert.False(piece?.Node.ActiveSelf ?? false);
    }

    [Fact]
    public void AStageNumberOutsideOneToFourCreatesNothingAndLogs()
    {
        using var r = new StageFlowRig().Play();
        var data = ObjectManager.Instance!.stageData!;
        var before = r.Stage.Background;
        // One number lies above the range and one below it; both must only log, and the background
        // already in place must remain the same object.
        data.Init_Enemy(5);
        data.Init_Background(0);
        Assert.True(r.W.Log.Contains("Enemy default-----") && r.W.Log.Contains("background default-----"));
        Assert.Same(before, r.Stage.Background);
    }
}
