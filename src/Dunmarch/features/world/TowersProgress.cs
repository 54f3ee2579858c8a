namespace Dunmarch.Features.World;

/// <summary>The player's progress per tower.</summary>
// TODO: least form; the towers feature fills it in. Anything it subscribes to must be released
// when a login replaces the profile that holds it.
public class TowersProgress
{
}
