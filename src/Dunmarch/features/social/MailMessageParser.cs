using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Social;

/// <summary>
/// Builds the mail records from the two mail replies: system messages as the operators wrote them, and
/// reports, whose subject and body the client writes from its own terms (<see cref="MailReportTexts"/>).
/// </summary>
public static class MailMessageParser
{
    /// <summary>The one form a report's dates take: three fraction digits and the letter Z.</summary>
    public const string ReportDateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>One message per member value of the "systemMessages" object, in the object's order.</summary>
    public static List<SystemMessage> ParseSystemMessages(JSONNode messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        return messages.Children.Select(ParseSystemMessage).ToList();
    }

    public static SystemMessage ParseSystemMessage(JSONNode message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var mail = new SystemMessage
        {
            Id = message.At("id").Value,
            Subject = message.At("subject").Value,
            Body = message.At("body").Value,
            IsRead = Flag(message.At("read")),
            Link = message.At("link").Value,
            Date = Utils.UnixTimeStampToDateTime(JSONNode.IsNullOrAbsent(message.At("timestamp")) ? 0 : ConvertJson.ToInt64(message.At("timestamp"))),
        };
        // An "items" member that is not an array carries no rewards.
        if (message.At("items") is { IsArray: true } items)
        {
            foreach (var item in items.Children)
                mail.Rewards.Add(new BasicRewardItem(item.At("name").Value, (ulong)Math.Max(0, ConvertJson.ToInt32(item.At("amount")))));
        }
        return mail;
    }

    /// <summary>One record per report of a known type, in the reply's order; a report of another type is logged and left out.</summary>
    public static List<MailMessage> ParseReportMessages(JSONNode reports, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var result = new List<MailMessage>(reports.Count);
        foreach (var report in reports.Children)
        {
            if (ParseReportMessage(report, config) is { } mail)
                result.Add(mail);
        }
        return result;
    }

    /// <summary>The report's record with its texts, or null for a type this client does not know.</summary>
    public static MailMessage? ParseReportMessage(JSONNode report, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(config);
        var details = report.At("details");
        var rewards = JSONNode.IsNullOrAbsent(details.At("rewards"))
            ? []
            : RewardNodeParser.ParseRewardsNode(details.At("rewards"), config, false, null, false, false);
        var type = report.At("type").Value;
        MailMessage? mail = type switch
        {
            "seasonReward" => MailReportTexts.Season(details),
            "bossAwardsReport" => MailReportTexts.Boss(details),
            "shopEventExchange" => MailReportTexts.Exchange(details.At("details"), rewards),
            "eventPrize" => MailReportTexts.EventPrize(details, config),
            _ => null,
        };
        if (mail is null)
        {
            Log.Info("Mail report of unknown type \"" + type + "\" left out, id: " + report.At("id").Value);
            return null;
        }
        mail.Id = report.At("id").Value;
        mail.IsRead = Flag(report.At("read"));
        mail.IsClaimed = report.At("status").Value == "claimed";
        mail.Date = ParseReportDate(report.At("timestamp").Value);
        mail.Rewards = rewards;
        return mail;
    }

    /// <summary>A report date in its one exact form as universal time; anything else gives the minimum date.</summary>
    public static DateTime ParseReportDate(string text) =>
        DateTime.TryParseExact(text, ReportDateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date)
            ? date
            : DateTime.MinValue;

    /// <summary>The text with its first <paramref name="from"/> replaced by <paramref name="to"/>; unchanged without one.</summary>
    public static string ReplaceFirst(string text, string from, string to)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(from);
        var index = text.IndexOf(from, StringComparison.Ordinal);
        return index < 0 ? text : string.Concat(text.AsSpan(0, index), to, text.AsSpan(index + from.Length));
    }

    private static bool Flag(JSONNode node) => !JSONNode.IsNullOrAbsent(node) && ConvertJson.ToBoolean(node);
}
