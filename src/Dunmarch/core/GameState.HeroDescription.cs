namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal HeroDescriptionStatics HeroDescription { get; private set; } = new();

    /// <summary>What the hero description popup shares with the tutorial and the compendium: its close blockers, buttons and claim event.</summary>
    internal sealed class HeroDescriptionStatics
    {
        public readonly List<object> CloseButtonBlockers = new(4);
        public Engine.Core.Node? CollectWithGemsButton;
        public Engine.Core.Node? NormalCloseButton;
        public Action? ClaimUnit;
    }
}
