namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>The open zones of one difficulty; a zone is open exactly when it has an entry.</summary>
// Zones are keyed by name: within one difficulty a name is one zone of the campaign, whatever its map.
public sealed class DifficultyProgress(Difficulty difficulty)
{
    public Difficulty Difficulty { get; } = difficulty;

    public Dictionary<ZoneName, ZoneProgress> ZonesProgress { get; } = [];
}
