using Dunmarch.Engine.Json;
using Dunmarch.UI;

namespace Dunmarch.Backend;

/// <summary>
/// What the session asks of the rest of the game: the battle session's existence, views and dialogs,
/// the loading screen's overlay and reconnect dialog, input blocking and the start-up messages.
/// <see cref="SessionServices"/> reaches the real objects; tests pass a fake.
/// </summary>
public interface ISessionServices
{
    /// <summary>True once the battle session of the main scene exists.</summary>
    bool HasBattleSession { get; }

    bool IsViewOpen(ViewId viewId);

    void OpenView(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened);

    void CloseView(ViewId viewId, bool animate);

    /// <summary>The loading screen's own reconnecting overlay, used before the battle session exists.</summary>
    void ShowLoadingReconnectingOverlay(bool show);

    /// <summary>The loading screen's reconnect dialog, whose button calls <paramref name="onReconnect"/> after hiding it.</summary>
    void ShowLoadingReconnectDialog(Action onReconnect);

    /// <summary>Takes the loading screen's reconnect dialog away: the session got back in by itself.</summary>
    void HideLoadingReconnectDialog();

    void DisplayClientOutdated();

    void DisplayServerDown();

    void DisplayBanView(JSONNode banNode);

    /// <summary>Blocks input for one request on the route <paramref name="blocker"/>; false when there is no input controller to block.</summary>
    bool BlockInput(string blocker);

    bool UnblockInput(string blocker);

    void ForfeitBattleReplay(string reason);

    void QuitHeadlessApp(string reason);
}
