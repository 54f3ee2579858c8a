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
    private const float HeaderHeight = 140f;
    private const float RowSpacing = 20f;

    private Node _list = null!;

    private void Build()
    {
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.FromHex("14111C")).RaycastTarget = true;
        var header = Band("Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -HeaderHeight), Vector2.Zero);
        UiBuilder.Image(header, new Color(0f, 0f, 0f, 0.35f));
        _kit.Outlined(UiBuilder.Rect("Title", header, new Vector2(0f, 0.5f), new Vector2(700f, 90f), new Vector2(390f, 0f)),
            HeroLook.Text("HeroesGalleryTitle", "Heroes Gallery"), 64f, WidgetKit.Gold, HorizontalTextAlignment.Left);
        var total = UiBuilder.Rect("Total", header, new Vector2(0.5f, 0.5f), new Vector2(380f, 60f), new Vector2(60f, 0f));
        UiBuilder.Image(total, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(14), sliced: true);
        _totalFill = UiBuilder.Image(UiBuilder.Stretch("Fill", total, 4f), Color.FromHex("3E7D34"), ScreenArt.RoundedBox(12), sliced: true);
        _totalFill.Type = ImageType.Filled;
        _totalFill.FillMethod = FillMethod.Horizontal;
        _totalText = _kit.Label(UiBuilder.Stretch("Text", total), "", 34f, Color.White, bold: true);
        var about = UiBuilder.Rect("About", header, new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-330f, 0f));
        _kit.Button(about, "?", ButtonColor.LightBlue, () => TooltipManager.ShowTextTooltip(about,
            HeroLook.Text("HeroesGalleryInfoDescription", "Every hero you have discovered, by civilization."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        _kit.Button(UiBuilder.Rect("Back", header, new Vector2(1f, 0.5f), new Vector2(220f, 96f), new Vector2(-150f, 0f)),
            HeroLook.Text("Back", "Back"), ButtonColor.Red, () => CloseThisView());
        _list = Band("List", Vector2.Zero, Vector2.One, new Vector2(30f, 30f), new Vector2(-30f, -(HeaderHeight + 20f)));
        _list.AddComponent<RectMask>();
        var content = new Node("Container", _list, new UiRect());
        _content = (UiRect)content.Transform;
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _scroll = _list.AddComponent(new ScrollRect { Content = _content, Viewport = (UiRect)_list.Transform, Horizontal = false });
        UiBuilder.Image(_list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
    }

    private Node Band(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = new Node(name, Node, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return node;
    }

    // The rows are laid out for the reference width; a narrower list scales them down to fit.
    private void FitToWidth()
    {
        var width = ((UiRect)_list.Transform).Size.X;
        var scale = width <= 0f ? 1f : MathF.Min(1f, width / CompendiumRow.Width);
        _content.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
