using System.Globalization;
using System.Reflection;
using Shooter.Engine;

namespace Shooter.Host;

/// <summary>The picture writer's colours (screen-colours.json, built into the host).</summary>
internal sealed class ScreenColours
{
    private const string ResourceName = "Shooter.Host.screen-colours.json";

    /// <summary>What the view is cleared to under the camera's own background colour.</summary>
    public string clear = "#000000";

    /// <summary>Sorting layers bottom first, as the phone's project orders them; unlisted layers go on top.</summary>
    public List<string> layers = new();

    /// <summary>Renderers are drawn with the first rule that matches.</summary>
    public List<ScreenRule> rules = new();

    /// <summary>
    /// Interface images by sprite-key prefix, tinted by their own colour; an image without a sprite, or one
    /// without a match, keeps its own colour (the built-in list ends in a rule for any sprite, so that art no
    /// other rule names is not drawn in its white tint, under texts that are white too).
    /// </summary>
    public List<ScreenRule> @interface = new();

    /// <summary>The look of renderers no rule matches.</summary>
    public ScreenLook fallback = new() { colour = "#FF00FF" };

    /// <summary>The colours built into the host.</summary>
    public static ScreenColours BuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"'{ResourceName}' is not built into the host.");
        using var reader = new StreamReader(stream);
        string text = reader.ReadToEnd();
        return Json.TryRead<ScreenColours>(text, ScreenColoursJson.Default, out var colours, out var error)
            ? colours
            : throw new InvalidDataException("screen-colours.json does not parse: " + error);
    }

    /// <summary>The draw rank of a sorting layer: its place in <see cref="layers"/>, or after all of them.</summary>
    public int RankOf(string layer)
    {
        int i = layers.IndexOf(layer);
        return i >= 0 ? i : layers.Count;
    }

    /// <summary>The look of a renderer of this kind, sprite key, sorting layer and node.</summary>
    public ScreenLook LookOf(string kind, string? spriteKey, string layer, Node node)
    {
        foreach (var rule in rules)
        {
            if (rule.kind != null && !string.Equals(rule.kind, kind, StringComparison.OrdinalIgnoreCase)) continue;
            if (rule.layer != null && rule.layer != layer) continue;
            if (rule.prefix != null && (spriteKey == null || !spriteKey.StartsWith(rule.prefix, StringComparison.Ordinal))) continue;
            if (rule.tag != null && !HasTag(node, rule.tag)) continue;
            return rule.Look;
        }
        return fallback;
    }

    /// <summary>The colour of an interface image's sprite, or null when no interface rule names it.</summary>
    public Colour? InterfaceColourOf(string? spriteKey)
    {
        if (string.IsNullOrEmpty(spriteKey)) return null;
        foreach (var rule in @interface)
            if (rule.prefix != null && spriteKey.StartsWith(rule.prefix, StringComparison.Ordinal)) return rule.Look.Colour;
        return null;
    }

    /// <summary>A "#RRGGBB" or "#RRGGBBAA" colour, or null when the text is neither.</summary>
    public static Colour? ParseColour(string? text)
    {
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return null;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return Colour.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    private static bool HasTag(Node node, string tag)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n.Tag == tag) return true;
        return false;
    }
}
