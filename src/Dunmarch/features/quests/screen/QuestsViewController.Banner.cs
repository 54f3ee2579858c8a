/*
 * Redraws the banner from the player's progression data and the configured count rewards.
 * SetAchievementsBannerElements does all the work and stores the key that AchievementKey reports;
 * the other properties read back what the widgets show. It needs the widgets from Build, and has
 * to run again whenever the count or the last collected reward changes.
 */
using System.Globalization;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Screen;

// The achievements banner: progress towards the next achievements-count reward, its reward and its claim button.
public sealed partial class QuestsViewController
{
    /// <summary>The next count reward's progress; with every reward collected the bar is full and the button off.</summary>
    public void SetAchievementsBannerElements()
    {
        var config = ModelServices.Config?.ProgressionQuestsData;
        var data = Player.Profile?.ProgressionQuestsData ?? new ProgressionQuestsData();
        var key = data.GetNextRewardKey(config);
        _achievementKey = key;
        var keys = config?.ProgressionQuests.Keys.ToList() ?? [];
        var lowest = keys.Count == 0 ? key : Math.Min(keys.Min(), key);
        // Math.Clamp throws when its maximum is below its minimum, hence the inner Max for a
        // negative key.
        var count = Math.Clamp(data.AchievementsCount, 0, Math.Max(0, key));
        // A next key equal to the last one collected means that no further reward is left.
        if (data.LastAcievementCollected == key)
        {
            _achievementsSliderBarImg.FillAmount = 1f;
            _achievementsSliderText.Text = Fraction(count, data.LastAcievementCollected);
            SetClaimEnabled(false);
            _achievementGroup.SetActive(false);
            _achievementRewardLabel.Text = QuestsLook.Text("BountyCompleted", "Bounty completed");
            return;
        }
        _achievementGroup.SetActive(true);
        _achievementRewardLabel.Text = QuestsLook.Text("NextReward", "Next reward");
        // The lowest key is measured from zero, later keys from the lowest one. With keys 10, 20
        // and 50, a next key of 50 and a count of 30, the bar shows (30 - 10) / (50 - 10) = 0.5
        // while the text reads "30 / 50".
        var floor = key == lowest ? 0 : lowest;
        // A key of zero equals its floor and would divide by zero, so it counts as full.
        _achievementsSliderBarImg.FillAmount = key == floor ? 1f : Math.Clamp((count - floor) / (float)(key - floor), 0f, 1f);
        _achievementsSliderText.Text = Fraction(count, key);
        // The count was capped at the key, so equality also covers a player who is past it: 57
        // against 50 became 50.
        SetClaimEnabled(count == key);
        var reward = config?.ProgressionQuests.GetValueOrDefault(key);
        _achievementsRewardItem.Node.SetActive(reward is not null);
        if (reward is not null)
            _achievementsRewardItem.SetData(reward, false, false);
    }

    /// <summary>The count the banner's claim would collect.</summary>
    public int AchievementKey => _achievementKey;

    /// <summary>Whether the banner shows the next count reward's cell.</summary>
    public bool AchievementRewardShown => _achievementGroup.ActiveSelf && _achievementsRewardItem.Node.ActiveSelf;

    public bool AchievementClaimEnabled => _achievementsClaimButton.interactable;

    public string AchievementsBannerText => _achievementsSliderText.Text;

    public float AchievementsBannerFill => _achievementsSliderBarImg.FillAmount;

    private void SetClaimEnabled(bool enabled)
    {
        _achievementsClaimButton.interactable = enabled;
        _achievementClaimEffect.SetActive(enabled);
        _achievementsClaimGroup.Alpha = enabled ? 1f : 0.5f;
    }

    private static string Fraction(int count, int of) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", count, of);
}
