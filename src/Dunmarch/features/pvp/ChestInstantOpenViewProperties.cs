namespace Dunmarch.Features.Pvp;

/// <summary>The unlocking chest the instant-open popup offers.</summary>
public sealed record ChestInstantOpenViewProperties(ChestData ChestData);
