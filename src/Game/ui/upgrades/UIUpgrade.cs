using System.Globalization;

namespace Shooter.Game.UI.Upgrades;

/// <summary>One cell of the upgrade tab: the level of its kind, its lock cover and its info panel.</summary>
public sealed class UIUpgrade : Component
{
    public DataManager.UpradeType upradeType;
    public UpgradeScriptable? upgradeScriptable;
    public UiText? text_level;
    public int level;

    /// <summary>The cover of a cell that was never upgraded.</summary>
    public Node? objLock;

    /// <summary>The kind's highest level (0 without a record).</summary>
    public int Max => upgradeScriptable?.max ?? 0;

    /// <summary>Reads the level from the game record, shows it and adds it to the game's upgrade count.</summary>
    public void Init()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            if (TryGetLevel(game.upgradeData, upradeType, out int stored)) level = stored;
            else World.Log.Warning("Upgrade Init Error");
        }
        ShowLevel();
        if (game != null) game.upgrade_count += level;
        if (level > 0) objLock?.SetActive(false);
    }

    /// <summary>One level more, written into the game record, which is saved.</summary>
    public void Upgrade()
    {
        level++;
        var game = GameManager.Instance;
        if (game != null && !TrySetLevel(game.upgradeData, upradeType, level)) World.Log.Warning("Upgrade Error");
        DataController.Instance?.SaveGameData();
    }

    public bool CheckMax() => level >= Max;

    /// <summary>After a roll: the new level, and the info panel.</summary>
    public void UpgradeUI()
    {
        ShowLevel();
        OnInfoUpgradePanel();
    }

    /// <summary>Tapping the cell: the info panel, for a kind already bought.</summary>
    public void OnInfoPanel()
    {
        if (level <= 0) return;
        OpenInfo(false);
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    /// <summary>The info panel after a roll; the cover goes with the first level.</summary>
    public void OnInfoUpgradePanel()
    {
        OpenInfo(true);
        if (objLock is { ActiveSelf: true } && level > 0) objLock.SetActive(false);
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    private void OpenInfo(bool isUpgrade)
    {
        var panel = UIManager.Instance?.UpgradeInfoPanel;
        if (panel == null || upgradeScriptable == null) return;
        panel.SetActive(true);
        panel.Get<UIUpgradeinfoPanel>()?.Init_UIUpgradeinfo(upgradeScriptable, level, isUpgrade);
    }

    private void ShowLevel()
    {
        if (text_level != null) text_level.Text = CheckMax() ? "max" : level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The saved level of a kind; false for a value outside the eleven kinds.</summary>
    public static bool TryGetLevel(UpgradeData data, DataManager.UpradeType kind, out int level)
    {
        switch (kind)
        {
            case DataManager.UpradeType.MainAttack: level = data.upgrade_MainAttack; return true;
            case DataManager.UpradeType.SubAttack: level = data.upgrade_SubAttack; return true;
            case DataManager.UpradeType.SubAttackSpeed: level = data.upgrade_SubAttackSpeed; return true;
            case DataManager.UpradeType.Magnet: level = data.upgrade_Magnet; return true;
            case DataManager.UpradeType.Critical: level = data.upgrade_Critical; return true;
            case DataManager.UpradeType.SubCritical: level = data.upgrade_SubCritical; return true;
            case DataManager.UpradeType.CoinPlus: level = data.upgrade_CoinPlus; return true;
            case DataManager.UpradeType.ExpPlus: level = data.upgrade_ExpPlus; return true;
            case DataManager.UpradeType.SkillGaugePlus: level = data.upgrade_SkillGaugePlus; return true;
            case DataManager.UpradeType.DodgeChance: level = data.upgrade_DodgeChance; return true;
            case DataManager.UpradeType.Revive: level = data.upgrade_Revive; return true;
            default: level = 0; return false;
        }
    }

    /// <summary>Writes the level of a kind; false for a value outside the eleven kinds.</summary>
    public static bool TrySetLevel(UpgradeData data, DataManager.UpradeType kind, int level)
    {
        switch (kind)
        {
            case DataManager.UpradeType.MainAttack: data.upgrade_MainAttack = level; return true;
            case DataManager.UpradeType.SubAttack: data.upgrade_SubAttack = level; return true;
            case DataManager.UpradeType.SubAttackSpeed: data.upgrade_SubAttackSpeed = level; return true;
            case DataManager.UpradeType.Magnet: data.upgrade_Magnet = level; return true;
            case DataManager.UpradeType.Critical: data.upgrade_Critical = level; return true;
            case DataManager.UpradeType.SubCritical: data.upgrade_SubCritical = level; return true;
            case DataManager.UpradeType.CoinPlus: data.upgrade_CoinPlus = level; return true;
            case DataManager.UpradeType.ExpPlus: data.upgrade_ExpPlus = level; return true;
            case DataManager.UpradeType.SkillGaugePlus: data.upgrade_SkillGaugePlus = level; return true;
            case DataManager.UpradeType.DodgeChance: data.upgrade_DodgeChance = level; return true;
            case DataManager.UpradeType.Revive: data.upgrade_Revive = level; return true;
            default: return false;
        }
    }
}
