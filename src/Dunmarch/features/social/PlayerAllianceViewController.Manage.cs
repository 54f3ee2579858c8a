using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The manage menu the card's Manage button opens (settings, the description, leaving and the log) and the two
// panels only it leads to: the description editor and the applications panel, which never lists anyone.
public sealed partial class PlayerAllianceViewController
{
    private AllianceManagePopUp _manage = null!;
    private AllianceEditDescription _descriptionEditor = null!;
    private AllianceApplications _applications = null!;

    public UIButton ManageButton { get; private set; } = null!;

    public UIButton LeaveButton => _manage.LeaveButton;

    public UIButton SettingsButton => _manage.SettingsButton;

    public UIButton DescriptionButton => _manage.AnnouncementButton;

    public UIButton ApplicationsButton => _manage.ApplicationsButton;

    public UIButton SearchButton => _manage.SearchButton;

    public InputField DescriptionField => _descriptionEditor.DescriptionField;

    public bool IsManageShown => _manage.Node.ActiveSelf;

    public bool IsDescriptionShown => _descriptionEditor.Node.ActiveSelf;

    public bool IsApplicationsShown => _applications.Node.ActiveSelf;

    private void BuildManage(WidgetKit kit)
    {
        var (panel, menu) = Overlay("Manage", new Vector2(760f, 860f));
        DialogLook.TitleBand(menu, 760f, Bold).Text = AllianceLook.Text("AllianceManage", "Manage");
        _manage = new AllianceManagePopUp(panel, menu, kit);
        _manage.SetSettingsButton(OpenSettings);
        _manage.SetAnnoucmentButton(OpenDescriptionEdit);
        _manage.SetApplicationButton(OpenApplications);
        _manage.SetSearchButton(OpenSearch);
        _manage.SetLogButton(OpenLog);
        _manage.SetLeaveButton(OpenLeave);
        BuildDescriptionEditor(kit);
        BuildApplications(kit);
    }

    private void BuildDescriptionEditor(WidgetKit kit)
    {
        var (panel, editor) = Overlay("Description", new Vector2(1000f, 620f));
        _descriptionEditor = new AllianceEditDescription(panel, editor, kit, Bold, RefreshView);
    }

    private void BuildApplications(WidgetKit kit)
    {
        var (panel, applications) = Overlay("Applications", new Vector2(1000f, 760f));
        _applications = new AllianceApplications(panel, applications, kit, Bold);
    }

    /// <summary>
    /// The menu offers settings and the description to the leader only, and leaving to everyone but a leader with
    /// other members; applications and search are never offered.
    /// </summary>
    public void OpenManage()
    {
        if (ShownAlliance is not { } alliance)
            return;
        var leader = alliance.IsPlayerLeader;
        SettingsButton.Node.SetActive(leader);
        DescriptionButton.Node.SetActive(leader);
        LeaveButton.Node.SetActive(AllianceScreenRules.CanLeave(leader, Math.Max(alliance.AllianceMembers.Count, 1)));
        ApplicationsButton.Node.SetActive(false);
        SearchButton.Node.SetActive(false);
        _manage.SetActiveState(true);
    }

    public void OpenDescriptionEdit() => _descriptionEditor.SetActiveState(true);

    public void SaveDescription() => _descriptionEditor.SaveSettings();

    /// <summary>Applications are not taken: the panel always opens on an empty list.</summary>
    public void OpenApplications() => _applications.SetState(true);

    /// <summary>Searching other alliances is not offered from an alliance: the menu never shows its button.</summary>
    public static void OpenSearch()
    {
    }
}
