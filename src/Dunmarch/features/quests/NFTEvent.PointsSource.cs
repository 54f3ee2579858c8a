namespace Dunmarch.Features.Quests;

public partial class NFTEvent
{
    /// <summary>What one source of event points grants ("win-pvp", "summon-10" …).</summary>
    public sealed record PointsSource(string Source, int Amount);
}
