namespace Dunmarch.Features.Social;

/// <summary>The chat screen.</summary>
// TODO: least form; the chat screen sets the open channel while it shows one.
public static class ChatViewController
{
    /// <summary>The name of the channel the chat screen shows, none when no channel is selected.</summary>
    public static string? CurrentOpenChannelId { get; set; }
}
