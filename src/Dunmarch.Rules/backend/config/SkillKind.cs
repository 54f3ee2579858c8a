using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>What one configuration name creates: the skill prototype and its parameter record read from the data.</summary>
internal sealed record SkillKind(Func<Skill> CreateSkill, Func<SkillMemberReader, SkillParameters> ReadParameters);
