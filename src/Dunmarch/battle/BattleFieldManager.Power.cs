namespace Dunmarch.Battle;

// The power of the placed sides.
public partial class BattleFieldManager
{
    /// <summary>The summed power of the home side's placed unit groups.</summary>
    // TODO: always 0: unit groups carry no power yet; sum the placed home groups' power once they do.
    public ulong GetHomePower() => 0;
}
