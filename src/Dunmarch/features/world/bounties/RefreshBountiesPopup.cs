/*
 * Offers to replace the solo bounties for a price. Create builds the popup once, and each Show
 * reads the cost from the config and the player's stock, then sets the price, its icon, the
 * description and the state of the button. A press goes to the backend, whose first callback
 * redraws the board and the currencies before closing the popup. The price and button state date
 * from the last Show, so it must run again after the stock or the cost changes.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>The paid refresh of the solo bounties: the price in red and the button inert while the player cannot pay (the server still decides).</summary>
public sealed class RefreshBountiesPopup : Behaviour
{
    public static readonly Color Unaffordable = Color.FromHex("ff6566");

    private BountyBoardViewController _bountyBoard = null!;
    private UIButton _refresh = null!;
    private UiText _priceTxt = null!;
    private UiText _descriptionText = null!;
    private Image _priceIcon = null!;

    public bool CanRefresh => _refresh.interactable;

    public Color PriceColor => _priceTxt.Color;

    public string PriceText => _priceTxt.Text;

    public bool IsShown => Node.ActiveSelf;

    public UIButton RefreshButton => _refresh;

    public static RefreshBountiesPopup Create(Node board, BountyBoardViewController owner, WidgetKit kit)
    {
        // Declared ahead because the close handler captures it, while the component can be added
        // only to the root that the call returns.
        RefreshBountiesPopup? popup = null;
        var (root, panel, title, _) = BountyLook.Popup(board, "RefreshBounties", new Vector2(900f, 640f), kit, () => popup!.Close());
        popup = root.AddComponent<RefreshBountiesPopup>();
        popup._bountyBoard = owner;
        title.Text = BountyLook.Text("BountyRefreshTitle", "Refresh bounties");
        popup._descriptionText = BountyLook.Label(panel, "Description", kit.Regular, 34f, BountyLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(760f, 160f), new Vector2(0f, 60f));
        popup._priceIcon = BountyLook.Picture(panel, "PriceIcon", new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(-60f, -80f));
        popup._priceTxt = BountyLook.Label(panel, "Price", kit.Bold, 44f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200f, 64f), new Vector2(50f, -80f));
        // This style lasts until the first Show, which replaces it but carries its font name over.
        popup._priceTxt.FontStyle = new Engine.Text.FontStyle("BountyPrice", kit.Bold.Name) { FaceColor = Color.White, OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.25f };
        popup._refresh = kit.Button(UiBuilder.Rect("Refresh", panel, new Vector2(0.5f, 0f), new Vector2(360f, 110f), new Vector2(0f, 90f)),
            BountyLook.Text("BountyRefreshButton", "Refresh"), ButtonColor.Green, popup.RefreshBtnClicked);
        return popup;
    }

    public void Show()
    {
        Node.SetActive(true);
        // The cost is null when the config is missing or the reward is of another type; the amount
        // then reads 0.
        var cost = ModelServices.Config?.BountyConfigData?.RefreshSoloBountiesCost as BasicRewardItem;
        var amount = cost?.Amount ?? 0;
        _priceTxt.Text = amount.ToString(CultureInfo.InvariantCulture);
        // The gems key differs from its sprite's name, so it is mapped; another key serves as the
        // sprite name itself, and no cost at all shows the gem.
        _priceIcon.Sprite = BountyLook.Ui(cost?.Key == "gems" ? "gem" : cost?.Key ?? "gem");
        _descriptionText.Text = BountyLook.Fill("BountyRefreshDescription", "Replace the unstarted bounties with new ones for {amount}.", "{amount}", amount.ToString(CultureInfo.InvariantCulture));
        // No cost counts as affordable, and a missing inventory as owning 0. With a price of 50, a
        // stock of 50 is enough and 49 is not.
        var affordable = cost is null || (Player.Inventory?.GetItemCount(cost.Key) ?? 0) >= amount;
        _refresh.interactable = affordable;
        // On the light panel the price reads in ink; red while the player cannot pay.
        _priceTxt.Color = affordable ? BountyLook.Ink : Unaffordable;
        // A new style is made at each Show, with a separate name for each state. Its face takes
        // the price colour set just above, so that line has to come first.
        _priceTxt.FontStyle = new Engine.Text.FontStyle(affordable ? "BountyPrice" : "BountyPriceUnaffordable", _priceTxt.FontStyle?.FontName ?? "")
        {
            FaceColor = _priceTxt.Color, OutlineColor = affordable ? BountyLook.Ink : Unaffordable, OutlineWidth = 0.1f,
        };
    }

    /// <summary>The wrapper pays and replaces the solo section before it calls back; the board then redraws.</summary>
    public void RefreshBtnClicked()
    {
        // Without a backend the press does nothing and the popup stays open.
        if (BackendManager.Instance is not { } backend)
            return;
        // The second callback is Close alone, so on that path the popup goes away with no redraw
        // of the board or the currencies.
        backend.RefreshBounty(_ =>
        {
            _bountyBoard.Refresh();
            Player.Inventory?.RefreshCurrenciesVisually(0.3f);
            Close();
        }, Close);
    }

    public void Close() => Node.SetActive(false);
}
