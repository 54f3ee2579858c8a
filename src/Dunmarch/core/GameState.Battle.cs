using Dunmarch.Battle;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal GameManagerStatics GameManager { get; private set; } = null!;

    internal SeasonEndResultStatics SeasonEndResult { get; private set; } = null!;

    internal BattleReplayStatics BattleReplay { get; private set; } = null!;

    internal BattleHudStatics BattleHud { get; private set; } = null!;

    /// <summary>The main scene's field, once made (<see cref="Battle.MainSceneField"/>).</summary>
    internal BattleFieldManager? MainSceneField { get; set; }

    /// <summary>The game's skeleton registry (<see cref="Battle.Scene.SpineDataManager.Instance"/>): the built-in skeletons until the shipped ones load.</summary>
    internal Battle.Scene.SpineDataManager? Skeletons { get; set; } = Battle.Scene.SpineDataManager.BuiltIn();

    partial void ResetBattle()
    {
        Skeletons = Battle.Scene.SpineDataManager.BuiltIn();
        GameManager = new GameManagerStatics();
        SeasonEndResult = new SeasonEndResultStatics();
        BattleReplay = new BattleReplayStatics();
        BattleHud = new BattleHudStatics();
        MainSceneField = null;
    }

    /// <summary>Whether a replay runs, and the events through which screens follow it.</summary>
    internal sealed class BattleReplayStatics
    {
        public bool IsBattleOn;
        public Action? Started;
        public Action? InProgress;
        public Action? Ended;
        public Battle.BattleReplayManager.GameManagerAllianceBossAction? AllianceBossDamageDealt;
        public Battle.SpeedUp.BattleSpeedUpButtons? SpeedUpButtons;

        /// <summary>The replay's puppets, made while loading (<see cref="Battle.BattleReplayManager.FillPool"/>) and kept for the process.</summary>
        public Engine.Pooling.ObjectPool<Battle.Replay.ReplayUnit>? Puppets;
    }

    /// <summary>What the battle screen publishes to the replay and the back key.</summary>
    internal sealed class BattleHudStatics
    {
        public bool CanForfeit;
        public Engine.UI.UiText? BattleIdText;

        /// <summary>The battle skill buttons of the battle screen: heal all first, arrow rain second; none before it is built.</summary>
        public Battle.Hud.UIActiveSkill[] UserActiveSkills = [];

        /// <summary>Whatever keeps the result screen's tips hidden.</summary>
        public List<object> HideLoseTips = [];
    }

    /// <summary>The battle session of the main scene.</summary>
    internal sealed class GameManagerStatics
    {
        public Battle.GameManager? Instance;
        public Battle.GameManager.GameManagerResultAction? ResultHandled;
        public Action? PreparePveBattle;
    }

    /// <summary>The result of the season that ended, and whether it was found at the first load.</summary>
    internal sealed class SeasonEndResultStatics
    {
        public Battle.SeasonEndResult? Current;
        public bool InitialLoadSeason;
    }
}
