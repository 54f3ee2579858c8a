using Dunmarch.Backend;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Social;

/// <summary>
/// The navigation bar's mail button: the system messages and then the reports are fetched, and the screen opens
/// with the profile's list once both arrived. A failed request opens nothing and keeps the list the profile had,
/// so the mail badge still knows what it knew.
/// </summary>
public static class MailNavigation
{
    public static void Open(UIManager views, BackendManager backend)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(backend);
        if (Player.Profile is not { } profile)
            return;
        backend.GetMail(messages => backend.GetReports(reports =>
        {
            profile.MailMessages = [.. messages, .. reports];
            views.Open(ViewId.Mail, new MailViewProperties { MailMessages = profile.MailMessages }, NavigationOpenings.Of(NavigationTarget.Mail).Options, doNothingIfOpened: true);
        }, () => { }), () => { });
    }
}
