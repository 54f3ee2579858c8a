namespace Dunmarch.Backend.Config;

// TODO: holds nothing yet: the campaign's continents, zones and missions are not read from the configuration.
public class Campaign
{
}
