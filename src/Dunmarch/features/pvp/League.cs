namespace Dunmarch.Features.Pvp;

/// <summary>Arena leagues.</summary>
// TODO: the arena feature fills in the league itself; only the ranks are needed so far.
public static class League
{
    public enum Rank
    {
        Unranked = 0,
        Iron = 1,
        Bronze = 2,
        Silver = 3,
        Gold = 4,
    }
}
