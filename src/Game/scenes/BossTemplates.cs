namespace Shooter.Game.Scenes;

/// <summary>
/// The eight boss slots in stage-index order (1 bee, 2 bee-plane, 3 ship, 4 octopus, 5 UFO, 6 totem,
/// 7 helicopter, 8 tank). A slot stays empty until its boss is built.
/// </summary>
public static class BossTemplates
{
    public const int Count = 8;

    public static List<Node?> Create(World world)
    {
        var list = new List<Node?>(Count);
        for (int i = 0; i < Count; i++) list.Add(null);
        return list;
    }
}
