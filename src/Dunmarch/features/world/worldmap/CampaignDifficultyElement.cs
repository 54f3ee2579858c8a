using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// One difficulty's row of the difficulty popup: its emblem and name, the stars towards its next chest and one chest
/// per star threshold of its completion rewards, in ascending order. A locked difficulty is covered and says which
/// mission unlocks it. A reached chest not yet claimed is claimed by a tap; any other chest tells about itself.
/// </summary>
public sealed class CampaignDifficultyElement : Behaviour
{
    /// <summary>The chest slots a row holds; thresholds beyond them are not shown.</summary>
    public const int ChestSlots = 6;

    private readonly List<Chest> _chests = [];
    private Image _icon = null!;
    private Image _iconHolder = null!;
    private Image _glow = null!;
    private Image _background = null!;
    private UiText _difficultyText = null!;
    private UiText _stars = null!;
    private Node _lock = null!;
    private Node _chestRow = null!;
    private Node _lockedCover = null!;
    private UiText _lockedText = null!;

    public Difficulty Difficulty { get; private set; }

    public bool IsLocked => _lockedCover.ActiveSelf;

    public string StarsText => _stars.Text;

    public string LockedText => _lockedText.Text;

    /// <summary>Whether the row's chests, their star labels and its stars are on show: a locked row shows only how it unlocks.</summary>
    public bool ChestsShown => _chestRow.ActiveSelf && _stars.Node.ActiveSelf;

    /// <summary>The chests shown, in threshold order.</summary>
    public IReadOnlyList<Chest> Chests => [.. _chests.Where(chest => chest.Node.ActiveSelf)];

    /// <summary>Builds the row's widgets under <paramref name="node"/> (a rect of about 1300 by 170 canvas units).</summary>
    public static CampaignDifficultyElement Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var element = node.AddComponent<CampaignDifficultyElement>();
        element._background = UiBuilder.Image(node, Color.White, ScreenArt.RoundedBox(), sliced: true);
        var holder = UiBuilder.Rect("IconHolder", node, new Vector2(0f, 0.5f), new Vector2(140f, 140f), new Vector2(90f, 0f));
        element._iconHolder = UiBuilder.Image(holder, Color.White, ScreenArt.RoundedBox(), sliced: true);
        element._glow = WorldLook.Picture(UiBuilder.Stretch("Glow", holder, -10f), WorldLook.Ui("missionButtons/glow"));
        element._icon = WorldLook.Picture(UiBuilder.Stretch("Icon", holder, 14f), null);
        element._difficultyText = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(230f, 56f), new Vector2(295f, 30f)), "", 36f,
            Color.FromHex("2E1502"), bold: true, HorizontalTextAlignment.Left);
        element._stars = kit.Label(UiBuilder.Rect("Stars", node, new Vector2(0f, 0.5f), new Vector2(230f, 48f), new Vector2(295f, -30f)), "", 32f,
            Color.FromHex("2E1502"), bold: true, HorizontalTextAlignment.Left);
        element._chestRow = UiBuilder.Stretch("Chests", node);
        for (var slot = 0; slot < ChestSlots; slot++)
            element._chests.Add(Chest.Build(UiBuilder.Rect("Chest" + slot, element._chestRow, new Vector2(0f, 0.5f), new Vector2(150f, 160f), new Vector2(510f + (slot * 160f), 0f)), kit));
        element._lockedCover = UiBuilder.Stretch("LockedCover", node);
        UiBuilder.Image(element._lockedCover, new Color(0.1f, 0.07f, 0.04f, 0.72f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        element._lockedText = kit.Label(UiBuilder.Rect("LockedText", element._lockedCover, new Vector2(0.5f, 0.5f), new Vector2(820f, 130f), new Vector2(150f, 0f)), "", 30f,
            Color.FromHex("F5EBB3"), bold: true);
        element._lockedText.WordWrap = true;
        element._lock = WorldLook.Picture(UiBuilder.Rect("Lock", element._lockedCover, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(140f, -40f)), WorldLook.Ui("lockIcon")).Node;
        return element;
    }

    /// <summary>Fills the row for <paramref name="difficulty"/> with the player's stars there; <paramref name="onCollect"/> runs after each claimed chest.</summary>
    public void Set(Difficulty difficulty, bool isLocked, int currentStars, int totalStars, Action<Node, IReadOnlyList<RewardItem>, bool> onTooltip, Action onCollect)
    {
        ArgumentNullException.ThrowIfNull(onTooltip);
        ArgumentNullException.ThrowIfNull(onCollect);
        _ = totalStars;
        Difficulty = difficulty;
        _icon.Sprite = WorldLook.Ui(difficulty.ToString().ToLowerInvariant() + "Difficulty");
        _glow.Color = CampaignDifficultyHUD.GetDifficultyColor(difficulty);
        _difficultyText.Text = CampaignDifficultyHUD.GetDifficultyLocalization(difficulty);
        _background.Color = Color.FromHex(isLocked ? "B7A66E" : "FECB4F");
        _icon.Color = isLocked ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
        _iconHolder.Color = Color.FromHex(isLocked ? "B09D5D" : "EFBC51");
        _glow.Node.SetActive(!isLocked);
        _lock.SetActive(isLocked);
        _lockedCover.SetActive(isLocked);
        // The cover is see-through: the chests' star labels would float under the lock and the unlock tip written
        // over them, so a locked row keeps its chests and stars set but out of sight.
        _chestRow.SetActive(!isLocked);
        _stars.Node.SetActive(!isLocked);
        _lockedText.Text = isLocked ? UnlockTip(difficulty) : "";
        var table = ModelServices.Config?.Campaign?.MapRewards.GetValueOrDefault(difficulty);
        var thresholds = table?.Keys.Order().ToList() ?? [];
        var claims = Player.Profile?.CampaignProgress.DifficultyRewards.GetValueOrDefault(difficulty);
        for (var position = 0; position < _chests.Count; position++)
        {
            var chest = _chests[position];
            chest.Node.SetActive(position < thresholds.Count);
            if (position >= thresholds.Count)
                continue;
            var threshold = thresholds[position];
            var segment = ChestSegment.Of(thresholds, position, currentStars);
            chest.Set(position, difficulty, threshold, segment.IsReached, claims?.Claimed.GetValueOrDefault(threshold) == true, table![threshold],
                onTooltip, segment.Progress, onCollect, currentStars);
        }
        _stars.Text = StarsLabel(thresholds, currentStars);
    }

    /// <summary>"{stars}/{size}" of the first segment not yet full; "0/{last size}" when every segment is full; "" without thresholds.</summary>
    public static string StarsLabel(IReadOnlyList<int> thresholds, int currentStars)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        if (thresholds.Count == 0)
            return "";
        for (var position = 0; position < thresholds.Count; position++)
        {
            var segment = ChestSegment.Of(thresholds, position, currentStars);
            if (!segment.IsReached)
                return Format(segment.Stars, segment.Size);
        }
        return Format(0, ChestSegment.Of(thresholds, thresholds.Count - 1, currentStars).Size);
    }

    private static string Format(int stars, int size) =>
        stars.ToString(CultureInfo.InvariantCulture) + "<color=#FDE981>/" + size.ToString(CultureInfo.InvariantCulture) + "</color>";

    /// <summary>What unlocks <paramref name="difficulty"/>: the nearest mission's chapter, number and difficulty in the unlock tip.</summary>
    public static string UnlockTip(Difficulty difficulty)
    {
        var text = WorldLook.Text("difficultyUnlockTip", "Win chapter {chapter_number}, mission {mission_number} on {difficulty} to unlock this difficulty.");
        if (FindNearestDifficultyMission(difficulty) is not { } mission)
            return text.Replace("{chapter_number}", "I", StringComparison.Ordinal).Replace("{mission_number}", "1", StringComparison.Ordinal)
                .Replace("{difficulty}", CampaignDifficultyHUD.GetDifficultyLocalization(Difficulty.Normal), StringComparison.Ordinal);
        return text.Replace("{chapter_number}", Utils.ToRoman((int)mission.ZoneName + 1), StringComparison.Ordinal)
            .Replace("{mission_number}", mission.Id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{difficulty}", CampaignDifficultyHUD.GetDifficultyLocalization(mission.Difficulty), StringComparison.Ordinal);
    }

    /// <summary>The mission the unlock tip of <paramref name="difficulty"/> names, from the player's campaign progress.</summary>
    public static Mission? FindNearestDifficultyMission(Difficulty difficulty) =>
        FindNearestDifficultyMission(difficulty, ModelServices.Config?.Campaign, Player.Profile?.CampaignProgress,
            ModelServices.Config?.UnlocksData?.buttons.PVEHardMode.Requirement);

    /// <summary>
    /// Hard: the mission of the hard mode's unlock requirement (on Normal). Brutal and Nightmare: the last mission of
    /// the zone one difficulty below with the largest share of starred missions (the earlier zone on a tie), or of the
    /// requirement's zone when no zone there has a starred mission.
    /// </summary>
    public static Mission? FindNearestDifficultyMission(Difficulty difficulty, Campaign? campaign, CampaignProgress? progress, Dunmarch.Rules.Backend.Config.UnlocksData.MissionRequirement? requirement)
    {
        if (campaign is null || requirement is null)
            return null;
        var required = campaign.GetMission(requirement.GetZoneRequirement(), Difficulty.Normal, requirement.GetMissionRequirement());
        if (difficulty <= Difficulty.Hard)
            return required;
        var best = 0f;
        var nearest = required;
        foreach (var map in campaign.Maps.OrderBy(pair => pair.Key).Select(pair => pair.Value))
        {
            foreach (var zone in map.GetZones(difficulty - 1) ?? [])
            {
                if (progress?.GetZoneProgress(zone) is not { } zoneProgress || zone.Missions.Count == 0)
                    continue;
                var ratio = zoneProgress.MissionsProgress.Values.Count(mission => mission.Stars >= 1) / (float)zone.Missions.Count;
                if (ratio <= best)
                    continue;
                best = ratio;
                nearest = zone.LastMission;
            }
        }
        return nearest?.Zone?.LastMission ?? nearest;
    }
}
