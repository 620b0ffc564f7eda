using Shooter.Game.Scenes;

namespace Shooter.Game;

/// <summary>Installs the game into a world: its scenes, and the first scene load, as a phone starts the app.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes (the home scene is build index 0) and asks for the home scene; returns how many scenes there are.</summary>
    public static int Install(World world)
    {
        ComponentHooks.Declare(ComponentHookTable.Rows());
        CollisionLayers.Apply(world);
        // The stage records take their enemies from the enemy kinds' templates, both made when a stage first needs them.
        StageRecords.Install(world, kind => EnemiesTemplates.Of(world).Get(kind));
        world.Scenes.Register(MainScene.Name, _ => MainScene.Build(world));
        world.Scenes.Register(StageScene.Name, _ => StageScene.Build(world));
        world.Scenes.Load(MainScene.Name);
        return 2;
    }
}
