namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the player-configuration issue fills it (and may move it).
public class PlayerLevels
{
}
