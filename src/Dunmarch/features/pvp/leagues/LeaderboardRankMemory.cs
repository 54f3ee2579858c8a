using System.Globalization;
using Dunmarch.Engine.Storage;
using Dunmarch.Features.Social;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The places each player of the season board held when the player last looked, kept in the preferences between
/// runs. A received list is compared with the memory as it was before the list arrived, once: every row keeps the
/// change it was given however often it is drawn, a player seen for the first time shows no change, and the memory
/// is then replaced by the new list whole, so players who left the board are forgotten. On the device's first look the
/// player's own row shows the climb from the bottom of the board (the row count minus the place, plus one). Players are told apart by
/// user id (by name only for rows that have no id).
/// </summary>
public sealed class LeaderboardRankMemory(PreferencesStore preferences)
{
    public const string PreviousRanksSizeKey = "previousRanksSize";
    public const string PreviousRankNameKey = "previousRankName";
    public const string PreviousRankValueKey = "previousRankValue";

    private Dictionary<string, int>? _previousRanks;

    /// <summary>The change of place of each row (positive: climbed), by row; then the list becomes the memory.</summary>
    public Dictionary<UserDetails, int> Receive(IReadOnlyList<UserDetails> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // A device that has never saved a board welcomes the player with the climb from the bottom of this one.
        var firstLook = _previousRanks is null && !preferences.HasKey(PreviousRanksSizeKey);
        var previous = _previousRanks ??= LoadRanks();
        var changes = new Dictionary<UserDetails, int>(ReferenceEqualityComparer.Instance);
        foreach (var row in rows)
        {
            changes[row] = previous.TryGetValue(Identity(row), out var before) ? before - row.CurrentRank
                : firstLook && row.IsPlayer ? rows.Count - row.CurrentRank + 1
                : 0;
        }
        SaveRanks(rows);
        return changes;
    }

    /// <summary>The change of place of the player's own record when the list did not hold it; the memory keeps its new place.</summary>
    public int ReceiveOwn(UserDetails own)
    {
        ArgumentNullException.ThrowIfNull(own);
        var previous = _previousRanks ??= LoadRanks();
        var key = Identity(own);
        var change = previous.TryGetValue(key, out var before) ? before - own.CurrentRank : 0;
        previous[key] = own.CurrentRank;
        return change;
    }

    /// <summary>The saved memory; entries without a name or place are ignored.</summary>
    public Dictionary<string, int> LoadRanks()
    {
        var ranks = new Dictionary<string, int>(StringComparer.Ordinal);
        var size = preferences.GetInt(PreviousRanksSizeKey, 0);
        for (var i = 0; i < size; i++)
        {
            var name = preferences.GetString(PreviousRankNameKey + Index(i), "");
            var rank = preferences.GetInt(PreviousRankValueKey + Index(i), -1);
            if (name.Length > 0 && rank != -1)
                ranks[name] = rank;
        }
        return ranks;
    }

    /// <summary>Writes the list as the whole memory; the keys of a longer earlier list are deleted.</summary>
    public void SaveRanks(IReadOnlyList<UserDetails> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var oldSize = preferences.GetInt(PreviousRanksSizeKey, 0);
        preferences.SetInt(PreviousRanksSizeKey, rows.Count);
        _previousRanks = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
        {
            preferences.SetString(PreviousRankNameKey + Index(i), Identity(rows[i]));
            preferences.SetInt(PreviousRankValueKey + Index(i), rows[i].CurrentRank);
            _previousRanks[Identity(rows[i])] = rows[i].CurrentRank;
        }
        for (var i = rows.Count; i < oldSize; i++)
        {
            preferences.DeleteKey(PreviousRankNameKey + Index(i));
            preferences.DeleteKey(PreviousRankValueKey + Index(i));
        }
        preferences.Save();
    }

    private static string Identity(UserDetails row) =>
        row.UserId > 0 ? "#" + row.UserId.ToString(CultureInfo.InvariantCulture) : row.PlayerName;

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
