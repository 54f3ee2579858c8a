namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the tower issue fills it (and may move it).
public class AllTowerData
{
}
