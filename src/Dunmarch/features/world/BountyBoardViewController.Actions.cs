using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World.Bounties;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.World;

// The section tabs, the gates of the buttons (VIP perks, the tutorial's blockers), collect all, dispatch all
// and the opening of a bounty's detail panel.
public partial class BountyBoardViewController
{
    private const float TooltipSeconds = 5f;
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    private static bool Blocked => TutorialBlockers.Count > 0;

    /// <summary>The solo section; the tutorial's blockers do not stop it.</summary>
    public void ShowSoloBounties(bool doNotReloadScroller)
    {
        if (_currentSectionType == BountyBoardSectionType.Solo)
            return;
        _currentSectionType = BountyBoardSectionType.Solo;
        WriteTimer();
        ShowTabs();
        SortSection(_currentSectionType);
        ShowDispatchAllHolder();
        if (!doNotReloadScroller)
            ReloadList();
    }

    public void ShowTeamBounties()
    {
        if (Blocked || _currentSectionType == BountyBoardSectionType.Team)
            return;
        _currentSectionType = BountyBoardSectionType.Team;
        WriteTimer();
        ShowTabs();
        SortSection(_currentSectionType);
        ReloadList();
        ShowDispatchAllHolder();
    }

    private void ShowTabs()
    {
        var solo = _currentSectionType == BountyBoardSectionType.Solo;
        _soloGlow.SetActive(solo);
        _teamGlow.SetActive(!solo);
        RefreshButton.Node.SetActive(solo);
        SupportHeroesButton.Node.SetActive(!solo);
        _soloNotification.SetActive(HasCollectable(Board, BountyBoardData.SoloSection));
        _teamNotification.SetActive(HasCollectable(Board, BountyBoardData.TeamSection));
    }

    private void CollectAllGate()
    {
        if (Player.Profile?.Vip?.ClaimAllBounty == true)
            CollectAll();
        else
            LockedTooltip(VipData.VipPerk.Type.ClaimAllBounty, CollectAllButton.Node);
    }

    private void DispatchAllGate()
    {
        if (Player.Profile?.Vip?.AutoDispatchBounty == true)
            OpenDispatchAllPopup();
        else
            LockedTooltip(VipData.VipPerk.Type.AutoDispatchBounty, DispatchAllButton.Node);
    }

    /// <summary>
    /// The first VIP level (counted from 1) whose perks include <paramref name="perk"/>. Without one, the dispatch-all
    /// tooltip names the level after the last and the collect-all tooltip the last level.
    /// </summary>
    public static int FirstVipLevelWith(VipData.VipPerk.Type perk)
    {
        var levels = ModelServices.Config?.VipData?.Levels ?? [];
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Perks.Exists(p => p.PerkType == perk))
                return i + 1;
        }
        return perk == VipData.VipPerk.Type.AutoDispatchBounty ? levels.Count + 1 : levels.Count;
    }

    private void LockedTooltip(VipData.VipPerk.Type perk, Engine.Core.Node anchor) =>
        TooltipText(anchor, BountyLook.Fill("BountyLockedFeature", "Unlocks at VIP level {vip_level}.", "{vip_level}",
            FirstVipLevelWith(perk).ToString(CultureInfo.InvariantCulture)), 0f, 150f);

    // A text tooltip 600 wide on the anchor, moved by (x, y), until a touch anywhere (or, timed, after TooltipSeconds).
    private static void TooltipText(Engine.Core.Node anchor, string text, float x, float y, bool timed = false)
    {
        List<UI.Tooltips.Newer.TooltipCloseCondition> closes = [new UI.Tooltips.Newer.TooltipTouchAnywhereClose()];
        if (timed)
            closes.Add(new UI.Tooltips.Newer.TooltipTimeClose(TooltipSeconds));
        UI.Tooltips.Newer.NewTooltipViewController.Instance?.ShowTooltip(new UI.Tooltips.Newer.TextTooltipProperties(
            [new UI.Tooltips.Newer.TextTooltipTextProperty(text), new UI.Tooltips.Newer.TextTooltipLengthProperty(600f)],
            [new UI.Tooltips.Newer.TooltipPositionProperty(anchor, new System.Numerics.Vector2(x, y)),
             new UI.Tooltips.Newer.TooltipCloseConditionsProperty(closes)]));
    }

    /// <summary>The refresh opens only while a solo bounty is on offer, whatever section is shown.</summary>
    private void RefreshGate()
    {
        if (Board?.Section(BountyBoardSectionType.Solo).Exists(b => b.Status == BountyStatusType.Active) == true)
            OpenRefreshPopup();
        else
            TooltipText(RefreshButton.Node, BountyLook.Text("BountyRefreshNoAvailableBounties", "There are no bounties to refresh."), 330f, 0f);
    }

    public void OpenRefreshPopup()
    {
        if (!Blocked)
            _refreshBountiesPopup.Show();
    }

    public void OpenSupportHeroesPopup()
    {
        if (!Blocked)
            _supportingHeroesPopup.Show();
    }

    public void OpenTavernLvlPopup()
    {
        if (!Blocked)
            _tavernLvlPopup.Show();
    }

    public void OpenDispatchAllPopup()
    {
        if (!Blocked)
            RequestDispatchAll();
    }

    public void CollectAll()
    {
        if (Blocked || BackendManager.Instance is not { } backend)
            return;
        var previous = Board?.BoardLvl ?? 0;
        backend.CollectAllBounties(previous, _currentSectionType, (rewards, status) =>
        {
            ShowCollected(rewards, status, previous);
            RequestUpdate();
        }, () => { });
    }

    /// <summary>
    /// After a collect: the status's level and progress go into the profile's board, the rewards popup opens and,
    /// when the level rose above <paramref name="previousLevel"/>, the level-up popup follows once it closes.
    /// </summary>
    public static void ShowCollected(ReceivedRewards? rewards, BountyBoardData? status, int previousLevel)
    {
        if (status is not null && Player.Profile?.BountyBoardData is { } board)
        {
            board.BoardLvl = status.BoardLvl;
            (board.SoloAmount, board.SoloRarity, board.TeamRarity, board.TeamAmount) = (status.SoloAmount, status.SoloRarity, status.TeamRarity, status.TeamAmount);
        }
        if (status is not null && status.BoardLvl > previousLevel)
        {
            void RewardsClosed(ViewId viewId)
            {
                if (viewId != ViewId.RewardsGenericPopUp)
                    return;
                UIManager.OnViewDidClose -= RewardsClosed;
                UIManager.Instance?.Open(ViewId.BountyBoarLevelUpPopup, new LevelUpBountyPopupViewProperties(previousLevel, status.BoardLvl), PopupOpen, doNothingIfOpened: true);
            }
            UIManager.OnViewDidClose += RewardsClosed;
        }
        if (rewards is not null)
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), PopupOpen, doNothingIfOpened: true);
    }

    /// <summary>Shows the dispatch-all popup and plans the section's open bounties with the free heroes (and, on the team section, the mercenaries on offer).</summary>
    public void RequestDispatchAll()
    {
        _dispatchAllPopup.Show();
        TakeUnits();
        _dispatchAllPopup.Clear();
        var bounties = CurrentBounties.Where(b => b.Status == BountyStatusType.Active).ToList();
        if (_currentSectionType == BountyBoardSectionType.Solo)
        {
            _dispatchAllPopup.Set(bounties, BountyBoardSectionType.Solo, FreeUnits(), []);
            return;
        }
        BackendManager.Instance?.GetBountyMySupportUnits(units =>
        {
            if (Board is not { } board)
                return;
            board.SetMercenaryUnits(units);
            TakeUnits();
            var name = Player.Profile?.Name;
            var mercenaries = (board.MercenaryUnits ?? []).Where(u => string.IsNullOrEmpty(u.HiredBy) || u.HiredBy != name).Select(u => u.UnitId).ToList();
            _dispatchAllPopup.Set(bounties, _currentSectionType, FreeUnits(), mercenaries);
        }, () => { });
    }

    private void TakeUnits()
    {
        _availableUnits = Player.Inventory?.InventoryUnits?.GetAllUnits() ?? [];
        _sentUnits = Board?.GetSentUnits() ?? [];
    }

    private List<int> FreeUnits() => [.. _availableUnits.Where(id => !_sentUnits.Contains(id))];

    /// <summary>Opens the detail panel of a bounty; a team bounty first fetches the mercenaries on offer.</summary>
    public void OpenBountyInfo(BountyBoardSectionType section, int bountyId, int bountyRarity)
    {
        TakeUnits();
        _selectedBounty = GetBountyData(Board, section, bountyId, bountyRarity);
        if (_selectedBounty is null)
            return;
        if (_selectedBounty.Type == BountyBoardSectionType.Solo)
        {
            OpenPanel();
            return;
        }
        BackendManager.Instance?.GetBountyMySupportUnits(units =>
        {
            Board?.SetMercenaryUnits(units);
            OpenPanel();
        }, () => { });
    }

    private void OpenPanel()
    {
        _viewBountyPopup.Open();
        StartRoutine(SlotPosition());
    }

    private System.Collections.IEnumerator SlotPosition()
    {
        yield return null;
        PositionOfFirstBountySlot = _viewBountyPopup.FirstSlotRect;
        GameState.Current.BountyBoard.OnOpenedBountyInfo?.Invoke();
    }

    /// <summary>Whether the solo tab's glow shows (the solo section is on show).</summary>
    public bool IsSoloShown => _soloGlow.ActiveSelf;
}
