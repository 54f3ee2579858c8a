using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>One stat row of the enhance popup: the stat's icon and name, its value now and, with an arrow, what the next enhancement adds.</summary>
public sealed class UIEquipmentAttributeRow : Behaviour
{
    private Image _icon = null!;
    private UiText _statLabel = null!;
    private UiText _fromHPLabel = null!;
    private UiText _toHPLabel = null!;
    private Node _arrow = null!;

    public bool IsIconShown => _icon.Node.ActiveSelf;

    public string StatText => _statLabel.Text;

    public string CurrentText => _fromHPLabel.Text;

    /// <summary>The increase as shown ("+12"), or null while it is hidden.</summary>
    public string? NextText => _toHPLabel.Node.ActiveSelf ? _toHPLabel.Text : null;

    public static UIEquipmentAttributeRow Build(Node row, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var widget = row.AddComponent<UIEquipmentAttributeRow>();
        widget._icon = HeroLook.Picture(UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(20f, 0f)), null);
        widget._statLabel = kit.Label(UiBuilder.Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(230f, 50f), new Vector2(163f, 0f)), string.Empty, 30f, HeroLook.Cream, alignment: HorizontalTextAlignment.Left);
        widget._fromHPLabel = kit.Label(UiBuilder.Rect("Value", row, new Vector2(0f, 0.5f), new Vector2(110f, 50f), new Vector2(335f, 0f)), string.Empty, 30f, Color.White, bold: true, HorizontalTextAlignment.Left);
        widget._arrow = UiBuilder.Rect("Arrow", row, new Vector2(0f, 0.5f), new Vector2(22f, 20f), new Vector2(402f, 0f));
        UiBuilder.Text(widget._arrow, kit.Bold, 22f, Color.FromHex("7BE38A")).Text = "\u25B6";
        widget._toHPLabel = kit.Label(UiBuilder.Rect("Bonus", row, new Vector2(0f, 0.5f), new Vector2(110f, 50f), new Vector2(470f, 0f)), string.Empty, 30f, Color.FromHex("7BE38A"), bold: true, HorizontalTextAlignment.Left);
        return widget;
    }

    /// <summary>Fills the row; the icon shows only with <paramref name="hasIcon"/>, the increase and its arrow only with <paramref name="hasNextValue"/>.</summary>
    public void Set(Sprite? iconSprite, string statText, float currentValue, float nextValue, bool hasIcon, bool hasNextValue)
    {
        _icon.Node.SetActive(hasIcon);
        HeroLook.Show(_icon, hasIcon ? iconSprite : null);
        _statLabel.Text = statText;
        _fromHPLabel.Text = currentValue.ToFormatedString();
        _toHPLabel.Node.SetActive(hasNextValue);
        _arrow.SetActive(hasNextValue);
        _toHPLabel.Text = hasNextValue ? "+" + nextValue.ToFormatedString() : string.Empty;
    }
}
