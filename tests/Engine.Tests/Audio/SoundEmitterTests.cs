/*
 * Covers how a SoundEmitter plays its main clip and its one-shots as the world advances. Most
 * tests register a clip with a known length, start it, advance a number of frames and check
 * whether it still plays and at what time. One frame is 1/60 second, so a clip of 1 second lasts
 * 60 frames; the frame counts are chosen to stop just before and exactly on an end. Node
 * switching, catalog changes and allocation are checked as well.
 */
namespace Shooter.Engine.Tests.Audio;

public class SoundEmitterTests
{
    /// <summary>
    /// Registers the clip and sets it on a fresh source, but leaves starting it to the test.
    /// </summary>
    private static (World World, SoundEmitter Source) OneSource(string clip = "Boss_bgm", float length = 1f, bool loop = false)
    {
        var w = new World(new WorldOptions { RethrowErrors = true });
        w.Audio.RegisterClip(clip, length);
        var s = w.CreateNode(clip).Add<SoundEmitter>();
        s.Clip = clip;
        s.Loop = loop;
        return (w, s);
    }

    /// <summary>
    /// The clock's scale is 0, yet 59 frames bring the clip to 59/60 second and the 60th ends it,
    /// which also puts its time back to 0.
    /// </summary>
    [Fact]
    public void NonLoopingClip_StopsByItselfOnceItsLengthHasPassedInRealTime()
    {
        var (w, s) = OneSource(length: 1f);
        w.Clock.Scale = 0f; // game time stands still; sound does not
        s.Play();
        Assert.True(s.IsPlaying);
        w.Advance(59);
        Assert.True(s.IsPlaying);
        Assert.Equal(59f / 60f, s.Time, 4);
        w.Advance(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, w.Audio.PlayingCount);
    }

    /// <summary>
    /// Starts the source from inside a frame's update, which a test calling Play between two
    /// Advance calls cannot do.
    /// </summary>
    private sealed class Player : Component
    {
        public SoundEmitter Source = null!;
        public long PlayAt;

        protected internal override void OnFrame()
        {
            if (World.Clock.Frame == PlayAt) Source.Play();
        }
    }

    [Fact]
    public void ClipPlayedDuringAFrame_StartsCountingFromTheNextFrame()
    {
        var (w, s) = OneSource(length: 0.5f);
        var player = w.CreateNode("Player").Add<Player>();
        player.Source = s;
        player.PlayAt = 2;
        // The play happens during frame 2, and that frame adds no time. Half a second is 30
        // frames, so the clip survives 29 more and ends on the next; counting frame 2 would end it
        // one frame early.
        w.Advance(2);
        Assert.Equal(0f, s.Time);
        w.Advance(29);
        Assert.True(s.IsPlaying);
        w.Advance(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LoopingClip_WrapsAroundAndKeepsPlayingUntilStopped()
    {
        var (w, s) = OneSource(length: 0.25f, loop: true);
        s.Play(0.1f);
        // Starting at 0.1 and adding 1 second gives 1.1, which is 4 full loops of 0.25 with 0.1
        // left over.
        w.Advance(60);
        Assert.True(s.IsPlaying);
        Assert.Equal(4, s.Loops);
        Assert.Equal(0.1f, s.Time, 3);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void PauseHoldsTheClipWhereItIs_AndUnPauseGoesOn()
    {
        var (w, s) = OneSource(length: 1f);
        s.Play();
        w.Advance(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // The 120 paused frames add nothing: the clip stays at 0.5 and needs its remaining 30
        // frames after UnPause.
        w.Advance(120);
        Assert.Equal(0.5f, s.Time, 4);
        s.UnPause();
        w.Advance(29);
        Assert.True(s.IsPlaying);
        w.Advance(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PauseAll_FreezesEverythingButSourcesThatIgnoreIt()
    {
        var (w, music) = OneSource("Main_bgm", 1f);
        w.Audio.RegisterClip("Button_Close", 0.2f);
        var ui = w.CreateNode("Close").Add<SoundEmitter>();
        ui.Clip = "Button_Close";
        ui.IgnorePauseAll = true;
        music.Play();
        music.PlayOneShot("Button_Close");
        w.Advance(6);

        // Both music sounds are 0.1 second in. The UI source ignores the pause and finishes its
        // 0.2 seconds within the 60 frames.
        w.Audio.PauseAll = true;
        ui.Play();
        w.Advance(60);
        // Unlike Pause on a single source, PauseAll leaves IsPlaying true.
        Assert.True(music.IsPlaying); // frozen, not stopped
        Assert.Equal(0.1f, music.Time, 4);
        Assert.Equal(1, music.OneShotsPlaying);
        Assert.False(ui.IsPlaying);

        w.Audio.PauseAll = false;
        // Six more frames take the one-shot to its full 0.2 seconds, so it ends, while the music
        // goes on from 0.1 to 0.2.
        w.Advance(6);
        Assert.Equal(0, music.OneShotsPlaying);
        Assert.Equal(0.2f, music.Time, 4);
    }

    [Fact]
    public void OneShot_PlaysOverTheSourceWithoutTouchingItsClip_AndStopEndsIt()
    {
        var (w, s) = OneSource("Main_bgm", 10f, loop: true);
        w.Audio.RegisterClip("E_Hit", 0.1f);
        s.Play();
        s.PlayOneShot("E_Hit", 0.5f);
        s.PlayOneShot("E_Hit");
        Assert.Equal(2, s.OneShotsPlaying);
        Assert.Equal("Main_bgm", s.Clip);
        // Six frames are the one-shots' whole 0.1 second; the looping main clip carries on.
        w.Advance(6);
        Assert.Equal(0, s.OneShotsPlaying);
        Assert.True(s.IsPlaying);

        s.PlayOneShot("E_Hit");
        s.Stop();
        Assert.Equal(0, w.Audio.OneShotCount);
    }

    [Fact]
    public void WithoutAClip_LengthIsZeroAndPlayDoesNothing()
    {
        var w = new World();
        var s = w.CreateNode("Empty").Add<SoundEmitter>();
        Assert.Equal(0f, s.ClipLength);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, w.Audio.TotalPlays);
    }

    /// <summary>
    /// Registering a clip again changes the length even for a source already playing it. After the
    /// switch to the 2 second clip, still playing at 1 second shows that no older, shorter length
    /// is in use.
    /// </summary>
    [Fact]
    public void ReplayedClip_TakesItsLengthAnewOnceTheCatalogChangesOrTheClipDoes()
    {
        var (w, s) = OneSource("Shot", length: 0.5f);
        w.Audio.RegisterClip("Long", 2f);
        s.Play();
        Assert.Equal(0.5f, s.ClipLength);
        w.Audio.RegisterClip("Shot", 0.25f);
        Assert.Equal(0.25f, s.ClipLength);
        s.Clip = "Long";
        s.Play();
        w.Advance(60);
        Assert.True(s.IsPlaying);
        Assert.Equal(2f, s.ClipLength);
        Assert.Equal(1, w.Audio.PlayCount("Shot"));
        Assert.Equal(1, w.Audio.PlayCount("Long"));
    }

    /// <summary>
    /// Unlike a source with no clip, an unregistered name still counts as played, here twice, but
    /// has length 0 and is over by the next frame. The warning comes once, not per play.
    /// </summary>
    [Fact]
    public void UnknownClip_WarnsOnceAndEndsAtOnce()
    {
        var w = new World();
        var s = w.CreateNode("Odd").Add<SoundEmitter>();
        s.Clip = "Missing";
        s.Play();
        s.Play();
        Assert.Equal(0f, s.ClipLength);
        w.Advance(1);
        Assert.False(s.IsPlaying);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Missing'"));
        Assert.Equal(2, w.Audio.PlayCount("Missing"));
    }

    [Fact]
    public void SwitchingTheSourceOff_StopsIt_AndASwitchedOffSourceRefusesToPlay()
    {
        var (w, s) = OneSource(length: 5f, loop: true);
        s.Play();
        s.Node.SetActive(false);
        Assert.False(s.IsPlaying);
        // Playing while switched off is refused with a log line, and that request is not kept for
        // later; PlayWhenEnabled is what starts the clip on switching on.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(w.Log.ContainsPart("switched-off audio source"));

        s.PlayWhenEnabled = true;
        s.Node.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Update_AllocatesNothingWithSeveralHundredSources()
    {
        var w = new World();
        w.Audio.RegisterClip("Loop", 0.3f);
        w.Audio.RegisterClip("Shot", 0.05f);
        for (int i = 0; i < 300; i++)
        {
            var s = w.CreateNode("S" + i).Add<SoundEmitter>();
            s.Clip = "Loop";
            s.Loop = i % 2 == 0;
            s.Play();
            s.PlayOneShot("Shot");
        }
        w.Advance(1); // warm-up, and the sounds asked for before it start counting
        Assert.Equal(0, SteadyBytes.Fewest(() =>
        {
            // 120 updates are 2 seconds, so the measured stretch includes loops wrapping and clips
            // and one-shots ending.
            for (int i = 0; i < 120; i++) w.Audio.Update(1f / 60f);
        }));
        // The odd-numbered half does not loop and has run past its 0.3 seconds, leaving the 150
        // looping sources.
        Assert.Equal(150, w.Audio.PlayingCount);
    }
}
