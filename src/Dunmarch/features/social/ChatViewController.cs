using Dunmarch.Core;
namespace Dunmarch.Features.Social;

/// <summary>The chat screen.</summary>
// TODO: there is no chat screen yet, so nothing sets the open channel and it stays none.
public static class ChatViewController
{
    /// <summary>The name of the channel the chat screen shows, none when no channel is selected.</summary>
    public static string? CurrentOpenChannelId
    {
        get => GameState.Current.ChatViewController.CurrentOpenChannelId;
        set => GameState.Current.ChatViewController.CurrentOpenChannelId = value;
    }
}
