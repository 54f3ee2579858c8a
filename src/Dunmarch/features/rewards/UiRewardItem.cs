using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The square cell that shows one reward everywhere: an icon on an optional rarity background, an
/// amount, an optional duration, a corner badge, a shard mark, a check for collected rewards, a lock
/// for unavailable ones, a glow with sparks for claimable ones, and a press that shows a tooltip or
/// opens the gear popup. Build one with <see cref="Create"/>; fill it with one of the setters.
/// </summary>
/// <remarks>
/// Every setter starts from <see cref="ResetStates"/>, so no mark of an earlier reward survives.
/// Main thread only.
/// </remarks>
public sealed partial class UiRewardItem : Behaviour
{
    private Action? _press;

    /// <summary>The cell's resting scale, restored after the pop animation.</summary>
    public float UIScale { get; set; } = 1f;

    /// <summary>The part the pop animation scales and tooltips point at.</summary>
    public Node Root => _root;

    /// <summary>The entry a rewards list last filled this cell with; the fly-out starts each entry from its cell.</summary>
    public RewardItem? Shown { get; internal set; }

    /// <summary>The text the press shows, when the press shows a tooltip.</summary>
    public string? TooltipMessage { get; private set; }

    /// <summary>The gear the press opens the gear popup for, when it does.</summary>
    public EquipmentItem? PopupItem { get; private set; }

    public Image ItemImage => _itemImage;

    public Image ItemImageBackground => _itemImageBackground;

    public Image TopLeftImage => _topLeftImage;

    public UiText Amount => _amount;

    public UiText Duration => _duration;

    public Node Lock => _lock;

    public Node Check => _check;

    public Node Fragment => _fragment;

    public Node Glow => _glow;

    public Node Sparks => _sparks;

    public UIButton? Button => _button;

    /// <summary>The one operation every other setter ends in.</summary>
    public void SetRewardData(ulong amount, Sprite? sprite, string? tooltipMessage, int duration, Sprite? rarityBackground,
        bool useBackground, bool collected, bool isFragment, Sprite? topLeftSprite, EquipmentItem? item)
    {
        ResetStates();
        _amount.Node.SetActive(amount != 0);
        _amount.Text = amount.ToFormatedString();
        _duration.Node.SetActive(duration > 0);
        _duration.Text = RewardsLook.WithNumber(ScriptLocalization.Hours ?? "Hours", duration);
        _itemImage.Sprite = sprite;
        _itemImageBackground.Node.SetActive(useBackground);
        _itemImageBackground.Sprite = rarityBackground;
        if (topLeftSprite is not null)
        {
            _topLeftImage.Sprite = topLeftSprite;
            _topLeftImage.Node.SetActive(true);
        }
        _fragment.SetActive(isFragment);
        TooltipMessage = item is null ? tooltipMessage : null;
        PopupItem = item;
        _press = item is null ? () => ShowTooltip(tooltipMessage ?? "") : () => OpenGearPopup(item);
        _check.SetActive(collected);
    }

    /// <summary>Shows the icon; hides lock, check, shard mark, glow, sparks, amount and corner badge.</summary>
    public void ResetStates()
    {
        _itemImage.Node.SetActive(true);
        _lock.SetActive(false);
        _check.SetActive(false);
        _fragment.SetActive(false);
        DisableGlow();
        _amount.Node.SetActive(false);
        _topLeftImage.Node.SetActive(false);
    }

    public void SetCheckMark(bool state) => _check.SetActive(state);

    public void HideAmount() => _amount.Node.SetActive(false);

    public void DisableGlow()
    {
        EngineState.Current.Tweens.Kill(_glow.Transform);
        EngineState.Current.Tweens.Kill(_sparks.Transform);
        _glow.SetActive(false);
        _sparks.SetActive(false);
    }

    /// <summary>The icon while it is shown, else none: the fly-out starts from it.</summary>
    public Image? GetRewardImage() => _itemImage.Node.ActiveSelf ? _itemImage : null;

    /// <summary>
    /// Collected shows the check, unavailable the lock, available the glow and sparks (in
    /// <paramref name="color"/> when one is given, already running); any other value leaves the reset cell.
    /// </summary>
    public void SetState(Pvp.RewardState state, Color? color = null)
    {
        ResetStates();
        switch (state)
        {
            case Pvp.RewardState.COLLECTED:
                _check.SetActive(true);
                break;
            case Pvp.RewardState.UNAVAILABLE:
                _lock.SetActive(true);
                break;
            case Pvp.RewardState.AVAILABLE:
                PlayGlow(color);
                break;
        }
    }

    /// <summary>The press shows <paramref name="tooltip"/>.</summary>
    public void SetButton(string tooltip)
    {
        TooltipMessage = tooltip;
        PopupItem = null;
        _press = () => ShowTooltip(tooltip);
    }

    /// <summary>The press runs <paramref name="action"/>, when one is given.</summary>
    public void SetButton(Action? action)
    {
        TooltipMessage = null;
        PopupItem = null;
        _press = () => action?.Invoke();
    }

    /// <summary>What a press on the cell does now.</summary>
    public void Press() => _press?.Invoke();

    /// <summary>A text tooltip at the cell, closing after 5 seconds or at a touch; nothing while another text tooltip is up.</summary>
    public void ShowTooltip(string message)
    {
        if (NewTooltipViewController.TextTooltipOn)
            return;
        TooltipManager.ShowTextTooltip(_root, message, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    private static void OpenGearPopup(EquipmentItem item) =>
        UIManager.Instance?.Open(ViewId.EquipmentInfoPopup, item, new OpenViewProps(true, LayerHistoryAction.None, true, true));
}
