/*
 * Collects nodes into a JSONArray, in order, for the key lists that AnimationBuilder writes.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.ContentTools.Skeletons;

internal static class Json
{
    public static JSONArray Array(IEnumerable<JSONNode> elements)
    {
        var array = new JSONArray();
        foreach (var element in elements)
            array.Add(element);
        return array;
    }
}
