namespace Dunmarch.Rules.Battle.Scene;

/// <summary>What the battle reads of one hero's sounds: how many basic-attack clips it has and how many clips each skill has.</summary>
/// <param name="SkillClips">Clips per skill name; <see cref="UnitSoundCatalogue.AnySkill"/> serves every skill without a list of its own.</param>
public sealed record UnitSoundFacts(int AttackClips, IReadOnlyDictionary<string, int> SkillClips);

/// <summary>
/// The heroes' sounds a battle chooses clips from, as counts. Choosing a clip draws from the battle's generator
/// whether or not anything plays it, so a battle computed where nothing listens draws as one that is heard.
/// </summary>
/// <remarks>The first entry of a name wins.</remarks>
public sealed class UnitSoundCatalogue
{
    /// <summary>The skill name of a hero's clips that serve every skill without a list of its own.</summary>
    public const string AnySkill = "*";

    private readonly Dictionary<string, UnitSoundFacts> _units = new(StringComparer.Ordinal);

    public UnitSoundCatalogue(IEnumerable<(string Name, UnitSoundFacts Facts)> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        foreach (var (name, facts) in units)
            _units.TryAdd(name, facts);
    }

    public static UnitSoundCatalogue Empty { get; } = new([]);

    public int Count => _units.Count;

    public UnitSoundFacts? Find(string? name) => name is not null && _units.TryGetValue(name, out var facts) ? facts : null;

    /// <summary>The basic-attack clips of the hero of that name; 0 for a name without sounds.</summary>
    public int AttackClips(string? unitName) => Find(unitName)?.AttackClips ?? 0;

    /// <summary>The clips of the hero's skill of that name, else of its shared skill list; 0 when it has neither.</summary>
    public int SkillClips(string? unitName, string skillName)
    {
        if (Find(unitName)?.SkillClips is not { } skills)
            return 0;
        if (skills.TryGetValue(skillName, out var own))
            return own;
        return skills.TryGetValue(AnySkill, out var shared) ? shared : 0;
    }
}
