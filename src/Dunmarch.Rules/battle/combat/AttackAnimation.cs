namespace Dunmarch.Rules.Battle.Combat;

/// <summary>Which animation an attack plays.</summary>
public enum AttackAnimation
{
    Attack = 0,
    Cast = 1,
    Victory = 2,
}
