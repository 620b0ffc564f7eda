namespace Shooter.Engine;

/// <summary>Other apps on the device.</summary>
public interface IAppBridge
{
    /// <summary>Whether the app with that package name is installed.</summary>
    bool IsInstalled(string packageName);

    /// <summary>Launches the app; false when it is not installed.</summary>
    bool Launch(string packageName);
}
