using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.World;

// Loading the board from the server and drawing it from the model: the sort, the rows of four cards, the
// holders that show with the section's statuses, and the tutorial's first-card position.
public partial class BountyBoardViewController
{
    public const string FailedGetBountyBoardData = "FailedGetBountyBoardData";
    private const string NoBoardBlocker = "BountyBoardWithoutBoard";

    /// <summary>Steps of the battle loop between a failed load and the board closing (0.6 s).</summary>
    public const int FailedLoadCloseSteps = 30;

    private bool _refreshedEarly;
    private bool _closeWhenOpened;

    /// <summary>Reloads the board from the server and redraws it.</summary>
    public void RequestUpdate()
    {
        _list.Node.SetActive(false);
        if (BackendManager.Instance is not { } backend)
        {
            LoadFailed();
            return;
        }
        backend.GetBountyBoardData(_ =>
        {
            Refresh();
            NotifyBountiesUpdated();
        }, LoadFailed);
    }

    /// <summary>
    /// A failed load blocks input for a moment, tells the player the board could not be loaded and closes it,
    /// rather than closing without a word.
    /// </summary>
    private void LoadFailed()
    {
        InputController.Instance?.BlockUserInput(FailedGetBountyBoardData);
        TooltipText(_boardLvlTxt.Node, WorldLook.Text("FailedGetBountyBoardData", "The bounty board could not be loaded."), 0f, -80f, timed: true);
        GameManager.WaitForFrames(FailedLoadCloseSteps, () =>
        {
            InputController.Instance?.UnblockUserInput(FailedGetBountyBoardData);
            if (IsOpen)
                CloseThisView();
        });
    }

    /// <summary>
    /// A load that succeeds without a board (still locked): the board closes once it has finished opening.
    /// When it already has (a reload after a collect or dispatch), it closes at once, so input never stays blocked.
    /// </summary>
    public void SucceededWithoutBoard()
    {
        if (_viewDidOpen)
        {
            CloseThisView();
            return;
        }
        InputController.Instance?.BlockUserInput(NoBoardBlocker);
        _closeWhenOpened = true;
    }

    /// <summary>Redraws from the model without a request.</summary>
    public void Refresh()
    {
        if (Board is null)
        {
            SucceededWithoutBoard();
            return;
        }
        _list.Node.SetActive(true);
        SortSection(_currentSectionType);
        ShowTabs();
        ReloadList();
        ShowDispatchAllHolder();
        WriteLevelText();
        if (_viewDidOpen)
            RaiseRefreshed();
        else
            _refreshedEarly = true;
    }

    /// <summary>Shows the collect-all holder, then redraws; a card calls it when its countdown ends.</summary>
    public void TurnOnClaimAll()
    {
        _collectAllHolder.SetActive(true);
        Refresh();
    }

    private void ViewDidOpen(ViewId viewId)
    {
        if (viewId != ViewId.BountyBoard)
            return;
        if (_closeWhenOpened)
        {
            _closeWhenOpened = false;
            InputController.Instance?.UnblockUserInput(NoBoardBlocker);
            CloseThisView();
            return;
        }
        if (!_refreshedEarly)
            return;
        _refreshedEarly = false;
        RaiseRefreshed();
    }

    private void RaiseRefreshed()
    {
        PositionOfFirstBounty = _rows.Count > 0 && _rows[0].Node.ActiveSelf ? _rows[0].Cards[0].DispatchButtonRect : null;
        GameState.Current.BountyBoard.OnRefreshed?.Invoke();
    }

    /// <summary>Status key: completed first, then active, then dispatched, then the rest.</summary>
    public static int GetQuestStatusOrder(BountyStatusType status) => status switch
    {
        BountyStatusType.Completed => 0,
        BountyStatusType.Active => 1,
        BountyStatusType.Dispatched => 2,
        _ => 3,
    };

    public static int GetQuestRarityOrder(int rarity) => BountyBoardData.FixRarity(rarity);

    /// <summary>Orders the section by status, then rarity highest first (stable), and writes the order back into the model.</summary>
    public static void SortSection(BountyBoardData? board, BountyBoardSectionType section)
    {
        if (board?.Quests[BountyBoardData.SectionIndex(section)] is not { } quests)
            return;
        quests.Bounties = [.. quests.Bounties.OrderBy(b => GetQuestStatusOrder(b.Status)).ThenByDescending(b => GetQuestRarityOrder(b.Rarity))];
    }

    private void SortSection(BountyBoardSectionType section) => SortSection(Board, section);

    private List<BountyData> CurrentBounties => Board?.Section(_currentSectionType) ?? [];

    private void ShowDispatchAllHolder()
    {
        if (Board is null)
        {
            Log.Error("BountyBoardData MISSING");
            _dispatchAllHolder.SetActive(false);
            return;
        }
        _dispatchAllHolder.SetActive(CurrentBounties.Exists(b => b.Status == BountyStatusType.Active));
    }

    /// <summary>The first bounty, solo section first, with that quest id, rarity and section.</summary>
    public static BountyData? GetBountyData(BountyBoardData? board, BountyBoardSectionType section, int bountyId, int bountyRarity) =>
        board?.Quests.SelectMany(q => q?.Bounties ?? []).FirstOrDefault(b => b.QuestId == bountyId && b.Rarity == bountyRarity && b.Type == section);
}
