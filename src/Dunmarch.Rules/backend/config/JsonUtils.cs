using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>Shared JSON reading helpers of the configuration and reply parsers.</summary>
public static class JsonUtils
{
    /// <summary>The server's rarity text as a client rarity: "14" is 0, any other text is read as an integer.</summary>
    public static int ConvertRarityToClient(string serverRarity)
        => serverRarity == "14" ? 0 : int.Parse(serverRarity, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Required and optional member reads. A missing required member is logged and read as zero
    /// (0, false or the text "0"); a value of the wrong form is a failure that ends the caller's step.
    /// Supported types: int, long, float, double, string, bool, and ulong for named member reads.
    /// </summary>
    public static class Parsing
    {
        /// <summary>The member, or null with a logged error when it is missing.</summary>
        public static JSONNode? Get(JSONNode? node, string name)
        {
            var member = GetOptional(node, name);
            if (member is null)
                LogMissing(name);
            return member;
        }

        /// <summary>The member, or null when it is missing; silent.</summary>
        public static JSONNode? GetOptional(JSONNode? node, string name)
        {
            var member = node?[name];
            return JSONNode.IsNullOrAbsent(member) ? null : member;
        }

        public static bool Exists(JSONNode? node, string name) => GetOptional(node, name) is not null;

        public static T Parse<T>(JSONNode? node, string name)
        {
            var member = Get(node, name);
            if (member is null)
                return Zero<T>();
            if (typeof(T) == typeof(ulong))
                return (T)(object)ConvertJson.ToUInt64(member);
            if (!IsNodeType(typeof(T)))
            {
                ConfigLog.Error($"JSON: \"{name}\" node has unsuported type: {typeof(T).Name}");
                return Zero<T>();
            }
            return Convert<T>(member);
        }

        public static T Parse<T>(JSONNode node)
        {
            if (IsNodeType(typeof(T)))
                return Convert<T>(node);
            LogUnsupported(typeof(T));
            return Zero<T>();
        }

        /// <summary>Reads the node into <paramref name="variable"/>; an unsupported type leaves it unchanged.</summary>
        public static void Parse<T>(JSONNode node, ref T variable)
        {
            if (IsNodeType(typeof(T)))
                variable = Convert<T>(node);
            else
                LogUnsupported(typeof(T));
        }

        /// <summary>An array node read element by element; anything else logs and gives null.</summary>
        public static T[]? ParseArray<T>(JSONNode? node)
        {
            if (node is null || !node.IsArray)
            {
                ConfigLog.Error("JSON: given node is not an array.");
                return null;
            }
            var result = new T[node.Count];
            var index = 0;
            foreach (var element in node.Children)
                Parse(element, ref result[index++]);
            return result;
        }

        /// <summary>
        /// A member read as a list: an array or an object (placed by <see cref="JSONNodeExtensions.GetNodes"/>
        /// index), a single value as a list of one, and an empty array or object as an empty list.
        /// </summary>
        public static T[]? ParseArray<T>(JSONNode? node, string name)
        {
            var member = Get(node, name);
            if (member is null)
                return null;
            if (member.IsArray || member.IsObject)
                return ParseChildren<T>(member);
            return [Parse<T>(member)];
        }

        private static T[] ParseChildren<T>(JSONNode member)
        {
            var result = new T[member.GetChildCount()];
            foreach (var (index, value, _) in member.GetNodes())
            {
                if (index < 0 || index >= result.Length)
                    throw new FormatException(
                        $"JSON list member index {index} is outside its {result.Length} elements; number object keys from 0 or use an array.");
                Parse(value, ref result[index]);
            }
            return result;
        }

        private static bool IsNodeType(Type type) =>
            type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
            || type == typeof(string) || type == typeof(bool);

        private static T Convert<T>(JSONNode node)
        {
            object value = typeof(T) switch
            {
                var t when t == typeof(int) => ConvertJson.ToInt32(node),
                var t when t == typeof(long) => ConvertJson.ToInt64(node),
                var t when t == typeof(float) => ConvertJson.ToFloat(node),
                var t when t == typeof(double) => ConvertJson.ToDouble(node),
                var t when t == typeof(bool) => ConvertJson.ToBoolean(node),
                _ => ConvertJson.ToString(node),
            };
            return (T)value;
        }

        // The zero of a supported type is 0 converted to it: 0, 0.0, false or the text "0".
        private static T Zero<T>() => IsNodeType(typeof(T)) || typeof(T) == typeof(ulong)
            ? (T)System.Convert.ChangeType(0, typeof(T), System.Globalization.CultureInfo.InvariantCulture)
            : default!;

        private static void LogMissing(string name) => ConfigLog.Error($"JSON: \"{name}\" node missing.");

        private static void LogUnsupported(Type type) => ConfigLog.Error($"JSON: node has unsuported type: {type.Name}");
    }
}
