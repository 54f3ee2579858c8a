using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>
/// The dialogs' shared look, drawn from the interface atlas: a dimmed screen, a parchment panel
/// with a dark title band, and the atlas's green and blue buttons with outlined white captions.
/// </summary>
internal static class DialogLook
{
    public static readonly Color Parchment = Color.White;
    public static readonly Color InkBrown = new(0.27f, 0.17f, 0.09f);
    public static readonly Color Gold = Color.FromHex("F2C14E");

    public static Sprite? UiSprite(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name);

    /// <summary>A full-screen dim that also takes every touch that misses the panel.</summary>
    public static void Dim(Node root) => UiBuilder.Image(UiBuilder.Stretch("Dim", root), new Color(0f, 0f, 0f, 0.62f)).RaycastTarget = true;

    /// <summary>
    /// The dim of a window that replaces the screen it was opened from (that screen is hidden or closed under it): the
    /// dim lies on <paramref name="scenery"/>, or on the screens' common backdrop, so the battlefield never shows through.
    /// </summary>
    public static void WindowDim(Node root, Sprite? scenery = null)
    {
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", root), Color.White, scenery ?? ScreenArt.Backdrop()).RaycastTarget = true;
        Dim(root);
    }

    public static Node Panel(Node root, Vector2 size)
    {
        var panel = UiBuilder.Rect("Panel", root, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var shadow = UiBuilder.Rect("Shadow", panel, new Vector2(0.5f, 0.5f), size + new Vector2(24f, 24f), new Vector2(0f, -10f));
        UiBuilder.Image(shadow, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(24), sliced: true);
        var face = UiBuilder.Stretch("Face", panel);
        UiBuilder.Image(face, Parchment, UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        return panel;
    }

    /// <summary>A dark band across the top of the panel with the title in gold.</summary>
    public static UiText TitleBand(Node panel, float width, Font bold)
    {
        var band = UiBuilder.Rect("TitleBand", panel, new Vector2(0.5f, 1f), new Vector2(width - 40f, 104f), new Vector2(0f, -72f));
        UiBuilder.Image(band, Color.White, UiSprite("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        var style = new FontStyle("DialogTitle", bold.Name) { FaceColor = Gold, OutlineColor = new Color(0.1f, 0.05f, 0.01f), OutlineWidth = 0.2f };
        return UiBuilder.Text(UiBuilder.Stretch("Title", band, 12f), bold, 52f, Color.White, style: style);
    }

    public static UiText Message(Node panel, string name, Vector2 size, Vector2 position, Font font, float fontSize) =>
        UiBuilder.Text(UiBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), size, position), font, fontSize, InkBrown);

    /// <summary>An atlas button on the panel's bottom edge with an outlined caption.</summary>
    public static (UIButton Button, UiText Caption) Button(Node panel, string name, string sprite, Vector2 position, Font bold)
    {
        var node = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0f), new Vector2(380f, 116f), position);
        var background = UiBuilder.Image(node, Color.White, UiSprite(sprite) ?? ScreenArt.RoundedBox(), sliced: true);
        background.RaycastTarget = true;
        var style = new FontStyle("DialogButton", bold.Name) { FaceColor = Color.White, OutlineColor = new Color(0.05f, 0.12f, 0.05f, 0.9f), OutlineWidth = 0.22f };
        var caption = UiBuilder.Text(UiBuilder.Stretch("Caption", node, 10f), bold, 44f, Color.White, style: style);
        node.AddComponent<ShakeOnPress>();
        node.AddComponent(new UIButtonData { ButtonRoot = node.Transform, Images = [background], Texts = [caption] });
        var button = node.AddComponent(new UIButton { TargetGraphic = background });
        return (button, caption);
    }
}
