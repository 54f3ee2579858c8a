namespace Dunmarch.Features.Social;

/// <summary>The player the direct message popup writes to.</summary>
public sealed class SendMessageViewProperties(int playerId)
{
    public int PlayerId { get; } = playerId;
}
