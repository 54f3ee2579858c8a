/*
 * Builds the node trees of the tooltips in code. AddTo attaches the four older views to inactive
 * stretched nodes, then returns a container holding one factory for each newer kind. The factories
 * share one path: Shell makes the root, background and content, the kind's parts are built under
 * the content, the tooltip component is attached to the root with those parts already set, and
 * Bind adds the arrows and passes them on with the background. Nothing built is remembered here;
 * the caller and the components hold it.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Tooltips;

/// <summary>The tooltip views on the tooltip layer: the four older views and the container with the newer kinds' templates.</summary>
public static class TooltipTemplates
{
    /// <summary>
    /// The height also decides how far an arrow is pushed out from the background's edge in Bind.
    /// </summary>
    private static readonly Vector2 ArrowSize = new(40f, 20f);

    /// <summary>Places the tooltip views under <paramref name="tooltipsLayer"/>, before the view manager starts.</summary>
    public static NewTooltipViewController AddTo(Node tooltipsLayer, Font regular, Font bold)
    {
        ArgumentNullException.ThrowIfNull(tooltipsLayer);
        Place(tooltipsLayer, "TooltipMission", new TooltipMissionViewController { Regular = regular, Bold = bold });
        Place(tooltipsLayer, "TooltipStats", new TooltipStatsViewController { Regular = regular, Bold = bold });
        Place(tooltipsLayer, "TooltipText", new TooltipTextViewController { Regular = regular, Bold = bold });
        Place(tooltipsLayer, "TooltipTimer", new TooltipTimerViewController { Regular = regular, Bold = bold });
        var container = UiBuilder.Stretch("Tooltips", tooltipsLayer);
        // The templates are delegates, so no newer tooltip is built at this point; a call to one
        // makes a new tooltip under the parent it is given, with the fonts captured here.
        return container.AddComponent(new NewTooltipViewController
        {
            TextTooltipTemplate = parent => Text(parent, regular),
            FactionTooltipTemplate = parent => Faction(parent, regular, bold),
            FactionLevelUpTooltipTemplate = parent => FactionLevelUp(parent, bold),
            SkillInfoTooltipTemplate = parent => SkillInfo(parent, regular, bold),
        });
    }

    private static void Place(Node layer, string name, TooltipViewController view)
    {
        var node = UiBuilder.Stretch(name, layer);
        // Switched off before the view is added, so the view joins a node that is already
        // inactive.
        node.SetActive(false);
        node.AddComponent(view);
    }

    private static TextTooltip Text(Node parent, Font regular)
    {
        var (root, background, text) = Shell(parent, "TextTooltip");
        var label = UiBuilder.Text(text, regular, 32f, Color.White);
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        // Taken from TextTooltip.Margin, X for the first pair and Y for the second, so a change
        // there reaches the label too.
        label.Margins = new Padding(TextTooltip.Margin.X, TextTooltip.Margin.X, TextTooltip.Margin.Y, TextTooltip.Margin.Y);
        // The initializer runs before AddComponent, so the tooltip already has its label and
        // layout element when it is attached. The layout element goes on the label's own node, not
        // on the root.
        var tooltip = root.AddComponent(new TextTooltip { _text = label, _layoutElement = text.AddComponent<LayoutElement>() });
        Bind(tooltip, root, background);
        return tooltip;
    }

    private static FactionTooltip Faction(Node parent, Font regular, Font bold)
    {
        var (root, background, content) = Shell(parent, "FactionTooltip");
        // The faction tooltip reports a fixed small size; its own box carries the panel around the civilizations.
        var box = (UiRect)UiBuilder.Rect("Background", content, new Vector2(0.5f, 0.5f), new Vector2(460f, 190f), Vector2.Zero).Transform;
        // Without the sprite the drawn rounded box stands in; slicing keeps the corners in shape
        // when the box changes size.
        UiBuilder.Image(box.Node, Color.White, TooltipArt.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        var title = UiBuilder.Text(UiBuilder.Rect("Title", box.Node, new Vector2(0.5f, 1f), new Vector2(440f, 60f), new Vector2(0f, -40f)), bold, 36f, Color.White);
        // Starts empty: the elements are made through ElementTemplate, so their number is not
        // fixed here.
        var elements = (UiRect)UiBuilder.Rect("Elements", box.Node, new Vector2(0.5f, 1f), new Vector2(440f, 10f), new Vector2(0f, -110f)).Transform;
        var tooltip = root.AddComponent(new FactionTooltip
        {
            _title = title,
            _elements = elements,
            _background = box,
            ElementTemplate = under => CivilizationElement(under, regular),
        });
        Bind(tooltip, root, background);
        return tooltip;
    }

    private static FactionTooltipCivilizationElement CivilizationElement(Node parent, Font regular)
    {
        // Eight units shorter than ElementHeight, so elements set one ElementHeight apart keep a
        // gap of 8. Each is created at position zero and has to be moved to its place afterwards.
        var node = UiBuilder.Rect("Civilization", parent, new Vector2(0.5f, 1f), new Vector2(440f, FactionTooltip.ElementHeight - 8f), Vector2.Zero);
        var icon = UiBuilder.Image(UiBuilder.Rect("Icon", node, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(40f, 0f)), Color.White);
        icon.PreserveAspect = true;
        var title = UiBuilder.Text(UiBuilder.Rect("Title", node, new Vector2(0f, 0.5f), new Vector2(340f, 60f), new Vector2(250f, 0f)),
            regular, 30f, WidgetKit.Cream, HorizontalTextAlignment.Left);
        return node.AddComponent(new FactionTooltipCivilizationElement { Icon = icon, Title = title });
    }

    private static FactionLevelUpTooltip FactionLevelUp(Node parent, Font bold)
    {
        var (root, background, content) = Shell(parent, "FactionLevelUpTooltip");
        // Gets no image here, unlike the faction tooltip's box, so the panel drawn behind it is
        // the one from Shell.
        var box = (UiRect)UiBuilder.Rect("Background", content, new Vector2(0.5f, 0.5f), new Vector2(560f, 240f), Vector2.Zero).Transform;
        var title = UiBuilder.Text(UiBuilder.Rect("Title", box.Node, new Vector2(0.5f, 1f), new Vector2(520f, 60f), new Vector2(0f, -45f)), bold, 34f, Color.White);
        // Centres 95 apart give even gaps: the main icon ends at 48, the arrow covers 60 to 130
        // and the outer icon starts at 190 - 48 = 142, which leaves 12 between neighbours. A new
        // icon or arrow width needs new offsets below.
        Image Icon(string name, float x) =>
            UiBuilder.Image(UiBuilder.Rect(name, box.Node, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), new Vector2(x, -30f)), Color.White);
        Image Arrow(string name, float x) =>
            UiBuilder.Image(UiBuilder.Rect(name, box.Node, new Vector2(0.5f, 0.5f), new Vector2(70f, 40f), new Vector2(x, -30f)), Color.White);
        var tooltip = root.AddComponent(new FactionLevelUpTooltip
        {
            _title = title,
            _background = box,
            _weakerFaction = Icon("Weaker", -190f),
            _weakerArrow = Arrow("WeakerArrow", -95f),
            _mainFaction = Icon("Main", 0f),
            _storngerArrow = Arrow("StrongerArrow", 95f),
            _strongerFaction = Icon("Stronger", 190f),
        });
        Bind(tooltip, root, background);
        return tooltip;
    }

    private static SkillInfoTooltip SkillInfo(Node parent, Font regular, Font bold)
    {
        // The rows and cells are a fixed stock created up front, before any skill is known: three
        // rows, each with three value cells and one unlock line.
        const int Rows = 3;
        const int ValueCells = 3;
        var (root, background, content) = Shell(parent, "SkillInfoTooltip");
        var box = (UiRect)UiBuilder.Rect("Background", content, new Vector2(0.5f, 0.5f), new Vector2(760f, SkillInfoTooltip.HeightFor(0, 0)), Vector2.Zero).Transform;
        var title = UiBuilder.Text(UiBuilder.Rect("Title", box.Node, new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(0f, -40f)), bold, 38f, WidgetKit.Gold);
        var description = UiBuilder.Text(UiBuilder.Rect("Description", box.Node, new Vector2(0.5f, 1f), new Vector2(700f, 110f), new Vector2(0f, -125f)),
            regular, 28f, Color.White);
        var unlock = UiBuilder.Text(UiBuilder.Rect("InitialUnlock", box.Node, new Vector2(0.5f, 1f), new Vector2(700f, 36f), new Vector2(0f, -195f)),
            regular, 24f, Color.FromHex("E8B520"));
        var lines = (UiRect)UiBuilder.Rect("Lines", box.Node, new Vector2(0.5f, 1f), new Vector2(700f, 10f), new Vector2(0f, -228f)).Transform;
        for (var r = 0; r < Rows; r++)
        {
            // Rows begin with no height at the top of Lines, and their cells at the top of the
            // row, so they overlap until they are laid out. Only Lines is handed to the tooltip,
            // which leaves child names and order as the way to find rows and cells; keep both
            // stable.
            var row = UiBuilder.Rect("Row" + r, lines.Node, new Vector2(0.5f, 1f), new Vector2(700f, 0f), Vector2.Zero);
            UiBuilder.Image(UiBuilder.Rect("Divider", row, new Vector2(0.5f, 1f), new Vector2(680f, 2f), Vector2.Zero), new Color(1f, 1f, 1f, 0.15f));
            for (var i = 0; i < ValueCells; i++)
            {
                UiBuilder.Text(UiBuilder.Rect("Value" + i, row, new Vector2(0.5f, 1f), new Vector2(680f, 34f), Vector2.Zero),
                    regular, 26f, WidgetKit.Cream, HorizontalTextAlignment.Left);
            }
            UiBuilder.Text(UiBuilder.Rect("Unlock", row, new Vector2(0.5f, 1f), new Vector2(680f, 34f), Vector2.Zero),
                regular, 24f, Color.FromHex("E8B520"), HorizontalTextAlignment.Left);
            // A marker without size, anchored to the row's bottom edge, so it moves with the row's
            // height; while that is 0 it coincides with the top.
            UiBuilder.Rect("End", row, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        }
        var tooltip = root.AddComponent(new SkillInfoTooltip
        {
            Background = box,
            _title = title,
            _description = description,
            _initialSkillUnlock = unlock,
            _lines = lines,
        });
        Bind(tooltip, root, background);
        return tooltip;
    }

    // The tooltip's root at the canvas centre, its background and a content node over it.
    private static (Node Root, Image Background, Node Content) Shell(Node parent, string name)
    {
        // The root has no size and its children are centred on it, so moving it carries background
        // and content along together.
        var root = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Created before Content, so it is the earlier sibling and lies behind it.
        var backgroundNode = UiBuilder.Rect("Background Image", root, new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), Vector2.Zero);
        var background = UiBuilder.Image(backgroundNode, Color.White, TooltipArt.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        var content = UiBuilder.Rect("Content", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return (root, background, content);
    }

    private static void Bind(NewTooltip tooltip, Node root, Image background)
    {
        Image Arrow(string name, Vector2 anchor, float degrees)
        {
            // Anchored to the middle of one edge, so the arrow stays on that edge when the
            // background is resized.
            var node = UiBuilder.Rect(name, background.Node, anchor, ArrowSize, Vector2.Zero);
            // Positive angles turn counter-clockwise, so the upward triangle points left at 90 and
            // right at -90. The position set next is half the arrow's height outwards: anchor
            // (0.5, 1) gives (0, 10) and (0, 0.5) gives (-10, 0), which puts the arrow's base on
            // the edge.
            node.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            ((UiRect)node.Transform).AnchoredPosition = (anchor - new Vector2(0.5f, 0.5f)) * ArrowSize.Y;
            var image = UiBuilder.Image(node, Color.FromHex("E8B520"), ScreenArt.Triangle());
            node.SetActive(false);
            return image;
        }
        // The order is up, down, left, right. The four arrows share one type, so swapped arguments
        // would still compile.
        tooltip.BindParts(background, Arrow("ArrowUp", new Vector2(0.5f, 1f), 0f), Arrow("ArrowDown", new Vector2(0.5f, 0f), 180f),
            Arrow("ArrowLeft", new Vector2(0f, 0.5f), 90f), Arrow("ArrowRight", new Vector2(1f, 0.5f), -90f));
        _ = root;
    }
}
