/*
 * Starts the whole game and checks the play scene's shared pools and the home camera. The play
 * test loads the stage, reads the pools, restarts and reads them again. It goes back to
 * PoolManager.instance after the restart because the play scene gets a new manager, while
 * GameManager and its coins live on in the home scene.
 */
namespace Shooter.Game.Tests.Core;

public class PlaySceneTests
{
    [Fact]
    public void ThePlaySceneGetsEverySharedPoolAtItsSeedSizeAndARestartRebuildsThem()
    {
        using var g = new GameWorld();
        var w = g.World;
        GameManager.Instance!.InitLoadStage();
        w.Advance(2);
        var pools = PoolManager.instance!;
        for (int i = 0; i < ObjectManager.SharedPoolCount; i++)
        {
            var c = pools.Counts(ObjectManager.Instance!.SharedKey(i));
            // Nothing has been taken yet, so the whole seed is still free.
            Assert.Equal((0, ObjectManager.SharedSeed(i)), (c.InUse, c.Free));
        }
        Assert.Equal(0, w.Log.ErrorCount);

        GameManager.Instance.coin = 77;
        GameManager.Instance.ReStartGame();
        w.Advance(4);
        Assert.NotSame(pools, PoolManager.instance);
        Assert.Equal(ObjectManager.SharedSeed(0), PoolManager.instance!.Counts(ObjectManager.Instance!.SharedKey(0)).Free);
        Assert.Equal(77, GameManager.Instance.coin); // the home scene kept its state
        Assert.Equal(2, w.Scenes.LoadedCount);
        Assert.Equal(DataManager.GameState.Stage, GameManager.Instance.gameState);
    }

    /// <summary>
    /// A taller screen enlarges the view: 6.4 * 2340 / 1920 = 7.8. The relatively wider 1536 by
    /// 2048 keeps 6.4 and switches the canvas match from 0 to 1 instead.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6.4f, 0f)]
    [InlineData(1080, 2340, 7.8f, 0f)]
    [InlineData(1536, 2048, 6.4f, 1f)]
    public void TheHomeCameraFitsTheScreen(int width, int height, float size, float match)
    {
        using var g = new GameWorld(beforeStart: w => w.Screen.SetSize(width, height));
        var lens = g.World.Render.MainCamera!;
        Assert.Equal(size, lens.OrthographicSize, 4);
        Assert.Equal(-10f, lens.Node.Position.Z);
        Assert.Equal(match, g.Find<UiCanvas>()!.MatchWidthOrHeight);
    }
}
