using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// One bracket row of the points event window, and how any bracket reads: its tier name with the run's roman
/// number, and its tier's colour (the static functions, used by the popups and the player panel too).
/// </summary>
public sealed partial class NFTBracketElement
{
    private static readonly string[] Tiers = ["master1", "master2", "master3", "diamond", "platinum", "gold", "silver", "bronze"];
    private static readonly int[] ColorIndexes = [0, 0, 0, 1, 2, 3, 4, 5];
    private static readonly Color[] InnerColors =
        [Color.FromHex("FF7BE0"), Color.FromHex("8FE8FF"), Color.FromHex("D6F2FF"), Color.FromHex("FFD54A"), Color.FromHex("E3E3E3"), Color.FromHex("E0A060")];

    /// <summary>The emblem index of the tier: 0 for none or a key outside the table.</summary>
    public static int GetEmblemIndex(NFTEvent.Bracket bracket) => Math.Max(0, Array.IndexOf(Tiers, bracket?.LocalizationKey));

    public static int GetColorIndex(NFTEvent.Bracket bracket) =>
        Array.IndexOf(Tiers, bracket?.LocalizationKey) is var i and >= 0 ? ColorIndexes[i] : 0;

    public static Color GetTextInnerColor(NFTEvent.Bracket bracket) => InnerColors[GetColorIndex(bracket)];

    /// <summary>The dark outline under the tier's text colour.</summary>
    public static Color GetTextOutlineColor(NFTEvent.Bracket bracket)
    {
        var inner = GetTextInnerColor(bracket);
        return new Color(inner.R * 0.3f, inner.G * 0.25f, inner.B * 0.3f, 1f);
    }

    /// <summary>
    /// The bracket's emblem: the league emblem of its metal, the higher tiers the gold (masters) or silver emblem tinted
    /// in the tier's colour by <see cref="GetRankImageTint"/>.
    /// </summary>
    public static Sprite? GetRankImage(NFTEvent.Bracket bracket) => EventsLook.Ui(bracket?.LocalizationKey switch
    {
        "bronze" => "bronzeLeague",
        "silver" or "platinum" or "diamond" => "silverLeague",
        _ => "goldLeague",
    });

    public static Color GetRankImageTint(NFTEvent.Bracket bracket) => bracket?.LocalizationKey switch
    {
        "platinum" or "diamond" or "master1" or "master2" or "master3" => Color.Lerp(Color.White, GetTextInnerColor(bracket), 0.6f),
        _ => Color.White,
    };

    /// <summary>The tier name; empty for a key outside the table.</summary>
    public static string GetLocalization(string? tierKey) =>
        tierKey is not null && Array.IndexOf(Tiers, tierKey) >= 0 ? LoginEventTexts.Text(tierKey, tierKey) : "";

    public static string GetRankTextWithoutNumber(NFTEvent.Bracket bracket) => GetLocalization(bracket?.LocalizationKey);

    /// <summary>The roman number of the bracket's run, past the top three only; <paramref name="includeSpace"/> puts a blank before it.</summary>
    public static string GetRankNumber(NFTEvent.Bracket bracket, bool includeSpace)
    {
        ArgumentNullException.ThrowIfNull(bracket);
        if (bracket.SubPosition is not { } sub || bracket.Position <= 3)
            return "";
        return (includeSpace ? " " : "") + Utils.ToRoman(sub);
    }

    /// <summary>"Gold II": the tier name and, past the top three, the run's number.</summary>
    public static string GetRankText(NFTEvent.Bracket bracket) => GetRankTextWithoutNumber(bracket) + GetRankNumber(bracket, includeSpace: true);

    /// <summary>"#1" or "#11 - #50".</summary>
    public static string RangeText(NFTEvent.Bracket bracket)
    {
        ArgumentNullException.ThrowIfNull(bracket);
        var from = "#" + bracket.From.ToString(CultureInfo.InvariantCulture);
        return bracket.From == bracket.To ? from : from + " - #" + bracket.To.ToString(CultureInfo.InvariantCulture);
    }
}
