using Dunmarch.Backend.Config;

using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>The configuration under content/ loads, parses without a logged error, and its references resolve.</summary>
// Parsing the player configuration sets the model's statics.
[Collection(ModelStateCollection.Name)]
public sealed class ContentLintTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Dunmarch.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("No Dunmarch.slnx above the test binaries; run the tests from the repository.");
    }

    private static ConfigData ParseContent(ConfigContent content) =>
        ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);

    [Fact]
    public void Every_configuration_file_is_a_well_formed_entry_and_the_whole_set_parses_cleanly()
    {
        var content = ConfigContent.Load(ContentRoot());

        var root = ParseContent(content);

        Assert.NotEmpty(content.Entries);
        Assert.Empty(_log.Errors);
        Assert.NotNull(root.SettingsData);
        Assert.NotNull(root.TutorialData);
        Assert.NotEmpty(root.ServersConfigInfo!);
    }

    [Fact]
    public void The_headless_parse_of_the_content_succeeds_too()
    {
        var content = ConfigContent.Load(ContentRoot());

        ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);

        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Battle_speed_ups_grow_faster_and_later()
    {
        var settings = ParseContent(ConfigContent.Load(ContentRoot())).SettingsData!;

        Assert.InRange(settings.BattleSpeedUpAfter, 1f, settings.BattleSpeedUp2After);
        Assert.InRange(settings.BattleSpeedUpMultiplier, 1.01f, settings.BattleSpeedUp2Multiplier);
    }

    [Fact]
    public void Star_shares_cover_all_three_stars_and_sum_to_one_hundred()
    {
        var distribution = ParseContent(ConfigContent.Load(ContentRoot())).PveRewardsDistribution!.distribution;

        Assert.Equal(["star1", "star2", "star3"], distribution.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(100, distribution.Values.Sum());
    }

    [Fact]
    public void Kingdom_ids_are_positive_and_distinct_in_display()
    {
        var servers = ParseContent(ConfigContent.Load(ContentRoot())).ServersConfigInfo!;

        Assert.All(servers.Keys, id => Assert.True(id > 0));
        Assert.Equal(servers.Count, servers.Values.Select(server => server.DisplayedId).Distinct().Count());
        Assert.All(servers.Values, server => Assert.False(string.IsNullOrWhiteSpace(server.Name)));
    }

    [Fact]
    public void Entry_files_are_found_by_their_own_names()
    {
        var content = ConfigContent.Load(ContentRoot());
        var entries = content.ToEntryArray();

        Assert.All(content.Entries, entry => Assert.Same(
            entries[content.Entries.ToList().IndexOf(entry)], ConfigEntries.GetNode(entries, entry.Name)));
    }
}
