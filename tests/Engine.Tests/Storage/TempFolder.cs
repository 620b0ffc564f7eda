namespace Shooter.Engine.Tests.Storage;

/// <summary>A data folder of its own for one test, removed afterwards (with its appended-name neighbours).</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // A folder of its own right under the temporary folder: a shared one made by another account
        // on the machine would refuse this one's tests.
        Parent = Path.Combine(Path.GetTempPath(), "shooter-tests-" + Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Parent, "data");
        Directory.CreateDirectory(DataPath);
    }

    /// <summary>The folder that holds the data folder (nothing else lives there).</summary>
    public string Parent { get; }

    /// <summary>The data folder.</summary>
    public string DataPath { get; }

    /// <summary>A world whose data folder is this one.</summary>
    public World NewWorld()
    {
        var world = new World();
        world.App.DataPath = DataPath;
        return world;
    }

    public void Dispose()
    {
        try { Directory.Delete(Parent, recursive: true); }
        catch (IOException) { }
    }
}
