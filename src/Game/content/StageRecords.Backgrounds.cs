/*
 * Holds the backgrounds.json table and the background templates built from it as one singleton per
 * world, reached through Of. Template builds a stage's node on first request and then returns the
 * same one, while Position only reads the table.
 */
namespace Shooter.Game.Content;

public sealed partial class StageRecords
{
    // Templates outlive scenes, so each stage's background is made once per world, however often the records are.
    private sealed class BackgroundSet
    {
        private readonly World world;
        private readonly StageData.BackgroundTable table = ContentFiles.Read<StageData.BackgroundTable>("backgrounds.json");
        private readonly Dictionary<int, Node> made = new();

        private BackgroundSet(World world) => this.world = world;

        public static BackgroundSet Of(World world)
        {
            // The table is read when the set is constructed, so later calls for this world do not
            // read the file again.
            var set = world.GetSingleton<BackgroundSet>();
            if (set == null) { set = new BackgroundSet(world); world.SetSingleton(set); }
            return set;
        }

        public Node? Template(int stage)
        {
            if (made.TryGetValue(stage, out var known)) return known;
            var entry = Entry(stage);
            // Nothing is stored for a stage without an entry, so each request searches again.
            if (entry == null) return null;
            var template = BackgroundTemplate.Create(world, entry.layout);
            made.Add(stage, template);
            return template;
        }

        public Vector3 Position(int stage)
        {
            var entry = Entry(stage);
            return entry == null ? Vector3.Zero : new Vector3(entry.x, entry.y, 0f);
        }

        private StageData.BackgroundEntry? Entry(int stage)
        {
            // The first matching row wins if a stage is listed twice.
            foreach (var entry in table.stages)
                if (entry.stage == stage) return entry;
            return null;
        }
    }
}
