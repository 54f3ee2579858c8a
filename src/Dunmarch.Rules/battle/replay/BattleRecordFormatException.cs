namespace Dunmarch.Rules.Battle.Replay;

/// <summary>A battle record that breaks the record's layout: the replay must not start from it.</summary>
public sealed class BattleRecordFormatException : FormatException
{
    public BattleRecordFormatException(string message)
        : base(message)
    {
    }

    public BattleRecordFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
