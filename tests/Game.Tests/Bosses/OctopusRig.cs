/*
 * Loads the stage, waits for its start button, then spawns the boss directly, so tests skip the
 * waves before it. The constructor returns with the octopus still on its way in; a test that needs
 * it in place calls Arrive first.
 */
namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play of stage 2-2 with no run started, and the octopus called into it by hand.</summary>
internal sealed class OctopusRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly EnemyBossOctopus Boss;
    public readonly List<string> Sounds = new();

    public OctopusRig(int seed = 1, DataManager.StageMode mode = DataManager.StageMode.Hard, int plane = 0)
    {
        G = new GameWorld(seed);
        // Plane 0 keeps the plane the world starts with.
        if (plane != 0) Player.Instance!.SetPlane(plane);
        Stage.Stage_number = 2;
        Stage.Stage_page = 2;
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        Assert.True(W.RunUntil(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600));
        Stage.stageMode = mode;
        // Hooked up before the spawn, so sounds of the entry are recorded too.
        W.Audio.Played += e => Sounds.Add(e.Clip);
        Stage.StartSpawnBoss(4);
        Boss = W.FindFirst<EnemyBossOctopus>()!;
    }

    public MainColliderPart BodyPart => Boss.Obj_Body!.Get<MainColliderPart>()!;

    /// <summary>Runs until phase 1's script runs.</summary>
    public void Arrive() => Assert.True(W.RunUntil(() => Boss.corPhase != null, 60 * 15), "the octopus never arrived");

    public void Dispose() => G.Dispose();
}
