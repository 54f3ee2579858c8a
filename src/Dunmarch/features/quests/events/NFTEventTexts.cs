using System.Globalization;
using Dunmarch.Core;

namespace Dunmarch.Features.Quests.Events;

/// <summary>The points event window's texts: the rules per source and the countdown.</summary>
public static class NFTEventTexts
{
    /// <summary>The nine sources in the order the rules list them, with their terms.</summary>
    public static readonly (string Source, string Term, string Fallback)[] Rules =
    [
        ("win-pvp", "pvpEventRewardRuleswin-pvp", "Win an arena battle"),
        ("win-pve", "pvpEventRewardRuleswin-pve", "Win a campaign mission"),
        ("unitExpVoucher", "pvpEventRewardRulesunitExpVoucher", "Use a hero experience voucher"),
        ("rankPtsVoucher", "pvpEventRewardRulesrankPtsVoucher", "Use a rank points voucher"),
        ("goldVoucher", "pvpEventRewardRulesgoldVoucher", "Use a gold voucher"),
        ("purchase-DefaultShop", "pvpEventRewardRulespurchase-DefaultShop", "Buy in the shop"),
        ("challenge-ActivityBoss", "pvpEventRewardRulespurchasechallenge-ActivityBoss", "Challenge the activity boss"),
        ("summon-10", "pvpEventRewardRulespurchasesummon-10", "Summon 10 heroes"),
        ("fastRewards", "pvpEventRewardRulespurchasefastRewards", "Collect fast rewards"),
    ];

    /// <summary>One line per source with its points in bold blue, joined by blank lines and ending with a line break.</summary>
    public static string RulesText(NFTEvent pointsEvent)
    {
        ArgumentNullException.ThrowIfNull(pointsEvent);
        var lines = Rules.Select(rule =>
        {
            var amount = "<b><color=blue>" + pointsEvent.AmountOf(rule.Source).ToString(CultureInfo.InvariantCulture) + "</color></b>";
            var text = LoginEventTexts.Text(rule.Term, rule.Fallback);
            return text.Contains("{amount}", StringComparison.Ordinal) ? text.Replace("{amount}", amount, StringComparison.Ordinal) : text + ": " + amount;
        });
        return string.Join("\n\n", lines) + "\n";
    }

    /// <summary>Until the end the time to it; from the end on (the end itself included) the time left to claim, never negative.</summary>
    public static string Countdown(NFTEvent pointsEvent, DateTime serverNow)
    {
        ArgumentNullException.ThrowIfNull(pointsEvent);
        var running = serverNow < pointsEvent.EndDate;
        var left = (running ? pointsEvent.EndDate : pointsEvent.ClaimBy) - serverNow;
        var span = Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left);
        // The event's own end, not the arena season's: "Season ends in" here disagreed with the leaderboards' season.
        var text = running ? LoginEventTexts.Text("EventEndsIn", "Ends in {0}") : LoginEventTexts.Text("pvpEventClaimBy", "Claim by {0}");
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", span, StringComparison.Ordinal) : text + ": " + span;
    }

    /// <summary>"Milestone III".</summary>
    public static string MilestoneTitle(int number)
    {
        var numeral = Utils.ToRoman(number);
        var text = LoginEventTexts.Text("pvpEventMilestone", "Milestone {milestone}");
        return text.Contains("{milestone}", StringComparison.Ordinal) ? text.Replace("{milestone}", numeral, StringComparison.Ordinal) : text + " " + numeral;
    }

    /// <summary>"12 Players".</summary>
    public static string PlayersText(int? count)
    {
        var number = (count ?? 0).ToString(CultureInfo.InvariantCulture);
        var text = LoginEventTexts.Text("pvpEventPlayers", "{amount} Players");
        return text.Contains("{amount}", StringComparison.Ordinal) ? text.Replace("{amount}", number, StringComparison.Ordinal) : number + " " + text;
    }
}
