using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// What the main scene's field, its groups and the replay ask of the game: the player's manpower and inventory
/// events, the battle session's world, the replay's puppets, sound and the remains drawn where units fall.
/// </summary>
public interface IMainSceneHooks
{
    /// <summary>The battle session's world, once the session exists.</summary>
    BattleWorld? SessionWorld { get; }

    /// <summary>A world to prepare a formation in before a battle session exists.</summary>
    BattleWorld CreatePreparationWorld();

    /// <summary>The manpower of the player's current level; 0 before the player or the level table is known.</summary>
    int MaxManPower { get; }

    /// <summary>The manpower the player's hero of inventory id <paramref name="heroId"/> takes.</summary>
    int ManpowerOf(int heroId);

    /// <summary>A main-scene field was made: the first one is the game's main scene field, bound to the session's world.</summary>
    void FieldCreated(BattleFieldManager field);

    /// <summary>A main-scene field is gone: the game forgets it when it was its main scene field.</summary>
    void FieldDestroyed(BattleFieldManager field);

    /// <summary>
    /// The world the main scene's field places on while it has none of its own: the session's, else a world to prepare a
    /// formation in; none for any other field.
    /// </summary>
    BattleWorld? MainSceneWorld(BattleFieldManager field);

    /// <summary>The manpower of the main scene's home groups changed: used, before, allowed (a frame later, once a frame).</summary>
    void GroupCountChanged(int currentManpower, int previousManpower, int maxManpower);

    /// <summary>The summed power of the main scene's home groups changed.</summary>
    void HomePowerChanged(ulong power);

    /// <summary>The main scene's field follows the player's level and inventory while enabled.</summary>
    void FieldEnabled(BattleFieldManager field);

    void FieldDisabled(BattleFieldManager field);

    /// <summary>A group follows its hero's level, reset and gear, and the replay's start, while enabled.</summary>
    void GroupEnabled(UnitGroup group);

    void GroupDisabled(UnitGroup group);

    /// <summary>The replay's puppet of the unit with that recorder id, when a replay shows it.</summary>
    IReplayPuppet? ReplayUnit(int battlefieldId);

    /// <summary>The object that runs the shown battle's routines (health bars shrinking), when there is one.</summary>
    Behaviour? RoutineHost { get; }

    /// <summary>Plays the attack sound of the unit type of that name.</summary>
    void PlayUnitAttack(string unitTypeName);

    /// <summary>Draws the remains <paramref name="choose"/> picks where a unit fell, when the scene draws any.</summary>
    void PlayRemains(Func<UnitDeaths> choose, Vector2 position);

    /// <summary>Calls <paramref name="handler"/> once, when the configuration is next parsed.</summary>
    void WhenConfigParsed(Action<ConfigData?> handler);
}
