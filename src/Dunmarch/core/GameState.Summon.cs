/*
 * Gives the game state one shared holder of lists, nodes and callbacks for summoning; the nodes
 * and callbacks stay null until set.
 */
namespace Dunmarch.Core;

public sealed partial class GameState
{
    /// <summary>
    /// The initializer runs before the constructor calls Reset, so the holder already exists during
    /// the reset steps.
    /// </summary>
    internal SummonStatics Summon { get; private set; } = new();

    /// <summary>What the summon portal shares with the tutorial: its blocking lists, published buttons and events.</summary>
    internal sealed class SummonStatics
    {
        /// <summary>
        /// Four is a starting capacity, not a limit.
        /// </summary>
        public readonly List<object> BasicSummonBlocerks = new(4);
        public readonly List<object> FriendsSummonBlockers = new(4);
        public readonly List<object> Summon1ButtonBlockers = new(4);
        public readonly List<object> Summon10ButtonBlockers = new(4);
        public readonly List<object> SummonCurrencyBlockers = new(4);
        public Engine.Core.Node? Summon1Button;
        public Engine.Core.Node? SummonListBackButton;
        public Engine.Core.Node? SummonBackButton;
        public Action? SummonStarted;
        public Action? SummonComplete;
        public Action? SummonListClosed;
    }
}
