using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Backend;

// The start-up's requests (gate query, login, and every request of the chain that follows the login until it
// hands over): a reply the session cannot go on from, or none at all (a reply under another request id is dropped,
// so it is none), ends the connection with its cause instead of leaving the loading screen waiting.
public sealed partial class ZoltBackendController
{
    /// <summary>How long the gate query and the login wait for their reply, in real seconds.</summary>
    public const float RequestTimeoutSeconds = 15f;

    /// <summary>One start-up request on one connection, answered at most once.</summary>
    private sealed class ReplyWatch(string route, PomeloClient? client)
    {
        public string Route { get; } = route;

        public PomeloClient? Client { get; } = client;

        public bool Answered { get; private set; }

        public void Answer(Action handle)
        {
            Answered = true;
            handle();
        }
    }

    private IEnumerator EndWithoutReply(ReplyWatch watch)
    {
        yield return Wait.RealSeconds(RequestTimeoutSeconds);
        // A connection that ended meanwhile had its loss handled already.
        if (watch.Answered || watch.Client is not { IsDisposed: false } || watch.Client != _pomeloClient)
            yield break;
        EndSession(string.Format(CultureInfo.InvariantCulture, "No reply to {0} within {1} sec", watch.Route, RequestTimeoutSeconds));
    }

    /// <summary>Whether the chain that follows a login is still loading the player: its requests are watched.</summary>
    private bool _startingUp;

    private IEnumerator EndWithoutReply(PendingRequest request, PomeloClient? client)
    {
        yield return Wait.RealSeconds(RequestTimeoutSeconds);
        if (request.Finished || client is not { IsDisposed: false } || client != _pomeloClient)
            yield break;
        EndSession(string.Format(CultureInfo.InvariantCulture, "No reply to {0} within {1} sec", request.Route, RequestTimeoutSeconds));
    }

    /// <summary>
    /// Ends the connection with <paramref name="cause"/> as the loss's reason. A silent retry would
    /// most likely meet the same reply, so the loss goes straight to the reconnect window, which keeps
    /// trying by itself.
    /// </summary>
    private void EndSession(string cause)
    {
        LogError(cause);
        _isTryingAutoReInit = true;
        if (_pomeloClient is { IsDisposed: false } client)
            client.Disconnect(cause, false);
        else
            OnConnectionClosed(false, cause);
    }
}
