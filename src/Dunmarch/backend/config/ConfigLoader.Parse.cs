using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

public sealed partial class ConfigLoader
{
    /// <summary>
    /// Queues the parse of <paramref name="configNode"/> on the main thread; exactly one of the two
    /// actions runs. A failed parse is logged with its cause and changes nothing.
    /// </summary>
    public void ParseConfig(JSONNode configNode, Action<ConfigData> onComplete, Action onFailure)
    {
        _queueOnMainThread(() =>
        {
            ConfigData root;
            try
            {
                root = ConfigParser.Parse(configNode, _backend.GameEntryConfig, _isHeadless, _reporter);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // Any failure of a table parser ends the parse: the data, not the client, is at fault.
                ConfigLog.Error("Exception: Config parse failed " + exception);
                onFailure();
                return;
            }
            _backend.ReleaseGameEntryResponse();
            onComplete(root);
        });
    }
}
