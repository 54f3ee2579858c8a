namespace Dunmarch.Features.Social;

/// <summary>Opens the chat on the private conversation with a player.</summary>
public sealed class ChatViewProperties(UserDetails startNewConversationWith)
{
    public UserDetails StartNewConversationWith { get; } = startNewConversationWith;
}
