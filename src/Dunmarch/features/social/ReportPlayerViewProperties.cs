namespace Dunmarch.Features.Social;

/// <summary>The player the report popup reports.</summary>
public sealed class ReportPlayerViewProperties(int playerId)
{
    public int PlayerId { get; } = playerId;
}
