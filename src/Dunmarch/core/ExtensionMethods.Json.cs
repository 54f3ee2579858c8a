using Dunmarch.Engine.Json;

namespace Dunmarch.Core;

public static partial class ExtensionMethods
{
    /// <summary>The member <paramref name="route"/> of an object; false (and null) when it has none.</summary>
    public static bool TryGetValue(this JSONNode node, string route, out JSONNode? value)
    {
        ArgumentNullException.ThrowIfNull(node);
        var member = node[route];
        if (member is null || member.IsAbsent)
        {
            value = null;
            return false;
        }
        value = member;
        return true;
    }
}
