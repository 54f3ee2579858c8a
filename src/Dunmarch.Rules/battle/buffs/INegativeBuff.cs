namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>Marks a buff that harms its unit; a unit immune to negative buffs refuses it, and a purification ends it.</summary>
#pragma warning disable CA1040 // a marker: the buff's kind is its only content
public interface INegativeBuff
{
}
