/*
 * Checks the audio side of a World from outside: mixer group parameters in decibels, and the
 * record of what was played. The mixer tests set and clear parameters and read the resulting gains
 * and source volumes. The history tests play clips at known frames, then compare the kept events
 * with the per-clip counts, which are stored apart from the bounded event list.
 */
namespace Shooter.Engine.Tests.Audio;

public class MixerAndHistoryTests
{
    /// <summary>
    /// An unset parameter reads 0 dB, which is full gain. Setting overrides that value and clearing
    /// brings it back.
    /// </summary>
    [Fact]
    public void Parameters_ReadTheMixersOwnValueUntilSet_AndAgainOnceCleared()
    {
        var audio = new World().Audio;
        Assert.Equal(0f, audio.GetParameter("SFX"));
        audio.SetParameter("SFX", -80f);
        audio.SetParameter("UI", -200f); // clamped to silence
        audio.SetParameter("Voice", -6f); // groups the content never defined are fine
        Assert.Equal(-80f, audio.GetParameter("SFX"));
        Assert.Equal(-80f, audio.GetParameter("UI"));
        Assert.True(audio.IsParameterSet("SFX"));
        // Decibels to gain: 10^(-6/20) is about 0.501, compared to 3 decimals.
        Assert.Equal(0.501f, audio.GroupGain("Voice"), 3);

        audio.ClearParameter("SFX");
        // Clearing a name that was never set must do nothing rather than throw.
        audio.ClearParameter("never set");
        Assert.Equal(0f, audio.GetParameter("SFX"));
        Assert.False(audio.IsParameterSet("SFX"));
        // The -80 dB floor counts as true silence: the gain is exactly 0, not the 0.0001 the
        // formula would give.
        Assert.Equal(0f, audio.GroupGain("UI"));
        Assert.Equal(1f, audio.GroupGain(null));
    }

    /// <summary>
    /// Muting acts on the effective volume only. The source's own 0.8 is untouched, so it returns
    /// once the parameter is cleared, and the UI group is unaffected throughout.
    /// </summary>
    [Fact]
    public void MutedGroup_SilencesItsSourcesButTheyStillPlay()
    {
        var w = new World();
        w.Audio.RegisterClip("P_Hit", 0.5f);
        var hit = w.CreateNode("P_Hit").Add<SoundEmitter>();
        hit.Clip = "P_Hit";
        hit.Group = "SFX";
        hit.Volume = 0.8f;
        var click = w.CreateNode("Button_Select2").Add<SoundEmitter>();
        click.Group = "UI";

        w.Audio.SetParameter("SFX", -80f); // the pause screen
        hit.Play();
        Assert.True(hit.IsPlaying);
        Assert.Equal(0f, hit.EffectiveVolume);
        Assert.Equal(1f, click.EffectiveVolume);
        w.Audio.ClearParameter("SFX");
        Assert.Equal(0.8f, hit.EffectiveVolume);
    }

    /// <summary>
    /// Each event carries the frame it was asked for, so plays after advancing 3 and then 2 frames
    /// are stamped 3 and 5. The last field tells a one-shot from a normal play.
    /// </summary>
    [Fact]
    public void History_RecordsFrameClipSourceAndGroup_AndCountsPerClip()
    {
        var w = new World();
        w.Audio.RegisterClip("BossStart", 0.7f);
        w.Audio.RegisterClip("E_Hit", 0.1f);
        var banner = w.CreateNode("Warning").Add<SoundEmitter>();
        banner.Clip = "BossStart";
        banner.Group = "SFX";
        var seen = new List<AudioEvent>();
        w.Audio.Played += seen.Add;

        w.Advance(3);
        banner.Play();
        w.Advance(2);
        banner.PlayOneShot("E_Hit");
        banner.Play();

        var history = new List<AudioEvent>();
        w.Audio.CopyHistory(history);
        Assert.Equal(new[]
        {
            new AudioEvent(3, "BossStart", "Warning", "SFX", false),
            new AudioEvent(5, "E_Hit", "Warning", "SFX", true),
            new AudioEvent(5, "BossStart", "Warning", "SFX", false),
        }, history);
        // The Played event delivers the same events, in the same order, as the stored history.
        Assert.Equal(history, seen);
        Assert.Equal(2, w.Audio.PlayCount("BossStart"));
        Assert.Equal(1, w.Audio.PlayCount("E_Hit"));
        Assert.Equal(0, w.Audio.PlayCount("Main_bgm"));
        Assert.Equal(3, w.Audio.TotalPlays);

        w.Audio.ClearHistory();
        Assert.Equal(0, w.Audio.HistoryCount);
        Assert.Equal(0, w.Audio.PlayCount("BossStart"));
    }

    [Fact]
    public void Counts_StartAgainAfterAClearing_AndASourceAndItsCopyAddToOneCount()
    {
        var w = new World();
        w.Audio.RegisterClip("Shot", 0.05f);
        var template = w.CreateTemplate("Gun");
        template.Add<SoundEmitter>().Clip = "Shot";
        var gun = w.Spawn(template, System.Numerics.Vector3.Zero).Get<SoundEmitter>()!;
        gun.Play();
        gun.Play();
        // Clearing drops the two plays so far, so the next one counts as 1; the copy's play and
        // the one-shot then bring it to 3.
        w.Audio.ClearHistory();
        gun.Play();
        Assert.Equal(1, w.Audio.PlayCount("Shot"));

        var copy = w.Spawn(gun.Node, System.Numerics.Vector3.Zero).Get<SoundEmitter>()!;
        copy.Play();
        gun.PlayOneShot("Shot");
        Assert.Equal(3, w.Audio.PlayCount("Shot"));
        Assert.Equal(3, w.Audio.TotalPlays);
    }

    /// <summary>
    /// Ten shots land on frames 0 to 9. With room for four, frames 6 to 9 remain and index 0 is the
    /// oldest kept, while the count still says 10.
    /// </summary>
    [Fact]
    public void History_IsBounded_KeepingTheNewestEvents_WhileCountsKeepEverything()
    {
        var w = new World();
        w.Audio.RegisterClip("Shot", 0.05f);
        w.Audio.HistoryCapacity = 4;
        var s = w.CreateNode("Gun").Add<SoundEmitter>();
        for (int i = 0; i < 10; i++)
        {
            s.PlayOneShot("Shot");
            w.Advance(1);
        }
        Assert.Equal(4, w.Audio.HistoryCount);
        Assert.Equal(6, w.Audio.GetHistory(0).Frame);
        Assert.Equal(9, w.Audio.GetHistory(3).Frame);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Audio.GetHistory(4));
        Assert.Equal(10, w.Audio.PlayCount("Shot"));
    }
}
