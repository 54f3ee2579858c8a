/*
 * Builds a unit prototype from its configuration entry: behaviour, attack, move, statistics per
 * level and equipment class. ParseUnitPrototype picks each part by its "type" string, using the
 * AttackKinds table for attacks, and leaves the level arrays to ParseLevelStats. An unknown kind
 * goes through Unknown, which logs and gives null, so that the caller can carry on with other
 * entries. Missing mandatory members and short statistics throw a ConfigParseException instead.
 * GetUnitPrototypeName is a separate step that derives a prototype name from an entry name.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// GetUnitPrototypeName uses the length of this text to cut the front of an entry name; it does
    /// not compare the characters.
    /// </summary>
    private const string PrototypeNamePrefix = "Config";

    // Attack kinds by "attack"."type" (exact case), each reading its members from the attack node.
    private static readonly Dictionary<string, Func<JSONNode, Attack>> AttackKinds = new(StringComparer.Ordinal)
    {
        ["arrow"] = n => new ArrowAttack(Parsing.Parse<float>(n, "arrowSpeed")),
        ["doubleArrow"] = n => new DoubleArrowAttack(Parsing.Parse<float>(n, "arrowSpeed")),
        ["spear"] = n => new SpearAttack(Parsing.Parse<float>(n, "arrowSpeed")),
        ["axe"] = n => new AxeThrowAttack(Parsing.Parse<float>(n, "axeSpeed")),
        ["sling"] = n => new SlingAttack(Parsing.Parse<float>(n, "projectileSpeed")),
        ["fireball"] = n => new FireballAttack(Parsing.Parse<float>(n, "speed"), Parsing.Parse<float>(n, "contactRadius"), Parsing.Parse<float>(n, "cycleDuration")),
        ["chainLightning"] = n => new ChainLightningAttack(Parsing.Parse<float>(n, "jumpRange"), Parsing.Parse<float>(n, "jumpDuration")),
        ["sparkAttack"] = n => new SparkAttack(Parsing.Exists(n, "color") ? Color.FromHex(Parsing.Parse<string>(n, "color")) : Color.White),
        ["slash"] = n => new SlashAttack(Parsing.Parse<float>(n, "frontAngle")),
        ["doubleSlash"] = n => new DoubleSlashAttack(Parsing.Parse<float>(n, "frontAngle")),
        ["smash"] = n => new SmashAttack(Parsing.Parse<float>(n, "range")),
        ["thrust"] = _ => new ThrustAttack(),
        ["stab"] = _ => new StabAttack(),
        ["gun"] = _ => new StabAttack(),
        ["noAttack"] = _ => new NoAttack(),
        ["rayAttack"] = _ => new NoAttack(),
    };

    /// <summary>The prototype name of a "UNIT_PROTOTYPE" entry: "ConfigHoplitePrototype" gives "Hoplite".</summary>
    public static string GetUnitPrototypeName(string entryName)
    {
        ArgumentNullException.ThrowIfNull(entryName);
        // A name of six characters or fewer has nothing after the prefix and gives an empty
        // string, which keeps the slice in range.
        var name = entryName.Length > PrototypeNamePrefix.Length ? entryName[PrototypeNamePrefix.Length..] : "";
        // Cuts at the first "Prototype" in the remainder: "HoplitePrototype" has it at index 7,
        // leaving "Hoplite". Without the word the remainder is kept whole, so "ConfigArcher" gives
        // "Archer".
        var cut = name.IndexOf("Prototype", StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    /// <summary>A unit prototype entry; null (logged) for an unknown behaviour, attack or move.</summary>
    public static UnitPrototype? ParseUnitPrototype(string name, JSONNode prototypeNode)
    {
        var prototype = new UnitPrototype { Name = name };
        var behaviorType = Parsing.Parse<string>(Required(prototypeNode, "behavior", name), "type");
        prototype.Behavior = behaviorType switch
        {
            "fighter" => new FighterBehavior(),
            "healer" or "support" => new NewSupportBehavior(),
            _ => null,
        };
        // The null from the switch marks an unlisted type. Leaving at this point means that the
        // attack, move and statistics of the entry are not checked at all.
        if (prototype.Behavior is null)
            return Unknown("Unknown behavior " + behaviorType);
        var attackNode = Required(prototypeNode, "attack", name);
        var attackType = Parsing.Parse<string>(attackNode, "type");
        if (!AttackKinds.TryGetValue(attackType, out var createAttack))
            return Unknown("Unknown attack " + attackType);
        // The factory reads its members from the attack node only now, so an entry needs just the
        // members of its own kind: "slash" needs "frontAngle" but no "arrowSpeed". Some names
        // share a class, as "gun" and "stab" both give a StabAttack.
        prototype.Attack = createAttack(attackNode);
        var moveType = Parsing.Parse<string>(Required(prototypeNode, "move", name), "type");
        prototype.Move = moveType switch
        {
            "constant" => new ConstantMove(),
            "noMove" => new NoMove(),
            _ => null,
        };
        if (prototype.Move is null)
            return Unknown("Unknown move " + moveType);
        // A "target" node has no effect on the prototype; its type is reported and parsing goes
        // on.
        if (Parsing.GetOptional(prototypeNode, "target") is { } target)
            ConfigLog.Error("Target node depricated, " + Parsing.Parse<string>(target, "type"));
        // Comes after the checks of behaviour, attack and move, so an entry with an unknown kind
        // gives null even when its statistics would throw.
        prototype.unitLevelStats = ParseLevelStats(Required(prototypeNode, "stats", name), name);
        // Any other class, "strength" included, gives Strength without a log entry.
        prototype.EquipmentClass = Parsing.Parse<string>(prototypeNode, "class") switch
        {
            "agility" => EquipmentItemData.ItemStatType.Agility,
            "intelligence" => EquipmentItemData.ItemStatType.Intelligence,
            _ => EquipmentItemData.ItemStatType.Strength,
        };
        return prototype;
    }

    private static UnitLevelStats[] ParseLevelStats(JSONNode statsNode, string prototypeName)
    {
        // The length of "health" sets the number of levels for the whole prototype, so it is read
        // first and must hold at least one value.
        var health = Parsing.ParseArray<int>(statsNode, "health") is { Length: > 0 } levelHealth ? levelHealth : throw MissingStats(prototypeName, "health");
        var defense = Stats<int>(statsNode, "defense", health.Length, prototypeName);
        var damage = Stats<int>(statsNode, "damage", health.Length, prototypeName);
        var count = Stats<int>(statsNode, "count", health.Length, prototypeName);
        var range = Stats<float>(statsNode, "range", health.Length, prototypeName);
        var attackSpeed = Stats<float>(statsNode, "attackSpeed", health.Length, prototypeName);
        var movementSpeed = Stats<float>(statsNode, "movementSpeed", health.Length, prototypeName);
        var levels = new UnitLevelStats[health.Length];
        // The arguments go by position, and count, health, defense and damage are all integers, so
        // swapping two of them would still compile. Index 0 holds the first level.
        for (var i = 0; i < levels.Length; i++)
            levels[i] = new(count[i], health[i], defense[i], damage[i], range[i], attackSpeed[i], movementSpeed[i]);
        return levels;
    }

    private static T[] Stats<T>(JSONNode statsNode, string member, int levels, string prototypeName)
    {
        var values = Parsing.ParseArray<T>(statsNode, member);
        // Longer arrays are accepted and their surplus ignored. With three "health" values, five
        // "damage" values give three levels, while two "damage" values throw; this keeps the
        // indexing in ParseLevelStats in range.
        return values is not null && values.Length >= levels ? values : throw MissingStats(prototypeName, member);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression.
    /// </summary>
    private static ConfigParseException MissingStats(string prototypeName, string member) =>
        new($"Unit prototype \"{prototypeName}\": \"stats\".\"{member}\" needs one value per level (as many as \"health\").");

    /// <summary>A member the parse cannot go on without; missing, it is logged and ends the parse.</summary>
    private static JSONNode Required(JSONNode node, string member, string owner) =>
        Parsing.Get(node, member) ?? throw new ConfigParseException($"\"{owner}\" has no \"{member}\"; add it to the configuration entry.");

    /// <summary>
    /// Logs and hands back a null of the prototype type, which lets ParseUnitPrototype report and
    /// leave in one statement.
    /// </summary>
    private static UnitPrototype? Unknown(string message)
    {
        ConfigLog.Error(message);
        return null;
    }
}
