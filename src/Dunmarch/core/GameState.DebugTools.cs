/*
 * Holds the developer tools' shared state in one replaceable object, so that a reset drops its
 * lists, flags, handlers and overrides together. The holder exists from construction of the game
 * state, and ResetDebugTools swaps in a new one instead of clearing fields. Code that keeps a
 * reference to the old holder would go on using discarded state, so read it through the DebugTools
 * property.
 */
using Dunmarch.DebugTools;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Core;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;

namespace Dunmarch.Core;

// The developer tools' process-wide state: the local battle harness's lists, flags and result handlers.
public sealed partial class GameState
{
    public DebugToolsState DebugTools { get; private set; } = new();

    partial void ResetDebugTools();

    partial void ResetDebugTools() => DebugTools = new DebugToolsState();

    public sealed class DebugToolsState
    {
        public DebugManager? Manager;
        public List<Placement> NextHome = [];
        public List<Placement> NextAway = [];
        public List<Placement> PreviousHome = [];
        public List<Placement> PreviousAway = [];
        public List<Placement> LoadedHome = [];
        public List<Placement> LoadedAway = [];
        public bool ShouldPlayPreviousBattle;
        public bool ShouldPlayLoadedBattle;
        public readonly List<Action> ResultHandlers = [];
        /// <summary>
        /// These two defaults let callers invoke them without a null check before a battle
        /// registers itself.
        /// </summary>
        public Func<bool> IsBattleOn = () => false;
        public Action EndRunningBattle = () => { };
        public SeededRandom? Random;
        /// <summary>
        /// Answers null for a variable that is not set.
        /// </summary>
        public Func<string, string?> Setting = Environment.GetEnvironmentVariable;
        public bool IsEditing;
        public Dunmarch.DebugTools.LogOverlay? Overlay;
        public (string Text, Dunmarch.DebugTools.LogLabel.LogType Type) LastNetworkState = ("Connected", Dunmarch.DebugTools.LogLabel.LogType.Good);
        public bool Paused;
        public float TimeScale;
    }
}
