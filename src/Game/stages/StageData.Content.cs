namespace Shooter.Game.Stages;

// The stage numbers the designers set (stages.json, backgrounds.json), read once per world.
public partial class StageData
{
    /// <summary>A rectangle in world units, by its centre and size.</summary>
    public sealed class Area
    {
        public float x, y, width, height;
    }

    /// <summary>One wave script's total time, by stage key.</summary>
    public sealed class ScriptEntry
    {
        public string key = "";
        public float totaltime;
    }

    /// <summary>The stage flow's numbers: boss-run price, play-field boundary, script total times.</summary>
    public sealed class StageTable
    {
        public int bossRunBaseCoins;
        public int bossRunCoinsPerStage;
        public Area boundary = new();
        public List<ScriptEntry> scripts = new();

        /// <summary>The coins a boss run of stage number <paramref name="stageNumber"/> costs.</summary>
        public int BossRunPrice(int stageNumber) => bossRunBaseCoins + bossRunCoinsPerStage * stageNumber;

        /// <summary>The total time of the script of a stage key; 0 for a key the file lacks.</summary>
        public float TotalTime(string key)
        {
            for (int i = 0; i < scripts.Count; i++)
                if (scripts[i].key == key) return scripts[i].totaltime;
            return 0f;
        }
    }

    /// <summary>The world's stage table, read on first use.</summary>
    public static StageTable Table(World world)
    {
        var table = world.GetSingleton<StageTable>();
        if (table == null)
        {
            table = ContentFiles.Read<StageTable>("stages.json");
            world.SetSingleton(table);
        }
        return table;
    }

    /// <summary>One stage's background as the designers place it.</summary>
    public sealed class BackgroundEntry
    {
        public int stage;
        public float x, y;
        public BackgroundLayout layout = new();
    }

    /// <summary>The shape of backgrounds.json.</summary>
    public sealed class BackgroundTable
    {
        public List<BackgroundEntry> stages = new();
    }

    /// <summary>A stage's background template and where it is placed.</summary>
    public sealed record PlacedBackground(Node Template, Vector3 Position);

    // Templates outlive scenes, so each stage's is made once per world and reused by every load.
    private sealed class Backgrounds
    {
        private readonly World world;
        private readonly BackgroundTable table = ContentFiles.Read<BackgroundTable>("backgrounds.json");
        private readonly Dictionary<int, PlacedBackground> made = new();

        private Backgrounds(World world) => this.world = world;

        public static Backgrounds Of(World world)
        {
            var set = world.GetSingleton<Backgrounds>();
            if (set == null) { set = new Backgrounds(world); world.SetSingleton(set); }
            return set;
        }

        public PlacedBackground? Stage(int number)
        {
            if (made.TryGetValue(number, out var known)) return known;
            foreach (var entry in table.stages)
            {
                if (entry.stage != number) continue;
                var placed = new PlacedBackground(BackgroundTemplate.Create(world, entry.layout), new Vector3(entry.x, entry.y, 0f));
                made.Add(number, placed);
                return placed;
            }
            return null;
        }
    }
}
