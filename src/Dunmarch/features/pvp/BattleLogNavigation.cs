using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The navigation bar's battle-log button: the log is fetched (or taken from the kept list) first; an empty log says
/// so beside the button, otherwise the window opens with it. A failed request opens nothing.
/// </summary>
public static class BattleLogNavigation
{
    private static readonly OpenViewProps Open = new(false, LayerHistoryAction.None, false, true);

    public static void OpenLog(UIManager views, BackendManager backend, Node button)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(backend);
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
        backend.GetBattleLog(log =>
        {
            if (log.Count == 0)
            {
                TooltipManager.ShowTextTooltip(button, ArenaLook.Text("BattleLogEmpty", "No battles yet."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 3f);
                return;
            }
            // The window lists oldest first and shows the newest on top.
            views.Open(ViewId.BattleLog, new BattleLogViewProperties { LogData = [.. log.OrderBy(e => e.TimePlayed)] }, Open, doNothingIfOpened: true);
        }, () => { });
    }
}
