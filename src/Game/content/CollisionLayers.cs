namespace Shooter.Game.Content;

/// <summary>
/// The physics layers of the play and which of them meet (layers.json). Only the pairs some trigger
/// call reads are switched on, so the many bullets never pair with each other or with what they ignore.
/// The template builders put every object on its layer:
/// <list type="bullet">
/// <item>"Player": the plane and its skill bombs.</item>
/// <item>"Enemy": enemies and every boss part that takes hits.</item>
/// <item>"EnemyBullet": every enemy and boss bullet (<see cref="EnemyBulletTemplates.CreateBullet"/>).</item>
/// <item>"PlayerShot": the plane's shots, missiles and rockets, and the skills' projectiles.</item>
/// <item>"Pickup": points the plane collects.</item>
/// <item>"Boundary": the box around the play field, whose exit ends what leaves it.</item>
/// <item>"Default": anything else. It meets every layer; the sub-weapon burst stays there, since its first
/// contact of any kind uses it up.</item>
/// </list>
/// </summary>
public static class CollisionLayers
{
    /// <summary>The content file.</summary>
    public const string FileName = "layers.json";

    public const string Player = "Player", Enemy = "Enemy", EnemyBullet = "EnemyBullet",
        PlayerShot = "PlayerShot", Pickup = "Pickup", Boundary = "Boundary";

    /// <summary>The layers the matrix sets, each against each.</summary>
    public static readonly string[] Named = [Player, Enemy, EnemyBullet, PlayerShot, Pickup, Boundary];

    /// <summary>The file's record: the pairs of layers that meet; every other pair of named layers does not.</summary>
    public sealed class LayerFile
    {
        public List<string[]> meets = [];
    }

    /// <summary>Sets the world's layer matrix from the content.</summary>
    public static void Apply(World world)
    {
        var file = ContentFiles.Read<LayerFile>(FileName);
        var physics = world.Physics;
        foreach (var a in Named)
            foreach (var b in Named) physics.SetLayerCollision(a, b, false);
        foreach (var pair in file.meets)
        {
            if (pair.Length != 2 || Array.IndexOf(Named, pair[0]) < 0 || Array.IndexOf(Named, pair[1]) < 0)
                throw new InvalidDataException($"{FileName}: [{string.Join(", ", pair)}] is not a pair of the layers {string.Join(", ", Named)}.");
            physics.SetLayerCollision(pair[0], pair[1], true);
        }
    }
}
