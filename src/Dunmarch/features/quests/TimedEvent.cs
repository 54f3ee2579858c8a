using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Quests;

/// <summary>
/// A timed shop event: collection from <see cref="StartDate"/> to <see cref="EndDate"/>, exchange until
/// <see cref="ClaimByDate"/>, active over both. Read-only but for its purchase counts.
/// </summary>
public class TimedEvent
{
    /// <summary>The id of a stand-alone record made only for a countdown, which never loads art.</summary>
    public const int CountdownOnlyId = -1;

    private readonly Dictionary<int, int> _purchasesPerItemId;

    public TimedEvent(int id, string bundleKey, TimedEventData? data, Dictionary<int, int>? purchases, DateTime startDate, DateTime endDate, DateTime claimByDate)
    {
        Id = id;
        BundleKey = bundleKey ?? "";
        Data = data;
        _purchasesPerItemId = purchases ?? [];
        StartDate = startDate;
        EndDate = endDate;
        ClaimByDate = claimByDate;
        TimedEventArt.Request(BundleKey, Id);
    }

    /// <summary>From a shop event: its key is the one sent, else its theme's name in lower case.</summary>
    public TimedEvent(ShopEvent shopEvent, ConfigData config)
        : this(shopEvent.EventId, KeyOf(shopEvent), DataOf(shopEvent, config), shopEvent.Purchases, shopEvent.StartDate, shopEvent.EndDate, shopEvent.ClaimBy)
    {
    }

    public int Id { get; }

    public string BundleKey { get; }

    public TimedEventData? Data { get; }

    public DateTime StartDate { get; }

    public DateTime EndDate { get; }

    public DateTime ClaimByDate { get; }

    public static bool IsActiveNow(DateTime startDate, DateTime claimByDate, DateTime currentServerTime) =>
        startDate <= currentServerTime && claimByDate > currentServerTime;

    /// <summary>Active by the server clock: from the start to the claim-by time.</summary>
    public bool IsActiveNow() => IsActiveNow(Rules.Model.ModelServices.ServerNow);

    public bool IsActiveNow(DateTime now) => IsActiveNow(StartDate, ClaimByDate, now);

    /// <summary>The exchange is over: the claim-by time lies strictly before now.</summary>
    public bool CanClaim(DateTime now) => ClaimByDate < now;

    /// <summary>The exchange is over by the server clock.</summary>
    public bool CanClaim() => CanClaim(Rules.Model.ModelServices.ServerNow);

    public int GetPurchaseCountForItemWith(int id) => _purchasesPerItemId.GetValueOrDefault(id);

    /// <summary>Records a confirmed purchase; a listing bought for the first time starts from 0. Answers the new count.</summary>
    public int Purchase(int id, int amount)
    {
        var count = _purchasesPerItemId.GetValueOrDefault(id) + amount;
        _purchasesPerItemId[id] = count;
        return count;
    }

    /// <summary>The sent key, else the theme's lower-case name; a theme outside the enumeration gives its digits.</summary>
    public static string KeyOf(ShopEvent shopEvent)
    {
        ArgumentNullException.ThrowIfNull(shopEvent);
        if (shopEvent.BundleKey is { } key)
            return key;
        var theme = (TimedEventData.Theme)shopEvent.SpecialEvent;
        return Enum.IsDefined(theme) ? theme.ToString().ToLowerInvariant() : shopEvent.SpecialEvent.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The configuration entry the event names; an event of a type the configuration lacks cannot be built.</summary>
    private static TimedEventData DataOf(ShopEvent shopEvent, ConfigData config) =>
        config?.EventData?.GetValueOrDefault(shopEvent.EventType)
        ?? throw new FormatException($"The shop event {shopEvent.EventId} names the type \"{shopEvent.EventType}\", which \"SHOPEVENT\" does not hold.");
}
