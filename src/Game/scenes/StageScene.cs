namespace Shooter.Game.Scenes;

/// <summary>Builds the play scene "02.StageScene": the object manager with the stage data and the pool manager, under which a play's objects hang.</summary>
public static class StageScene
{
    public const string Name = GameManager.StageScene;

    public static void Build(World world)
    {
        var objectNode = world.CreateNode("ObjectManager");
        var objects = objectNode.Add<ObjectManager>();
        SharedTemplates.Of(world).HandTo(objects);
        objects.stageData = objectNode.Add<StageData>();
        world.CreateNode("PoolManager").Add<PoolManager>();
    }
}
