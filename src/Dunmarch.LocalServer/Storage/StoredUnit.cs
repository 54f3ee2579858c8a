using System.Globalization;

namespace Dunmarch.LocalServer.Storage;

/// <summary>One hero of a player as the wire carries it: type JSON name, rarity text ("14" is the lowest), level from 1.</summary>
public sealed record StoredUnit(long UnitId, string Type, string Rarity, int Level)
{
    /// <summary>The wire's text of the lowest rarity (rarity 0); every other rarity is written as its number.</summary>
    public const string LowestRarityText = "14";

    /// <summary>
    /// Reads a wire rarity as the rarity counted from 0 that the battle and the rules use. Reading the text as a
    /// plain number would turn every rarity-0 hero into rarity 14, one past the merge table.
    /// </summary>
    public static bool TryReadRarity(string? wire, out int rarity)
    {
        if (wire == LowestRarityText)
        {
            rarity = 0;
            return true;
        }
        return int.TryParse(wire, NumberStyles.None, CultureInfo.InvariantCulture, out rarity);
    }

    /// <summary>The wire text of a rarity counted from 0.</summary>
    public static string WriteRarity(int rarity) => rarity == 0 ? LowestRarityText : rarity.ToString(CultureInfo.InvariantCulture);
}
