using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>When the rate-the-app prompt may show: per trigger group, the trigger names with the app version they apply from.</summary>
public class RateMyAppConfig
{
    public RateMyAppConfig(JSONNode? node)
    {
        if (JSONNode.IsNullOrAbsent(node))
            return;
        foreach (var (_, group, name) in node!.GetNodes())
        {
            var triggers = group.GetNodes().Select(trigger => (trigger.Key, ConvertJson.ToInt32(trigger.Value))).ToList();
            Triggers[int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture)] = triggers;
        }
    }

    public Dictionary<int, List<(string Trigger, int Version)>> Triggers { get; } = [];
}
