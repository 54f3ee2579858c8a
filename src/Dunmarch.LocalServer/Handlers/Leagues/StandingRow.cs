namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>One row of a season's board: a stored player (<see cref="PlayerId"/> above 0) or a generated one.</summary>
public sealed record StandingRow(long PlayerId, string Name, int Trophies, string Avatar = "");
