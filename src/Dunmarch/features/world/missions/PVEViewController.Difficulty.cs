using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Missions;

// The difficulty selector: one button per difficulty (locked until a zone of it opens) and the chosen
// difficulty's completion chests with the stars won towards the next one; reached chests are claimed here.
public sealed partial class PVEViewController
{
    private readonly Dictionary<Difficulty, (UIButton Button, Image Icon, Image Lock, Image Selection)> _difficulties = [];
    private Image _chestBar = null!;
    private Image _chest = null!;
    private UiText _chestLabel = null!;
    private UIButton _claim = null!;

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    public UIButton ClaimChestsButton => _claim;

    /// <summary>The chest being filled: claims what is reached, otherwise says how many stars it still needs.</summary>
    public UIButton ChestButton { get; private set; } = null!;

    /// <summary>How a locked difficulty opens: by winning the campaign on the difficulty before it.</summary>
    public static string LockedDifficultyText(Difficulty difficulty)
    {
        var before = difficulty > Difficulty.Normal ? difficulty - 1 : Difficulty.Normal;
        return WorldLook.Text("DifficultyLockedTooltip", "Win the campaign on {0} to unlock {1}.")
            .Replace("{0}", WorldLook.Text(before.ToString(), before.ToString()), StringComparison.Ordinal)
            .Replace("{1}", WorldLook.Text(difficulty.ToString(), difficulty.ToString()), StringComparison.Ordinal);
    }

    /// <summary>What a tap on the chest says while nothing is to claim: the stars still to win for it, or that every chest is open.</summary>
    public static string ChestText(DifficultyChests chests, bool allClaimed)
    {
        if (allClaimed)
            return WorldLook.Text("DifficultyChestsDoneTooltip", "Every chest of this difficulty is claimed.");
        var missing = Math.Max(0, chests.SegmentSize - chests.Filled);
        return WorldLook.Text("DifficultyChestTooltip", "Win {0} more stars to open this chest.")
            .Replace("{0}", missing.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void OnChestTapped()
    {
        var progress = Player.Profile?.CampaignProgress;
        var thresholds = ModelServices.Config?.Campaign?.MapRewards.GetValueOrDefault(Difficulty)?.Keys.Order().ToList() ?? [];
        var stars = progress?.GetStarsProgress(Difficulty).Earned ?? 0;
        if (ClaimableThresholds(progress, Difficulty, thresholds, stars).Count > 0)
        {
            ClaimChests();
            return;
        }
        var allClaimed = thresholds.Count > 0 && stars >= thresholds[^1];
        TooltipManager.ShowTextTooltip(_chest.Node, ChestText(DifficultyChests.Of(thresholds, stars), allClaimed),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    private void BuildDifficulty(Node node)
    {
        WorldLook.DarkPanel(node, 0.94f);
        _kit.Label(UiBuilder.Rect("Title", node, new Vector2(0f, 1f), new Vector2(400f, 44f), new Vector2(222f, -34f)), WorldLook.Text("Difficulty", "Difficulty"),
            32f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left);
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var x = 70f + ((int)difficulty - 1) * 120f;
            var slot = UiBuilder.Rect(difficulty.ToString(), node, new Vector2(0f, 1f), new Vector2(100f, 100f), new Vector2(x, -110f));
            var selection = WorldLook.Picture(UiBuilder.Stretch("Selection", slot, -8f), WorldLook.Ui("missionButtons/glow"));
            var icon = WorldLook.Picture(UiBuilder.Stretch("Icon", slot, 6f), WorldLook.Ui(difficulty.ToString().ToLowerInvariant() + "Difficulty"));
            icon.RaycastTarget = true;
            var locked = WorldLook.Picture(UiBuilder.Rect("Lock", slot, new Vector2(1f, 0f), new Vector2(44f, 44f), new Vector2(-14f, 14f)), WorldLook.Ui("lockIcon"));
            var button = slot.AddComponent(new UIButton { TargetGraphic = icon });
            var chosen = difficulty;
            button.AddListener(() => SelectDifficulty(chosen));
            _difficulties[difficulty] = (button, icon, locked, selection);
        }
        var bar = UiBuilder.Rect("ChestBar", node, new Vector2(0f, 0f), new Vector2(330f, 34f), new Vector2(200f, 52f));
        UiBuilder.Image(bar, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(), sliced: true);
        var fill = UiBuilder.Stretch("Fill", bar, 4f);
        _chestBar = UiBuilder.Image(fill, Color.FromHex("F2B632"));
        _chestBar.Type = ImageType.Filled;
        _chestBar.FillMethod = FillMethod.Horizontal;
        _chestLabel = _kit.Label(UiBuilder.Stretch("Label", bar), "", 24f, Color.White, bold: true);
        // The chest stays below the skulls' row: the last skull and its lock must not sit under it.
        _chest = WorldLook.Picture(UiBuilder.Rect("Chest", node, new Vector2(0f, 0f), new Vector2(80f, 80f), new Vector2(420f, 48f)), WorldLook.Ui("closedRewardChests/0"));
        _chest.RaycastTarget = true;
        ChestButton = _chest.Node.AddComponent(new UIButton { TargetGraphic = _chest });
        ChestButton.AddListener(OnChestTapped);
        _claim = _kit.Button(UiBuilder.Rect("Claim", node, new Vector2(1f, 0f), new Vector2(130f, 70f), new Vector2(-80f, 56f)), WorldLook.Text("Claim", "Claim"), ButtonColor.Green, ClaimChests);
    }

    /// <summary>Shows the difficulty's zone at the player's furthest mission there; a difficulty not yet open stays unselected.</summary>
    public void SelectDifficulty(Difficulty difficulty)
    {
        var progress = Player.Profile?.CampaignProgress;
        if (progress?.GetLastAvailableMission(difficulty) is not { } mission)
        {
            // A difficulty not yet open says how it opens instead of ignoring the tap.
            TooltipManager.ShowTextTooltip(_difficulties[difficulty].Button.Node, LockedDifficultyText(difficulty),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
            return;
        }
        Difficulty = difficulty;
        GameManager.Instance?.SelectMission(mission);
        Refresh();
    }

    private void RefreshDifficulty()
    {
        var progress = Player.Profile?.CampaignProgress;
        foreach (var (difficulty, (button, icon, locked, selection)) in _difficulties)
        {
            var open = progress?.GetLastAvailableMission(difficulty) is not null;
            locked.Node.SetActive(!open);
            icon.Color = open ? Color.White : new Color(0.55f, 0.55f, 0.55f, 1f);
            selection.Node.SetActive(difficulty == Difficulty);
        }
        var thresholds = ModelServices.Config?.Campaign?.MapRewards.GetValueOrDefault(Difficulty)?.Keys.Order().ToList() ?? [];
        var stars = progress?.GetStarsProgress(Difficulty).Earned ?? 0;
        var chests = DifficultyChests.Of(thresholds, stars);
        _chestBar.FillAmount = chests.Fraction;
        _chestLabel.Text = chests.Label;
        var claimable = ClaimableThresholds(progress, Difficulty, thresholds, stars);
        _chest.Sprite = WorldLook.Ui((claimable.Count > 0 ? "openRewardChests/" : "closedRewardChests/") + Math.Min(4, chests.ChestIndex));
        _claim.Node.SetActive(claimable.Count > 0);
    }

    private static List<int> ClaimableThresholds(CampaignProgress? progress, Difficulty difficulty, IEnumerable<int> thresholds, int stars)
    {
        var claims = progress?.DifficultyRewards.GetValueOrDefault(difficulty);
        return [.. thresholds.Where(threshold => stars >= threshold && claims?.Claimed.GetValueOrDefault(threshold) != true).Order()];
    }

    /// <summary>
    /// Claims every reached chest of the shown difficulty in ascending order, one request after the other. A
    /// failure part-way stops the chain, but what was received so far is still shown and the selector redrawn.
    /// </summary>
    public void ClaimChests()
    {
        var progress = Player.Profile?.CampaignProgress;
        var thresholds = ModelServices.Config?.Campaign?.MapRewards.GetValueOrDefault(Difficulty)?.Keys ?? Enumerable.Empty<int>();
        var pending = new Queue<int>(ClaimableThresholds(progress, Difficulty, thresholds, progress?.GetStarsProgress(Difficulty).Earned ?? 0));
        var received = new List<RewardItem>();
        var difficulty = Difficulty;
        _claim.interactable = false;
        ClaimNext(difficulty, pending, received);
    }

    private void ClaimNext(Difficulty difficulty, Queue<int> pending, List<RewardItem> received)
    {
        if (pending.Count == 0 || BackendManager.Instance is not { } backend)
        {
            FinishClaims(received);
            return;
        }
        var threshold = pending.Dequeue();
        backend.ClaimDifficultyCompletionRewards(difficulty, threshold, rewards =>
        {
            MarkClaimed(difficulty, threshold);
            received.AddRange(rewards.GetAllItems());
            ClaimNext(difficulty, pending, received);
        }, () => FinishClaims(received));
    }

    // The first chest of a difficulty has no claims record yet: the progress creates it, or the paid chest would stay
    // claimable and a second tap be refused by the server.
    private static void MarkClaimed(Difficulty difficulty, int threshold) =>
        Player.Profile?.CampaignProgress.SetDifficultyRewardClaimed(difficulty, threshold);

    private void FinishClaims(List<RewardItem> received)
    {
        _claim.interactable = true;
        if (received.Count > 0)
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(new ReceivedRewards(received)), RewardsOpen, doNothingIfOpened: true);
        RefreshDifficulty();
    }
}
