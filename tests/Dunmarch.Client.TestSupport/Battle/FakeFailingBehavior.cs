using Dunmarch.Battle;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Client.TestSupport.Battle;

/// <summary>A behaviour whose step throws, to see what a battle does with a failing stage.</summary>
public sealed class FakeFailingBehavior : Behavior
{
    public int Steps { get; private set; }

    public override Behavior Clone() => new FakeFailingBehavior();

    public override void UpdateState(Unit thisUnit)
    {
        Steps++;
        throw new InvalidOperationException("the behaviour failed");
    }
}
