namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Marks a timed passive skill; it changes nothing in the condition test.</summary>
#pragma warning disable CA1040 // a marker: the skill's kind is its only content
public interface ITimedSkill
{
}
