using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>The league screens' shared look and texts: league art, the row colours, places and the season countdown.</summary>
public static class LeagueLook
{
    public static readonly Color RankLabel = Color.FromHex("fff5c1ff");
    public static readonly Color Pattern = Color.FromHex("e2c793ff");
    public static readonly Color OwnName = Color.FromHex("008ed0");
    public static readonly Color OtherName = Color.FromHex("6D5631");
    public static readonly Color RowFace = Color.FromHex("F6E7C4");
    public static readonly Color OwnRowFace = Color.FromHex("D9F0FF");
    public static readonly Color Up = Color.FromHex("23FF39");
    public static readonly Color Down = Color.FromHex("FC2207");

    /// <summary>Gold, silver and bronze for the first three places.</summary>
    public static readonly Color[] Medals = [Color.FromHex("F2C14E"), Color.FromHex("C9D3DD"), Color.FromHex("CD8A4E")];

    /// <summary>The place a position request answers when it failed: unknown, never shown as a place.</summary>
    public const int UnknownPosition = 99999;

    public static Sprite? Icon(League.Rank rank) => WorldLook.Ui(Core.SpriteManager.LeagueSpriteName(rank, ""));

    public static Sprite? Reward(League.Rank rank) => WorldLook.Ui(Core.SpriteManager.LeagueSpriteName(rank, "Reward"));

    public static Sprite? Shadow(League.Rank rank) => WorldLook.Ui(Core.SpriteManager.LeagueSpriteName(rank, "Shadow"));

    public static Sprite? Avatar(string? name) =>
        (string.IsNullOrEmpty(name) ? null : Core.SpriteManager.Instance?.GetPlayerAvatarSprite(name)) ?? WorldLook.Ui("AnonymousAvatar");

    public static string Name(League.Rank rank) => ArenaLook.Text(rank + "League", rank == League.Rank.Unranked ? "Unranked" : rank + " League");

    /// <summary>A place as a row shows it: a place below 1 reads 1.</summary>
    public static string PlaceText(int place) => Math.Max(1, place).ToString(CultureInfo.InvariantCulture);

    /// <summary>"Rank #7"; empty for a place that is unknown (a failed request) or not given.</summary>
    public static string RankText(int position) =>
        position is < 0 or >= UnknownPosition ? "" : string.Format(CultureInfo.InvariantCulture, "{0} #{1}", ArenaLook.Text("Rank", "Rank"), position);

    /// <summary>"+3" for a climb, "-3" for a drop, empty for none.</summary>
    public static string ChangeText(int change) =>
        change == 0 ? "" : change > 0 ? "+" + change.ToString(CultureInfo.InvariantCulture) : change.ToString(CultureInfo.InvariantCulture);

    /// <summary>The time left in the season by the server clock, as the countdowns show it; empty once the season has ended.</summary>
    public static string SeasonTimeLeft(PlayerInventory.MilestoneData? season)
    {
        if (season is null || season.EndDate == default)
            return "";
        var left = season.EndDate - ModelServices.ServerNow;
        return left <= TimeSpan.Zero ? "" : Utils.FormatTimeSpan(left);
    }

    /// <summary>"Season ends in 27 Days": the term with the time in its placeholder (or after it when the term has none).</summary>
    public static string SeasonEndsText(PlayerInventory.MilestoneData? season)
    {
        var left = SeasonTimeLeft(season);
        if (left.Length == 0)
            return ArenaLook.Text("season_complete", "Season complete");
        var term = ArenaLook.Text("season_EndsIn", "Season ends in {0}");
        return term.Contains("{0}", StringComparison.Ordinal) ? term.Replace("{0}", left, StringComparison.Ordinal) : term + " " + left;
    }
}
