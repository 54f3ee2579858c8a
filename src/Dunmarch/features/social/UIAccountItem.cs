/*
 * Builds a tappable picture tile in layers: the selection image, a dark frame over it and the
 * picture on top. Build makes the parts and wires the button, Init then gives the tile its id and
 * sprite, and a tap raises ClickAction with that id. The tile doesn't select itself; its owner
 * calls SetSelectedState.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One picture of the avatar or map grid: a tap chooses it, a gold frame marks the chosen one.</summary>
public sealed class UIAccountItem : Behaviour
{
    private static readonly Color SelectionColor = new(1f, 0.82f, 0f, 1f);

    private string _id = "";
    private Image _image = null!;
    private Image _selection = null!;

    public string Id => _id;

    public UIButton Button { get; private set; } = null!;

    /// <summary>
    /// The alpha of the selection image is the only record of the state. Build starts it at 1, so a
    /// new tile counts as selected until SetSelectedState(false).
    /// </summary>
    public bool IsSelected => _selection.Color.A > 0f;

    public event Action<string>? ClickAction;

    public static UIAccountItem Build(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var item = node.AddComponent<UIAccountItem>();
        // The inset of -10 makes this image reach 10 units past the node on each side, so a rim
        // shows around the frame.
        item._selection = UiBuilder.Image(UiBuilder.Stretch("Selection", node, -10f), SelectionColor, ScreenArt.RoundedBox(20), sliced: true);
        UiBuilder.Image(UiBuilder.Stretch("Frame", node), new Color(0.12f, 0.1f, 0.16f, 1f), ScreenArt.RoundedBox(16), sliced: true);
        item._image = UiBuilder.Image(UiBuilder.Stretch("Picture", node, 8f), Color.White);
        item._image.PreserveAspect = true;
        item._image.RaycastTarget = true;
        item.Button = node.AddComponent(new UIButton { TargetGraphic = item._image });
        item.Button.AddListener(() => item.ClickAction?.Invoke(item._id));
        return item;
    }

    public void Init(string spriteName, Sprite? sprite)
    {
        _id = spriteName;
        _image.Sprite = sprite;
    }

    public void SetSelectedState(bool selected) => _selection.Color = selected ? SelectionColor : new Color(SelectionColor.R, SelectionColor.G, SelectionColor.B, 0f);
}
