using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Parses an array of configuration entries into a fresh <see cref="ConfigData"/>, table by table
/// in a fixed order: later tables read earlier ones through the root under construction.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>A failing step (a missing required entry, data of the wrong shape, a parser throwing) ends the
/// whole parse with its exception; nothing is returned and the caller keeps whatever it had.</item>
/// <item>Every load part is reported even when its tables are not parsed (a phase skipped in headless
/// mode), so the loading screen still reaches its end.</item>
/// <item>Runs on the main thread within one frame; it keeps no state between runs.</item>
/// </list>
/// </remarks>
public static partial class ConfigParser
{
    public static ConfigData Parse(JSONNode configNode, JSONNode? gateConfig, bool isHeadless, IConfigLoadReporter reporter)
    {
        ArgumentNullException.ThrowIfNull(configNode);
        ArgumentNullException.ThrowIfNull(reporter);
        if (!configNode.IsArray)
            throw new ConfigParseException($"The configuration must be an array of entries, got {configNode.Kind}.");
        var context = new ConfigParseContext(configNode, gateConfig, isHeadless);
        foreach (var phase in Phases)
            phase.Run(context, reporter);
        // VIP rewards may name items of any table, so they are read once every table is in.
        context.Root.VipData?.FillRewards(context.Root);
        return context.Root;
    }

    /// <summary>A load part with the steps that run inside it.</summary>
    private sealed class Phase
    {
        private readonly string? _loadPart;
        private readonly Action<ConfigParseContext, IConfigLoadReporter> _body;
        private readonly bool _skipInHeadless;

        public Phase(string loadPart, Action<ConfigParseContext> steps, bool skipInHeadless = false)
        {
            _loadPart = loadPart;
            _body = (context, _) => steps(context);
            _skipInHeadless = skipInHeadless;
        }

        // A phase that reports its own (nested) load parts.
        public Phase(Action<ConfigParseContext, IConfigLoadReporter> body) => _body = body;

        public void Run(ConfigParseContext context, IConfigLoadReporter reporter)
        {
            if (_skipInHeadless && context.IsHeadless)
                return;
            if (_loadPart is not null)
                reporter.StartedLoading(_loadPart);
            _body(context, reporter);
            if (_loadPart is not null)
                reporter.Loaded(_loadPart);
        }
    }
}
