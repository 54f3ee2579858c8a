/*
 * Manages the player's lent heroes by treating the contributed units in the player's profile as
 * the single source for the rows, the counter and the picker. Show downloads the board and fills
 * the window from the profile. AddUnit and RemoveUnit build a complete list of unit ids and pass
 * it to Update, which stores the server's answer in the profile and only then redraws. Opening the
 * picker slides the panel aside, and closing it brings the panel back.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// The heroes the player lends to other players' team bounties: six places, each a lent hero (free, or hired by a
/// named player) or an empty place that opens the picker. Every change sends the whole new list and shows the
/// list the server returns.
/// </summary>
public sealed class SupportingHeroesPopup : Behaviour
{
    public const int Places = 6;
    public const float RowHeight = 118f;

    private BountyBoardViewController _bountyBoard = null!;
    private BountySideMenu _sideMenu = null!;
    /// <summary>
    /// The sorted copy behind the rows; SetWindow rebuilds it, and changes to the lending are made
    /// from the profile's list rather than from this one.
    /// </summary>
    private List<SupportUnit> supportUnits = [];
    private UiText _availableUnitsTxt = null!;
    private Node _list = null!;
    private readonly List<SupportingHeroesListing> _rows = [];
    private RemoveHeroPopup _removeHeroPopup = null!;
    /// <summary>
    /// The rectangle of the inner panel, not of the popup's root node; it is what slides aside for
    /// the picker.
    /// </summary>
    private UiRect _root = null!;
    private UIButton _closeBtn = null!;

    public IReadOnlyList<SupportUnit> SupportUnits => supportUnits;

    public string CounterText => _availableUnitsTxt.Text;

    public IReadOnlyList<SupportingHeroesListing> Rows => _rows;

    public RemoveHeroPopup RemovePopup => _removeHeroPopup;

    public bool IsShown => Node.ActiveSelf;

    public static SupportingHeroesPopup Create(Node board, BountyBoardViewController owner, BountySideMenu sideMenu, WidgetKit kit)
    {
        SupportingHeroesPopup? popup = null;
        var (root, panel, title, close) = BountyLook.Popup(board, "SupportingHeroes", new Vector2(1100f, 980f), kit, () => popup!.Close());
        popup = root.AddComponent<SupportingHeroesPopup>();
        (popup._bountyBoard, popup._sideMenu, popup._root, popup._closeBtn) = (owner, sideMenu, (UiRect)panel.Transform, close);
        title.Text = BountyLook.Text("BountySupportHeroes", "Support heroes");
        popup.Build(panel, kit);
        // The confirmation hangs on the popup's root rather than on the panel, so sliding the
        // panel does not move it.
        popup._removeHeroPopup = RemoveHeroPopup.Create(root, kit);
        return popup;
    }

    private void Build(Node panel, WidgetKit kit)
    {
        _availableUnitsTxt = BountyLook.Label(panel, "Available", kit.Bold, 36f, BountyLook.Ink, new Vector2(0.5f, 1f), new Vector2(900f, 56f), new Vector2(0f, -160f));
        _availableUnitsTxt.RichText = true;
        // Six rows of 118 make the list 708 tall, and its position is -200 - 354 = -554: the 200
        // leaves room for the title and counter, and the other half of the sum is half the list's
        // height.
        _list = UiBuilder.Rect("List", panel, new Vector2(0.5f, 1f), new Vector2(1000f, Places * RowHeight), new Vector2(0f, -200f - Places * RowHeight / 2f));
        for (var k = 0; k < Places; k++)
            _rows.Add(SupportingHeroesListing.Create(_list, "Row" + k.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -k * RowHeight - RowHeight / 2f), kit));
    }

    /// <summary>Downloads the board and shows the lent heroes; runs whenever the popup opens.</summary>
    public void Show()
    {
        Node.SetActive(true);
        ReloadWindow();
    }

    public void ReloadWindow()
    {
        // The rows stay hidden until the answer arrives, so old entries cannot be pressed while
        // the board is loading.
        _list.SetActive(false);
        BackendManager.Instance?.GetBountyBoardData(_ =>
        {
            SetWindow();
            _list.SetActive(true);
            SetSideMenu();
        }, () => { });
    }

    /// <summary>The lent heroes, highest rarity first (14 lowest), then highest level, ties in the board's order.</summary>
    public void SetWindow()
    {
        var lent = Player.Profile?.BountyBoardData?.ContributedUnits ?? [];
        // Both sorts are stable, which is what keeps equal heroes in the board's order. Rarity
        // passes through GetRaritySorted first, because a raw 14 would otherwise sort as the
        // highest instead of the lowest.
        supportUnits = [.. lent.OrderByDescending(u => GetRaritySorted(u.Rarity)).ThenByDescending(u => u.Level)];
        SetAvailableUnitsTxt();
        for (var k = 0; k < _rows.Count; k++)
        {
            // With two heroes lent, rows 0 and 1 show them and rows 2 to 5 offer to add one.
            if (k < supportUnits.Count)
                _rows[k].SetElement(OpenRemoveHeroPopup, supportUnits[k]);
            else
                _rows[k].SetEmptyElement(OpenSideMenu);
        }
    }

    public void SetAvailableUnitsTxt()
    {
        var count = Player.Profile?.BountyBoardData?.ContributedUnits.Count ?? 0;
        // Three lent heroes read "3 /6" with only the 3 coloured; the colour tag depends on the
        // rich text that Build switches on for this label.
        var figure = string.Format(CultureInfo.InvariantCulture, "<color=#C66536>{0}</color> {1}{2}", count, "/", Places);
        _availableUnitsTxt.Text = BountyLook.Fill("AvailableUnits", "Heroes lent: {amount}", "{amount}", figure);
    }

    /// <summary>The picker lists every own hero, the lent ones taken, so that none is lent twice.</summary>
    public void SetSideMenu()
    {
        _sideMenu.SetSectionType(BountyBoardSectionType.Solo);
        // These are ids of the player's own units, not unit types, so a second hero of the same
        // type can still be chosen.
        var lent = (Player.Profile?.BountyBoardData?.ContributedUnits ?? []).Select(u => u.UnitId).ToList();
        _sideMenu.Set(Player.Inventory?.InventoryUnits?.GetAllUnits() ?? [], lent);
    }

    public static int GetRaritySorted(int rarity) => BountyBoardData.FixRarity(rarity);

    public void OpenSideMenu()
    {
        // Set on every opening, so that a press in the picker leads to this popup's AddUnit. The
        // picker closes only from the completion callback, after the server has answered.
        _sideMenu.OnUnitPress = (id, _, _, _, _) => AddUnit(id, () => _sideMenu.Close(null, false));
        _sideMenu.Opened += SlideOut;
        _sideMenu.Closed += SlideBack;
        _sideMenu.Open();
    }

    private void SlideOut()
    {
        // Each handler removes itself when it runs, so one opening moves the panel once and later
        // openings do not pile up handlers.
        _sideMenu.Opened -= SlideOut;
        _closeBtn.Node.SetActive(false);
        _bountyBoard.GetBackButtonObject().SetActive(false);
        _root.AnchoredPosition = new Vector2(-262.5f, 0f);
    }

    private void SlideBack()
    {
        _sideMenu.Closed -= SlideBack;
        _root.AnchoredPosition = Vector2.Zero;
        _closeBtn.Node.SetActive(true);
        _bountyBoard.GetBackButtonObject().SetActive(true);
    }

    public void OpenRemoveHeroPopup(SupportUnit supportUnit) => _removeHeroPopup.OpenPopup(supportUnit, RemoveUnit);

    /// <summary>Lends one more hero: the whole list, with it last, goes to the server.</summary>
    public void AddUnit(int unitId, Action? onComplete)
    {
        // Starts from the profile's order rather than the sorted rows, so showing the heroes by
        // rarity does not change the order that is sent.
        var ids = (Player.Profile?.BountyBoardData?.ContributedUnits ?? []).Select(u => u.UnitId).Append(unitId).ToList();
        Update(ids, onComplete);
    }

    public void RemoveUnit(SupportUnit unitToRemove)
    {
        ArgumentNullException.ThrowIfNull(unitToRemove);
        // Filtering by unit id leaves the other heroes in their order; an id that is no longer
        // lent leaves the list as it was.
        var ids = (Player.Profile?.BountyBoardData?.ContributedUnits ?? []).Select(u => u.UnitId).Where(id => id != unitToRemove.UnitId).ToList();
        Update(ids, null);
    }

    /// <summary>
    /// The profile must take the server's list first, because SetWindow and SetSideMenu both read
    /// it. The completion callback runs last, when the picker already marks the new hero as lent.
    /// If the request fails, the profile and the rows stay as they are and the confirmation stays
    /// open.
    /// </summary>
    private void Update(List<int> ids, Action? onComplete) =>
        BackendManager.Instance?.UpdateBountyMySupportUnits(ids, lent =>
        {
            Player.Profile?.BountyBoardData?.SetContributedUnits(lent);
            SetWindow();
            _removeHeroPopup.Close();
            SetSideMenu();
            onComplete?.Invoke();
        }, () => { });

    public void Close()
    {
        _sideMenu.Close(null, true);
        Node.SetActive(false);
        // The panel and both buttons are put back here directly, so the next opening starts from
        // the normal layout even if the picker was out.
        _root.AnchoredPosition = Vector2.Zero;
        _closeBtn.Node.SetActive(true);
        _bountyBoard.GetBackButtonObject().SetActive(true);
    }
}
