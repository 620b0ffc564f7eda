namespace Shooter.Game.Scenes;

/// <summary>
/// The shared pools' templates, made once per world: templates never run and outlive scenes, so every
/// load of the play scene hands the same ones to its object manager.
/// </summary>
public sealed class SharedTemplates
{
    private readonly List<(string Key, Node Template)> templates = new();

    private SharedTemplates(World world)
    {
        // Pickups come from pools.json; enemy bullets and every explosion from enemybullets.json.
        foreach (var entry in SharedPools.Read().templates) templates.Add((entry.key, SharedPools.Create(world, entry)));
        foreach (var (key, template) in EnemyBulletTemplates.Create(world)) templates.Add((key, template));
    }

    /// <summary>The world's set, made on first use.</summary>
    public static SharedTemplates Of(World world)
    {
        var set = world.GetSingleton<SharedTemplates>();
        if (set == null) { set = new SharedTemplates(world); world.SetSingleton(set); }
        return set;
    }

    /// <summary>Gives every template to the object manager; a key it does not hold is logged and skipped.</summary>
    public void HandTo(ObjectManager objects)
    {
        foreach (var (key, template) in templates)
            if (!objects.SetTemplate(key, template)) objects.World.Log.Warning($"The object manager holds no template '{key}'");
    }
}
