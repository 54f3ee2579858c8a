/*
 * Answers from one fixed table, filled when the type is initialised and only read afterwards, so a
 * lookup depends on nothing but the zone passed in; a zone missing from the table yields null
 * rather than an exception, and callers must handle that.
 */
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Battle;

/// <summary>The opponent a campaign zone shows: its boss's name term and avatar sprite.</summary>
public static class CampaignBosses
{
    /// <summary>
    /// Entries are set through the indexer, so a zone listed twice would silently keep its later
    /// pair instead of throwing. Both strings are handed out exactly as written: GreekMain gives
    /// "Poseidon_2_name" and "Poseidon".
    /// </summary>
    private static readonly Dictionary<ZoneName, (string Term, string Avatar)> Bosses = new()
    {
        [ZoneName.GreekIntro] = ("Artemis_1_name", "Artemis"), [ZoneName.GreekMain] = ("Poseidon_2_name", "Poseidon"),
        [ZoneName.EgyptIntro] = ("Hathor_3_name", "Hathor"), [ZoneName.EgyptMain] = ("Horus_4_name", "Horus"),
        [ZoneName.VikingIntro] = ("Ymir_5_name", "Ymir"), [ZoneName.VikingMain] = ("Odin_6_name", "odin"),
        [ZoneName.RomeIntro] = ("Mars_7_name", "Mars"), [ZoneName.RomeMain] = ("Jupiter_8_name", "Jupiter"),
        [ZoneName.MayanIntro] = ("IxChel_9_name", "IxChel"), [ZoneName.MayanMain] = ("YumCimil_10_name", "YumCimil"),
        [ZoneName.KoreanIntro] = ("Pandagirl_11_name", "Pandagirl"), [ZoneName.KoreanMain] = ("Haeichi_12_name", "Haeichi"),
        [ZoneName.AmericanIndianIntro] = ("Bmola_13_name", "Bmola"), [ZoneName.AmericanIndianMain] = ("OldManCoyote_14_name", "OldManCoyote"),
        [ZoneName.JapaneseIntro] = ("Kitsune_15_name", "Kitsune"), [ZoneName.JapaneseMain] = ("Yokai_16_name", "Yokai"),
        [ZoneName.ChineseIntro] = ("Pheonix_17_name", "Pheonix"), [ZoneName.ChineseMain] = ("Zhenniao_18_name", "Zhenniao"),
    };

    /// <summary>The zone's boss, or none for a zone without one.</summary>
    public static (string Term, string Avatar)? Of(ZoneName zone) => Bosses.TryGetValue(zone, out var boss) ? boss : null;
}
