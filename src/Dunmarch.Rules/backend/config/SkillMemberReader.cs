using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Skills;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Reads the parameter members of one skill or trait object. A member that is missing, or that a
/// trait gives as an array, is logged and leaves an empty parameter: the skill is kept and reads
/// that parameter as zero at every level.
/// </summary>
internal sealed class SkillMemberReader(JSONNode parametersNode, bool forTrait)
{
    private const string WarmupTime = "warmupTime";
    private const string CooldownTime = "cooldownTime";

    public SkillParameter<float> Float(string name) =>
        forTrait ? JsonParser.ParseTraitParameter<float>(parametersNode, name) : JsonParser.ParseSkillParameter<float>(parametersNode, name);

    public SkillParameter<int> Int(string name) =>
        forTrait ? JsonParser.ParseTraitParameter<int>(parametersNode, name) : JsonParser.ParseSkillParameter<int>(parametersNode, name);

    /// <summary>An optional warm-up: without "warmupTime" the first warm-up lasts a cooldown (values and name of "cooldownTime").</summary>
    public SkillParameter<float> Warmup() => Float(Parsing.Exists(parametersNode, WarmupTime) ? WarmupTime : CooldownTime);

    /// <summary>The member when present, else the fixed value under the member's name; nothing is logged.</summary>
    public SkillParameter<float> Optional(string name, float fallback) =>
        Parsing.Exists(parametersNode, name) ? Float(name) : new SkillParameter<float>(fallback, name);

    public SkillParameter<int> OptionalInt(string name, int fallback) =>
        Parsing.Exists(parametersNode, name) ? Int(name) : new SkillParameter<int>(fallback, name);
}
