using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The panels over the own-alliance screen: the leader's options on a member (expel, hand over the leadership), the
// leave confirmation, the log grouped by day and the leader's settings (name, banner, join policy, required level).
public sealed partial class PlayerAllianceViewController
{
    private AllianceMemberOptions _memberOptions = null!;
    private AllianceLeave _leave = null!;
    private Node _logPanel = null!;
    private AllianceSettings _settings = null!;

    /// <summary>The confirmation to leave the alliance.</summary>
    public AllianceLeave LeaveConfirmation => _leave;

    /// <summary>The leader's settings panel.</summary>
    public AllianceSettings Settings => _settings;

    /// <summary>The leader's options on a member, opened from the member rows.</summary>
    public AllianceMemberOptions MemberOptions => _memberOptions;

    public bool IsOptionsShown => _memberOptions.Node.ActiveSelf;

    /// <summary>The banned status the options show, empty for a member who is not banned.</summary>
    public string OptionsBannedText => _memberOptions.BannedText;

    /// <summary>The log panel, shown by the log buttons.</summary>
    public UiAllianceLog Log { get; private set; } = null!;

    private void BuildPanels(WidgetKit kit)
    {
        var (optionsPanel, options) = Overlay("MemberOptions", new Vector2(900f, 560f));
        _memberOptions = new AllianceMemberOptions(optionsPanel, options, kit, Bold);
        // For the life of the screen: an expelled member or a new leader shows at once.
        _memberOptions.OnMemberKicked += RefreshView;
        _memberOptions.OnTransferLeader += RefreshView;
        var (leavePanel, leave) = Overlay("Leave", new Vector2(900f, 520f));
        _leave = new AllianceLeave(leavePanel, leave, kit, Bold);
        (_logPanel, var log) = Overlay("Log", new Vector2(1200f, 860f));
        DialogLook.TitleBand(log, 1200f, Bold).Text = AllianceLook.Text("AllianceLog", "Log");
        var logList = UiBuilder.Rect("Entries", log, new Vector2(0.5f, 0.5f), new Vector2(1100f, 640f), new Vector2(0f, -60f));
        Log = new UiAllianceLog(_logPanel, AllianceLook.ScrollPane(logList), kit);
        BuildSettings(kit);
        BuildManage(kit);
        HidePanels();
    }

    private void BuildSettings(WidgetKit kit)
    {
        var (panel, settings) = Overlay("Settings", new Vector2(1000f, 780f));
        _settings = new AllianceSettings(panel, settings, kit, Bold, RefreshView);
        _settings.SetButtons();
    }

    /// <summary>A dimmed overlay with a parchment panel and a close button; closing brings the currency HUD back.</summary>
    private (Node Overlay, Node Panel) Overlay(string name, Vector2 size)
    {
        var overlay = UiBuilder.Stretch(name, Node);
        DialogLook.Dim(overlay);
        var panel = DialogLook.Panel(overlay, size);
        _kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red,
            () => overlay.SetActive(false));
        return (overlay, panel);
    }

    public void ClosePanels() => HidePanels();

    private void HidePanels()
    {
        foreach (var panel in new[] { _memberOptions.Node, _leave.Node, _logPanel, _settings.Node, _manage.Node, _descriptionEditor.Node, _applications.Node })
            panel.SetActive(false);
    }

    /// <summary>
    /// Only the leader has options, and never on the own row; anyone else pressing a banned member's button is told
    /// why the member is greyed out.
    /// </summary>
    public void OpenMemberOptions(AllianceMember member)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (ShownAlliance is not { } alliance || member == alliance.GetPlayerAllianceMemberData())
            return;
        if (!alliance.IsPlayerLeader)
        {
            if (member.BannedStatus != BannedStatus.None && _rows.Find(r => r.Member == member) is { } row)
                row.ShowBannedTooltip();
            return;
        }
        _memberOptions.OpenMemberOptions(member);
    }

    public void OpenLeave()
    {
        if (ShownAlliance is { } alliance)
            _leave.OpenLeave(alliance);
    }

    public void OpenLog() => Log.SetState(true);

    /// <summary>Fills the log panel with <paramref name="entries"/>, grouped under a heading per day.</summary>
    public void ShowLog(IReadOnlyList<AllianceLog> entries) => Log.Show(entries);

    public void OpenSettings()
    {
        if (ShownAlliance is not { } alliance)
            return;
        _settings.SetSettings(alliance);
        _settings.SetActiveState(true);
    }
}
