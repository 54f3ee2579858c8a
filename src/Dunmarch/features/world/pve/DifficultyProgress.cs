namespace Dunmarch.Features.World.PVE;

/// <summary>The open zones of one difficulty; a zone is open exactly when it has an entry.</summary>
// TODO: zones are keyed by name for all maps together; they are not split by map nor keyed by zone id yet.
public sealed class DifficultyProgress(Difficulty difficulty)
{
    public Difficulty Difficulty { get; } = difficulty;

    public Dictionary<ZoneName, ZoneProgress> ZonesProgress { get; } = [];
}
