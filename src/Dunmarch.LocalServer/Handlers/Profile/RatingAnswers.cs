using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>
/// A player's answers to the rating prompt, kept in one player-data entry as an object from trigger name to answer.
/// A player who rated ("YES") or turned to support ("NO") is not asked again; "LATER" keeps the player askable.
/// </summary>
public static class RatingAnswers
{
    public const string EntryKey = "rateMyAppAnswers";
    public const string TriggersEntry = "ConfigRateMyAppTriggers";

    public static JSONObject Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var stored = context.Store.ReadEntry(context.PlayerId, EntryKey)?.ValueJson;
        return !string.IsNullOrEmpty(stored) && JSONNode.Parse(stored) is { IsObject: true } answers ? (JSONObject)answers : new JSONObject();
    }

    public static bool HasAnswered(JSONObject answers) =>
        answers.Members.Any(answer => answer.Value.Value is "YES" or "NO");

    /// <summary>Whether the served configuration names the trigger under any of its days.</summary>
    public static bool IsConfigured(RouteContext context, string trigger) => VersionOf(context, trigger) is not null;

    /// <summary>The trigger's version under the first day that names it; none when no day does.</summary>
    public static int? VersionOf(RouteContext context, string trigger)
    {
        ArgumentNullException.ThrowIfNull(context);
        var days = context.Services.Config.TableOf(TriggersEntry);
        var day = days?.Members.FirstOrDefault(day => day.Value.Keys.Contains(trigger, StringComparer.Ordinal));
        if (day?.Value is not { } triggers)
            return null;
        return int.TryParse(triggers[trigger]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : -1;
    }

    /// <summary>
    /// Whether a trigger's prompt promises a reward: every version but never shown (−1, 0) and the plain prompt (4).
    /// </summary>
    public static bool IsRewarded(int version) => version is not (-1 or 0 or 4);
}
