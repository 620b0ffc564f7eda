/*
 * Pins the rules DataManager computes from plain numbers, such as stage keys, critical draws and
 * mission targets, and the settings and texts that depend on the current world. The first tests
 * call static methods directly and create no world. The later ones create worlds, because the
 * static settings stand for those of whichever world is current.
 */
namespace Shooter.Game.Tests.Core;

public class DataManagerTests
{
    [Theory]
    [InlineData(4, 2, DataManager.StageMode.Hard, "4-2", 8)]
    [InlineData(1, 1, DataManager.StageMode.Normal, "1-1N", 1)]
    [InlineData(3, 2, DataManager.StageMode.Normal, "3-2N", 6)]
    public void StageKeysAndIndices(int number, int page, DataManager.StageMode mode, string key, int index)
    {
        Assert.Equal(key, DataManager.StageKey(number, page, mode));
        // The rows fit two pages per stage number: 4-2 is (4 - 1) * 2 + 2 = 8. The index counts
        // from 1, hence the index - 1 into the table below.
        Assert.Equal(index, DataManager.StageIndex(number, page));
        var table = mode == DataManager.StageMode.Hard ? DataManager.stage : DataManager.stage_nomal;
        Assert.Equal(key, table[index - 1]);
    }

    /// <summary>
    /// The rows fit draw &lt; 5 + level: at level 3 a draw of 7 is critical and 8 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(0, 5, false)]
    [InlineData(3, 7, true)]
    [InlineData(3, 8, false)]
    public void CriticalHitsFollowTheLevel(int level, int draw, bool critical) =>
        Assert.Equal(critical, DataManager.IsCritical(level, draw));

    [Fact]
    public void GaugeDoublingNeedsALevelAndMissionTargetsGrow()
    {
        // Level 0 refuses even the lowest draw, while level 2 accepts 3 and refuses 4.
        for (int draw = 0; draw < 100; draw++) Assert.False(DataManager.IsSkillDouble(0, draw));
        Assert.True(DataManager.IsSkillDouble(2, 3));
        Assert.False(DataManager.IsSkillDouble(2, 4));
        Assert.Equal(180, DataManager.MissionTarget(DataManager.Mission.EnemyDestroy, 3));
        Assert.Equal(4.6f, DataManager.MagnetDistance(3), 4);
        Assert.Equal("bltT132", DataWeapon.MainKey(1, 3, 2));
    }

    [Fact]
    public void LiveSettingsBelongToTheirWorldAndToastsFollowTheLanguage()
    {
        var a = new World();
        DataManager.systemLanguage = "ko";
        DataManager.Sfx = true;
        Assert.Equal("젬이 부족합니다.", DataManager.ToastText(DataManager.ToastMessageType.Gem));
        // Creating a second world makes it the current one, so the same static members now show
        // its defaults instead of the values set for a.
        var b = new World();
        Assert.False(DataManager.Sfx);
        Assert.Equal("Not enough gems.", DataManager.ToastText(DataManager.ToastMessageType.Gem));
        Assert.Equal("mine", DataManager.ToastText(DataManager.ToastMessageType.CustomText, "mine"));
        // Entering a makes it current again, and the Sfx value set before b existed is still
        // there.
        a.Enter();
        Assert.True(DataManager.Sfx && DataManager.g_bControllMode);
    }

    // The device's language code may come in either case; the toasts and panels must agree with the
    // reminders, which read the device's own answer.
    [Theory]
    [InlineData("ko", true)]
    [InlineData("KO", true)]
    [InlineData("Ko-KR", true)]
    [InlineData("en", false)]
    [InlineData("kok", false)]
    public void KoreanTextsFollowTheDeviceLanguageInEitherCase(string language, bool korean)
    {
        // "kok" begins with "ko" yet is another language, so a bare prefix test would fail that
        // row, while "Ko-KR" needs its region part ignored.
        using var g = new GameWorld(language: language);
        Assert.Equal(g.World.App.IsKorean, DataManager.IsKorean);
        Assert.Equal(korean ? "코인이 부족합니다." : "Not enough coins.", DataManager.ToastText(DataManager.ToastMessageType.Coin));
    }
}
