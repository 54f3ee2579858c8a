using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.SpeedUp;

/// <summary>
/// The two speed-up buttons over a replayed battle, 2x above 4x at the bottom right of the reference
/// canvas. The battle screen carries them; where no battle screen is built they get a canvas of their own,
/// so that they sit over whatever screen shows the battle. Hidden between replays.
/// </summary>
public sealed class BattleSpeedUpButtons : Behaviour
{
    public const float ButtonSize = 128f;

    private BattleSpeedUpButton _double = null!;
    private BattleSpeedUpButton _quattro = null!;

    public static BattleSpeedUpButtons? Instance => GameState.Current.BattleReplay.SpeedUpButtons;

    public BattleSpeedUpButton Double => _double;

    public BattleSpeedUpButton Quattro => _quattro;

    /// <summary>The buttons: the battle screen's, or ones made with a canvas of their own when no screen carries any.</summary>
    public static BattleSpeedUpButtons Ensure()
    {
        if (Instance is { Node.IsDestroyed: false } existing)
            return existing;
        var canvasNode = new Node("BattleSpeedUpCanvas", null, new UiRect());
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortingLayerName = "UIFloatingButtons";
        canvasNode.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        canvasNode.AddComponent<GraphicRaycaster>();
        return Create(canvasNode);
    }

    /// <summary>Builds the buttons under <paramref name="parent"/> (stretched over it), hidden, and makes them the replay's buttons.</summary>
    public static BattleSpeedUpButtons Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var buttons = new Node("BattleSpeedUpButtons", parent, new UiRect()).AddComponent<BattleSpeedUpButtons>();
        GameState.Current.BattleReplay.SpeedUpButtons = buttons;
        return buttons;
    }

    protected override void OnCreated()
    {
        var rect = (UiRect)Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        var library = FontLibrary.Shared;
        var regular = library.TryGetFont("DejaVuSans") ?? library.DefaultFont;
        var bold = library.TryGetFont("DejaVuSans-Bold") ?? regular;
        var kit = regular is null || bold is null ? null : new WidgetKit(regular, bold);
        _double = Build(kit, "SpeedUp2x", new Vector2(-110f, 290f), "x2", "SpeedUp2x");
        _quattro = Build(kit, "SpeedUp4x", new Vector2(-110f, 140f), "x4", "SpeedUp4x");
        Hide();
    }

    /// <summary>Both buttons off the screen.</summary>
    public void Hide()
    {
        _double.Node.SetActive(false);
        _quattro.Node.SetActive(false);
    }

    // A round plate with the speed's chevrons and caption, the glow behind it while chosen.
    private BattleSpeedUpButton Build(WidgetKit? kit, string name, Vector2 position, string caption, string face)
    {
        var node = UiBuilder.Rect(name, Node, new Vector2(1f, 0f), new Vector2(ButtonSize, ButtonSize), position);
        var glow = UiBuilder.Rect("Glow", node, new Vector2(0.5f, 0.5f), new Vector2(ButtonSize * 1.7f, ButtonSize * 1.7f), Vector2.Zero);
        var glowImage = UiBuilder.Image(glow, new Color(1f, 0.85f, 0.35f, 1f), BattleArt.Sprite("UiAtlas", "missionButtons/glow"));
        glowImage.RaycastTarget = false;
        var plate = UiBuilder.Image(UiBuilder.Stretch("Plate", node), Color.White, BattleArt.Sprite("UiAtlas", "buttonDarkBlue") ?? ScreenArt.RoundedBox(), sliced: true);
        plate.RaycastTarget = true;
        var image = UiBuilder.Image(UiBuilder.Rect("Face", node, new Vector2(0.5f, 0.5f), new Vector2(84f, 60f), new Vector2(0f, 14f)), Color.White, Face(face));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (kit is not null)
            kit.Outlined(UiBuilder.Rect("Caption", node, new Vector2(0.5f, 0f), new Vector2(ButtonSize, 44f), new Vector2(0f, 28f)), caption, 36f, WidgetKit.Cream);
        var padlock = Padlock(node);
        var button = node.AddComponent(new UIButton { TargetGraphic = plate });
        node.AddComponent<ShakeOnPress>();
        var speedUp = node.AddComponent<BattleSpeedUpButton>();
        speedUp.Attach(glow, button, image, Face("SpeedUp2x"), Face("SpeedUp4x"), padlock);
        glow.SetActive(false);
        return speedUp;
    }

    // A locked speed: the plate darkened and the padlock the navigation bar's locked buttons carry, over the face.
    private static Node Padlock(Node button)
    {
        var cover = UiBuilder.Stretch("Lock", button);
        UiBuilder.Image(cover, new Color(0f, 0f, 0f, 0.5f), BattleArt.Sprite("UiAtlas", "buttonDarkBlue") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        var sprite = BattleArt.Sprite("UiAtlas", "lockIcon");
        var padlock = UiBuilder.Image(UiBuilder.Rect("Padlock", cover, new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(0f, 10f)),
            sprite is null ? Color.FromHex("C9CED6") : Color.White, sprite ?? ScreenArt.RoundedBox());
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        cover.SetActive(false);
        return cover;
    }

    private static Engine.Rendering.Sprite? Face(string name) => BattleArt.Sprite("UiAnimationsAtlas", name);
}
