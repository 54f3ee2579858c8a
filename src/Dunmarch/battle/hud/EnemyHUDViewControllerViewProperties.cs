using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Hud;

/// <summary>The enemy banner's open arguments: the opponent of the battle being replayed.</summary>
public sealed record EnemyHUDViewControllerViewProperties(CurrentEnemy? CurrentEnemy);
