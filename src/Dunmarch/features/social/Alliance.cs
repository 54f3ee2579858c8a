namespace Dunmarch.Features.Social;

/// <summary>The player's alliance.</summary>
// TODO: least form; the social feature fills in members, avatar and status.
public class Alliance
{
    public string Name { get; set; } = "";

    public string LeaderName { get; set; } = "";
}
