using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// The world map's difficulty popup: one row per difficulty with its completion chests, a claim-all button that
/// claims every reached chest one request after another and shows their rewards together, and a back button.
/// Difficulties unlock in order: a row past the unlocked ones is locked and says what unlocks it.
/// </summary>
/// <remarks>
/// The claimed state lives in the player's campaign progress; a claim marks it there as soon as the server confirms
/// it, so the popup and the map's red dot agree before any later refresh of the player's data.
/// </remarks>
public sealed class CampaignDifficultyPopup : Behaviour
{
    /// <summary>The input block held for the whole claim-all chain.</summary>
    public const string ClaimInputKey = "claimDifficultyRewards";

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private readonly List<CampaignDifficultyElement> _difficulties = [];
    private UIButton _claimAllButton = null!;
    private Image _claimAllButtonImage = null!;
    private Action? _onClose;
    private CampaignProgress? _progress;
    private bool _hasClaimable;

    public IReadOnlyList<CampaignDifficultyElement> Difficulties => _difficulties;

    public UIButton ClaimAllButton => _claimAllButton;

    public UIButton BackButton { get; private set; } = null!;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Builds the popup, hidden, over the whole of <paramref name="node"/>.</summary>
    public static CampaignDifficultyPopup Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var popup = node.AddComponent<CampaignDifficultyPopup>();
        UiBuilder.Image(node, WorldLook.Shade).RaycastTarget = true;
        var panel = UiBuilder.Rect("Panel", node, new Vector2(0.5f, 0.5f), new Vector2(1400f, 940f), new Vector2(0f, -20f));
        UiBuilder.Image(panel, Color.FromHex("F1E2B8"), ScreenArt.RoundedBox(), sliced: true);
        var title = UiBuilder.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(1340f, 90f), new Vector2(0f, -60f));
        WorldLook.DarkPanel(title, 0.94f);
        kit.Label(UiBuilder.Stretch("Text", title), WorldLook.Text("Difficulty", "Difficulty"), 44f, WorldLook.Gold, bold: true);
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var row = UiBuilder.Rect(difficulty.ToString(), panel, new Vector2(0.5f, 1f), new Vector2(1340f, 160f), new Vector2(0f, -200f - (((int)difficulty - 1) * 172f)));
            popup._difficulties.Add(CampaignDifficultyElement.Build(row, kit));
        }
        popup.BackButton = kit.Button(UiBuilder.Rect("Back", panel, new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(-200f, 70f)),
            WorldLook.Text("Back", "Back"), ButtonColor.DarkBlue, popup.Back);
        popup._claimAllButton = kit.Button(UiBuilder.Rect("ClaimAll", panel, new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(200f, 70f)),
            WorldLook.Text("ClaimAll_Button", "Claim all"), ButtonColor.Green, popup.ClaimAll);
        popup._claimAllButtonImage = popup._claimAllButton.GetComponent<Image>() ?? popup._claimAllButton.Node.GetComponentInChildren<Image>()!;
        node.SetActive(false);
        return popup;
    }

    /// <summary>Shows the popup filled from <paramref name="campaignProgress"/>; <paramref name="onClose"/> runs after Back.</summary>
    public void Show(CampaignProgress campaignProgress, Action? onClose)
    {
        Node.SetActive(true);
        Set(campaignProgress, onClose);
    }

    /// <summary>Fills every row; called again after each claim.</summary>
    public void Set(CampaignProgress campaignProgress, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(campaignProgress);
        _onClose = onClose;
        _progress = campaignProgress;
        var unlocked = -1;
        foreach (var element in _difficulties)
        {
            var difficulty = (Difficulty)(_difficulties.IndexOf(element) + 1);
            var (current, _, open) = campaignProgress.GetStarsProgress(difficulty);
            if (unlocked < 0)
                unlocked = open.Count;
            element.Set(difficulty, _difficulties.IndexOf(element) >= unlocked, current, 0, ShowChestTooltip, () => Set(campaignProgress, onClose));
        }
        _hasClaimable = HasClaimableReward(campaignProgress);
        _claimAllButtonImage.Sprite = WorldLook.Ui(_hasClaimable ? "buttonGreen" : "buttonGray");
        _claimAllButton.interactable = _hasClaimable;
    }

    /// <summary>Whether some difficulty has a reached completion chest not yet claimed.</summary>
    public static bool HasClaimableReward(CampaignProgress campaignProgress) => GetClaimableRewards(campaignProgress).Count > 0;

    /// <summary>Per difficulty in order, its reached, unclaimed thresholds in ascending order; difficulties without any are absent.</summary>
    public static Dictionary<Difficulty, List<int>> GetClaimableRewards(CampaignProgress campaignProgress)
    {
        ArgumentNullException.ThrowIfNull(campaignProgress);
        var claimable = new Dictionary<Difficulty, List<int>>();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var thresholds = ModelServices.Config?.Campaign?.MapRewards.GetValueOrDefault(difficulty)?.Keys.Order().ToList() ?? [];
            var stars = campaignProgress.GetStarsProgress(difficulty).Earned;
            var claims = campaignProgress.DifficultyRewards.GetValueOrDefault(difficulty);
            var reached = thresholds.Where((_, position) => ChestSegment.Of(thresholds, position, stars).IsReached)
                .Where(threshold => claims?.Claimed.GetValueOrDefault(threshold) != true).ToList();
            if (reached.Count > 0)
                claimable[difficulty] = reached;
        }
        return claimable;
    }

    /// <summary>
    /// Claims the first threshold of the first difficulty, marks it, drops it and goes on with the rest; an empty map
    /// calls <paramref name="onComplete"/>. A failure frees the input and stops the chain.
    /// </summary>
    public void ClaimRewardRecursive(Dictionary<Difficulty, List<int>>? rewards, ReceivedRewards receivedRewards, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(receivedRewards);
        ArgumentNullException.ThrowIfNull(onComplete);
        if (rewards is null || rewards.Count == 0 || Backend.BackendManager.Instance is not { } backend)
        {
            onComplete();
            return;
        }
        var difficulty = rewards.Keys.Order().First();
        var threshold = rewards[difficulty][0];
        backend.ClaimDifficultyCompletionRewards(difficulty, threshold, received =>
        {
            receivedRewards.GetAllItems().AddRange(received.GetAllItems());
            Player.Profile?.CampaignProgress.SetDifficultyRewardClaimed(difficulty, threshold);
            rewards[difficulty].RemoveAt(0);
            if (rewards[difficulty].Count == 0)
                rewards.Remove(difficulty);
            ClaimRewardRecursive(rewards, receivedRewards, onComplete);
        }, () => InputController.Instance?.UnblockUserInput(ClaimInputKey));
    }

    private void ClaimAll()
    {
        if (!_hasClaimable || _progress is not { } progress)
            return;
        InputController.Instance?.BlockUserInput(ClaimInputKey, showLoadingView: false);
        var all = new ReceivedRewards();
        ClaimRewardRecursive(GetClaimableRewards(progress), all, () =>
        {
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(all), RewardsOpen, doNothingIfOpened: true);
            Set(progress, _onClose);
            InputController.Instance?.UnblockUserInput(ClaimInputKey);
        });
    }

    private void Back()
    {
        Node.SetActive(false);
        _onClose?.Invoke();
    }

    // A text tooltip over the chest: what it holds and, for a chest still to win, how many stars it needs.
    private void ShowChestTooltip(Node chest, IReadOnlyList<RewardItem> rewards, bool collected)
    {
        var contents = string.Join("  ", rewards.OfType<BasicRewardItem>().Select(item => item.Amount.ToFormatedString() + " " + RewardName(item.Key)));
        var status = collected ? WorldLook.Text("Claimed", "Claimed") : "";
        TooltipManager.ShowTextTooltip(chest, string.Join("\n", new[] { contents, status }.Where(line => line.Length > 0)),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    private static string RewardName(string key) => WorldLook.Text(key switch { "gems" => "Gems", "gold" => "Gold", _ => key }, key);
}
