using System.Text;

namespace Ziv.Platform.Services;

/// <summary>Text from downloaded bytes: UTF-8, with the byte-order mark some servers add taken off.</summary>
internal static class Utf8
{
    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        if (bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        return NoMark.GetString(bytes);
    }
}
