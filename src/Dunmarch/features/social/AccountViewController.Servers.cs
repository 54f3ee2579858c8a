/*
 * Lists the servers and moves the player to the chosen one. OpenChangeServer fills the rows built
 * with the layout and gives each ChangeSwitchServer as its action; that asks for confirmation, and
 * SwitchServer then does the move under an overlay.
 */
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

// The change-server page and the move to another server.
public sealed partial class AccountViewController
{
    private static readonly OpenViewProps OverlayOptions = new(true, LayerHistoryAction.None, false, true);

    private readonly List<UiChooseServerRow> _chooseServerRows = [];

    public IReadOnlyList<UiChooseServerRow> ServerRows => _chooseServerRows;

    public bool ChangeServerShown => _changeServerPage.ActiveSelf;

    public void OpenChangeServer()
    {
        _accountPage.SetActive(false);
        _changeServerPage.SetActive(true);
        // Hidden first, so rows from an earlier, longer list do not linger.
        foreach (var row in _chooseServerRows)
            row.Node.SetActive(false);
        // Missing configuration counts as an empty list, which leaves the page without rows.
        var servers = ServerListParser.DisplayOrder(App.ConfigData?.ServersConfigInfo?.Values.AsEnumerable() ?? []);
        var current = BackendManager.Instance?.GetCurrentServerId ?? 0;
        // Stops at the shorter of the two: six servers fill the four rows, two servers leave two
        // rows hidden.
        for (var i = 0; i < servers.Count && i < _chooseServerRows.Count; i++)
        {
            var server = servers[i];
            _chooseServerRows[i].Node.SetActive(true);
            _chooseServerRows[i].Set(server, Player.Profile?.ServersPlayerInfo.Find(p => p.ServerId == server.Id), current, ChangeSwitchServer);
        }
    }

    public void CloseChangeServer()
    {
        _accountPage.SetActive(true);
        _changeServerPage.SetActive(false);
    }

    /// <summary>A confirmed move: the overlay, the switch, then a plain login onto the new server's player.</summary>
    public void ChangeSwitchServer(int serverId) =>
        AccountDialogs.Open(AccountDialogs.Text("SwitchServerWarningMessage", "Switching server starts a new game there. Continue?"),
            [() => SwitchServer(serverId), () => { }],
            [AccountDialogs.Text("Ok_Button", "OK"), AccountDialogs.Text("Cancel_Button", "Cancel")], doNothingIfOpened: true);

    private void SwitchServer(int serverId)
    {
        // Both are needed before the overlay opens, since it could not be closed again without the
        // views.
        if (BackendManager.Instance is not { } backend || UIManager.Instance is not { } views)
            return;
        views.Open(ViewId.SwitchServerOverlay, null, OverlayOptions);
        void CloseOverlay() => views.Close(ViewId.SwitchServerOverlay);
        // Each outcome must close the overlay: a failed switch, a failed login, and success after
        // the refresh.
        backend.SwitchToServer(serverId, () => backend.LoginWithNone(() =>
        {
            RefreshPlayerAccountView();
            CloseOverlay();
        }, CloseOverlay), CloseOverlay);
    }
}
