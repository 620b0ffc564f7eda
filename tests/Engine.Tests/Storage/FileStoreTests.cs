/*
 * Exercises the world's file store on a real temporary folder and compares what the store reports
 * with what System.IO sees on disk. Most tests make a TempFolder, take Files from a new world on
 * it and drive writes, appends, reads and deletes through that. WriteCount, RefusedCount and the
 * world's log show what lies behind a true or false result. A hold postpones writes until the
 * outermost hold is disposed. Paths outside the data folder are refused, except a file whose name
 * is joined straight onto the folder path.
 */
namespace Shooter.Engine.Tests.Storage;

public class FileStoreTests
{
    [Fact]
    public void Writes_reads_and_deletes_inside_the_data_folder_atomically()
    {
        using var folder = new TempFolder();
        var files = folder.NewWorld().Files;
        // Only the data folder exists at this point, so the first write also has to create
        // "saves".
        string path = files.PathOf(Path.Combine("saves", "slot.json"));

        Assert.False(files.Exists(path));
        Assert.Equal("", files.ReadAllText(path));
        Assert.True(files.WriteAllText(path, "첫 번째"));
        Assert.True(files.WriteAllText(path, "second"));
        Assert.True(files.Exists(path));
        Assert.Equal("second", files.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(files.AppendAllText(path, "+more"));
        Assert.Equal("second+more", files.ReadAllText(path));

        Assert.True(files.Delete(path));
        Assert.False(files.Delete(path));
        Assert.False(files.Exists(path));
    }

    [Fact]
    public void Rewriting_what_the_file_holds_writes_nothing_until_the_file_or_its_content_changed()
    {
        using var folder = new TempFolder();
        var files = folder.NewWorld().Files;
        string path = files.PathOf("prefs.json");

        Assert.True(files.WriteAllText(path, "a"));
        // True means that the file holds the text, not that bytes were written: the count stays at
        // 1.
        Assert.True(files.WriteAllText(path, "a"));
        Assert.Equal(1, files.WriteCount);
        // Another content, then the first again: both are written.
        Assert.True(files.WriteAllText(path, "b"));
        Assert.True(files.WriteAllText(path, "a"));
        Assert.Equal(3, files.WriteCount);
        // A file removed behind the store's back, or appended to, is written again.
        File.Delete(path);
        Assert.True(files.WriteAllText(path, "a"));
        Assert.Equal("a", files.ReadAllText(path));
        Assert.True(files.AppendAllText(path, "+"));
        Assert.True(files.WriteAllText(path, "a"));
        Assert.Equal("a", files.ReadAllText(path));
        // Three writes above, then one after the removal, one for the append and one for the
        // rewrite after it: 3 + 1 + 1 + 1 = 6.
        Assert.Equal(6, files.WriteCount);
    }

    [Fact]
    public void Held_writes_land_once_each_with_their_last_bytes_and_in_order_with_other_changes()
    {
        using var folder = new TempFolder();
        var files = folder.NewWorld().Files;
        string a = files.PathOf("a.json"), b = files.PathOf("b.json"), log = files.PathOf("a.log");
        Assert.True(files.WriteAllText(b, "old"));

        using (files.Hold())
        {
            using (files.Hold())
            {
                Assert.True(files.WriteAllText(a, "1"));
                Assert.True(files.WriteAllText(b, "2"));
            }
            // Still held by the outer hold, but read back as written.
            Assert.False(File.Exists(a));
            // File reads the disk directly while the store answers from the held text, so the two
            // differ until the hold ends.
            Assert.Equal("old", File.ReadAllText(b));
            Assert.True(files.Exists(a));
            Assert.Equal("2", files.ReadAllText(b));
            Assert.True(files.WriteAllText(a, "3"));
            // An append to a held file lands after the held bytes; a deletion removes them.
            Assert.True(files.WriteAllText(log, "x"));
            Assert.True(files.AppendAllText(log, "+y"));
            Assert.True(files.Delete(b));
            Assert.False(files.Exists(b));
            Assert.Equal(5, files.WriteCount); // b, then log and b each written out before their change
        }
        Assert.Equal("3", File.ReadAllText(a));
        Assert.Equal("x+y", File.ReadAllText(log));
        Assert.False(File.Exists(b));
        // The count runs: "old" in b is 1, log written out 2, its append 3, b written out 4, its
        // deletion 5. Only a is still held at the end and adds the sixth; its first text "1" was
        // replaced by "3" and never reached the disk.
        Assert.Equal(6, files.WriteCount);
    }

    [Fact]
    public void A_held_write_that_fails_is_logged_and_its_next_save_tries_again()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var files = world.Files;
        string path = files.PathOf("prefs.json");
        Directory.CreateDirectory(path); // a folder where the file should go: every write fails

        // A held write returns true before the disk is touched, so the failure can only show in
        // the log once the hold ends.
        using (files.Hold()) Assert.True(files.WriteAllText(path, "a"));
        Assert.Contains(world.Log.Lines, l => l.Text.Contains("cannot write", StringComparison.Ordinal));
        // The failed text must not be remembered as written, or this call would skip the write as
        // unchanged and return true.
        Assert.False(files.WriteAllText(path, "a"));
        Directory.Delete(path);
        Assert.True(files.WriteAllText(path, "a"));
        Assert.Equal("a", File.ReadAllText(path));
    }

    [Fact]
    public void A_file_named_by_appending_to_the_folder_path_is_allowed()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var files = world.Files;
        // The old save lies beside the folder: its path is the folder path with the name appended directly.
        string old = world.App.DataPath + "Data.json";

        Assert.True(files.WriteAllText(old, "{}"));
        Assert.True(File.Exists(Path.Combine(folder.Parent, "dataData.json")));
        Assert.True(files.Exists(old));
        Assert.Equal("{}", files.ReadAllText(old));
        Assert.True(files.Delete(old));
        Assert.Equal(0, files.RefusedCount);
    }

    /// <summary>
    /// The cases climb out with "..", name absolute paths, or share the folder's path as a mere
    /// prefix: {parent}/dataX/inner.txt begins with the text of the data path but lies in another
    /// folder, so a plain prefix test would let it through.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("{parent}/outside.txt")]
    [InlineData("{parent}/dataX/inner.txt")]
    [InlineData("{parent}/other.txt")]
    [InlineData("/etc/passwd")]
    public void Paths_that_resolve_outside_the_folder_are_refused(string pattern)
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var files = world.Files;
        string path = pattern.Replace("{parent}", folder.Parent);
        string full = Path.GetFullPath(path, folder.DataPath);
        // One of these files may already exist on the machine, so the check below is that its
        // state did not change, not that it is missing.
        bool existed = File.Exists(full);

        Assert.False(files.WriteAllText(path, "x"));
        Assert.False(files.AppendAllText(path, "x"));
        Assert.False(files.Delete(path));
        Assert.Equal("", files.ReadAllText(path));
        Assert.False(files.Exists(path));
        Assert.Equal(existed, File.Exists(full));
        Assert.Equal(5, files.RefusedCount);
        Assert.True(world.Log.ContainsPart("outside the data folder"));
    }

    [Fact]
    public void Without_a_data_folder_every_access_is_refused_and_only_writes_complain()
    {
        var world = new World();
        Assert.False(world.Files.HasDataFolder);
        Assert.False(world.Files.Exists("Data.json"));
        Assert.Equal("", world.Files.ReadAllText("Data.json"));
        // Must stand before the first write, since that one adds a log line.
        Assert.Empty(world.Log.Lines);
        Assert.False(world.Files.WriteAllText("Data.json", "x"));
        Assert.True(world.Log.ContainsPart("no data folder"));
        Assert.False(File.Exists("Data.json"));
    }
}
