/*
 * Announces the points event and hands the player over to the events hub. Init builds the widgets
 * once, and OnWillOpen refills their texts, the hero picture and the tooltip actions on each
 * opening. LearnMore subscribes to the static view-opened event, opens the hub and closes this
 * view; OnViewDidOpen then waits for the hub, unsubscribes and has it show the points event. The
 * flag _handingOver keeps that subscription single.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The points event's announcement after login: the event's title and subtitle, its featured hero with its name and
/// description, three lines on how it works and a button that leads to the events hub, where the event is listed.
/// It reads no event data; its texts are terms and the featured hero is a unit type of the configuration.
/// </summary>
public sealed class NFTEventPopupViewController : ViewController
{
    public const string FeaturedUnit = "Apep";
    private static readonly Vector2 PanelSize = new(1400f, 860f);
    private static readonly OpenViewProps HubOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    private WidgetKit _kit = null!;
    private UiText _title = null!;
    private UiText _subtitle = null!;
    private UiText _unitName = null!;
    private UiText _unitDescription = null!;
    private Image _unitPicture = null!;
    private readonly List<UiText> _lines = [];
    private UIButton _unit1Tooltip = null!;
    private UIButton _unit2Tooltip = null!;
    /// <summary>
    /// True from the first LearnMore until the hub reports that it has opened, which is exactly
    /// while OnViewDidOpen is subscribed.
    /// </summary>
    private bool _handingOver;

    public NFTEventPopupViewController() => Id = ViewId.NFTEventPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton LearnMoreButton { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>
    /// Builds a new list on each read, so a caller holds a snapshot that later openings do not
    /// change.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines.Select(l => l.Text).ToList();

    /// <summary>
    /// Build has to run before the first OnWillOpen, which writes to the labels without null
    /// checks.
    /// </summary>
    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _title.Text = LoginEventTexts.Text("NftEventTitle", "Legends Event");
        _subtitle.Text = LoginEventTexts.Text("NftEventSubtitle", "Collect rare heroes");
        _unitName.Text = LoginEventTexts.Text("NftPopupUnitName", "Legend hero");
        _unitDescription.Text = LoginEventTexts.Text("NftPopupUnitDescription", "A rare hero from the legends event.");
        // Fill gives bare opening colour tags the event's purple; the third line is shown without
        // that step. A missing term leaves its line empty, since the fallback is blank.
        _lines[0].Text = NFTEventPopupTexts.Fill(LoginEventTexts.Text("NftPopupDescription1", ""));
        _lines[1].Text = NFTEventPopupTexts.Fill(LoginEventTexts.Text("NftPopupDescription2", ""));
        _lines[2].Text = LoginEventTexts.Text("NftPopupDescription3", "");
        // Without configuration, or without a unit of this jsonName, unit is null and the picture
        // becomes the trophy. The trophy also stands in when the unit is found but no sprite comes
        // back.
        var unit = App.ConfigData?.AllUnitTypes?.Values.FirstOrDefault(u => u.jsonName == FeaturedUnit);
        _unitPicture.Sprite = unit is null ? _kit.Sprite("trophy") : SpriteManager.Instance?.GetUnitSprite(unit.imageSkin) ?? _kit.Sprite("trophy");
        // Falls back to the label's text, so _unitName must already be filled above.
        var unitName = unit is null ? _unitName.Text : Localisation.LocalizationManager.GetTermTranslation(unit.localizationKey) ?? _unitName.Text;
        // The buttons outlive one opening, so the old listeners are removed first; otherwise a
        // click after the third opening would show the tooltip three times. The new listener
        // captures the unitName worked out for this opening.
        _unit1Tooltip.OnClick.RemoveAllListeners();
        _unit1Tooltip.AddListener(() => ShowTooltip(unitName, _unit1Tooltip.Node));
        _unit2Tooltip.OnClick.RemoveAllListeners();
        _unit2Tooltip.AddListener(() => ShowTooltip(LoginEventTexts.Text("NftPopupUnitName", "Legend hero"), _unit2Tooltip.Node));
    }

    public static void ShowTooltip(string message, Node anchor) =>
        TooltipManager.ShowTextTooltip(anchor, message, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>Opens the events hub over the screen below and, once it has opened, lists the points event there; then closes.</summary>
    public void LearnMore()
    {
        if (!_handingOver)
        {
            _handingOver = true;
            // Subscribed before Open is called, so the hub's opening is caught even if it is
            // reported during that call.
            UIManager.OnViewDidOpen += OnViewDidOpen;
        }
        UIManager.Instance?.Open(ViewId.TimedEvents, new TimedEventsViewProperties(), HubOpen);
        CloseThisView();
    }

    /// <summary>
    /// Other views opening in between are ignored and leave the subscription in place. It has to
    /// survive this view's own closing, because the hub may finish opening later.
    /// </summary>
    private void OnViewDidOpen(ViewId id)
    {
        if (id != ViewId.TimedEvents)
            return;
        // Unsubscribing makes the jump happen once; later openings of the hub by other routes do
        // not lead to the points event. Clearing the flag lets the next LearnMore subscribe again.
        UIManager.OnViewDidOpen -= OnViewDidOpen;
        _handingOver = false;
        (UIManager.Instance?.GetView(ViewId.TimedEvents) as TimedEventsViewController)?.OpenNFTEvent();
    }

    /// <summary>
    /// Creates the widgets with empty texts for OnWillOpen to fill. Only the label of the learn
    /// button is looked up here, so it keeps the wording it had at build time.
    /// </summary>
    private void Build()
    {
        _kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        _subtitle = _kit.Label(UiBuilder.Rect("Subtitle", panel, new Vector2(0.5f, 1f), new Vector2(1200f, 56f), new Vector2(0f, -160f)), "", 40f, EventsLook.Ink, bold: true);
        var hero = UiBuilder.Rect("Hero", panel, new Vector2(0f, 0.5f), new Vector2(420f, 480f), new Vector2(260f, 10f));
        UiBuilder.Image(hero, Color.White, EventsLook.DarkBox(), sliced: true);
        _unitPicture = UiBuilder.Image(UiBuilder.Rect("Picture", hero, new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(0f, -170f)), Color.White);
        _unitPicture.PreserveAspect = true;
        _unitName = _kit.Label(UiBuilder.Rect("UnitName", hero, new Vector2(0.5f, 0f), new Vector2(380f, 50f), new Vector2(0f, 120f)), "", 36f, EventsLook.Gold, bold: true);
        _unitDescription = _kit.Label(UiBuilder.Rect("UnitDescription", hero, new Vector2(0.5f, 0f), new Vector2(380f, 80f), new Vector2(0f, 55f)), "", 26f, EventsLook.Cream);
        _unit1Tooltip = _kit.IconButton(UiBuilder.Rect("Unit1Info", hero, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-40f, -40f)), "exclamationMark", ButtonColor.LightBlue);
        _unit2Tooltip = _kit.IconButton(UiBuilder.Rect("Unit2Info", hero, new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(40f, -40f)), "exclamationMark", ButtonColor.LightBlue);
        // OnWillOpen indexes exactly these three entries, so the count must match there. The boxes
        // are centred at heights 150, 20 and -110; being 110 high in steps of 130, they leave gaps
        // of 20.
        for (var i = 0; i < 3; i++)
        {
            var line = UiBuilder.Rect("Description" + (i + 1), panel, new Vector2(1f, 0.5f), new Vector2(800f, 110f), new Vector2(-460f, 150f - i * 130f));
            UiBuilder.Image(line, Color.White, EventsLook.Box(), sliced: true);
            _lines.Add(_kit.Label(UiBuilder.Stretch("Text", line, 16f), "", 30f, EventsLook.Ink, alignment: HorizontalTextAlignment.Left));
        }
        var learn = UiBuilder.Rect("LearnMore", panel, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 90f));
        LearnMoreButton = _kit.Button(learn, LoginEventTexts.Text("LearnMore", "Learn more"), ButtonColor.Green, LearnMore);
    }
}
