using System.Collections;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The panel the battle end screen shows after a won arena battle or friend challenge: the player and
/// the opponent side by side (name, level, avatar) and, for the arena, the chest won, one further
/// reward, the player's leaderboard position with its change and both sides' trophies counting from
/// the old to the new total. Build it with <see cref="Create"/> inside the screen.
/// </summary>
/// <remarks>
/// Names are shown as plain text: markup in another player's name is escaped. A leaderboard position
/// the refresh could not read is not shown (and no change with it).
/// </remarks>
public sealed partial class UiBattleEndPvpWinController : Behaviour
{
    private const float TrophyDelaySeconds = 0.8f;
    private const string ChestKey = "pvpChest";

    /// <summary>The chest title terms by chest rarity (crude, common, rare, epic).</summary>
    private static readonly Func<string?>[] ChestTitles =
        [() => ScriptLocalization.CrudeChestTitle, () => ScriptLocalization.CommonChestTitle, () => ScriptLocalization.RareChestTitle, () => ScriptLocalization.EpicChestTitle];

    /// <summary>True once the tap on the rewards has played the outro.</summary>
    public bool OutroPlayed { get; private set; }

    /// <summary>Fills the panel for an arena battle or a friend challenge; any other game type leaves it untouched.</summary>
    public void Set(CurrentEnemy? currentEnemy, ReceivedRewards? receivedRewards, GameType gameType)
    {
        if (gameType is not (GameType.Pvp or GameType.Friend))
            return;
        var pvp = gameType == GameType.Pvp;
        Reset(pvp);
        var items = receivedRewards?.GetAllItems() ?? [];
        if (!pvp)
        {
            currentEnemy = GameManager.Instance?.CurrentEnemy ?? currentEnemy;
            SetChest(null);
            SetReward(items);
            _rankObject.SetActive(false);
            _playerTrophiesObject.SetActive(false);
            _enemyTrophiesObject.SetActive(false);
        }
        else
        {
            _enemyTrophiesObject.SetActive(true);
            var chest = items.OfType<BasicRewardItem>().FirstOrDefault(item => item.Key == ChestKey);
            // Taken out of the battle's own list, so the screen's closing does not fly the chest to the HUD.
            if (chest is not null)
                items.Remove(chest);
            SetChest(chest);
            SetReward(items);
            var profile = Player.Profile;
            UpdateBattleRank(profile?.PreviousTrophies ?? -1, profile?.PvpLeagueLeaderboardPosition ?? -1);
        }
        SetPlayerUi();
        SetEnemyUi(currentEnemy, pvp);
    }

    /// <summary>The battle-end chest of the item's rarity with its title; anything but a basic item hides the chest.</summary>
    public void SetChest(RewardItem? chestItem)
    {
        if (chestItem is not BasicRewardItem basic)
        {
            _chestRewardParent.SetActive(false);
            CentreRewardsRow();
            return;
        }
        var rarity = (int)Math.Min(basic.Amount, int.MaxValue);
        _chestReward.Sprite = RewardArt.Ui("PvpChestSpritesBattleEnd/" + rarity) ?? _chestReward.Sprite;
        if (rarity < ChestTitles.Length)
            _chestRewardLabel.Text = ChestTitles[rarity]() ?? _chestRewardLabel.Text;
        _chestRewardParent.SetActive(true);
        CentreRewardsRow();
    }

    /// <summary>The first item in the reward cell (tooltips, not collected); none hides the block.</summary>
    public void SetReward(IReadOnlyList<RewardItem> allItems)
    {
        ArgumentNullException.ThrowIfNull(allItems);
        if (allItems.Count == 0)
        {
            _rewardItemParent.SetActive(false);
            CentreRewardsRow();
            return;
        }
        _rewardItemParent.SetActive(true);
        _rewardItem.Node.SetActive(true);
        _rewardItem.SetData(allItems[0], false, false);
        CentreRewardsRow();
    }

    /// <summary>The chest and the reward cell side by side when both show; the one shown alone stands in the middle.</summary>
    private void CentreRewardsRow()
    {
        var both = _chestRewardParent.ActiveSelf && _rewardItemParent.ActiveSelf;
        ((UiRect)_chestRewardParent.Transform).AnchoredPosition = new Vector2(both ? ChestX : 0f, 0f);
        ((UiRect)_rewardItemParent.Transform).AnchoredPosition = new Vector2(both ? RewardX : 0f, 0f);
    }

    /// <summary>Refreshes the position, then shows it with its change and counts the player's trophies.</summary>
    public void UpdateBattleRank(int previousTrophies, int previousRank)
    {
        if (Player.Profile is not { } profile)
            return;
        profile.FetchBattleRank(() => ShowBattleRank(previousTrophies, previousRank));
    }

    /// <summary>The completion of the position refresh; a position the refresh could not read hides the position and its change.</summary>
    public void ShowBattleRank(int previousTrophies, int previousRank)
    {
        if (Player.Profile is not { } profile || Node.IsDestroyed)
            return;
        var rank = profile.PvpLeagueLeaderboardPosition;
        var next = profile.Trophies;
        if (BattleResultTexts.IsKnownRank(rank))
        {
            _rankObject.SetActive(true);
            _rankNumber.Text = BattleResultTexts.FormatRankPosition(rank);
            if (BattleResultTexts.IsKnownRank(previousRank) && previousRank != 0)
            {
                _changeUp.SetActive(rank < previousRank);
                _changeDown.SetActive(rank > previousRank);
                _changeUpAmount.Text = (previousRank - rank).ToString(System.Globalization.CultureInfo.InvariantCulture);
                _changeDownAmount.Text = (rank - previousRank).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (next < 0)
            return;
        _playerTrophiesObject.SetActive(true);
        _playerTrophiesAmount.Text = previousTrophies.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _playerTrophiesChange.Node.SetActive(false);
        var change = previousTrophies < 0 ? 0 : next - previousTrophies;
        StartRoutine(DelayTrophiesAnimation(_playerTrophiesAmount, _playerTrophiesChange, previousTrophies, next, change));
    }

    public void SetPlayerUi()
    {
        var profile = Player.Profile;
        _playerName.Text = RichTextEscape.Escape(profile?.Name ?? "");
        _playerLevel.Text = BattleResultTexts.LevelLabel(profile?.Level ?? 0);
        _playerAvatar.Sprite = BattleResultTexts.Avatar(profile?.Avatar) ?? _playerAvatar.Sprite;
    }

    public void SetEnemyUi(CurrentEnemy? currentEnemy, bool showTrophies)
    {
        if (currentEnemy is null)
            return;
        _enemyName.Text = RichTextEscape.Escape(currentEnemy.Name);
        _enemyLevel.Text = BattleResultTexts.LevelLabel(currentEnemy.Level);
        _enemyTrophiesObject.SetActive(showTrophies);
        _enemyTrophiesAmount.Text = currentEnemy.PvpTrophies.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _enemyTrophiesChange.Node.SetActive(true);
        _enemyTrophiesChange.Text = "";
        var previous = currentEnemy.PvpTrophies;
        var change = currentEnemy.PvpResultedTrophies;
        DoInNextFrame(() => StartRoutine(DelayTrophiesAnimation(_enemyTrophiesAmount, _enemyTrophiesChange, previous, previous + change, change)));
        _enemyAvatar.Sprite = BattleResultTexts.Avatar(currentEnemy.Avatar) ?? _enemyAvatar.Sprite;
    }

    /// <summary>After 0.8 s the total counts to the new value and the change label counts up to the change, in green or red.</summary>
    public IEnumerator DelayTrophiesAnimation(UiText trophiesAmount, UiText trophiesChange, int previousTrophies, int nextTrophies, int change)
    {
        ArgumentNullException.ThrowIfNull(trophiesAmount);
        ArgumentNullException.ThrowIfNull(trophiesChange);
        yield return Wait.Seconds(TrophyDelaySeconds);
        if (change == 0)
            yield break;
        Utils.Set((ulong)Math.Max(previousTrophies, 0), (ulong)Math.Max(nextTrophies, 0), trophiesAmount);
        var gain = change > 0;
        trophiesChange.Node.SetActive(true);
        trophiesChange.Text = "";
        trophiesChange.Color = Utils.ColorFromHex(gain ? BattleResultTexts.GainColor : BattleResultTexts.LossColor);
        var size = (ulong)Math.Abs(change);
        if (size == 1)
            trophiesChange.Text = BattleResultTexts.CountedChange(1, gain);
        else
            Utils.Set(1, size, trophiesChange, value => BattleResultTexts.CountedChange(value, gain));
    }

    public void DoInNextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var host = (Behaviour?)GameManager.Instance ?? this;
        host.StartRoutine(INextFrame(action));
    }

    /// <summary>Told when the tap on the rewards starts the outro: the screen that holds the panel moves on with it.</summary>
    public Action? OutroStarted { get; set; }

    /// <summary>The tap on the rewards: the rewards row hides, the outro plays, and further taps do nothing.</summary>
    public void Step2()
    {
        if (OutroPlayed)
            return;
        OutroPlayed = true;
        _rewardsRow.SetActive(false);
        _rewardsParentButton.interactable = false;
        _rewardsParentButton.Node.SetActive(false);
        PlayOutro();
        OutroStarted?.Invoke();
    }

    private static IEnumerator INextFrame(Action action)
    {
        yield return null;
        action();
    }

    private void Reset(bool pvp)
    {
        OutroPlayed = false;
        _rewardsRow.SetActive(pvp);
        _rewardsParentButton.Node.SetActive(pvp);
        _rewardsParentButton.interactable = pvp;
        _milestoneHolder.SetActive(false);
        _rankObject.SetActive(false);
        _changeUp.SetActive(false);
        _changeDown.SetActive(false);
        _playerTrophiesObject.SetActive(false);
        PlayVictorySequence();
    }
}
