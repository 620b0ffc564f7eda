/*
 * Checks the app's language test, and that opening addresses and quitting leave records to read
 * back instead of acting.
 */
namespace Shooter.Engine.Tests.Platform;

public class AppFactsTests
{
    /// <summary>
    /// The match ignores case and needs the whole language part, so "KO-kr" passes while "kok",
    /// which merely begins with the same letters, does not.
    /// </summary>
    [Theory]
    [InlineData("ko", true)]
    [InlineData("KO-kr", true)]
    [InlineData("en", false)]
    [InlineData("kok", false)]
    [InlineData("", false)]
    public void Korean_is_ko_or_a_region_of_it(string language, bool korean)
    {
        var app = new World().App;
        app.SystemLanguage = language;
        Assert.Equal(korean, app.IsKorean);
    }

    [Fact]
    public void Opening_addresses_and_quitting_are_only_recorded()
    {
        var app = new World().App;
        int asked = 0;
        app.QuitAsked += () => asked++;
        app.OpenAddress("https://example.com/a");
        app.OpenAddress("market://details?id=x");
        app.Quit();

        Assert.Equal(["https://example.com/a", "market://details?id=x"], app.OpenedAddresses);
        Assert.True(app.QuitRequested);
        Assert.Equal(1, asked);
    }
}
