/*
 * Draws an achievement into a pooled row: rewards, title, progress and one of three buttons, for
 * claiming, advancing or showing it as incomplete. SetProgressionQuest must overwrite whatever the
 * row's last use left behind, including flags and listeners. A press on the claim button goes
 * through ClaimAchievement, which marks the row claimed and then hands the id to the callback
 * given by the caller.
 */
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Screen;

// The achievement row: its rewards, its title with the goal written in, its progress and its three buttons.
public sealed partial class UiQuestItem
{
    /// <summary>Draws an achievement; a completed one shows its goal reached and claims, a miscellaneous one can be advanced.</summary>
    public void SetProgressionQuest(ProgressionQuest questData, bool readyToCollect, Action<int>? onClaim, Action<ProgressionQuest>? onMiscellaneous,
        AchievementFacts facts)
    {
        ArgumentNullException.ThrowIfNull(questData);
        ArgumentNullException.ThrowIfNull(facts);
        _questData = null;
        _onMiscellaneousQuest = onMiscellaneous;
        _progressionQuestdata = questData;
        ShowRewards(questData.RewardItems);
        _buttonHolder.SetActive(true);
        _barHolder.SetActive(true);
        _activityHolder.SetActive(false);
        _lockedText.Node.SetActive(false);
        _title.Text = AchievementTitle(questData);
        _onAchievementQuestClaim = onClaim;
        _button.interactable = true;
        // readyToCollect comes from the list the quest was in, and it, not the computed amounts,
        // decides below which button is shown.
        var (current, goal) = AchievementProgress.Of(questData, readyToCollect, facts);
        SetProgress(current, goal);
        _complete = readyToCollect;
        // A reused row may still be marked from an earlier claim, and ClaimAchievement would then
        // ignore the press.
        _claimed = false;
        if (readyToCollect)
        {
            _buttonHolder.SetActive(true);
            _incompleteButtonHolder.SetActive(false);
            _advanceButtonHolder.SetActive(false);
            DrawButton(QuestsLook.QuestDoneColor, "buttonGreen", QuestsLook.Text("Claim", "Claim"), Color.White);
        }
        else
        {
            _buttonHolder.SetActive(false);
            // An unfinished achievement shows either the advance button or the incomplete one,
            // which cannot be pressed.
            _advanceButtonHolder.SetActive(questData.IsMiscellaneous);
            _incompleteButtonHolder.SetActive(!questData.IsMiscellaneous);
            _advanceButton.interactable = true;
            _incompleteButton.interactable = false;
            DrawButton(QuestsLook.QuestColor, "buttonDarkBlue", QuestsLook.Text("Incomplete", "Incomplete"), Color.White);
        }
        // Listeners add up, so without the removal a reused row would also claim the achievement
        // it showed before.
        _button.RemoveAllListeners();
        _button.AddListener(() => ClaimAchievement(questData.Id));
        _advanceButton.RemoveAllListeners();
        _advanceButton.AddListener(() => _onMiscellaneousQuest?.Invoke(questData));
    }

    /// <summary>The title term in the current language with the goal's placeholders written in.</summary>
    public static string AchievementTitle(ProgressionQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        // A missing translation falls back to the key itself, so the row still has a title.
        var title = LocalizationManager.GetTermTranslation(quest.KeyTitle) ?? quest.KeyTitle;
        var requirement = quest.Requirement;
        title = title.Replace("{amount}", requirement.Amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{level}", requirement.Level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{mission_number}", requirement.Mission.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The chapter is parsed only when the title asks for it, so achievements without one do
        // not end in the error log below.
        if (!title.Contains("{chapter_number}", StringComparison.Ordinal))
            return title;
        // TryParse also accepts numbers in text form, even ones no zone has, hence the IsDefined
        // check. Zones count from 0 and chapters from 1, so the zone of value 3 is written as
        // chapter 4 in Roman numerals.
        if (Enum.TryParse<ZoneName>(requirement.Chapter, out var zone) && Enum.IsDefined(zone))
            return title.Replace("{chapter_number}", Utils.ToRoman((int)zone + 1), StringComparison.Ordinal);
        Log.Error("qqq not found enum " + requirement.Chapter);
        Debug.LogError(title + "  " + requirement.Chapter);
        return title.Replace("{chapter_number}", "", StringComparison.Ordinal);
    }

    // One claim per press: the button is drawn as claimed at once and pressing it again does nothing.
    private void ClaimAchievement(int id)
    {
        if (_claimed)
            return;
        // Set and drawn before the callback runs, so that a callback which reverts or redraws the
        // row at once is not overwritten afterwards.
        _claimed = true;
        _buttonImage.Sprite = QuestsLook.Ui("buttonYellow");
        _buttonLabel.text = QuestsLook.Text("Claimed", "Claimed");
        _onAchievementQuestClaim?.Invoke(id);
    }

    private void ShowRewards(IReadOnlyList<RewardItem> rewards)
    {
        // Walks the cells, not the rewards: spare cells are hidden, and rewards beyond the number
        // of cells are not drawn.
        for (var i = 0; i < _rewardItemsList.Count; i++)
        {
            var cell = _rewardItemsList[i];
            cell.Node.SetActive(i < rewards.Count);
            if (i < rewards.Count)
                cell.SetData(rewards[i], false, false);
        }
    }
}
