using System.Collections.Concurrent;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Acceptance.Tests.Backend.Config;

/// <summary>
/// The configuration download's backend over a real connector connection. Replies are queued for
/// the test's main thread, which works them off with <see cref="PumpUntil"/>, as the game's
/// dispatcher does once per frame.
/// </summary>
internal sealed class PomeloConfigBackend(PomeloClient connector, JSONNode gateConfig) : IConfigBackend
{
    private readonly BlockingCollection<Action> _mainThread = [];

    public int Requests { get; private set; }

    public List<string> Disconnects { get; } = [];

    public JSONNode? GameEntryConfig { get; private set; } = gateConfig;

    public void CreateRequest(string route, JSONNode? requestParameters, Action<JSONNode?> responseAction)
    {
        Requests++;
        connector.request(route, requestParameters ?? new JSONObject(), reply =>
            _mainThread.Add(() => responseAction(reply["code"]?.Value == "200" && !reply["msg"]!.IsAbsent ? reply : null)));
    }

    public void Disconnect(string reason) => Disconnects.Add(reason);

    public void ReleaseGameEntryResponse() => GameEntryConfig = null;

    /// <summary>Runs queued replies on the calling thread until <paramref name="done"/> holds; false after <paramref name="patience"/>.</summary>
    public bool PumpUntil(Func<bool> done, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!done())
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_mainThread.TryTake(out var action, left))
                return false;
            action();
        }
        return true;
    }
}
