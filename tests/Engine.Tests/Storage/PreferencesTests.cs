/*
 * Covers the preferences of a world, first in memory alone and then backed by a file.
 * FilePreferenceStore.OpenFor ties a store to a world's Prefs: it loads the file, and Prefs.Save
 * later writes through it. To prove what reached the disk, the tests open a second world or a
 * fresh store on the same TempFolder and read the values there. The rest damages the file or
 * blocks the write, and checks that the old data, the log and the counters come out as expected.
 */
namespace Shooter.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Missing_keys_and_the_other_kind_read_as_defaults()
    {
        var prefs = new World().Prefs;
        Assert.Equal(0, prefs.GetInt("Prefs_PlayCount"));
        Assert.Equal(7, prefs.GetInt("Prefs_PlayCount", 7));
        Assert.Equal("", prefs.GetText("Data"));
        Assert.Equal("x", prefs.GetText("Data", "x"));

        prefs.SetInt("n", 3);
        prefs.SetText("t", "text");
        // A value is not converted between kinds: 3 stored as a number does not read as the text
        // "3".
        Assert.Equal("", prefs.GetText("n"));
        Assert.Equal(0, prefs.GetInt("t"));
        Assert.True(prefs.HasKey("n") && prefs.HasKey("t"));

        // A key holds one value, so setting a text removes the number.
        prefs.SetText("n", "now a text");
        Assert.Equal(0, prefs.GetInt("n"));
        Assert.Equal("now a text", prefs.GetText("n"));

        prefs.DeleteKey("n");
        prefs.DeleteKey("never there");
        Assert.False(prefs.HasKey("n"));
        Assert.True(prefs.HasKey("t"));
        prefs.DeleteAll();
        Assert.Equal(0, prefs.Count);
    }

    // Held, the save is written when the hold ends, after a change made since: it still holds only what was saved.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void File_store_round_trips_through_a_second_world_and_only_saved_changes_last(bool held)
    {
        using var folder = new TempFolder();
        var first = folder.NewWorld();
        var store = FilePreferenceStore.OpenFor(first);
        // A using on null disposes nothing, which gives the case without a hold.
        using (held ? first.Files.Hold() : null)
        {
            first.Prefs.SetInt("Prefs_PlayCount", 3);
            first.Prefs.SetInt("negative", -12);
            first.Prefs.SetText("Data", "{\"coin\":5,\n\"name\":\"저장 \\\"quoted\\\"\"}");
            first.Prefs.Save();
            first.Prefs.SetInt("unsaved", 1);
            // Without a hold, Save has written the file by now; with one, it appears only when the
            // block ends.
            Assert.Equal(!held, File.Exists(store.FilePath));
        }

        Assert.Equal(1, first.Prefs.SaveCount);
        Assert.Equal(1, store.WriteCount);
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        var second = folder.NewWorld();
        FilePreferenceStore.OpenFor(second);
        Assert.Equal(3, second.Prefs.GetInt("Prefs_PlayCount"));
        Assert.Equal(-12, second.Prefs.GetInt("negative"));
        Assert.Equal(first.Prefs.GetText("Data"), second.Prefs.GetText("Data"));
        Assert.False(second.Prefs.HasKey("unsaved"));
        Assert.Equal(0, second.Prefs.SaveCount);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crashed_write_is_ignored_and_replaced()
    {
        using var folder = new TempFolder();
        var first = folder.NewWorld();
        var store = FilePreferenceStore.OpenFor(first);
        first.Prefs.SetInt("kept", 1);
        first.Prefs.Save();
        // Cut off in the middle and with another value: had the store read it, it would open as
        // corrupt or give 99.
        File.WriteAllText(store.FilePath + ".tmp", "{\"kept\": 99, \"half");

        var second = folder.NewWorld();
        var reopened = FilePreferenceStore.OpenFor(second);
        Assert.False(reopened.OpenedCorrupt);
        Assert.Equal(1, second.Prefs.GetInt("kept"));

        second.Prefs.SetInt("kept", 2);
        second.Prefs.Save();
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        // A store opened afresh reads the disk and not a world's memory; -1 stands for a missing
        // key.
        Assert.Equal(2, new FilePreferenceStore(folder.NewWorld().Files).TryGet("kept", out var v) ? v.Number : -1);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var store = FilePreferenceStore.OpenFor(world);
        world.Prefs.SetInt("coins", 10);
        world.Prefs.Save();
        string before = File.ReadAllText(store.FilePath);

        // A folder where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        world.Prefs.SetInt("coins", 20);
        world.Prefs.Save();

        // SaveCount counts attempts, the failed one included: two saves, one failure, one good
        // write.
        Assert.Equal(2, world.Prefs.SaveCount);
        Assert.Equal(1, world.Prefs.FailedSaveCount);
        Assert.Equal(before, File.ReadAllText(store.FilePath));
        Assert.True(world.Log.ContainsPart("cannot write"));
        // The failure does not undo the change in memory: 20 there, 10 on disk.
        Assert.Equal(20, world.Prefs.GetInt("coins"));

        Directory.Delete(store.FilePath + ".tmp");
        Assert.Equal(10, new FilePreferenceStore(folder.NewWorld().Files).TryGet("coins", out var v) ? v.Number : -1);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 1, \"b\": ")]
    [InlineData("")]
    [InlineData("{\"a\": \"caf\u00E9\"}")]
    [InlineData("{\"\u00E9\": 1}")]
    [InlineData("{\"a\": \"\\ud800\"}")]
    [InlineData("{\"\\udfff\": 1}")]
    public void A_corrupt_file_opens_empty_with_a_log_line_and_the_next_save_replaces_it(string content)
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        // Latin-1: one byte a character, so an accented letter is a byte that is not UTF-8.
        File.WriteAllBytes(Path.Combine(folder.DataPath, FilePreferenceStore.DefaultFileName), System.Text.Encoding.Latin1.GetBytes(content));

        var store = FilePreferenceStore.OpenFor(world);
        Assert.True(store.OpenedCorrupt);
        Assert.Equal(0, world.Prefs.Count);
        Assert.True(world.Log.ContainsPart("is corrupt"));

        world.Prefs.SetInt("fresh", 1);
        world.Prefs.Save();
        var again = folder.NewWorld();
        Assert.False(FilePreferenceStore.OpenFor(again).OpenedCorrupt);
        Assert.Equal(1, again.Prefs.GetInt("fresh"));
    }

    [Fact]
    public void Values_of_an_unusable_kind_read_as_missing_and_are_kept_as_found()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        // 99999999999 is above the int maximum of 2147483647, and true is neither a number nor a
        // text.
        File.WriteAllText(Path.Combine(folder.DataPath, FilePreferenceStore.DefaultFileName),
            "{\"ok\": 4, \"big\": 99999999999, \"flag\": true, \"name\": \"x\"}");

        FilePreferenceStore.OpenFor(world);
        Assert.Equal(4, world.Prefs.GetInt("ok"));
        Assert.Equal("x", world.Prefs.GetText("name"));
        Assert.False(world.Prefs.HasKey("big"));
        Assert.False(world.Prefs.HasKey("flag"));

        // They read as missing but are neither lost nor changed by a save, until set or removed.
        Assert.True(world.Prefs.TryGetOther("flag", out var flag) && flag == "true");
        // Setting the key discards the kept number, so after the save only 1 is left under "big".
        world.Prefs.SetInt("big", 1);
        world.Prefs.Save();
        var again = folder.NewWorld();
        FilePreferenceStore.OpenFor(again);
        Assert.True(again.Prefs.TryGetOther("flag", out flag) && flag == "true");
        Assert.False(again.Prefs.TryGetOther("big", out _));
        Assert.Equal(1, again.Prefs.GetInt("big"));
        // DeleteAll also drops the values that the typed getters cannot see.
        again.Prefs.DeleteAll();
        Assert.False(again.Prefs.TryGetOther("flag", out _));
    }

    // A damaged file may name a key twice: the last value counts, and it alone is written back.
    [Theory]
    [InlineData("{\"n\": {\"a\": 1}, \"n\": 5}", 5)]
    [InlineData("{\"n\": 5, \"n\": [1]}", 0)]
    public void A_key_named_twice_reads_and_saves_as_its_last_value(string content, int read)
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        File.WriteAllText(Path.Combine(folder.DataPath, FilePreferenceStore.DefaultFileName), content);
        FilePreferenceStore.OpenFor(world);
        // The expected number also tells the expected kind: 5 means that the last value is the
        // number, 0 that it is the array [1], for which GetInt gives the default and TryGetOther
        // succeeds.
        Assert.Equal(read, world.Prefs.GetInt("n", 0));
        Assert.Equal(read == 0, world.Prefs.TryGetOther("n", out _));

        world.Prefs.Save();
        var again = folder.NewWorld();
        FilePreferenceStore.OpenFor(again);
        Assert.Equal(read, again.Prefs.GetInt("n", 0));
        Assert.Equal(read == 0, again.Prefs.TryGetOther("n", out _));
    }

    [Fact]
    public void A_missing_file_opens_empty_without_complaint()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var store = FilePreferenceStore.OpenFor(world);
        Assert.False(store.OpenedCorrupt);
        Assert.Equal(0, world.Prefs.Count);
        Assert.Empty(world.Log.Lines);
    }
}
