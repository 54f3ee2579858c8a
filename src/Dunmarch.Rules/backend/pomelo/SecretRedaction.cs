using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// JSON text for log lines and dialogs with every credential value replaced: passwords, tokens and
/// codes never leave the process in the clear.
/// </summary>
public static class SecretRedaction
{
    public const string Mask = "***";

    /// <summary>True for member names whose values are credentials.</summary>
    public static bool IsSecretKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.Contains("password", StringComparison.OrdinalIgnoreCase)
            || key.EndsWith("token", StringComparison.OrdinalIgnoreCase)
            || key.Equals("pwd", StringComparison.OrdinalIgnoreCase)
            || key.Equals("authCode", StringComparison.OrdinalIgnoreCase)
            // The installation code and the device's id each log the device in: whoever has either is the player.
            || key.Equals("newUid", StringComparison.Ordinal)
            || key.Equals("deviceUniqueIdentifier", StringComparison.Ordinal)
            || key.Equals("uid", StringComparison.Ordinal);
    }

    /// <summary>The node's JSON text with secret members masked at any depth.</summary>
    public static string Redact(JSONNode? node)
    {
        if (node is null)
            return "null";
        return Masked(node).ToJson();
    }

    private static JSONNode Masked(JSONNode node)
    {
        if (node.IsArray)
        {
            var array = new JSONArray();
            foreach (var element in node.Children)
                array.Add(Masked(element));
            return array;
        }
        if (!node.IsObject)
            return node;
        var copy = new JSONObject();
        foreach (var (key, value) in node.Members)
            copy.Set(key, IsSecretKey(key) && !value.IsNull ? Mask : Masked(value));
        return copy;
    }
}
