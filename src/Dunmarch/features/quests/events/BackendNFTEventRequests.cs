/*
 * Each request wraps its backend call in a lambda and hands it to With, which looks up the manager
 * anew per call, so nothing is cached here.
 */
using Dunmarch.Backend;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Events;

/// <summary>The points event window's requests through the backend; without one every request fails.</summary>
public sealed class BackendNFTEventRequests : INFTEventRequests
{
    public void GetEventRankings(int eventId, Action<NFTEventUserBrackets> success, Action fail) =>
        With(fail, backend => backend.GetEventRankings(eventId, success, fail));

    public void GetEventRankingsPerBracket(string bracketKey, Action<List<NFTEventUserRank>> success, Action fail) =>
        With(fail, backend => backend.GetEventRankingsPerBracket(bracketKey, success, fail));

    public void ClaimEventPrize(int eventId, int prizeId, Action<ReceivedRewards> success, Action fail) =>
        With(fail, backend => backend.ClaimEventPrize(eventId, prizeId, success, fail));

    /// <summary>
    /// With no manager, fail runs synchronously, before the request method returns, so callers must
    /// have their state ready beforehand.
    /// </summary>
    private static void With(Action fail, Action<BackendManager> send)
    {
        // The pattern reads Instance once, so the null test and the send use the same reference.
        if (BackendManager.Instance is { } backend)
            send(backend);
        else
            fail();
    }
}
