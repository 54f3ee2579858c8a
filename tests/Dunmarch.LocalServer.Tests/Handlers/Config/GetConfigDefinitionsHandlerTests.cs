/*
 * Requests configuration definitions in the two forms the route supports. Without Keys it answers
 * a signature for each entry, and with Keys it answers the named entries themselves. Expected
 * values are computed from the JSON files in the server's content folder, so the tests tie the
 * replies to what is on disk. The last test edits such a file and restarts the server, because its
 * configuration is compared before and after a new start.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Config;

public sealed class GetConfigDefinitionsHandlerTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.getConfigDefinitions";

    [Fact]
    public async Task The_version_request_lists_every_entry_with_the_signature_of_its_file()
    {
        var reply = await RequestAsync(Route);

        AssertCode("200", reply);
        var signatures = reply["msg"]!["configSignatures"]!;
        Assert.Equal(["ConfigPlayerConfig", "ConfigSettings"], signatures.Keys);
        // The expected signature is a hash over the file's raw bytes, so even a change in
        // whitespace or encoding gives a new signature.
        Assert.Equal(
            Dunmarch.Rules.Backend.Config.ConfigContent.ShortHash(File.ReadAllBytes(Path.Combine(Server.ContentFolder, "config", "ConfigSettings.json"))),
            signatures["ConfigSettings"]!.Text);
    }

    [Fact]
    public async Task An_entry_request_serves_the_entries_as_stored_in_the_order_asked_leaving_out_unknown_names()
    {
        // The unknown name stands between two known ones, and the known ones are asked for in the
        // reverse of the listing's order. The reply must close the gap and keep the request's
        // order: ConfigSettings at 0, ConfigPlayerConfig at 1.
        var reply = await RequestAsync(Route, new JSONObject { ["Keys"] = new JSONArray { "ConfigSettings", "NoSuchEntry", "ConfigPlayerConfig" } });

        AssertCode("200", reply);
        var values = reply["msg"]!["configValues"]!;
        Assert.Equal(2, values.Count);
        var stored = JSONNode.Parse(File.ReadAllBytes(Path.Combine(Server.ContentFolder, "config", "ConfigSettings.json")));
        // Comparing the serialized text covers the whole entry, including the order of its
        // members.
        Assert.Equal(stored.ToJson(), values[0]!.ToJson());
        // A fraction and a non-ASCII letter are checked on their own, as number formatting or text
        // encoding could change them on the way to the client.
        Assert.Equal("10.5", values[0]!["CustomData"]!["battleSpeedUpAfter"]!.Value);
        Assert.Equal("Zürich", values[0]!["CustomData"]!["note"]!.Text);
        Assert.Equal("ConfigPlayerConfig", values[1]!["Name"]!.Text);
    }

    /// <summary>
    /// Rows that break the rule for Keys: a list of 1 to 30 texts. One wrong element spoils the
    /// whole request, even next to a valid name.
    /// </summary>
    public static TheoryData<string, JSONNode> BadKeys => new()
    {
        { "an empty list", new JSONArray() },
        { "31 names", Names(31) },
        { "a text instead of a list", "ConfigSettings" },
        { "a number among the names", new JSONArray { "ConfigSettings", 3 } },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public async Task An_entry_request_with_bad_keys_is_refused(string description, JSONNode keys)
    {
        var reply = await RequestAsync(Route, new JSONObject { ["Keys"] = keys });

        Assert.True(reply["code"]!.Value == "500", description);
        // The message has to name the member at fault, so that this refusal can be told from an
        // error with another cause.
        Assert.Contains("Keys", reply["msg"]!["errorMessage"]!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Thirty_names_make_one_valid_page()
    {
        // 29 generated names and one real one make 30, the largest page accepted. The generated
        // names are unknown and left out, so one value remains.
        var reply = await RequestAsync(Route, new JSONObject { ["Keys"] = Names(29).Add("ConfigSettings") });

        AssertCode("200", reply);
        Assert.Equal(1, reply["msg"]!["configValues"]!.Count);
    }

    [Fact]
    public async Task Editing_one_table_changes_its_signature_and_the_configuration_id_only()
    {
        var before = await SignaturesAsync();
        // Read before the restart, since Server.Host leads to the new configuration afterwards.
        var idBefore = Server.Host.Services.Config.ConfigId;
        var file = Path.Combine(Server.ContentFolder, "config", "ConfigSettings.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace("10.5", "11.5", StringComparison.Ordinal));

        await Server.RestartAsync();
        // The restart ends the connection the test was logged in with, so the signatures are asked
        // for through a new login.
        await using var client = (await Server.LoginAsync("device-after-edit")).Client;
        var after = (await client.RequestAsync(Route))["msg"]!["configSignatures"]!;

        Assert.NotEqual(idBefore, Server.Host.Services.Config.ConfigId);
        Assert.NotEqual(before["ConfigSettings"]!.Text, after["ConfigSettings"]!.Text);
        Assert.Equal(before["ConfigPlayerConfig"]!.Text, after["ConfigPlayerConfig"]!.Text);
    }

    private async Task<JSONNode> SignaturesAsync() => (await RequestAsync(Route))["msg"]!["configSignatures"]!;

    /// <summary>
    /// Builds "Entry0", "Entry1" and so on, names that the content does not hold, to reach a wanted
    /// list length.
    /// </summary>
    private static JSONArray Names(int count)
    {
        var names = new JSONArray();
        for (var i = 0; i < count; i++)
            names.Add("Entry" + i);
        return names;
    }
}
