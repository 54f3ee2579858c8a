using System.Numerics;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>What the world map decides without drawing: the continent an arrow leads to, the grey-out progress, how far the map pans, and each zone's marker and popup button.</summary>
public static class WorldMapRules
{
    /// <summary>The grey-out values by civilization index: the land up to the player's civilization is coloured.</summary>
    public static readonly int[] ProgressList = [245, 235, 225, 215, 205, 195, 185, 175, 165];

    /// <summary>The continent after <paramref name="current"/> in <paramref name="direction"/> (+1 the left arrow, -1 the right), wrapping round.</summary>
    public static MapName Cycle(MapName current, int direction)
    {
        var count = Enum.GetValues<MapName>().Length;
        var next = (int)current + direction;
        if (next >= count)
            next = 0;
        if (next < 0)
            next = count - 1;
        return (MapName)next;
    }

    /// <summary>The continent whose zone list holds the zone; Europe for a zone none lists.</summary>
    public static MapName GetMap(ZoneName zone) => Map.Contents.FirstOrDefault(pair => pair.Value.Contains(zone)) is { Value: not null } found ? found.Key : MapName.Europe;

    /// <summary>"_MapProgress": (the civilization's value - 5) / 255.</summary>
    public static float MapProgress(ZoneName lastAvailableZone) =>
        (ProgressList[Math.Clamp(Zone.RegionColorIndexConverter.GetValueOrDefault(lastAvailableZone), 0, ProgressList.Length - 1)] - 5) / 255f;

    /// <summary>
    /// Whether slice <paramref name="slice"/> of <paramref name="count"/> of the shown continent is in colour: the slices up
    /// to halfway between the marker of its last zone the player has reached (the last available zone or one before it
    /// in the campaign) and the next marker; all when every zone is reached, none when none is. The markers' x are given
    /// as fractions of the width.
    /// </summary>
    public static bool SliceColoured(int slice, int count, MapName shown, ZoneName lastAvailableZone, Func<int, float> markerFraction)
    {
        ArgumentNullException.ThrowIfNull(markerFraction);
        var zones = Map.Contents[shown];
        var reached = zones.Count(zone => zone <= lastAvailableZone);
        if (reached == 0 || reached == zones.Length)
            return reached > 0;
        var reach = (markerFraction(reached - 1) + markerFraction(reached)) / 2f;
        return (slice + 0.5f) / count <= reach;
    }

    /// <summary>
    /// The map root's position clamped so the map never leaves the view: x to plus or minus (half width x (scale - 1) +
    /// scale x half the map's excess over the view), y likewise; a negative limit (a map smaller than the view) holds it at 0.
    /// </summary>
    public static Vector2 Clamp(Vector2 target, Vector2 mapSize, Vector2 viewSize, float scale)
    {
        var limitX = Math.Max(0f, (mapSize.X / 2f * (scale - 1f)) + (scale * (mapSize.X - viewSize.X) / 2f));
        var limitY = Math.Max(0f, (mapSize.Y / 2f * (scale - 1f)) + (scale * (mapSize.Y - viewSize.Y) / 2f));
        return new Vector2(Math.Clamp(target.X, -limitX, limitX), Math.Clamp(target.Y, -limitY, limitY));
    }

    /// <summary>A zone marker's marks for an unlocked zone: complete (all stars), green (complete or reward waiting), missions left (reward waiting with stars missing), notification (reward waiting).</summary>
    public static (bool Complete, bool Green, bool MissionsLeft, bool Notification) MarkerMarks(int starsReceived, int starsTotal, bool rewardAvailable)
    {
        var complete = starsReceived >= starsTotal;
        return (complete, complete || rewardAvailable, !complete && rewardAvailable, rewardAvailable);
    }

    /// <summary>The popup's button: collect a waiting chapter reward, travel while stars or the reward are left, none once all is won.</summary>
    public static RegionButton PopupButton(RewardState rewardState, int starsReceived, int starsTotal) =>
        rewardState == RewardState.Available ? RegionButton.Collect
        : starsReceived < starsTotal || rewardState != RewardState.Collected ? RegionButton.Travel
        : RegionButton.Hidden;

    /// <summary>The chapter rewards in popup order: gems first, the rest as they come.</summary>
    public static List<RewardItem> PopupRewards(IEnumerable<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        return [.. rewards.Select((reward, index) => (reward, index))
            .OrderBy(pair => pair.reward is BasicRewardItem { Key: "gems" } ? 0 : 1).ThenBy(pair => pair.index).Select(pair => pair.reward)];
    }
}
