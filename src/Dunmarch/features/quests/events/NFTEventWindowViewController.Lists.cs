/*
 * Turns the stored event and ranking answer into bracket rows and the milestone track, and opens
 * the popup behind a pressed bracket. SetRankings runs once the rankings have arrived and again
 * when the rankings popup closes. OpenMilestones and an accepted claim both go through
 * SetMilestones. Rows are added as needed and the surplus is switched off, so a refresh must
 * rewrite everything a visible row shows.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Events;

// The brackets, a bracket's details and the milestone track; rows are made once and reused.
public sealed partial class NFTEventWindowViewController
{
    private readonly List<NFTBracketElement> _bracketRows = [];
    private readonly List<NFTMilestoneElement> _milestoneRows = [];

    public IReadOnlyList<NFTBracketElement> BracketRows => _bracketRows;

    public IReadOnlyList<NFTMilestoneElement> MilestoneRows => _milestoneRows;

    public bool LoadingShown => _loading.ActiveSelf;

    public bool MilestonesShown => _milestonesPanel.ActiveSelf;

    /// <summary>What the bracket popup that shows says: the rewards popup's title, or the rankings' bracket and its rows.</summary>
    public string DetailsText =>
        _rewardsPopup.Node.ActiveSelf ? _rewardsPopup.Title
        : _rankingsPopup.Node.ActiveSelf ? string.Join("|", _rankingsPopup.PlayerRows.Where(r => r.Node.ActiveSelf).Select(r => r.RankText + ":" + r.NameText + ":" + r.PointsText).Prepend(_rankingsPopup.BracketTitle))
        : "";

    public string PlayerRankText => _playerRank.Text;

    public string PlayerBracketText => _playerBracket.Node.ActiveSelf ? _playerBracket.Text : "";

    public bool MilestoneDotShown => _milestoneDot.ActiveSelf;

    private void SetRankings()
    {
        var brackets = _nftEvent!.Brackets;
        while (_bracketRows.Count < brackets.Count)
        {
            var i = _bracketRows.Count;
            _bracketRows.Add(NFTBracketElement.Create(_brackets, "Bracket" + i, RowSize, new Vector2(0f, -(RowSize.Y / 2f) - i * (RowSize.Y + RowGap)), _kit));
        }
        for (var i = 0; i < _bracketRows.Count; i++)
        {
            var row = _bracketRows[i];
            // Positions count from 1, so row 0 asks for position 1. A row past the end, or a
            // position without a bracket, is hidden.
            var bracket = i < brackets.Count ? NFTEvent.Bracket.GetBracketAtPosition(i + 1, brackets) : null;
            row.Node.SetActive(bracket is not null);
            if (bracket is null)
                continue;
            var (players, total) = _nftBrackets?.Rankings.GetValueOrDefault(bracket.Key) ?? (null, 0);
            // An empty list is treated like a missing one, so ranked[0] exists whenever ranked is
            // not null.
            var ranked = players is { Count: > 0 } ? players : null;
            // Positions 1 to 3 show a single leader and open the rewards; from position 4 on, a
            // row shows the total and opens the player list.
            if (i < 3)
            {
                var leader = ranked?[0];
                row.SetTop3(bracket, leader?.PlayerAvatar, leader?.PlayerName, leader?.PlayerLevel ?? 0, leader?.Points, () => ShowBracketRewards(bracket));
            }
            else
                row.SetOther(bracket, ranked is null ? null : total, ranked, () => ShowBracketPlayers(bracket));
        }
    }

    private void ShowBracketRewards(NFTEvent.Bracket bracket)
    {
        _rewardsPopup.Set(bracket, bracket.Rewards);
        _rewardsPopup.Node.SetActive(true);
    }

    /// <summary>
    /// The popup opens only when the answer arrives; a failure just takes the loading panel away.
    /// </summary>
    private void ShowBracketPlayers(NFTEvent.Bracket bracket)
    {
        ShowLoading(failed: false);
        _retry.SetActive(false);
        Requests.GetEventRankingsPerBracket(bracket.Key, players =>
        {
            _loading.SetActive(false);
            var own = players.FirstOrDefault(p => p.PlayerName == Player.Profile?.Name);
            // SetRankings is handed over as the close action, so the bracket rows are refilled
            // from the stored answer without a new request.
            _rankingsPopup.Set(bracket, own is not null, players, own, bracket.Rewards, SetRankings);
            _rankingsPopup.Node.SetActive(true);
        }, () => _loading.SetActive(false));
    }

    private void OpenMilestones()
    {
        SetMilestones();
        _milestonesPanel.SetActive(true);
    }

    /// <summary>The track top to bottom: the highest milestone first, milestone I last.</summary>
    private void SetMilestones()
    {
        if (_nftEvent is not { } pointsEvent)
            return;
        var prizes = pointsEvent.Prizes;
        // The rows share a height of 640 with gaps of 10, capped at 150: four prizes give 640 / 4
        // - 10 = 150, eight give 70.
        var size = new Vector2(1400f, Math.Min(150f, 640f / Math.Max(1, prizes.Count) - 10f));
        while (_milestoneRows.Count < prizes.Count)
            _milestoneRows.Add(NFTMilestoneElement.Create(_milestonesList, "Milestone" + _milestoneRows.Count, size, _kit));
        for (var k = 0; k < _milestoneRows.Count; k++)
        {
            var row = _milestoneRows[k];
            row.Node.SetActive(k < prizes.Count);
            if (k >= prizes.Count)
                continue;
            // Row 0 is the highest: with five prizes it shows prizes[4] as number 5, and row 4
            // shows prizes[0] as number 1.
            var i = prizes.Count - 1 - k;
            // Thresholds must ascend. With thresholds 100 and 300 and 150 points, the second step
            // runs from 100 to 300 and is 50 / 200 = 0.25 full, while the first, counted from 0,
            // is full.
            var below = i == 0 ? 0UL : prizes[i - 1].PointsNeeded;
            var progress = NFTMilestoneProgress.Of(pointsEvent.Points, below, prizes[i].PointsNeeded);
            ((UiRect)row.Node.Transform).AnchoredPosition = new Vector2(0f, -(size.Y / 2f) - k * (size.Y + 10f));
            row.Set(i + 1, prizes[i], progress, pointsEvent.ClaimablePrizes.GetValueOrDefault(prizes[i].PrizeId)?.Claimed == true, Claim);
        }
    }
}
