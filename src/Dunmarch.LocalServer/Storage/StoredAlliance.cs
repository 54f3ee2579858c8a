namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// An alliance row: its join policy, the minimum displayed level to join, its activity points and, while its
/// contribution boss is summoned, when that happened (Unix seconds).
/// </summary>
public sealed record StoredAlliance(long Id, string Name, string Avatar, bool IsOpen, int MinLevel, string Description, long ActivityPoints,
    long? ActivityBossAt, int MemberCount);
