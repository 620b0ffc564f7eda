namespace Shooter.Game.Stages;

// The stage numbers the designers set (stages.json, backgrounds.json), read once per world.
public partial class StageData
{
    /// <summary>A rectangle in world units, by its centre and size.</summary>
    public sealed class Area
    {
        public float x, y, width, height;
    }

    /// <summary>One wave script as the stage flow runs it: its total time, boss, waves file and the ways it differs.</summary>
    public sealed class ScriptEntry
    {
        public string key = "";
        public float totaltime;

        /// <summary>The boss the script calls for (its stage index).</summary>
        public int boss;

        /// <summary>The content file of its wave rows.</summary>
        public string waves = "";

        /// <summary>Whether its first step stops the repeated spawn held in <see cref="CorRepeat"/>.</summary>
        public bool stopsRepeat = true;

        /// <summary>Whether it switches on the stage-3 closing piece right before its boss call.</summary>
        public bool switchesPiece;

        /// <summary>Seconds a boss run waits after the last weapon raise before the boss call.</summary>
        public float bossRunWait;
    }

    /// <summary>The boss run's weapon raises: a first wait, then the raises a gap apart; the boss comes with the last.</summary>
    public sealed class BossRun
    {
        public float firstWait = 0.3f;
        public int raises = 4;
        public float raiseGap = 0.3f;
    }

    /// <summary>One stage's enemy kinds, by name, in the order of its pools.</summary>
    public sealed class RecordEntry
    {
        public int stage;
        public List<string> enemy_t1 = new();
        public List<string> enemy_t2 = new();
        public List<string> enmey_special = new();
    }

    /// <summary>The stage flow's numbers: boss-run price, play-field boundary, scripts, stage records and pool seeds.</summary>
    public sealed class StageTable
    {
        public int bossRunBaseCoins;
        public int bossRunCoinsPerStage;
        public Area boundary = new();
        public BossRun bossRun = new();
        public int smallSeed = 20;
        public int largeSeed = 5;
        public List<RecordEntry> records = new();
        public List<ScriptEntry> scripts = new();

        /// <summary>The coins a boss run of stage number <paramref name="stageNumber"/> costs.</summary>
        public int BossRunPrice(int stageNumber) => bossRunBaseCoins + bossRunCoinsPerStage * stageNumber;

        /// <summary>The total time of the script of a stage key; 0 for a key the file lacks.</summary>
        public float TotalTime(string key) => Script(key)?.totaltime ?? 0f;

        /// <summary>The script of a stage key, or null.</summary>
        public ScriptEntry? Script(string key)
        {
            for (int i = 0; i < scripts.Count; i++)
                if (scripts[i].key == key) return scripts[i];
            return null;
        }

        /// <summary>The enemy kinds of stage <paramref name="stage"/>, or null.</summary>
        public RecordEntry? Record(int stage)
        {
            for (int i = 0; i < records.Count; i++)
                if (records[i].stage == stage) return records[i];
            return null;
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
}
