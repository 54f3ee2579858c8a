using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Inventory;

/// <summary>
/// One tab of the inventory: its plate slides out and turns light blue when selected, goes back and turns grey-blue
/// when deselected, and a locked tab fades its label and icon and stops taking presses.
/// </summary>
/// <remarks>It drives the parts of a tab the widget kit built; the kit's own tab logic is switched off.</remarks>
public sealed class InventoryTab
{
    public const string SelectedColor = "51CDF3";
    public const string DeselectedColor = "568E9F";
    public const string InactiveColor = "73939A";
    public const float LockedAlpha = 0.33f;
    public static readonly Vector2 SelectedPosition = new(420f, -7f);
    public static readonly Vector2 DeselectedPosition = new(380f, -7f);

    private readonly UiGeneralTab _parts;
    private readonly Node _lockedTap;

    public InventoryTab(UiGeneralTab parts, Action onLockedTap)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parts = parts;
        parts.Enabled = false;
        parts.Button.RemoveAllListeners();
        parts.Button.AddListener(() => OnPress?.Invoke());
        parts.Deselected?.SetActive(false);
        // A locked tab takes no press; a tap on it still says why.
        _lockedTap = UiBuilder.Stretch("LockedTap", parts.Node);
        HeroLook.TapArea(_lockedTap, onLockedTap);
        _lockedTap.SetActive(false);
    }

    /// <summary>What a press on the tab does; the screen sets it to select the tab.</summary>
    public Action? OnPress { get; set; }

    public Node Node => _parts.Node;

    public bool IsLocked { get; private set; }

    public bool IsSelected => _parts.Selected?.ActiveSelf == true;

    public Color BackgroundColor => _parts.Background.Color;

    public void Select()
    {
        Plate(SelectedColor, SelectedPosition);
        _parts.Selected?.SetActive(true);
        ShowNotification(false);
        _parts.TabContent?.SetActive(true);
    }

    /// <summary>Back to the deselected look; a tab that takes no press keeps its look.</summary>
    public void Deselect()
    {
        if (!_parts.Button.interactable)
            return;
        Plate(DeselectedColor, DeselectedPosition);
        _parts.Selected?.SetActive(false);
        _parts.TabContent?.SetActive(false);
    }

    /// <summary>
    /// Locked: the label and icon fade and the tab takes no press, nothing else changes. Otherwise they are opaque
    /// white; an active tab keeps the colour of its selection, an inactive one turns grey and slides back.
    /// </summary>
    public void SetActiveState(bool active, bool locked)
    {
        IsLocked = locked;
        _lockedTap.SetActive(locked);
        if (locked)
        {
            SetLabelAndIcon(new Color(1f, 1f, 1f, LockedAlpha));
            _parts.Button.interactable = false;
            return;
        }
        SetLabelAndIcon(Color.White);
        if (active)
        {
            _parts.Background.Color = Utils.ColorFromHex(IsSelected ? SelectedColor : DeselectedColor);
            return;
        }
        Plate(InactiveColor, DeselectedPosition);
        _parts.Selected?.SetActive(false);
    }

    public void ShowNotification(bool on) => _parts.Notification?.SetActive(on);

    private void SetLabelAndIcon(Color color)
    {
        _parts.Label.Color = color;
        if (_parts.Icon is { } icon)
            icon.Color = color;
    }

    private void Plate(string color, Vector2 position)
    {
        _parts.Background.Color = Utils.ColorFromHex(color);
        _parts.Background.Rect.AnchoredPosition = position;
    }
}
