namespace Dunmarch.Backend.Config;

// TODO: holds nothing yet: the points event's brackets are not read from the configuration.
public class NFTBracketsData
{
}
