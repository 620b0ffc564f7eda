namespace Shooter.Engine;

/// <summary>Local stand-in for other apps: a settable set of installed packages; launches are recorded.</summary>
public sealed class LocalAppBridge : IAppBridge
{
    private readonly World world;
    private readonly List<string> launched = new();

    internal LocalAppBridge(World world) => this.world = world;

    /// <summary>Package names of the installed apps (add and remove freely).</summary>
    public ISet<string> Installed { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Packages launched, oldest first.</summary>
    public IReadOnlyList<string> Launched => launched;

    /// <inheritdoc />
    public bool IsInstalled(string packageName) => packageName != null && Installed.Contains(packageName);

    /// <inheritdoc />
    public bool Launch(string packageName)
    {
        if (!IsInstalled(packageName))
        {
            world.Log.Warning($"Apps: cannot launch '{packageName}': not installed.");
            return false;
        }
        launched.Add(packageName);
        return true;
    }
}
