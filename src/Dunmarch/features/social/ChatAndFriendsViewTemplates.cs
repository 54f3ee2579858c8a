/*
 * Pairs each chat and friends view id with a factory for its screen, split into one list per
 * layer. Each factory makes a new controller when it is invoked and hands it the two fonts, which
 * the controller needs to build its labels.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Social;

/// <summary>The chat and friends screens on the Window layer, and the player details, report and message popups on the PopUp layer.</summary>
public static class ChatAndFriendsViewTemplates
{
    /// <summary>
    /// An iterator: listing the templates builds no screen, and each enumeration yields new
    /// template objects.
    /// </summary>
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Chat, () => Root("Chat", new ChatViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.FriendsList, () => Root("FriendsList", new FriendsListViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ManageFriends, () => Root("ManageFriends", new ManageFriendsViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>
    /// Lazy in the same way as Windows; a popup's controller exists only once its factory runs.
    /// </summary>
    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.FriendDetails, () => Root("FriendDetails", new FriendDetailsPopupViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.ReportPlayer, () => Root("ReportPlayer", new ReportPlayerViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.SendMessage, () => Root("SendMessage", new SendMessageViewController { Regular = regular, Bold = bold }));
    }
}
