/*
 * Pins the static text functions of ChatText by example, with no chat screen or player. Outgoing
 * cleans and shortens what is typed, while SenderLabel and WithTranslation make markup from other
 * players harmless to the display.
 */
using Dunmarch.Features.Social;

namespace Dunmarch.Tests.Features.Social;

/// <summary>What the chat sends of a typed text, the number a new message gets and how high a message row is.</summary>
public sealed class ChatTextTests
{
    /// <summary>
    /// Removing an address leaves the spaces on both sides of it, because only the ends are
    /// trimmed. A text of nothing but spaces or tags becomes empty.
    /// </summary>
    [Theory]
    [InlineData("see https://example.com now", "see  now")]
    [InlineData("  <b>bold</b> move  ", "bold move")]
    [InlineData("     ", "")]
    [InlineData("<color=red></color>", "")]
    public void A_typed_text_loses_its_web_addresses_and_markup_and_is_trimmed(string typed, string sent) =>
        Assert.Equal(sent, ChatText.Outgoing(typed));

    [Fact]
    public void A_text_of_620_characters_is_sent_as_its_first_500()
    {
        // The two letters show which end is kept: the result is 300 times a and then 200 times b.
        var typed = new string('a', 300) + new string('b', 320);

        Assert.Equal(typed[..500], ChatText.Outgoing(typed));
    }

    /// <summary>
    /// The new id is the last id plus one, so 41 gives 42, and an empty list starts at 1. In the
    /// last row two messages give 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "1")]
    [InlineData(new[] { "40", "41" }, "42")]
    // An id that is no number counts the messages instead of throwing.
    [InlineData(new[] { "a1", "b2" }, "3")]
    public void A_new_message_is_numbered_after_the_last_one(string[] ids, string next) =>
        Assert.Equal(next, ChatText.NextMessageId(ids.Select(id => new ChatMessage { Id = id }).ToList()));

    /// <summary>
    /// A row is 140 high up to 100 characters, and each fifty begun after that adds 35: 101 gives
    /// 175 and 151 gives 210. A translation adds another 35, so 150 characters with one give 140 +
    /// 35 + 35 = 210.
    /// </summary>
    [Theory]
    [InlineData(99, false, 140f)]
    [InlineData(99, true, 175f)]
    [InlineData(100, false, 140f)]
    [InlineData(101, false, 175f)]
    [InlineData(150, false, 175f)]
    [InlineData(151, false, 210f)]
    [InlineData(150, true, 210f)]
    public void A_message_row_grows_a_line_for_every_fifty_characters_past_one_hundred_and_one_for_a_translation(int length, bool translated, float height) =>
        Assert.Equal(height, ChatText.RowHeight(length, translated));

    [Fact]
    public void Names_acronyms_and_translations_from_other_players_are_shown_as_written()
    {
        var message = new ChatMessage { PlayerName = "<color=red>Admin</color>", AllianceAcronym = "<b>X</b>" };

        Assert.DoesNotContain("<color", ChatText.SenderLabel(message), StringComparison.Ordinal);
        Assert.DoesNotContain("<b>X", ChatText.SenderLabel(message), StringComparison.Ordinal);
        // Without an acronym the label still starts with the space that separates the two.
        Assert.Equal(" Ann", ChatText.SenderLabel(new ChatMessage { PlayerName = "Ann" }));
        var translated = ChatText.WithTranslation("<i>hi</i>", "<size=99>salut");
        // The zero-width space after the bracket breaks the tag, so it is displayed as text and
        // not applied.
        Assert.StartsWith("<\u200Bi>hi", translated, StringComparison.Ordinal);
        // The b and i tags around the translation belong to the label and must still work, so
        // foreign text has to be broken up before it is wrapped in them.
        Assert.Contains("\n<b>—</b>\n<i><\u200Bsize=99>salut</i>", translated, StringComparison.Ordinal);
    }
}
