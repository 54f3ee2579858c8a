namespace Dunmarch.LocalServer.Storage;

/// <summary>A start on a copy as the store keeps it: the copy's file name and time, and the name the unread file is kept under.</summary>
public sealed record StoredRestore(long Id, string CopyFile, DateTimeOffset TakenAt, string KeptAs);
