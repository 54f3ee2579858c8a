#pragma warning disable CA1707 // the animation kinds' own names
namespace Dunmarch.Rules.Battle.Animations;

/// <summary>The kinds of animation a unit skeleton plays; the member names are also the record's animation names.</summary>
public enum SpineAnimationType
{
    ATTACK = 0,
    DEATH = 1,
    VICTORY = 2,
    WALK = 3,
    JUMP = 4,
    IDLE = 5,
    CAST = 6,
}

/// <summary>The record's names of the animation kinds.</summary>
public static class SpineAnimationTypeNames
{
    // PERF: the names are made once, indexed by value; an enum's ToString boxes, and it ran for every
    // animation recorded.
    private static readonly string?[] Names = MakeNames();

    /// <summary>The member name, as <c>ToString()</c> gives it, without allocating for a defined kind.</summary>
    public static string RecordName(this SpineAnimationType type) =>
        (uint)type < (uint)Names.Length && Names[(int)type] is { } name ? name : type.ToString();

    private static string?[] MakeNames()
    {
        var values = Enum.GetValues<SpineAnimationType>();
        var names = new string?[values.Max(v => (int)v) + 1];
        foreach (var value in values)
            names[(int)value] = value.ToString();
        return names;
    }
}
