namespace Shooter.Engine;

/// <summary>One sound started: the frame it was asked in, the clip key, the source's object name, its mixer group (null: master) and whether it was a one-shot.</summary>
public readonly record struct AudioEvent(long Frame, string Clip, string Source, string? Group, bool OneShot);
