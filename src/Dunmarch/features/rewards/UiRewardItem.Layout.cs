using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Color = Dunmarch.Engine.Mathematics.Color;

namespace Dunmarch.Features.Rewards;

// The cell's parts on a square: the frame, the rarity background, the glow behind the icon, the icon,
// the corner badge and shard mark, the amount at the bottom, the duration at the top, the lock and the check.
public sealed partial class UiRewardItem
{
    /// <summary>The side of a cell on the reference canvas.</summary>
    public const float DefaultSize = 150f;

    private static readonly Color Frame = Color.FromHex("3A2414");
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    private Node _root = null!;
    private Image _itemImage = null!;
    private Image _itemImageBackground = null!;
    private Image _topLeftImage = null!;
    private UiText _amount = null!;
    private UiText _duration = null!;
    private Node _lock = null!;
    private Node _check = null!;
    private Node _fragment = null!;
    private Node _glow = null!;
    private Node _sparks = null!;
    private UIButton? _button;

    /// <summary>A cell of <paramref name="size"/> units at <paramref name="position"/> of its parent's centre, empty and inactive.</summary>
    public static UiRewardItem Create(Node parent, string name, Font bold, float size = DefaultSize, Vector2? position = null, bool withButton = true)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(size, size), position ?? Vector2.Zero);
        var cell = node.AddComponent(new UiRewardItem());
        cell.Build(bold, size, withButton);
        node.SetActive(false);
        return cell;
    }

    private void Build(Font bold, float size, bool withButton)
    {
        _root = UiBuilder.Stretch("Root", Node);
        var frame = UiBuilder.Image(UiBuilder.Stretch("Frame", _root), Color.White,
            RewardArt.Ui("rewardFrameCommon") ?? ScreenArt.RoundedBox(), sliced: true);
        frame.Color = RewardArt.Ui("rewardFrameCommon") is null ? Frame : Color.White;
        _itemImageBackground = UiBuilder.Image(UiBuilder.Stretch("Background", _root), Color.White, null, sliced: true);
        _glow = UiBuilder.Stretch("Glow", _root, -size * 0.18f);
        UiBuilder.Image(_glow, Color.FromHex("FFE27A"), RewardArt.Ui("Glow") ?? ScreenArt.Disc());
        _itemImage = UiBuilder.Image(UiBuilder.Stretch("Icon", _root, size * 0.14f), Color.White);
        _itemImage.PreserveAspect = true;
        _sparks = UiBuilder.Stretch("Sparks", _root, size * 0.02f);
        UiBuilder.Image(_sparks, Color.White, RewardArt.Ui("Sparkle") ?? ScreenArt.Disc(8));
        _topLeftImage = UiBuilder.Image(UiBuilder.Rect("Badge", _root, new Vector2(0f, 1f), new Vector2(size * 0.32f, size * 0.32f), new Vector2(size * 0.17f, -size * 0.17f)), Color.White);
        _topLeftImage.PreserveAspect = true;
        _fragment = UiBuilder.Rect("Fragment", _root, new Vector2(1f, 1f), new Vector2(size * 0.3f, size * 0.3f), new Vector2(-size * 0.16f, -size * 0.16f));
        UiBuilder.Image(_fragment, Color.White, RewardArt.ItemElement("Default", Dunmarch.Rules.Backend.Config.ItemCategory.Shard, secondary: true) ?? ScreenArt.Gem(32)).PreserveAspect = true;
        _duration = UiBuilder.Text(UiBuilder.Rect("Duration", _root, new Vector2(0.5f, 1f), new Vector2(size - 12f, size * 0.2f), new Vector2(0f, -size * 0.13f)),
            bold, size * 0.14f, WidgetKit.Cream);
        _amount = UiBuilder.Text(UiBuilder.Rect("Amount", _root, new Vector2(0.5f, 0f), new Vector2(size - 14f, size * 0.26f), new Vector2(0f, size * 0.16f)),
            bold, size * 0.21f, Color.White, HorizontalTextAlignment.Right,
            new FontStyle("RewardAmount", bold.Name) { OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.8f });
        _lock = UiBuilder.Stretch("Lock", _root);
        UiBuilder.Image(_lock, Shade, ScreenArt.RoundedBox(), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Padlock", _lock, new Vector2(0.5f, 0.5f), new Vector2(size * 0.42f, size * 0.42f), Vector2.Zero),
            Color.White, RewardArt.Ui("lockIcon")).PreserveAspect = true;
        _check = UiBuilder.Stretch("Check", _root);
        UiBuilder.Image(_check, new Color(0f, 0f, 0f, 0.4f), ScreenArt.RoundedBox(), sliced: true);
        var mark = UiBuilder.Rect("Mark", _check, new Vector2(0.5f, 0.5f), new Vector2(size * 0.46f, size * 0.46f), Vector2.Zero);
        UiBuilder.Image(mark, Color.FromHex("55B949"), ScreenArt.Disc());
        UiBuilder.Text(UiBuilder.Stretch("Tick", mark), bold, size * 0.3f, Color.White).Text = "\u2713";
        if (withButton)
            AddButton();
        ResetStates();
    }

    /// <summary>
    /// Draws the amount at <paramref name="fontSize"/> units rather than at its share of the cell, in a box grown to
    /// it and still right-aligned at the cell's lower right corner: a cell too small for that share to be read.
    /// </summary>
    public void SetAmountFontSize(float fontSize)
    {
        var rect = (UiRect)_amount.Node.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(fontSize * 4f, fontSize * 1.3f);
        rect.AnchoredPosition = new Vector2(-4f, 0f);
        _amount.FontSize = fontSize;
    }

    private void AddButton()
    {
        var hit = UiBuilder.Image(UiBuilder.Stretch("Press", Node), Color.Clear);
        hit.RaycastTarget = true;
        _button = hit.Node.AddComponent(new UIButton { TargetGraphic = hit });
        _button.AddListener(Press);
    }

    /// <summary>The pop of the listing: the root grows from 0 to its scale in 0.5 s, then rests at <see cref="UIScale"/>.</summary>
    public void StartItemAnimation()
    {
        var transform = _root.Transform;
        // A pop cut short by a new listing would leave the cell part-grown; it always grows to the resting scale.
        transform.KillTweens();
        var scale = new Vector3(UIScale, UIScale, UIScale);
        transform.LocalScale = Vector3.Zero;
        transform.ScaleTo(scale, 0.5f).SetEase(Ease.OutExpo).OnComplete(() => transform.LocalScale = scale);
    }

    private void PlayGlow(Color? color)
    {
        _glow.SetActive(true);
        _sparks.SetActive(true);
        if (color is { } tint)
        {
            _glow.GetComponent<Image>()!.Color = tint;
            _sparks.GetComponent<Image>()!.Color = tint;
        }
        // Already running when shown: the pulse starts part-way through its loop.
        _glow.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        _glow.Transform.ScaleTo(new Vector3(1.08f, 1.08f, 1f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _sparks.Transform.RotateZTo(360f, 6f).SetLoops(-1, LoopType.Restart);
    }
}
