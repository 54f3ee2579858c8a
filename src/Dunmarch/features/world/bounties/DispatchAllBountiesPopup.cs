/*
 * Plans the dispatch of a whole section and sends it as one request. Set sorts the bounties, turns
 * the hero ids into unit resources, has BountyBoardData assign them and draws one row per order.
 * OnDispatchAllPressed later builds its entries from those same orders, using Find to get back to
 * each bounty, so _orders and _bounties must come from the same Set. Clear blanks the popup while
 * a plan is awaited; Show and Close switch visibility and do not plan again.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// Staffs every open bounty of the section in one go: the planner's orders as rows (rarer bounties choose first),
/// the number of bounties that will go out, and one dispatch request for them all.
/// </summary>
public sealed class DispatchAllBountiesPopup : Behaviour
{
    public const float RowHeight = 340f;

    private BountyBoardViewController _bountyBoard = null!;
    /// <summary>
    /// A sorted copy, so the caller's list keeps its order.
    /// </summary>
    private List<BountyData> _bounties = [];
    private BountyBoardSectionType _section;
    private DispatchOrder[] _orders = [];
    private UiText _totalMissionTxt = null!;
    private UIButton _dispatchButton = null!;
    private Image _dispatchButtonImage = null!;
    private UiRect _content = null!;
    private Node _list = null!;
    /// <summary>
    /// A pool of rows that grows to the largest plan so far; the surplus rows are switched off.
    /// </summary>
    private readonly List<UIDispatchAllListing> _rows = [];
    private WidgetKit _kit = null!;
    /// <summary>
    /// Written by the two callbacks of a dispatch; a new plan leaves it as it was.
    /// </summary>
    private string _failure = "";

    public IReadOnlyList<DispatchOrder> Orders => _orders;

    /// <summary>What the last plan was given: the bounties and the own heroes.</summary>
    public (int Bounties, int Heroes) PlanInputs { get; private set; }

    public string TotalText => _totalMissionTxt.Text;

    public bool CanDispatch => _dispatchButton.interactable;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Why the last dispatch did not go out; empty after a success.</summary>
    public string Failure => _failure;

    public static DispatchAllBountiesPopup Create(Node board, BountyBoardViewController owner, WidgetKit kit)
    {
        // The close handler must be given before the popup exists, since the component is added to
        // the root that this call returns. The captured variable is filled on the next statement,
        // before anyone can press.
        DispatchAllBountiesPopup? popup = null;
        var (root, panel, title, _) = BountyLook.Popup(board, "DispatchAll", new Vector2(1300f, 920f), kit, () => popup!.Close());
        popup = root.AddComponent<DispatchAllBountiesPopup>();
        (popup._bountyBoard, popup._kit) = (owner, kit);
        title.Text = BountyLook.Text("BountyDispatchAll", "Dispatch all");
        // Build uses _kit for its labels and button, so the fields have to be set before this
        // call.
        popup.Build(panel);
        return popup;
    }

    private void Build(Node panel)
    {
        var list = new Node("List", panel, new UiRect());
        _list = list;
        var rect = (UiRect)list.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(30f, 170f);
        rect.OffsetMax = new Vector2(-30f, -140f);
        list.AddComponent<RectMask>();
        var content = new Node("Content", list, new UiRect());
        _content = (UiRect)content.Transform;
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        list.AddComponent(new ScrollRect { Content = _content, Viewport = rect, Horizontal = false });
        UiBuilder.Image(list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
        _totalMissionTxt = BountyLook.Label(panel, "Total", _kit.Bold, 40f, BountyLook.Ink, new Vector2(0.5f, 0f), new Vector2(560f, 70f), new Vector2(-300f, 90f));
        var dispatch = UiBuilder.Rect("Dispatch", panel, new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(300f, 90f));
        // Starts gray; SetDispatchEnabled swaps the sprite together with the interactable flag.
        _dispatchButton = _kit.Button(dispatch, BountyLook.Text("BountyDispatchAll", "Dispatch all"), ButtonColor.Gray, OnDispatchAllPressed);
        _dispatchButtonImage = dispatch.GetComponent<Image>()!;
    }

    public void Show() => Node.SetActive(true);

    public void Close() => Node.SetActive(false);

    /// <summary>Hides the list and shows 0 bounties until the plan is ready.</summary>
    public void Clear()
    {
        // Hides the list as a whole; the rows stay in the pool for the next plan.
        _list.SetActive(false);
        _orders = [];
        SetTotalMissionsText(0);
        SetDispatchEnabled(false);
    }

    public void SetTotalMissionsText(int num) =>
        _totalMissionTxt.Text = BountyLook.Fill("BountyTotalMissions", "Bounties to send: {number}", "{number}", num.ToString(CultureInfo.InvariantCulture));

    /// <summary>Plans the bounties (highest rarity first, 14 lowest) with the free own heroes and the mercenaries on offer, and shows the orders.</summary>
    public void Set(List<BountyData> bounties, BountyBoardSectionType section, List<int> homeUnitIds, List<int> mercenaryUnitIds)
    {
        ArgumentNullException.ThrowIfNull(bounties);
        // Rarities 14, 2, 3 come out as 3, 2, 14, because 14 counts as 0. Bounties of equal rarity
        // keep their given order.
        _bounties = [.. bounties.OrderByDescending(b => BountyBoardData.FixRarity(b.Rarity))];
        _section = section;
        var mercenaries = Player.Profile?.BountyBoardData?.MercenaryUnits;
        // Own heroes are converted without a mercenary list, while the ids on offer are looked up
        // in the profile's list. A null id list counts as empty.
        var own = UnitResource.Convert(null, homeUnitIds ?? [], BountyInfo.Mode.Solo);
        var hired = UnitResource.Convert(mercenaries, mercenaryUnitIds ?? [], BountyInfo.Mode.Team);
        PlanInputs = (_bounties.Count, own.Length);
        // A null result becomes an empty array, so the total reads 0, the button is disabled and
        // the later loops need no null check.
        _orders = BountyBoardData.GetDispatchOrders([.. _bounties], own, hired, null).orders ?? [];
        SetTotalMissionsText(_orders.Length);
        SetDispatchEnabled(_orders.Length > 0);
        _list.SetActive(true);
        ReloadRows();
    }

    private void ReloadRows()
    {
        while (_rows.Count < _orders.Length)
            _rows.Add(UIDispatchAllListing.Create(_content.Node, "Row" + _rows.Count.ToString(CultureInfo.InvariantCulture), _kit));
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Node.SetActive(i < _orders.Length);
            // A hidden row has no order behind it, and reading _orders[i] here would run past the
            // array.
            if (i >= _orders.Length)
                continue;
            ((UiRect)_rows[i].Node.Transform).AnchoredPosition = new Vector2(0f, -i * RowHeight - RowHeight / 2f);
            if (Find(_orders[i]) is { } bounty)
                _rows[i].Set(bounty, [.. _orders[i].GetAllUnits()]);
        }
        // Three orders give 1020 units, with the rows placed at -170, -510 and -850.
        _content.SizeDelta = new Vector2(0f, _orders.Length * RowHeight);
        _content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// An order names its bounty by values, not by reference, so quest id, rarity and section type
    /// must all agree for a match.
    /// </summary>
    private BountyData? Find(DispatchOrder order) =>
        _bounties.Find(b => b.QuestId == order.bountyId && b.Rarity == order.bountyRarity && b.Type == order.bountySectionType);

    /// <summary>
    /// Sends every order in one request. A success closes the popup; a failure keeps it open and says the
    /// bounties did not go out. The board reloads either way, to show what the server kept.
    /// </summary>
    public void OnDispatchAllPressed()
    {
        // Without orders or a backend the press is ignored, and the popup and its failure text
        // stay as they are.
        if (_orders.Length == 0 || BackendManager.Instance is not { } backend)
            return;
        var mercenaries = Player.Profile?.BountyBoardData?.MercenaryUnits ?? [];
        var entries = new List<BountyDispatch>();
        foreach (var order in _orders)
        {
            // An order that matches no planned bounty is left out of the request.
            if (Find(order) is not { } bounty)
                continue;
            // An entry has room for one mercenary, so the first of the order is taken; -1 stands
            // for none.
            var mercenary = order.mercenaryUnits.FirstOrDefault();
            // The owner is looked up in the profile as it is now, not as it was at planning time,
            // and becomes -1 when the mercenary is no longer listed.
            var owner = mercenary is null ? -1 : mercenaries.Find(m => m.UnitId == mercenary.Id)?.OwnerId ?? -1;
            // The rarity goes out as stored, not in the form used for sorting.
            entries.Add(new BountyDispatch(bounty.QuestId, [.. order.localUnits.Select(u => u.Id)], mercenary?.Id ?? -1, owner, bounty.Rarity));
        }
        backend.DispatchBounty(_section, entries, () =>
        {
            _failure = "";
            Close();
            _bountyBoard.RequestUpdate();
        }, () =>
        {
            _failure = BountyLook.Text("BountyDispatchFailed", "The bounties could not be sent.");
            // The message takes the place of the total until Set or Clear writes a number again.
            _totalMissionTxt.Text = _failure;
            _bountyBoard.RequestUpdate();
        });
    }

    private void SetDispatchEnabled(bool enabled)
    {
        _dispatchButton.interactable = enabled;
        // When the sprite is missing the button keeps its current look, though its interactable
        // flag has changed.
        _dispatchButtonImage.Sprite = BountyLook.Ui(enabled ? "buttonGreen" : "buttonGray") ?? _dispatchButtonImage.Sprite;
    }
}
