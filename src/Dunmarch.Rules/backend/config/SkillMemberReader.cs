using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Skills;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Reads the parameter members of one skill or trait object and remembers the ones that came back
/// without usable values, so the caller can refuse the skill before a battle ever reads it.
/// </summary>
internal sealed class SkillMemberReader(JSONNode parametersNode, bool forTrait)
{
    private const string WarmupTime = "warmupTime";
    private const string CooldownTime = "cooldownTime";

    private readonly List<string> _unusable = [];

    /// <summary>Parameters that are missing, or that give neither one value nor one per skill level.</summary>
    public IReadOnlyList<string> Unusable => _unusable;

    public SkillParameter<float> Float(string name) => Checked(
        forTrait ? JsonParser.ParseTraitParameter<float>(parametersNode, name) : JsonParser.ParseSkillParameter<float>(parametersNode, name), name);

    public SkillParameter<int> Int(string name) => Checked(
        forTrait ? JsonParser.ParseTraitParameter<int>(parametersNode, name) : JsonParser.ParseSkillParameter<int>(parametersNode, name), name);

    /// <summary>An optional warm-up: without "warmupTime" the first warm-up lasts a cooldown (values and name of "cooldownTime").</summary>
    public SkillParameter<float> Warmup() => Float(Parsing.Exists(parametersNode, WarmupTime) ? WarmupTime : CooldownTime);

    /// <summary>The member when present, else the fixed value under the member's name; nothing is logged.</summary>
    public SkillParameter<float> Optional(string name, float fallback) =>
        Parsing.Exists(parametersNode, name) ? Float(name) : new SkillParameter<float>(fallback, name);

    public SkillParameter<int> OptionalInt(string name, int fallback) =>
        Parsing.Exists(parametersNode, name) ? Int(name) : new SkillParameter<int>(fallback, name);

    public bool Has(string name) => Parsing.Exists(parametersNode, name);

    private SkillParameter<T> Checked<T>(SkillParameter<T> parameter, string name)
    {
        var count = parameter.Values.Count;
        if (count == 0 || (count > 1 && count < Skill.MaxLevel))
            _unusable.Add(name);
        return parameter;
    }
}
