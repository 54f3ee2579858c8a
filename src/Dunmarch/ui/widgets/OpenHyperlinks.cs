using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Opens the link under a tap in a rich text. Only absolute https addresses are handed to the
/// platform's URL opener, which never runs a shell: a link id from a downloaded table or a player's
/// text can then neither start a program nor open a local file.
/// </summary>
public sealed class OpenHyperlinks : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (GetComponent<UiText>()?.FindLinkAt(eventData.Position) is { } link)
            TryOpen(link);
    }

    /// <summary>Opens <paramref name="linkId"/> when it is an https address; refuses and logs anything else.</summary>
    public static bool TryOpen(string linkId)
    {
        if (!UrlPolicy.IsOpenable(linkId))
        {
            Log.Info("OpenHyperlinks:  refused to open link: " + linkId);
            return false;
        }
        return EngineState.Current.Platform.UrlOpener.OpenUrl(linkId);
    }
}
