using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The general particle effects the game ships while no scene sets its own: "Death", the puff of smoke
/// and pale sparks a unit leaves when it falls, the battle's bursts and glows (shots, impacts, flames), the
/// heroes' attack effects, the glow of a skill being charged and the regeneration of a heal.
/// </summary>
public static partial class BattleEffectTemplates
{
    public const string Death = "Death";

    /// <summary>Every shipped general template, by name.</summary>
    public static IReadOnlyList<NamedEntry> General { get; } = [new NamedEntry(Death, new NodeTemplate(Death, BuildDeath)), .. BattleTemplates(), .. AttackTemplates(), .. HealTemplates(), .. SkillTemplates()];

    private static Node BuildDeath()
    {
        var root = new Node(Death);
        Smoke(root, 9, 0.45f, 0.8f);
        Sparks(root, "Puff", 8, new Color(0.95f, 0.92f, 0.8f, 0.9f), 0.1f, 0.2f, 0.5f, 1.4f, 0.35f, 0.6f);
        return root;
    }
}
