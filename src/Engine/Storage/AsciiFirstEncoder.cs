using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace Shooter.Engine;

/// <summary>
/// Writes text as <c>JavaScriptEncoder.Create(UnicodeRanges.All)</c> does, the same characters escaped
/// in the same form. That encoder takes a walk over every character there is to set up, a million
/// instructions at each start; the saved records are nearly always plain ASCII, which this one escapes
/// itself, so it makes that encoder only for text that holds another character, and hands it that text.
/// </summary>
internal sealed class AsciiFirstEncoder : JavaScriptEncoder
{
    private JavaScriptEncoder? full;

    private JavaScriptEncoder Full => full ??= Create(UnicodeRanges.All);

    // The ASCII characters escaped, a bit each: the controls and DEL, which are no characters to
    // print, and " & ' + < > \ `, which the encoder keeps out of the text it writes.
    private const ulong EscapedLow = 0xFFFF_FFFFUL | 1UL << '"' | 1UL << '&' | 1UL << '\'' | 1UL << '+' | 1UL << '<' | 1UL << '>';
    private const ulong EscapedHigh = 1UL << ('\\' - 64) | 1UL << ('`' - 64) | 1UL << (0x7F - 64);

    // Below 128.
    private static bool Escaped(int c) => ((c < 64 ? EscapedLow >> c : EscapedHigh >> (c - 64)) & 1) != 0;

    // "\uFFFF", one character escaped at its longest, as the full encoder says.
    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) =>
        (uint)unicodeScalar < 128 ? Escaped(unicodeScalar) : Full.WillEncode(unicodeScalar);

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (int i = 0; i < textLength; i++)
        {
            int c = text[i];
            if (c >= 128)
            {
                int rest = Full.FindFirstCharacterToEncode(text + i, textLength - i);
                return rest < 0 ? -1 : i + rest;
            }
            if (Escaped(c)) return i;
        }
        return -1;
    }

    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        for (int i = 0; i < utf8Text.Length; i++)
        {
            int c = utf8Text[i];
            if (c >= 128)
            {
                int rest = Full.FindFirstCharacterToEncodeUtf8(utf8Text[i..]);
                return rest < 0 ? -1 : i + rest;
            }
            if (Escaped(c)) return i;
        }
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        if ((uint)unicodeScalar >= 128) return Full.TryEncodeUnicodeScalar(unicodeScalar, buffer, bufferLength, out numberOfCharactersWritten);
        var into = new Span<char>(buffer, bufferLength);
        numberOfCharactersWritten = Put(unicodeScalar, into);
        return numberOfCharactersWritten > 0;
    }

    public override OperationStatus Encode(ReadOnlySpan<char> source, Span<char> destination, out int charsConsumed, out int charsWritten, bool isFinalBlock = true)
    {
        int w = 0;
        for (int i = 0; i < source.Length; i++)
        {
            int c = source[i];
            if (c >= 128)
            {
                var status = Full.Encode(source[i..], destination[w..], out int consumed, out int written, isFinalBlock);
                charsConsumed = i + consumed;
                charsWritten = w + written;
                return status;
            }
            int n = Put(c, destination[w..]);
            if (n == 0)
            {
                charsConsumed = i;
                charsWritten = w;
                return OperationStatus.DestinationTooSmall;
            }
            w += n;
        }
        charsConsumed = source.Length;
        charsWritten = w;
        return OperationStatus.Done;
    }

    public override OperationStatus EncodeUtf8(ReadOnlySpan<byte> utf8Source, Span<byte> utf8Destination, out int bytesConsumed, out int bytesWritten, bool isFinalBlock = true)
    {
        int w = 0;
        Span<char> one = stackalloc char[6];
        for (int i = 0; i < utf8Source.Length; i++)
        {
            int c = utf8Source[i];
            if (c >= 128)
            {
                var status = Full.EncodeUtf8(utf8Source[i..], utf8Destination[w..], out int consumed, out int written, isFinalBlock);
                bytesConsumed = i + consumed;
                bytesWritten = w + written;
                return status;
            }
            int n = Put(c, one);
            if (n > utf8Destination.Length - w)
            {
                bytesConsumed = i;
                bytesWritten = w;
                return OperationStatus.DestinationTooSmall;
            }
            for (int k = 0; k < n; k++) utf8Destination[w + k] = (byte)one[k];
            w += n;
        }
        bytesConsumed = utf8Source.Length;
        bytesWritten = w;
        return OperationStatus.Done;
    }

    // One ASCII character as written, escaped or not; 0 when it does not fit. The short escapes are
    // the backslash's own and those of the five controls that have one; the rest are \u and four
    // upper-case hex digits.
    private static int Put(int c, Span<char> into)
    {
        if (!Escaped(c))
        {
            if (into.IsEmpty) return 0;
            into[0] = (char)c;
            return 1;
        }
        char shortForm = c switch
        {
            '\b' => 'b',
            '\t' => 't',
            '\n' => 'n',
            '\f' => 'f',
            '\r' => 'r',
            '\\' => '\\',
            _ => '\0',
        };
        if (shortForm != '\0')
        {
            if (into.Length < 2) return 0;
            into[0] = '\\';
            into[1] = shortForm;
            return 2;
        }
        if (into.Length < 6) return 0;
        into[0] = '\\';
        into[1] = 'u';
        into[2] = '0';
        into[3] = '0';
        into[4] = Hex[c >> 4];
        into[5] = Hex[c & 15];
        return 6;
    }

    private static ReadOnlySpan<char> Hex => "0123456789ABCDEF";
}
