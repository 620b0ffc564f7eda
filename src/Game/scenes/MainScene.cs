/*
 * Builds the home scene in dependency order, each step using objects made before it. The managers
 * come first, because the plane and time-mission managers are passed to HomePanels.Build along
 * with the canvas and its UIManager. The player follows, since GameDisplay.Build needs both it and
 * the UI, and the lobby comes last and is stored on the UIManager.
 */
namespace Shooter.Game.Scenes;

/// <summary>Builds the home scene "01.MainScene": the managers that live for the whole visit and the home screen.</summary>
public static class MainScene
{
    public const string Name = GameManager.HomeScene;

    public static void Build(World world)
    {
        world.CreateNode("InitManager").Add<InitManager>();
        world.CreateNode("GameManager").Add<GameManager>();
        world.CreateNode("DataController").Add<DataController>();
        var stage = world.CreateNode("StageManager").Add<StageManager>();
        stage.boss_t1 = BossTemplates.Create(world);
        var planes = world.CreateNode("PlaneDataManager").Add<PlaneDataManager>();
        // Runs from the inside out: the planes are built, then given projectiles, then skills, and
        // the result is stored before the panels receive the manager.
        planes.arr_planeDatas = PlayerSkills.Attach(world, PlayerProjectiles.Attach(world, PlanesContent.Build(world)));
        GameSound.Create(world);
        world.CreateNode("IOSConnect").Add<IOSConnect>();
        var timeMission = world.CreateNode("TimeMissionManager").Add<TimeMissionManager>();

        var camera = world.CreateNode("Main Camera");
        camera.Position = new Vector3(0f, 0f, CameraLens.DefaultZ);
        camera.Add<CameraLens>();
        camera.Add<CameraController>();

        var canvas = world.CreateNode("Canvas");
        var scaler = canvas.Add<UiCanvas>();
        var ui = canvas.Add<UIManager>();
        HomePanels.Build(world, canvas, ui, planes, timeMission);
        // Added only now because it needs the canvas made after the camera.
        var fitter = camera.Add<ResolutionController>();
        fitter.canvasScaler = scaler;

        var player = world.CreateNode("Player");
        player.Tag = "Player";
        player.LayerName = "Player";
        player.Add<SpriteVisual>();
        player.Add<Player>();
        // The controller was added before the player existed, so the link is made here.
        camera.Get<CameraController>()!.player = player;
        GameDisplay.Build(world, ui, player.Get<Player>()!);
        TutorialPanels.Build(world, ui);

        var lobby = world.CreateNode("Lobby");
        lobby.Add<SpriteVisual>();
        ui.csLobby = lobby.Add<Lobby>();
        var cloud = world.CreateNode("LobbyCloud", lobby);
        cloud.LocalPosition = new Vector3(0f, 10f, 0f);
        cloud.Add<SpriteVisual>();
        cloud.Add<LobbyCloud>();
    }
}
