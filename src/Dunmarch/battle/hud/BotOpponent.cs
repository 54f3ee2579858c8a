using Dunmarch.Engine.Randomness;

namespace Dunmarch.Battle.Hud;

/// <summary>A plausible player name and level for an opponent record that carries none.</summary>
public static class BotOpponent
{
    /// <summary>The highest zero-based level an invented opponent gets.</summary>
    public const int MaxLevel = 16;

    private static readonly string[] Prefixes =
        ["Player", "Newb", "Noob", "Rookie", "Pro", "Master", "Ninja", "Imba", "Lord", "Elite", "Leet", "Legendary", "Internet", "Overlord"];

    private static readonly string[] Separators = ["", " ", "_", ".", "-"];

    private static readonly string[] Suffixes =
        ["Killer", "Buster", "Destroyer", "Pwner", "Squisher", "Pwnzor", "Haxor", "Obliterator", "Smasher", "Slayer", "Vanquisher", "Executor", "Terminator", "Banisher"];

    private static readonly string[] Numbers = ["", "", "", "", "123", "321", "12", "42", "5", "6", "7", "1337", "1389"];

    /// <summary>Prefix, separator, suffix, an optional space and an optional number, each drawn uniformly.</summary>
    public static string Name(SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Pick(random, Prefixes) + Pick(random, Separators) + Pick(random, Suffixes)
            + (random.Range(0, 2) == 0 ? " " : "") + Pick(random, Numbers);
    }

    /// <summary>The player's own zero-based level plus -2 to 1, kept within 0 to <see cref="MaxLevel"/>.</summary>
    public static int Level(SeededRandom random, int ownLevel)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Math.Clamp(ownLevel + random.Range(-2, 2), 0, MaxLevel);
    }

    private static string Pick(SeededRandom random, string[] parts) => parts[random.Range(0, parts.Length)];
}
