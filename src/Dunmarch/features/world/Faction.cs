namespace Dunmarch.Features.World;

/// <summary>A faction of the configuration; equal to another faction of the same <see cref="Id"/>.</summary>
// TODO: the localised names, colour, icon, border and arrow sprites and the stronger and weaker factions are not written yet.
public class Faction : IEquatable<Faction>
{
    /// <summary>The faction keys the client has art and texts for.</summary>
    private static readonly Dictionary<string, string> SkinKeys = new(StringComparer.Ordinal)
    {
        ["WaterFaction"] = "Water",
        ["EarthFaction"] = "Earth",
        ["FireFaction"] = "Fire",
        ["AirFaction"] = "Air",
        ["ElementalFaction"] = "",
    };

    public Faction()
    {
    }

    public Faction(int id, string key, string jsonName)
    {
        Id = id;
        Key = key;
        JsonName = jsonName;
    }

    public int Id { get; set; }

    public string Key { get; set; } = "";

    /// <summary>The faction's name in configuration and replies (placement names, tower keys).</summary>
    public string JsonName { get; set; } = "";

    /// <summary>How hard this faction hits each other faction; a faction not listed has no relation.</summary>
    public Dictionary<Faction, FactionRelation> Relations { get; private set; } = [];

    /// <summary>The civilizations of this faction, in configuration order.</summary>
    public Civilization[] Civilizations { get; private set; } = [];

    public static bool ContainsKey(string key) => SkinKeys.ContainsKey(key);

    public void SetRelations(Dictionary<Faction, FactionRelation> relations) =>
        Relations = relations ?? throw new ArgumentNullException(nameof(relations));

    public void SetCivilizations(Civilization[] civilizations) =>
        Civilizations = civilizations ?? throw new ArgumentNullException(nameof(civilizations));

    /// <summary>The relation to <paramref name="other"/>; a faction the table does not relate to is a configuration fault.</summary>
    public FactionRelation GetRelationTo(Faction other) =>
        Relations.TryGetValue(other, out var relation)
            ? relation
            : throw new KeyNotFoundException($"Faction \"{JsonName}\" has no relation to \"{other.JsonName}\"; list it under \"relations\" in the faction table.");

    public bool IsWeakerThan(Faction other) => GetRelationTo(other).Amount < 1f;

    public bool IsStrongerThan(Faction other) => GetRelationTo(other).Amount > 1f;

    /// <summary>The first related faction, in configuration order, this one deals less than full damage to; else the first related faction.</summary>
    public Faction? GetWeakerFaction() => FirstRelated(amount => amount < 1f);

    /// <summary>The first related faction, in configuration order, this one deals more than full damage to; else the first related faction.</summary>
    public Faction? GetStrongerFaction() => FirstRelated(amount => amount > 1f);

    // Dictionary enumeration keeps insertion order while nothing is removed, and relations are never removed.
    private Faction? FirstRelated(Func<float, bool> match) =>
        Relations.FirstOrDefault(pair => match(pair.Value.Amount)).Key ?? Relations.Keys.FirstOrDefault();

    /// <summary>The suffix of the faction's art names; empty for the elemental faction and unknown keys.</summary>
    public string GetSkinKey() => SkinKeys.GetValueOrDefault(Key, "");

    public bool Equals(Faction? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => Equals(obj as Faction);

    public override int GetHashCode() => Id;
}
