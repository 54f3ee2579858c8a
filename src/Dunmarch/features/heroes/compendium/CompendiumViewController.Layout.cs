/*
 * Lays out the hero gallery: a header with the discovery total, a band of faction filters under
 * it, and the scrolling list of civilization rows. Build creates these once, and BuildFilters
 * gives each button its own filter mode, which a press passes to Filter. SelectFilterButton then
 * marks the button whose mode matches the current _filterMode. FitToWidth reads the size of the
 * list node that Build creates, so it can run only after Build.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Compendium;

// The screen on the reference canvas: a header with the title, the total and the way back, and the civilizations'
// rows below, scaled down together on a window narrower than the reference.
public sealed partial class CompendiumViewController
{
    private const float HeaderHeight = RosterScreenLayout.HeaderHeight;
    private const float RowSpacing = 20f;
    private const float FilterHeight = 120f;

    /// <summary>
    /// Keeps each button with its highlight and mode, in button order, so the selection can be
    /// redrawn without working out the sort positions again.
    /// </summary>
    private readonly List<(UIButton Button, Node Highlight, UnitViewFilter.Mode Mode)> _filterButtons = [];
    private Node _list = null!;

    /// <summary>The filter buttons: 0 every civilization, n the faction at sort position n − 1.</summary>
    public IReadOnlyList<UIButton> FilterButtons => [.. _filterButtons.Select(f => f.Button)];

    private void Build()
    {
        var header = RosterScreenLayout.Header(Node, _kit, HeroLook.Text("HeroesGalleryTitle", "Heroes Gallery"), 700f, () => CloseThisView());
        var total = UiBuilder.Rect("Total", header, new Vector2(0.5f, 0.5f), new Vector2(380f, 60f), new Vector2(60f, 0f));
        UiBuilder.Image(total, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(14), sliced: true);
        _totalFill = UiBuilder.Image(UiBuilder.Stretch("Fill", total, 4f), Color.FromHex("3E7D34"), ScreenArt.RoundedBox(12), sliced: true);
        _totalFill.Type = ImageType.Filled;
        _totalFill.FillMethod = FillMethod.Horizontal;
        _totalText = _kit.Label(UiBuilder.Stretch("Text", total), "", 34f, Color.White, bold: true);
        var about = UiBuilder.Rect("About", header, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-330f, 0f));
        _kit.Button(about, "?", ButtonColor.LightBlue, AboutCompendiumPopup);
        BuildFilters();
        // The top inset is the header, the filter band and a gap of 20, so changing either height
        // moves the list along with it.
        _list = Band("List", Vector2.Zero, Vector2.One, new Vector2(30f, 30f), new Vector2(-30f, -(HeaderHeight + FilterHeight + 20f)));
        (_content, _scroll) = RosterScreenLayout.VerticalList(_list, "Container");
        BuildPopups();
    }

    // Button 0 shows every civilization, button n those of the faction at sort position n − 1.
    private void BuildFilters()
    {
        var band = Band("Filters", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -(HeaderHeight + FilterHeight)), new Vector2(0f, -HeaderHeight));
        // All comes first and the factions follow in sort order, which makes an index here equal
        // to the button number UnitViewFilter uses.
        var modes = new List<UnitViewFilter.Mode> { UnitViewFilter.All };
        modes.AddRange(UnitViewFilter.SortedFactions().Select(f => new UnitViewFilter.Mode(UnitViewFilter.Type.Faction, f)));
        for (var i = 0; i < modes.Count; i++)
        {
            // A copy for each pass: the lambda below runs after the loop, when i equals the count
            // and modes[i] would be out of range.
            var mode = modes[i];
            // Centres stand 150 apart, at 110, 260, 410 and so on; with a width of 130 that leaves
            // gaps of 20.
            var slot = UiBuilder.Rect("Filter" + i, band, new Vector2(0f, 0.5f), new Vector2(130f, 96f), new Vector2(110f + i * 150f, 0f));
            var highlight = UiBuilder.Stretch("Highlight", slot, -8f);
            UiBuilder.Image(highlight, WidgetKit.Gold, ScreenArt.RoundedBox(16), sliced: true);
            // The test for i == 0 also protects the null-forgiving access, because the All mode
            // carries no faction.
            var button = _kit.IconButton(UiBuilder.Stretch("Button", slot), i == 0 ? "allFactionsIcon" : FormationArt.FactionIconName(mode.Faction!.JsonName),
                ButtonColor.DarkBlue, () => Filter(mode));
            _filterButtons.Add((button, highlight, mode));
        }
    }

    private void SelectFilterButton()
    {
        foreach (var (button, highlight, mode) in _filterButtons)
        {
            // Compares type and faction id, so All lights button 0 alone and a faction lights its
            // own button.
            var selected = mode.Matches(_filterMode);
            highlight.SetActive(selected);
            button.Node.Transform.LocalScale = selected ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
        }
    }

    private Node Band(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        RosterScreenLayout.Band(name, Node, anchorMin, anchorMax, offsetMin, offsetMax);

    // The rows are laid out for the reference width; a narrower list scales them down to fit.
    private void FitToWidth()
    {
        // A width of 0, as before the list has been laid out, keeps scale 1 so the rows do not
        // shrink to nothing. A list 1350 wide gives 1350 / 1800 = 0.75, and one wider than 1800
        // stays at 1.
        var width = ((UiRect)_list.Transform).Size.X;
        var scale = width <= 0f ? 1f : MathF.Min(1f, width / CompendiumRow.Width);
        _content.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
