/*
 * Checks how ApplicationEnvironment turns a JSON resource into settings, and which values stand in
 * when it is missing or unreadable. Use resets the game state and installs a loader that returns
 * the given text, after which Instance or Load reads it. The last two tests work with the real
 * settings, one by passing the file's text to Use and the other through the default loader.
 */
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class ApplicationEnvironmentTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
    }

    /// <summary>
    /// No resource, JSON that is not an object and text that is not JSON lead to the same result:
    /// Load returns null, while Instance is still an object filled with defaults.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    public void A_missing_or_foreign_settings_resource_gives_an_empty_asset_on_the_staging_gate(string? resource)
    {
        Use(resource);

        var environment = ApplicationEnvironment.Instance;

        Assert.Null(ApplicationEnvironment.Load());
        Assert.Equal("", environment.VersionName);
        Assert.Equal("", environment.VersionCode);
        Assert.False(environment.IsProductionBuild);
        Assert.Equal("127.0.0.1", environment.ActiveZoltServer);
        Assert.Equal(ApplicationEnvironment.DefaultProductionZoltServer, environment.ProductionZoltServer);
        Assert.False(HeadlessMode.IsOn);
    }

    [Theory]
    [InlineData(false, "10.0.0.5")]
    [InlineData(true, "gate.example.org")]
    public void The_active_gate_follows_the_production_flag(bool production, string expected)
    {
        Use(AppFixture.SettingsJson);
        var environment = ApplicationEnvironment.Instance;

        // The flag is changed after loading, so the active gate has to be worked out when it is
        // read and not fixed at load time.
        environment.IsProductionBuild = production;

        Assert.Equal(expected, environment.ActiveZoltServer);
        Assert.Equal("1.2.3", environment.VersionName);
        Assert.Equal("77", environment.VersionCode);
    }

    /// <summary>
    /// An empty server list counts as no list: the second row gets the same four default servers as
    /// the row without the key.
    /// </summary>
    [Theory]
    [InlineData("{\"ntpServers\":[\"a.example\",\"b.example\"],\"supportEmail\":\"help@example.org\"}", "a.example,b.example", "help@example.org")]
    [InlineData("{\"ntpServers\":[]}", "0.pool.ntp.org,1.pool.ntp.org,2.pool.ntp.org,3.pool.ntp.org", "support@dunmarch.invalid")]
    [InlineData("{}", "0.pool.ntp.org,1.pool.ntp.org,2.pool.ntp.org,3.pool.ntp.org", "support@dunmarch.invalid")]
    public void Time_servers_and_the_support_address_are_deployment_settings_with_defaults(string json, string servers, string support)
    {
        Use(json);

        Assert.Equal(servers, string.Join(',', TimeManager.ntpServers));
        Assert.Equal(support, ApplicationEnvironment.Instance.SupportEmail);
    }

    [Fact]
    public void Version_texts_read_and_write_the_loaded_asset_whichever_object_they_are_called_on()
    {
        Use(AppFixture.SettingsJson);
        var other = new ApplicationEnvironment();

        // The write goes through an object that was never loaded, yet it must show up on Instance,
        // because the version texts belong to the shared asset.
        other.VersionName = "2.0.0";

        Assert.Equal("2.0.0", ApplicationEnvironment.Instance.VersionName);
    }

    [Fact]
    public void The_shipped_settings_file_selects_the_local_staging_gate()
    {
        var path = Path.Combine(RepositoryRoot(), "content", ApplicationEnvironment.SettingsAssetName + ".json");
        Use(File.ReadAllText(path));

        Assert.NotNull(ApplicationEnvironment.Load());
        Assert.False(ApplicationEnvironment.Instance.IsProductionBuild);
        Assert.NotEqual("", ApplicationEnvironment.Instance.VersionName);
        Assert.Equal("127.0.0.1", ApplicationEnvironment.Instance.ActiveZoltServer);
    }

    [Fact]
    public void By_default_the_settings_are_read_from_the_content_folder()
    {
        _ = new Dunmarch.TestSupport.Engine.TestScene();
        // No loader is installed after this reset, unlike in Use, so Load has to find the settings
        // by itself.
        GameState.Current.Reset();

        var loaded = ApplicationEnvironment.Load();

        Assert.NotNull(loaded);
        Assert.Equal(4, ApplicationEnvironment.Instance.NtpServers.Count);
    }

    /// <summary>
    /// The reset comes first, so settings loaded by an earlier case are not reused. The loader
    /// ignores the name it is asked for and returns the same text for any resource.
    /// </summary>
    private static void Use(string? resource)
    {
        GameState.Current.Reset();
        ApplicationEnvironment.ResourceLoader = _ => resource;
    }

    private static string RepositoryRoot() => RepositoryFolders.Root;
}
