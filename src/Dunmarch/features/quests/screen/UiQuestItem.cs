using Dunmarch.Backend.Config;
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>
/// One row of the quests list: a daily or weekly quest (title, points, progress, and a button that leads to the
/// quest's screen or claims it) or an achievement (title, rewards, progress, and a claim, advance or inert
/// button). The row draws itself from what it is given and reports presses through the actions it was given.
/// </summary>
public sealed partial class UiQuestItem : Behaviour
{
    public const float Width = 1180f;
    public const float Height = 128f;

    private QuestData? _questData;
    private ProgressionQuest? _progressionQuestdata;
    private bool _complete;
    private bool _claimed;
    private Action? _onClaim;
    private Action<UI.ViewId, QuestType>? _onGoToView;
    private Action<int>? _onAchievementQuestClaim;
    private Action<ProgressionQuest>? _onMiscellaneousQuest;

    public QuestData? GetQuestData() => _questData;

    /// <summary>The achievement an achievement row holds; a row that holds one is an achievement row.</summary>
    public ProgressionQuest? ProgressionQuestData => _progressionQuestdata;

    public bool IsComplete => _complete;

    public bool IsClaimed => _claimed;

    public string Title => _title.Text;

    public string ProgressText => _progressText.Text;

    public float Progress => _progressBar.FillAmount;

    public string ButtonLabel => _buttonLabel.text;

    /// <summary>Draws a daily or weekly quest with its progress (clamped to the goal) and claim state.</summary>
    public void Set(QuestData questData, int progress, bool claimed, Action? onClaim, Action<UI.ViewId, QuestType>? onGoToView)
    {
        ArgumentNullException.ThrowIfNull(questData);
        _progressionQuestdata = null;
        _buttonHolder.SetActive(true);
        _barHolder.SetActive(true);
        _incompleteButtonHolder.SetActive(false);
        _advanceButtonHolder.SetActive(false);
        ShowRewards([]);
        _title.Text = questData.GetTitle();
        _activityAmount.Text = "+" + questData.Points.ToString(CultureInfo.InvariantCulture);
        _activityHolder.SetActive(true);
        var requirement = questData.GetRequirement();
        var unlocked = requirement.IsFulfilled();
        var goal = Math.Max(0, questData.GoalAmount);
        var shown = Math.Clamp(progress, 0, goal);
        SetProgress(shown, goal);
        _questData = questData;
        _onClaim = onClaim;
        _onGoToView = onGoToView;
        _complete = shown == goal;
        _claimed = _complete && claimed;
        _button.interactable = true;
        if (claimed)
            DrawClaimed(goal);
        else if (_complete)
            DrawButton(QuestsLook.QuestDoneColor, "buttonGreen", QuestsLook.Text("Claim", "Claim"), Color.White);
        else
            DrawButton(QuestsLook.QuestColor, "buttonDarkBlue", QuestsLook.Text("Advance", "Advance"), Color.White);
        _lockedText.Node.SetActive(!unlocked);
        if (!unlocked)
            DrawLocked(requirement.GetDescription());
        var destination = questData.GetDestination();
        _button.RemoveAllListeners();
        _button.AddListener(() => GoToDestination(destination, questData.QuestType));
    }

    /// <summary>A press of a quest row's button: an open quest leads to its screen, a done one is claimed once.</summary>
    public void GoToDestination(UI.ViewId viewId, QuestType questType)
    {
        if (!_complete)
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.QuestAdvance, false);
            _onGoToView?.Invoke(viewId, questType);
            return;
        }
        if (_claimed)
            return;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.QuestClaim, false);
        _claimed = true;
        _buttonImage.Sprite = QuestsLook.Ui("buttonYellow");
        _buttonLabel.text = QuestsLook.Text("Claimed", "Claimed");
        _onClaim?.Invoke();
    }

    /// <summary>A claim the server refused: the row is drawn again as the claimable quest it still is.</summary>
    public void RevertClaim()
    {
        if (!_claimed)
            return;
        _claimed = false;
        _button.interactable = true;
        DrawButton(QuestsLook.QuestDoneColor, "buttonGreen", QuestsLook.Text("Claim", "Claim"), Color.White);
    }

    private void DrawClaimed(int goal)
    {
        _background.Color = QuestsLook.QuestClaimedColor;
        _group.Alpha = 0.6f;
        _check.SetActive(true);
        _progressBar.FillAmount = 1f;
        _buttonImage.Sprite = QuestsLook.Ui("buttonYellow");
        _buttonImage.Node.SetActive(false);
        _buttonLabel.text = QuestsLook.Text("Claimed", "Claimed");
        _buttonLabel.color = QuestsLook.Grey;
        _button.interactable = false;
        _progressText.Text = Fraction(goal, goal);
    }

    private void DrawButton(Color background, string plate, string label, Color labelColor)
    {
        _background.Color = background;
        _group.Alpha = 1f;
        _check.SetActive(false);
        _buttonImage.Sprite = QuestsLook.Ui(plate);
        _buttonImage.Node.SetActive(true);
        _buttonLabel.text = label;
        _buttonLabel.color = labelColor;
    }

    private void DrawLocked(string description)
    {
        _background.Color = QuestsLook.QuestColor;
        _group.Alpha = 0.6f;
        _check.SetActive(false);
        _buttonHolder.SetActive(false);
        _barHolder.SetActive(false);
        _lockedText.Text = description;
    }

    private void SetProgress(int shown, int goal)
    {
        _progressBar.FillAmount = goal == 0 ? 0f : shown / (float)goal;
        _progressText.Text = Fraction(shown, goal);
    }

    private static string Fraction(int shown, int goal) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", shown, goal);
}
