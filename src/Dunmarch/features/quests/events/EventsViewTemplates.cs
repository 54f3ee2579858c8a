using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The templates of the events screens: the hub, the bootcamp, the points event's window and announcement and the
/// login events' windows and popups.
/// </summary>
public static class EventsViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.TimedEvents, () => Root("EventsHub", new TimedEventsViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.DailyRewardWindow, () => Root("DailyRewardWindow", new DailyRewardsWindowViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.NftEvent, () => Root("NftEventWindow", new NFTEventWindowViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.LoginEventWindow, () => Root("LoginEventWindow", new LoginEventWindowViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BootcampEvent, () => Root("BootcampWindow", new Bootcamp.BootcampEventsViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>The points event's announcement and, when <paramref name="loginPopups"/>, the login events' popups after login, on the PopUp layer.</summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold, bool loginPopups = true)
    {
        yield return new ViewTemplate(ViewId.NFTEventPopup, () => Root("NftEventPopup", new NFTEventPopupViewController { Regular = regular, Bold = bold }));
        if (!loginPopups)
            yield break;
        yield return new ViewTemplate(ViewId.DailyRewardPopup, () => Root("DailyRewardPopup", new DailyRewardsWindowViewController { Regular = regular, Bold = bold, IsPopup = true }));
        yield return new ViewTemplate(ViewId.LoginEventPopup, () => Root("LoginEventPopup", new LoginEventWindowViewController { Regular = regular, Bold = bold, IsPopup = true }));
    }
}
