/*
 * Turns the "details" of a report into a typed mail, with default values where the reply leaves a
 * number out. MailMessageParser.ParseReportMessage chooses the method by the report's type, then
 * sets the id, read and claimed marks, date and rewards itself, so these still hold their defaults
 * when a method here returns. Subjects and bodies are filled in while parsing, by replacing
 * placeholders in localised terms; a missing term counts as empty text. The class keeps no state.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Social;

/// <summary>
/// The report kinds built from a report's "details", with the subject and body the client writes from its
/// terms: the server sends a report's data only.
/// </summary>
public static class MailReportTexts
{
    /// <summary>How an event prize's end is written in its body; the day and month names are English.</summary>
    public const string EventEndFormat = "dddd, dd MMMM yyyy HH:mm:ss";

    public static ReportMessage Season(JSONNode details)
    {
        ArgumentNullException.ThrowIfNull(details);
        var text = details.At("league").Value;
        // The text is compared with the enum's names, ignoring case, before it is parsed, so
        // Enum.Parse cannot throw here. A number such as "3", which Enum.Parse alone would accept,
        // matches no name and gives Unranked, as does a missing league.
        var league = Enum.GetNames<League.Rank>().FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase)) is { } name
            ? Enum.Parse<League.Rank>(name)
            : League.Rank.Unranked;
        return new ReportMessage
        {
            League = league,
            Subject = ScriptLocalization.SeasonRewardMessageTitle ?? "",
            Body = (ScriptLocalization.SeasonRewardMessageBody ?? "").Replace("{LEAGUE}", "<b>" + LeagueNames.GetLocalization(league) + "</b>", StringComparison.Ordinal),
        };
    }

    /// <summary>The subject and body stay empty: the mail screen writes them with the boss's name.</summary>
    public static BossRewardMessage Boss(JSONNode details)
    {
        ArgumentNullException.ThrowIfNull(details);
        // Only the exact text "ActivityBoss" gives Contribution; any other value, or none, gives
        // Daily. TopPlayer is kept as sent, because MailViewController.BossTexts escapes it when
        // it writes the body.
        return new BossRewardMessage
        {
            BossType = details.At("bossType").Value == "ActivityBoss" ? Alliance.BossType.Contribution : Alliance.BossType.Daily,
            Score = JSONNode.IsNullOrAbsent(details.At("score")) ? 0 : ConvertJson.ToUInt64(details.At("score")),
            TopPlayer = details.At("UserName").Value,
        };
    }

    /// <summary>From the details nested in the report's details; the gold is the report's first "gold" reward.</summary>
    public static ExchangeMessage Exchange(JSONNode inner, IReadOnlyList<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(rewards);
        var theme = JSONNode.IsNullOrAbsent(inner.At("specialEvent")) ? 0 : ConvertJson.ToInt32(inner.At("specialEvent"));
        var removed = inner.At("removed");
        // Only the first entry under "removed" is counted; without an entry or an amount the body
        // reports 0 tokens.
        var tokens = !JSONNode.IsNullOrAbsent(removed) && removed.Children.FirstOrDefault() is { } first && !JSONNode.IsNullOrAbsent(first.At("amount"))
            ? ConvertJson.ToInt32(first.At("amount"))
            : 0;
        var gold = rewards.OfType<BasicRewardItem>().FirstOrDefault(r => r.Key == "gold")?.Amount ?? 0;
        // The cast accepts any number: one without a Theme name turns into its digits, so 99 would
        // look up "ShopEventName_99", and without such a term the name is empty.
        var themeName = ((TimedEventData.Theme)theme).ToString().ToLowerInvariant();
        var shopEvent = LocalizationManager.GetTermTranslation("ShopEventName_" + themeName) ?? "";
        var token = LocalizationManager.GetTermTranslation("ShopEventTokenName_" + themeName) ?? "";
        var body = (ScriptLocalization.EventShopConvertedTokensMessageBody ?? "")
            .Replace("{shop_event}", shopEvent, StringComparison.Ordinal)
            .Replace("{token}", token, StringComparison.Ordinal);
        // The first "{amount}" takes the tokens and the next one the gold, so a term has to name
        // them in that order in every language. With 50 tokens, "{amount} for {amount}" becomes
        // "50 for {amount}", and the second call fills in the gold; a plain Replace would write 50
        // in both places.
        body = MailMessageParser.ReplaceFirst(body, "{amount}", tokens.ToString(CultureInfo.InvariantCulture));
        body = MailMessageParser.ReplaceFirst(body, "{amount}", gold.ToFormatedString());
        return new ExchangeMessage
        {
            Theme = (TimedEventData.Theme)theme,
            TokenAmount = tokens,
            GoldReceivedAmount = gold,
            Subject = (ScriptLocalization.EventShopConvertedTokensMessageTitle ?? "").Replace("{shop_event}", shopEvent, StringComparison.Ordinal),
            Body = body,
        };
    }

    public static NFTEventMessage EventPrize(JSONNode details, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(details);
        ArgumentNullException.ThrowIfNull(config);
        // A finishAt in any form but ReportDateFormat gives the minimum date, and the body then
        // reads "Monday, 01 January 0001 00:00:00".
        var mail = new NFTEventMessage
        {
            Rank = JSONNode.IsNullOrAbsent(details.At("rank")) ? 0 : ConvertJson.ToInt32(details.At("rank")),
            EndedAt = MailMessageParser.ParseReportDate(details.At("finishAt").Value),
            UniqueIdentifier = details.At("uniqueIdentifier").Value,
            Subject = ScriptLocalization.pvpEventRankRewardMessageTitle ?? "",
        };
        // The bracket is looked up by the event's identifier and the rank, so the body can only be
        // written once both are set.
        var bracket = EventPrizeBrackets.Find(config, mail.UniqueIdentifier, mail.Rank);
        mail.Body = EventPrizeBody(ScriptLocalization.pvpEventRankRewardMessageBody ?? "", mail.EndedAt, mail.Rank, bracket.RankText, bracket.SubPosition);
        return mail;
    }

    /// <summary>
    /// The event prize's body: "{rank_name} " takes its blank with it, "{rank_number}" becomes a blank and the
    /// Roman sub-position (nothing without one).
    /// </summary>
    public static string EventPrizeBody(string term, DateTime endedAt, int rank, string rankText, int? subPosition)
    {
        ArgumentNullException.ThrowIfNull(term);
        // With the rank text "Gold" and sub-position 2, "{rank_name} {rank_number}" becomes
        // "Gold{rank_number}" and then "Gold II"; without a sub-position, or with 0, it ends as
        // "Gold" with no trailing blank. A "{rank_name}" with no blank after it is not replaced.
        return term
            .Replace("{finishAt}", endedAt.ToString(EventEndFormat, CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{rank_name} ", rankText, StringComparison.Ordinal)
            .Replace("{rank_number}", subPosition is { } sub and > 0 ? " " + Utils.ToRoman(sub) : "", StringComparison.Ordinal)
            .Replace("{rank}", rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
