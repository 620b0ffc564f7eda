/*
 * Drives the settings buttons and checks each change in several places: the static flags on
 * DataManager, the stored preferences, the audio mixer parameters and the button sprites. Each
 * test builds its own HubRig, and one starts a second rig on the first one's data folder to prove
 * that the choices survive a restart. The last two tests set the screen size before the hub starts
 * and check where the top bars and their contents land.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Hub;

public class SettingsTests
{
    private static string SpriteOf(UiImage? image) => image!.Sprite!.Key;

    [Fact]
    public void AFreshInstallHasSoundOnAndDragControlAndStoresTheModeOnlyOnceSwitched()
    {
        using var r = new HubRig();
        var ui = r.Ui;
        // Ambient and Sfx mean muted, so false goes with sound on: no mixer parameter is set and
        // the home music has already been played.
        Assert.False(DataManager.Ambient);
        Assert.False(DataManager.Sfx);
        Assert.True(DataManager.g_bControllMode);
        Assert.False(r.W.Prefs.HasKey("ControllMode"));
        foreach (var p in new[] { "Ambient", "SFX", "UI" }) Assert.False(r.W.Audio.IsParameterSet(p));
        Assert.True(r.W.Audio.PlayCount("bgm_main") > 0);
        Assert.Equal((ui.sp_Ambients[0].Key, ui.sp_Sfxs[0].Key), (SpriteOf(ui.imgAmbient), SpriteOf(ui.imgSfx)));
        Assert.Equal(ui.sp_controllmodes[0].Key, SpriteOf(ui.sr_controll_setting));

        ui.OnSettingPanel();
        Assert.True(r.W.Ui.Click("Canvas/SettingPanel/ControlButton"));
        Assert.False(DataManager.g_bControllMode);
        // The stored number runs opposite to the flag: 1 is written when g_bControllMode becomes
        // false, and 0 when it is true again. Sprite 0 goes with true and sprite 1 with false.
        Assert.Equal(1, r.W.Prefs.GetInt("ControllMode"));
        Assert.Equal(ui.sp_controllmodes[1].Key, SpriteOf(ui.sr_controll_setting));
        // The pause panel's picture has to follow too, although the click was made in the settings
        // panel.
        Assert.Equal(ui.sp_controllmodes[1].Key, SpriteOf(ui.sr_controll_pause));
        Assert.True(r.W.Ui.Click("Canvas/SettingPanel/ControlButton"));
        Assert.Equal(0, r.W.Prefs.GetInt("ControllMode"));
    }

    [Fact]
    public void SettingsSwitchedOffComeBackOffAtTheNextStart()
    {
        using var first = new HubRig();
        first.Ui.OnSettingPanel();
        foreach (var button in new[] { "AmbientButton", "SfxButton", "ControlButton" })
            Assert.True(first.W.Ui.Click("Canvas/SettingPanel/" + button));
        first.W.Prefs.Save(); // the settings are kept without a flush of their own

        using var r = new HubRig(dataFolder: first.G.DataFolder);
        var ui = r.Ui;
        // Three clicks from the defaults give muted music, muted effects and a false control mode,
        // so all three values differ from a fresh install and cannot pass by default.
        Assert.Equal((true, true, false), (DataManager.Ambient, DataManager.Sfx, DataManager.g_bControllMode));
        foreach (var p in new[] { "Ambient", "SFX", "UI" }) Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter(p));
        // The saved mute has to be applied before the home music would start; muting it afterwards
        // would leave a play count of 1.
        Assert.Equal(0, r.W.Audio.PlayCount("bgm_main"));
        Assert.Equal((ui.sp_Ambients[1].Key, ui.sp_Sfxs[1].Key), (SpriteOf(ui.imgAmbient), SpriteOf(ui.imgSfx)));
        Assert.Equal(ui.sp_controllmodes[1].Key, SpriteOf(ui.sr_controll_pause));
    }

    [Fact]
    public void TheMusicButtonStopsAndRestartsTheHomeMusic()
    {
        using var r = new HubRig();
        var music = r.W.FindPath("GameSound/Ambient_Main_bgm")!.Get<SoundEmitter>()!;
        Assert.True(music.IsPlaying);
        r.Ui.OnSettingPanel();

        Assert.True(r.W.Ui.Click("Canvas/SettingPanel/AmbientButton"));
        Assert.True(DataManager.Ambient);
        Assert.Equal(1, r.W.Prefs.GetInt("Ambient"));
        Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter("Ambient"));
        // Silencing the mixer is not enough here: the emitter itself must stop, and switching back
        // on must start it again.
        Assert.False(music.IsPlaying);
        Assert.Equal(r.Ui.sp_Ambients[1].Key, SpriteOf(r.Ui.imgAmbient));

        Assert.True(r.W.Ui.Click("Canvas/SettingPanel/AmbientButton"));
        Assert.Equal(0, r.W.Prefs.GetInt("Ambient"));
        // Switching on removes the parameter instead of writing a level, which is the same state
        // as on a fresh install.
        Assert.False(r.W.Audio.IsParameterSet("Ambient"));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void TheEffectsButtonMutesInterfaceSoundsTooAndItsOwnClickIsHeardFirst()
    {
        using var r = new HubRig();
        r.Ui.OnSettingPanel();
        // Emptying the history after the panel has opened makes entry 0 belong to what the button
        // click plays.
        r.W.Audio.ClearHistory();
        Assert.True(r.W.Ui.Click("Canvas/SettingPanel/SfxButton"));
        Assert.True(DataManager.Sfx);
        Assert.Equal(1, r.W.Prefs.GetInt("SFX"));
        Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter("SFX"));
        Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter("UI"));
        Assert.Equal(r.Ui.sp_Sfxs[1].Key, SpriteOf(r.Ui.imgSfx));
        var click = r.W.Audio.GetHistory(0);
        // The click sound must be issued although the same click mutes the interface channel.
        Assert.Equal(HubRig.Select2, click.Clip);

        Assert.True(r.W.Ui.Click("Canvas/SettingPanel/SfxButton"));
        Assert.False(r.W.Audio.IsParameterSet("SFX") || r.W.Audio.IsParameterSet("UI"));
    }

    [Fact]
    public void EffectsMutedDuringAPauseStayMutedAfterTheResume()
    {
        using var r = new HubRig();
        r.StartRun();
        r.Back();
        // The first Back pauses the run and the second resumes it, so SetSFX falls between them. A
        // resume that simply cleared the mixer parameters would undo the mute.
        r.Ui.SetSFX();
        r.Back();
        Assert.Equal(1f, r.Clock.Scale);
        Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter("SFX"));
        Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter("UI"));
    }

    [Theory]
    [InlineData(1080, 2160, true)]  // camera size 7.2
    [InlineData(1080, 2130, true)]  // 7.1: exactly 0.7 over the layout's size
    [InlineData(1080, 2100, false)] // 7.0
    [InlineData(1080, 1920, false)] // 6.4, the layout's own screen
    [InlineData(1440, 1920, false)] // wider screens keep 6.4
    public void TallScreensMoveTheTopBarsDown(int width, int height, bool moved)
    {
        // The size is set before the start, so the bars are placed for this screen. The shift
        // applies from 7.1 upward: 2130 pixels of height moves the bars by 47 units, 2100 leaves
        // them at zero.
        using var r = new HubRig(beforeStart: w => w.Screen.SetSize(width, height));
        var expected = moved ? new Vector2(0f, -47f) : Vector2.Zero;
        foreach (var bar in new[] { r.Ui.MenuTopPanel, r.Ui.HomeTopPanel, r.Ui.StageTopPanel })
            Assert.Equal(expected, bar!.Get<UiRect>()!.AnchoredPosition);
    }
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2160, 47f)]
    [InlineData(1440, 1920, 0f)]
    public void TheCountersAndTheSettingsIconSitInTheTopBarAtTheTopOfTheScreenClearOfTheStageCard(int width, int height, float down)
    {
        using var r = new HubRig(beforeStart: w => w.Screen.SetSize(width, height));
        // An active title panel is closed first, and one frame is then run before any box is read.
        if (r.Ui.TitlePanel is { ActiveSelf: true }) r.Ui.OffTitlePanel();
        r.W.Advance(1);
        float scale = r.W.FindPath("Canvas")!.Get<UiCanvas>()!.ScaleFactor;
        var bar = r.Ui.MenuTopPanel!.Get<UiRect>()!.ScreenBox;
        // The shift is in canvas units and ScreenBox in pixels, hence the scale factor. Y grows
        // upward, so the bar's top is Max.Y; with no shift it equals the screen height, give or
        // take half a pixel.
        Assert.Equal(height - down * scale, bar.Max.Y, 0.5f);

        var card = new List<(string Path, UiBox Box)>();
        // Collects the boxes of pictures and texts below a node. An inactive node ends the
        // descent, so its whole subtree is left out, while an active node with neither is still
        // searched for children.
        void Shown(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            if (n.Get<UiRect>() is { } rect && (n.Get<UiImage>() != null || n.Get<UiText>() != null)) card.Add((n.PathName, rect.ScreenBox));
            for (int i = 0; i < n.ChildCount; i++) Shown(n.GetChild(i));
        }
        Shown(r.Ui.HomePanel!);
        // Without any box the overlap loop below would pass while checking nothing.
        Assert.NotEmpty(card);
        foreach (var part in new[] { "CoinText", "GemText", "SettingButton", "GemShopButton" })
        {
            var box = r.W.FindPath("Canvas/MainPanel/MenuTopPanel/" + part)!.Get<UiRect>()!.ScreenBox;
            Assert.True(box.Min.Y >= bar.Min.Y - 0.5f && box.Max.Y <= bar.Max.Y + 0.5f, $"{part} at {box} lies outside the bar {bar}");
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // boxes that merely share an edge pass: spans of 0 to 10 and 10 to 20 do not overlap.
            foreach (var (path, other) in card)
                Assert.False(box.Min.X < other.Max.X && other.Min.X < box.Max.X && box.Min.Y < other.Max.Y && other.Min.Y < box.Max.Y,
                    $"{part} at {box} lies over {path} at {other}");
        }
    }
}
