namespace Shooter.Game.Tests.Host;

public class PreferencesFileTests
{
    [Fact]
    public void AnUnreadablePreferencesFileIsKeptAsideAndReported()
    {
        using var host = new HostFixture();
        byte[] garbage = "{ \"Data\": \"half a rec"u8.ToArray();
        File.WriteAllBytes(host.Preferences, garbage);

        // The status only reads: it says so and leaves the file alone.
        var status = host.Run("status");
        Assert.Contains("cannot be read", status.Err);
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
}
