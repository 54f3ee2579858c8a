namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>Marks a buff that helps its unit; a unit immune to positive buffs refuses it.</summary>
#pragma warning disable CA1040 // a marker: the buff's kind is its only content
public interface IPositiveBuff
{
}
