namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the battle issue fills it (and may move it).
public class DefenseData
{
}
