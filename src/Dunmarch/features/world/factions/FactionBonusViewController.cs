/*
 * Lays out a popup with four faction discs on a ring and fills them from the configuration. Init
 * builds the widgets place by place into three lists, then Fill walks the chain of weaker factions
 * and sets the icon and arrow of each place it reaches. The place number ties the parts together:
 * it indexes the layout tables, the widget lists and PlacedFactions, so their order must agree. A
 * tap passes its place to ShowTooltip, which looks up the faction and the button by that number.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Factions;

/// <summary>
/// The faction advantage wheel: the four factions around a circle, Earth first and each followed by the faction it
/// has the advantage over, each with its arrow. A tap on a faction shows its name and its civilizations.
/// </summary>
public sealed class FactionBonusViewController : ViewController
{
    public const string FirstFactionKey = "EarthFaction";
    private const int Places = 4;
    private static readonly Vector2 PanelSize = new(1100f, 980f);
    /// <summary>
    /// Offsets from the wheel's centre, running top, right, bottom, left. The ring's centre lies 50
    /// below the wheel's, so the top disc at y 230 is 280 above it, which is the ring's radius.
    /// </summary>
    private static readonly Vector2[] ButtonPlaces = [new(0f, 230f), new(290f, -50f), new(0f, -330f), new(-290f, -50f)];
    private static readonly NewTooltip.ArrowSide[] TooltipArrows = [NewTooltip.ArrowSide.Up, NewTooltip.ArrowSide.Left, NewTooltip.ArrowSide.Down, NewTooltip.ArrowSide.Right];
    /// <summary>
    /// Tooltip offsets from the button, paired by place with TooltipArrows so that the arrow points
    /// back at it: place 0 goes 350 below with its arrow up, place 1 goes 420 to the right with its
    /// arrow left.
    /// </summary>
    private static readonly Vector2[] Offsets = [new(0f, -350f), new(420f, -100f), new(0f, 400f), new(-420f, -100f)];

    private readonly List<UIButton> _buttons = [];
    private readonly List<Image> _icons = [];
    private readonly List<Image> _factionArrows = [];

    public FactionBonusViewController() => Id = ViewId.FactionBonusPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The faction at each place of the wheel, in place order; empty when the configuration has no "EarthFaction".</summary>
    public IReadOnlyList<Faction> PlacedFactions { get; private set; } = [];

    public IReadOnlyList<UIButton> Buttons => _buttons;

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = HeroLookText("FactionAdvantageTitle", "Faction advantage");
        CloseButtons.Add(kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red));
        var wheel = UiBuilder.Rect("Wheel", panel, new Vector2(0.5f, 0.5f), new Vector2(700f, 700f), new Vector2(0f, -40f));
        UiBuilder.Image(UiBuilder.Rect("Ring", wheel, new Vector2(0.5f, 0.5f), new Vector2(560f, 560f), new Vector2(0f, -50f)), new Color(0.27f, 0.17f, 0.09f, 0.25f), ScreenArt.Disc(64));
        for (var i = 0; i < Places; i++)
        {
            // The tap handler needs its own copy, since a for loop's variable is shared by its
            // iterations: capturing i would make each button pass 4, which ShowTooltip rejects.
            var place = i;
            var node = UiBuilder.Rect("Faction" + i, wheel, new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), ButtonPlaces[i]);
            UiBuilder.Image(node, Color.FromHex("2A2F45"), ScreenArt.Disc(64));
            _icons.Add(TooltipLook(UiBuilder.Rect("Icon", node, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero)));
            _buttons.Add(Features.Heroes.HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => ShowTooltip(place)));
            // The arrow sits halfway to the next place, and the remainder wraps the last place
            // round to the first: place 0 gives (145, 90), place 3 gives (-145, 90).
            var arrow = UiBuilder.Rect("Arrow" + i, wheel, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), (ButtonPlaces[i] + ButtonPlaces[(i + 1) % Places]) / 2f);
            _factionArrows.Add(TooltipLook(arrow));
        }
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
        Fill();
    }

    private static Image TooltipLook(Node node)
    {
        var image = UiBuilder.Image(node, Color.White);
        image.PreserveAspect = true;
        return image;
    }

    private static string HeroLookText(string term, string fallback) => Features.Heroes.HeroLook.Text(term, fallback);

    /// <summary>Earth at place 0, then each place the faction the previous one has the advantage over.</summary>
    private void Fill()
    {
        var factions = App.ConfigData?.CivilizationAndFactionTableData?.GetFactions(includeElemental: false) ?? [];
        var faction = factions.FirstOrDefault(f => f.Key == FirstFactionKey);
        // A missing configuration ends here too, as the list above then falls back to empty.
        // PlacedFactions stays empty, so taps on the wheel do nothing.
        if (faction is null)
        {
            Log.Error($"FactionBonusViewController: no faction \"{FirstFactionKey}\" in the configuration; the wheel stays empty.");
            return;
        }
        var placed = new List<Faction>(Places);
        // Stops after four places, so a chain that loops back to Earth ends, or earlier when a
        // faction has no weaker one; the places after that get no sprite and no tooltip.
        for (var i = 0; i < Places && faction is not null; i++)
        {
            placed.Add(faction);
            _icons[i].Sprite = TooltipArt.GetFactionIconSprite(faction);
            _factionArrows[i].Sprite = TooltipArt.GetFactionArrowSprite(faction);
            faction = faction.GetWeakerFaction();
        }
        PlacedFactions = placed;
    }

    /// <summary>The faction tooltip of a place, offset from its button, closed by a touch anywhere.</summary>
    public void ShowTooltip(int place)
    {
        // Checked against the factions placed, not the four buttons, because the buttons exist
        // even where Fill placed no faction.
        if (place < 0 || place >= PlacedFactions.Count)
            return;
        NewTooltipViewController.Instance?.ShowTooltip(new FactionTooltipProperties(
            [new FactionTooltipFactionProperty(PlacedFactions[place])],
            [new TooltipPositionProperty(_buttons[place].Node, Offsets[place]),
             new TooltipArrowSideHintProperty(TooltipArrows[place]),
             new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose()])]));
    }
}
