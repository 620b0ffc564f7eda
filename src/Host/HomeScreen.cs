using Shooter.Engine;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>A stage in a mode, by its number and page.</summary>
public readonly record struct StageChoice(int Number, int Page, DataManager.StageMode Mode)
{
    /// <summary>The stage key ("1-1N" Normal, "1-1" Hard).</summary>
    public string Key => DataManager.StageKey(Number, Page, Mode);

    /// <summary>"Normal" or "Hard".</summary>
    public string ModeName => Mode == DataManager.StageMode.Normal ? "Normal" : "Hard";

    /// <summary>
    /// Reads a stage key: "N" at the end is Normal; without it the mode is <paramref name="mode"/> when
    /// given, else Hard (the game's own key of the Hard stage).
    /// </summary>
    public static StageChoice Parse(string key, string? mode)
    {
        string k = key.Trim().ToUpperInvariant();
        bool normalKey = k.EndsWith('N');
        string bare = normalKey ? k[..^1] : k;
        int index = Array.IndexOf(DataManager.stage, bare);
        if (index < 0) throw new UsageException($"unknown stage key '{key}' (stages 1-1 to 4-2, with N for Normal: 1-1N)");
        if (normalKey && mode == "hard") throw new UsageException($"stage key '{key}' is a Normal stage but --mode is hard");
        var m = normalKey || mode == "normal" ? DataManager.StageMode.Normal : DataManager.StageMode.Hard;
        return new StageChoice(index / 2 + 1, index % 2 + 1, m);
    }
}

/// <summary>The home screen as the player meets it: start-up, the title, and the stage card, plane and boss-run offer read off the managers.</summary>
public static class HomeScreen
{
    /// <summary>The rank letters, F (0) to SS (5).</summary>
    public static readonly string[] RankLetters = ["F", "C", "B", "A", "S", "SS"];

    /// <summary>The rank's letter, or "?" outside the table.</summary>
    public static string RankLetter(int rank) => (uint)rank < (uint)RankLetters.Length ? RankLetters[rank] : "?";

    /// <summary>The letter of a stored best: "-" for a stage never played (no progress, no clear).</summary>
    public static string BestLetter(int rank, int progress) => progress > 0 || rank > 3 ? RankLetter(rank) : "-";

    /// <summary>Installs the game and runs the frames of its start-up: the home scene loads and its managers start.</summary>
    public static void StartUp(World world)
    {
        Shooter.Game.GameSetup.Install(world);
        world.Advance(3);
        if (GameManager.Instance == null || StageManager.Instance == null || PlaneDataManager.Instance == null)
            throw new CommandFailure("the home scene did not start");
    }

    /// <summary>The stage the home card shows now.</summary>
    public static StageChoice Selected(StageManager stage) => new(stage.stage_number, stage.stage_page, stage.stageMode);

    /// <summary>Stage 1 page 1 is always open; any other stage when either of its keys is open.</summary>
    public static bool IsOpen(StageManager stage, int number, int page)
    {
        if (number == 1 && page == 1) return true;
        var map = stage.dic_stageRankClass;
        return (map.TryGetValue(DataManager.StageKey(number, page, DataManager.StageMode.Normal), out var n) && n.stage_open == 1)
            || (map.TryGetValue(DataManager.StageKey(number, page, DataManager.StageMode.Hard), out var h) && h.stage_open == 1);
    }

    /// <summary>The stored best rank and progress of a key (0, 0 when the record has none).</summary>
    public static (int Rank, int Progress) Best(StageManager stage, string key) =>
        stage.dic_stageRankClass.TryGetValue(key, out var r) ? (r.stage_rank, r.stage_progress) : (0, 0);

    /// <summary>Whether a plane of the table is owned (free planes always are).</summary>
    public static bool Owns(PlaneDataManager planes, int number)
    {
        var plane = planes.arr_planeDatas[number];
        return plane.purchaseType == DataManager.PurchaseType.Free
            || (planes.dic_planePiece.TryGetValue(plane.name, out int open) && open == 1);
    }

    /// <summary>The plane the record has selected, or 0 when that number is not in the table.</summary>
    public static int SelectedPlane(World world, PlaneDataManager planes)
    {
        int n = world.Prefs.GetInt(DataManager.Prefs_Plane);
        return (uint)n < (uint)planes.arr_planeDatas.Count ? n : 0;
    }

    /// <summary>
    /// Checks the choice against the record: the stage must be open, the plane in the table, and a boss
    /// run needs a best rank above B and the coins for its price. A refusal says why.
    /// </summary>
    public static void Check(World world, StageChoice choice, int plane, bool bossRun)
    {
        var stage = StageManager.Instance!;
        var planes = PlaneDataManager.Instance!;
        int count = planes.arr_planeDatas.Count;
        if (plane >= count) throw new UsageException($"unknown plane {plane} (planes 0 to {count - 1})");
        if (!Owns(planes, plane))
            throw new CommandFailure($"plane {plane} {planes.arr_planeDatas[plane].name} is not owned in the saved record");
        if (!IsOpen(stage, choice.Number, choice.Page))
            throw new CommandFailure($"stage {choice.Key} is still locked in the saved record (clear the stage before it first)");
        if (!bossRun) return;
        var (rank, progress) = Best(stage, choice.Key);
        if (rank <= 2)
            throw new CommandFailure($"a boss run of {choice.Key} needs a best rank of A or better; the record has {BestLetter(rank, progress)}");
        int price = Shooter.Game.Stages.StageData.Table(world).BossRunPrice(choice.Number);
        int coins = GameManager.Instance!.coin;
        if (coins < price)
            throw new CommandFailure($"a boss run of stage {choice.Number} costs {price} coins; the record has {coins}");
    }

    /// <summary>Selects the stage, mode and plane the way the home card and the planes panel store them.</summary>
    public static void Select(World world, StageChoice choice, int plane)
    {
        var stage = StageManager.Instance!;
        stage.Stage_number = choice.Number;
        stage.Stage_page = choice.Page;
        stage.stageMode = choice.Mode;
        var prefs = world.Prefs;
        prefs.SetInt(DataManager.Prefs_StageNumber, stage.stage_number);
        prefs.SetInt(DataManager.Prefs_StagePage, stage.stage_page);
        prefs.SetInt(DataManager.Prefs_StageMode, (int)choice.Mode);
        prefs.SetInt(DataManager.Prefs_Plane, plane);
        var player = Player.Instance;
        if (player == null) return;
        player.planeNumber = plane;
        player.SetPlane(plane);
    }
}
