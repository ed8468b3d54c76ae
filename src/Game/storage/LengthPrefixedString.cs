using System.Buffers.Binary;
using System.Text;

namespace Tarnwick.Systems.LocalStorage;

/// <summary>
/// One string as bytes: its UTF-8 length as a 4-byte little-endian number, then the UTF-8 bytes. Reading
/// checks both, so a file of anything else is refused instead of read as garbage.
/// </summary>
internal static class LengthPrefixedString
{
    private const int LengthSize = sizeof(int);

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text)
    {
        int length = Strict.GetByteCount(text);
        var bytes = new byte[LengthSize + length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, length);
        Strict.GetBytes(text, 0, text.Length, bytes, LengthSize);
        return bytes;
    }

    public static bool TryDecode(byte[] bytes, out string text, out string error)
    {
        text = "";
        if (bytes.Length < LengthSize)
        {
            error = $"{bytes.Length} bytes are too few to hold a length";
            return false;
        }
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        int following = bytes.Length - LengthSize;
        if (length != following)
        {
            error = $"the length says {length} bytes but {following} follow";
            return false;
        }
        try
        {
            text = Strict.GetString(bytes, LengthSize, length);
        }
        catch (DecoderFallbackException)
        {
            error = "the bytes are not UTF-8 text";
            return false;
        }
        error = "";
        return true;
    }
}
