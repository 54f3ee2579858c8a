using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Features.Battleresult;

/// <summary>Which banner a result shows.</summary>
public enum BattleEndBanner
{
    None,
    Victory,
    Defeat,
    Draw,
}

/// <summary>The body of the result screen under its banner.</summary>
public enum BattleEndBody
{
    None,
    PvpVictory,
    FriendVictory,
    CampaignVictory,
    TowerVictory,

    /// <summary>The arena ranking block of a lost or drawn arena or friend battle.</summary>
    Ranking,
}

/// <summary>The stage and time labels of a lost or drawn battle.</summary>
public enum BattleEndStage
{
    None,
    Campaign,
    Tower,
}

/// <summary>
/// What the result screen shows for one result and kind of battle: its sound, banner, body, the stage labels
/// of a lost campaign or tower battle, whether the ranking shows ranks and trophies, and whether the screen's
/// own tail (tips and the input unblock) ends the dispatch or a victory routine does.
/// </summary>
public sealed record BattleEndOutcome(GameSound Sound, BattleEndBanner Banner, BattleEndBody Body, BattleEndStage Stage, bool ShowRanks, bool Tail)
{
    /// <summary>The dispatch table of the result screen.</summary>
    public static BattleEndOutcome For(Dunmarch.Rules.Battle.BattleResult result, GameType gameType) => (result, gameType) switch
    {
        (Dunmarch.Rules.Battle.BattleResult.WON, GameType.Pvp) => Victory(BattleEndBody.PvpVictory),
        (Dunmarch.Rules.Battle.BattleResult.WON, GameType.Friend) => Victory(BattleEndBody.FriendVictory),
        (Dunmarch.Rules.Battle.BattleResult.WON, GameType.Pve) => Victory(BattleEndBody.CampaignVictory),
        (Dunmarch.Rules.Battle.BattleResult.WON, GameType.Tower) => Victory(BattleEndBody.TowerVictory),
        (Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Pvp or GameType.Friend) => Lost(BattleEndBanner.Defeat, BattleEndBody.Ranking, BattleEndStage.None, gameType == GameType.Pvp),
        (Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Pve) => Lost(BattleEndBanner.Defeat, BattleEndBody.None, BattleEndStage.Campaign),
        (Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Tower) => Lost(BattleEndBanner.Defeat, BattleEndBody.None, BattleEndStage.Tower),
        (Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Pvp or GameType.Friend) => Lost(BattleEndBanner.Draw, BattleEndBody.Ranking, BattleEndStage.None, gameType == GameType.Pvp),
        (Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Pve) => Lost(BattleEndBanner.Draw, BattleEndBody.None, BattleEndStage.Campaign),
        _ => Lost(BattleEndBanner.None, BattleEndBody.None, BattleEndStage.None),
    };

    private static BattleEndOutcome Victory(BattleEndBody body) => new(GameSound.Victory, BattleEndBanner.Victory, body, BattleEndStage.None, false, Tail: false);

    private static BattleEndOutcome Lost(BattleEndBanner banner, BattleEndBody body, BattleEndStage stage, bool ranks = false) =>
        new(GameSound.Loss, banner, body, stage, ranks, Tail: true);
}
