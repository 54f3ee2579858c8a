using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The leader's options on one member: expel the member or hand over the leadership. A refused request keeps the
/// panel open; an answered one closes it and raises <see cref="OnMemberKicked"/> or <see cref="OnTransferLeader"/>.
/// </summary>
public sealed class AllianceMemberOptions
{
    private readonly UiText _title;
    private readonly UiText _banned;

    /// <param name="panel">The options' overlay, shown by <see cref="OpenMemberOptions"/>.</param>
    /// <param name="options">The options' panel inside the overlay.</param>
    public AllianceMemberOptions(Node panel, Node options, WidgetKit kit, Font bold)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Node = panel;
        _title = DialogLook.TitleBand(options, 900f, bold);
        _banned = kit.Label(UiBuilder.Rect("Banned", options, new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -150f)), "", 32f, Color.FromHex("B3261E"));
        kit.Button(UiBuilder.Rect("Transfer", options, new Vector2(0.5f, 0.5f), new Vector2(560f, 100f), new Vector2(0f, 20f)),
            AllianceLook.Text("AllianceTransferLeader", "Make leader"), ButtonColor.DarkBlue, TransferLeader);
        kit.Button(UiBuilder.Rect("Kick", options, new Vector2(0.5f, 0.5f), new Vector2(560f, 100f), new Vector2(0f, -110f)),
            AllianceLook.Text("AllianceKick", "Expel"), ButtonColor.Red, KickMember);
    }

    public delegate void AllianceMemberAction();

    /// <summary>Raised once the server has expelled the member.</summary>
    public event AllianceMemberAction? OnMemberKicked;

    /// <summary>Raised once the server has handed the leadership to the member.</summary>
    public event AllianceMemberAction? OnTransferLeader;

    public Node Node { get; }

    /// <summary>The member the options are open on, or none.</summary>
    public AllianceMember? Member { get; private set; }

    /// <summary>The banned status the options show, empty for a member who is not banned.</summary>
    public string BannedText => _banned.Text;

    /// <summary>Shows the options on <paramref name="member"/>; whether the player may have them is the caller's to decide.</summary>
    public void OpenMemberOptions(AllianceMember member)
    {
        ArgumentNullException.ThrowIfNull(member);
        Member = member;
        _title.Text = RichTextEscape.Escape(member.Name) + " " + AllianceLook.Text("AllianceMemberOptionsTitle", "options");
        _banned.Text = member.BannedStatus == BannedStatus.None ? "" : UiAllianceMemberRow.BannedText(member.BannedStatus);
        _banned.Node.SetActive(member.BannedStatus != BannedStatus.None);
        Node.SetActive(true);
    }

    public void KickMember() => Send((backend, id, done, fail) => backend.KickAllianceMember(id, done, fail), () => OnMemberKicked?.Invoke());

    public void TransferLeader() => Send((backend, id, done, fail) => backend.TransferAllianceLeader(id, done, fail), () => OnTransferLeader?.Invoke());

    private void Send(Action<BackendManager, int, Action, Action> send, Action answered)
    {
        if (Member is not { } member || BackendManager.Instance is not { } backend)
            return;
        send(backend, member.UserId, () =>
        {
            Node.SetActive(false);
            answered();
        }, () => { });
    }
}
