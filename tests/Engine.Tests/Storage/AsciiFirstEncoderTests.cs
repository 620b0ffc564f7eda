/*
 * Checks that AsciiFirstEncoder escapes text just as the framework's encoder for the full Unicode
 * range does, so that JSON written with either is the same. The two encoders and their serializer
 * options are shared static fields, and the tests pass the same input through both and compare the
 * results. Texts feeds the comparison of strings, a second test walks code points one at a time,
 * and the third takes a record with nested JSON text through write and read.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Shooter.Engine.Tests.Storage;

public class AsciiFirstEncoderTests
{
    private static readonly JavaScriptEncoder Full = JavaScriptEncoder.Create(UnicodeRanges.All);
    private static readonly JavaScriptEncoder Ours = new AsciiFirstEncoder();

    private static JsonSerializerOptions With(JavaScriptEncoder encoder) =>
        new() { Encoder = encoder, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this line must stay below
    /// Full and Ours. Above them both encoders would still be null, both options would fall back to
    /// the same default encoder, and the comparisons would prove nothing.
    /// </summary>
    private static readonly JsonSerializerOptions FullOptions = With(Full), OurOptions = With(Ours);

    // Every ASCII character alone and among others, then text outside ASCII after escapes and before
    // them: pairs, a lone half of one, line and paragraph separators, an unassigned character.
    public static IEnumerable<object[]> Texts()
    {
        for (int c = 0; c < 128; c++)
        {
            yield return [((char)c).ToString()];
            yield return ["a" + (char)c + "b"];
        }
        yield return [""];
        yield return ["{\n    \"coin\": 2460,\n\t\"name\": \"<pilot> & 'wing'+`x`\\\r\f\b\"\n}"];
        yield return ["이름 \"점수\" <1>"];
        yield return ["plain then é, then \"quoted\" and 😀+😀"];
        yield return ["\ud800 lone high, lone low \udc00 and a split pair \ud83d"];
        yield return ["\u2028\u2029\u0085\u00ad\ufeff\uffff\u0378"];
        yield return [string.Concat(Enumerable.Repeat("a long line with \"escapes\" <and> 'marks' ", 300)) + "끝"];
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Writes_every_text_as_the_full_encoder_does(string text)
    {
        // As a value and as a key, through the writer's text and bytes, and through the encoders' own calls.
        Assert.Equal(JsonSerializer.Serialize(text, FullOptions), JsonSerializer.Serialize(text, OurOptions));
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(text, FullOptions), JsonSerializer.SerializeToUtf8Bytes(text, OurOptions));
        var keyed = new Dictionary<string, string> { [text] = text };
        Assert.Equal(JsonSerializer.Serialize(keyed, FullOptions), JsonSerializer.Serialize(keyed, OurOptions));
        Assert.Equal(JsonEncodedText.Encode(text, Full).Value, JsonEncodedText.Encode(text, Ours).Value);
        Assert.Equal(Full.Encode(text), Ours.Encode(text));
        // Encoding.UTF8 turns a lone surrogate into U+FFFD, so for that text the byte search sees
        // the replacement character and not the broken half.
        var utf8 = Encoding.UTF8.GetBytes(text);
        Assert.Equal(Full.FindFirstCharacterToEncodeUtf8(utf8), Ours.FindFirstCharacterToEncodeUtf8(utf8));
    }

    [Fact]
    public void Escapes_the_same_characters()
    {
        // Goes one by one up to U+3000 and then in steps of 97. Surrogates are skipped because
        // they are not characters on their own, and WillEncode takes a whole code point.
        for (int c = 0; c <= 0x10FFFF; c = c < 0x3000 ? c + 1 : c + 97)
            if (c is < 0xD800 or > 0xDFFF) Assert.True(Full.WillEncode(c) == Ours.WillEncode(c), $"U+{c:X4}");
        Assert.Equal(Full.MaxOutputCharactersPerInputCharacter, Ours.MaxOutputCharactersPerInputCharacter);
    }

    [Fact]
    public void A_record_saved_with_it_reads_back_alike()
    {
        var text = "{\"Data\":\"{\\n  \\\"coin\\\": 5 <&> '+' \\u00e9\\n}\"}";
        var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text, FullOptions)!;

        Assert.Equal(JsonSerializer.Serialize(read, FullOptions), JsonSerializer.Serialize(read, OurOptions));
        Assert.Equal(read, JsonSerializer.Deserialize<Dictionary<string, string>>(JsonSerializer.Serialize(read, OurOptions), OurOptions));
    }
}
