using Dunmarch.Battle.Skills;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The skill level-up popup's hero, the skill's new level (0: just unlocked), the skill, and the hero screen's
/// opener of that skill's tooltip beside a given rectangle.
/// </summary>
public sealed record SkillLevelUpViewProperties(int UnitGroupId, int SkillLevel, UnitSkill TheSkill, Action<UiRect> Action);
