/*
 * Checks how JsonParser turns a unit's configuration entry into a prototype: its name, its
 * behavior, attack and move objects, its equipment class and its stats per level. Prototype builds
 * a valid node in which a test replaces one piece, and the result of ParseUnitPrototype is
 * compared together with the lines in _log. Failures come in two kinds: an unknown strategy logs
 * an error and gives null, while unusable stat arrays throw ConfigParseException.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class JsonParserUnitPrototypesTests : IDisposable
{
    /// <summary>
    /// Describes two levels: the values at the same index of the seven arrays belong to one level.
    /// </summary>
    private const string Stats = "'stats': {'health': [100, 110], 'defense': [5, 6], 'damage': [10, 11], 'count': [5, 5],"
        + " 'range': [0.8, 0.8], 'attackSpeed': [1.2, 1.1], 'movementSpeed': [60, 60]}";

    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static JSONNode Json(string text) => JSONNode.Parse(text.Replace('\'', '"'));

    /// <summary>
    /// attack is a whole JSON object because attack types need different members, while behavior
    /// and move are just type names. extra is appended as raw text and must begin with a comma;
    /// replacing its default also removes the class.
    /// </summary>
    private static JSONNode Prototype(string behavior = "fighter", string attack = "{'type': 'slash', 'frontAngle': 60}",
        string move = "constant", string extra = ", 'class': 'agility'") =>
        Json("{'behavior': {'type': '" + behavior + "'}, 'attack': " + attack + ", 'move': {'type': '" + move + "'}, " + Stats + extra + "}");

    /// <summary>
    /// Text after "Prototype" is dropped as well, so "ConfigGiantPrototypeOld" gives "Giant".
    /// Without that word the rest of the name is kept, as "ConfigPlain" shows.
    /// </summary>
    [Theory]
    [InlineData("ConfigHoplitePrototype", "Hoplite")]
    [InlineData("ConfigSamuraiPrototype", "Samurai")]
    [InlineData("ConfigGiantPrototypeOld", "Giant")]
    [InlineData("ConfigPlain", "Plain")]
    public void The_prototype_name_is_the_entry_name_between_config_and_prototype(string entryName, string expected) =>
        Assert.Equal(expected, JsonParser.GetUnitPrototypeName(entryName));

    [Fact]
    public void A_prototype_holds_its_strategies_class_and_one_stat_row_per_health_value()
    {
        var prototype = JsonParser.ParseUnitPrototype("Hoplite", Prototype())!;

        Assert.Equal("Hoplite", prototype.Name);
        Assert.IsType<FighterBehavior>(prototype.Behavior);
        Assert.Equal(60f, Assert.IsType<SlashAttack>(prototype.Attack).FrontAngle);
        Assert.IsType<ConstantMove>(prototype.Move);
        Assert.Null(prototype.Target);
        Assert.Equal(EquipmentItemData.ItemStatType.Agility, prototype.EquipmentClass);
        // Row i takes index i of each array, in the order count, health, defense, damage, range,
        // attack speed, movement speed. The second row thus reads 5, 110, 6, 11, 0.8, 1.1, 60.
        Assert.Equal([new UnitLevelStats(5, 100, 5, 10, 0.8f, 1.2f, 60f), new UnitLevelStats(5, 110, 6, 11, 0.8f, 1.1f, 60f)], prototype.unitLevelStats);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The class cannot be guessed from the type name: "gun" creates a StabAttack and "rayAttack" a
    /// NoAttack. Each row also lists the members its type is given, since the test expects an empty
    /// error log.
    /// </summary>
    public static TheoryData<string, Type> Attacks => new()
    {
        { "{'type': 'arrow', 'arrowSpeed': 12}", typeof(ArrowAttack) },
        { "{'type': 'doubleArrow', 'arrowSpeed': 12}", typeof(DoubleArrowAttack) },
        { "{'type': 'spear', 'arrowSpeed': 10}", typeof(SpearAttack) },
        { "{'type': 'axe', 'axeSpeed': 9}", typeof(AxeThrowAttack) },
        { "{'type': 'sling', 'projectileSpeed': 11}", typeof(SlingAttack) },
        { "{'type': 'fireball', 'speed': 8, 'contactRadius': 0.6, 'cycleDuration': 0.5}", typeof(FireballAttack) },
        { "{'type': 'chainLightning', 'jumpRange': 2.5, 'jumpDuration': 0.15}", typeof(ChainLightningAttack) },
        { "{'type': 'doubleSlash', 'frontAngle': 90}", typeof(DoubleSlashAttack) },
        { "{'type': 'smash', 'range': 1.5}", typeof(SmashAttack) },
        { "{'type': 'thrust'}", typeof(ThrustAttack) },
        { "{'type': 'gun'}", typeof(StabAttack) },
        { "{'type': 'rayAttack'}", typeof(NoAttack) },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Every_attack_type_creates_its_attack_reading_its_members(string attack, Type expected)
    {
        var prototype = JsonParser.ParseUnitPrototype("X", Prototype(attack: attack))!;

        Assert.IsType(expected, prototype.Attack);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The colour is read as red, green, blue, alpha in hex pairs: FF gives 1 and the last pair,
    /// 80, is 128 / 255, about 0.502. That is why the comparison below rounds to two decimals. A
    /// missing colour is not an error and gives opaque white.
    /// </summary>
    [Theory]
    [InlineData("{'type': 'sparkAttack', 'color': '#FF000080'}", 1f, 0.5f)]
    [InlineData("{'type': 'sparkAttack'}", 1f, 1f)]
    public void A_spark_reads_its_colour_and_defaults_to_opaque_white(string attack, float red, float alpha)
    {
        var color = Assert.IsType<SparkAttack>(JsonParser.ParseUnitPrototype("X", Prototype(attack: attack))!.Attack).Color;

        Assert.Equal(red, color.R, 2);
        Assert.Equal(alpha, color.A, 2);
    }

    /// <summary>
    /// Each row has one unknown strategy between two known ones, so exactly one error is expected.
    /// "Arrow" differs from the known "arrow" in case alone, which shows that type names are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("guard", "{'type': 'slash', 'frontAngle': 60}", "constant", "Unknown behavior guard")]
    [InlineData("healer", "{'type': 'Arrow', 'arrowSpeed': 1}", "constant", "Unknown attack Arrow")]
    [InlineData("support", "{'type': 'thrust'}", "fly", "Unknown move fly")]
    public void An_unknown_strategy_gives_no_prototype(string behavior, string attack, string move, string error)
    {
        Assert.Null(JsonParser.ParseUnitPrototype("X", Prototype(behavior, attack, move)));
        Assert.Equal([error], _log.Errors);
    }

    [Fact]
    public void A_missing_class_is_strength_and_a_target_node_is_reported_as_deprecated()
    {
        var prototype = JsonParser.ParseUnitPrototype("X", Prototype(extra: ", 'target': {'type': 'nearest'}"))!;

        Assert.Equal(EquipmentItemData.ItemStatType.Strength, prototype.EquipmentClass);
        // A target node or a missing class is logged but does not stop the parse. The lines are
        // compared letter by letter and in order, so a change to a log text or to the reading
        // order has to be repeated here.
        Assert.Equal(["Target node depricated, nearest", "JSON: \"class\" node missing."], _log.Errors);
    }

    /// <summary>
    /// The rows give a defense array with one value for two health values, no defense array, and
    /// seven empty arrays. The number of health values sets how many levels the others must cover,
    /// and zero levels are refused too.
    /// </summary>
    [Theory]
    [InlineData("'stats': {'health': [1, 2], 'defense': [1], 'damage': [1, 2], 'count': [1, 2], 'range': [1, 2], 'attackSpeed': [1, 2], 'movementSpeed': [1, 2]}")]
    [InlineData("'stats': {'health': [1, 2], 'damage': [1, 2], 'count': [1, 2], 'range': [1, 2], 'attackSpeed': [1, 2], 'movementSpeed': [1, 2]}")]
    [InlineData("'stats': {'health': [], 'defense': [], 'damage': [], 'count': [], 'range': [], 'attackSpeed': [], 'movementSpeed': []}")]
    public void A_stat_array_shorter_than_health_or_no_level_at_all_ends_the_parse(string stats)
    {
        // The three strategies are valid, so the exception can be traced to the stats. The class
        // is left out, which by itself would just log a line and mean Strength.
        var node = Json("{'behavior': {'type': 'fighter'}, 'attack': {'type': 'thrust'}, 'move': {'type': 'noMove'}, " + stats + "}");

        Assert.Throws<ConfigParseException>(() => JsonParser.ParseUnitPrototype("X", node));
    }
}
