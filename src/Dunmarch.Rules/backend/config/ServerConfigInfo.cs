namespace Dunmarch.Rules.Backend.Config;

/// <summary>One game server (kingdom) the gate offers: its id, name and the id shown to players.</summary>
public sealed record ServerConfigInfo(int Id, string Name, string DisplayedId);
