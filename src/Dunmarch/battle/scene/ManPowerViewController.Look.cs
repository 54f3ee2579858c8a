using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.Scene;

// The bar's look: a dark plate at the bottom of the player's half with the helmets, the count and the power.
public sealed partial class ManPowerViewController
{
    /// <summary>Cells made once; the capacity of the last player level fits.</summary>
    public const int CellCount = 80;

    private const float HelmetRowWidth = 440f;

    // The helmets stand in one row while they are at least this big; a larger capacity (up to 70) takes two or three
    // rows in the bar's height rather than a row of specks.
    private const float SmallestHelmetInOneRow = 30f;
    private const float HelmetRowsHeight = 100f;
    private const int MostHelmetRows = 3;
    private const float BarWidth = 840f;

    // The bar and the help button beside it.
    private const float FullWidth = BarWidth + 80f;

    private Node? _root;

    /// <summary>The bar itself (helmets, count and power), which the tutorial points at; none before it is built.</summary>
    public Node? GetManpowerBar() => _root;
    private UiText? _manpowerText;
    private UiText? _powerText;

    /// <summary>The power total as the bar shows it.</summary>
    public string PowerLabel => _powerText?.Text ?? "";
    private Node? _notification;
    private Dunmarch.UI.Hud.PowerAnimation? _powerAnimation;

    /// <summary>The flash of the power's gain or loss beside the total, which the tutorial points at; none before it is built.</summary>
    public Dunmarch.UI.Hud.PowerAnimation? GetPowerAnimation() => _powerAnimation;

    public Font? Regular { get; init; }

    public Font? Bold { get; init; }

    partial void BuildLook()
    {
        if (Regular is null || Bold is null)
        {
            for (var i = 0; i < CellCount; i++)
                Cells.Add(new UIManpowerCellItem());
            return;
        }
        var kit = new WidgetKit(Regular, Bold);
        _root = UiBuilder.Rect("Bar", Node, new Vector2(0f, 0f), new Vector2(BarWidth, 124f), new Vector2(30f + BarWidth / 2f, 30f + 62f));
        UiBuilder.Image(_root, new Color(0.06f, 0.05f, 0.09f, 0.9f), ScreenArt.RoundedBox(20), sliced: true);
        var helmets = UiBuilder.Rect("Helmets", _root, new Vector2(0f, 0.5f), new Vector2(HelmetRowWidth, 60f), new Vector2(24f + HelmetRowWidth / 2f, 0f));
        var full = FormationArt.Ui("manpowerHelmetFull") ?? FormationArt.Battlefield("helmetFull");
        var empty = FormationArt.Battlefield("helmetEmpty");
        for (var i = 0; i < CellCount; i++)
        {
            var image = UiBuilder.Image(UiBuilder.Rect("Cell" + i, helmets, new Vector2(0f, 0.5f), new Vector2(44f, 44f), Vector2.Zero), Color.White, empty);
            image.PreserveAspect = true;
            Cells.Add(new UIManpowerCellItem(image, full, empty));
        }
        _manpowerText = kit.Label(UiBuilder.Rect("Count", _root, new Vector2(1f, 0.5f), new Vector2(150f, 70f), new Vector2(-290f, 0f)), "", 48f, WidgetKit.Gold, bold: true);
        _manpowerText.RichText = true;
        var power = UiBuilder.Rect("Power", _root, new Vector2(1f, 0.5f), new Vector2(190f, 84f), new Vector2(-120f, 0f));
        UiBuilder.Image(power, new Color(0f, 0f, 0f, 0.45f), ScreenArt.RoundedBox(14), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Icon", power, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(34f, 0f)), Color.White, FormationArt.Ui("damageIcon")).PreserveAspect = true;
        _powerText = kit.Label(UiBuilder.Rect("Amount", power, new Vector2(1f, 0.5f), new Vector2(120f, 60f), new Vector2(-70f, 0f)), "0", 40f, Color.White, bold: true);
        _powerAnimation = BuildPowerFlash(power);
        _notification = UiBuilder.Rect("Notification", _root, new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(12f, -12f));
        UiBuilder.Image(_notification, Color.FromHex("E5383B"), ScreenArt.Disc());
        var help = UiBuilder.Rect("Help", _root, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(48f, 0f));
        kit.Button(help, "?", ButtonColor.LightBlue, ShowManpowerExplanationTooltip);
        _root.SetActive(false);
    }

    // The gain and loss flashes float just above the power box.
    private Dunmarch.UI.Hud.PowerAnimation BuildPowerFlash(Node power)
    {
        UiText Flash(string name, string colour, out Node node)
        {
            node = UiBuilder.Rect(name, power, new Vector2(0.5f, 1f), new Vector2(190f, 40f), new Vector2(0f, 24f));
            var text = UiBuilder.Text(node, Bold!, 30f, Color.FromHex(colour), HorizontalTextAlignment.Center);
            node.SetActive(false);
            return text;
        }
        var increase = Flash("PowerIncrease", "6FCF5B", out var increaseNode);
        var decrease = Flash("PowerDecrease", "E25C4B", out var decreaseNode);
        return power.AddComponent(new Dunmarch.UI.Hud.PowerAnimation
        {
            IncreaseObject = increaseNode, IncreaseText = increase, DecreaseObject = decreaseNode, DecreaseText = decrease,
        });
    }

    // The bar keeps to the player's half on every screen shape: narrower canvases shrink it.
    private void FitToHalf()
    {
        if (_root is null || Node.Transform is not UiRect layer)
            return;
        var scale = MathF.Min(1f, (layer.Size.X / 2f - 40f) / FullWidth);
        _root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        ((UiRect)_root.Transform).AnchoredPosition = new Vector2(30f + BarWidth * scale / 2f, 30f + 62f * scale);
    }

    partial void OnDrawn()
    {
        if (_root is null)
            return;
        FitToHalf();
        var max = Cells.Count(cell => cell.Active);
        var (rows, perRow, step) = HelmetGrid(max);
        for (var i = 0; i < max; i++)
        {
            var rect = (UiRect)Cells[i].HelmetNode!.Transform;
            rect.AnchoredPosition = new Vector2(step * ((i % perRow) + 0.5f), ((rows - 1) / 2f - (i / perRow)) * step);
            rect.SizeDelta = new Vector2(step * 0.9f, step * 0.9f);
        }
        _manpowerText!.Text = ManpowerText;
        _powerText!.Text = ShownPower.ToString("N0", CultureInfo.InvariantCulture);
        _notification!.SetActive(NotificationShown);
    }

    // The rows, the helmets per row and the place each helmet takes (its size with a tenth of a gap): one row while
    // the helmets stay big enough in it, else the number of rows that draws them biggest.
    private static (int Rows, int PerRow, float Step) HelmetGrid(int count)
    {
        if (count == 0)
            return (1, 1, 0f);
        static float StepFor(int count, int rows) =>
            MathF.Min(50f, MathF.Min(HelmetRowWidth / ((count + rows - 1) / rows), HelmetRowsHeight / rows));
        var best = 1;
        if (StepFor(count, 1) < SmallestHelmetInOneRow)
        {
            for (var rows = 2; rows <= MostHelmetRows; rows++)
            {
                if (StepFor(count, rows) > StepFor(count, best))
                    best = rows;
            }
        }
        return (best, (count + best - 1) / best, StepFor(count, best));
    }

    private partial void SetRootShown(bool shown) => _root?.SetActive(shown);

    private partial void PulseRoot() => _root?.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.15f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);

    private partial Vector3 TooltipPosition() =>
        _root is null ? Vector3.Zero : _root.Transform.Position + new Vector3(0f, 140f, 0f);
}
