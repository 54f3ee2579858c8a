using System.Text;

namespace Dunmarch.Engine.Json;

/// <summary>Single-line JSON text with the standard escapes. Non-ASCII text is written as it is.</summary>
internal static class JSONWriter
{
    // A tree built by code could contain itself; past this depth it almost certainly does.
    private const int MaxWriteDepth = 1024;

    public static string Write(JSONNode node, JSONTextStyle style)
    {
        // PERF: UTF-8 into a pooled buffer, then one conversion: parsed text is copied as it is (JsonBenchmarks).
        var output = new JSONOutput(4096);
        try
        {
            WriteNode(ref output, node, style == JSONTextStyle.Spaced ? ", "u8 : ","u8, 0);
            return Encoding.UTF8.GetString(output.Written);
        }
        finally
        {
            output.Dispose();
        }
    }

    public static void CheckDepth(int depth)
    {
        if (depth > MaxWriteDepth)
            throw new InvalidOperationException($"JSON tree deeper than {MaxWriteDepth}; a node was probably added inside itself.");
    }

    public static void WriteNode(ref JSONOutput output, JSONNode node, ReadOnlySpan<byte> separator, int depth)
    {
        CheckDepth(depth);
        switch (node)
        {
            case JSONObject obj:
                obj.WriteTo(ref output, separator, depth);
                break;
            case JSONArray array:
                array.WriteTo(ref output, separator, depth);
                break;
            default:
                WriteValue(ref output, node);
                break;
        }
    }

    private static void WriteValue(ref JSONOutput output, JSONNode node)
    {
        switch (node.Kind)
        {
            case JSONNodeKind.String:
                output.WriteString(node.Value);
                break;
            case JSONNodeKind.Number:
            case JSONNodeKind.Boolean:
                WriteAscii(ref output, node.Value);
                break;
            default:
                output.Write("null"u8);
                break;
        }
    }

    private static void WriteAscii(ref JSONOutput output, string text)
    {
        foreach (var c in text)
            output.Write((byte)c);
    }
}
