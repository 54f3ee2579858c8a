using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

/// <summary>Reads the daily ads reply into the slot states.</summary>
public static class DailyAdsStatus
{
    /// <summary>
    /// Each slot of "dailyAds" "claimed" whose value is true becomes Claimed (an array names slots by position from 1);
    /// the slot after the last claimed one opens unless it is past the slots held. Without "dailyAds" slot 1 opens;
    /// "dailyAds" without "claimed" changes nothing.
    /// </summary>
    public static void Apply(JSONNode msg, IDictionary<int, DailyAdItem.DailyAdItemState> states)
    {
        ArgumentNullException.ThrowIfNull(msg);
        ArgumentNullException.ThrowIfNull(states);
        if (JSONNode.IsNullOrAbsent(msg["dailyAds"]))
        {
            states[1] = DailyAdItem.DailyAdItemState.Available;
            return;
        }
        if (msg["dailyAds"]!["claimed"] is not { } claimed || claimed.IsNull)
            return;
        var last = 0;
        var position = 0;
        foreach (var (name, value) in Slots(claimed))
        {
            position++;
            var slot = name is null ? position : int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (!ConvertJson.ToBoolean(value))
                continue;
            states[slot] = DailyAdItem.DailyAdItemState.Claimed;
            last = slot;
        }
        if (states.Count < last + 1)
            Log.Info("No more ads for today");
        else
            states[last + 1] = DailyAdItem.DailyAdItemState.Available;
    }

    private static IEnumerable<(string? Name, JSONNode Value)> Slots(JSONNode claimed) =>
        claimed.IsArray ? claimed.Children.Select(child => ((string?)null, child)) : claimed.Members.Select(m => ((string?)m.Key, m.Value));
}
