using System.Globalization;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// One bracket of a points event's top positions as "ConfigPVPEvents" labels it: the key ("11-50" or "7"), the
/// positions it spans, its place in the list (from 1), its number within a run of neighbouring brackets of one
/// tier (none when its tier has no neighbour of the same tier) and the tier key.
/// </summary>
public sealed record NFTBracketLabel(string Key, int From, int To, int Position, int? SubPosition, string LocalizationKey)
{
    public int Size => To - From + 1;

    /// <summary>"11-50" gives 11 and 50; "7" gives 7 and 7.</summary>
    public static (int From, int To) ParseKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var parts = key.Split('-');
        var from = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (from, parts.Length > 1 ? int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture) : from);
    }
}
