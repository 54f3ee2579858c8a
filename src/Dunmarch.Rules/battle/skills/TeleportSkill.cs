using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// When the battle starts the unit leaves the fight, vanishes after 15 steps, and 45 steps later comes
/// back on the spot mirrored across x = 0 with its damage stat multiplier raised by the amount.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class TeleportSkill : PassiveSkill, IStartEvent
{
    /// <summary>Steps in the void before the unit vanishes.</summary>
    public const int VanishAfterSteps = 15;

    /// <summary>Steps unseen before the unit comes back.</summary>
    public const int ReturnAfterSteps = 45;

    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TeleportSkill()
    {
    }

    public TeleportSkill(TeleportSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TeleportSkill((TeleportSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World is not { } world)
            return;
        self.MoveToVoid();
        world.Scheduler.WaitForFrames(VanishAfterSteps, () => Vanish(world, self));
    }

    private void Vanish(BattleWorld world, Unit self)
    {
        if (!InBattle(world, self))
            return;
        var scale = self.Transform.LocalScale;
        self.Transform.LocalScale = Vector3.Zero;
        SkillEffects.OnceFixed(self, "TeleportOutBack", BodyPart.Root, UnderlayOrderParameter.Shared);
        SkillEffects.OnceFixed(self, "TeleportOutFront", BodyPart.Root, DynamicOrderParameter.Shared);
        world.Scheduler.WaitForFrames(ReturnAfterSteps, () => Return(world, self, scale));
    }

    private void Return(BattleWorld world, Unit self, Vector3 scale)
    {
        if (!InBattle(world, self))
            return;
        self.Transform.LocalScale = scale;
        self.ReturnFromVoid();
        var position = self.Transform.Position;
        self.Transform.Position = new Vector3(-position.X, position.Y, position.Z);
        SkillEffects.OnceFixed(self, "TeleportInBack", BodyPart.Root, UnderlayOrderParameter.Shared);
        SkillEffects.OnceFixed(self, "TeleportInFront", BodyPart.Root, DynamicOrderParameter.Shared);
        self.Stats.AddValueToStatMultiplier(UnitStats.Type.Damage, _amount);
    }

    // The routine gives up when its battle is over or the unit left it.
    private static bool InBattle(BattleWorld world, Unit self) => world.IsBattleOn && self.IsAlive && self.World == world;
}
