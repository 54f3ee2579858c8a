namespace Dunmarch.Features.World.PVE;

/// <summary>One campaign mission; <see cref="_id"/> counts from 1 within its zone.</summary>
// TODO: the mission's difficulty and zone, and the campaign's zones (map, first and last mission, previous zone), are not modelled yet.
#pragma warning disable IDE1006 // the campaign's own field names
public class Mission
{
    public int _id { get; set; }

    public ZoneName _zoneName { get; set; }

    /// <summary>The mission before this one, or none for the first mission of the campaign.</summary>
    public Mission? _previous { get; set; }
}
