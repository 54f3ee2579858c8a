using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Quests;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// The events pack: while a bootcamp runs (after the main tutorial) it shows the bootcamp; otherwise the running
/// shop event's picture and name and the time until its exchange closes, and it leaves the strip once that time
/// is over. Its red dot is the events' own, whatever the player pressed.
/// </summary>
public sealed class TimedShopEventDynamicNavigationButton : DynamicNavigationButton
{
    public const string PackName = "timedShopEvent";

    public TimedEvent? Event { get; private set; }

    /// <summary>The current shop timed event the countdown runs to; by default the player's.</summary>
    public Func<TimedEvent?> CurrentShopEvent { get; init; } = () => Player.Profile?.PlayerTimedEvents.GetCurrentShopTimedEvent();

    public override TimeSpan? GetTimer() => CurrentShopEvent() is { } current ? current.ClaimByDate - ModelServices.ServerNow : null;

    public override void Set(PackData packData)
    {
        Event = (packData as TimedShopEventData)?.TimedEvent;
        BackgroundOuterCircle.Color = Color.FromHex("8E2C1C");
        BackgroundInnerCircle.Color = Color.FromHex("E8762C");
        if (IsBootcampRunning())
        {
            SetIcon("evenBootcampButtonIcon");
            SetLabel(Localize.TextOf("Bootcamp", "Bootcamp"));
        }
        else
        {
            SetIcon("evenHarvestButtonIcon");
            HasTimer = true;
            SetLabel(Event is null ? "Events" : Features.Quests.Events.TimedShopTexts.EventName(Event));
        }
        base.Set(packData);
        UpdateNotification();
    }

    /// <summary>A bootcamp still running for a player past the main tutorial; without bootcamp data none runs.</summary>
    public static bool IsBootcampRunning() =>
        Player.Profile is { BootCampData: { } bootcamp } profile
        && (bootcamp.FinishAt - ModelServices.ServerNow).TotalSeconds > 0
        && profile.TutorialProgress.IsMainTutorialComplete();

    public override bool ShouldShowNotification() => HasEventsNotification();

    /// <summary>
    /// The events' red dot: a running bootcamp has a day with something to collect, a login event a day to claim, or
    /// the points event a reached milestone to claim.
    /// </summary>
    public static bool HasEventsNotification() => RedDotNotifications.RedDotNotificationManager.EventsNotification();

    /// <summary>Whether the running bootcamp's quests of <paramref name="day"/> hold one to collect (or a won campaign mission not yet collected).</summary>
    public static bool HasSomethingToCollect(int day) =>
        Model.Player.Profile?.BootCampData?.HasSomethingToCollect(day, RedDotNotifications.RedDotNotificationManager.HasWonCampaignMission) == true;

    public override bool CanShow() => true;

    public override string GetName() => PackName;

    public override bool ShouldRemoveOnTimerEnd() => true;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        PlayerEvents.Collected += EventUpdated;
    }

    protected override void OnDisabled() => PlayerEvents.Collected -= EventUpdated;

    // A login day collected changes what the events' red dot says.
    private void EventUpdated(PlayerEventType eventType)
    {
        if (eventType == PlayerEventType.StartingDays)
            UpdateNotification();
    }

    private void SetIcon(string name)
    {
        if (SpriteManager.Instance?.Catalogue(name) is { } sprite)
            SetImage(sprite);
    }
}
