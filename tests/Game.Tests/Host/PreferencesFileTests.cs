/*
 * Puts damaged preferences files in the fixture's folder and checks what the status and a play
 * make of them. A file that cannot be read as a whole is moved aside under a new name, while a
 * readable one whose "Data" is no text keeps its other settings and has only that value set aside.
 * The status runs before the play, because the play writes a good file in the damaged one's place.
 */
using System.Text;
using System.Text.Json;

namespace Shooter.Game.Tests.Host;

public class PreferencesFileTests
{
    [Fact]
    public void AnUnreadablePreferencesFileIsKeptAsideAndReported()
    {
        using var host = new HostFixture();
        // JSON cut off inside a string, so no part of it parses.
        byte[] garbage = "{ \"Data\": \"half a rec"u8.ToArray();
        File.WriteAllBytes(host.Preferences, garbage);

        // The status only reads: it says so and leaves the file alone.
        var status = host.Run("status");
        Assert.Contains("cannot be read", status.Err);
        Assert.Contains("record:   could not be read", status.Out);
        using (var answer = JsonDocument.Parse(host.Run("status", "--json").Out))
            Assert.Contains("preferences.json cannot be read", answer.RootElement.GetProperty("problem").GetString());
        Assert.Equal(garbage, File.ReadAllBytes(host.Preferences));

        var first = host.Run("play", "--max-seconds", "6");
        Assert.Equal(0, first.Code);
        string aside = host.Preferences + ".unreadable";
        Assert.Contains($"kept aside as {aside}", first.Err);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.True(File.Exists(host.Preferences));

        // A second bad file never replaces the first one kept aside.
        File.WriteAllBytes(host.Preferences, [0xFF, 0xFE, 0x00]);
        var second = host.Run("play", "--max-seconds", "6");
        Assert.Contains("kept aside as " + aside + "-2", second.Err);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    // A "Data" that is there but no text: the record is kept under a key of its own, the settings stay.
    [Theory]
    [InlineData("{\"coin\": 5000}")]
    [InlineData("[1, 2]")]
    [InlineData("5000")]
    [InlineData("true")]
    [InlineData("null")]
    public void ARecordStoredAsAnythingButATextIsKeptAsideWithTheSettings(string data)
    {
        using var host = new HostFixture();
        // The value goes in as raw JSON, not quoted, so the rows give an object, an array, a
        // number, a boolean and a null. "Ambient" beside it shows whether the settings survive.
        File.WriteAllText(host.Preferences, $"{{\"Data\": {data}, \"Ambient\": 1}}");

        var status = host.Run("status");
        Assert.Equal(0, status.Code);
        Assert.Contains("record:   could not be read", status.Out);
        Assert.Contains("kept under \"Data_unreadable\"", status.Out);

        var play = host.Run("play", "--max-seconds", "6");
        Assert.Equal(0, play.Code);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(host.Preferences));
        var root = prefs.RootElement;
        Assert.Equal(1, root.GetProperty("Ambient").GetInt32());
        // The damaged value is kept as a string of its JSON text. Spaces are dropped on both
        // sides, so "[1, 2]" and "[1,2]" count as equal.
        Assert.Equal(data.Replace(" ", ""), root.GetProperty("Data_unreadable").GetString()!.Replace(" ", ""));
        Assert.Contains("\"coin\"", root.GetProperty("Data").GetString());
        Assert.Contains("kept:     damaged records set aside under Data_unreadable", host.Run("status").Out);
    }

    // Bytes the JSON layer cannot decode make the whole file unreadable: moved aside, and the game starts.
    [Theory]
    [InlineData("{\"Data\": \"caf\u00E9\", \"Ambient\": 1}", "Latin-1 byte in a value")]
    [InlineData("{\"Amb\u00E9ent\": 1}", "Latin-1 byte in a key")]
    [InlineData("{\"Data\": \"\\ud800\", \"Ambient\": 1}", "escaped lone surrogate in a value")]
    [InlineData("{\"\\udc00\": 1}", "escaped lone surrogate in a key")]
    public void UndecodableTextIsAnUnreadableFile(string content, string damage)
    {
        using var host = new HostFixture();
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(host.Preferences, bytes);

        var status = host.Run("status");
        Assert.True(status.Code == 0, damage);
        Assert.Contains("cannot be read", status.Err);
        Assert.Contains("coins:    0", status.Out);

        var play = host.Run("play", "--max-seconds", "6");
        Assert.True(play.Code == 0, $"{damage}: {play.Err}");
        Assert.Equal(bytes, File.ReadAllBytes(host.Preferences + ".unreadable"));
        // The play has left a readable file behind, so the status succeeds again.
        Assert.Equal(0, host.Run("status").Code);
    }
}
