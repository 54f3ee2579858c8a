using Dunmarch.Localisation;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Features.Pvp;

/// <summary>A league's name in the current language.</summary>
public static class LeagueNames
{
    /// <summary>The Iron, Bronze, Silver or Gold league term; the unranked term for any other rank.</summary>
    public static string GetLocalization(League.Rank rank)
    {
        var term = rank switch
        {
            League.Rank.Iron => "IronLeague",
            League.Rank.Bronze => "BronzeLeague",
            League.Rank.Silver => "SilverLeague",
            League.Rank.Gold => "GoldLeague",
            _ => "UnrankedLeague",
        };
        return LocalizationManager.GetTermTranslation(term) ?? term;
    }
}
