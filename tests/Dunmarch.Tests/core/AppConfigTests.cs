/*
 * Checks how App hands a parsed config to its listeners, and the default battle values.
 * App.ConfigData is static, so the value found when the test object is built is put back in
 * Dispose; xUnit builds a new object for each test case.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class AppConfigTests : IDisposable
{
    private readonly ConfigData? _previous = App.ConfigData;

    public void Dispose() => App.ConfigData = _previous;

    [Fact]
    public void Publishing_raises_the_parsed_event_with_the_published_root_to_handlers_added_from_any_thread()
    {
        var received = new System.Collections.Concurrent.ConcurrentBag<(int Handler, ConfigData? Config)>();
        var handlers = Enumerable.Range(0, 32).Select(i => (Action<ConfigData?>)(c => received.Add((i, c)))).ToArray();
        // Adds the 32 handlers in parallel, so a subscription lost between threads would leave
        // fewer than 32 entries in the bag.
        Parallel.ForEach(handlers, h => App.ConfigParsed += h);
        var config = new ConfigData();
        try
        {
            App.ConfigData = config;
            App.NotifyConfigParsed();
        }
        finally
        {
            Parallel.ForEach(handlers, h => App.ConfigParsed -= h);
        }
        // Raised again after the removal: a handler that was still attached would push the count
        // above 32.
        App.NotifyConfigParsed();

        Assert.Equal(32, received.Count);
        Assert.All(received, r => Assert.Same(config, r.Config));
        Assert.Equal(32, received.Select(r => r.Handler).Distinct().Count());
    }

    [Fact]
    public void The_global_values_hold_the_battle_defaults()
    {
        Assert.Equal(12345, App.RandomSeed);
        Assert.Equal(0.55f, App.GlobalSettings.visualScale);
        Assert.Equal(0.8f, App.GlobalSettings.radiusScale);
        Assert.Equal(0.5f, App.GlobalSettings.shadowScale);
        Assert.True(App.GlobalSettings.disableSleep);
        Assert.Equal(50, App.GlobalSettings.physicsFramerate);
    }
}
