using System.Globalization;
using System.Text;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>
/// `shooter status`: what the home screen would show from the record in the data folder, read by starting
/// the game headless over it (nothing is written back).
/// </summary>
public static class StatusCommand
{
    /// <summary>Prints the status; returns the exit code.</summary>
    public static int Run(string dataFolder, string language, TextWriter output, TextWriter errors)
    {
        output.Write(Describe(dataFolder, language, errors));
        return 0;
    }

    /// <summary>The status text of the record in <paramref name="dataFolder"/>.</summary>
    public static string Describe(string dataFolder, string language, TextWriter errors)
    {
        using var world = HostWorld.Create(dataFolder, 1, language, errors, readOnly: true);
        HomeScreen.StartUp(world);
        var game = GameManager.Instance!;
        var stage = StageManager.Instance!;
        var planes = PlaneDataManager.Instance!;
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var selected = HomeScreen.Selected(stage);
        int plane = HomeScreen.SelectedPlane(world, planes);

        text.AppendLine(c, $"data:     {world.App.DataPath}");
        text.AppendLine(c, $"coins:    {game.coin}");
        text.AppendLine(c, $"gems:     {game.gem}");
        text.AppendLine(c, $"selected: stage {selected.Key} ({selected.ModeName}), plane {plane} {planes.arr_planeDatas[plane].name}");
        var owned = new List<string>();
        for (int i = 0; i < planes.arr_planeDatas.Count; i++)
            if (HomeScreen.Owns(planes, i)) owned.Add(string.Create(c, $"{i} {planes.arr_planeDatas[i].name}"));
        text.AppendLine(c, $"planes:   {string.Join(", ", owned)}");
        text.AppendLine("stage   lock     Normal        Hard");
        for (int number = 1; number <= DataManager.stage_max; number++)
            for (int page = 1; page <= DataManager.stage_page_max; page++)
            {
                bool open = HomeScreen.IsOpen(stage, number, page);
                string normal = Cell(stage, DataManager.StageKey(number, page, DataManager.StageMode.Normal));
                string hard = Cell(stage, DataManager.StageKey(number, page, DataManager.StageMode.Hard));
                text.AppendLine(c, $"{number}-{page}     {(open ? "open  " : "locked")}   {normal}  {hard}");
            }
        return text.ToString();
    }

    // The card shows no rank badge before any progress, and 100% once ranked S or SS.
    private static string Cell(StageManager stage, string key)
    {
        var (rank, progress) = HomeScreen.Best(stage, key);
        string letter = progress > 0 || rank > 3 ? HomeScreen.RankLetter(rank) : "-";
        int shown = rank > 3 ? 100 : progress;
        return string.Create(CultureInfo.InvariantCulture, $"rank {letter,-2} {shown,3}%");
    }
}
