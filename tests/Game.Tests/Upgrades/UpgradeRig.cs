namespace Shooter.Game.Tests.Upgrades;

/// <summary>The home screen with the upgrade tab, set up with coins and saved levels before it opens.</summary>
internal sealed class UpgradeRig : IDisposable
{
    public const string Tab = "Canvas/MainPanel/UpgradeTab";
    public const string Button = Tab + "/UpgradeButton";

    public readonly GameWorld G;

    public UpgradeRig(string language = "en", int seed = 1, Action<World>? beforeStart = null) =>
        G = new GameWorld(seed, language: language, beforeStart: beforeStart);

    public World W => G.World;
    public GameManager Game => GameManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public UIUpgradePanel Panel => G.Node(Tab)!.Get<UIUpgradePanel>()!;
    public UpgradeData Levels => Game.upgradeData;

    /// <summary>Shows the home screen and the tab (which recounts the levels and prices the next upgrade).</summary>
    public UpgradeRig Open(int coins)
    {
        Game.coin = coins;
        Ui.MainPanel!.SetActive(true);
        G.Node(Tab)!.SetActive(true);
        W.Advance(1);
        return this;
    }

    public void Close() => G.Node(Tab)!.SetActive(false);

    public bool Rolling => Panel.panel_lock!.ActiveSelf;

    /// <summary>Runs the roulette to its end.</summary>
    public void FinishRoll() => W.WaitFor(() => !Rolling, 600, "the end of the roulette");

    public string PriceText => G.Node(Button + "/Price")!.Get<UiText>()!.Text;

    public int[] LevelsNow()
    {
        var levels = new int[11];
        for (int i = 0; i < levels.Length; i++) UIUpgrade.TryGetLevel(Levels, (DataManager.UpradeType)i, out levels[i]);
        return levels;
    }

    /// <summary>The levels in the saved game record.</summary>
    public int[] SavedLevels()
    {
        var saved = Json.Read<GameData>(W.Prefs.GetText(DataController.DataKey))!;
        var levels = new int[11];
        for (int i = 0; i < levels.Length; i++) UIUpgrade.TryGetLevel(saved.upgradeData, (DataManager.UpradeType)i, out levels[i]);
        return levels;
    }

    public void SetAllToMax(int except = -1, int below = 1)
    {
        foreach (var cell in Panel.uIUpgrades)
        {
            int kind = (int)cell.upradeType;
            UIUpgrade.TrySetLevel(Levels, cell.upradeType, kind == except ? cell.Max - below : cell.Max);
        }
    }

    public int UpgradeEvents => W.Services.Local.Analytics.CountOf("Upgrade", "Count");

    public int Plays(string clip) => W.Audio.PlayCount(clip);

    public void Dispose() => G.Dispose();
}
