using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// One tab of the store: its plate, icon, label and red dot, a selected look and the page content it shows. The
/// plate grows from 454 to 493 reference units wide when selected, scaled to the tab's size; it keeps the tab's height.
/// </summary>
public sealed class MarketTab : Behaviour
{
    public static readonly Color SelectedColor = Color.FromHex("5BD2F5");
    public static readonly Color DeselectedColor = Color.FromHex("4B8795");
    public static readonly Color InactiveColor = Color.FromHex("73939A");
    public static readonly Vector2 SelectedSize = new(493f, 177f);
    public static readonly Vector2 DeselectedSize = new(454f, 177f);

    private float _scale = 0.5f;
    private float _height = DeselectedSize.Y;

    public Image BackgroundImage { get; private set; } = null!;

    public Image? IconImage { get; private set; }

    public UiText Label { get; private set; } = null!;

    public Node BackgroundBox { get; private set; } = null!;

    public Node Notification { get; private set; } = null!;

    public Node SelectedLook { get; private set; } = null!;

    public UIButton Button { get; private set; } = null!;

    public Node? Content { get; set; }

    /// <summary>What a press of the tab runs.</summary>
    public Action? OnPress { get; set; }

    public bool IsSelected => SelectedLook.ActiveSelf;

    /// <summary>A tab on <paramref name="node"/>, drawn at <paramref name="scale"/> of the store's reference sizes.</summary>
    public static MarketTab Build(Node node, WidgetKit kit, string caption, string? icon, float scale, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var tab = node.AddComponent<MarketTab>();
        tab._scale = scale;
        tab._height = ((UiRect)node.Transform).SizeDelta.Y;
        tab.BackgroundBox = UiBuilder.Rect("Background", node, new Vector2(0.5f, 0.5f), new Vector2(DeselectedSize.X * scale, tab._height), Vector2.Zero);
        tab.BackgroundImage = UiBuilder.Image(tab.BackgroundBox, DeselectedColor, ScreenArt.RoundedBox(14), sliced: true);
        tab.BackgroundImage.RaycastTarget = true;
        if (icon is not null && kit.Sprite(icon) is { } sprite)
        {
            tab.IconImage = UiBuilder.Image(UiBuilder.Rect("Icon", tab.BackgroundBox, new Vector2(0f, 0.5f), new Vector2(56f, 56f) * (scale * 2f), new Vector2(48f * scale * 2f, 0f)), Color.White, sprite);
            tab.IconImage.PreserveAspect = true;
        }
        tab.Label = kit.Label(UiBuilder.Stretch("Label", tab.BackgroundBox, 6f), caption, fontSize, Color.White, bold: true);
        tab.Label.FontStyle = kit.CaptionStyle;
        if (tab.IconImage is not null)
            ((UiRect)tab.Label.Transform).OffsetMin = new Vector2(96f * scale * 2f, 6f);
        tab.SelectedLook = UiBuilder.Rect("Selected", tab.BackgroundBox, new Vector2(0.5f, 0f), new Vector2(DeselectedSize.X * scale - 40f, 8f), new Vector2(0f, 10f));
        UiBuilder.Image(tab.SelectedLook, Color.White, ScreenArt.RoundedBox(4), sliced: true);
        tab.Notification = UiBuilder.Rect("Notification", tab.BackgroundBox, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-6f, -6f));
        UiBuilder.Image(tab.Notification, Color.White, kit.Sprite("notificationDot") ?? ScreenArt.Disc());
        tab.Notification.SetActive(false);
        tab.Button = node.AddComponent(new UIButton { TargetGraphic = tab.BackgroundImage });
        tab.Button.AddListener(() => tab.OnPress?.Invoke());
        tab.Deselect();
        return tab;
    }

    /// <summary>
    /// The selected look (only while the tab can be pressed): the light plate, its line and the content shown; with
    /// <paramref name="handleNotification"/> the red dot goes, otherwise it stays as the tab's products say.
    /// </summary>
    public void Select(bool handleNotification = true)
    {
        if (!Button.interactable)
            return;
        BackgroundImage.Color = SelectedColor;
        ((UiRect)BackgroundBox.Transform).SizeDelta = new Vector2(SelectedSize.X * _scale, _height);
        SelectedLook.SetActive(true);
        if (handleNotification)
            Notification.SetActive(false);
        Content?.SetActive(true);
    }

    public void Deselect()
    {
        BackgroundImage.Color = DeselectedColor;
        ((UiRect)BackgroundBox.Transform).SizeDelta = new Vector2(DeselectedSize.X * _scale, _height);
        SelectedLook.SetActive(false);
        Content?.SetActive(false);
    }

    public void ShowNotification(bool show)
    {
        if (Button.interactable)
            Notification.SetActive(show);
    }

    /// <summary>An active tab can be pressed and is drawn in white; an inactive one is dimmed.</summary>
    public void SetActiveState(bool active)
    {
        Button.interactable = active;
        var text = active ? Color.White : new Color(1f, 1f, 1f, 0.33f);
        Label.Color = text;
        if (IconImage is not null)
            IconImage.Color = text;
        BackgroundImage.Color = !active ? InactiveColor : SelectedLook.ActiveSelf ? SelectedColor : DeselectedColor;
    }
}
