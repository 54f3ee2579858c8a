namespace Dunmarch.Engine.Json;

/// <summary>
/// A node of a JSON document: an object, an array, a value, or the absent-member placeholder.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>A missing key on an object, and any key on an array, gives <see cref="Absent"/>; a key on a
/// value gives null; a key on the placeholder gives the placeholder again, so chains like
/// <c>reply["a"]["b"]["c"]</c> never throw on the way.</item>
/// <item><see cref="IsNull"/> is true for a JSON null and for the placeholder.</item>
/// <item>A value keeps its text exactly as written: <c>1.50</c> stays "1.50", and a number that came
/// quoted can still be read as a number through its <see cref="Value"/>.</item>
/// <item>A parsed container builds its members from the parsed text the first time it is read, and
/// each member's node the first time that member is read; any node of a parsed tree keeps the whole
/// text alive. Values are immutable, and equal values of one parse may be one shared node.</item>
/// <item>Changing nodes is for the main thread like the rest of the tree. Threads that only read one
/// parsed tree are safe: building members takes a lock, and a member read twice is the same node.</item>
/// </list>
/// </remarks>
public abstract partial class JSONNode
{
    /// <summary>Nesting allowed by <see cref="Parse(string, int)"/> unless the caller says otherwise.</summary>
    public const int DefaultMaxDepth = 256;

    /// <summary>The shared absent-member placeholder. It cannot be changed.</summary>
    public static JSONNode Absent { get; } = new JSONAbsent();

    private protected JSONNode()
    {
    }

    public abstract JSONNodeKind Kind { get; }

    public bool IsObject => Kind == JSONNodeKind.Object;

    public bool IsArray => Kind == JSONNodeKind.Array;

    /// <summary>True for strings, numbers, booleans and JSON null.</summary>
    public bool IsValue => Kind is JSONNodeKind.String or JSONNodeKind.Number or JSONNodeKind.Boolean or JSONNodeKind.Null;

    public bool IsAbsent => Kind == JSONNodeKind.Absent;

    /// <summary>True for a JSON null and for the absent-member placeholder.</summary>
    public bool IsNull => Kind is JSONNodeKind.Null or JSONNodeKind.Absent;

    /// <summary>A value's own text; empty for objects, arrays, JSON null and the placeholder.</summary>
    public virtual string Value => "";

    /// <summary>The implicit text: null for JSON null and the placeholder, otherwise <see cref="Value"/>.</summary>
    public string? Text => IsNull ? null : Value;

    /// <summary>Members of an object or elements of an array; 0 for anything else.</summary>
    public virtual int Count => 0;

    /// <summary>Member lookup. Setting is only allowed on an object (it replaces in place or appends).</summary>
    public virtual JSONNode? this[string key]
    {
        get => null;
        set => throw new InvalidOperationException(
            $"A {Kind} node has no members; set members on a {nameof(JSONObject)}.");
    }

    /// <summary>Element (or member, by position) lookup; out of range gives <see cref="Absent"/>.</summary>
    public virtual JSONNode? this[int index]
    {
        get => null;
        set => throw new InvalidOperationException(
            $"A {Kind} node has no elements; set elements on a {nameof(JSONArray)} or {nameof(JSONObject)}.");
    }

    /// <summary>Member keys in insertion order; empty unless this is an object.</summary>
    public virtual IEnumerable<string> Keys => [];

    /// <summary>Members in insertion order; empty unless this is an object.</summary>
    public virtual IEnumerable<KeyValuePair<string, JSONNode>> Members => [];

    /// <summary>Array elements, or object member values, in order; empty for anything else.</summary>
    public virtual IEnumerable<JSONNode> Children => [];

    /// <summary>True for null references, JSON null and the placeholder.</summary>
    public static bool IsNullOrAbsent(JSONNode? node) => node is null || node.IsNull;

    /// <summary>A copy that shares nothing mutable with this node.</summary>
    public abstract JSONNode DeepClone();

    /// <summary>Single-line JSON text in the <see cref="JSONTextStyle.Spaced"/> style.</summary>
    public override string ToString() => ToJson(JSONTextStyle.Spaced);

    public string ToJson(JSONTextStyle style = JSONTextStyle.Spaced) => JSONWriter.Write(this, style);

    public static JSONNode Parse(string text, int maxDepth = DefaultMaxDepth)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The encoded copy becomes the document the parsed containers read from.
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        return JSONReader.Read(utf8, utf8, maxDepth);
    }

    public static JSONNode Parse(ReadOnlySpan<byte> utf8, int maxDepth = DefaultMaxDepth) =>
        JSONReader.Read(utf8, owned: null, maxDepth);
}
