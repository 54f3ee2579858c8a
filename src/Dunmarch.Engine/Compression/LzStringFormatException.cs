namespace Dunmarch.Engine.Compression;

/// <summary>Compressed text that is not a valid lz-string stream, or that decompresses past the cap.</summary>
public sealed class LzStringFormatException : FormatException
{
    public LzStringFormatException(string message)
        : base(message)
    {
    }
}
