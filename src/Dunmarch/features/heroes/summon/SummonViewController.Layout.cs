/*
 * Builds the summon portal's widgets and handles their arrangement: which tab's pack buttons show,
 * and where the summoned cards land. Build runs once and must come before any other use, because
 * the fields and the button properties are empty until then. A tab press goes through OnTabPressed
 * to SelectSection, which sets the look of both tabs and shows the matching section. The cards are
 * a fixed pool made in BuildTokenList; LayOutTokens gives the first ones their places and FlyIn
 * moves them there.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

// The portal's layout on the 1920×1080 canvas: the title bar with the balances, the two tabs, the portal with
// its pack buttons, and the card list that covers it after a summon.
public sealed partial class SummonViewController
{
    /// <summary>
    /// The size of the card pool and so the upper limit for the count given to LayOutTokens. It
    /// matches the largest value SummonPacks.PackSize returns.
    /// </summary>
    public const int MaxTokens = 10;
    private const float BarHeight = 130f;
    private const float TokenGap = 30f;
    private const float TokenFlySeconds = 0.4f;
    /// <summary>
    /// Each card starts this much after the one before: the tenth waits 9 × 0.06 = 0.54 seconds and
    /// lands 0.94 seconds after the start.
    /// </summary>
    private const float TokenFlyStaggerSeconds = 0.06f;
    private const string ScrollSprite = "itemElements/Scroll/SummonScroll";

    /// <summary>
    /// Filled once and reused by each summon, so a card can still carry a tween or a trail from the
    /// last one; FlyIn clears both.
    /// </summary>
    private readonly List<UnitTokenHolder> _tokens = [];
    private Node _sectionBasic = null!;
    private Node _sectionAlliance = null!;
    private IReadOnlyList<UiGeneralTab> _tabs = [];
    private PackButton _summon1Button = null!;
    private PackButton _summon10Button = null!;
    private PackButton _summon1Alliance = null!;
    private PackButton _summon10Alliance = null!;
    /// <summary>
    /// One group over both sections, so all four pack buttons can be faded together, apart from the
    /// group each button has for itself.
    /// </summary>
    private CanvasGroup _buttonsHolder = null!;
    private Node _tokenIntroAnim = null!;
    private Node _tokenHolder = null!;
    private UIButton _summonAll = null!;
    private UIButton _closeSummonsButton = null!;
    private UIButton _viewBackButton = null!;
    private UIButton _marketButton = null!;
    private UiText _closeHint = null!;
    private UiText _revealHint = null!;
    private UiText _scrolls = null!;
    private UiText _gems = null!;
    private UiText _hearts = null!;

    /// <summary>
    /// PackIds promises its order from this one, so the entries must not be rearranged. The fields
    /// are read at each call, which works once Build has set them.
    /// </summary>
    private IEnumerable<PackButton> PackButtons => [_summon1Button, _summon10Button, _summon1Alliance, _summon10Alliance];

    public UIButton Summon1 => _summon1Button.Button;

    public UIButton Summon10 => _summon10Button.Button;

    public UIButton Summon1Alliance => _summon1Alliance.Button;

    public UIButton Summon10Alliance => _summon10Alliance.Button;

    public UIButton SummonAllButton => _summonAll;

    public UIButton CloseSummonsButton => _closeSummonsButton;

    /// <summary>The pack each basic and alliance button sells now, in the order single, ten, alliance single, alliance ten.</summary>
    public IReadOnlyList<string?> PackIds => [.. PackButtons.Select(p => p.Item?.ItemId)];

    /// <summary>
    /// The order matters twice: the sections must exist before BuildTabs hands them to the tab
    /// strip, and the card list comes last so that it draws over the portal and the title bar.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.White, ScreenArt.Backdrop()).RaycastTarget = true;
        UiBuilder.Image(UiBuilder.Stretch("Shade", Node), new Color(0.05f, 0.02f, 0.12f, 0.62f));
        BuildTitleBar(kit);
        var portal = UiBuilder.Rect("Portal", Node, new Vector2(0.5f, 0.5f), new Vector2(1100f, 940f), new Vector2(0f, -40f));
        BuildPortal(kit, portal);
        var buttons = UiBuilder.Rect("Buttons", portal, new Vector2(0.5f, 0f), new Vector2(1000f, 240f), new Vector2(0f, 130f));
        _buttonsHolder = buttons.AddComponent<CanvasGroup>();
        // Both sections fill the same area and lie on top of each other; SelectSection keeps one
        // of them active.
        _sectionBasic = UiBuilder.Stretch("SectionBasic", buttons);
        _sectionAlliance = UiBuilder.Stretch("SectionAlliance", buttons);
        // The buttons are 420 wide and centred 250 to either side, which leaves 80 between them
        // and fits the holder's 1000.
        _summon1Button = PackButton.Build(kit, _sectionBasic, "Summon1", -250f, ButtonColor.Green);
        _summon10Button = PackButton.Build(kit, _sectionBasic, "Summon10", 250f, ButtonColor.Yellow);
        _summon1Alliance = PackButton.Build(kit, _sectionAlliance, "Summon1Alliance", -250f, ButtonColor.Green);
        _summon10Alliance = PackButton.Build(kit, _sectionAlliance, "Summon10Alliance", 250f, ButtonColor.Yellow);
        // PackButton.Build gives each button the gem icon, so the two alliance buttons get the
        // hearts here.
        HeroLook.Show(_summon1Alliance.CostIcon, HeroLook.Items("itemElements/Currency/AllianceHearts"));
        HeroLook.Show(_summon10Alliance.CostIcon, HeroLook.Items("itemElements/Currency/AllianceHearts"));
        BuildTabs(kit);
        BuildTokenList(kit);
    }

    private void BuildTitleBar(WidgetKit kit)
    {
        var bar = UiBuilder.Rect("TitleBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        var rect = (UiRect)bar.Transform;
        // The bar was created with a width of zero at the top centre. With the anchors spread from
        // left to right, that zero becomes the difference from the parent's width, so the bar
        // spans the screen. Its centre lies half its height down, which puts its upper edge at the
        // top of the screen.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        UiBuilder.Image(bar, new Color(0.06f, 0.05f, 0.12f, 0.92f));
        _viewBackButton = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(160f, 0f)), HeroLook.Text("Back", "Back"), ButtonColor.DarkBlue);
        // The button is built without an action of its own and is handed to the view's close
        // buttons instead.
        CloseButtons.Add(_viewBackButton);
        // Offsets count from the bar's right edge. The boxes are 220 wide and stand 240 apart,
        // leaving 20 between them, and the last one ends 18 short of the market button.
        _scrolls = Balance(kit, bar, "Scrolls", -740f, HeroLook.Items(ScrollSprite), OnScrollTooltip);
        _gems = Balance(kit, bar, "Gems", -500f, HeroLook.Ui("gem"), OnGemTooltip);
        _hearts = Balance(kit, bar, "Hearts", -260f, HeroLook.Items("itemElements/Currency/AllianceHearts"), OnAllianceHeartTooltip);
        _marketButton = kit.IconButton(UiBuilder.Rect("Market", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-80f, 0f)), "gem", ButtonColor.Green, OpenMarket);
    }

    /// <summary>
    /// Returns the amount's label, which the caller keeps to write the balance into; it reads 0
    /// until then.
    /// </summary>
    private UiText Balance(WidgetKit kit, Node bar, string name, float x, Sprite? icon, Action onTap)
    {
        var node = UiBuilder.Rect(name, bar, new Vector2(1f, 0.5f), new Vector2(220f, 84f), new Vector2(x, 0f));
        kit.Panel(node, Color.FromHex("2A2F45"));
        HeroLook.Picture(UiBuilder.Rect("Icon", node, new Vector2(0f, 0.5f), new Vector2(68f, 68f), new Vector2(44f, 0f)), icon);
        var amount = kit.Label(UiBuilder.Rect("Amount", node, new Vector2(0f, 0.5f), new Vector2(140f, 64f), new Vector2(148f, 0f)), "0", 40f, WidgetKit.Cream, bold: true);
        amount.FontStyle = kit.CaptionStyle;
        // Added last and stretched over the whole box, so a tap on the icon or the number counts
        // as well as one on the panel.
        HeroLook.TapArea(UiBuilder.Stretch("Tap", node), onTap);
        return amount;
    }

    private void OnScrollTooltip() => Tooltip(_scrolls, "UnitSummonScrollToolTip", "Summon scrolls call new heroes.");

    private void OnGemTooltip() => Tooltip(_gems, "DiamondsCurrencyToolTip", "Gems buy chests and offers.");

    private void OnAllianceHeartTooltip() => Tooltip(_hearts, "AllianceHeartToolTip", "Alliance hearts come from friends.");

    /// <summary>
    /// The tooltip is attached to the label's parent node, not to the label itself.
    /// </summary>
    private static void Tooltip(UiText anchor, string term, string fallback) =>
        TooltipManager.ShowTextTooltip(anchor.Node.Parent!, HeroLook.Text(term, fallback), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    private void OpenMarket()
    {
        // A single entry is enough to make the tap do nothing; the market opens when the
        // collection is empty.
        if (SummonCurrencyBlockers.Count > 0)
            return;
        UIManager.Instance?.Open(ViewId.Market, null, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true), true);
    }

    private void BuildPortal(WidgetKit kit, Node portal)
    {
        var title = kit.Outlined(UiBuilder.Rect("Title", portal, new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -40f)),
            HeroLook.Text("SummonSideButton", "Summon"), 72f, WidgetKit.Gold);
        // The term and fallback repeat those of the label's first text; change both places
        // together, or the title would have two wordings.
        Localize.On(title.Node, "SummonSideButton", "Summon");
        var ring = UiBuilder.Rect("Ring", portal, new Vector2(0.5f, 0.5f), new Vector2(540f, 540f), new Vector2(0f, 90f));
        // The insets apply to each side of the 540 ring: -40 makes the glow 620 across, 40 makes
        // the inner disc 460 and 130 makes the core 280, which leaves room for the 240 emblem.
        var glow = UiBuilder.Stretch("Glow", ring, -40f);
        UiBuilder.Image(glow, new Color(0.68f, 0.2f, 1f, 0.35f), ScreenArt.Disc(64));
        // Loops without end, swinging back each time, so one full pulse takes 3.2 seconds. Nothing
        // may wait for this tween to complete.
        glow.Transform.ScaleTo(1.08f, 1.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        UiBuilder.Image(ring, Color.FromHex("2B1352"), ScreenArt.Disc(64));
        UiBuilder.Image(UiBuilder.Stretch("Inner", ring, 40f), Color.FromHex("7B2FD0"), ScreenArt.Disc(64));
        UiBuilder.Image(UiBuilder.Stretch("Core", ring, 130f), Color.FromHex("E3C2FF"), ScreenArt.Disc(64));
        HeroLook.Picture(UiBuilder.Rect("Emblem", ring, new Vector2(0.5f, 0.5f), new Vector2(240f, 240f), Vector2.Zero), HeroLook.Ui("celticCircle"));
    }

    private void BuildTabs(WidgetKit kit)
    {
        var strip = UiBuilder.Rect("Tabs", Node, new Vector2(0f, 1f), new Vector2(460f, 260f), new Vector2(230f, -(BarHeight + 160f)));
        // The order of the entries defines the tab index used by OnTabPressed and SelectSection: 0
        // is the basic section, 1 the alliance section.
        _tabs = kit.TabStrip(strip,
        [
            (HeroLook.Text("SummonBasicTab", "Heroes"), "pveIcon", _sectionBasic),
            (HeroLook.Text("SummonAllianceTab", "Alliance"), "allianceCoin", _sectionAlliance),
        ], OnTabPressed);
        foreach (var tab in _tabs)
            ReachWindowEdge(tab);
    }

    // The strip stands against the window's left edge. The portal's tabs show their selection by their look alone
    // and do not slide: every plate stands where a selected one would, made the slide's length longer on its left
    // (its contents kept in place), so both tabs meet the edge and their icons and captions line up in one column.
    private static void ReachWindowEdge(UiGeneralTab tab)
    {
        // Must run once per tab, since the width is added to the current one and a second run
        // would widen the plate again.
        var slide = UiGeneralTab.SelectedPosition.X - UiGeneralTab.DeselectedPosition.X;
        var plate = (UiRect)tab.Background.Node.Transform;
        plate.SizeDelta = plate.SizeDelta with { X = plate.SizeDelta.X + slide };
        foreach (var child in new[] { tab.Icon?.Node, tab.Label.Node })
        {
            // Moves the contents right by as much as the plate's left edge moved left, which
            // cancels out. A tab without an icon gives null here and is skipped.
            if (child?.Transform is UiRect rect)
                rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X + slide };
        }
        StandStill(tab);
    }

    /// <summary>
    /// Sets a fixed position rather than adding to one, so it can be repeated after each selection
    /// change.
    /// </summary>
    private static void StandStill(UiGeneralTab tab) => ((UiRect)tab.Background.Node.Transform).AnchoredPosition = UiGeneralTab.SelectedPosition;

    private void OnTabPressed(int index)
    {
        // A press on a blocked tab leads to the other one: with an entry in the basic blockers,
        // index 0 becomes 1 - 0 = 1. The subtraction relies on there being two tabs.
        var blocked = index == 0 ? BasicSummonBlocerks.Count > 0 : FriendsSummonBlockers.Count > 0;
        SelectSection(blocked ? 1 - index : index);
    }

    private void SelectSection(int index)
    {
        // Goes over all tabs, not just the pressed one, so the result does not depend on which was
        // selected before. Select and Deselect come first in each pass because the position and
        // colours set after them must have the last word.
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (i == index)
                _tabs[i].Select(true, true, false);
            else
                _tabs[i].Deselect(true, true, false);
            // The strip's own press handling slid the pressed plate out and the other back; and a portal opened on the
            // alliance tab would keep the basic tab's look without this.
            StandStill(_tabs[i]);
            _tabs[i].Background.Color = Core.Utils.ColorFromHex(i == index ? UiGeneralTab.SelectedColor : UiGeneralTab.DeselectedColor);
            _tabs[i].Label.Color = i == index ? Color.White : Core.Utils.ColorFromHex(UiGeneralTab.LabelColor);
        }
        // For 0 or 1 exactly one section is active; another index would hide both.
        _sectionBasic.SetActive(index == 0);
        _sectionAlliance.SetActive(index == 1);
    }

    private void BuildTokenList(WidgetKit kit)
    {
        _tokenIntroAnim = UiBuilder.Stretch("TokenList", Node);
        // The dark sheet takes the taps that miss the cards, so they do not reach the pack buttons
        // under it.
        UiBuilder.Image(_tokenIntroAnim, new Color(0.02f, 0.01f, 0.06f, 0.9f)).RaycastTarget = true;
        _revealHint = kit.Label(UiBuilder.Rect("Hint", _tokenIntroAnim, new Vector2(0.5f, 1f), new Vector2(1200f, 80f), new Vector2(0f, -90f)),
            HeroLook.Text("SummonTapToReveal", "Tap a card to see your hero"), 44f, WidgetKit.Cream, bold: true);
        Localize.On(_revealHint.Node, "SummonTapToReveal", "Tap a card to see your hero");
        // Room for five cards with four gaps across and two cards with one gap down. This follows
        // the limit of five per row in LayOutTokens and the pool of ten, so the three numbers
        // change together.
        _tokenHolder = UiBuilder.Rect("TokenHolder", _tokenIntroAnim, new Vector2(0.5f, 0.5f), new Vector2(5 * UnitTokenHolder.CardSize.X + 4 * TokenGap, 2 * UnitTokenHolder.CardSize.Y + TokenGap), new Vector2(0f, 30f));
        for (var i = 0; i < MaxTokens; i++)
        {
            var slot = UiBuilder.Rect("Token" + i, _tokenHolder, new Vector2(0.5f, 0.5f), UnitTokenHolder.CardSize, Vector2.Zero);
            _tokens.Add(UnitTokenHolder.Build(slot, Bold));
            // Slots wait hidden in the middle of the holder; LayOutTokens positions them but does
            // not activate them or hide those beyond its count.
            slot.SetActive(false);
        }
        _summonAll = kit.Button(UiBuilder.Rect("OpenAll", _tokenIntroAnim, new Vector2(0.5f, 0f), new Vector2(360f, 110f), new Vector2(-220f, 100f)),
            HeroLook.Text("SummonOpenAll", "Open all"), ButtonColor.Green, OpenAll);
        _closeSummonsButton = kit.Button(UiBuilder.Rect("CloseTokens", _tokenIntroAnim, new Vector2(0.5f, 0f), new Vector2(360f, 110f), new Vector2(220f, 100f)),
            HeroLook.Text("SummonContinue", "Continue"), ButtonColor.DarkBlue, CloseSummons);
        // Sits just above the two buttons. LayOutTokens hides it, so each new set of cards starts
        // without the hint.
        _closeHint = kit.Label(UiBuilder.Rect("CloseHint", _tokenIntroAnim, new Vector2(0.5f, 0f), new Vector2(1000f, 50f), new Vector2(0f, 185f)),
            HeroLook.Text("SummonRevealAllFirst", "Reveal every card first"), 32f, Color.FromHex("FFB4A0"));
        _tokenIntroAnim.SetActive(false);
    }

    /// <summary>Places the shown cards: one in the middle, or up to five per row in two rows.</summary>
    private void LayOutTokens(int count)
    {
        _closeHint.Node.SetActive(false);
        // The lower bound of 1 keeps the division below from failing for a count of zero, which
        // then gives no rows and places nothing.
        var perRow = Math.Min(5, Math.Max(1, count));
        // Rounds up to whole rows: 7 cards give (7 + 4) / 5 = 2, and 5 cards give 9 / 5 = 1.
        var rows = (count + perRow - 1) / perRow;
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            // The last row may be shorter and is centred by its own length: of 7 cards the second
            // row holds min(5, 7 - 5) = 2.
            var inRow = Math.Min(perRow, count - row * perRow);
            var column = i % perRow;
            // Measured from the row's middle in steps of a card and a gap: five cards stand at -2
            // to 2 steps, two at -0.5 and 0.5, a single one at 0.
            var x = (column - (inRow - 1) / 2f) * (UnitTokenHolder.CardSize.X + TokenGap);
            // Up is positive, so row 0 is the upper one: with two rows they lie half a step above
            // and below the middle, and a lone row lies on it.
            var y = ((rows - 1) / 2f - row) * (UnitTokenHolder.CardSize.Y + TokenGap);
            FlyIn(_tokens[i], new Vector2(x, y), i);
        }
        // A screen height of zero would break the division, so 16:9 is assumed then.
        var aspect = UiScreen.Height > 0 ? UiScreen.Width / (float)UiScreen.Height : 16f / 9f;
        // Screens narrower than 16:9 shrink the whole card group in proportion: 4:3 gives 1.333 /
        // 1.778 = 0.75. Wider ones keep full size.
        var scale = aspect < 1.7777778f ? aspect / 1.7777778f : 1f;
        _tokenHolder.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // A card flies from the portal's centre to its place, leaving its trail behind it; the cards start one after another.
    private static void FlyIn(UnitTokenHolder token, Vector2 place, int order)
    {
        var rect = (UiRect)token.Node.Transform;
        // Stops a flight left from an earlier summon, which would otherwise go on writing the
        // position against the new one. It is found by its target, so the SetTarget call below
        // must name the same rect.
        EngineState.Current.Tweens.Kill(rect);
        // Without this the jump back to the centre would show as a trail at the card's old place.
        token.trail.Clear();
        rect.AnchoredPosition = Vector2.Zero;
        // The card rests at the centre during its delay, then leaves fast and slows down towards
        // its place.
        Tweens.To(EngineState.Current.Tweens, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, place, TokenFlySeconds)
            .SetDelay(order * TokenFlyStaggerSeconds).SetEase(Ease.OutCubic).SetTarget(rect);
    }

    /// <summary>One pack button: the caption on the button, and below it the cost's icon and price.</summary>
    private sealed class PackButton
    {
        public UIButton Button { get; private init; } = null!;

        public UiText Label { get; private init; } = null!;

        public Image CostIcon { get; private init; } = null!;

        public UiText Price { get; private init; } = null!;

        /// <summary>The price line of a gem pack: its cost against the gems owned.</summary>
        public UnitSummonPack PriceLine { get; private init; } = null!;

        /// <summary>
        /// The pack on sale, null until one is assigned; PackIds then reports null for this button.
        /// </summary>
        public StoreItemData? Item { get; set; }

        /// <summary>
        /// Covers the button and its cost line, so Dim fades both. It changes the alpha alone and
        /// leaves the button's Interactable as it is.
        /// </summary>
        private CanvasGroup _group = null!;

        public static PackButton Build(WidgetKit kit, Node parent, string name, float x, ButtonColor color)
        {
            // Of the 220 height the button takes the upper 130 and the cost box 72 near the
            // bottom, leaving 14 between them.
            var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(420f, 220f), new Vector2(x, 0f));
            var group = node.AddComponent<CanvasGroup>();
            var button = kit.Button(UiBuilder.Rect("Button", node, new Vector2(0.5f, 1f), new Vector2(400f, 130f), new Vector2(0f, -65f)), "", color);
            var cost = UiBuilder.Rect("Cost", node, new Vector2(0.5f, 0f), new Vector2(340f, 72f), new Vector2(0f, 40f));
            UiBuilder.Image(cost, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(16), sliced: true);
            var icon = HeroLook.Picture(UiBuilder.Rect("Icon", cost, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(46f, 0f)), HeroLook.Ui("gem"));
            var price = kit.Label(UiBuilder.Rect("Price", cost, new Vector2(0f, 0.5f), new Vector2(250f, 60f), new Vector2(206f, 0f)), "0", 36f, WidgetKit.Cream, bold: true);
            // Finds the text that kit.Button made under the button. The caption is empty at this
            // point, and the code relies on the text node existing all the same.
            var label = button.Node.GetComponentInChildren<UiText>()!;
            // The price line shares the button, its caption and the price label with this object,
            // so a change made through either shows in both.
            var line = cost.AddComponent(new UnitSummonPack { amount = price, button = button, buttonText = label });
            return new PackButton { Button = button, Label = label, CostIcon = icon, Price = price, PriceLine = line, _group = group };
        }

        /// <summary>Greys a button the player cannot afford.</summary>
        public void Dim(bool dim) => _group.Alpha = dim ? 0.55f : 1f;
    }
}
