using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Core;

/// <summary>Child paths, random picks, the clipboard and rectangle offsets.</summary>
public static partial class ExtensionMethods
{
    /// <summary>For each direct child, in order, the object reached by stepping down <paramref name="path"/> (child indices).</summary>
    public static Node[] ExtractArray(this Node objects, int[] path)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(path);
        var result = new Node[objects.ChildCount];
        for (var i = 0; i < result.Length; i++)
        {
            var node = objects.GetChild(i);
            foreach (var index in path)
                node = node.GetChild(index);
            result[i] = node;
        }
        return result;
    }

    /// <summary>As <see cref="ExtractArray(Node, int[])"/>, each entry the reached object's <typeparamref name="T"/> (null when it has none).</summary>
    public static T?[] ExtractArray<T>(this Node objects, int[] path) where T : Component =>
        [.. objects.ExtractArray(path).Select(n => n.GetComponent<T>())];

    /// <summary>An element at a uniformly drawn index (presentation generator); the default value for an empty array.</summary>
    public static T? Random<T>(this T[] array)
    {
        var index = array.RandomIndex();
        return index < 0 ? default : array[index];
    }

    /// <summary>A uniformly drawn index (presentation generator); -1 for an empty array.</summary>
    /// <remarks>The presentation generator, never the battle's: picking a sound or a tip must not move a battle.</remarks>
    public static int RandomIndex<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array.Length == 0 ? -1 : EngineState.Current.LocalRandom.Range(0, array.Length);
    }

    public static void CopyToClipboard(this string text) => EngineState.Current.Platform.Clipboard.Text = text;

    /// <summary>Sets the rectangle's bottom offset, keeping its left one; returns it for chaining.</summary>
    public static UiRect Bottom(this UiRect rt, float y)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMin = rt.OffsetMin with { Y = y };
        return rt;
    }
}
