/*
 * Shows one stack or token kind and keeps how many of it are selected as fodder. SetVisuals
 * chooses gear or token mode and resets the selection, and SetActions then ties the two buttons to
 * the caller's callbacks; Build must come before both. A tap first changes the count held here and
 * calls back only if the change applied in full. Deselect and SetAmount work the other way: the
 * caller sets the count and no callback runs.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// One cell of the enhance popup's fodder list: a gear stack or a kind of enhancement token, with its picture,
/// faction mark, stars and count, and add and remove buttons that move the selection by one within what is owned.
/// </summary>
public sealed class UIEquipmentItem : Behaviour
{
    private Image _icon = null!;
    private Image _nation = null!;
    private Node _starHolder = null!;
    private List<Image> _stars = [];
    private UiText _amount = null!;
    private UIButton _addButton = null!;
    private UIButton _removeButton = null!;
    /// <summary>
    /// The two SetVisuals overloads set either this or _tokenData and clear the other, so after
    /// them just one is non-null.
    /// </summary>
    private EquipmentItem? _item;
    private ItemData? _tokenData;
    private int _tokenAmount;
    /// <summary>
    /// Zero means nothing is selected; the remove button is shown only above zero when
    /// UpdateAmountSelected sets it.
    /// </summary>
    private int _amountSelected;
    private GearWidgetAnimator _animations = null!;

    public EquipmentItem? Item => _item;

    public ItemData? Token => _tokenData;

    public int AmountSelected => _amountSelected;

    public string AmountText => _amount.Text;

    public bool IsRemoveShown => _removeButton.Node.ActiveSelf;

    public UIButton AddButton => _addButton;

    public UIButton RemoveButton => _removeButton;

    /// <summary>
    /// In gear mode the limit is read from the stack at each use; in token mode it is the amount
    /// last given to SetVisuals.
    /// </summary>
    private int Maximum => _item?.UnequippedCount ?? _tokenAmount;

    public void Build(WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        UiBuilder.Image(Node, HeroLook.Shade, ScreenArt.RoundedBox(18), sliced: true);
        _icon = HeroLook.Picture(UiBuilder.Rect("Icon", Node, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(0f, 20f)), null);
        _nation = HeroLook.Picture(UiBuilder.Rect("Nation", Node, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(24f, -24f)), null);
        _starHolder = UiBuilder.Rect("Stars", Node, new Vector2(0.5f, 0f), new Vector2(140f, 24f), new Vector2(0f, 56f));
        _stars = HeroLook.Stars(_starHolder, UIEquipmentSlot.StarCount, 22f);
        _amount = UiBuilder.Text(UiBuilder.Rect("Amount", Node, new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 24f)), kit.Bold, 30f, Color.White);
        _addButton = kit.Button(UiBuilder.Rect("Add", Node, new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-24f, -24f)), "+", ButtonColor.Green);
        _removeButton = kit.Button(UiBuilder.Rect("Remove", Node, new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(24f, 24f)), "-", ButtonColor.Red);
        _animations = GearWidgetAnimator.AddTo(Node);
    }

    /// <summary>The cell's animations; the state last played, for tests.</summary>
    public GearWidgetAnimator Animations => _animations;

    public void PlayEquipAnimation() => _animations.PlayEquip();

    public void PlayEnhanceAnimation() => _animations.PlayEnhance();

    public void PlayAutoSelectAnimation() => _animations.PlayAutoSelect();

    /// <summary>Gear mode: the stack's picture, faction, stars and spare copies; nothing selected.</summary>
    public void SetVisuals(EquipmentItem equipmentItem)
    {
        // Listeners are not touched here, so a cell given another stack also needs SetActions, or
        // its buttons would still report the earlier one.
        ArgumentNullException.ThrowIfNull(equipmentItem);
        _amountSelected = 0;
        _item = equipmentItem;
        _tokenData = null;
        _tokenAmount = 0;
        _icon.Sprite = HeroLook.GearIcon(equipmentItem);
        _icon.Color = _icon.Sprite is null ? Color.Clear : Color.White;
        HeroLook.Show(_nation, HeroLook.FactionBorder(equipmentItem.Faction));
        _nation.Node.SetActive(_nation.Sprite is not null);
        _starHolder.SetActive(equipmentItem.Stars > 0);
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].Node.SetActive(i < equipmentItem.Stars);
        _amount.Text = equipmentItem.UnequippedCount.ToString(CultureInfo.InvariantCulture);
        // A stack with no spare copies hides its count; later text updates do not change that
        // visibility.
        _amount.Node.SetActive(equipmentItem.UnequippedCount > 0);
        _removeButton.Node.SetActive(false);
    }

    /// <summary>Token mode: the token's picture and owned count; nothing selected.</summary>
    public void SetVisuals(ItemData itemData, int amount)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _amountSelected = 0;
        // Clearing the stack makes Maximum fall through to the token amount.
        _item = null;
        _tokenData = itemData;
        _tokenAmount = amount;
        _icon.Sprite = itemData.GetImage();
        _icon.Color = _icon.Sprite is null ? Color.Clear : Color.White;
        _nation.Node.SetActive(false);
        _starHolder.SetActive(false);
        _amount.Text = amount.ToString(CultureInfo.InvariantCulture);
        _amount.Node.SetActive(true);
        _removeButton.Node.SetActive(false);
    }

    /// <summary>
    /// The stack should be the one given to SetVisuals: the callbacks receive this argument, while
    /// the limit comes from the stored item. Each tap reports an amount of 1, and a null callback
    /// still lets the selection move.
    /// </summary>
    public void SetActions(EquipmentItem equipmentItem, Action<int, EquipmentItem, int>? addAction, Action<int, EquipmentItem, int>? removeAction, Func<bool> canAdd)
    {
        ArgumentNullException.ThrowIfNull(equipmentItem);
        // Looked up once when the actions are bound; -1 without an equipment inventory.
        var gearId = Player.Inventory?.InventoryEquipment?.GetId(equipmentItem) ?? -1;
        Bind(() => addAction?.Invoke(gearId, equipmentItem, 1), () => removeAction?.Invoke(gearId, equipmentItem, 1), canAdd);
    }

    /// <summary>
    /// Token counterpart: the callbacks get the token's data and no inventory id.
    /// </summary>
    public void SetActions(ItemData itemData, Action<ItemData, int>? addAction, Action<ItemData, int>? removeAction, Func<bool> canAdd) =>
        Bind(() => addAction?.Invoke(itemData, 1), () => removeAction?.Invoke(itemData, 1), canAdd);

    /// <summary>
    /// Shared by both modes. The limit is read at tap time, and earlier listeners are removed so
    /// that one tap does not count twice.
    /// </summary>
    private void Bind(Action add, Action remove, Func<bool> canAdd)
    {
        _addButton.RemoveAllListeners();
        _removeButton.RemoveAllListeners();
        _addButton.AddListener(() =>
        {
            // canAdd is asked first, so a refusal leaves the selection untouched. The selection
            // has already moved when the callback runs, so AmountSelected then includes the new
            // copy.
            if (canAdd() && UpdateAmountSelected(1, Maximum))
                add();
        });
        _removeButton.AddListener(() =>
        {
            // Removing does not ask canAdd, so a copy can be taken back even while adding is
            // refused.
            if (UpdateAmountSelected(-1, Maximum))
                remove();
        });
    }

    /// <summary>Moves the selection within 0…<paramref name="maxAmount"/>; true when the whole change applied.</summary>
    public bool UpdateAmountSelected(int amountChanged, int maxAmount)
    {
        // With 3 owned and 3 selected, adding 1 wants 4, is clamped to 3 and returns false, so no
        // callback runs. From 2 it reaches 3, shows "3/3" and returns true.
        var wanted = _amountSelected + amountChanged;
        // The inner Max keeps the upper bound from falling below 0, which would make Clamp throw.
        _amountSelected = Math.Clamp(wanted, 0, Math.Max(0, maxAmount));
        // With nothing selected the label shows just the owned amount, as it does after
        // SetVisuals.
        _amount.Text = _amountSelected < 1
            ? maxAmount.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _amountSelected, maxAmount);
        _removeButton.Node.SetActive(_amountSelected > 0);
        return wanted == _amountSelected;
    }

    public bool IsSelected() => _amountSelected > 0;

    /// <summary>
    /// The remove callback is not run, so a caller that keeps its own tally must clear it
    /// separately.
    /// </summary>
    public void Deselect()
    {
        _amountSelected = 0;
        _removeButton.Node.SetActive(false);
        _amount.Text = Maximum.ToString(CultureInfo.InvariantCulture);
    }

    public void SetAmount(EquipmentItem item, int amount)
    {
        // Compared by reference, so a caller can offer the same stack to several cells and only
        // the one holding that very object reacts.
        if (ReferenceEquals(item, _item))
            Select(amount);
    }

    public void SetAmount(ItemData token, int amount)
    {
        // A cell in gear mode holds no token, so it ignores a token passed here.
        if (ReferenceEquals(token, _tokenData))
            Select(amount);
    }

    /// <summary>
    /// Takes the amount as given, without the clamping of UpdateAmountSelected, and shows the
    /// remove button; the caller is expected to pass 1 to Maximum.
    /// </summary>
    private void Select(int amount)
    {
        _amountSelected = amount;
        _amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, Maximum);
        _removeButton.Node.SetActive(true);
    }
}
