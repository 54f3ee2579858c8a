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
    private static readonly OpenViewProps ToJoinScreen = new(true, LayerHistoryAction.None, false, true);
    private AllianceMemberOptions _memberOptions = null!;
    private Node _leavePanel = null!;
    private Node _logPanel = null!;
    private Node _settingsPanel = null!;
    private UiText _leaveText = null!;
    private UiText _settingsStatus = null!;
    private UiText _settingsLevel = null!;

    public Alliance.AllianceStatus SettingsStatus { get; private set; }

    public int SettingsLevel { get; private set; } = 1;

    public InputField NameField { get; private set; } = null!;

    public string SettingsBanner { get; private set; } = "";

    private Image _settingsBanner = null!;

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
        (_leavePanel, var leave) = Overlay("Leave", new Vector2(900f, 520f));
        DialogLook.TitleBand(leave, 900f, Bold).Text = AllianceLook.Text("AllianceLeave", "Leave alliance");
        _leaveText = DialogLook.Message(leave, "Question", new Vector2(780f, 160f), new Vector2(0f, 20f), Bold, 38f);
        kit.Button(UiBuilder.Rect("Confirm", leave, new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(0f, 80f)),
            AllianceLook.Text("AllianceLeave", "Leave alliance"), ButtonColor.Red, TryLeaveAlliance);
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
        (_settingsPanel, var settings) = Overlay("Settings", new Vector2(1000f, 780f));
        DialogLook.TitleBand(settings, 1000f, Bold).Text = AllianceLook.Text("AllianceSettings", "Settings");
        var identity = UiBuilder.Rect("Identity", settings, new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(0f, -220f));
        var bannerNode = UiBuilder.Rect("Banner", identity, new Vector2(0f, 0.5f), new Vector2(96f, 118f), new Vector2(48f, 0f));
        _settingsBanner = UiBuilder.Image(bannerNode, Color.White);
        _settingsBanner.RaycastTarget = true;
        bannerNode.AddComponent(new UIButton { TargetGraphic = _settingsBanner }).AddListener(OpenSettingsBannerPicker);
        NameField = AllianceLook.Field(UiBuilder.Rect("Name", identity, new Vector2(1f, 0.5f), new Vector2(660f, 90f), new Vector2(-330f, 0f)), kit,
            AllianceLook.Text("AllianceNameHint", "Name of the alliance"), Alliance.NameMaxLength);
        var status = UiBuilder.Rect("Status", settings, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -360f));
        _settingsStatus = kit.Label(UiBuilder.Rect("Label", status, new Vector2(0f, 0.5f), new Vector2(460f, 80f), new Vector2(230f, 0f)), "", 40f, DialogLook.InkBrown, bold: true);
        kit.Button(UiBuilder.Rect("Switch", status, new Vector2(1f, 0.5f), new Vector2(300f, 90f), new Vector2(-150f, 0f)), AllianceLook.Text("AllianceSwitch", "Switch"),
            ButtonColor.DarkBlue, SettingsSwitchAllianceJoinType);
        var level = UiBuilder.Rect("Level", settings, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -480f));
        kit.Button(UiBuilder.Rect("Minus", level, new Vector2(0f, 0.5f), new Vector2(100f, 90f), new Vector2(50f, 0f)), "−", ButtonColor.DarkBlue, () => SettingsLevelRequirementChange(-1));
        _settingsLevel = kit.Label(UiBuilder.Rect("Value", level, new Vector2(0.5f, 0.5f), new Vector2(500f, 80f), Vector2.Zero), "", 40f, DialogLook.InkBrown, bold: true);
        kit.Button(UiBuilder.Rect("Plus", level, new Vector2(1f, 0.5f), new Vector2(100f, 90f), new Vector2(-50f, 0f)), "+", ButtonColor.DarkBlue, () => SettingsLevelRequirementChange(1));
        kit.Button(UiBuilder.Rect("Save", settings, new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(0f, 80f)), AllianceLook.Text("Save", "Save"),
            ButtonColor.Green, SaveSettings);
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
        foreach (var panel in new[] { _memberOptions.Node, _leavePanel, _logPanel, _settingsPanel, _manage.Node, _descriptionEditor.Node, _applicationsPanel })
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
        if (ShownAlliance is not { } alliance)
            return;
        _leaveText.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}: ({2}/{3})", RichTextEscape.Escape(alliance.Name), AllianceLook.Text("AllianceMembers", "Members"),
            alliance.MemberCount == 0 ? alliance.AllianceMembers.Count : alliance.MemberCount, Alliance.MaxMemberCount);
        _leavePanel.SetActive(true);
    }

    /// <summary>A leader with other members is told to hand the leadership on first; the screen stays open.</summary>
    public void TryLeaveAlliance()
    {
        if (BackendManager.Instance is not { } backend || ShownAlliance is not { } alliance)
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
            _leavePanel.SetActive(false);
            UIManager.Instance?.Open(ViewId.GenericDialog, new GenericDialogViewProperties
            {
                Message = AllianceLook.Text("AllianceLeaveLeaderError", "Hand the leadership to another member before you leave."),
                Actions = [null], ActionsTexts = [AllianceLook.Text("Ok_Button", "OK")],
            }, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        }, () => { });
    }

    private void Leave(BackendManager backend) => backend.LeaveAlliance(() =>
    {
        _leavePanel.SetActive(false);
        UIManager.Instance?.Close(ViewId.PlayerAlliance);
        UIManager.Instance?.Open(ViewId.JoinAlliance, null, ToJoinScreen);
    }, () => _leavePanel.SetActive(false));

    public void OpenLog() => Log.SetState(true);

    /// <summary>Fills the log panel with <paramref name="entries"/>, grouped under a heading per day.</summary>
    public void ShowLog(IReadOnlyList<AllianceLog> entries) => Log.Show(entries);

    public void OpenSettings()
    {
        if (ShownAlliance is not { } alliance)
            return;
        SetSettings(alliance);
        _settingsPanel.SetActive(true);
    }

    /// <summary>The settings panel's fields from <paramref name="alliance"/>: join type, level, name and banner.</summary>
    public void SetSettings(Alliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        SettingsStatus = alliance.Status;
        SettingsLevel = (int)Math.Clamp(alliance.LevelRequiredToJoin, 1u, 150u);
        NameField.SetTextWithoutNotify(alliance.Name);
        SetChosenBannerSpriteName(alliance.BannerSpriteName);
        ShowSettings();
    }

    /// <summary>No name (a cancelled choice) keeps the banner.</summary>
    public void SetChosenBannerSpriteName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        SettingsBanner = name;
        AllianceBanners.Show(_settingsBanner, name);
    }

    private void OpenSettingsBannerPicker() =>
        UIManager.Instance?.Open(ViewId.AllianceBannerPicker, new AllianceBannerPickerViewProperties(SetChosenBannerSpriteName, AllianceBanners.IndexOf(SettingsBanner)),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));

    public void SettingsSwitchAllianceJoinType()
    {
        SettingsStatus = SettingsStatus == Alliance.AllianceStatus.Open ? Alliance.AllianceStatus.Closed : Alliance.AllianceStatus.Open;
        ShowSettings();
    }

    public void SettingsLevelRequirementChange(int step)
    {
        SettingsLevel = AllianceScreenRules.StepLevel(SettingsLevel, step);
        ShowSettings();
    }

    private void ShowSettings()
    {
        _settingsStatus.Text = SettingsStatus == Alliance.AllianceStatus.Open ? AllianceLook.Text("JoinStatusOpen", "Open to all") : AllianceLook.Text("JoinStatusClosed", "Closed");
        _settingsLevel.Text = AllianceLook.Text("AllianceRequiredLevel", "From level") + " " + SettingsLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sends what changed only (a name under three characters is left out). A refused save keeps the panel and its edits.</summary>
    public void SaveSettings()
    {
        if (BackendManager.Instance is not { } backend || ShownAlliance is not { } alliance)
            return;
        var status = SettingsStatus == alliance.Status ? null : SettingsStatus == Alliance.AllianceStatus.Closed ? "closed" : "open";
        uint? level = SettingsLevel == alliance.LevelRequiredToJoin ? null : (uint)SettingsLevel;
        var name = NameField.Text == alliance.Name || NameField.Text.Length < AllianceScreenRules.MinNameLength ? null : NameField.Text;
        var banner = SettingsBanner == alliance.BannerSpriteName ? null : SettingsBanner;
        if (status is null && level is null && name is null && banner is null)
        {
            _settingsPanel.SetActive(false);
            return;
        }
        backend.UpdateAllianceSettings(name, banner, status, level, null, () =>
        {
            _settingsPanel.SetActive(false);
            RefreshView();
        }, () => { });
    }
}
