namespace Shooter.Engine;

/// <summary>Layer names and indices (0..31) with masks; index 0 is "Default".</summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];

    internal Layers() => names[0] = "Default";

    /// <summary>Index of a layer, registering an unknown name in the first free slot.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        for (int i = 0; i < 32; i++)
            if (names[i] == null) { names[i] = name; return i; }
        throw new InvalidOperationException("All 32 layers are taken.");
    }

    /// <summary>Name of a layer index ("" when unused).</summary>
    public string NameOf(int index) => index is >= 0 and < 32 ? names[index] ?? "" : "";

    /// <summary>Mask of the named layers.</summary>
    public int Mask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) m |= 1 << IndexOf(n);
        return m;
    }

    /// <summary>Mask of every layer.</summary>
    public const int All = ~0;
}
