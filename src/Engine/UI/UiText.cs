using System.Text;

namespace Shooter.Engine;

/// <summary>
/// A text label, drawn centred on its rect; a line wider than a rect that has a width breaks at its spaces.
/// Rich-text tags such as &lt;color=red&gt; stay in <see cref="Text"/> as written.
/// </summary>
public sealed class UiText : Component
{
    /// <summary>The text, tags included.</summary>
    public string Text { get; set; } = "";

    /// <summary>Key of the font in the content, or null for the default font.</summary>
    public string? FontKey { get; set; }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 36;

    /// <summary>Text colour.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>The text as a reader would see it: rich-text tags removed.</summary>
    public string VisibleText => StripTags(Text);

    /// <summary>Removes rich-text tags (&lt;b&gt;, &lt;color=...&gt;, &lt;/color&gt;, &lt;size=..&gt;); a lone '&lt;' stays.</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i + 1 && IsTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        return sb.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner[0] == '/') inner = inner[1..];
        int end = 0;
        while (end < inner.Length && char.IsAsciiLetter(inner[end])) end++;
        if (end == 0) return false;
        var name = inner[..end];
        bool known = name is "b" or "i" or "u" or "s" or "color" or "size" or "material" or "quad";
        return known && (end == inner.Length || inner[end] == '=' || inner[end] == ' ');
    }
}
