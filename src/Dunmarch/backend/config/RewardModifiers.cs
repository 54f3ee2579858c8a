namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the rewards issue fills it (and may move it).
public class RewardModifiers
{
}
