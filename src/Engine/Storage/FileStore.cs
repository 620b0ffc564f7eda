namespace Shooter.Engine;

/// <summary>Files under the data folder.</summary>
public sealed class FileStore
{
    private readonly AppFacts app;

    internal FileStore(AppFacts app) => this.app = app;

    internal AppFacts App => app;
}
