using System.Globalization;
using System.Numerics;
using System.Text;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.World.Treasury;

// The information tooltip, which names the next stage where gold or hero-experience income rises, and the
// three resource tooltips.
public sealed partial class TreasuryViewController
{
    private const string Beige = "<color=#C9BD98>";
    private const string Green = "<color=#19961F>";
    private const string EndColour = "</color>";

    /// <summary>The mission after <paramref name="fromMission"/> in its zone, or none at the zone's last mission.</summary>
    public static Mission? GetNextMission(Mission? fromMission) => fromMission?.Next;

    /// <summary>The text with only the first occurrence of <paramref name="search"/> replaced.</summary>
    public static string ReplaceFirst(string text, string search, string replace)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = string.IsNullOrEmpty(search) ? -1 : text.IndexOf(search, StringComparison.Ordinal);
        return at < 0 ? text : string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + search.Length));
    }

    /// <summary>The information tooltip's text for the logged-in player.</summary>
    public string GetInfoPopupMessage()
    {
        var reference = TreasuryIncome.GetLastMission(Player.Profile?.CampaignProgress);
        var current = CurrentRates(reference);
        if (current is null)
            return InfoPopupMessage(Term, [], [], null);
        var target = GetNextMission(reference);
        var next = current;
        while (target is not null)
        {
            next = CurrentRates(target)!;
            if (next[0].Count > current[0].Count || next[1].Count > current[1].Count)
                break;
            target = GetNextMission(target);
        }
        return InfoPopupMessage(Term, current, next, target);
    }

    /// <summary>
    /// The information text from the rates of the reference mission (<paramref name="r0"/>) and of the stage
    /// where income rises (<paramref name="target"/>, with rates <paramref name="r1"/>); every replacement acts
    /// on the whole text built so far. Without such a stage in the zone, only the treasury's description shows.
    /// </summary>
    internal static string InfoPopupMessage(Func<string, string> term, (int Count, int Interval)[] r0, (int Count, int Interval)[] r1, Mission? target)
    {
        ArgumentNullException.ThrowIfNull(term);
        var text = new StringBuilder();
        text.Append(term("TreasuryInfoTooltip1")).Append(Beige).Append("\n\n").Append(term("TreasuryInfoTooltip2")).Append(EndColour).Append("\n\n");
        if (target is not null && r0.Length == 3 && r1.Length == 3)
            AppendRates(text, term, r0, r1);
        text.Append("<font=\"NotoSans-Regular\">\n").Append(term("TreasuryInfoTooltip8")).Append("</font>");
        text.Replace("{/red}", EndColour).Replace("{red}", "<color=#C25B2E>").Replace("{time}", "12");
        if (target is not null)
        {
            var stageTerm = term("Stage");
            var brace = stageTerm.IndexOf('{', StringComparison.Ordinal);
            var stageWord = brace < 0 ? "" : stageTerm[..brace];
            var chapterText = Utils.ChapterText(term("Chapter"), (int)target.ZoneName);
            text.Replace("{stage}", Green + chapterText + ", " + stageWord + Invariant(target.Id + 1) + EndColour);
        }
        return text.ToString();
    }

    private static void AppendRates(StringBuilder text, Func<string, string> term, (int Count, int Interval)[] r0, (int Count, int Interval)[] r1)
    {
        var perInterval = term("TreasuryInfoTooltip7");
        text.Append(term("TreasuryInfoTooltip3")).Append('\n').Append(Beige).Append('\n').Append(term("TreasuryInfoTooltip4")).Append(' ').Append(EndColour).Append(perInterval);
        text.Replace("{amount}", Invariant(r1[0].Count));
        WriteIncrease(text, r1[0].Count - r0[0].Count);
        text.Append(Beige).Append('\n').Append(term("TreasuryInfoTooltip5")).Append(' ').Append(EndColour).Append(perInterval);
        text.Replace("{amount}", Invariant(r1[1].Count));
        WriteIncrease(text, r1[1].Count - r0[1].Count);
        var slash = perInterval.IndexOf('/', StringComparison.Ordinal);
        var minuteWord = slash < 0 ? perInterval : perInterval[(slash + 1)..];
        minuteWord = ReplaceFirst(minuteWord, " ", "");
        text.Append(Beige).Append('\n').Append(term("TreasuryInfoTooltip6")).Append(' ').Append(EndColour);
        var m1 = Minutes(r1[2].Interval);
        var m0 = Minutes(r0[2].Interval);
        if (m1 >= 2)
            text.Append(string.Format(CultureInfo.InvariantCulture, "+{0} / {1} {2}", r1[2].Count, m1, minuteWord));
        else
            text.Append(perInterval).Replace("{amount}", Invariant(r1[2].Count));
        var rankIncrease = r1[2].Count - r0[2].Count;
        var improves = rankIncrease >= 1 || r1[2].Interval < r0[2].Interval;
        if (!improves)
            text.Replace("({increase})", " ");
        else if (m1 >= 2)
        {
            // Only a shorter interval is a gain in minutes; a longer one (more points, as slowly) shows none.
            if (m0 > m1)
                text.Replace("{increase}", string.Format(CultureInfo.InvariantCulture, Green + "-{0} {1}" + EndColour, m0 - m1, minuteWord));
            text.Replace(" ({increase})", "").Replace("({increase})", "");
        }
        else
            text.Replace("{increase}", string.Format(CultureInfo.InvariantCulture, Green + "+{0}" + EndColour, rankIncrease));
    }

    private static void WriteIncrease(StringBuilder text, int increase)
    {
        if (increase < 1)
            text.Replace("({increase})", " ");
        else
            text.Replace("{increase}", Green + "+" + Invariant(increase) + EndColour);
    }

    private static int Minutes(int intervalSeconds) => (int)Math.Ceiling(intervalSeconds / 60.0);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Term(string term) => LocalizationManager.GetTermTranslation(term) ?? term;

    /// <summary>The resource tooltip (0 gold, 1 hero experience, 2 rank points), all anchored at the hero-experience button.</summary>
    public void ShowTooltip(int resource)
    {
        if (resource < 0 || resource >= _tooltipMessages.Length)
            return;
        ShowTooltip(_tooltipButtons[1].Node, _tooltipMessages[resource]);
    }

    /// <summary>A light text tooltip at <paramref name="origin"/> that closes on a touch or after 5 seconds.</summary>
    public static void ShowTooltip(Engine.Core.Node origin, string message) =>
        NewTooltipViewController.Instance?.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty(message), new TextTooltipLengthProperty(850f), new TextTooltipThemeProperty(TextTooltip.Theme.Light)],
            [new TooltipPositionProperty(origin),
             new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose(), new TooltipTimeClose(5f)])]));

    /// <summary>The information tooltip in the middle of the screen, without an arrow, until a touch anywhere.</summary>
    public void ShowInfoTooltip() =>
        NewTooltipViewController.Instance?.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty(GetInfoPopupMessage()), new TextTooltipLengthProperty(800f), new TextTooltipThemeProperty(TextTooltip.Theme.Light)],
            [new TooltipPositionProperty(Vector2.Zero), new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.None),
             new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose()])]));
}
