using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Shooter.Engine;

/// <summary>
/// JSON for plain records and classes: public fields and properties become keys in the order they are
/// declared (base class members first), enums are written as integers. Reading is tolerant: unknown keys
/// are ignored (a strict read refuses them), missing keys keep the type's defaults, and bad text gives
/// null or false with the reason. The program's own records go through source-generated type sets
/// (<see cref="JsonSerializerContext"/>), passed as <c>types</c>, so nothing is worked out by reflection
/// at start; the overloads without them read any type by reflection.
/// </summary>
public static class Json
{
    // Each kind of options is made when first used: most callers only ever read strictly, or only write.
    private sealed class Sets(IJsonTypeInfoResolver types)
    {
        private JsonSerializerOptions? compact, pretty, strict;

        public JsonSerializerOptions For(bool indented, bool strictly) =>
            strictly ? strict ??= Make(types, false, strict: true)
            : indented ? pretty ??= Make(types, true)
            : compact ??= Make(types, false);

        // Indenting plays no part in reading, and a record read tolerantly is mostly written back
        // indented: both share one set, so its types are worked out once, not once for each.
        public JsonSerializerOptions Reading(bool strictly) => For(indented: !strictly, strictly);
    }

    // Characters outside ASCII are written as they are; one encoder serves every set of options.
    private static readonly JavaScriptEncoder AllRanges = new AsciiFirstEncoder();

    private static readonly ConditionalWeakTable<IJsonTypeInfoResolver, Sets> ByTypes = new();
    private static Sets? reflected;

    /// <summary>The value as JSON text, indented when <paramref name="pretty"/>; <paramref name="types"/> knows T.</summary>
    public static string Write<T>(T value, IJsonTypeInfoResolver types, bool pretty = false) =>
        JsonSerializer.Serialize(value, Info<T>(SetsOf(types).For(pretty, false)));

    /// <summary>The value as indented JSON text.</summary>
    public static string WritePretty<T>(T value, IJsonTypeInfoResolver types) => Write(value, types, true);

    /// <summary>The value as JSON text on one line.</summary>
    public static string WriteCompact<T>(T value, IJsonTypeInfoResolver types) => Write(value, types, false);

    /// <summary>
    /// Reads a value; false with the reason in <paramref name="error"/> when the text is null, empty or
    /// not valid for T, or, when <paramref name="strict"/>, holds a key T does not have.
    /// </summary>
    public static bool TryRead<T>(string? text, IJsonTypeInfoResolver types, [MaybeNullWhen(false)] out T value, out string error, bool strict = false) =>
        TryRead(text, SetsOf(types).Reading(strict), out value, out error);

    /// <summary>The value as JSON text, T read by reflection; indented when <paramref name="pretty"/>.</summary>
    [RequiresUnreferencedCode("Reads T by reflection; pass a source-generated type set instead.")]
    [RequiresDynamicCode("Reads T by reflection; pass a source-generated type set instead.")]
    public static string Write<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, Info<T>(Reflected().For(pretty, false)));

    /// <summary>The value as indented JSON text, T read by reflection.</summary>
    [RequiresUnreferencedCode("Reads T by reflection; pass a source-generated type set instead.")]
    [RequiresDynamicCode("Reads T by reflection; pass a source-generated type set instead.")]
    public static string WritePretty<T>(T value) => Write(value, true);

    /// <summary>The value as JSON text on one line, T read by reflection.</summary>
    [RequiresUnreferencedCode("Reads T by reflection; pass a source-generated type set instead.")]
    [RequiresDynamicCode("Reads T by reflection; pass a source-generated type set instead.")]
    public static string WriteCompact<T>(T value) => Write(value, false);

    /// <summary>The value read from the text by reflection, or null when the text is null, empty or not valid for T.</summary>
    [RequiresUnreferencedCode("Reads T by reflection; pass a source-generated type set instead.")]
    [RequiresDynamicCode("Reads T by reflection; pass a source-generated type set instead.")]
    public static T? Read<T>(string? text) where T : class => TryRead<T>(text, out var value, out _) ? value : null;

    /// <summary>As the other TryRead, T read by reflection.</summary>
    [RequiresUnreferencedCode("Reads T by reflection; pass a source-generated type set instead.")]
    [RequiresDynamicCode("Reads T by reflection; pass a source-generated type set instead.")]
    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T value, out string error, bool strict = false) =>
        TryRead(text, Reflected().Reading(strict), out value, out error);

    /// <summary>
    /// As <see cref="TryRead{T}(string?, IJsonTypeInfoResolver, out T, out string, bool)"/>, the text given as
    /// UTF-8 (a byte-order mark is passed over), read as it is rather than made a string first.
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, IJsonTypeInfoResolver types, [MaybeNullWhen(false)] out T value, out string error, bool strict = false)
    {
        var options = SetsOf(types).Reading(strict);
        if (utf8.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        value = default;
        if (utf8.Trim(Blanks).IsEmpty)
        {
            error = "empty text";
            return false;
        }
        try
        {
            return Took(JsonSerializer.Deserialize(utf8, Info<T>(options)), out value, out error);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static ReadOnlySpan<byte> Blanks => [(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n'];

    private static bool TryRead<T>(string? text, JsonSerializerOptions options, [MaybeNullWhen(false)] out T value, out string error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = text == null ? "no text" : "empty text";
            return false;
        }
        try
        {
            return Took(JsonSerializer.Deserialize(text, Info<T>(options)), out value, out error);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool Took<T>(T? read, [MaybeNullWhen(false)] out T value, out string error)
    {
        value = read;
        error = read is null ? "the text is null" : "";
        return read is not null;
    }

    private static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static Sets SetsOf(IJsonTypeInfoResolver types) => ByTypes.GetValue(types, static t => new Sets(t));

    [RequiresUnreferencedCode("Reflection over the types read.")]
    [RequiresDynamicCode("Reflection over the types read.")]
    private static Sets Reflected() => reflected ??= new Sets(new DefaultJsonTypeInfoResolver { Modifiers = { DeclaredOrder } });

    private static JsonSerializerOptions Make(IJsonTypeInfoResolver types, bool indented, bool strict = false)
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
            Encoder = AllRanges,
            TypeInfoResolver = types,
        };
        options.MakeReadOnly();
        return options;
    }

    // Reflection lists properties before fields; put them back in the order the type declares them.
    [RequiresUnreferencedCode("Reads the declaring types' fields.")]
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

    [RequiresUnreferencedCode("Reads the declaring types' fields.")]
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
