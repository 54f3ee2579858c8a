using System.Collections;
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// The battle end screen's panel with two halves shown apart: the ranking (both sides, their trophies
/// and the player's leaderboard position with its rise or fall) and the season milestone progress
/// around the player's points (the current and next totals, a fill that animates the last point, the
/// next milestone's rewards and three key chests). Build it with <see cref="Create"/>.
/// </summary>
/// <remarks>
/// Names are shown as plain text. A leaderboard position the refresh could not read is not shown.
/// </remarks>
public sealed partial class UIRewardMilestone : Behaviour
{
    private const float FillDelaySeconds = 0.5f;

    /// <summary>True once <see cref="SetMilestoneProgress"/> has ended, whatever it drew.</summary>
    public bool MilestoneProgressDone { get; private set; }

    public void ShowRanking(bool state) => _versus.SetActive(state);

    public void ShowMilestoneProgress(bool state) => _progress.SetActive(state);

    /// <summary>Fills the ranking half; trophies and the position show only with <paramref name="showRank"/> (not for a friend battle).</summary>
    public void SetRanking(CurrentEnemy? currentEnemy, bool showRank)
    {
        _rank.Root.SetActive(false);
        _rank.Up.SetActive(false);
        _rank.Down.SetActive(false);
        _player.Trophies.SetActive(false);
        var profile = Player.Profile;
        var previousRank = profile?.PvpLeagueLeaderboardPosition ?? -1;
        var previousTrophies = profile?.PreviousTrophies ?? -1;
        if (profile is not null)
            profile.FetchBattleRank(() => CompleteRanking(showRank, previousRank, previousTrophies));
        _player.Name.Text = RichTextEscape.Escape(profile?.Name);
        _player.Level.Text = BattleResultTexts.LevelLabel(profile?.Level ?? 0);
        _player.Avatar.Sprite = BattleResultTexts.Avatar(profile?.Avatar) ?? _player.Avatar.Sprite;
        _player.Trophies.SetActive(showRank);
        if (currentEnemy is null)
            return;
        _enemy.Name.Text = RichTextEscape.Escape(currentEnemy.Name);
        _enemy.Level.Text = BattleResultTexts.LevelLabel(currentEnemy.Level);
        _enemy.Avatar.Sprite = BattleResultTexts.Avatar(currentEnemy.Avatar) ?? _enemy.Avatar.Sprite;
        _enemy.Total.Text = BattleResultTexts.FormatTrophyChange(currentEnemy.PvpTrophies + currentEnemy.PvpResultedTrophies, currentEnemy.PvpResultedTrophies);
        _enemy.Change.Text = "";
        _enemy.Trophies.SetActive(showRank);
    }

    /// <summary>The ranking's completion, after the position refresh whatever its outcome.</summary>
    public void CompleteRanking(bool showRank, int previousRank, int previousTrophies)
    {
        if (Player.Profile is not { } profile || Node.IsDestroyed)
            return;
        var rank = profile.PvpLeagueLeaderboardPosition;
        _rank.Root.SetActive(false);
        if (BattleResultTexts.IsKnownRank(rank))
            VersusLayout.ShowRank(_rank, rank, previousRank, showRank);
        var trophies = profile.Trophies;
        if (trophies < 0)
            return;
        _player.Trophies.SetActive(showRank);
        _player.Total.Text = BattleResultTexts.FormatTrophyChange(trophies, previousTrophies < 0 ? 0 : trophies - previousTrophies);
        _player.Change.Text = "";
    }

    /// <summary>True when either reward of the node is not collected yet; a missing state logs and answers false.</summary>
    public static bool ShouldShowRewards(PlayerInventory.MilestoneRewardStateNode? reward)
    {
        if (reward is null)
        {
            Log.Error("UIRewardMilestone: Reward state null");
            return false;
        }
        return reward.FreeState != RewardState.COLLECTED || reward.PremiumState != RewardState.COLLECTED;
    }

    /// <summary>Fills the milestone half and animates the last point gained; every missing or inconsistent record logs and ends it.</summary>
    public IEnumerator SetMilestoneProgress()
    {
        MilestoneProgressDone = false;
        if (Check() is not var (track, record))
        {
            MilestoneProgressDone = true;
            yield break;
        }
        var points = record.SeasonMilestones;
        var totals = track.TotalTrophiesNeeded;
        var n = totals.Count;
        var c = SeasonMilestones.CurrentMilestoneIndex(points, totals);
        var a = Math.Min(c + 1, n - 1);
        var b = Math.Min(c + 2, n - 1);
        var trackCompleted = points == totals[n - 1];
        var nextReached = points == totals[a];
        _progress.SetActive(true);
        _progressAmount.text = points <= totals[n - 1] ? "+1" : "";
        SetMilestoneBarData(totals[c], totals[a], track.FreeMilestoneReward[a], track.PremiumMilestoneReward[a]);
        if (points > totals[n - 1])
        {
            ShowCompletedTrack();
            _milestoneRewards.SetActive(ShouldShowRewards(record.MilestoneNodes![b].rewardsState));
            _freeReward.SetData(track.FreeMilestoneReward[b], false, false);
            _freeReward.SetState(record.MilestoneNodes[b].rewardsState.FreeState);
            _premiumReward.SetData(track.PremiumMilestoneReward[b], false, false);
            _premiumReward.SetState(record.MilestoneNodes[b].rewardsState.PremiumState);
            MilestoneProgressDone = true;
            yield break;
        }
        AudioManager.Instance?.PlaySoundFromStart(GameSound.RewardsVictory, false);
        float span = totals[a] - totals[c];
        // A track of one milestone has no segment between two totals; its fill moves over one point.
        if (span <= 0f)
            span = 1f;
        yield return IAnimateProgress((points - totals[c] - 1) / span, (points - totals[c]) / span, () =>
        {
            if (trackCompleted)
            {
                SetMilestoneBarData(totals[a], totals[b], track.FreeMilestoneReward[b], track.PremiumMilestoneReward[b]);
                _milestoneRewards.SetActive(true);
                ShowCompletedTrack();
            }
            else if (nextReached)
            {
                SetMilestoneBarData(totals[a], totals[b], track.FreeMilestoneReward[b], track.PremiumMilestoneReward[b]);
                _progressFill.FillAmount = 0f;
                _progressFillNew.FillAmount = 0f;
            }
        });
        MilestoneProgressDone = true;
    }

    /// <summary>The two totals, the grey badge of a milestone still ahead and its two rewards, unavailable.</summary>
    public void SetMilestoneBarData(int currentTotal, int nextTotal, RewardItem? freeReward, RewardItem? premiumReward)
    {
        _lastMilestoneAmount.text = currentTotal.ToString(CultureInfo.InvariantCulture);
        _nextMilestoneAmount.text = nextTotal.ToString(CultureInfo.InvariantCulture);
        _nextMilestoneBackground.Sprite = RewardArt.Ui("milestoneIconBackgroundGray");
        _nextMilestoneBackground.Color = Utils.ColorFromHex("6DA4DA");
        _nextMilestoneIcon.Sprite = RewardArt.Ui("milestoneIconGray");
        _nextMilestoneIcon.Color = Utils.ColorFromHex("708491");
        _milestoneRewards.SetActive(true);
        _freeReward.Node.SetActive(true);
        _premiumReward.Node.SetActive(true);
        _freeReward.SetData(freeReward, false, false);
        _freeReward.SetState(RewardState.UNAVAILABLE);
        _premiumReward.SetData(premiumReward, false, false);
        _premiumReward.SetState(RewardState.UNAVAILABLE);
    }

    /// <summary>The fill starts at the old progress with the target shown; after 0.5 s it moves at twice the gap per second.</summary>
    public IEnumerator IAnimateProgress(float oldProgress, float newProgress, Action? onComplete)
    {
        _progressFill.FillAmount = oldProgress;
        _progressFillNew.FillAmount = newProgress;
        yield return Wait.Seconds(FillDelaySeconds);
        var speed = (newProgress - oldProgress) * 2f;
        var value = oldProgress;
        while (speed > 0f && value < newProgress)
        {
            value = Math.Min(value + speed * Engine.Timing.Clock.Delta, newProgress);
            _progressFill.FillAmount = value;
            yield return null;
        }
        _progressFill.FillAmount = Math.Clamp(newProgress, 0f, 1f);
        onComplete?.Invoke();
    }

    private void ShowCompletedTrack()
    {
        _nextMilestoneBackground.Sprite = RewardArt.Ui("milestoneIconBackground");
        _nextMilestoneBackground.Color = Color.White;
        _nextMilestoneIcon.Sprite = RewardArt.Ui("milestoneIcon");
        _nextMilestoneIcon.Color = Color.White;
        _progressFill.FillAmount = 1f;
        _progressFillNew.FillAmount = 0f;
    }

    private (MilestoneData Track, PlayerInventory.MilestoneData Record)? Check()
    {
        if (App.ConfigData?.MilestoneData is not { } track)
            return Fail("UIRewardMilestone: Config milestone data is null, will not set UI");
        if (Player.Inventory?.MilestonesData is not { } record)
            return Fail("UIRewardMilestone: Player Milestones data is null, will not set UI");
        if (record.MilestoneNodes is not { } nodes)
            return Fail("UIRewardMilestone: Player Milestones data nodes null, will not set UI");
        if (nodes.Count != track.TotalTrophiesNeeded.Count)
            return Fail(string.Format(CultureInfo.InvariantCulture, "UIRewardMilestone: Player Milestones data nodes not the same as config data nodes {0} / {1}",
                nodes.Count, track.TotalTrophiesNeeded.Count));
        if (nodes.Count == 0)
            return Fail("UIRewardMilestone: Player or Config milestones are empty.");
        if (track.FreeMilestoneReward.Count != nodes.Count || track.PremiumMilestoneReward.Count != nodes.Count)
            return Fail("UIRewardMilestone: Config milestone \"" + record.MilestonesKey + "\" missing last node rewards.");
        return (track, record);
    }

    private static (MilestoneData, PlayerInventory.MilestoneData)? Fail(string message)
    {
        Log.Error(message);
        return null;
    }
}
