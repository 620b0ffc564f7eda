namespace Shooter.Game.Content;

/// <summary>
/// The world's four stage records: each stage's background template and its enemy templates by kind
/// name (stages.json), taken from a template source handed in when the game is set up.
/// </summary>
public sealed partial class StageRecords
{
    private StageDataScriptable[]? records;
    private Func<StageDataScriptable[]>? make;

    private StageRecords(StageDataScriptable[] records) => this.records = records;

    private StageRecords(Func<StageDataScriptable[]> make) => this.make = make;

    /// <summary>The record of stage <paramref name="stage"/> (1 to 4); an empty record for any other number.</summary>
    public StageDataScriptable Record(int stage)
    {
        if (records == null)
        {
            records = make!();
            make = null;
        }
        return stage >= 1 && stage <= records.Length ? records[stage - 1] : new StageDataScriptable();
    }

    /// <summary>
    /// Keeps as the world's the records made from <paramref name="enemyTemplate"/> (the template of an
    /// enemy kind by name); they are made when first read, so the home screen alone never builds a stage's templates.
    /// </summary>
    public static StageRecords Install(World world, Func<string, Node?> enemyTemplate)
    {
        var made = new StageRecords(() => Make(world, enemyTemplate));
        world.SetSingleton(made);
        return made;
    }

    /// <summary>The world's records; without an installed template source they hold the backgrounds and no enemy templates.</summary>
    public static StageRecords Of(World world) => world.GetSingleton<StageRecords>() ?? Install(world, static _ => null);

    /// <summary>Makes the four records; a kind the source does not know leaves its element empty.</summary>
    public static StageRecords Build(World world, Func<string, Node?> enemyTemplate) => new(Make(world, enemyTemplate));

    private static StageDataScriptable[] Make(World world, Func<string, Node?> enemyTemplate)
    {
        var table = StageData.Table(world);
        var backgrounds = BackgroundSet.Of(world);
        var records = new StageDataScriptable[DataManager.stage_max];
        for (int stage = 1; stage <= records.Length; stage++)
        {
            var entry = table.Record(stage);
            if (entry == null) world.Log.Warning($"No stage record for stage {stage}");
            records[stage - 1] = new StageDataScriptable
            {
                Background = backgrounds.Template(stage),
                enemy_t1 = Templates(entry?.enemy_t1, enemyTemplate),
                enemy_t2 = Templates(entry?.enemy_t2, enemyTemplate),
                enmey_special = Templates(entry?.enmey_special, enemyTemplate),
            };
        }
        return records;
    }

    /// <summary>Where stage <paramref name="stage"/>'s background is placed (backgrounds.json); the origin for a stage it lacks.</summary>
    public static Vector3 BackgroundPosition(World world, int stage) => BackgroundSet.Of(world).Position(stage);

    private static Node?[] Templates(List<string>? kinds, Func<string, Node?> enemyTemplate)
    {
        if (kinds == null) return [];
        var list = new Node?[kinds.Count];
        for (int i = 0; i < list.Length; i++) list[i] = enemyTemplate(kinds[i]);
        return list;
    }
}
