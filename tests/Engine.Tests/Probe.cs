using System.Collections;

namespace Shooter.Engine.Tests;

/// <summary>A component that records its engine calls and runs sequences handed to it.</summary>
public class Probe : Component
{
    public readonly List<string> Calls = new();
    public string Label = "";
    public Action<Probe>? OnFrameAction;

    private void Note(string what) => Calls.Add(Label.Length > 0 ? $"{Label}.{what}" : what);

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnFrame() { Note("frame"); OnFrameAction?.Invoke(this); }
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    public Sequence Run(IEnumerator routine) => StartSequence(routine);
}

/// <summary>A component with no hooks, to own sequences.</summary>
public sealed class Runner : Component
{
}

public static class TestWorld
{
    public static World Make(int seed = 1) => new(new WorldOptions { Seed = seed });

    /// <summary>A world with one loaded scene, so new objects are active.</summary>
    public static World WithScene(int seed = 1)
    {
        var w = Make(seed);
        w.Scenes.Register("Test", _ => { });
        w.Scenes.LoadNow("Test");
        return w;
    }

    public static T MakeOn<T>(this World w, string name = "obj") where T : Component, new() => w.CreateNode(name).Add<T>();
}
