using System.Globalization;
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
/// The leader's settings of the alliance: name, banner, join policy and the level required to join. A save sends all
/// four; a refused save keeps the panel and its edits.
/// </summary>
public sealed class AllianceSettings
{
    private readonly Node _settings;
    private readonly WidgetKit _kit;
    private readonly Action _onSaved;
    private readonly Image _banner;
    private readonly Node _statusRow;
    private readonly UiText _status;
    private readonly UiText _charactersRemaining;
    private UiText _level = null!;

    /// <param name="panel">The panel's overlay, shown and hidden by <see cref="SetActiveState"/>.</param>
    /// <param name="settings">The panel inside the overlay.</param>
    /// <param name="onSaved">Runs once the server has taken the changes.</param>
    public AllianceSettings(Node panel, Node settings, WidgetKit kit, Font bold, Action onSaved)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Node = panel;
        _settings = settings;
        _kit = kit;
        _onSaved = onSaved;
        DialogLook.TitleBand(settings, 1000f, bold).Text = AllianceLook.Text("AllianceSettings", "Settings");
        var identity = UiBuilder.Rect("Identity", settings, new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(0f, -220f));
        var bannerNode = UiBuilder.Rect("Banner", identity, new Vector2(0f, 0.5f), new Vector2(96f, 118f), new Vector2(48f, 0f));
        _banner = UiBuilder.Image(bannerNode, Color.White);
        _banner.RaycastTarget = true;
        bannerNode.AddComponent(new UIButton { TargetGraphic = _banner }).AddListener(OpenBannerPicker);
        NameField = AllianceLook.Field(UiBuilder.Rect("Name", identity, new Vector2(1f, 0.5f), new Vector2(660f, 90f), new Vector2(-330f, 0f)), kit,
            AllianceLook.Text("AllianceNameHint", "Name of the alliance"), Alliance.NameMaxLength);
        _charactersRemaining = kit.Label(UiBuilder.Rect("CharactersRemaining", settings, new Vector2(0.5f, 1f), new Vector2(660f, 40f), new Vector2(70f, -300f)), "", 28f,
            DialogLook.InkBrown, alignment: Engine.Text.HorizontalTextAlignment.Left);
        _statusRow = UiBuilder.Rect("Status", settings, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -360f));
        _status = kit.Label(UiBuilder.Rect("Label", _statusRow, new Vector2(0f, 0.5f), new Vector2(460f, 80f), new Vector2(230f, 0f)), "", 40f, DialogLook.InkBrown, bold: true);
    }

    public Node Node { get; }

    public Alliance.AllianceStatus Status { get; private set; }

    public int Level { get; private set; } = 1;

    public InputField NameField { get; }

    public string BannerSpriteName { get; private set; } = "";

    /// <summary>How many characters the name may still take, empty while the name field is.</summary>
    public string CharactersRemainingText => _charactersRemaining.Text;

    /// <summary>The join-type switch, the level steps and the save button, made once when the screen is built.</summary>
    public void SetButtons()
    {
        _kit.Button(UiBuilder.Rect("Switch", _statusRow, new Vector2(1f, 0.5f), new Vector2(300f, 90f), new Vector2(-150f, 0f)), AllianceLook.Text("AllianceSwitch", "Switch"),
            ButtonColor.DarkBlue, SettingsSwitchAllianceJoinType);
        var level = UiBuilder.Rect("Level", _settings, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -480f));
        _kit.Button(UiBuilder.Rect("Minus", level, new Vector2(0f, 0.5f), new Vector2(100f, 90f), new Vector2(50f, 0f)), "−", ButtonColor.DarkBlue, () => SettingsLevelRequirementChange(-1));
        _level = _kit.Label(UiBuilder.Rect("Value", level, new Vector2(0.5f, 0.5f), new Vector2(500f, 80f), Vector2.Zero), "", 40f, DialogLook.InkBrown, bold: true);
        _kit.Button(UiBuilder.Rect("Plus", level, new Vector2(1f, 0.5f), new Vector2(100f, 90f), new Vector2(-50f, 0f)), "+", ButtonColor.DarkBlue, () => SettingsLevelRequirementChange(1));
        NameField.OnValueChanged.AddListener(OnSettingsInputFieldValueChanged);
        _kit.Button(UiBuilder.Rect("Save", _settings, new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(0f, 80f)), AllianceLook.Text("Save", "Save"),
            ButtonColor.Green, SaveSettings);
    }

    public void SetActiveState(bool show) => Node.SetActive(show);

    /// <summary>The panel's fields from <paramref name="alliance"/>: join type, level, name and banner.</summary>
    public void SetSettings(Alliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        Status = alliance.Status;
        Level = (int)Math.Min(alliance.LevelRequiredToJoin, int.MaxValue);
        NameField.SetTextWithoutNotify(alliance.Name);
        _charactersRemaining.Text = "";
        SetChosenBannerSpriteName(alliance.BannerSpriteName);
        ShowValues();
    }

    /// <summary>The characters the name may still take, out of <see cref="Alliance.NameMaxLength"/>; nothing for an empty name.</summary>
    public void OnSettingsInputFieldValueChanged(string text)
    {
        text ??= "";
        _charactersRemaining.Text = text.Length == 0
            ? ""
            : AllianceLook.Fill(AllianceLook.Text("CharactersRemaining", "{0} characters left"),
                (Alliance.NameMaxLength - text.Length).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>No name (a cancelled choice) keeps the banner.</summary>
    public void SetChosenBannerSpriteName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        BannerSpriteName = name;
        AllianceBanners.Show(_banner, name);
    }

    public void SettingsSwitchAllianceJoinType()
    {
        Status = Status == Alliance.AllianceStatus.Open ? Alliance.AllianceStatus.Closed : Alliance.AllianceStatus.Open;
        ShowValues();
    }

    public void SettingsLevelRequirementChange(int step)
    {
        Level = AllianceScreenRules.StepLevel(Level, step);
        ShowValues();
    }

    /// <summary>Sends the name, the banner, the join type and the level (no description). A refused save keeps the panel and its edits.</summary>
    public void SaveSettings()
    {
        if (BackendManager.Instance is not { } backend)
            return;
        var status = Status == Alliance.AllianceStatus.Closed ? "closed" : "open";
        backend.UpdateAllianceSettings(NameField.Text, BannerSpriteName, status, (uint)Math.Max(0, Level), null, () =>
        {
            SetActiveState(false);
            _onSaved();
        }, () => { });
    }

    private void OpenBannerPicker() =>
        UIManager.Instance?.Open(ViewId.AllianceBannerPicker, new AllianceBannerPickerViewProperties(SetChosenBannerSpriteName, AllianceBanners.IndexOf(BannerSpriteName)),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));

    private void ShowValues()
    {
        _status.Text = Status == Alliance.AllianceStatus.Open ? AllianceLook.Text("JoinStatusOpen", "Open to all") : AllianceLook.Text("JoinStatusClosed", "Closed");
        _level.Text = AllianceLook.Text("AllianceRequiredLevel", "From level") + " " + Level.ToString(CultureInfo.InvariantCulture);
    }
}
