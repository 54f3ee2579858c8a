/*
 * Builds a skeleton for tests in three layers. Json writes the skeleton text, Data parses that
 * text into SkeletonData under a chosen name, and Install wraps parsed skeletons in a
 * SpineDataManager. Install also assigns the registry to the static SpineDataManager.Instance, so
 * it stays visible to later code until another registry is assigned.
 */
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Battle.Scene;

namespace Dunmarch.Tests.Battle.Animations;

/// <summary>
/// Small unit skeletons: a lower-case "head" bone, "Attack" with two strikes, "Walk" but no "Run",
/// and a two-second "Spell Cast" whose loop section runs from 0.5 s to 1.5 s.
/// </summary>
internal static class UnitSkeletonFixture
{
    public const string Name = "Soldier";

    /// <summary>
    /// The double-dollar raw string treats single braces as JSON and only double braces as
    /// insertions. The extra animations land directly before "Idle", so non-empty text must end
    /// with a comma. Loop times use the invariant culture because a decimal comma, as in 0,5, would
    /// break the JSON.
    /// </summary>
    public static string Json(string extraAnimations = "", float loopStart = 0.5f, float loopEnd = 1.5f) => $$"""
        {
          "skeleton": { "width": 40, "height": 80 },
          "bones": [
            { "name": "root" },
            { "name": "torso", "parent": "root", "y": 10 },
            { "name": "head", "parent": "torso", "y": 30 },
            { "name": "Head 1", "parent": "torso", "x": 7, "y": 20 }
          ],
          "slots": [ { "name": "body", "bone": "torso" } ],
          "skins": [ { "name": "default", "attachments": {} }, { "name": "Fire", "attachments": {} } ],
          "events": { "Strike": {}, "Spell_Loop_Start": {}, "Spell_Loop_End": {}, "Step": {} },
          "animations": {
            {{extraAnimations}}
            "Idle": { "duration": 1 },
            "Death": { "duration": 1.2 },
            "Victory": { "duration": 1.5 },
            "Walk": { "duration": 0.5, "events": [ { "time": 0.25, "name": "Step" } ] },
            "Attack": { "duration": 0.8, "events": [ { "time": 0.3, "name": "Strike" }, { "time": 0.55, "name": "Strike" } ] },
            "Spell Cast": { "duration": 2,
              "events": [ { "time": {{loopStart.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "name": "Spell_Loop_Start" },
                          { "time": {{loopEnd.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "name": "Spell_Loop_End" } ] }
          }
        }
        """;

    /// <summary>
    /// The name goes to the reader beside the text; the JSON itself holds no skeleton name.
    /// </summary>
    public static SkeletonData Data(string name = Name, string extraAnimations = "", float loopStart = 0.5f, float loopEnd = 1.5f) =>
        SkeletonJson.Read(name, Json(extraAnimations, loopStart, loopEnd));

    /// <summary>A registry with the given skeletons (by their data names), installed as the game's.</summary>
    public static SpineDataManager Install(params SkeletonData[] skeletons)
    {
        var registry = new SpineDataManager([.. skeletons.Select(s => SpineDataManager.Unit(s, 0.3f))]);
        SpineDataManager.Instance = registry;
        return registry;
    }
}
