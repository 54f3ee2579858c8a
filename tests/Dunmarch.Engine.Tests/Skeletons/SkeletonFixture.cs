/*
 * Supplies one skeleton to the tests that need real data, as JSON text and as the parsed result.
 * Tests that write files or alter the text start from Json; the others share Data.
 */
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Tests.Skeletons;

/// <summary>A small soldier: root → torso → arm, two slots, two skins, and animations with events.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Tests assert these numbers directly: the size 40 by 80, the Strike at 0.4 in an Attack of
    /// 0.8, and the Walk of 0.5. Both skins have a "body" attachment in the "body" slot, so
    /// switching skin swaps it, while only the default skin has the sword. Idle has no keys, so its
    /// length comes from "duration" alone.
    /// </summary>
    public const string Json = """
        {
          "skeleton": { "width": 40, "height": 80 },
          "bones": [
            { "name": "root" },
            { "name": "torso", "parent": "root", "y": 10 },
            { "name": "arm", "parent": "torso", "x": 5, "rotation": 90, "length": 10 }
          ],
          "slots": [
            { "name": "body", "bone": "torso", "attachment": "body" },
            { "name": "weapon", "bone": "arm", "attachment": "sword" }
          ],
          "skins": [
            { "name": "default", "attachments": {
                "body": { "body": { "width": 20, "height": 40 } },
                "weapon": { "sword": { "x": 5, "width": 10, "height": 2 } } } },
            { "name": "Fire", "attachments": { "body": { "body": { "region": "fire/body", "width": 30, "height": 40 } } } }
          ],
          "events": { "Strike": {}, "Step": {}, "Spell_Loop_Start": {}, "Spell_Loop_End": {} },
          "animations": {
            "Idle": { "duration": 1 },
            "Attack": { "duration": 0.8,
              "bones": { "torso": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.8, "angle": 90 } ] } },
              "events": [ { "time": 0.4, "name": "Strike" } ] },
            "Walk": { "duration": 0.5,
              "bones": { "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 10, "y": 0 } ] } },
              "events": [ { "time": 0, "name": "Step" }, { "time": 0.25, "name": "Step" } ] },
            "Spell Cast": { "duration": 2,
              "events": [ { "time": 0.5, "name": "Spell_Loop_Start" }, { "time": 1.5, "name": "Spell_Loop_End" } ] }
          }
        }
        """;

    /// <summary>
    /// Parsed once, when the class is first used, and then shared by the tests, so a test must not
    /// change it. A mistake in the JSON shows up as a type initialisation error in the tests that
    /// touch Data.
    /// </summary>
    public static SkeletonData Data { get; } = SkeletonJson.Read("Soldier", Json);
}
