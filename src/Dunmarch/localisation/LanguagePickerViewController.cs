using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Localisation;

/// <summary>
/// The language picker: the game's eleven languages, each under its own name, the one in use marked.
/// Confirming another language sets it, keeps it for the next start, re-localises every label and the
/// localised tables of the other parts, and closes the view.
/// </summary>
/// <remarks>
/// A language that no loaded text table carries is listed dimmed and cannot be chosen: choosing it
/// would change nothing while the picker claimed it had.
/// </remarks>
public sealed class LanguagePickerViewController : ViewController
{
    private static readonly Vector2 PanelSize = new(1240f, 960f);
    private static readonly Vector2 ItemSize = new(540f, 92f);
    private const float RowStep = 106f;
    private const float NameSize = 40f;

    // A name in kana, ideographs or Hangul fills its box from edge to edge and has no ascenders or capitals to lift
    // it: at the Latin names' size it reads a size smaller than they do, so it is set larger.
    private const float CjkNameSize = 48f;

    private static readonly string[] Languages =
        ["English", "Portuguese BR", "Spanish", "French", "Russian", "German", "Italian", "Turkish", "Japanese", "Chinese/Simplified", "Korean"];

    private static readonly string[] LanguageNames =
        ["English", "Português brasileiro", "Español", "Français", "Русский", "Deutsch", "Italiano", "Türkçe", "日本語", "中文", "한국어"];

    private readonly List<UILanguageItem> _languageItems = [];
    private UIButton _confirmButton = null!;
    private string _startLanguage = string.Empty;
    private string? _selectedLanguage;

    public LanguagePickerViewController() => Id = ViewId.LanguagePicker;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public IReadOnlyList<UILanguageItem> Items => _languageItems;

    public UIButton ConfirmButton => _confirmButton;

    public string? SelectedLanguage => _selectedLanguage;

    /// <summary>The package's language names, in the order the picker lists them.</summary>
    public static IReadOnlyList<string> LanguageTable => Languages;

    /// <summary>The picker's open: over the account screen, without joining its history.</summary>
    public static readonly OpenViewProps OpenOptions = new(true, LayerHistoryAction.None, false, false);

    /// <summary>A template for the PopUp layer.</summary>
    public static ViewTemplate Template(Font regular, Font bold) => new(ViewId.LanguagePicker, () =>
    {
        var node = new Node("LanguagePicker", null, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        node.AddComponent(new LanguagePickerViewController { Regular = regular, Bold = bold });
        return node;
    });

    public static void Open(UIManager views)
    {
        ArgumentNullException.ThrowIfNull(views);
        views.Open(ViewId.LanguagePicker, null, OpenOptions, doNothingIfOpened: true);
    }

    /// <summary>
    /// Sets the current language, keeps it for the next start and re-localises; false (and nothing
    /// changes) when no loaded table carries the language.
    /// </summary>
    public static bool SetLanguage(string language)
    {
        if (!LocalizationManager.Tables.Any(t => t.Languages.Any(l => l.Name == language)))
            return false;
        var preferences = EngineState.Current.Preferences;
        preferences.SetString(LoadingScreenManager.LanguagePreferenceKey, language);
        preferences.Save();
        LocalizationManager.CurrentLanguage = language;
        return true;
    }

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        UiBuilder.Image(UiBuilder.Stretch("Dim", Node), new Color(0f, 0f, 0f, 0.62f)).RaycastTarget = true;
        var panel = UiBuilder.Rect("Panel", Node, new Vector2(0.5f, 0.5f), PanelSize, Vector2.Zero);
        kit.Panel(panel).RaycastTarget = true;
        var title = kit.Outlined(UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -72f)), "Language", 60f, WidgetKit.Gold);
        Localize.On(title.Node, "Language", "Language");
        var close = kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(96f, 96f), new Vector2(-60f, -60f)), "closeIcon", ButtonColor.Red);
        CloseButtons.Add(close);
        var content = UiBuilder.Rect("Languages", panel, new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 80f, 6 * RowStep), new Vector2(0f, (PanelSize.Y / 2f) - 140f - (3 * RowStep)));
        for (var i = 0; i < Languages.Length; i++)
        {
            var item = BuildItem(kit, content, i);
            SetName(item, i);
            item.OnClickAction += SelectLanguage;
            _languageItems.Add(item);
        }
        var confirm = UiBuilder.Rect("Confirm", panel, new Vector2(0.5f, 0f), new Vector2(400f, 116f), new Vector2(0f, 80f));
        _confirmButton = kit.Button(confirm, "Confirm", ButtonColor.Green, OnConfirmButtonClick);
        Localize.OnCaption(_confirmButton, "Confirm", "Confirm");
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _startLanguage = LocalizationManager.CurrentLanguage;
        for (var i = 0; i < _languageItems.Count; i++)
            SetName(_languageItems[i], i);
        foreach (var item in _languageItems)
        {
            item.SetSelectState(item.Language == _startLanguage);
            item.SetAvailable(LocalizationManager.Tables.Any(t => t.Languages.Any(l => l.Name == item.Language)));
        }
        SetConfirmable(false);
        _selectedLanguage = null;
    }

    public void SelectLanguage(string language)
    {
        if (language == _selectedLanguage)
            return;
        _selectedLanguage = language;
        foreach (var item in _languageItems)
            item.SetSelectState(item.Language == _selectedLanguage);
        SetConfirmable(_selectedLanguage != _startLanguage);
    }

    public void OnConfirmButtonClick()
    {
        if (_selectedLanguage is null || _selectedLanguage == _startLanguage)
            return;
        if (!SetLanguage(_selectedLanguage))
            return;
        RelocaliseAll();
        CloseThisView();
    }

    /// <summary>Has every open label and the localised tables of the other parts read their texts again in the current language.</summary>
    public static void RelocaliseAll()
    {
        UIManager.Instance?.RebuildClosedViews();
        LocalizationManager.LocalizeAll();
        UnitType.UpdateLocalizations();
        MergeTable.UpdateLocalizations();
        EquipmentTable.UpdateLocalizations();
        Features.Heroes.EquipmentInfoViewController.UpdateLocalizations();
        Dunmarch.Rules.Model.ModelServices.Config?.Campaign?.UpdateLocalizations();
        Features.Quests.QuestData.UpdateLocalizations();
        // The month names of the login events and the bracket names of the points event are read as they are shown.
    }

    private void SetConfirmable(bool confirmable)
    {
        _confirmButton.interactable = confirmable;
        // The look follows the switch, so a confirm that would do nothing does not look pressable.
        if (_confirmButton.TargetGraphic is { } plate)
            plate.Color = confirmable ? Color.White : new Color(0.55f, 0.55f, 0.55f, 1f);
    }

    private void SetName(UILanguageItem item, int index)
    {
        var shown = ShownName(index);
        item.Set(Languages[index], shown);
        item.LanguageText.FontSize = shown.EnumerateRunes().Any(r => IsCjk(r.Value)) ? CjkNameSize : NameSize;
    }

    private static bool IsCjk(int codepoint) => codepoint is (>= 0x3040 and <= 0x30FF) or (>= 0x3400 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF);

    // A shown name in a script neither the game's font nor a loaded fallback can draw gives way to the language's own table name.
    private string ShownName(int index)
    {
        var shown = LanguageNames[index];
        var fonts = FontLibrary.Shared;
        return shown.EnumerateRunes().All(r => fonts.ResolveFont(Regular, r.Value).HasGlyph(r.Value)) ? shown : Languages[index];
    }

    private UILanguageItem BuildItem(WidgetKit kit, Node content, int index)
    {
        var column = index % 2;
        var row = index / 2;
        // An odd last item sits in the middle of its row.
        var x = index == Languages.Length - 1 && index % 2 == 0 ? 0f : (column - 0.5f) * (ItemSize.X + 40f);
        var node = UiBuilder.Rect("Language" + index, content, new Vector2(0.5f, 1f), ItemSize, new Vector2(x, (-RowStep / 2f) - (row * RowStep)));
        var plate = UiBuilder.Image(node, Color.White, kit.Sprite("buttonDarkBlue") ?? ScreenArt.RoundedBox(), sliced: true);
        plate.RaycastTarget = true;
        var label = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(ItemSize.X - 140f, 80f), new Vector2(40f + (ItemSize.X - 140f) / 2f, 0f)),
            string.Empty, NameSize, Color.White, bold: true, HorizontalTextAlignment.Left);
        var check = UiBuilder.Rect("Checkmark", node, new Vector2(1f, 0.5f), new Vector2(72f, 72f), new Vector2(-56f, 0f));
        UiBuilder.Image(check, Color.FromHex("6FCF5B"), ScreenArt.Disc());
        kit.Label(UiBuilder.Stretch("Tick", check), "✓", 52f, Color.White, bold: true);
        check.SetActive(false);
        var button = node.AddComponent(new UIButton { TargetGraphic = plate });
        node.AddComponent<ShakeOnPress>();
        return node.AddComponent(new UILanguageItem { Checkmark = check, OverlayButton = button, LanguageText = label, Plate = plate });
    }
}
