using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The confirmation to leave the alliance. A leader with other members is told to hand the leadership on first and
/// stays; anyone else leaves, and the join screen takes the own alliance's place.
/// </summary>
public sealed class AllianceLeave
{
    private static readonly OpenViewProps ToJoinScreen = new(true, LayerHistoryAction.None, false, true);
    private readonly UiText _text;
    private Alliance? _alliance;

    /// <param name="panel">The confirmation's overlay, shown and hidden by <see cref="SetState"/>.</param>
    /// <param name="leave">The confirmation's panel inside the overlay.</param>
    public AllianceLeave(Node panel, Node leave, WidgetKit kit, Font bold)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Node = panel;
        DialogLook.TitleBand(leave, 900f, bold).Text = AllianceLook.Text("AllianceLeave", "Leave alliance");
        _text = DialogLook.Message(leave, "Question", new Vector2(780f, 160f), new Vector2(0f, 20f), bold, 38f);
        kit.Button(UiBuilder.Rect("Confirm", leave, new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(0f, 80f)),
            AllianceLook.Text("AllianceLeave", "Leave alliance"), ButtonColor.Red, TryLeaveAlliance);
    }

    public Node Node { get; }

    public void SetState(bool show) => Node.SetActive(show);

    /// <summary>Asks whether to leave <paramref name="alliance"/>, with its name and member count.</summary>
    public void OpenLeave(Alliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        _alliance = alliance;
        _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}: ({2}/{3})", RichTextEscape.Escape(alliance.Name), AllianceLook.Text("AllianceMembers", "Members"),
            alliance.MemberCount == 0 ? alliance.AllianceMembers.Count : alliance.MemberCount, Alliance.MaxMemberCount);
        SetState(true);
    }

    /// <summary>A leader with other members is told to hand the leadership on first; the screen stays open.</summary>
    public void TryLeaveAlliance()
    {
        if (BackendManager.Instance is not { } backend || _alliance is not { } alliance)
            return;
        if (!alliance.IsPlayerLeader)
        {
            Leave(backend);
            return;
        }
        backend.GetAllianceMembers(members =>
        {
            if (members.Count <= 1)
            {
                Leave(backend);
                return;
            }
            SetState(false);
            UIManager.Instance?.Open(ViewId.GenericDialog, new GenericDialogViewProperties
            {
                Message = AllianceLook.Text("AllianceLeaveLeaderError", "Hand the leadership to another member before you leave."),
                Actions = [null], ActionsTexts = [AllianceLook.Text("Ok_Button", "OK")],
            }, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        }, () => { });
    }

    private void Leave(BackendManager backend) => backend.LeaveAlliance(() =>
    {
        SetState(false);
        UIManager.Instance?.Close(ViewId.PlayerAlliance);
        UIManager.Instance?.Open(ViewId.JoinAlliance, null, ToJoinScreen);
    }, () => SetState(false));
}
