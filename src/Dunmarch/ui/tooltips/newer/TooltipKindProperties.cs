using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>What a text tooltip shows: its text, width and theme.</summary>
public abstract class TextTooltipProperty;

public sealed class TextTooltipTextProperty(string text) : TextTooltipProperty
{
    public string Text { get; } = text ?? string.Empty;
}

/// <summary>The text's width; 0 or below sets none.</summary>
public sealed class TextTooltipLengthProperty(float length) : TextTooltipProperty
{
    public float Length { get; } = length;
}

public sealed class TextTooltipThemeProperty(TextTooltip.Theme theme) : TextTooltipProperty
{
    public TextTooltip.Theme Theme { get; } = theme;
}

/// <summary>What a faction tooltip (or a skill tooltip) shows.</summary>
public abstract class FactionTooltipProperty;

public sealed class FactionTooltipFactionProperty(Faction faction) : FactionTooltipProperty
{
    public Faction Faction { get; } = faction ?? throw new ArgumentNullException(nameof(faction));
}

/// <summary>A hero's skill: its id in the skill table and the hero type that has it.</summary>
/// <summary>A skill of a hero type; with a hero level (counted from zero) the levels it has reached stand out.</summary>
public sealed class SkillInfoSkillProperty(int skillId, UnitType owner, int heroLevel = SkillInfoSkillProperty.NoHero) : FactionTooltipProperty
{
    public const int NoHero = -1;

    public int SkillId { get; } = skillId;

    public int HeroLevel { get; } = heroLevel;

    public UnitType Owner { get; } = owner ?? throw new ArgumentNullException(nameof(owner));
}

public abstract class FactionLevelUpTooltipProperty;

public sealed class FactionLevelUpTooltipFactionProperty(Faction faction, Civilization civilization) : FactionLevelUpTooltipProperty
{
    public Faction Faction { get; } = faction ?? throw new ArgumentNullException(nameof(faction));

    public Civilization Civilization { get; } = civilization ?? throw new ArgumentNullException(nameof(civilization));
}
