/*
 * Feeds JSON replies to MailMessageParser and checks the typed mail records that come out,
 * together with the helpers for report dates, prize bodies and rank brackets. The constructor
 * resets the global state and loads the built-in texts with three bodies replaced, so the expected
 * sentences depend on wording fixed here. Most report tests go through Report, which wraps their
 * details in a common envelope; system messages and report lists are parsed from whole replies.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Localisation;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The mail records built from the two mail replies, with the English texts of the report kinds.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class MailMessageParserTests : IDisposable
{
    /// <summary>
    /// Left empty, so an event prize parsed with it finds no bracket and gets a blank rank name.
    /// </summary>
    private readonly ConfigData _config = new();

    public MailMessageParserTests()
    {
        GameState.Current.Reset();
        // Each replaced text sets a trap: {LEAGUE} occurs twice and must be filled twice, {amount}
        // occurs twice with two different values, and {rank_name} is followed by a blank.
        var table = BuiltInTexts.Read();
        table.SetText("SeasonRewardMessageBody", "English", "Rewards of the {LEAGUE}, {LEAGUE}!");
        table.SetText("EventShopConvertedTokensMessageBody", "English", "{shop_event}: {amount} {token} for {amount} gold.");
        table.SetText("pvpEventRankRewardMessageBody", "English", "Ended {finishAt}: {rank_name} rank{rank_number}, place {rank}.");
        LocalizationManager.AddTable(table);
    }

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// Double braces insert values here and single ones are JSON. The extra text lands straight
    /// after the timestamp, so it must bring its own leading comma. The result is taken as
    /// non-null, so pass a type the parser knows.
    /// </summary>
    private MailMessage Report(string type, string details, string extra = "") =>
        MailMessageParser.ParseReportMessage(JSONNode.Parse($$"""
            {"id":"r1","type":"{{type}}","read":true,"timestamp":"2024-03-01T12:00:00.000Z"{{extra}},"details":{{details}}}
            """), _config)!;

    [Fact]
    public void A_system_message_keeps_its_texts_link_date_and_items_in_the_object_s_order()
    {
        // The reply is an object keyed b, then a, so keeping m2 before m1 proves document order
        // rather than key order. Timestamps are Unix seconds: 0 is the start of 1970 and
        // 1709294400 is noon on 1 March 2024.
        var messages = MailMessageParser.ParseSystemMessages(JSONNode.Parse("""
            {"b":{"id":"m2","subject":"<b>Hi</b>","body":"Body","read":false,"link":"https://x.invalid/","timestamp":0,
                  "items":[{"name":"gems","amount":100},{"name":"gold","amount":5}]},
             "a":{"id":"m1","subject":"S","body":"","read":true,"timestamp":1709294400,"items":{"name":"gems","amount":1}}}
            """));

        Assert.Equal(["m2", "m1"], messages.Select(m => m.Id));
        var first = messages[0];
        Assert.Equal(("<b>Hi</b>", "Body", "https://x.invalid/", false), (first.Subject, first.Body, first.Link, first.IsRead));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), first.Date);
        Assert.Equal([("gems", 100UL), ("gold", 5UL)], first.Rewards.Cast<BasicRewardItem>().Select(r => (r.Key, r.Amount)));
        // An "items" object is not a reward list.
        Assert.Empty(messages[1].Rewards);
        Assert.Equal(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc), messages[1].Date);
    }

    /// <summary>
    /// Milliseconds and a final Z are both required. A text without the milliseconds, with an
    /// offset or with nothing in it gives DateTime.MinValue, written 1, 1, 1, 0 in the rows,
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01T12:00:00.000Z", 2024, 3, 1, 12)]
    [InlineData("2024-03-01T12:00:00Z", 1, 1, 1, 0)]
    [InlineData("2024-03-01T12:00:00.000+01:00", 1, 1, 1, 0)]
    [InlineData("", 1, 1, 1, 0)]
    public void A_report_date_is_read_only_in_its_exact_form(string text, int year, int month, int day, int hour)
    {
        var date = MailMessageParser.ParseReportDate(text);

        Assert.Equal(new DateTime(year, month, day, hour, 0, 0), date);
        // DateTime equality ignores Kind, so it needs its own check; the MinValue of a failed read
        // is exempt from it.
        Assert.Equal(DateTimeKind.Utc, date == DateTime.MinValue ? DateTimeKind.Utc : date.Kind);
    }

    /// <summary>
    /// League names match in any letter case, and one the parser does not map, like Diamond here,
    /// falls back to Unranked rather than dropping the mail.
    /// </summary>
    [Theory]
    [InlineData("gold", League.Rank.Gold, "Rewards of the <b>Gold League</b>, <b>Gold League</b>!")]
    [InlineData("SILVER", League.Rank.Silver, "Rewards of the <b>Silver League</b>, <b>Silver League</b>!")]
    [InlineData("Diamond", League.Rank.Unranked, "Rewards of the <b>Unranked</b>, <b>Unranked</b>!")]
    public void A_season_report_names_its_league_in_bold_in_every_place(string league, League.Rank rank, string body)
    {
        var mail = (ReportMessage)Report("seasonReward", $$"""{"league":"{{league}}","rewards":[{"type":"currency","name":"gems","amount":30}]}""");

        Assert.Equal(rank, mail.League);
        Assert.Equal(body, mail.Body);
        Assert.Equal("Season rewards", mail.Subject);
        // The id and the read flag come from the envelope in Report; without a status field the
        // report counts as unclaimed.
        Assert.Equal(("r1", true, false), (mail.Id, mail.IsRead, mail.IsClaimed));
        Assert.Single(mail.Rewards);
    }

    /// <summary>
    /// ActivityBoss becomes Contribution. With empty details the kind falls back to Daily and the
    /// score to 0.
    /// </summary>
    [Theory]
    [InlineData("""{"bossType":"ActivityBoss","score":12345,"UserName":"Ragna"}""", Alliance.BossType.Contribution, 12345UL)]
    [InlineData("""{"bossType":"DailyBoss","score":7}""", Alliance.BossType.Daily, 7UL)]
    [InlineData("""{}""", Alliance.BossType.Daily, 0UL)]
    public void A_boss_award_reads_its_boss_kind_and_leaves_its_texts_to_the_screen(string details, Alliance.BossType kind, ulong score)
    {
        var mail = (BossRewardMessage)Report("bossAwardsReport", details, ""","status":"claimed" """);

        Assert.Equal((kind, score), (mail.BossType, mail.Score));
        // Both texts stay blank because the parser leaves them to the mail screen, which composes
        // them when it shows the message.
        Assert.Equal(("", ""), (mail.Subject, mail.Body));
        Assert.True(mail.IsClaimed);
        Assert.False(mail.HasClaimableRewards);
    }

    /// <summary>
    /// The removed tokens may come as an array or as an object; {"x":{"amount":3}} still gives 3,
    /// and a missing entry gives 0. Gold counts just the reward named gold, so the 5 gems of the
    /// last row leave it at 0.
    /// </summary>
    [Theory]
    [InlineData("""{"specialEvent":1,"removed":[{"amount":40}]}""", """[{"type":"currency","name":"gold","amount":12000}]""",
        1, 40, 12000UL, "Halloween Shop: 40 pumpkin tokens for 12K gold.")]
    [InlineData("""{"specialEvent":0,"removed":{"x":{"amount":3}}}""", """[]""", 0, 3, 0UL, "Event Shop: 3 event tokens for 0 gold.")]
    [InlineData("""{"specialEvent":0}""", """[{"type":"currency","name":"gems","amount":5}]""", 0, 0, 0UL, "Event Shop: 0 event tokens for 0 gold.")]
    public void An_exchange_report_puts_the_tokens_in_the_first_amount_and_the_gold_in_the_second(string inner, string rewards, int theme,
        int tokens, ulong gold, string body)
    {
        // The exchange data sits one level deeper than in other reports: a details object inside
        // the envelope's details, with the rewards beside it.
        var mail = (ExchangeMessage)Report("shopEventExchange", $$"""{"details":{{inner}},"rewards":{{rewards}}}""");

        Assert.Equal(((TimedEventData.Theme)theme, tokens, gold), (mail.Theme, mail.TokenAmount, mail.GoldReceivedAmount));
        // Accepts the shortened number with or without a blank before the K.
        Assert.Equal(body, mail.Body.Replace("12 K", "12K", StringComparison.Ordinal));
    }

    /// <summary>
    /// The shop text needs this: it holds {amount} twice, for tokens and then gold, and replacing
    /// every occurrence would print the tokens in both places.
    /// </summary>
    [Theory]
    [InlineData("{amount} and {amount}", "{amount}", "1", "1 and {amount}")]
    [InlineData("no placeholder", "{amount}", "1", "no placeholder")]
    public void ReplaceFirst_changes_only_the_first_occurrence(string text, string from, string to, string expected) =>
        Assert.Equal(expected, MailMessageParser.ReplaceFirst(text, from, to));

    /// <summary>
    /// The rank text brings its own trailing blank, so the one after {rank_name} goes too: "Gold "
    /// gives "Gold rank", not two blanks, and an empty name leaves no gap before "rank". A
    /// sub-position of 2 adds " II" and null adds nothing.
    /// </summary>
    [Theory]
    [InlineData("Gold ", 2, "Ended Sunday, 03 March 2024 18:30:00: Gold rank II, place 7.")]
    [InlineData("Gold ", null, "Ended Sunday, 03 March 2024 18:30:00: Gold rank, place 7.")]
    [InlineData("", null, "Ended Sunday, 03 March 2024 18:30:00: rank, place 7.")]
    public void An_event_prize_body_takes_the_blank_after_the_rank_name_and_writes_the_sub_position_in_roman(string rankText, int? sub, string body) =>
        Assert.Equal(body, MailReportTexts.EventPrizeBody("Ended {finishAt}: {rank_name} rank{rank_number}, place {rank}.",
            new DateTime(2024, 3, 3, 18, 30, 0, DateTimeKind.Utc), 7, rankText, sub));

    [Fact]
    public void An_event_prize_reads_its_rank_end_and_event_and_a_report_of_an_unknown_type_is_left_out()
    {
        // r0 has an unknown type and is skipped without failing the reply, so r1 is the single
        // record. It has no rewards field, which must yield an empty list, not null.
        var reports = MailMessageParser.ParseReportMessages(JSONNode.Parse("""
            [{"id":"r0","type":"somethingNew","details":{}},
             {"id":"r1","type":"eventPrize","timestamp":"2024-03-01T12:00:00.000Z",
              "details":{"rank":7,"finishAt":"2024-03-03T18:30:00.000Z","uniqueIdentifier":"points-1"}}]
            """), _config);

        var prize = Assert.IsType<NFTEventMessage>(Assert.Single(reports));
        Assert.Equal((7, "points-1", new DateTime(2024, 3, 3, 18, 30, 0, DateTimeKind.Utc)), (prize.Rank, prize.UniqueIdentifier, prize.EndedAt));
        Assert.Equal("Ended Sunday, 03 March 2024 18:30:00: rank, place 7.", prize.Body);
        Assert.Empty(prize.Rewards);
    }

    /// <summary>
    /// Rank 30 lies in 26-50, the second platinum range, hence sub-position 2. Diamond has a single
    /// range, so 7 gets none, and the masters carry the numeral in their name. Rank 501 lies past
    /// the last range and another-event has no entry, so both give an empty tier.
    /// </summary>
    [Theory]
    [InlineData("ArenaPointsRace", 1, "Master I", null)]
    [InlineData("ArenaPointsRace", 7, "Diamond", null)]
    [InlineData("ArenaPointsRace", 30, "Platinum", 2)]
    [InlineData("ArenaPointsRace", 501, "", null)]
    [InlineData("another-event", 1, "", null)]
    public void An_event_prize_names_the_bracket_of_its_final_rank(string identifier, int rank, string tier, int? sub)
    {
        var config = new ConfigData
        {
            NFTBrackets = new NFTBracketsData(JSONNode.Parse("""
                {"ArenaPointsRace": {"prizesTop500Labels": {"1": "master1", "2": "master2", "3": "master3", "4-10": "diamond",
                 "11-25": "platinum", "26-50": "platinum", "51-500": "gold"}}}
                """)),
        };

        Assert.Equal(new EventPrizeBrackets.Bracket(tier, sub), EventPrizeBrackets.Find(config, identifier, rank));
    }
}
