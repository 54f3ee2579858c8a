namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// The profile a new player starts with ("ConfigPlayerConfig" "initialPlayer"): experience, level, name,
/// avatar, the map the campaign opens on, and the hero inventory's starting capacity.
/// </summary>
public sealed record InitialPlayer(int Experience, int Level, string Name, string Avatar, string MapName, int UnitsInventorySpace)
{
    /// <summary>The map a profile without one starts on.</summary>
    public const string DefaultMapName = "IntroductionGreece";

    /// <summary>Before any configuration: level 0 of nothing on the introduction's map.</summary>
    public static InitialPlayer None { get; } = new(0, 0, "", "", DefaultMapName, 0);
}
