namespace Dunmarch.Rules.Battle.Groups;

// A group of the main scene follows its hero while enabled: the game's hooks forward the hero's events to it.
public sealed partial class UnitGroup
{
    protected override void OnEnabled() => BattleClientState.Current.Hooks?.GroupEnabled(this);

    protected override void OnDisabled() => BattleClientState.Current.Hooks?.GroupDisabled(this);
}
