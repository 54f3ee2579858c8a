using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>One served configuration entry: its name, its signature (a hash of its file) and the entry object as stored.</summary>
public sealed record ConfigEntry(string Name, string Signature, JSONNode Entry);
