using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Towers;
using Dunmarch.Rules.Features.World.PVE;
using Type = Dunmarch.UI.RedDotNotifications.Type;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// What the hall of legends shows of each ladder: its element art, names and strip colour, its red-dot type, and
/// how a row's score reads (a troop ladder's strength, the campaign's "IV - 12", the tower's floor).
/// </summary>
public static class HallOfLegendsLook
{
    public const string Campaign = "PVE";
    public const string Tower = "TOWER";
    public const string RankHex = "fff5c1ff";
    public const string PatternHex = "e2c793ff";
    public const string OwnNameHex = "008ed0";
    public const string OtherNameHex = "6D5631";
    public const string ReachedStripeHex = "f66945";
    public const string ReachedBackgroundHex = "FFF5C1";
    public const string OpenStripeHex = "ecd48c";
    public const string OpenBackgroundHex = "ECD48C";

    /// <summary>The ladders in the order the hub lists them.</summary>
    public static readonly string[] Ladders = ["TROOPSWATER", "TROOPSFIRE", "TROOPSAIR", "TROOPSEARTH", Campaign, Tower];

    /// <summary>An element ladder's art and terms: sprites of the interface atlas, the tile's and the list's names, the strip colour.</summary>
    public sealed record Element(string Skin, string TileTerm, string TitleTerm, string StripHex)
    {
        public string Icon => Skin + "FactionIcon";

        public string Background => Skin + "FactionAvatarBG";

        public string Banner => Skin + "Banner";
    }

    private static readonly Dictionary<string, Element> Elements = new(StringComparer.Ordinal)
    {
        ["TROOPSWATER"] = new("water", "WaterFaction", "WaterElement", "#3e9dff"),
        ["TROOPSFIRE"] = new("fire", "FireFaction", "FireElement", "#ff4526"),
        ["TROOPSAIR"] = new("air", "AirFaction", "AirElement", "#89cbce"),
        ["TROOPSEARTH"] = new("earth", "EarthFaction", "EarthElement", "#30c722"),
    };

    /// <summary>The element of a troop ladder, or none for the campaign and the tower.</summary>
    public static Element? ElementOf(string ladder) => Elements.GetValueOrDefault(ladder);

    /// <summary>The ladder's red-dot type; a name the hall does not know takes the tower's.</summary>
    public static Type RedDotType(string ladder) => ladder switch
    {
        Campaign => Type.ClaimableLeaderboardMilestonePve,
        "TROOPSAIR" => Type.ClaimableLeaderboardMilestoneAir,
        "TROOPSWATER" => Type.ClaimableLeaderboardMilestoneWater,
        "TROOPSEARTH" => Type.ClaimableLeaderboardMilestoneEarth,
        "TROOPSFIRE" => Type.ClaimableLeaderboardMilestoneFire,
        _ => Type.ClaimableLeaderboardMilestoneTower,
    };

    /// <summary>A ladder without a leader comes as a placeholder row named "-" (or nothing).</summary>
    public static bool IsPlaceholder(UserDetails player) => player is null || player.PlayerName is "-" or "";

    /// <summary>How a row's score reads on the ladder: strength in decimal, "IV - 12" for the campaign, the floor for the tower.</summary>
    public static string ScoreText(UserDetails player, string ladder)
    {
        ArgumentNullException.ThrowIfNull(player);
        return ladder switch
        {
            Campaign => CampaignText(player.PlayerCurrentCampaignName, player.PlayerCurrentMissionId),
            Tower => TowerViewController.FloorLabel(player.TowerFloorReached),
            _ => player.PlayerFactionPower.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>"{chapter} - {mission}": the zone's ordinal plus one in Roman numerals; an unknown zone shows its mission alone.</summary>
    public static string CampaignText(string zoneName, int missionId)
    {
        var mission = missionId.ToString(CultureInfo.InvariantCulture);
        return Enum.TryParse<ZoneName>(zoneName, ignoreCase: false, out var zone) && Enum.IsDefined(zone)
            ? Utils.ToRoman((int)zone + 1) + " - " + mission
            : mission;
    }

    /// <summary>Marks "{gray}…{/gray}" of an element term as smaller grey text.</summary>
    public static string FormatElementText(string text, Color color, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var open = string.Format(CultureInfo.InvariantCulture, "<color=#{0}><size={1}><font=\"NotoSans-Regular\"><material=\"NotoSans-Regular Wider Material\">",
            color.ToHex(), fontSize);
        return text.Replace("{/gray}", "</color></size></font></material>", StringComparison.Ordinal).Replace("{gray}", open, StringComparison.Ordinal);
    }

    /// <summary>The set of milestones a ladder uses: its own for the campaign and the tower, the shared troop set for the elements.</summary>
    public static string MilestoneSetKey(string ladder) => ladder is Campaign or Tower ? ladder : "Faction";

    /// <summary>The element faction's configuration name of a troop ladder: "TROOPSWATER" gives "Water".</summary>
    public static string ElementName(string ladder) =>
        ladder.Length <= 6 ? "" : string.Concat(ladder[6..7], ladder[7..].ToLowerInvariant());

    public static string Text(string term, string fallback) => WorldLook.Text(term, fallback);
}
