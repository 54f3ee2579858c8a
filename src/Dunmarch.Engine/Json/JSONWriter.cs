using System.Globalization;
using System.Text;

namespace Dunmarch.Engine.Json;

/// <summary>Single-line JSON text with the standard escapes. Non-ASCII text is written as it is.</summary>
internal static class JSONWriter
{
    // A tree built by code could contain itself; past this depth it almost certainly does.
    private const int MaxWriteDepth = 1024;

    public static string Write(JSONNode node, JSONTextStyle style)
    {
        var text = new StringBuilder();
        Write(text, node, style == JSONTextStyle.Spaced ? ", " : ",", 0);
        return text.ToString();
    }

    private static void Write(StringBuilder text, JSONNode node, string separator, int depth)
    {
        if (depth > MaxWriteDepth)
            throw new InvalidOperationException($"JSON tree deeper than {MaxWriteDepth}; a node was probably added inside itself.");
        switch (node.Kind)
        {
            case JSONNodeKind.Object:
                WriteObject(text, node, separator, depth);
                break;
            case JSONNodeKind.Array:
                WriteArray(text, node, separator, depth);
                break;
            case JSONNodeKind.String:
                WriteString(text, node.Value);
                break;
            case JSONNodeKind.Number:
            case JSONNodeKind.Boolean:
                text.Append(node.Value);
                break;
            default:
                text.Append("null");
                break;
        }
    }

    private static void WriteObject(StringBuilder text, JSONNode node, string separator, int depth)
    {
        text.Append('{');
        var first = true;
        foreach (var (key, value) in node.Members)
        {
            if (!first)
                text.Append(separator);
            first = false;
            WriteString(text, key);
            text.Append(':');
            Write(text, value, separator, depth + 1);
        }
        text.Append('}');
    }

    private static void WriteArray(StringBuilder text, JSONNode node, string separator, int depth)
    {
        text.Append('[');
        var first = true;
        foreach (var element in node.Children)
        {
            if (!first)
                text.Append(separator);
            first = false;
            Write(text, element, separator, depth + 1);
        }
        text.Append(']');
    }

    internal static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c < ' ' || IsUnpairedSurrogate(value, i))
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    // A lone surrogate cannot be written as UTF-8; the escape keeps the text intact for JSON readers.
    private static bool IsUnpairedSurrogate(string s, int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c))
            return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c))
            return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        return false;
    }
}
