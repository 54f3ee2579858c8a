namespace Dunmarch.Rules.Features.World;

/// <summary>A faction of the configuration; equal to another faction of the same <see cref="Id"/>.</summary>
// TODO: the faction's icon, bordered icon and arrow sprites are not kept yet.
public class Faction : IEquatable<Faction>
{
    /// <summary>What the client knows of each faction key: its name and element terms, the skin of its faction-only heroes and its colour.</summary>
    private sealed record Row(string NameTerm, string ElementTerm, string SkinKey, string Color);

    private static readonly Dictionary<string, Row> FactionData = new(StringComparer.Ordinal)
    {
        ["WaterFaction"] = new("WaterFaction", "WaterElement", "Water", "#0090FF"),
        ["EarthFaction"] = new("EarthFaction", "EarthElement", "Earth", "#FFC900"),
        ["FireFaction"] = new("FireFaction", "FireElement", "Fire", "#FF5A00"),
        ["AirFaction"] = new("AirFaction", "AirElement", "Air", "#18E579"),
        ["ElementalFaction"] = new("TowerGeneralButton", "TowerGeneralButton", "", "#FFFFFF"),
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

    public static bool ContainsKey(string key) => FactionData.ContainsKey(key);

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
    public string GetSkinKey() => FactionData.GetValueOrDefault(Key)?.SkinKey ?? "";

    /// <summary>The faction's colour as six hexadecimal RGB digits after "#"; white for an unknown key.</summary>
    public string GetColor() => FactionData.GetValueOrDefault(Key)?.Color ?? "#FFFFFF";

    public string GetLocalizedName() => Translate(FactionData.GetValueOrDefault(Key)?.NameTerm);

    public string GetLocalizedElementName() => Translate(FactionData.GetValueOrDefault(Key)?.ElementTerm);

    private static string Translate(string? term) => term is null ? "" : Dunmarch.Rules.Model.ModelServices.Translate(term) ?? "";

    public bool Equals(Faction? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => Equals(obj as Faction);

    public override int GetHashCode() => Id;
}
