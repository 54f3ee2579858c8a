/*
 * Runs the reset popup from opening to the server's reply. Init builds the widgets once; each
 * opening reads the hero's id from the properties, computes the previews of returned resources and
 * gear, and wires the buttons for that hero. The reset button leads to ResetUnitAction or
 * GoToMarket, depending on the gems held. A successful reply reaches OnReset, which animates the
 * stored previews, closes the popup and then tells the model, the subscribers of UnitReseted and
 * the level-up view. The previews, the hero's id and the sending flag are kept between these
 * steps.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Reset;

/// <summary>
/// The reset popup: one hero, its level, what a reset returns (the resources its levels cost and its worn gear) and
/// the reset for <see cref="ResetRefund.PriceGems"/> gems. A player short of gems is led to the market instead. After
/// the server's reset the returned resources fly into the balances, the model hears of the reset and the hero screen
/// takes the hero's gear off.
/// </summary>
public sealed partial class ResetUnitViewController : ViewController
{
    /// <summary>
    /// One full turn takes 1800 frames, which is 30 seconds at 60 frames a second and longer at a
    /// lower rate.
    /// </summary>
    private const float CircleDegreesPerFrame = 0.2f;
    private const float RefreshDelaySeconds = 0.5f;

    /// <summary>Raised with the hero's id after a successful reset; the hero screen shows the hero anew.</summary>
    public static event Action<int>? UnitReseted
    {
        // Handlers are stored in the current GameState and not in this class, so a subscription
        // belongs to the state that was current when it was made.
        add => GameState.Subscribe(ref GameState.Current.HeroScreen.UnitReseted, value);
        remove => GameState.Unsubscribe(ref GameState.Current.HeroScreen.UnitReseted, value);
    }
    private static readonly OpenViewProps MarketOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    /// <summary>
    /// Set on opening and used again in OnReset, so what flies into the balances matches what the
    /// player was shown.
    /// </summary>
    private ReceivedRewards _resetCurrencyRewards = new();
    private ReceivedRewards _resetEquipmentRewards = new();
    /// <summary>
    /// -1 stands for no hero: the value before the first opening and when the properties carry no
    /// id.
    /// </summary>
    private int _unitId = -1;
    /// <summary>
    /// True from sending a reset until it is refused or the popup opens again. It stays true after
    /// a success, so a tap while the popup closes cannot send a second reset.
    /// </summary>
    private bool _resetting;

    public ResetUnitViewController() => Id = ViewId.ResetUnitPopup;

    /// <summary>
    /// Both fonts must be set when the object is created, because Init hands them to the WidgetKit
    /// that builds every label.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string PriceText => _priceText.Text;

    public string LevelText => _levelText.Text;

    public UIButton ResetButton => _resetButton;

    public string ResetCaption => Pvp.ArenaLook.Caption(_resetButton)?.text ?? "";

    public int CurrencyPreviewCount => _resetCurrencyRewards.GetCount();

    public bool GearPreviewShown => _equipmentSection.ActiveSelf;

    public override void Init()
    {
        // Creates the info button that the next statement attaches to, so it has to come first.
        Build(new WidgetKit(Regular, Bold));
        _infoButton.AddListener(() => TooltipManager.ShowTextTooltip(_infoButton.Node,
            HeroLook.Text("ResetUnitTooltip", "Reset a hero to get back the resources spent on it."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    // A fixed step per frame, whatever the frame's length.
    protected override void OnUpdate() =>
        _circle.Node.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, CircleDegreesPerFrame * MathF.PI / 180f);

    /// <summary>
    /// The popup object is reused, so everything that depends on the hero is set again on each
    /// opening.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _resetting = false;
        // Properties of another type, or none, give -1 instead of an exception.
        _unitId = (Properties as ResetUnitViewProperties)?.UnitId ?? -1;
        // Without a matching hero the method logs and stops before any of the hero's widgets are
        // filled.
        if (Player.Inventory?.InventoryUnits is not { } units || !units.Exists(_unitId))
        {
            Log.Error("ResetUnitViewController: no hero " + _unitId.ToString(CultureInfo.InvariantCulture) + " to reset");
            return;
        }
        var details = units.GetUnitDetails(_unitId);
        _portrait.SetData(UIUnitPortrait.UsedInView.Undefined, _unitId, false, false, false, false, false, false);
        // Levels are stored from 0 and shown from 1, so a stored level of 9 reads as 10.
        _levelText.Text = HeroLook.Text("LevelAbbreviation", "Lv.{level}").Replace("{level}", (details.level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        SetPrice();
        // Takes the stored level, not the shown one: at stored level 3 it sums the costs of levels
        // 0, 1 and 2. At level 0 the preview is empty.
        _resetCurrencyRewards = ResetRefund.CalculateResetRewards(details.level);
        _currencyRewards.Node.SetActive(true);
        // The view receives copies of the items, while the stored rewards are kept for the flight
        // in OnReset.
        _currencyRewards.SetRewards(_resetCurrencyRewards.GetAllItems().Select(i => i.Copy()).ToList(), 0f, true, false, false, true, true, true);
        SetGearPreview(units);
        SetLooks(details);
    }

    private void SetPrice()
    {
        var gems = Player.Inventory?.Gems ?? 0;
        _priceText.Text = ResetRefund.PriceText(gems);
        // Listeners from an earlier opening would add up: one tap could then run the reset twice,
        // or both the reset and the market.
        _resetButton.RemoveAllListeners();
        var caption = Pvp.ArenaLook.Caption(_resetButton);
        // Exactly 20 gems are enough; 19 lead to the market, and so does a missing inventory,
        // which counts as 0.
        if (gems >= ResetRefund.PriceGems)
        {
            if (caption is not null)
                caption.text = HeroLook.Text("ResetUnit", "Reset");
            _resetButton.AddListener(ResetUnitAction);
            return;
        }
        if (caption is not null)
            caption.text = HeroLook.Text("GetGems", "Get gems");
        _resetButton.AddListener(GoToMarket);
    }

    private void SetGearPreview(InventoryUnits units)
    {
        // Equipment slots can be null, so only the filled ones are kept.
        var worn = units.GetUnitEquipmentDetails(_unitId).Items.Where(item => item is not null).ToList();
        // Replaced even when nothing is worn, so gear of the previous hero cannot linger. A piece
        // without a faction is given the faction id 0.
        _resetEquipmentRewards = new ReceivedRewards(worn.Select(item => (RewardItem)new EquipmentRewardItem(item!.ConfigId, 1, item.Data, item.Faction?.Id ?? 0)));
        _equipmentSection.SetActive(worn.Count > 0);
        if (worn.Count > 0)
            _equipmentRewards.SetRewards(_resetEquipmentRewards.GetAllItems().Select(i => i.Copy()).ToList(), 0.4f, true, false, false, true, true, true);
    }

    private void SetLooks(UnitDetails details)
    {
        // The circle keeps its colour between openings, so a hero without a civilization faction
        // must set it back to faint white.
        _circle.Color = details.civilization?.Faction is { } civilizationFaction
            ? Color.FromHex(civilizationFaction.GetColor()) * new Color(1f, 1f, 1f, 0.55f)
            : new Color(1f, 1f, 1f, 0.45f);
        HeroLook.Show(_nationIcon, FormationArt.FactionIcon(details.faction?.JsonName));
        // The old listener holds the details of the hero shown before and would open that hero's
        // tooltip.
        _nationButton.RemoveAllListeners();
        _nationButton.AddListener(() => ShowNationTooltip(details));
        // May be null; the icon then gets no picture and the tooltip an empty text, which Tooltip
        // ignores.
        var gearClass = details.unitType?.prototype?.EquipmentClass;
        HeroLook.Show(_classIcon, gearClass is { } c ? HeroLook.Ui(LevelUpViewController.ClassSpriteName(c)) : null);
        _classButton.RemoveAllListeners();
        _classButton.AddListener(() => Tooltip(_classButton, gearClass is { } g ? LevelUpViewController.ClassText(g) : ""));
        var roles = details.unitType?.roles ?? [];
        // Loops over the slots and not the roles, so unused slots are hidden: a hero with one role
        // shows slot 0 and hides slots 1 and 2.
        for (var i = 0; i < _roles.Count; i++)
        {
            // Declared inside the loop, so each listener captures its own button.
            var (icon, button) = _roles[i];
            button.Node.SetActive(i < roles.Length);
            if (i >= roles.Length)
                continue;
            var role = roles[i];
            HeroLook.Show(icon, HeroLook.Ui(UnitDescriptionPopupViewController.RoleSprite(role)));
            button.RemoveAllListeners();
            button.AddListener(() => Tooltip(button, HeroLook.Text("role_" + role, role)));
        }
    }

    /// <summary>The faction tooltip of the hero's faction and civilization at the nation icon; a hero without a civilization gets its faction's name.</summary>
    public void ShowNationTooltip() => ShowNationTooltip(Player.Inventory?.InventoryUnits?.GetUnitDetails(_unitId) ?? default);

    /// <summary>
    /// A hero without a faction gets no tooltip at all; one with a faction but no civilization gets
    /// just the faction's name.
    /// </summary>
    private void ShowNationTooltip(UnitDetails details)
    {
        if (details.faction is not { } faction)
            return;
        if (details.civilization is null)
        {
            Tooltip(_nationButton, faction.GetLocalizedName());
            return;
        }
        UI.Tooltips.Newer.NewTooltipViewController.Instance?.ShowTooltip(new UI.Tooltips.Newer.FactionLevelUpTooltipProperties(
            [new UI.Tooltips.Newer.FactionLevelUpTooltipFactionProperty(faction, details.civilization)],
            [
                new UI.Tooltips.Newer.TooltipPositionProperty(_nationIcon.Node, new System.Numerics.Vector2(-120f, 150f)),
                new UI.Tooltips.Newer.TooltipCloseConditionsProperty([new UI.Tooltips.Newer.TooltipTouchAnywhereClose()]),
            ]));
    }

    /// <summary>
    /// An empty text means there is nothing to explain, so no empty bubble appears.
    /// </summary>
    private static void Tooltip(UIButton button, string text)
    {
        if (text.Length > 0)
            TooltipManager.ShowTextTooltip(button.Node, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    private void GoToMarket()
    {
        // The popup gives way to the market only once the store is initialised; otherwise it stays
        // open and a tooltip on the button says why.
        if (IapManager.Instance is { } store && store.IsInitialised())
        {
            CloseThisView();
            UIManager.Instance?.Open(ViewId.Market, null, MarketOpen);
            return;
        }
        // A missing store manager is not loading, so it gets the error text.
        var loading = IapManager.Instance?.State == IapManager.InitState.Loading;
        TooltipManager.ShowTextTooltip(_resetButton.Node, loading
            ? HeroLook.Text("MarketLoadingAssets", "Loading the market...")
            : HeroLook.Text("MarketLoadingError", "The market could not be loaded."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    /// <summary>Sends the reset once; a refused reset leaves the popup open as it was.</summary>
    public void ResetUnitAction()
    {
        if (_resetting)
            return;
        _resetting = true;
        // The reply arrives later, when _unitId may already belong to another opening, so the
        // callback uses the id that was sent.
        var id = _unitId;
        BackendManager.Instance?.ResetUnit(id, rewards => OnReset(id, rewards), () => _resetting = false);
    }

    // The reply's VIP points are credited; what flies into the balances is the popup's own preview.
    private void OnReset(int id, ReceivedRewards? rewards)
    {
        rewards?.TakeVipPoints();
        _currencyRewards.AnimateRewardsCollecting(_resetCurrencyRewards, false, true);
        // The section is active only when the preview found worn gear, so no empty flight is
        // started.
        if (_equipmentSection.ActiveSelf)
            _equipmentRewards.AnimateRewardsCollecting(_resetEquipmentRewards, false, true);
        CloseThisView();
        Player.Inventory?.RefreshCurrenciesVisually(RefreshDelaySeconds);
        // The model is told before the subscribers and the level-up view, so they act after it has
        // been notified.
        InventoryUnits.NotifyUnitReset(id);
        // Raised through the GameState field because an event with its own add and remove cannot
        // be invoked by name.
        GameState.Current.HeroScreen.UnitReseted?.Invoke(id);
        LevelUpViewController.Instance?.RemoveGearOnReset(id);
    }
}
