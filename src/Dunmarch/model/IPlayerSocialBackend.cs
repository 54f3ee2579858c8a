using Dunmarch.Features.Social;

namespace Dunmarch.Model;

/// <summary>What the profile's social lists ask of the backend facade; callbacks on the main thread.</summary>
public interface IPlayerSocialBackend
{
    /// <summary>The logged-in player's user id text, none before the first login.</summary>
    string? GetLoggedInUserId();

    void GetChannelPreviews(Action<List<ChatChannel>> success, Action fail);
}
