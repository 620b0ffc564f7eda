/*
 * Checks how GameSound finds and drives the sources that register with it, by group and id. Make
 * builds a world with one manager, and AddSource adds a node whose SoundSource registers under the
 * group and id given to it. The static helpers turn a group and a plain number into the matching
 * typed call, so one test can run over the four groups. The tests then look at the sources, the
 * play counts of the audio system and the log, which stays empty unless a stop finds no source.
 * The last test builds the manager from the content table and compares each entry with its source.
 */
using Shooter.Game.Core.GameSounds;

namespace Shooter.Game.Tests.Core;

public class SoundTests
{
    /// <summary>
    /// Errors are rethrown, so an exception inside a component fails the test and is not just
    /// logged. The scene is loaded first because the manager's node is created in it.
    /// </summary>
    private static (World World, GameSound Sound) Make()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("01.MainScene", _ => { });
        w.Scenes.LoadNow("01.MainScene");
        var sound = w.CreateNode("GameSound").Add<GameSound>();
        return (w, sound);
    }

    private static SoundSource AddSource(World w, eSoundIDType group, int id, string clip, float length = 1f)
    {
        w.Audio.RegisterClip(clip, length);
        var node = w.CreateNode(clip);
        // The node is off while its components are set up, so they turn on with the clip, group
        // and id already in place. A source that registered earlier would do so under default
        // values.
        node.SetActive(false);
        var emitter = node.Add<SoundEmitter>();
        emitter.Clip = clip;
        emitter.Group = group.ToString();
        var source = node.Add<SoundSource>();
        source.m_SourceGroup = group;
        source.m_SourceID = id;
        node.SetActive(true);
        return source;
    }

    // The public forms by group, so one table drives all four.
    private static void Play(GameSound s, eSoundIDType g, int id)
    {
        switch (g)
        {
            case eSoundIDType.Ambient: s.Play((eSoundID_Ambient)id); break;
            case eSoundIDType.SFX: s.Play((eSoundID_SFX)id); break;
            case eSoundIDType.UI: s.Play((eSoundID_UI)id); break;
            default: s.Play((eSoundID_VOICE)id); break;
        }
    }

    /// <summary>
    /// Kept in step with Play above: a group added to one switch has to be added to the others, or
    /// it falls through to the voice call.
    /// </summary>
    private static void Stop(GameSound s, eSoundIDType g, int id)
    {
        switch (g)
        {
            case eSoundIDType.Ambient: s.Stop((eSoundID_Ambient)id); break;
            case eSoundIDType.SFX: s.Stop((eSoundID_SFX)id); break;
            case eSoundIDType.UI: s.Stop((eSoundID_UI)id); break;
            default: s.Stop((eSoundID_VOICE)id); break;
        }
    }

    private static float Length(GameSound s, eSoundIDType g, int id) => g switch
    {
        eSoundIDType.Ambient => s.GetClipLength((eSoundID_Ambient)id),
        eSoundIDType.SFX => s.GetClipLength((eSoundID_SFX)id),
        eSoundIDType.UI => s.GetClipLength((eSoundID_UI)id),
        _ => s.GetClipLength((eSoundID_VOICE)id),
    };

    private static void SetVolume(GameSound s, eSoundIDType g, int id, float v)
    {
        switch (g)
        {
            case eSoundIDType.Ambient: s.SetVolume((eSoundID_Ambient)id, v); break;
            case eSoundIDType.SFX: s.SetVolume((eSoundID_SFX)id, v); break;
            case eSoundIDType.UI: s.SetVolume((eSoundID_UI)id, v); break;
            default: s.SetVolume((eSoundID_VOICE)id, v); break;
        }
    }

    /// <summary>
    /// One id from each group. The voice case uses None, which shows that this value is looked up
    /// like any other id.
    /// </summary>
    [Theory]
    [InlineData(eSoundIDType.Ambient, (int)eSoundID_Ambient.Boss_bgm)]
    [InlineData(eSoundIDType.SFX, (int)eSoundID_SFX.Start)]
    [InlineData(eSoundIDType.UI, (int)eSoundID_UI.Button_Buy)]
    [InlineData(eSoundIDType.VOICE, (int)eSoundID_VOICE.None)]
    public void SoundsArePlayedStoppedAndMeasuredByGroupAndId(eSoundIDType group, int id)
    {
        var (w, sound) = Make();
        var target = AddSource(w, group, id, "target", 2.5f);
        // Two decoys: the same id in another group, and the next id in the same group. A lookup
        // that ignored either half of the key would start one of them.
        var sameIdOtherGroup = AddSource(w, group == eSoundIDType.SFX ? eSoundIDType.UI : eSoundIDType.SFX, id, "other");
        var otherId = AddSource(w, group, id + 1, "next");

        Play(sound, group, id);
        Assert.True(target.Source!.IsPlaying);
        Assert.False(sameIdOtherGroup.Source!.IsPlaying);
        Assert.False(otherId.Source!.IsPlaying);
        Assert.Equal(2.5f, Length(sound, group, id));

        SetVolume(sound, group, id, 0.25f);
        // The volume goes to the one source and not to its group, so the neighbour stays at 1.
        Assert.Equal(0.25f, target.Source.Volume);
        Assert.Equal(1f, otherId.Source.Volume);

        Stop(sound, group, id);
        Assert.False(target.Source.IsPlaying);
        // Calls that find their source leave no log line.
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void TheSourceRegisteredLastAnswers()
    {
        var (w, sound) = Make();
        // Both sources share a group and an id, so the second registration takes the place of the
        // first.
        var first = AddSource(w, eSoundIDType.SFX, (int)eSoundID_SFX.GetPoint, "a");
        var second = AddSource(w, eSoundIDType.SFX, (int)eSoundID_SFX.GetPoint, "b");
        sound.Play(eSoundID_SFX.GetPoint);
        Assert.False(first.Source!.IsPlaying);
        Assert.True(second.Source!.IsPlaying);
    }

    [Fact]
    public void AMissingSoundIsSilentButAStopLeavesALogLine()
    {
        var (w, sound) = Make();
        // No source in any group yet: the group itself is missing.
        sound.Play(eSoundID_SFX.Start);
        // Setting a volume, asking for a length and stopping a whole group all pass quietly when
        // the group is missing; the length is then 0.
        sound.SetVolume(eSoundID_SFX.Start, 0.5f);
        Assert.Equal(0f, sound.GetClipLength(eSoundID_SFX.Start));
        sound.AllStopSound(eSoundIDType.SFX);
        Assert.Empty(w.Log.Lines);
        // The stop of a single sound is the one call here that logs. Its message carries the group
        // name and the id as a number, and the wording and the double spaces are part of the
        // match.
        sound.Stop(eSoundID_SFX.Start);
        Assert.True(w.Log.Contains("Call Play not registed Group  /  SFX  14"));

        // The group exists, the id does not.
        var other = AddSource(w, eSoundIDType.SFX, (int)eSoundID_SFX.Bullet, "bullet");
        sound.SetVolume(eSoundID_SFX.Start, 0.5f);
        sound.Play(eSoundID_SFX.Start);
        Assert.Equal(0f, sound.GetClipLength(eSoundID_SFX.Start));
        // The UI group still has no source, so this stop logs as well, now with its own group and
        // id.
        sound.Stop(eSoundID_UI.Slot_Open);
        Assert.True(w.Log.Contains("Call Play not registed Group  /  UI  9"));
        // The one registered source was not touched by calls meant for an absent id, and no play
        // was counted.
        Assert.Equal(1f, other.Source!.Volume);
        Assert.Equal(0, w.Audio.TotalPlays);
    }

    [Fact]
    public void ADestroyedOrUnregisteredSourceCountsAsNone()
    {
        var (w, sound) = Make();
        var gone = AddSource(w, eSoundIDType.Ambient, (int)eSoundID_Ambient.Main_bgm, "bgm");
        gone.Node.Destroy();
        // The world is stepped once so that the destruction has taken effect before the lookup.
        w.Advance(1);
        sound.Play(eSoundID_Ambient.Main_bgm);
        Assert.Equal(0f, sound.GetClipLength(eSoundID_Ambient.Main_bgm));

        var kept = AddSource(w, eSoundIDType.UI, 0, "select");
        // Here the node stays alive and only its registration is removed, so the sound can no
        // longer be reached through the manager.
        sound.UnRegistSoundSource(eSoundIDType.UI, 0);
        sound.Play(eSoundID_UI.Button_Select);
        Assert.False(kept.Source!.IsPlaying);
        Assert.Equal(0, w.Audio.TotalPlays);
    }

    [Fact]
    public void MutingIsTheMixersJob()
    {
        var (w, sound) = Make();
        var bullet = AddSource(w, eSoundIDType.SFX, (int)eSoundID_SFX.Bullet, "sfx_bullet");
        var music = AddSource(w, eSoundIDType.Ambient, (int)eSoundID_Ambient.Main_bgm, "bgm_main");
        // Silences the whole SFX group at the mixer, with the source's own volume left alone.
        w.Audio.SetParameter("SFX", AudioSystem.SilentDb);

        sound.Play(eSoundID_SFX.Bullet);
        sound.Play(eSoundID_Ambient.Main_bgm);
        Assert.True(bullet.Source!.IsPlaying);
        // A muted sound still plays and is counted; just its effective volume is 0. Code that
        // waits for a sound to end therefore works the same when muted.
        Assert.Equal(1, w.Audio.PlayCount("sfx_bullet"));
        Assert.Equal(0f, bullet.Source.EffectiveVolume);
        Assert.Equal(1f, music.Source!.EffectiveVolume);
    }

    [Fact]
    public void AllStopSoundStopsOneGroup()
    {
        var (w, sound) = Make();
        var a = AddSource(w, eSoundIDType.SFX, 0, "a");
        var b = AddSource(w, eSoundIDType.SFX, 1, "b");
        var music = AddSource(w, eSoundIDType.Ambient, 0, "m");
        sound.Play(eSoundID_SFX.Bullet);
        sound.Play(eSoundID_SFX.SubBullet);
        sound.Play(eSoundID_Ambient.Main_bgm);

        // The music belongs to another group and has to play on, which shows that the stop is
        // limited to the group passed in.
        sound.AllStopSound(eSoundIDType.SFX);
        Assert.False(a.Source!.IsPlaying);
        Assert.False(b.Source!.IsPlaying);
        Assert.True(music.Source!.IsPlaying);
    }

    [Fact]
    public void AnOlderManagerGoingAwayLeavesTheNewOneRegistered()
    {
        var (w, old) = Make();
        // The newer manager takes over the static instance while the older one is still alive.
        var current = w.CreateNode("GameSound2").Add<GameSound>();
        Assert.Same(current, GameSound.Instance);

        old.Node.Destroy();
        w.Advance(1);
        // The older manager may clear the instance only if it is still the one registered.
        // Otherwise a late teardown would leave the game without a sound manager.
        Assert.Same(current, GameSound.Instance);
        // The destroyed manager also lets go of its own table of sources.
        Assert.Null(old.m_SoundGroup);

        current.Node.Destroy();
        w.Advance(1);
        // When the registered manager itself goes, the instance is cleared and does not point to a
        // dead object.
        Assert.Null(GameSound.Instance);
    }

    [Fact]
    public void TheContentSoundsRegisterOneSourceEach()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        // The manager is created while the scene is being built, as content would do it, and not
        // added by hand as in Make.
        w.Scenes.Register("01.MainScene", _ => GameSound.Create(w));
        w.Scenes.LoadNow("01.MainScene");
        var sound = GameSound.Instance!;

        foreach (var entry in ContentFiles.Read<GameSound.SoundTable>("sounds.json").sounds)
        {
            // Group and id are text in the table and must parse to known values. A misspelt name
            // fails here and does not become a silent sound.
            Assert.True(GameSound.TryParseId(entry.group, entry.id, out var group, out int id));
            var source = sound.FindSource(group, id);
            Assert.NotNull(source);
            // Clip, group and length are compared with the same entry, so a source registered
            // under another entry's id would be caught.
            Assert.Equal(entry.clip, source.Source!.Clip);
            Assert.Equal(entry.group, source.Source.Group);
            Assert.Equal(entry.length, source.ClipLength);
        }
        // Ties the typed id to its clip name from end to end, and the empty log shows that nothing
        // was reported on the way.
        sound.Play(eSoundID_Ambient.Main_bgm);
        Assert.Equal(1, w.Audio.PlayCount("bgm_main"));
        Assert.Empty(w.Log.Lines);
    }
}
