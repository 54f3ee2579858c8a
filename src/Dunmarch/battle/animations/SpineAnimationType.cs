#pragma warning disable CA1707 // the animation kinds' own names
namespace Dunmarch.Battle.Animations;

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
