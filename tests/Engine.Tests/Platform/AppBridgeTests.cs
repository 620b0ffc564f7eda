/*
 * Checks that the app bridge launches only packages listed as installed and records just the
 * launches that went ahead.
 */
namespace Shooter.Engine.Tests.Platform;

public class AppBridgeTests
{
    [Fact]
    public void Only_installed_packages_launch_and_launches_are_recorded()
    {
        var world = new World();
        var apps = world.Services.Apps;
        world.Services.Local.Apps.Installed.Add("com.example.other");

        Assert.True(apps.IsInstalled("com.example.other"));
        Assert.False(apps.IsInstalled("com.example.missing"));
        Assert.True(apps.Launch("com.example.other"));
        Assert.False(apps.Launch("com.example.missing"));
        Assert.Equal(["com.example.other"], world.Services.Local.Apps.Launched);
        // The refused launch leaves a log line besides returning false, and is absent from the
        // launched list.
        Assert.True(world.Log.ContainsPart("not installed"));
    }
}
