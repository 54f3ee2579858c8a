namespace Dunmarch.ContentTools.Art;

/// <summary>The unit silhouettes: each reads at a glance on the battlefield and in portraits.</summary>
public enum Archetype
{
    Infantry,
    Archer,
    Cavalry,
    Spearman,
    Mage,
    Healer,
    Giant,
    Beast,
    Boss,
}
