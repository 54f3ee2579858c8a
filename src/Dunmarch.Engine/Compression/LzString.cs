namespace Dunmarch.Engine.Compression;

/// <summary>
/// The lz-string format in its base64 form, as backends send battle records. Output is identical,
/// character for character, to the reference JavaScript package (version 1.5.0).
/// </summary>
/// <remarks>
/// Text is handled as UTF-16 code units, exactly like JavaScript strings: surrogate pairs are two
/// units, and lone surrogates pass through unchanged.
/// </remarks>
public static class LzString
{
    /// <summary>Default limit on decompressed text: 32 Mi characters (64 MB of UTF-16).</summary>
    public const int DefaultMaxOutputChars = 32 * 1024 * 1024;

    internal const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    /// <summary>Compresses to base64 text padded with "=". Null gives empty text.</summary>
    public static string CompressToBase64(string? input)
    {
        if (input is null)
            return "";
        var packed = LzStringCompressor.Compress(input, bitsPerChar: 6, Base64Alphabet);
        return (packed.Length % 4) switch
        {
            1 => packed + "===",
            2 => packed + "==",
            3 => packed + "=",
            _ => packed,
        };
    }

    /// <summary>
    /// Decompresses base64 text. Null and empty text give empty text. Malformed or truncated input, and
    /// output longer than <paramref name="maxOutputChars"/>, throw <see cref="LzStringFormatException"/>.
    /// </summary>
    public static string DecompressFromBase64(string? input, int maxOutputChars = DefaultMaxOutputChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxOutputChars);
        if (string.IsNullOrEmpty(input))
            return "";
        return LzStringDecompressor.DecompressBase64(input, maxOutputChars);
    }

    /// <summary>
    /// Decompresses base64 text into a buffer rented from <see cref="System.Buffers.ArrayPool{T}.Shared"/>, for a reader that
    /// looks at the text once and keeps none of it: the caller returns the buffer. Its first <paramref name="length"/> units
    /// are the text (none for null or empty input); input is refused as <see cref="DecompressFromBase64"/> refuses it.
    /// </summary>
    public static char[] DecompressFromBase64Rented(string? input, out int length, int maxOutputChars = DefaultMaxOutputChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxOutputChars);
        if (string.IsNullOrEmpty(input))
        {
            length = 0;
            return System.Buffers.ArrayPool<char>.Shared.Rent(0);
        }
        return LzStringDecompressor.DecompressBase64Rented(input, maxOutputChars, out length);
    }
}
