using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Config;

public sealed partial class ConfigLoader
{
    // The parses on a worker run one after another, in the order they were asked for.
    private Task _parsing = Task.CompletedTask;

    /// <summary>
    /// Parses <paramref name="configNode"/> and then, on the main thread, runs exactly one of the two actions. A failed
    /// parse is logged with its cause and changes nothing. Off the main thread (see the constructor) the tree is
    /// parsed on a worker while frames go on; its load parts and log lines reach the reporter and the log on the
    /// main thread, in order, just before the action.
    /// </summary>
    public void ParseConfig(JSONNode configNode, Action<ConfigData> onComplete, Action onFailure)
    {
        if (!_parseOffMainThread)
        {
            _queueOnMainThread(() => Finish(Parse(configNode, _backend.GameEntryConfig, _reporter), onComplete, onFailure));
            return;
        }
        // Read here: the gate's reply belongs to the main thread.
        var gateConfig = _backend.GameEntryConfig;
        var output = new DeferredParseOutput();
        _parsing = _parsing.ContinueWith(_ =>
        {
            ConfigData? root;
            // The parser writes the log of the main thread (its own lines and the model's); on the worker they wait in
            // the output. The server clock it reads is safe from any thread.
            using (ConfigLog.Capture(output.Info, output.Error))
            using (ModelLog.Defer(output.Model))
                root = Parse(configNode, gateConfig, output);
            _queueOnMainThread(() =>
            {
                output.Replay(_reporter);
                Finish(root, onComplete, onFailure);
            });
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private ConfigData? Parse(JSONNode configNode, JSONNode? gateConfig, IConfigLoadReporter reporter)
    {
        try
        {
            return ConfigParser.Parse(configNode, gateConfig, _isHeadless, reporter);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Any failure of a table parser ends the parse: the data, not the client, is at fault.
            ConfigLog.Error("Exception: Config parse failed " + exception);
            return null;
        }
    }

    private void Finish(ConfigData? root, Action<ConfigData> onComplete, Action onFailure)
    {
        if (root is null)
        {
            onFailure();
            return;
        }
        _backend.ReleaseGameEntryResponse();
        onComplete(root);
    }
}
