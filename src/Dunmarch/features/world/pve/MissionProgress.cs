namespace Dunmarch.Features.World.PVE;

// TODO: least form; the campaign feature fills in the rest.
#pragma warning disable IDE1006 // the campaign's own field names
public class MissionProgress
{
    public Mission? _mission { get; set; }
}
