using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>A unit that never moves by itself.</summary>
public sealed class NoMove : Move
{
    public override Move Clone() => new NoMove();

    public override void Execute(Unit unit)
    {
    }

    public override void Execute(Unit unit, float speed)
    {
    }
}
