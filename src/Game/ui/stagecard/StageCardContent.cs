namespace Shooter.Game.UI.StageCard;

/// <summary>
/// The stage card's content (stagecard.json): the stages' pictures, lock frames, rank badges, the card's
/// sprites and layout, the sixteen reward rows and the reward popup's icons and fonts.
/// </summary>
public sealed class StageCardContent
{
    /// <summary>The content file of the stage card.</summary>
    public const string FileName = "stagecard.json";

    public sealed class Size
    {
        public float width { get; set; }
        public float height { get; set; }
    }

    public sealed class SpriteRow
    {
        public string key { get; set; } = "";
        public float width { get; set; }
        public float height { get; set; }
    }

    public sealed class Pictures
    {
        public List<string> map { get; set; } = new();
        public List<string> boss { get; set; } = new();
    }

    public sealed class Frames
    {
        public float width { get; set; }
        public float height { get; set; }
        public List<string> frames { get; set; } = new();
        public List<string> badges { get; set; } = new();
    }

    /// <summary>One stage's rewards in one mode: a kind ("Coin", "Gem", "Plane") and a value per threshold.</summary>
    public sealed class RewardRow
    {
        public List<string> kinds { get; set; } = new();
        public List<string> values { get; set; } = new();
    }

    public sealed class RewardRows
    {
        public List<RewardRow> normal { get; set; } = new();
        public List<RewardRow> hard { get; set; } = new();
    }

    public sealed class Popup
    {
        public List<SpriteRow> atlas { get; set; } = new();
        public Dictionary<string, string> gemIcons { get; set; } = new();
        public string gemIconOther { get; set; } = "";
        public string coinIcon { get; set; } = "";
        public string gemFont { get; set; } = "";
        public string coinFont { get; set; } = "";
        public int fontSize { get; set; }
        public float iconScale { get; set; }
        public float planeIconScale { get; set; }
    }

    public Size mapSize { get; set; } = new();
    public Size bossSize { get; set; } = new();
    public List<Pictures> stages { get; set; } = new();
    public Frames @lock { get; set; } = new();
    public Frames ranks { get; set; } = new();
    public Dictionary<string, SpriteRow> sprites { get; set; } = new();

    /// <summary>Place of a node by name: x, y and, for nodes without a sprite, width and height (canvas pixels).</summary>
    public Dictionary<string, float[]> layout { get; set; } = new();

    /// <summary>Font size of a text by its layout name.</summary>
    public Dictionary<string, int> textSizes { get; set; } = new();

    public RewardRows rewards { get; set; } = new();
    public Popup popup { get; set; } = new();

    /// <summary>Reads the file.</summary>
    public static StageCardContent Read() => ContentFiles.Read<StageCardContent>(FileName);

    /// <summary>The file as the world first read it.</summary>
    public static StageCardContent Read(World world) => ContentFiles.Read<StageCardContent>(world, FileName);

    /// <summary>The sprite of a key at a size: the one already registered under the key, else a new one.</summary>
    public static Sprite SpriteOf(World world, string key, float width, float height) => UiParts.SpriteOf(world, key, width, height);

    /// <summary>A named single sprite of the card, or null when the file lacks it.</summary>
    public Sprite? Single(World world, string name) =>
        sprites.TryGetValue(name, out var row) ? SpriteOf(world, row.key, row.width, row.height) : null;

    /// <summary>The pictures of the eight stages, in stage-index order.</summary>
    public List<StageUiScriptable> BuildPictures(World world)
    {
        var list = new List<StageUiScriptable>(stages.Count);
        foreach (var s in stages)
        {
            list.Add(new StageUiScriptable
            {
                sprites_map = s.map.ConvertAll(k => SpriteOf(world, k, mapSize.width, mapSize.height)),
                sprites_boss = s.boss.ConvertAll(k => SpriteOf(world, k, bossSize.width, bossSize.height)),
            });
        }
        return list;
    }

    /// <summary>
    /// The reward records of one mode, in stage-index order. A row without four kinds and values, or with
    /// a kind that is not one of the three, is a fault of the content build, so it throws.
    /// </summary>
    public static List<StageRewardScriptable> BuildRewards(List<RewardRow> rows)
    {
        var list = new List<StageRewardScriptable>(rows.Count);
        foreach (var row in rows)
        {
            if (row.kinds.Count != 4 || row.values.Count != 4)
                throw new InvalidDataException($"{FileName}: reward row {list.Count + 1} needs four kinds and four values.");
            list.Add(new StageRewardScriptable
            {
                rewardTpye_20 = Kind(row.kinds[0]),
                rewardTpye_40 = Kind(row.kinds[1]),
                rewardTpye_70 = Kind(row.kinds[2]),
                rewardTpye_100 = Kind(row.kinds[3]),
                rewardValue_20 = row.values[0] ?? "",
                rewardValue_40 = row.values[1] ?? "",
                rewardValue_70 = row.values[2] ?? "",
                rewardValue_100 = row.values[3] ?? "",
            });
        }
        return list;
    }

    private static StageRewardScriptable.StageRewardType Kind(string name) =>
        Enum.TryParse<StageRewardScriptable.StageRewardType>(name, false, out var kind) && Enum.IsDefined(kind)
            ? kind
            : throw new InvalidDataException($"{FileName}: '{name}' is not a reward kind.");
}
