using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Events;

/// <summary>What the points event window asks the server: the rankings, one bracket's players and a milestone claim.</summary>
public interface INFTEventRequests
{
    void GetEventRankings(int eventId, Action<NFTEventUserBrackets> success, Action fail);

    void GetEventRankingsPerBracket(string bracketKey, Action<List<NFTEventUserRank>> success, Action fail);

    void ClaimEventPrize(int eventId, int prizeId, Action<ReceivedRewards> success, Action fail);
}
