/*
 * No call is answered by itself: each method wraps its callbacks in a PendingRequest and appends
 * it to Pending, so the code under test keeps waiting until the test runs Succeed or Fail. An
 * argument worth checking is put into the request's name after a colon.
 */
using Dunmarch.Model;
using Dunmarch.TestSupport;

namespace Dunmarch.Client.TestSupport.Model;

/// <summary>
/// Records the player model's requests and lets a test answer each one later, as a server would:
/// <c>backend.Pending[0].Succeed()</c> or <c>.Fail("UsernameAlreadyTaken")</c>.
/// </summary>
public sealed class FakePlayerModelBackend : IPlayerModelBackend
{
    public List<PendingRequest> Pending { get; } = [];

    public DateTime CreatedAt { get; set; }

    public void SetUsername(string newName, Action success, Action<string> fail)
        => Pending.Add(new PendingRequest("SetUsername:" + newName, success, fail));

    public void SavePlayerProperties(Action success, Action fail)
        => Pending.Add(new PendingRequest("SavePlayerProperties", success, _ => fail()));

    public void GetPlayerLeaderboardPosition(Action success, Action fail)
        => Pending.Add(new PendingRequest("GetPlayerLeaderboardPosition", success, _ => fail()));

    /// <summary>
    /// CreatedAt is read when the request is answered, not when it is made, so a test may set it at
    /// any time before Succeed.
    /// </summary>
    public void GetPlayerCreatedAt(Action<DateTime> success, Action fail)
        => Pending.Add(new PendingRequest("GetPlayerCreatedAt", () => success(CreatedAt), _ => fail()));

    public void GetSubscriptionData(Action success, Action fail)
        => Pending.Add(new PendingRequest("GetSubscriptionData", success, _ => fail()));

    public void SaveUnitsPlacement(string placementName, Action success, Action fail)
        => Pending.Add(new PendingRequest("SaveUnitsPlacement:" + placementName, success, _ => fail()));

    /// <summary>Answers the oldest request of that name.</summary>
    public PendingRequest Next(string name)
    {
        // "SetUsername" finds "SetUsername:Ayla" too; the colon stops it matching a longer method
        // name that starts alike. First throws when nothing matches, which fails the test at this
        // point.
        var request = Pending.First(p => p.Name == name || p.Name.StartsWith(name + ":", StringComparison.Ordinal));
        Pending.Remove(request);
        return request;
    }

    public sealed record PendingRequest(string Name, Action OnSuccess, Action<string> OnFail)
    {
        public void Succeed() => OnSuccess();

        public void Fail(string errorKey = "") => OnFail(errorKey);
    }
}
