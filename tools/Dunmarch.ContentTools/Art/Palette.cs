/*
 * Maps game names and rarity numbers to fixed colours, so that art sharing a faction, civilization
 * or rarity shares its palette. Text lookups match names exactly, including case, and fall back to
 * a neutral colour for anything else, null included. Rarity lookups take a number and clamp it
 * first, so they don't fail on out-of-range values. Nothing here changes after start-up.
 */
using Dunmarch.ContentTools.Drawing;

namespace Dunmarch.ContentTools.Art;

/// <summary>The placeholder art's colours: one scheme per faction, civilization and rarity.</summary>
public static class Palette
{
    /// <summary>
    /// The same spellings are the cases in Faction; a name added only here would be coloured with
    /// the grey fallback 8C8C8C.
    /// </summary>
    public static readonly string[] Factions = ["Water", "Earth", "Fire", "Air"];

    public static readonly string[] Civilizations = ["Greek", "Egypt", "Viking", "Rome", "Mayan", "Korean", "AmericanIndian", "Japanese", "Chinese"];

    /// <summary>
    /// Position is the rarity number used by Rarity and IsPlus: RarePlus sits at 2, which is a
    /// plus, and Demigod at 9. Reordering the list would part names from their colours.
    /// </summary>
    public static readonly string[] RarityNames = ["Common", "Rare", "RarePlus", "Epic", "EpicPlus", "Legendary", "LegendaryPlus", "Mythic", "MythicPlus", "Demigod"];

    public static readonly Rgba Ink = Rgba.Hex("1E1B24");
    public static readonly Rgba Parchment = Rgba.Hex("EFE3C8");
    public static readonly Rgba Gold = Rgba.Hex("F2B632");
    public static readonly Rgba Skin = Rgba.Hex("E0B089");

    /// <summary>
    /// A misspelt or lower-case name such as "water" raises no error and comes back grey.
    /// </summary>
    public static Rgba Faction(string faction) => faction switch
    {
        "Water" => Rgba.Hex("2F7FD8"),
        "Earth" => Rgba.Hex("5E9B3A"),
        "Fire" => Rgba.Hex("E0522B"),
        "Air" => Rgba.Hex("A9C8E8"),
        _ => Rgba.Hex("8C8C8C"),
    };

    /// <summary>(primary, secondary) of a civilization: cloth and trim.</summary>
    public static (Rgba Primary, Rgba Secondary) Civilization(string civilization) => civilization switch
    {
        "Greek" => (Rgba.Hex("3A6EA5"), Rgba.Hex("F1EEE6")),
        "Egypt" => (Rgba.Hex("D9A441"), Rgba.Hex("1F4E8C")),
        "Viking" => (Rgba.Hex("6C7A89"), Rgba.Hex("8E2A2A")),
        "Rome" => (Rgba.Hex("8A1F3D"), Rgba.Hex("E8C55A")),
        "Mayan" => (Rgba.Hex("2E8B57"), Rgba.Hex("40C4C4")),
        "Korean" => (Rgba.Hex("1F7A8C"), Rgba.Hex("E35D6A")),
        "AmericanIndian" => (Rgba.Hex("B5562B"), Rgba.Hex("3FB8AF")),
        "Japanese" => (Rgba.Hex("2B3A67"), Rgba.Hex("E4572E")),
        "Chinese" => (Rgba.Hex("B8202A"), Rgba.Hex("F2C12E")),
        _ => (Rgba.Hex("7A6A58"), Rgba.Hex("C9B79C")),
    };

    /// <summary>Rarity by index: 0 common … 9 demigod (larger values read as demigod).</summary>
    public static Rgba Rarity(int rarity) => Math.Clamp(rarity, 0, 9) switch
    {
        0 => Rgba.Hex("9AA0A6"),
        1 or 2 => Rgba.Hex("3B82F6"),
        3 or 4 => Rgba.Hex("9B5CF6"),
        5 or 6 => Rgba.Hex("F59E0B"),
        7 or 8 => Rgba.Hex("E5383B"),
        _ => Rgba.Hex("2EE6D6"),
    };

    /// <summary>The "plus" rarities (2, 4, 6, 8) carry an extra mark.</summary>
    public static bool IsPlus(int rarity) => rarity is 2 or 4 or 6 or 8;
}
