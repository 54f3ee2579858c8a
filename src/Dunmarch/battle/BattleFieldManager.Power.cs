namespace Dunmarch.Battle;

// The power of the placed sides.
public partial class BattleFieldManager
{
    /// <summary>The summed power of the home side's placed unit groups.</summary>
    // TODO: least form; the battle simulation sums its placed groups' power (the groups carry no power yet, so 0).
    public ulong GetHomePower() => 0;
}
