namespace Dunmarch.Features.Quests;

/// <summary>One set of quests (daily or weekly).</summary>
// TODO: least form; the quests feature fills in quest data, progress and points.
public class Quests
{
}
