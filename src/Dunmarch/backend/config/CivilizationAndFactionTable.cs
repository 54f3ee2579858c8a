namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the faction issue fills it (and may move it).
public class CivilizationAndFactionTable
{
}
