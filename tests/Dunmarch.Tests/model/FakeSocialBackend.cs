using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

/// <summary>The profile's social seam: a fixed logged-in id and channel previews answered by the test.</summary>
internal sealed class FakeSocialBackend(string? loggedInUserId) : IPlayerSocialBackend
{
    public List<(Action<List<ChatChannel>> Success, Action Fail)> PreviewRequests { get; } = [];

    public string? GetLoggedInUserId() => loggedInUserId;

    public void GetChannelPreviews(Action<List<ChatChannel>> success, Action fail) => PreviewRequests.Add((success, fail));
}
