namespace Dunmarch.Model;

// TODO: least form so the configuration root compiles; the player-model issue replaces it.
public class PlayerProfile
{
}
