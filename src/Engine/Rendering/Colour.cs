namespace Shooter.Engine;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Colour White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly Colour Black = new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha.</summary>
    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>Channel-wise interpolation, t clamped.</summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = MathX.Clamp01(t);
        return new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>A colour from 0..255 channels.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
