namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Marks an aura skill: it lights its unit's aura component at the battle's start.</summary>
#pragma warning disable CA1040 // a marker: the skill's kind is its only content
public interface IAura
{
}
