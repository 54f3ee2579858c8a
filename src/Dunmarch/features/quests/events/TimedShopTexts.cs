using System.Globalization;
using Dunmarch.Core;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The texts of a timed shop event in the hub: its name, the row's countdown and the shop's two countdowns, the
/// price against the tokens owned and the purchases left. Countdowns never go below zero.
/// </summary>
public static class TimedShopTexts
{
    /// <summary>The event's name from its art's key; the default shop's name when the key has no text.</summary>
    public static string EventName(TimedEvent timedEvent)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        var name = Localisation.LocalizationManager.GetTermTranslation("ShopEventName_" + timedEvent.BundleKey);
        return string.IsNullOrEmpty(name) ? LoginEventTexts.Text("ShopEventName_generic", "Event Shop") : name;
    }

    /// <summary>The token's name from the art's key; "tokens" when the key has none.</summary>
    public static string TokenName(TimedEvent timedEvent)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        var name = Localisation.LocalizationManager.GetTermTranslation("ShopEventTokenName_" + timedEvent.BundleKey);
        return string.IsNullOrEmpty(name) ? LoginEventTexts.Text("ShopEventTokenName_generic", "event tokens") : name;
    }

    /// <summary>
    /// The hub row's line: before the start the time to the start; while collecting the time to the end; in the
    /// exchange the time left to claim.
    /// </summary>
    public static string RowLine(TimedEvent timedEvent, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        if (now < timedEvent.StartDate)
            return Fill("EventShopStartsInStatus", "Starts in {0}", timedEvent.StartDate - now);
        if (now < timedEvent.EndDate)
            return EndsIn(timedEvent.EndDate - now);
        return Fill("pvpEventClaimBy", "Claim by {0}", timedEvent.ClaimByDate - now);
    }

    /// <summary>
    /// The collection's countdown; nothing while the exchange is still open (an "Ended" over "Exchange ends in …"
    /// read as a closed shop that still trades); the ended status (shown in orange) once the exchange has closed too.
    /// </summary>
    public static (string Text, bool Ended) CollectLine(TimedEvent timedEvent, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        if (now < timedEvent.EndDate)
            return (EndsIn(timedEvent.EndDate - now), false);
        return now < timedEvent.ClaimByDate ? ("", false) : (LoginEventTexts.Text("EventShopEndedStatus", "Ended"), true);
    }

    public static string ExchangeLine(TimedEvent timedEvent, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        return Fill("ExhangeEventEndsIn", "Exchange ends in {0}", timedEvent.ClaimByDate - now);
    }

    /// <summary>"50 / 120": the price against the tokens owned.</summary>
    public static string Cost(ulong price, ulong owned) =>
        price.ToString(CultureInfo.InvariantCulture) + " / " + owned.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Limit: 3": the purchases left, never below zero.</summary>
    public static string LimitLeft(int limit, int bought) =>
        LoginEventTexts.Text("EventsLimit", "Limit:") + " " + Math.Max(0, limit - bought).ToString(CultureInfo.InvariantCulture);

    /// <summary>"Ends in 2 days", never below zero; the bootcamp shares it.</summary>
    public static string EndsIn(TimeSpan left) => Fill("EventEndsIn", "Ends in {0}", left);

    private static string Fill(string term, string fallback, TimeSpan left)
    {
        var span = Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left);
        var text = LoginEventTexts.Text(term, fallback);
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", span, StringComparison.Ordinal) : text + " " + span;
    }
}
