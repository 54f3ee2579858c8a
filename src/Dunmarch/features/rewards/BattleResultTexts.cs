using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;
using Dunmarch.Core;

namespace Dunmarch.Features.Rewards;

/// <summary>The texts and pictures the PvP result panels share: positions, trophy changes, level labels and avatars.</summary>
public static class BattleResultTexts
{
    public const string GainColor = "#00FF49";
    public const string LossColor = "#FF3C00";

    /// <summary>What a rank's whole text puts the number in place of ("{rank}th", "第{rank}名").</summary>
    public const string RankPlaceholder = "{rank}";

    /// <summary>
    /// "12th", "1st", "22nd", "113th" in English: the language's text for the English ordinal, with the number in it
    /// ("20位", "第20名"); the English ordinal where the language has no such text.
    /// </summary>
    public static string FormatRankPosition(int rank)
    {
        var number = rank.ToString(CultureInfo.InvariantCulture);
        var english = GetOrdinalSufix(rank);
        var text = english switch
        {
            "st" => ScriptLocalization.RankPositionSt,
            "nd" => ScriptLocalization.RankPositionNd,
            "rd" => ScriptLocalization.RankPositionRd,
            _ => ScriptLocalization.RankPositionTh,
        };
        return text is { Length: > 0 } && text.Contains(RankPlaceholder, StringComparison.Ordinal)
            ? text.Replace(RankPlaceholder, number, StringComparison.Ordinal)
            : number + english;
    }

    public static string GetOrdinalSufix(int n)
    {
        var digits = n.ToString(CultureInfo.InvariantCulture);
        if (digits.EndsWith("11", StringComparison.Ordinal) || digits.EndsWith("12", StringComparison.Ordinal) || digits.EndsWith("13", StringComparison.Ordinal))
            return "th";
        return digits[^1] switch
        {
            '1' => "st",
            '2' => "nd",
            '3' => "rd",
            _ => "th",
        };
    }

    /// <summary>The trophies alone for no change, else with the change in green or red after two blanks.</summary>
    public static string FormatTrophyChange(int trophies, int change) => change switch
    {
        0 => trophies.ToString(CultureInfo.InvariantCulture),
        < 0 => string.Format(CultureInfo.InvariantCulture, "{0}  <color=" + LossColor + ">({1})</color>", trophies, change),
        _ => string.Format(CultureInfo.InvariantCulture, "{0}  <color=" + GainColor + ">(+{1})</color>", trophies, change),
    };

    /// <summary>The change label's text while it counts: "  (+n)" for a gain, "  (-n)" for a loss.</summary>
    public static string CountedChange(string value, bool gain) => (gain ? "  (+" : "  (-") + value + ")";

    public static string CountedChange(ulong value, bool gain) => CountedChange(value.ToFormatedString(), gain);

    /// <summary>The level abbreviation with a 0-based level shown plus 1: "Lv.5".</summary>
    public static string LevelLabel(int level) =>
        (ScriptLocalization.LevelAbbreviation ?? "Lv.{level}").Replace("{level}", (level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>A leaderboard position the profile knows: not negative and not the marker of a failed refresh.</summary>
    public static bool IsKnownRank(int rank) => rank >= 0 && rank != BackendManager.UnknownRank;

    /// <summary>The avatar of that name, or a random free avatar's when the name has none.</summary>
    public static Sprite? Avatar(string? name)
    {
        if (SpriteManager.Instance is not { } sprites)
            return null;
        return (string.IsNullOrEmpty(name) ? null : sprites.GetPlayerAvatarSprite(name))
            ?? sprites.GetPlayerAvatarSprite(sprites.GetRandomPlayerAvatarSpriteName());
    }
}
