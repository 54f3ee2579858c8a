using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

// Tabs: a column of side tabs whose plate slides out 40 units when selected.
public sealed partial class WidgetKit
{
    public const float TabHeight = 96f;
    public const float TabGap = 14f;

    // The plate's right edge sits at 380 units, 420 when selected: it slides out towards the page.
    public const float TabPlateWidth = 380f;

    /// <summary>
    /// A column of tabs down the left edge of <paramref name="parent"/>, one per caption, each with
    /// its page; pressing a tab selects it and deselects the others, and <paramref name="onSelect"/>
    /// hears its index.
    /// </summary>
    public IReadOnlyList<UiGeneralTab> TabStrip(Node parent, IReadOnlyList<(string Caption, string Icon, Node? Page)> tabs, Action<int>? onSelect = null)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        var built = new List<UiGeneralTab>(tabs.Count);
        for (var i = 0; i < tabs.Count; i++)
        {
            var y = -((TabHeight + TabGap) * i) - (TabHeight / 2f);
            var node = UiBuilder.Rect("Tab" + i, parent, new Vector2(0f, 1f), new Vector2(460f, TabHeight), new Vector2(0f, y));
            ((UiRect)node.Transform).Pivot = new Vector2(0f, 0.5f);
            built.Add(Tab(node, tabs[i].Caption, tabs[i].Icon, tabs[i].Page));
        }
        for (var i = 0; i < built.Count; i++)
        {
            var index = i;
            built[i].Init(() => SelectTab(built, index, onSelect), null, null);
        }
        SelectTab(built, 0, null);
        return built;
    }

    /// <summary>One tab: a sliding plate with an icon and a caption, a red dot, a lock sign and its page.</summary>
    public UiGeneralTab Tab(Node node, string caption, string iconName, Node? page)
    {
        ArgumentNullException.ThrowIfNull(node);
        var plateNode = UiBuilder.Rect("Background", node, new Vector2(0f, 0.5f), new Vector2(TabPlateWidth, TabHeight), UiGeneralTab.DeselectedPosition);
        ((UiRect)plateNode.Transform).Pivot = new Vector2(1f, 0.5f);
        var plate = UiBuilder.Image(plateNode, Color.White, Sprite("tabPlate") ?? ScreenArt.RoundedBox(), sliced: true);
        plate.RaycastTarget = true;
        var icon = UiBuilder.Image(UiBuilder.Rect("Icon", plateNode, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(56f, 0f)), Color.White, Sprite(iconName));
        icon.PreserveAspect = true;
        // From the icon to short of the selected mark near the plate's right edge: a long caption ("Blocked players")
        // shrinks there rather than run into the mark and the plate's edge.
        var label = Label(UiBuilder.Rect("Label", plateNode, new Vector2(0f, 0.5f), new Vector2(258f, 60f), new Vector2(219f, 0f)), caption, 36f, Color.White, bold: true, HorizontalTextAlignment.Left);
        label.FontStyle = CaptionStyle;
        var selected = UiBuilder.Rect("Selected", plateNode, new Vector2(1f, 0.5f), new Vector2(10f, TabHeight - 26f), new Vector2(-14f, 0f));
        UiBuilder.Image(selected, Color.White, ScreenArt.RoundedBox(4), sliced: true);
        var locked = UiBuilder.Rect("Locked", plateNode, new Vector2(1f, 0.5f), new Vector2(48f, 48f), new Vector2(-48f, 0f));
        UiBuilder.Image(locked, Color.White, Sprite("lockIcon")).PreserveAspect = true;
        locked.SetActive(false);
        var dot = UiBuilder.Rect("Notification", plateNode, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-8f, -8f));
        UiBuilder.Image(dot, Color.White, Sprite("notificationDot"));
        node.AddComponent<ShakeOnPress>().Box = plateNode.Transform;
        node.AddComponent(new UIButtonData { ButtonRoot = node.Transform, Images = [plate] });
        var button = node.AddComponent(new UIButton { TargetGraphic = plate });
        return node.AddComponent(new UiGeneralTab
        {
            Background = plate, Icon = icon, Label = label, Selected = selected, Deselected = locked,
            Notification = dot, Button = button, TabContent = page,
        });
    }

    private static void SelectTab(IReadOnlyList<UiGeneralTab> tabs, int index, Action<int>? onSelect)
    {
        if (tabs[index].IsLocked)
            return;
        for (var i = 0; i < tabs.Count; i++)
        {
            if (i != index)
                tabs[i].Deselect(false, true, true);
        }
        tabs[index].Select(false, true, true);
        onSelect?.Invoke(index);
    }
}
