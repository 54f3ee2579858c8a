using Dunmarch.Backend;
using Dunmarch.Backend.Requests;

namespace Dunmarch.Desktop;

/// <summary>
/// Wires the backend session's login to the configuration download and the whole player download.
/// </summary>
internal static class GameSession
{
    public static void Install(BackendManager backend) => PlayerDataLoginHandler.Install(backend);
}
