namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// One open mission of a zone: a played mission with its stars, or the zone's next mission to play
/// (not played, 0 stars).
/// </summary>
#pragma warning disable IDE1006 // the campaign's own field names
public class MissionProgress
{
    public MissionProgress()
    {
    }

    public MissionProgress(Mission? mission, bool isPlayed, int stars)
    {
        _mission = mission;
        IsPlayed = isPlayed;
        Stars = stars;
    }

    public Mission? _mission { get; set; }

    public Mission? Mission => _mission;

    public bool IsPlayed { get; }

    /// <summary>0 to 3.</summary>
    public int Stars { get; }
}
