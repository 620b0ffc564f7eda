namespace Shooter.Engine;

/// <summary>A named, ordered list of sprites that an animation steps through. Fixed once made.</summary>
public sealed class FrameList
{
    private readonly Sprite[] frames;

    /// <summary>A frame list of a name and its frames in order.</summary>
    public FrameList(string name, params Sprite[] frames)
    {
        Name = name;
        this.frames = (Sprite[])frames.Clone();
    }

    /// <summary>The list's name.</summary>
    public string Name { get; }

    /// <summary>Number of frames.</summary>
    public int Count => frames.Length;

    /// <summary>A frame by index.</summary>
    public Sprite this[int index] => frames[index];

    /// <summary>The frames, without copying.</summary>
    public ReadOnlySpan<Sprite> Frames => frames;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({frames.Length} frames)";
}
