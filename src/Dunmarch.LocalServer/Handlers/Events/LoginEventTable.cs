using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The days of the login events, read from the configuration entry <see cref="EntryName"/>: per event
/// ("startingDays", "startingMonthlyCheckin") its days in order, each with its rewards in the reply's reward form.
/// A kind the table lacks has no days and is not offered.
/// </summary>
public static class LoginEventTable
{
    public const string EntryName = "ConfigLoginEvents";

    /// <summary>The rewards of each day, day 1 first.</summary>
    public static IReadOnlyList<JSONArray> DaysOf(ConfigCatalogue config, LoginEventKind kind)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(kind);
        var days = config.TableOf(EntryName)?[kind.Name]?["rewards"];
        if (days is null || days.IsAbsent)
            return [];
        return days.Children.Select(day => day["rewards"] as JSONArray
            ?? throw new RequestRejectedException($"A day of \"{kind.Name}\" in \"{EntryName}\" has no \"rewards\" array.")).ToList();
    }

    /// <summary>Login rewards pay balances; any other kind in the table is a configuration this server cannot pay.</summary>
    public static (string Currency, ulong Amount) CurrencyOf(JSONNode reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward["type"]?.Value != "currency" || reward["name"] is not { IsValue: true } name
            || !ulong.TryParse(reward["amount"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            throw new RequestRejectedException($"A login reward this server cannot pay: {reward.ToJson(JSONTextStyle.Compact)}.");
        return (name.Value, amount);
    }
}
