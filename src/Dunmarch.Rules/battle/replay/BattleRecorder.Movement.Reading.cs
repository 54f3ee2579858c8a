namespace Dunmarch.Rules.Battle.Replay;

// The bounds of expanding the "movement" channel into one position per unit per frame.
public static partial class BattleRecorder
{
    /// <summary>The most frames one unit may cover: an hour of battle at 50 frames a second.</summary>
    public const int MaxFramesPerUnit = 50 * 60 * 60;

    /// <summary>The most positions all units together may expand to.</summary>
    public const int MaxExpandedPositions = 8 * 1024 * 1024;
}
