/*
 * Collects the interface sprites into one list: UiAtlas adds the rarity pieces, plates, buttons
 * and tooltips itself, then appends the sequences of Currencies, StatsAndNavigation,
 * LeaguesAndChests, FactionArt and CampaignArt. Sprites are named recipes, and those given as
 * lambdas paint only when Paint is called, so what a lambda captures must still hold its value by
 * then. Rarity is an index from 0 to 9 throughout, and it selects both the colour from Palette and
 * the frame name.
 */
using Dunmarch.ContentTools.Drawing;

namespace Dunmarch.ContentTools.Art;

// The interface atlas: frames, plates, buttons, currencies, stats, leagues, factions, chests, bounties.
public static partial class Catalogue
{
    /// <summary>
    /// Indexed by rarity, so the order must follow Palette's rarities and the length must cover the
    /// ten steps of the loop in UiAtlas. Swapping two names would put a frame under the wrong
    /// rarity without any error.
    /// </summary>
    private static readonly string[] FrameFields =
        ["rewardFrameCommon", "rewardFrameRare", "rewardFrameRarePlus", "rewardFrameEpic", "rewardFrameEpicPlus",
         "rewardFrameLegendary", "rewardFrameLegendaryPlus", "rewardFrameMythic", "rewardFrameMythicPlus", "rewardFrameDemigod"];

    /// <summary>
    /// The order of adding does not decide the layout, since AtlasWriter sorts by height and then
    /// by name. Names go into the index as they are and nothing here checks for duplicates, so a
    /// new sprite needs a name that none of the appended sequences uses.
    /// </summary>
    private static IReadOnlyList<SpriteArt> UiAtlas()
    {
        var s = new List<SpriteArt>();
        for (var r = 0; r < 10; r++)
        {
            // A for loop has one variable for all its turns, and the lambdas below run after the
            // loop has ended. Capturing r itself would make them all see 10; the copy keeps each
            // turn's own value.
            var rarity = r;
            s.Add(new(FrameFields[r], () => PanelPainter.RarityFrame(rarity), Border: Slice(16)));
            s.Add(new($"pedestals/{r}", () => PanelPainter.Pedestal(Palette.Rarity(rarity))));
            s.Add(new($"levelHolders/{r}", () => IconPainter.Icon("circle", 40, Palette.Rarity(rarity))));
            // Here r can be used directly, because the name and the colour are worked out during
            // the call and not inside a lambda.
            s.Add(Icon("Bounties" + Palette.RarityNames[r] + "Rarity", "star", Palette.Rarity(r), 48));
        }
        s.Add(new("pedestalNeutral", () => PanelPainter.Pedestal(Rgba.Hex("8C8C8C"))));
        // The plates take the base rarities 0, 1, 3, 5, 7 and 9; the plus rarities between them,
        // 2, 4, 6 and 8, get the plus marks of the next loop. A foreach variable is new on each
        // turn, so the lambda may capture r without a copy.
        foreach (var (plate, r) in new[] { ("_plateCommon", 0), ("_plateRare", 1), ("_plateEpic", 3), ("_plateLegendary", 5), ("_plateMythic", 7), ("_plateDemigod", 9) })
            s.Add(new(plate, () => PanelPainter.Plate(r), Border: [12, 12, 8, 8]));
        foreach (var (plus, r) in new[] { ("_plusRare", 2), ("_plusEpic", 4), ("_plusLegendary", 6), ("_plusMythic", 8) })
            s.Add(Icon(plus, "plus", Palette.Rarity(r), 32));
        foreach (var (button, colour) in new[] { ("buttonGreen", "4CAF50"), ("buttonLightBlue", "4FC3F7"), ("buttonDarkBlue", "1E4E9C"), ("buttonYellow", "F2B632"), ("buttonGray", "8C8C8C") })
            s.Add(new(button, () => PanelPainter.Button(Rgba.Hex(colour)), Border: [16, 16, 16, 16]));
        // The game's widget kit: a near-white tab plate its tab row tints, a red button, the red dot, the lock and the close cross.
        s.Add(new("tabPlate", () => PanelPainter.Button(Rgba.Hex("F4F4F4"), 128, 56), Border: [18, 18, 18, 18]));
        // Same border as the coloured buttons above, so it can stand in for any of them without a
        // change of slicing.
        s.Add(new("buttonRed", () => PanelPainter.Button(Rgba.Hex("D9453B")), Border: [16, 16, 16, 16]));
        s.Add(Icon("notificationDot", "circle", Rgba.Hex("E5383B"), 32));
        s.Add(Icon("lockIcon", "lock", Rgba.Hex("D8DEE6")));
        s.Add(Icon("closeIcon", "cross", Rgba.White));
        // The fill keeps an alpha of 0.92, so a little of the screen shows through; the light
        // tooltip below uses its colour unchanged.
        s.Add(new("darkTooltipBackground", () => PanelPainter.Panel(Rgba.Hex("1E1B24").WithAlpha(0.92f), Rgba.Hex("5A5068")), Border: Slice(16)));
        s.Add(new("lightTooltipBackground", () => PanelPainter.Panel(Palette.Parchment, Rgba.Hex("9C8459")), Border: Slice(16)));
        s.AddRange(Currencies());
        s.AddRange(StatsAndNavigation());
        s.AddRange(LeaguesAndChests());
        s.AddRange(FactionArt());
        s.AddRange(CampaignArt());
        return s;
    }

    /// <summary>
    /// An iterator: its body runs while UiAtlas appends it.
    /// </summary>
    private static IEnumerable<SpriteArt> Currencies()
    {
        yield return Icon("gold", "coin", Palette.Gold);
        yield return Icon("gem", "gem", Rgba.Hex("E0409A"));
        yield return Icon("playerExperience", "star", Rgba.Hex("4FA3F7"));
        yield return Icon("unitExperience", "star", Rgba.Hex("7BD158"));
        yield return Icon("rankPoint", "chevron", Rgba.Hex("E5383B"));
        yield return Icon("trophy", "trophy", Palette.Gold);
        yield return Icon("pvpToken", "swords", Rgba.Hex("C0C6CF"));
        yield return Icon("heroCoins", "coin", Rgba.Hex("C0C6CF"));
        yield return Icon("allianceCoin", "heart", Rgba.Hex("E5383B"));
        yield return Icon("manpowerHelmetFull", "helmet", Rgba.Hex("B0B8C4"));
        // Index 0 is a coin, 1 a closed chest and 2 an open one. CampaignArt yields index 3 of the
        // same list, so extending this loop to a fourth turn would produce that name twice.
        for (var i = 0; i < 3; i++)
            yield return Icon($"treasurySpritesArray/{i}", i == 0 ? "coin" : i == 1 ? "chest" : "chestOpen", Palette.Gold);
        yield return Icon("milestoneIcon", "flag", Palette.Gold);
        yield return Icon("milestoneIconGray", "flag", Rgba.Hex("8C8C8C"));
        yield return Icon("milestoneIconBackground", "circle", Rgba.Hex("3B82F6"));
        yield return Icon("milestoneIconBackgroundGray", "circle", Rgba.Hex("6B6B6B"));
    }

    /// <summary>
    /// The stat, role, mode and navigation icons, followed by the difficulty skulls.
    /// </summary>
    private static IEnumerable<SpriteArt> StatsAndNavigation()
    {
        yield return Icon("healthIcon", "heart", Rgba.Hex("E5383B"));
        yield return Icon("damageIcon", "sword", Rgba.Hex("D8DEE6"));
        yield return Icon("defenseIcon", "shield", Rgba.Hex("4F7FC0"));
        yield return Icon("attackSpeedIcon", "bolt", Palette.Gold);
        yield return Icon("roleAgility", "feather", Rgba.Hex("7BD158"));
        yield return Icon("roleStrength", "fist", Rgba.Hex("E0522B"));
        yield return Icon("roleIntelligence", "eye", Rgba.Hex("4FA3F7"));
        yield return Icon("pveIcon", "flag", Rgba.Hex("E5383B"));
        yield return Icon("pvpIcon", "swords", Rgba.Hex("D8DEE6"));
        yield return Icon("cityIcon", "castle", Rgba.Hex("C9B79C"));
        yield return Icon("outskirtsIcon", "tent", Rgba.Hex("9A6B3F"));
        yield return Icon("elementalIcon", "allFactions", Rgba.White);
        yield return Icon("AnonymousAvatar", "helmet", Rgba.Hex("6B6B6B"), 96);
        yield return Icon("celticCircle", "swirl", Palette.Gold, 96);
        yield return Icon("evenHarvestButtonIcon", "leaf", Rgba.Hex("7BD158"));
        yield return Icon("evenBootcampButtonIcon", "swords", Rgba.Hex("F2B632"));
        yield return Icon("defaultSkillIcon", "star", Rgba.Hex("B0B8C4"));
        yield return Icon("clouds", "circle", Rgba.White.WithAlpha(0.8f), 96);
        foreach (var (difficulty, skulls) in new[] { ("normal", 1), ("hard", 2), ("brutal", 3), ("nightmare", 4) })
        {
            // The number sets only the colour, not how many skulls are drawn: 1, 2, 3 and 4 become
            // rarities 1, 3, 5 and 7, which skips the plus steps.
            var colour = Palette.Rarity((skulls * 2) - 1);
            yield return Icon(difficulty + "Difficulty", "skull", colour);
            // The outlined variant is the same glyph in a lighter colour; no outline is added
            // here.
            yield return Icon(difficulty + "DifficultyOutlined", "skull", colour.Lighter(0.5f));
        }
    }

    private static IEnumerable<SpriteArt> LeaguesAndChests()
    {
        foreach (var (metal, i) in Metals.Select((m, i) => (m, i)))
        {
            // Colours are matched to Metals by position. There are five, so a sixth metal would
            // throw an index error when the sequence is read, and reordering Metals would recolour
            // the leagues.
            var colour = Rgba.Hex(new[] { "6B6B6B", "8A8F98", "B8733A", "C9D1DB", "F2B632" }[i]);
            yield return Icon(metal + "League", "shield", colour, 96);
            yield return Icon(metal + "LeagueShadow", "shield", Rgba.Black.WithAlpha(0.45f), 96);
            yield return Icon(metal + "LeagueReward", "chest", colour, 96);
        }
        foreach (var list in new[] { "PvpChestSprites", "PvpChestSpritesBattleEnd", "bossChests", "closedChests", "closedRewardChests", "openChests", "openRewardChests" })
        {
            // The five tiers use every second rarity, 0, 2, 4, 6 and 8. List names beginning with
            // "open" get the open chest and the others the closed one, so a new list's name also
            // chooses its glyph.
            for (var r = 0; r < 5; r++)
                yield return Icon($"{list}/{r}", list.StartsWith("open", StringComparison.Ordinal) ? "chestOpen" : "chest", Palette.Rarity(r * 2), 96);
        }
        yield return new("TeamBountiesFrame", () => PanelPainter.Panel(Palette.Parchment, Rgba.Hex("3B82F6"), 96), Border: Slice(20));
        yield return new("SoloBountiesFrame", () => PanelPainter.Panel(Palette.Parchment, Rgba.Hex("E5383B"), 96), Border: Slice(20));
    }

    private static IEnumerable<SpriteArt> FactionArt()
    {
        // Must hold a key for each name in Palette.Factions; a missing one throws when its icon is
        // yielded.
        var glyphs = new Dictionary<string, string> { ["Water"] = "drop", ["Earth"] = "leaf", ["Fire"] = "flame", ["Air"] = "swirl" };
        yield return Icon("allFactionsIcon", "allFactions", Rgba.White);
        foreach (var faction in Palette.Factions)
        {
            var colour = Palette.Faction(faction);
            // Most names start with the lower-case faction, as in "waterFactionIcon", but the
            // arrow keeps the capital: "factionWaterArrow". The invariant form keeps the names the
            // same whatever the machine's culture.
            var lower = faction.ToLowerInvariant();
            yield return Icon(lower + "FactionIcon", glyphs[faction], colour);
            yield return new(lower + "FactionBorderIcon", () =>
            {
                // The panel and the glyph are both 64 pixels, so drawing at 0, 0 lines them up;
                // the glyph comes second to lie on top.
                var c = PanelPainter.Panel(colour.Darker(0.5f), colour, 64, 32);
                c.Draw(IconPainter.Icon(glyphs[faction], 64, colour.Lighter(0.2f)), 0, 0);
                return c;
            });
            yield return Icon("faction" + faction + "Arrow", "bolt", colour, 48);
            yield return new(lower + "Banner", () => PanelPainter.Banner(colour));
            yield return new(lower + "FactionAvatarBG", () => PanelPainter.Panel(colour.Darker(0.3f), colour.Darker(0.6f), 96));
        }
        yield return new("campaignBanner", () => PanelPainter.Banner(Rgba.Hex("8A1F3D")));
        yield return new("towerBanner", () => PanelPainter.Banner(Rgba.Hex("3C2A4D")));
    }
}
