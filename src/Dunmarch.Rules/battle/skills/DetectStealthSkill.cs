using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>From the battle's start the unit can target stealthed enemies within its range (rounded to whole units).</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class DetectStealthSkill : PassiveSkill, IStartEvent
{
    private readonly int _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public DetectStealthSkill()
    {
    }

    public DetectStealthSkill(DetectStealthSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _range = (int)MathF.Round(parameters.Range.GetValue(level), MidpointRounding.ToEven);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new DetectStealthSkill((DetectStealthSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.SetStealthDetectionRange(_range);
    }
}
