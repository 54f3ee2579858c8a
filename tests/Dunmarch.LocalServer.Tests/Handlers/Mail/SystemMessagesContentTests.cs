/*
 * Checks the system messages in the content folder against the rules the mailbox code applies,
 * without starting a server. It reads the message table through the configuration catalogue and
 * uses the server's own link policy and currency check, so a mistake in the content fails here
 * before a player meets it.
 */
using Dunmarch.Engine.Platform;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Mail;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Mail;

/// <summary>The served system messages can be delivered and claimed as written.</summary>
public sealed class SystemMessagesContentTests
{
    [Fact]
    public void Every_served_message_has_its_own_id_a_subject_an_openable_link_or_none_and_pays_only_currencies()
    {
        var config = new ConfigCatalogue(ConfigContent.Load(RepositoryFolders.Content));

        var messages = config.TableOf(Mailbox.SystemMessagesTable)!["messages"]!.Children.ToList();

        Assert.NotEmpty(messages);
        Assert.Equal(messages.Count, messages.Select(m => m["id"]!.Value).Distinct(StringComparer.Ordinal).Count());
        foreach (var message in messages)
        {
            var id = message["id"]!.Value;
            Assert.False(string.IsNullOrWhiteSpace(id));
            Assert.False(string.IsNullOrWhiteSpace(message["subject"]?.Value), id);
            // A message without a link counts as having an empty one, which is allowed.
            var link = message["link"]?.Value ?? "";
            Assert.True(link.Length == 0 || UrlPolicy.IsOpenable(link), $"{id}: the link {link} cannot be opened");
            // Items may be left out, as in a pure news mail; the loop then has nothing to check.
            foreach (var item in message["items"]?.Children ?? [])
            {
                Assert.True(MailRewards.IsCurrency(config, item["name"]!.Value), $"{id}: {item["name"]!.Value} is no currency");
                // Parsing as ulong rejects negative and fractional amounts such as "-5" or "1.5",
                // and the comparison rejects "0".
                Assert.True(ulong.TryParse(item["amount"]!.Value, out var amount) && amount > 0, $"{id}: amount {item["amount"]!.Value}");
            }
        }
    }
}
