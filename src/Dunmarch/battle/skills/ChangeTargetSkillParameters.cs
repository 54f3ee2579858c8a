namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ChangeTargetSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ChangeTargetSkillParameters : SkillParameters
{
    public ChangeTargetSkillParameters(SkillParameter<bool> attackedAtleastOnce)
    {
        AttackedAtleastOnce = attackedAtleastOnce;
        AddParameters([attackedAtleastOnce]);
    }

    public SkillParameter<bool> AttackedAtleastOnce { get; }
}
