namespace Dunmarch.LocalServer.Storage;

/// <summary>A keyed player-data entry: its value as JSON text and the write lock that guards changes to it.</summary>
public sealed record StoredEntry(string Key, string ValueJson, long WriteLock);
