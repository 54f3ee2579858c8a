namespace Dunmarch.Engine.Json;

/// <summary>JSON text that could not be read. Line and byte position are zero-based.</summary>
public sealed class JSONParseException : FormatException
{
    public JSONParseException(string message, long lineNumber, long bytePositionInLine, Exception? inner = null)
        : base($"{message} (line {lineNumber + 1}, byte {bytePositionInLine + 1} of the line)", inner)
    {
        LineNumber = lineNumber;
        BytePositionInLine = bytePositionInLine;
    }

    public long LineNumber { get; }

    public long BytePositionInLine { get; }
}
