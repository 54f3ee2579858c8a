namespace Dunmarch.Features.World.PVE;

/// <summary>The open zones of one difficulty; a zone is open exactly when it has an entry.</summary>
// TODO: least form; the campaign feature splits the zones by map and keys them by zone id.
public sealed class DifficultyProgress(Difficulty difficulty)
{
    public Difficulty Difficulty { get; } = difficulty;

    public Dictionary<ZoneName, ZoneProgress> ZonesProgress { get; } = [];
}
