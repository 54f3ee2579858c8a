namespace Dunmarch.Features.Social;

/// <summary>One entry of the alliance log: who joined, left or was kicked, and when (UTC).</summary>
public readonly record struct AllianceLog(AllianceLogAction Action, string PlayerName, DateTime Time);
