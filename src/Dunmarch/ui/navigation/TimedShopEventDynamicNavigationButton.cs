using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// The running timed shop event's pack: the shop's picture, the event's name and the time until its collection ends
/// (then until its exchange ends); it leaves the strip once the exchange is over. A press opens the events hub.
/// </summary>
public sealed class TimedShopEventDynamicNavigationButton : DynamicNavigationButton
{
    public TimedEvent? Event { get; private set; }

    public override TimeSpan? GetTimer()
    {
        if (Event is null)
            return null;
        var now = ModelServices.ServerNow;
        return (now < Event.EndDate ? Event.EndDate : Event.ClaimByDate) - now;
    }

    public override void Set(PackData packData)
    {
        Event = (packData as TimedShopEventData)?.TimedEvent;
        HasTimer = Event is not null;
        SetLabel(Event is null ? string.Empty : Features.Quests.Events.TimedShopTexts.EventName(Event));
        BackgroundOuterCircle.Color = Color.FromHex("8E2C1C");
        BackgroundInnerCircle.Color = Color.FromHex("E8762C");
        base.Set(packData);
        UpdateTimer();
    }

    /// <summary>
    /// The events' red dot: a running bootcamp has a day with something to collect, a login event a day to claim, or
    /// the points event a reached milestone to claim.
    /// </summary>
    public static bool HasEventsNotification() => RedDotNotifications.RedDotNotificationManager.EventsNotification();

    /// <summary>Whether the running bootcamp's quests of <paramref name="day"/> hold one to collect (or a won campaign mission not yet collected).</summary>
    public static bool HasSomethingToCollect(int day) =>
        Model.Player.Profile?.BootCampData?.HasSomethingToCollect(day, RedDotNotifications.RedDotNotificationManager.HasWonCampaignMission) == true;

    public override bool CanShow() => Event?.IsActiveNow(ModelServices.ServerNow) == true;

    public override string GetName() => "TimedEvent" + (Event?.Id ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override bool ShouldRemoveOnTimerEnd() => Event is not null && ModelServices.ServerNow >= Event.ClaimByDate;
}
