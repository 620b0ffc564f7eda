using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The user's data folder comes from the process's environment, which these tests change: they run alone.
[CollectionDefinition(nameof(UserFolderTests), DisableParallelization = true)]
public sealed class UserFolderCollection;

[Collection(nameof(UserFolderTests))]
public class UserFolderTests
{
    // The user's data folder would lie under a file, as it does for an account whose home cannot be
    // written (the folder cannot be made there, even by the machine's administrator).
    [Fact]
    public void AHomeThatCannotHoldTheDataFolderFailsOnlyTheCommandsThatUseIt()
    {
        using var host = new HostFixture();
        string file = Path.Combine(host.Data, "a-file");
        File.WriteAllText(file, "x");
        string? kept = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(file, "share"));
        try
        {
            Assert.Equal(0, host.Run("play", "--max-seconds", "6").Code);
            Assert.Equal(0, host.Run("home", "--missions").Code);
            Assert.Equal(0, host.Run("status").Code);

            var errors = new StringWriter();
            Assert.Equal(2, Cli.Run(["play", "--fixed-clock", "--max-seconds", "6"], TextWriter.Null, errors));
            Assert.Contains("cannot use it as a folder", errors.ToString());
            Assert.DoesNotContain("   at ", errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", kept);
        }
    }
}
