using Dunmarch.Backend;

namespace Dunmarch.Features.Social;

/// <summary>Reports a player with the reason written; the report goes to the server and the popup closes when it is answered.</summary>
public sealed class ReportPlayerViewController : PlayerTextPopup
{
    public ReportPlayerViewController() => Id = UI.ViewId.ReportPlayer;

    protected override (string Term, string Fallback) TitleText => ("ReportPlayer", "Report player");

    protected override (string Term, string Fallback) Hint => ("ReportPlayerReason", "Why should this player be reported?");

    public void ReportPlayer() => Send();

    protected override void Send()
    {
        if (Properties is not ReportPlayerViewProperties properties || BackendManager.Instance is not { } backend)
        {
            CloseSelf();
            return;
        }
        backend.ReportFriend(properties.PlayerId, ChatText.Outgoing(Field.Text), CloseSelf, CloseSelf);
    }
}
