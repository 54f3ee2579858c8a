namespace Dunmarch.Rules.Protocol;

/// <summary>How the local server's process ends when it will not start, for the game that started it.</summary>
public static class LocalServerExitCodes
{
    /// <summary>The player store cannot be read and no good copy of it is kept; the file is left as it was.</summary>
    public const int StoreDamaged = 3;

    /// <summary>The disk the server keeps its data folder on is full: nothing could be written to start.</summary>
    public const int DiskFull = 4;

    /// <summary>The store's file name in the server's data folder.</summary>
    public const string StoreFileName = "players.db";
}
