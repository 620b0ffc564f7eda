using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Shooter.Engine;

/// <summary>
/// JSON for plain records and classes: public fields and properties become keys in the order they are
/// declared (base class members first), enums are written as integers. Reading is tolerant: unknown keys
/// are ignored (a strict read refuses them), missing keys keep the type's defaults, and bad text gives
/// null or false with the reason.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Compact = Make(false);
    private static readonly JsonSerializerOptions Pretty = Make(true);
    private static readonly JsonSerializerOptions Strict = Make(false, strict: true);

    /// <summary>The value as JSON text, indented when <paramref name="pretty"/>.</summary>
    public static string Write<T>(T value, bool pretty = false) =>
        JsonSerializer.Serialize(value, pretty ? Pretty : Compact);

    /// <summary>The value as indented JSON text.</summary>
    public static string WritePretty<T>(T value) => Write(value, true);

    /// <summary>The value as JSON text on one line.</summary>
    public static string WriteCompact<T>(T value) => Write(value, false);

    /// <summary>The value read from the text, or null when the text is null, empty or not valid for T.</summary>
    public static T? Read<T>(string? text) where T : class => TryRead<T>(text, out var value, out _) ? value : null;

    /// <summary>
    /// Reads a value; false with the reason in <paramref name="error"/> when the text is null, empty or
    /// not valid for T, or, when <paramref name="strict"/>, holds a key T does not have.
    /// </summary>
    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T value, out string error, bool strict = false)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = text == null ? "no text" : "empty text";
            return false;
        }
        try
        {
            var read = JsonSerializer.Deserialize<T>(text, strict ? Strict : Compact);
            if (read is null)
            {
                error = "the text is null";
                return false;
            }
            value = read;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static JsonSerializerOptions Make(bool indented, bool strict = false)
    {
        var options = new JsonSerializerOptions
        {
            UnmappedMemberHandling = strict ? JsonUnmappedMemberHandling.Disallow : JsonUnmappedMemberHandling.Skip,
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclaredOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    // Reflection lists properties before fields; put them back in the order the type declares them.
    private static void DeclaredOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var props = info.Properties.ToArray();
        var keys = new (int Depth, int Primary, int Secondary, int Index)[props.Length];
        for (int i = 0; i < props.Length; i++) keys[i] = OrderKey(props[i], i);
        Array.Sort(keys, props);
        info.Properties.Clear();
        foreach (var p in props) info.Properties.Add(p);
    }

    private static (int, int, int, int) OrderKey(JsonPropertyInfo p, int index)
    {
        if (p.AttributeProvider is not MemberInfo member || member.DeclaringType == null) return (int.MaxValue, 0, 0, index);
        int depth = 0;
        for (var t = member.DeclaringType.BaseType; t != null; t = t.BaseType) depth++;
        if (member is FieldInfo field) return (depth, field.MetadataToken, 0, index);
        // An auto-property sorts by its backing field, which shares the fields' declaration order.
        var backing = member.DeclaringType.GetField($"<{member.Name}>k__BackingField",
            BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return backing != null ? (depth, backing.MetadataToken, 0, index) : (depth, int.MaxValue, member.MetadataToken, index);
    }
}
