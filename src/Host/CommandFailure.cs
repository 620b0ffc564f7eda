namespace Shooter.Host;

/// <summary>A command that cannot be carried out with what the data folder holds; its message is shown to the user.</summary>
public sealed class CommandFailure(string message) : Exception(message);
