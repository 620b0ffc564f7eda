using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// A restart from the pause panel in the middle of a boss fight starts the next play clean.
public class BossRestartTests
{
    // The bee's mid phase end shakes the camera; paused under way, the shake waits with game time.
    [Fact]
    public void AShakeUnderWayWhenThePlayIsRestartedStaysWithThatPlay()
    {
        using var rig = new BossRig(1, DataManager.StageMode.Hard);
        var w = rig.W;
        var bee = rig.Boss;
        rig.Stage.OriginalMode();
        rig.Arrive();
        Assert.True(w.RunUntil(() => bee.PatternEnd, 60 * 60), "phase 1 never finished a pass");
        bee.Damage(int.MaxValue / 2, 1, bee.colliderPart!);
        w.Advance(2);
        var camera = CameraController.Instance!;
        Assert.True(camera.IsShaking);
        UIManager.Instance!.OnPausePanel();
        w.Advance(30);

        Assert.True(w.Ui.Click("Canvas/PausePanel/RestartButton"));
        Assert.True(w.RunUntil(() => !GameManager.Instance!.IsSceneOperationPending, 600), "the restart never finished");
        // The plane waits centred for the touch, so the camera stands still on its line.
        for (int i = 0; i < 30; i++)
        {
            w.Advance(1);
            Assert.Equal(new Vector3(0f, 0f, CameraLens.DefaultZ), camera.Node.Position);
        }
        Assert.False(camera.IsShaking);
    }
}
