using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

// The button kinds: the press-shake button, hold-to-repeat, long press and the pushable button.
public sealed partial class WidgetKit
{
    /// <summary>
    /// A <see cref="UIButton"/> on a plate of <paramref name="color"/> with an outlined caption; each
    /// press plays the tap sound, then the shake, then <paramref name="onClick"/>.
    /// </summary>
    public UIButton Button(Node node, string caption, ButtonColor color, Action? onClick = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var plate = Plate(node, color);
        var label = Outlined(UiBuilder.Stretch("Caption", node, 8f), caption, CaptionSize(node), Cream);
        TextFit.Caption(label, ((UiRect)node.Transform).Size.X, CaptionSize(node));
        node.AddComponent<ShakeOnPress>();
        node.AddComponent(new UIButtonData { ButtonRoot = node.Transform, Images = [plate], OutlinedTexts = [label] });
        var button = node.AddComponent(new UIButton { TargetGraphic = plate });
        button.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            onClick?.Invoke();
        });
        return button;
    }

    /// <summary>A button that repeats <paramref name="onHold"/> while held and calls <paramref name="onRelease"/> when let go.</summary>
    public HoldButton HoldButton(Node node, string caption, ButtonColor color, Action? onHold, Action? onRelease)
    {
        Button(node, caption, color);
        var hold = node.AddComponent<HoldButton>();
        hold.Initialize(onHold, onRelease);
        return hold;
    }

    /// <summary>A button that fires <paramref name="onLongPress"/> once the finger has stayed on it for <paramref name="holdSeconds"/>.</summary>
    public UILongPressButton LongPressButton(Node node, string caption, ButtonColor color, Action? onClick, Action onLongPress, float holdSeconds = 0.5f)
    {
        Button(node, caption, color, onClick);
        var longPress = node.AddComponent(new UILongPressButton { holdTime = holdSeconds });
        longPress.onLongPress.AddListener(onLongPress);
        return longPress;
    }

    /// <summary>A button whose plate sinks to 0.95 while pressed and plays the tap sound.</summary>
    public UIPushableButton PushableButton(Node node, string caption, ButtonColor color, Action? onClick = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var box = UiBuilder.Stretch("Box", node);
        var plate = Plate(box, color);
        Outlined(UiBuilder.Stretch("Caption", box, 8f), caption, CaptionSize(node), Cream);
        var button = node.AddComponent(new UIPushableButton { TargetGraphic = plate, MoveTarget = box.Transform });
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round icon button (close, info), with the tap sound and the press shake.</summary>
    public UIButton IconButton(Node node, string spriteName, ButtonColor color, Action? onClick = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var plate = Plate(node, color);
        var icon = UiBuilder.Image(UiBuilder.Stretch("Icon", node, 14f), Color.White, Sprite(spriteName));
        icon.PreserveAspect = true;
        node.AddComponent<ShakeOnPress>();
        node.AddComponent(new UIButtonData { ButtonRoot = node.Transform, Images = [plate, icon] });
        var button = node.AddComponent(new UIButton { TargetGraphic = plate });
        button.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            onClick?.Invoke();
        });
        return button;
    }

    private Image Plate(Node node, ButtonColor color)
    {
        var sprite = Sprite(PlateName(color));
        var plate = UiBuilder.Image(node, sprite is null ? Fallback(color) : Color.White, sprite ?? ScreenArt.RoundedBox(), sliced: true);
        plate.RaycastTarget = true;
        return plate;
    }

    /// <summary>Fits a kit button's caption again, keeping <paramref name="reservedEachSide"/> free on both sides (a padlock at one end).</summary>
    public static void FitCaption(UIButton button, float reservedEachSide)
    {
        ArgumentNullException.ThrowIfNull(button);
        var node = button.Node;
        if (node.FindChild("Caption")?.GetComponent<OutlinedText>() is { } caption)
            TextFit.Caption(caption, ((UiRect)node.Transform).Size.X, CaptionSize(node), reservedEachSide);
    }

    // A stretched button has no size of its own (its size delta is zero): its caption follows the height it is given.
    private static float CaptionSize(Node node) => Math.Clamp(((UiRect)node.Transform).Size.Y * 0.42f, 24f, 56f);

    public static string PlateName(ButtonColor color) => color switch
    {
        ButtonColor.Green => "buttonGreen",
        ButtonColor.LightBlue => "buttonLightBlue",
        ButtonColor.DarkBlue => "buttonDarkBlue",
        ButtonColor.Yellow => "buttonYellow",
        ButtonColor.Red => "buttonRed",
        _ => "buttonGray",
    };

    private static Color Fallback(ButtonColor color) => color switch
    {
        ButtonColor.Green => Color.FromHex("4CAF50"),
        ButtonColor.LightBlue => Color.FromHex("4FC3F7"),
        ButtonColor.DarkBlue => Color.FromHex("1E4E9C"),
        ButtonColor.Yellow => Color.FromHex("F2B632"),
        ButtonColor.Red => Color.FromHex("D9453B"),
        _ => Color.FromHex("8C8C8C"),
    };
}
