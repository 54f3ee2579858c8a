using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The names under which a body part is found in a unit skeleton.</summary>
public static class EffectUtils
{
    /// <summary>The agreed marker for a body part the skeleton lacks: a follower then follows the unit itself.</summary>
    public const string NotFound = "Not found";

    /// <summary>The bone or slot names tried for each body part, in order (case-sensitive).</summary>
    public static IReadOnlyDictionary<BodyPart, string[]> BodyParts { get; } = new Dictionary<BodyPart, string[]>
    {
        [BodyPart.Undefined] = ["Undefined"],
        [BodyPart.Weapon] = ["Bow", "Sling", "Spear", "Weapon", "Right arm", "Right lower arm", "Left arm", "Head", "Head 1"],
        [BodyPart.Head] = ["Head", "Head 1", "Head 2"],
        [BodyPart.Torso] = ["Torso", "Body"],
        [BodyPart.Root] = ["root"],
        [BodyPart.Spell] = ["spell slot", "Spell Slot"],
        [BodyPart.Feet] = ["Left foot", "Right foot"],
        [BodyPart.RightFist] = ["Right fist"],
    };

    /// <summary>The first of the body part's names that is a slot, else the first that is a bone, else <see cref="NotFound"/>.</summary>
    public static string GetNearestBodyPart(SkeletonData? skeletonData, BodyPart bodyPart)
    {
        if (skeletonData is null || !BodyParts.TryGetValue(bodyPart, out var names))
            return NotFound;
        // Plain loops: a search with lambdas made a closure and two delegates for every effect placed at a body part.
        foreach (var name in names)
        {
            if (skeletonData.FindSlot(name) is not null)
                return name;
        }
        foreach (var name in names)
        {
            if (skeletonData.FindBone(name) is not null)
                return name;
        }
        return NotFound;
    }
}
