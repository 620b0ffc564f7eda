namespace Shooter.Game.Scenes;

/// <summary>Builds the play scene "02.StageScene": the object manager and the pool manager, under which a play's objects hang.</summary>
public static class StageScene
{
    public const string Name = GameManager.StageScene;

    public static void Build(World world)
    {
        var objects = world.CreateNode("ObjectManager").Add<ObjectManager>();
        SharedTemplates.Of(world).HandTo(objects);
        world.CreateNode("PoolManager").Add<PoolManager>();
    }
}
