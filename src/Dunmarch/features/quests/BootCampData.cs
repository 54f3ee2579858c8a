namespace Dunmarch.Features.Quests;

/// <summary>The bootcamp event state of the profile.</summary>
// TODO: least form; the bootcamp feature fills in quests and thresholds.
public class BootCampData
{
    public int Points { get; set; }
}
