using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.City;

/// <summary>
/// One building of a hub screen: its picture (whose rectangle anchors its tooltips), its name on a plate, a lock
/// badge while the feature behind it is closed, an optional decoration shown only while it is open, and a red dot on
/// the name plate.
/// The whole picture is the button; a press always answers (the feature, or the reason it is closed).
/// </summary>
public class Building : Behaviour
{
    /// <summary>The tint of a closed building's picture.</summary>
    public static readonly Color ClosedTint = new(0.6f, 0.6f, 0.6f, 1f);

    private Image _image = null!;
    private Node _lock = null!;
    private UiText _label = null!;
    private Node _textBackground = null!;
    private Node? _animation;
    private UIButton _button = null!;

    public Node Notification { get; private set; } = null!;

    public UIButton Button => _button;

    public UiText Label => _label;

    public bool IsAvailable { get; private set; }

    public bool IsLockShown => _lock.ActiveSelf;

    /// <summary>
    /// Builds <paramref name="building"/> (a new one when none is given) into <paramref name="node"/> with its picture and
    /// its name; <paramref name="decorated"/> adds a glow shown while open.
    /// </summary>
    public static T Build<T>(Node node, WidgetKit kit, Sprite? picture, string caption, bool decorated = false, T? building = null) where T : Building, new()
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        building = node.AddComponent(building ?? new T());
        var size = ((UiRect)node.Transform).SizeDelta;
        if (decorated)
        {
            building._animation = UiBuilder.Rect("Decoration", node, new Vector2(0.5f, 0.5f), size * 1.15f, Vector2.Zero);
            UiBuilder.Image(building._animation, new Color(1f, 0.85f, 0.45f, 0.35f), kit.Sprite("missionButtons/glow") ?? ScreenArt.Disc()).RaycastTarget = false;
        }
        var pictureNode = UiBuilder.Stretch("Picture", node);
        building._image = WorldLook.Picture(pictureNode, picture);
        building._image.RaycastTarget = true;
        building.BuildExtras(node, kit);
        building._button = pictureNode.AddComponent(new UIButton { TargetGraphic = building._image });
        building._textBackground = UiBuilder.Rect("LabelPlate", node, new Vector2(0.5f, 0f), new Vector2(Math.Max(300f, size.X), 64f), new Vector2(0f, -20f));
        UiBuilder.Image(building._textBackground, new Color(0.06f, 0.04f, 0.03f, 0.82f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        building._label = kit.Outlined(UiBuilder.Stretch("Label", building._textBackground, 6f), caption, 36f, WorldLook.Cream).MainText;
        building._lock = UiBuilder.Rect("Lock", node, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), new Vector2(0f, 10f));
        WorldLook.Picture(building._lock, kit.Sprite("lockIcon") ?? ScreenArt.Disc()).RaycastTarget = false;
        // On the name plate's corner: the picture's rectangle is wider and taller than most art, so a dot in its
        // corner floated in the sky beside the building.
        building.Notification = RedDotView.Create(building._textBackground, kit);
        ((UiRect)building.Notification.Transform).SizeDelta = new Vector2(48f, 48f);
        return building;
    }

    /// <summary>A derived building adds its further pictures here, under the button.</summary>
    protected virtual void BuildExtras(Node node, WidgetKit kit)
    {
    }

    /// <summary>Shows the building open or closed and makes <paramref name="onPress"/> its one press handler.</summary>
    public virtual void Set(bool available, Action onPress)
    {
        ArgumentNullException.ThrowIfNull(onPress);
        IsAvailable = available;
        _image.Color = available ? Color.White : ClosedTint;
        _label.Node.SetActive(true);
        _textBackground.SetActive(true);
        _lock.SetActive(!available);
        _animation?.SetActive(available);
        _button.RemoveAllListeners();
        _button.AddListener(onPress);
    }

    /// <summary>The picture's node, which the building's tooltips point at.</summary>
    public Node GetRectTransform() => _image.Node;

    public Node GetNotification() => Notification;
}
